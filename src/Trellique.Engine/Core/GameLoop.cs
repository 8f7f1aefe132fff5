using System.Collections;

namespace Trellique.Engine;

/// <summary>
/// The one frame loop. <see cref="Frame"/> runs, in order: input → Start of new components → pointer
/// dispatch → keyboard focus → Update → LateUpdate → timed calls, coroutines, tweens, animators → layout and render →
/// end-of-frame coroutines → destroy queue. The steps are public too (<see cref="Update"/>,
/// <see cref="Render"/>, <see cref="EndOfFrame"/>) for a host that presents between render and end of frame.
/// The loop that was created last on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic] static GameLoop? current;
    // Flows into threads and tasks started from the loop's thread, so their log lines count here too.
    static readonly AsyncLocal<GameLoop?> flowing = new();

    readonly IClock clock;
    double lastClock;
    internal readonly List<Transform> roots = new(16);
    readonly List<EngineObject> destroyQueue = new(16);
    int errors, warnings;

    public static GameLoop? Current => current;
    internal static GameLoop Require() => current ?? throw new InvalidOperationException("no GameLoop on this thread");

    public IRenderer Renderer { get; set; }
    public ITextMeasurer Measurer { get; set; }
    public Input Input { get; } = new();
    public AssetCache Assets { get; }
    public StateDump State { get; } = new();

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal Coroutines Coroutines { get; }
    internal TweenRunner Tweens { get; }
    internal readonly List<Animator> animators = new(16);
    internal PointerDispatcher Pointer { get; }
    internal FrameWalker Walker { get; }

    /// <summary>Keyboard focus and its ring.</summary>
    public FocusNavigator Focus { get; }

    public float deltaTime { get; private set; }
    public double time { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Game time at the end of the last finished frame. A host that runs several updates before it draws
    /// (a faster game clock) finishes a frame less often than it updates.</summary>
    public double finishedFrameTime { get; private set; }

    /// <summary>Errors and warnings logged since the loop was created, on its thread or on threads started from it.</summary>
    public int ErrorCount => Volatile.Read(ref errors);
    public int WarningCount => Volatile.Read(ref warnings);

    /// <summary>The colour the screen is cleared to when no camera says otherwise.</summary>
    public Color clearColor = Color.black;

    /// <summary>The player asked for less movement: see <see cref="Motion.reduced"/>.</summary>
    public bool reducedMotion;

    public GameLoop(IClock clock, IRenderer? renderer = null, ITextMeasurer? measurer = null, IResourceStore? resources = null)
    {
        this.clock = clock;
        Renderer = renderer ?? NullRenderer.Instance;
        Measurer = measurer ?? ApproximateTextMeasurer.Instance;
        Assets = new AssetCache(resources ?? new MemoryResourceStore());
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Coroutines = new Coroutines(this);
        Tweens = new TweenRunner(this);
        Pointer = new PointerDispatcher(this);
        Walker = new FrameWalker(this);
        Focus = new FocusNavigator(this);
        lastClock = clock.Now;
        current = this;
        flowing.Value = this;
    }

    /// <summary>Makes this loop the current one of the calling thread.</summary>
    public void MakeCurrent() { current = this; flowing.Value = this; }

    /// <summary>The loop whose log counts a line logged on this thread goes to.</summary>
    internal static GameLoop? LogOwner => current ?? flowing.Value;

    /// <summary>The objects at the scene root, in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => roots;

    public void Frame()
    {
        Update();
        Render();
        EndOfFrame();
    }

    /// <summary>Time, input, Start, pointer dispatch, Update, LateUpdate, timed calls, coroutines, tweens, animators.</summary>
    public void Update()
    {
        current = this;
        double now = clock.Now;
        deltaTime = (float)Math.Max(0, now - lastClock);
        lastClock = now;
        time += deltaTime;
        frameCount++;

        Input.BeginFrame();
        Lifecycle.RunStarts();
        Pointer.Dispatch();
        Focus.Step();
        Lifecycle.RunUpdates();
        Lifecycle.RunLateUpdates();
        Scheduler.Run();
        Coroutines.Run();
        Tweens.Run();
        for (int i = 0; i < animators.Count; i++) animators[i].Step(deltaTime);
    }

    /// <summary>Lays out every canvas and draws it through <see cref="Renderer"/>.</summary>
    public void Render() => Walker.RenderScreen(Renderer);

    /// <summary>End-of-frame coroutines, then the destroy queue.</summary>
    public void EndOfFrame()
    {
        Coroutines.RunEndOfFrame();
        FlushDestroyQueue();
        finishedFrameTime = time;
    }

    /// <summary>Draws only the canvases this camera shows, into whatever target the host has set up.</summary>
    public void RenderCamera(Camera camera, IRenderer target) => Walker.RenderCamera(camera, target);

    /// <summary>Draws one subtree alone (cleared to <paramref name="clear"/>).</summary>
    public void RenderSubtree(GameObject root, IRenderer target, Color clear) => Walker.RenderSubtree(root, target, clear);

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused) => Lifecycle.Pause(paused);

    /// <summary>The application is about to close: every active component's <c>OnApplicationQuit</c> runs once.</summary>
    public void NotifyQuit() => Lifecycle.Quit();

    /// <summary>The top-most object under a point in reference pixels that would take a tap, or null.</summary>
    public GameObject? Raycast(System.Numerics.Vector2 point) => Walker.HitTest(point);

    internal void BeginBuild() => Lifecycle.BeginBuild();
    internal void EndBuild() => Lifecycle.EndBuild();
    internal void AddRoot(Transform t) => roots.Add(t);
    internal void CanvasesChanged() => Walker.CanvasesChanged();

    internal void CountLog(LogLevel level)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errors);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref warnings);
    }

    internal void QueueDestroy(EngineObject o)
    {
        if (o is GameObject go) { if (go.destroyQueued) return; go.destroyQueued = true; }
        else if (o is RectTransform) throw new InvalidOperationException("destroy the object, not its RectTransform");
        destroyQueue.Add(o);
    }

    void FlushDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed: DestroyTree(go, detach: true); break;
                case Component c when !c.IsDestroyed && !c.gameObject.IsDestroyed: DestroyComponent(c); break;
            }
        }
        destroyQueue.Clear();
    }

    void DestroyTree(GameObject go, bool detach)
    {
        if (go.activeInHierarchyFlag) Lifecycle.DeactivateTree(go);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                Lifecycle.DestroyBehaviour(b);
                Scheduler.DropOwner(b);
            }
        foreach (var child in go.transform.children.ToArray()) DestroyTree(child.gameObject, detach: false);
        foreach (var c in comps) c.IsDestroyed = true;
        go.IsDestroyed = true;
        if (detach)
        {
            go.transform.Siblings.Remove(go.transform);
            CanvasesChanged();
        }
        Tweens.DropTarget(go);
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b) { Lifecycle.DestroyBehaviour(b); Scheduler.DropOwner(b); }
        c.IsDestroyed = true;
        c.gameObject.Removed(c);
    }

    /// <summary>Runs a callback and logs what it throws with the object's path; the loop goes on.</summary>
    internal void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { Report(b, what, ex); }
    }

    internal void Guard(Behaviour b, string what, BehaviourMethods.MethodCall call, object? argument)
    {
        try { call(b, argument); }
        catch (Exception ex) { Report(b, what, ex); }
    }

    internal IEnumerator? Guard(Behaviour b, Func<Behaviour, IEnumerator?> start)
    {
        try { return start(b); }
        catch (Exception ex) { Report(b, "Start", ex); return null; }
    }

    /// <summary>Runs an engine-internal callback (a listener, a tween callback) under the same guard.</summary>
    internal void Guard(string where, Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.Error($"{where}: {Unwrap(ex)}"); }
    }

    internal void Report(Behaviour b, string what, Exception ex)
    {
        string path = b.gameObject.IsDestroyed ? b.gameObject.name : b.Path;
        Log.Error($"{b.GetType().Name}.{what} on {path}: {Unwrap(ex)}");
    }

    static Exception Unwrap(Exception ex) =>
        ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var r in roots)
            if (r.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Finds an object by its full path from the scene roots.</summary>
    public GameObject? FindByPath(string path, bool includeInactive)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.gameObject.name != first || r.IsDestroyed) continue;
            var t = slash < 0 ? r : r.Find(path[(slash + 1)..]);
            if (t is null) continue;
            if (includeInactive || t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }
}
