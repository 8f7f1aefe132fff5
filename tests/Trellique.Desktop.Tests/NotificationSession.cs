using System.Diagnostics;
using System.Text;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A private session bus (dbus-daemon), a real notification server on it (notification-daemon, on the test
/// run's display) and dbus-monitor recording every Notify call the server receives. Killed whole on dispose.
/// </summary>
sealed class NotificationSession : IDisposable
{
    public const string Server = "/usr/lib/notification-daemon/notification-daemon";
    static readonly string[] Programs = ["dbus-daemon", "dbus-monitor", "dbus-send", "notify-send", "xdotool"];

    /// <summary>Why the session cannot run on this machine, or null when it can.</summary>
    public static string? Missing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "no display for the notification server";
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        var missing = Programs.Where(p => !path.Any(folder => File.Exists(Path.Combine(folder, p)))).ToList();
        if (!File.Exists(Server)) missing.Add(Server);
        return missing.Count == 0 ? null
            : $"needs {string.Join(", ", missing)} (Debian: dbus-daemon dbus-bin libnotify-bin notification-daemon xdotool; scripts/setup.sh test installs them)";
    }

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("trellique-bus");
    readonly List<Process> processes = [];
    readonly StringBuilder monitored = new();

    public string Address { get; }

    public NotificationSession()
    {
        var config = Path.Combine(folder.FullName, "bus.conf");
        File.WriteAllText(config, $"""
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder.FullName}/bus</listen>
              <policy context="default"><allow send_destination="*" eavesdrop="true"/><allow eavesdrop="true"/><allow own="*"/></policy>
            </busconfig>
            """);
        var bus = Start("dbus-daemon", [$"--config-file={config}", "--nofork", "--print-address=1"]);
        Address = bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");

        var monitor = Start("dbus-monitor", ["--address", Address, "type='method_call',interface='org.freedesktop.Notifications',member='Notify'"]);
        monitor.OutputDataReceived += (_, e) => { lock (monitored) monitored.Append(e.Data).Append('\n'); };
        monitor.BeginOutputReadLine();
        // It says so once it listens: the bus takes back its name as it becomes a monitor.
        WaitFor(() => Monitored.Contains("member=NameLost"), "dbus-monitor listening");

        Start(Server, []);
        WaitFor(() => Run("dbus-send", $"--bus={Address}", "--print-reply", "--dest=org.freedesktop.DBus", "/org/freedesktop/DBus",
            "org.freedesktop.DBus.NameHasOwner", "string:org.freedesktop.Notifications").Contains("boolean true"), "the notification server on the bus");
    }

    public string Monitored { get { lock (monitored) return monitored.ToString(); } }

    /// <summary>The environment a program needs to reach this session's bus.</summary>
    public Dictionary<string, string> BusEnvironment => new() { ["DBUS_SESSION_BUS_ADDRESS"] = Address, ["NO_AT_BRIDGE"] = "1" };

    /// <summary>The first Notify call the server received, as dbus-monitor printed its arguments.</summary>
    public NotifyCall WaitForNotify()
    {
        NotifyCall? call = null;
        WaitFor(() => (call = NotifyCall.Parse(Monitored)) is not null, "a Notify call on the bus");
        return call!;
    }

    /// <summary>Clicks the notification's bubble, as the player would.</summary>
    public void ClickNotification()
    {
        string window = "";
        WaitFor(() => (window = Run("xdotool", "search", "--onlyvisible", "--name", "^Notification$").Split('\n')[0].Trim()).Length > 0, "the notification's bubble");
        Run("xdotool", "mousemove", "--window", window, "60", "30", "click", "1");
    }

    Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in BusEnvironment.Where(_ => program != "dbus-daemon")) start.Environment[name] = value;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        processes.Add(process);
        return process;
    }

    static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return output.Result;
    }

    public static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"no {what} within {Patience.Seconds} s");
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        foreach (var process in Enumerable.Reverse(processes))
        {
            try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            process.WaitForExit();
            process.Dispose();
        }
        folder.Delete(recursive: true);
    }
}

/// <summary>The arguments of one org.freedesktop.Notifications.Notify call, read from dbus-monitor's print of it.</summary>
sealed record NotifyCall(string AppName, string Icon, string Summary, string Body, string[] Actions, Dictionary<string, string> Hints)
{
    /// <summary>The first complete call in <paramref name="monitored"/>; null while none is there yet. Strings on one line only.</summary>
    public static NotifyCall? Parse(string monitored)
    {
        var lines = monitored.Split('\n');
        int at = Array.FindIndex(lines, l => l.StartsWith("method call", StringComparison.Ordinal) && l.EndsWith("member=Notify", StringComparison.Ordinal));
        if (at < 0) return null;
        var args = lines[(at + 1)..].TakeWhile(l => l.StartsWith(' ')).Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToList();
        if (!args.Any(a => a.StartsWith("int32 ", StringComparison.Ordinal))) return null; // still arriving
        static string Text(string arg) => arg.StartsWith("string \"", StringComparison.Ordinal) && arg.EndsWith('"') ? arg[8..^1] : throw new FormatException(arg);

        int closeActions = args.IndexOf("]");
        var actions = args[6..closeActions].Select(Text).ToArray();
        var hints = new Dictionary<string, string>();
        for (int i = closeActions + 2; args[i] == "dict entry("; i += 4) hints[Text(args[i + 1])] = args[i + 2]["variant ".Length..];
        return new NotifyCall(Text(args[0]), Text(args[2]), Text(args[3]), Text(args[4]), actions, hints);
    }
}
