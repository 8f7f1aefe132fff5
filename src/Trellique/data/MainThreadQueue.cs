namespace Trellique.Data;

using System.Collections.Concurrent;
using Trellique.Engine;

/// <summary>
/// Work that a worker thread hands back to the main thread: resource loads and label refreshes, which the
/// engine only allows there. Drained once a frame by <see cref="DataManager"/>.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread; the action runs on the main thread at the next drain.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public int Count => pending.Count;

    /// <summary>Runs what was posted before this call; a failing action is logged and the rest still run.</summary>
    public void Drain()
    {
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { Log.Error($"Main-thread work failed: {ex}"); }
        }
    }
}
