namespace Trellique.Tests.Fakes;

using System.Globalization;
using Trellique.Platform;

/// <summary>A wall clock that moves only when told to, in a chosen culture.</summary>
public sealed class FakeLocalTime(DateTime start, CultureInfo? culture = null) : ILocalTime
{
    public DateTime Now { get; set; } = start;

    public DateTime UtcNow => Now.ToUniversalTime();

    public CultureInfo Culture { get; set; } = culture ?? CultureInfo.InvariantCulture;

    public void Advance(TimeSpan by) => Now += by;
}
