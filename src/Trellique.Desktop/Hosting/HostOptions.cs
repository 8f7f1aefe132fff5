namespace Trellique.Desktop.Hosting;

/// <summary>The command line of the executable.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public string? DataDir { get; init; }
    public string? SettingsFile { get; init; }

    /// <summary>A script path, or "-" for commands read from standard input as they arrive.</summary>
    public string? Script { get; init; }

    /// <summary>Prints the time from process start to the first presented frame and exits (start-up benchmark).</summary>
    public bool FirstFrameProbe { get; init; }

    /// <summary>Every frame filled and none waited for (benchmarks of the frame's own cost); no command-line flag.</summary>
    public bool Unpaced { get; init; }

    public const string Usage =
        "usage: Trellique [--window WxH] [--data-dir DIR] [--settings FILE] [--script FILE|-]";

    /// <summary>Parses the arguments; on a mistake returns null and a message naming it.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (flag == "--first-frame-probe") { options = options with { FirstFrameProbe = true }; continue; }
            if (flag is not ("--window" or "--data-dir" or "--settings" or "--script"))
            {
                error = $"unknown argument \"{flag}\"\n{Usage}";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{flag} needs a value\n{Usage}";
                return null;
            }
            string value = args[++i];
            switch (flag)
            {
                case "--window":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--window wants WIDTHxHEIGHT in pixels (for example 540x960), not \"{value}\"";
                        return null;
                    }
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--settings": options = options with { SettingsFile = value }; break;
                case "--script": options = options with { Script = value }; break;
            }
        }
        return options;
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, null, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, null, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
