using System.Collections;

namespace Trellique.Engine;

/// <summary>Waits this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been drawn (captures read the finished frame here).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until the condition holds, tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>A running timed sequence. Yielding one from another sequence waits for it to finish.</summary>
public sealed class Coroutine
{
    internal Behaviour owner = null!;
    internal string? methodName;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal double resumeAt;
    internal bool atEndOfFrame;
    internal WaitUntil? until;
    internal Coroutine? waitingFor;
    internal bool finished;
    internal int stepFrame;

    public bool IsFinished => finished;
}

/// <summary>The coroutines of one loop: <c>null</c> waits a frame; see the wait classes for the rest.</summary>
internal sealed class Coroutines(GameLoop loop)
{
    readonly List<Coroutine> running = new(32);
    readonly List<Coroutine> endOfFrame = new(8);

    public Coroutine? Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because {owner.Path} is inactive");
            return null;
        }
        var c = new Coroutine { owner = owner, methodName = methodName };
        c.stack.Push(routine);
        Step(c);
        if (!c.finished) running.Add(c);
        return c;
    }

    public void Stop(Coroutine? c)
    {
        if (c is null) return;
        c.finished = true;
    }

    public void Stop(Behaviour owner, string methodName)
    {
        foreach (var c in running) if (c.owner == (object)owner && c.methodName == methodName) c.finished = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (c.owner == (object)owner) c.finished = true;
        foreach (var c in endOfFrame) if (c.owner == (object)owner) c.finished = true;
    }

    /// <summary>Resumes every sequence whose wait is over (not those waiting for the end of the frame).</summary>
    public void Run()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.finished || c.atEndOfFrame || !Ready(c)) continue;
            Step(c);
        }
        running.RemoveAll(static c => c.finished);
    }

    public void RunEndOfFrame()
    {
        // Resumed sequences that wait for the end of frame again do so in the next frame.
        for (int i = 0; i < running.Count; i++)
            if (running[i] is { atEndOfFrame: true, finished: false } c) endOfFrame.Add(c);
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            var c = endOfFrame[i];
            c.atEndOfFrame = false;
            if (!c.finished) Step(c);
        }
        endOfFrame.Clear();
        running.RemoveAll(static c => c.finished);
    }

    bool Ready(Coroutine c)
    {
        if (loop.frameCount <= c.stepFrame) return false;
        if (c.waitingFor is { } other) { if (!other.finished) return false; c.waitingFor = null; }
        if (c.until is { } u)
        {
            bool ok;
            try { ok = u.condition(); }
            catch (Exception ex) { loop.Report(c.owner, "WaitUntil", ex); c.finished = true; return false; }
            if (!ok) return false;
            c.until = null;
        }
        return loop.time + 1e-5 >= c.resumeAt;
    }

    void Step(Coroutine c)
    {
        c.stepFrame = loop.frameCount;
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                loop.Report(c.owner, c.methodName ?? "coroutine", ex);
                c.finished = true;
                return;
            }
            if (c.finished) return;
            if (!moved) { c.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: c.resumeAt = 0; return;
                case WaitForSeconds w: c.resumeAt = loop.time + w.seconds; return;
                case WaitForEndOfFrame: c.atEndOfFrame = true; return;
                case WaitUntil u: c.until = u; c.resumeAt = 0; return;
                case Coroutine other: c.waitingFor = other; c.resumeAt = 0; return;
                case IEnumerator nested: c.stack.Push(nested); continue;
                default: c.resumeAt = 0; return;
            }
        }
        c.finished = true;
    }
}
