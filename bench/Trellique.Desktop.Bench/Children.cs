using System.Diagnostics;

namespace Trellique.Desktop.Bench;

/// <summary>Runs one side of a comparison as its own process, so both sides start equal, and reads its figure.</summary>
static class Children
{
    /// <summary>This bench program again, with other arguments.</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var path = Environment.ProcessPath!;
        var start = Path.GetFileNameWithoutExtension(path) == "dotnet"
            ? new ProcessStartInfo(path) { ArgumentList = { typeof(Children).Assembly.Location } }
            : new ProcessStartInfo(path);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Starts the process and returns the numbers of its first output line that begins with <paramref name="tag"/>,
    /// and the wall time from start until that line arrived.</summary>
    public static (double[] Values, double Milliseconds) Read(ProcessStartInfo start, string tag)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        _ = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(tag)) continue;
            double elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var values = line[tag.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(double.Parse).ToArray();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (values, elapsed);
        }
        process.WaitForExit();
        throw new InvalidOperationException($"{start.FileName} {string.Join(' ', start.ArgumentList)} printed no \"{tag}\" line (exit {process.ExitCode})");
    }

    /// <summary>The game's own Release build folder, with its generated resources beside the executable.</summary>
    public static string GameFolder { get; } = FindGameFolder();

    static string FindGameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Trellique.slnx")))
                return Path.Combine(dir.FullName, "src", "Trellique.Desktop", "bin", "Release", "net10.0");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
