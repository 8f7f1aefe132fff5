using System.Runtime.InteropServices;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// A lost display (the X server gone: a crashed session, a dropped remote connection) ends the process from inside
/// Xlib, which exits once its fatal-error handler returns. Ours first keeps what can still be kept without the
/// display: a log line and the window's placement as last seen.
/// </summary>
public static unsafe partial class DisplayLoss
{
    static Action? keep;

    /// <summary>From now on, a lost display runs <paramref name="keepWhatCan"/> (which must not touch the window) before the exit.</summary>
    public static void Attach(Action keepWhatCan)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        keep = keepWhatCan;
        try { XSetIOErrorHandler(&OnLost); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static int OnLost(nint display)
    {
        try
        {
            Log.Warning("The display went away: the game stops");
            keep?.Invoke();
        }
        catch (Exception e) { Console.Error.WriteLine($"[warning] could not keep the window's placement: {e.Message}"); }
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
