namespace Trellique.Ui.Ads;

using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>How one format of a simulated network answers its loads: after a latency, filled or not.</summary>
public sealed class SimulatedFormat(ISettings settings, AdSettings.SimulatedFormat format, IRandom random)
{
    public float Latency => Math.Max(0, settings.Get(format.Latency));

    /// <summary>Draws the outcome of one load: null when it fills, else why it did not.</summary>
    public string? DrawFailure()
    {
        if (settings.Get(format.Fail)) return "forced failure";
        var fill = settings.Get(format.Fill);
        return fill >= 1 || random.Value() < fill ? null : "no fill";
    }
}
