using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>An exception nothing caught goes to the log, trace and all, before the runtime ends the process.</summary>
public static class CrashLog
{
    public static void Attach() => AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject);

    public static void Report(object exception) => Log.Error($"The game stopped on an unhandled exception: {exception}");
}
