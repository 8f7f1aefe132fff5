using System.Diagnostics;

namespace Trellique.Desktop.Notifications;

/// <summary>The outcome of one run of an outside program; <see cref="Started"/> is false when it could not be run at all.</summary>
public sealed record CommandResult(bool Started, int ExitCode, string Output)
{
    public bool Succeeded => Started && ExitCode == 0;

    public static readonly CommandResult NotStarted = new(false, -1, "");
}

/// <summary>
/// Runs outside programs with an argument list (never a shell, so no text is ever re-parsed), found on a given
/// search path, with standard input closed and a time limit. Never throws.
/// </summary>
public sealed class ExternalCommand(string? searchPath, TimeSpan timeLimit)
{
    public static ExternalCommand FromEnvironment() =>
        new(Environment.GetEnvironmentVariable("PATH"), TimeSpan.FromSeconds(5));

    public CommandResult Run(string program, IEnumerable<string> arguments)
    {
        if (Find(program) is not { } executable) return CommandResult.NotStarted;
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardInput = true, // a script read from our own standard input must not reach the child
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (searchPath is not null) start.Environment["PATH"] = searchPath;
        try
        {
            using var process = Process.Start(start);
            if (process is null) return CommandResult.NotStarted;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync(); // drained, so a chatty child never blocks on a full pipe
            if (!process.WaitForExit(timeLimit))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return new CommandResult(true, -1, "");
            }
            return new CommandResult(true, process.ExitCode, output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return CommandResult.NotStarted;
        }
    }

    // Looked up here rather than by Process.Start, which would search our own PATH instead of the one given.
    string? Find(string program)
    {
        if (program.Contains('/')) return File.Exists(program) ? program : null;
        foreach (var folder in (searchPath ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || IsExecutable(candidate))) return candidate;
        }
        return null;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool IsExecutable(string path) =>
        (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
