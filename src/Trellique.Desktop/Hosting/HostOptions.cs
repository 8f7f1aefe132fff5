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

    /// <summary>
    /// <c>--full-redraw</c>: every changed frame is drawn whole instead of redrawing only what changed over the kept
    /// picture of the last one; what the player sees must not change.
    /// </summary>
    public bool FullRedraw { get; init; }

    /// <summary>
    /// Each frame drawn over the kept picture is drawn whole as well and the two compared (the drawing test's check;
    /// no player's option, so the usage leaves it out).
    /// </summary>
    public bool CheckRedraw { get; init; }

    /// <summary>Every frame filled and none waited for (benchmarks of the frame's own cost); no command-line flag.</summary>
    public bool Unpaced { get; init; }

    /// <summary>The usage lines, naming the command as it was run.</summary>
    public static string Usage(string command) =>
        $"usage: {command} [--window WxH] [--data-dir DIR] [--settings FILE] [--script FILE|-] [--time-scale N] [--full-redraw]\n" +
        $"       {command} -h | --help | -V | --version";

    /// <summary>What <c>--help</c> prints: every flag a player uses, and the folders this run would use.</summary>
    public static string HelpText(string command, string version, string configFolder, string dataFolder, string cacheFolder) => $$"""
        Trellique {{version}}, a portrait fashion dress-up game.

        {{Usage(command)}}

          --window WxH         window size in pixels (default {{DefaultWidth}}x{{DefaultHeight}}; without it, the size and place of the last run)
          --data-dir DIR       keep everything of this run under DIR: DIR/config, DIR/data and DIR/cache
          --settings FILE      operator settings, a JSON file; every setting left out keeps its default
          --script FILE|-      run automation commands from FILE, or from standard input as they arrive
          --time-scale N       run game time N times as fast (0.1 to 100); nothing else changes
          --full-redraw        draw each changed frame whole instead of only what changed (looks the same)
          -h, --help           print this help and exit
          -V, --version        print the version and exit

        A flag's value may also follow an equals sign: --data-dir=DIR.

        Files of this run:
          preferences      {{Path.Combine(configFolder, "preferences.json")}}
          window placement {{Path.Combine(configFolder, WindowPlacement.FileName)}}
          look history     {{Path.Combine(dataFolder, ".Studio_History")}}
          reminders        {{Path.Combine(dataFolder, Notifications.SystemdNotifications.FileName)}}
          log              {{Path.Combine(dataFolder, LogFileSink.FileName)}}
          caches           {{cacheFolder}}
        """;

    static readonly string[] ValueFlags = ["--window", "--data-dir", "--settings", "--script", "--time-scale"];

    /// <summary>
    /// Parses the arguments; on a mistake returns null and a message naming it (the usage lines follow where
    /// the flag itself was wrong). <paramref name="command"/> is the name the usage gives the program.
    /// </summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error, string command = "trellique")
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // The benchmark's start-up probe: accepted, but no player's option, so the usage leaves it out.
            if (flag == "--first-frame-probe") { options = options with { FirstFrameProbe = true }; continue; }
            if (flag == "--check-redraw") { options = options with { CheckRedraw = true }; continue; }
            if (flag == "--full-redraw") { options = options with { FullRedraw = true }; continue; }
            if (flag is "-h" or "--help") { options = options with { Help = true }; continue; }
            if (flag is "-V" or "--version") { options = options with { Version = true }; continue; }
            string? value = null;
            if (flag.StartsWith("--", StringComparison.Ordinal) && flag.IndexOf('=') is > 2 and var equals)
                (flag, value) = (flag[..equals], flag[(equals + 1)..]);
            if (!ValueFlags.Contains(flag))
            {
                error = $"unknown argument \"{args[i]}\"\n{Usage(command)}";
                return null;
            }
            if (value is null && i + 1 < args.Count) value = args[++i];
            if (string.IsNullOrEmpty(value))
            {
                error = $"{flag} needs a value\n{Usage(command)}";
                return null;
            }
            switch (flag)
            {
                case "--window":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--window wants WIDTHxHEIGHT in pixels (for example 540x960), not \"{value}\"\n{Usage(command)}";
                        return null;
                    }
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--settings": options = options with { SettingsFile = value }; break;
                case "--script": options = options with { Script = value }; break;
                case "--time-scale":
                    // NaN and the infinities parse as numbers and slip past a range test; game time cannot run at them.
                    if (!double.TryParse(value, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var scale)
                        || !double.IsFinite(scale) || scale is < 0.1 or > 100)
                    {
                        error = $"--time-scale wants a number from 0.1 to 100 (for example 8), not \"{value}\"\n{Usage(command)}";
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
