using System.Diagnostics;
using Trellique.Platform;

namespace Trellique.Desktop.Tests;

/// <summary>
/// An Xvfb server of its own, on the first display number free (the server picks it and tells it): for a test that
/// needs the keyboard focus, the whole screen or the display itself, which the other window tests' games on the
/// shared display would take or disturb.
/// </summary>
sealed class PrivateDisplay : IDisposable
{
    static readonly Trellique.Desktop.Imaging.SkiaImageCodec Codec = new();
    readonly Process server;

    public string Name { get; }

    public PrivateDisplay(int width = 1280, int height = 2000)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(Patience.Limit).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        Name = ":" + number.Trim();
    }

    /// <summary>A game's environment on this display.</summary>
    public Dictionary<string, string> Environment => new() { ["DISPLAY"] = Name };

    /// <summary>The whole screen as X shows it, through ImageMagick.</summary>
    public PixelImage Capture(string path)
    {
        using var import = Process.Start(new ProcessStartInfo("import", ["-display", Name, "-window", "root", path]))!;
        Assert.True(import.WaitForExit(Patience.Limit), "import did not finish");
        Assert.Equal(0, import.ExitCode);
        return Codec.Decode(File.ReadAllBytes(path))!;
    }

    /// <summary>Takes the display away, as a lost connection to the desktop would.</summary>
    public void Kill() => server.Kill();

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.Dispose();
    }
}
