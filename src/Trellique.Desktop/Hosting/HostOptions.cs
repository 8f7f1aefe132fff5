namespace Trellique.Desktop.Hosting;

/// <summary>The command line of the executable.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>True when <c>--window</c> chose the size; otherwise the size and place of the last run are used.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary><c>--help</c>: print <see cref="HelpText"/> and exit.</summary>
    public bool Help { get; init; }

    /// <summary><c>--version</c>: print the version and exit.</summary>
    public bool Version { get; init; }
    public string? DataDir { get; init; }
    public string? SettingsFile { get; init; }

    /// <summary>A script path, or "-" for commands read from standard input as they arrive.</summary>
    public string? Script { get; init; }

    /// <summary>How many times faster than the wall clock game time runs (timed calls, tweens, the challenge countdown).</summary>
    public double TimeScale { get; init; } = 1;

    /// <summary>Prints the time from process start to the first presented frame and exits (start-up benchmark).</summary>
    public bool FirstFrameProbe { get; init; }

    /// <summary>Every frame filled and none waited for (benchmarks of the frame's own cost); no command-line flag.</summary>
    public bool Unpaced { get; init; }

    public const string Usage =
        "usage: Trellique [--window WxH] [--data-dir DIR] [--settings FILE] [--script FILE|-] [--time-scale N]\n" +
        "       Trellique --help | --version";

    /// <summary>What <c>--help</c> prints: every flag, and the folders this run would use.</summary>
    public static string HelpText(string version, string configFolder, string dataFolder, string cacheFolder) => $$"""
        Trellique {{version}}, a portrait fashion dress-up game.

        {{Usage}}

          --window WxH         window size in pixels (default {{DefaultWidth}}x{{DefaultHeight}}; without it, the size and place of the last run)
          --data-dir DIR       keep everything of this run under DIR: DIR/config, DIR/data and DIR/cache
          --settings FILE      operator settings, a JSON file; every setting left out keeps its default
          --script FILE|-      run automation commands from FILE, or from standard input as they arrive
          --time-scale N       run game time N times as fast (0.1 to 100); nothing else changes
          --first-frame-probe  print the milliseconds from start to the first frame and exit (start-up benchmark)
          --help               print this help and exit
          --version            print the version and exit

        Files of this run:
          preferences      {{Path.Combine(configFolder, "preferences.json")}}
          window placement {{Path.Combine(configFolder, WindowPlacement.FileName)}}
          look history     {{Path.Combine(dataFolder, ".Studio_History")}}
          reminders        {{Path.Combine(dataFolder, Notifications.SystemdNotifications.FileName)}}
          log              {{Path.Combine(dataFolder, LogFileSink.FileName)}}
          caches           {{cacheFolder}}
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message naming it.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (flag == "--first-frame-probe") { options = options with { FirstFrameProbe = true }; continue; }
            if (flag == "--help") { options = options with { Help = true }; continue; }
            if (flag == "--version") { options = options with { Version = true }; continue; }
            if (flag is not ("--window" or "--data-dir" or "--settings" or "--script" or "--time-scale"))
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
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--settings": options = options with { SettingsFile = value }; break;
                case "--script": options = options with { Script = value }; break;
                case "--time-scale":
                    if (!double.TryParse(value, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var scale)
                        || scale is < 0.1 or > 100)
                    {
                        error = $"--time-scale wants a number from 0.1 to 100 (for example 8), not \"{value}\"";
                        return null;
                    }
                    options = options with { TimeScale = scale };
                    break;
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
