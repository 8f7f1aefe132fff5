namespace Trellique.Content.Sound;

/// <summary>The last stage of every sound: rounded-off peaks, then a fixed peak level with headroom.</summary>
public static class Mastering
{
    /// <summary>Peak level of every finished sound: −1.5 dBFS, safely under the −1 dBFS ceiling.</summary>
    public const double PeakLevel = 0.8414;

    /// <summary>Soft-limits the peaks (a tanh knee on the loudest part) and scales to <see cref="PeakLevel"/>.</summary>
    public static void Finish(params float[][] channels)
    {
        var peak = channels.Max(c => c.Length == 0 ? 0 : c.Max(Math.Abs));
        if (peak <= 0) return;
        const double drive = 1.6;
        var norm = Math.Tanh(drive);
        foreach (var c in channels)
            for (var i = 0; i < c.Length; i++)
                c[i] = (float)(Math.Tanh(drive * c[i] / peak) / norm * PeakLevel);
    }

    /// <summary>Short linear fades so a one-shot starts and ends at silence, never with a click.</summary>
    public static void Fade(float[] samples, double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(Synth.Samples(inSeconds), samples.Length);
        var fadeOut = Math.Min(Synth.Samples(outSeconds), samples.Length);
        for (var i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) samples[^(i + 1)] *= i / (float)fadeOut;
    }
}
