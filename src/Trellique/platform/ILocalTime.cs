namespace Trellique.Platform;

using System.Globalization;

/// <summary>
/// The wall clock and the device's culture, for dates the player sees or the game stores
/// (history names, the daily feed check, reminders). Frame time is the engine's clock, not this.
/// </summary>
public interface ILocalTime
{
    DateTime Now { get; }
    DateTime UtcNow { get; }

    /// <summary>The culture dates are formatted and parsed in: month names, AM/PM, decimal separator.</summary>
    CultureInfo Culture { get; }
}
