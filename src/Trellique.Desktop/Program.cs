using System.Diagnostics;
using Trellique;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Notifications;
using Trellique.Desktop.Services;
using Trellique.Engine;
using Trellique.Engine.Automation;

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"trellique: {error}");
    return 2;
}
if (options.Help)
{
    var folders = DesktopPaths.Resolve(options.DataDir);
    Console.WriteLine(HostOptions.HelpText(DesktopApplication.CurrentVersion, folders.ConfigFolder, folders.DataFolder, folders.CacheFolder));
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Trellique {DesktopApplication.CurrentVersion}");
    return 0;
}

string[]? scriptLines = null;
if (options.Script is { } script && script != "-")
{
    try { scriptLines = File.ReadAllLines(script); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"trellique: cannot read the script {script}: {e.Message}");
        return ScriptException.ExitCode;
    }
}

var paths = DesktopPaths.Resolve(options.DataDir);
// A read-only config folder still plays: the game says in its own window that progress is not kept.
var instance = InstanceLock.TryAcquire(
    [new("data", paths.DataFolder), new("config", paths.ConfigFolder, MayBeReadOnly: true)], out var refusal);
if (instance is null)
{
    Console.Error.WriteLine($"trellique: {refusal}");
    return 2;
}
using var _instance = instance;
using var log = new LogFileSink(paths.DataFolder);
Log.AddSink(log);

DesktopHost host;
try
{
    var resources = Path.Combine(AppContext.BaseDirectory, "resources");
    var reminders = new SystemdNotifications(ExternalCommand.FromEnvironment(), resources,
        Path.Combine(paths.DataFolder, SystemdNotifications.FileName));
    host = new DesktopHost(options, resources, window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(paths, options.SettingsFile, window.Audio,
            CaptureDump.FromEnvironment(window.Capture, window.Codec), window.Codec, window.Quit, reminders)),
        placementFile: Path.Combine(paths.ConfigFolder, WindowPlacement.FileName));
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"trellique: {e.Message}");
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"trellique: cannot use the game's folders: {e.Message}");
    return 2;
}
using var _ = host;

if (options.FirstFrameProbe)
{
    host.Step();
    Console.WriteLine($"first-frame-ms {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1}");
    return 0;
}

var runner = new ScriptRunner(host);
try
{
    if (scriptLines is not null) runner.RunAll(scriptLines);
    var stdin = options.Script == "-" ? new StandardInputScript(Console.In) : null;
    int lineNumber = 0;
    while (!host.ShouldClose && !runner.QuitRequested)
    {
        while (stdin is not null && !runner.QuitRequested && !host.ShouldClose && stdin.TryTake(out var line)) runner.RunLine(line, ++lineNumber);
        // Standard input closed ends the script where it stands, as the end of a script file does.
        if (stdin is { IsFinished: true }) break;
        if (!runner.QuitRequested) host.Step();
    }
    host.Loop.NotifyQuit();
}
catch (ScriptException e)
{
    Console.Error.WriteLine($"trellique: {e.Message}");
    return ScriptException.ExitCode;
}
return 0;

