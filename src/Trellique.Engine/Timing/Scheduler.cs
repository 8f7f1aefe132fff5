namespace Trellique.Engine;

/// <summary>
/// Timed calls by method name. Due calls run in order of due time; each runs at most once a frame
/// (a repeating call that fell behind catches up to the present rather than firing in a burst), and
/// a call scheduled while the timed calls run waits for the next frame.
/// </summary>
internal sealed class Scheduler(GameLoop loop)
{
    sealed class Entry
    {
        public Behaviour? owner;
        public string? method;
        public BehaviourMethods.MethodCall? call;
        public EngineObject? target;
        public Action<EngineObject>? action;
        public double due;
        public float repeat;
        public long seq;
        public bool cancelled;
    }

    const double Epsilon = 1e-5;
    readonly List<Entry> entries = new(32);
    readonly Stack<Entry> spare = new();
    long nextSeq;

    public void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        var call = owner.methods.ByName(method);
        if (call is null) { Log.Warning($"Invoke: {owner.GetType().Name} has no method {method} ({owner.Path})"); return; }
        var e = Rent();
        e.owner = owner; e.method = method; e.call = call; e.repeat = repeat;
        e.due = loop.time + MathF.Max(delay, 0);
        Insert(e);
    }

    /// <summary>An engine-internal delayed action on an object; dropped if the object is gone by then.</summary>
    public void After(float delay, EngineObject target, Action<EngineObject> action)
    {
        var e = Rent();
        e.target = target; e.action = action; e.repeat = -1; e.due = loop.time + delay;
        Insert(e);
    }

    public void Cancel(Behaviour owner, string? method)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.owner == (object)owner && (method is null || e.method == method)) { e.cancelled = true; entries.RemoveAt(i); }
        }
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.owner == (object)owner && !e.cancelled && (method is null || e.method == method)) return true;
        return false;
    }

    public void Run()
    {
        // A little slack so that float delays (0.3f) are due at the frame whose time reads 0.3.
        double now = loop.time + Epsilon;
        long limit = nextSeq;
        int i = 0;
        while (i < entries.Count)
        {
            var e = entries[i];
            if (e.due > now) break;
            if (e.seq >= limit) { i++; continue; }
            entries.RemoveAt(i);
            Fire(e, now);
            i = 0;
        }
    }

    void Fire(Entry e, double now)
    {
        if (e.action is not null)
        {
            if (EngineObject.IsAlive(e.target)) e.action(e.target!);
            Return(e);
            return;
        }
        var owner = e.owner!;
        if (owner.IsDestroyed || owner.gameObject.IsDestroyed) { Return(e); return; }
        if (e.repeat >= 0)
        {
            // Re-queue before the call so that CancelInvoke inside the method cancels this one too.
            e.due = Math.Max(e.due + e.repeat, now - Epsilon);
            e.seq = nextSeq++;
            Insert(e, keepSeq: true);
            loop.Guard(owner, e.method!, e.call!, null);
        }
        else
        {
            var (method, call) = (e.method!, e.call!);
            Return(e);
            loop.Guard(owner, method, call, null);
        }
    }

    Entry Rent() => spare.Count > 0 ? spare.Pop() : new Entry();

    void Return(Entry e)
    {
        e.owner = null; e.method = null; e.call = null; e.target = null; e.action = null; e.cancelled = false;
        spare.Push(e);
    }

    void Insert(Entry e, bool keepSeq = false)
    {
        if (!keepSeq) e.seq = nextSeq++;
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var m = entries[mid];
            if (m.due < e.due || (m.due == e.due && m.seq < e.seq)) lo = mid + 1; else hi = mid;
        }
        entries.Insert(lo, e);
    }

    public void DropOwner(Behaviour owner) => Cancel(owner, null);
}
