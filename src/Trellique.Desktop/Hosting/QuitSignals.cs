using System.Runtime.InteropServices;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, the session stopping its programs, Ctrl+C in a terminal) close the game
/// as its window's close button does, so the placement is kept and the files are left whole. A second signal
/// while it closes is not held back: a game that hangs on its way out can still be ended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly Lock gate = new();
    readonly PosixSignalRegistration[] registrations;
    Action? quit;

    public QuitSignals() =>
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];

    /// <summary>The first signal received, as "SIGTERM"; null while none came.</summary>
    public string? Received { get; private set; }

    /// <summary>Runs <paramref name="close"/> (from the signal's thread) on the first signal, or now if one already came.</summary>
    public void Attach(Action close)
    {
        lock (gate)
        {
            quit = close;
            if (Received is not null) close();
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        lock (gate)
        {
            if (Received is not null) return;
            context.Cancel = true;
            Received = context.Signal.ToString();
            Log.Info($"{Received} received: closing the game");
            quit?.Invoke();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
