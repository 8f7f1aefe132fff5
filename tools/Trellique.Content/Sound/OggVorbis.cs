using System.Diagnostics;

namespace Trellique.Content.Sound;

/// <summary>
/// Ogg Vorbis through Debian's oggenc (vorbis-tools): a tenth of the WAV's size for music, which Raylib streams
/// natively. The stream serial is fixed so the same samples always give the same bytes.
/// </summary>
public static class OggVorbis
{
    /// <summary>Quality 5 (about 160 kbit/s stereo): the synthesised highs stay clean and the loop seam stays smooth.</summary>
    const string Quality = "5";
    const string Serial = "1";

    /// <summary>−1 dB: the coder's ripple lifts the peaks by about half a decibel, which would cross the −1 dBFS ceiling.</summary>
    const float Headroom = 0.8913f;

    public static byte[] Encode(params float[][] channels)
    {
        var start = new ProcessStartInfo("oggenc")
        {
            ArgumentList = { "--quiet", "--quality", Quality, "--serial", Serial, "--discard-comments", "--output", "-", "-" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = StartOrExplain(start);
        var errors = process.StandardError.ReadToEndAsync();
        using var ogg = new MemoryStream();
        var output = process.StandardOutput.BaseStream.CopyToAsync(ogg);
        using (var input = process.StandardInput.BaseStream) input.Write(Wav.Encode([.. channels.Select(c => c.Select(x => x * Headroom).ToArray())]));
        output.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors.Result}");
        return ogg.ToArray();
    }

    static Process StartOrExplain(ProcessStartInfo start)
    {
        try { return Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("oggenc is missing: install vorbis-tools (scripts/setup.sh play does)", e);
        }
    }
}
