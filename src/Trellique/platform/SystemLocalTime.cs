namespace Trellique.Platform;

using System.Globalization;

/// <summary>The machine's clock and the user's current culture.</summary>
public sealed class SystemLocalTime : ILocalTime
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public CultureInfo Culture => CultureInfo.CurrentCulture;
}
