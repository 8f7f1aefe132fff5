/*
 * Starts the game and ends with an exit code: it parses the options, takes the lock on the data
 * and config folders, builds the host, then lets Run drive it until the window closes or a script
 * ends it. Help, version and an unreadable script file return before the lock is sought, so they
 * work while another game is running. Log, leftover removal and socket come only once the lock is
 * held. On a normal end the host goes first, then the socket, then the lock.
 */
using System.Diagnostics;
using Trellique;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Hosting.SingleInstance;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Notifications;
using Trellique.Desktop.Services;
using Trellique.Engine;
using Trellique.Engine.Automation;

var command = ProgramName.Current();
var options = HostOptions.Parse(args, out var error, command);
if (options is null)
{
    Console.Error.WriteLine($"{command}: {error}");
    return 2;
}
if (options.Help)
{
    var folders = DesktopPaths.Resolve(options.DataDir);
    Console.WriteLine(HostOptions.HelpText(command, DesktopApplication.CurrentVersion, folders.ConfigFolder, folders.DataFolder, folders.CacheFolder));
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Trellique {DesktopApplication.CurrentVersion}");
    return 0;
}

// Stays null without a script and for "-", whose lines Run takes from standard input while the
// game is running.
string[]? scriptLines = null;
if (options.Script is { } script && script != "-")
{
    try { scriptLines = File.ReadAllLines(script); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"{command}: cannot read the script {script}: {e.Message}");
        return ScriptException.ExitCode;
    }
}

var paths = DesktopPaths.Resolve(options.DataDir);
// A read-only config folder still plays: the game says in its own window that progress is not kept.
var instance = InstanceLock.TryAcquire(
    [new("data", paths.DataFolder), new("config", paths.ConfigFolder, MayBeReadOnly: true)], out var refusal);
var socketPath = InstanceSocket.PathFor(paths.DataFolder);
// A raised window counts as success (0); with no socket path or no raise, the refusal is printed
// and the code is 2.
if (instance is null)
{
    // Started again from the menu while it runs: the player wants the game they have, in front.
    if (socketPath is not null && InstanceSocket.AskToRaise(socketPath, TimeSpan.FromSeconds(5)))
    {
        Console.WriteLine("Trellique is already running: its window was brought to the front");
        return 0;
    }
    Console.Error.WriteLine($"{command}: {refusal}");
    return 2;
}
// Covers the early returns and exceptions below: usings unwind in reverse, so the lock is let go
// after the socket, signals and log.
using var _instance = instance;
using var log = new LogFileSink(paths.DataFolder, DesktopApplication.CurrentVersion);
Log.AddSink(log);
CrashLog.Attach();
// Needs the lock: without it, a temporary file could be one that a running game is still writing.
if (AtomicFile.RemoveLeftovers([paths.ConfigFolder, paths.DataFolder]) is > 0 and var leftovers)
    Log.Info($"Removed {leftovers} temporary file(s) left by a run that was cut short");
using var signals = new QuitSignals();
// Made before the host because the socket can pass on a request while the host is still being
// built.
var raiser = new WindowRaiser();
using var socket = socketPath is null ? null : InstanceSocket.Listen(socketPath, raiser.Request);

DesktopHost host;
try
{
    var resources = Path.Combine(AppContext.BaseDirectory, "resources");
    // The data folder is made absolute since a reminder's click starts the game from another
    // process, whose working directory may differ.
    var reminders = new SystemdNotifications(ExternalCommand.FromEnvironment(), resources,
        Path.Combine(paths.DataFolder, SystemdNotifications.FileName), Environment.ProcessPath ?? command,
        options.DataDir is null ? null : Path.GetFullPath(options.DataDir), ThemeIcon.FromEnvironment());
    host = new DesktopHost(options, resources, window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(paths, options.SettingsFile, window.Audio,
            CaptureDump.FromEnvironment(window.Capture, window.Codec), window.Codec, window.Quit, reminders, window.FullScreen)),
        placementFile: Path.Combine(paths.ConfigFolder, WindowPlacement.FileName));
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"{command}: {e.Message}");
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{command}: cannot use the game's folders: {e.Message}");
    return 2;
}
host.Raiser = raiser;
host.Loop.State.Add("window", raiser.WriteState);
signals.Attach(host.Quit);
DisplayLoss.Attach(host.KeepLastPlacement);

int exitCode;
try { exitCode = Run(host); }
finally { host.Dispose(); } // the placement is kept here
Log.Info($"Trellique closed (exit code {exitCode})");
// Closed by hand, as its using would run only after the lock is released, when a new game could
// already want the same socket path.
socket?.Dispose();
instance.RemoveAndRelease();
return exitCode;

int Run(DesktopHost host)
{
    if (options.FirstFrameProbe)
    {
        host.Step();
        // Counted from the process start, so runtime start-up and host construction are included.
        Console.WriteLine($"first-frame-ms {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1}");
        return 0;
    }

    var runner = new ScriptRunner(host);
    try
    {
        if (scriptLines is not null) runner.RunAll(scriptLines);
        var stdin = options.Script == "-" ? new StandardInputScript(Console.In) : null;
        int lineNumber = 0;
        // Each round runs the input lines that are ready, numbered from 1 for messages, before one
        // idle step; a quit among them skips that step.
        while (!host.ShouldClose && !runner.QuitRequested)
        {
            while (stdin is not null && !runner.QuitRequested && !host.ShouldClose && stdin.TryTake(out var line)) runner.RunLine(line, ++lineNumber);
            // Standard input closed ends the script where it stands, as the end of a script file does.
            if (stdin is { IsFinished: true }) break;
            if (!runner.QuitRequested) host.Idle();
        }
        host.Loop.NotifyQuit();
        return 0;
    }
    catch (ScriptException e)
    {
        Console.Error.WriteLine($"{command}: {e.Message}");
        return ScriptException.ExitCode;
    }
}
