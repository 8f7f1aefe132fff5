/*
 * Drives the callbacks of behaviours from creation to destruction. New behaviours pass through
 * Added, which activates them at once or, between BeginBuild and EndBuild, holds them until the
 * outermost build ends. Activation queues a behaviour for RunStarts, which runs its Start and then
 * gives it a slot in the updater list that RunUpdates and RunLateUpdates walk. Changes of enabled
 * state or of the tree arrive through OnEnabledChanged and RefreshActive. Flags on each behaviour
 * record how far it has come, so callbacks may re-enter this code.
 */
namespace Trellique.Engine;

/// <summary>Awake, OnEnable, Start, Update, OnDisable and OnDestroy bookkeeping of one loop.</summary>
internal sealed class Lifecycle(GameLoop loop)
{
    readonly List<Behaviour> startQueue = new(64);
    readonly List<Behaviour?> updaters = new(256);
    readonly List<Behaviour> deferred = new(64);
    bool updatersHaveHoles;
    int buildDepth;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Builds nest, so only the outermost end releases the deferred behaviours.
        if (--buildDepth > 0) return;
        // Parents first: the order objects were created in a template is the order they get Awake.
        for (int i = 0; i < deferred.Count; i++)
        {
            // Indexing tolerates an Awake that runs another build: that build's end walks and
            // clears this same list, and the loop here then stops because Count is 0.
            var b = deferred[i];
            b.deferredByBuild = false;
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) Activate(b);
        }
        deferred.Clear();
    }

    public void Added(Behaviour b)
    {
        // The flag also makes Propagate and OnEnabledChanged skip the behaviour, so a SetActive or
        // enabled change during the build cannot wake it early.
        if (buildDepth > 0) { b.deferredByBuild = true; deferred.Add(b); return; }
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    /// <summary>Awake once, then OnEnable when enabled.</summary>
    void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so an Awake that toggles its own object does not run a second
            // time.
            b.awoken = true;
            if (b.methods.Awake is { } awake) loop.Guard(b, "Awake", awake);
            // Awake may have destroyed or deactivated its object; a later activation then skips
            // Awake and goes straight to Enable.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.activeEnabled) Enable(b);
    }

    void Enable(Behaviour b)
    {
        b.activeEnabled = true;
        if (b.methods.OnEnable is { } onEnable) loop.Guard(b, "OnEnable", onEnable);
        // OnEnable may have disabled the behaviour again, in which case it must not be queued or
        // updated.
        if (!b.activeEnabled) return;
        // Disabling leaves the queue entry in place, so enable, disable, enable before RunStarts
        // still yields one entry and one Start.
        if (!b.started) { if (!b.startQueued) { b.startQueued = true; startQueue.Add(b); } }
        else AddUpdater(b);
    }

    void Disable(Behaviour b)
    {
        if (!b.activeEnabled) return;
        b.activeEnabled = false;
        RemoveUpdater(b);
        if (b.methods.OnDisable is { } onDisable) loop.Guard(b, "OnDisable", onDisable);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.deferredByBuild || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b); else Disable(b);
    }

    /// <summary>Recomputes active-in-hierarchy under <paramref name="go"/> and sends the calls that follow.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.transform.parentT;
        // Only the parent's cached flag is read, so it must already be current; a root counts as
        // having an active parent.
        bool parentActive = parent is null || parent.gameObject.activeInHierarchyFlag;
        Propagate(go, parentActive && go.activeSelf);
    }

    public void DeactivateTree(GameObject go) => Propagate(go, false);

    void Propagate(GameObject go, bool nowActive)
    {
        // An unchanged flag ends the walk here, because everything below was derived from the same
        // value.
        if (go.activeInHierarchyFlag == nowActive || go.IsDestroyed) return;
        go.activeInHierarchyFlag = nowActive;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.deferredByBuild || b.IsDestroyed) continue;
            if (nowActive) Activate(b);
            else { Disable(b); loop.Coroutines.StopAll(b); }
            // A callback flipped this object again and the nested call has already walked the
            // subtree with the newer state; going on would apply the stale one.
            if (go.activeInHierarchyFlag != nowActive) return;
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].gameObject;
            Propagate(c, nowActive && c.activeSelf);
        }
    }

    public void RunStarts()
    {
        // Count is read again on each pass, so behaviours enabled by a Start get their own Start
        // in this same run.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || b.IsDestroyed || !b.activeEnabled) continue;
            b.started = true;
            if (b.methods.Start is { } start)
            {
                var routine = loop.Guard(b, start);
                // A Start that returns a routine continues as a coroutine, unless it disabled its
                // own behaviour.
                if (routine is not null && b.activeEnabled) loop.Coroutines.Start(b, routine);
            }
            if (b.activeEnabled) AddUpdater(b);
        }
        startQueue.Clear();
    }

    public void RunUpdates()
    {
        // Updaters added during the pass land beyond this count and wait for the next pass;
        // removed ones become null, which the pattern skips.
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
            if (updaters[i] is { methods.Update: { } update } b) loop.Guard(b, "Update", update);
    }

    public void RunLateUpdates()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
            if (updaters[i] is { methods.LateUpdate: { } late } b) loop.Guard(b, "LateUpdate", late);
        Compact();
    }

    void AddUpdater(Behaviour b)
    {
        // A slot of -1 means not listed. The check makes a repeated add harmless, as when Start
        // disables and re-enables its behaviour and RunStarts then adds it too.
        if (b.updateSlot >= 0 || !b.methods.HasFrameMethods) return;
        b.updateSlot = updaters.Count;
        updaters.Add(b);
    }

    void RemoveUpdater(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        // Leaves a hole instead of shifting the list, so a pass in progress neither skips nor
        // repeats a neighbour.
        updaters[b.updateSlot] = null;
        b.updateSlot = -1;
        updatersHaveHoles = true;
    }

    void Compact()
    {
        if (!updatersHaveHoles) return;
        // Keeps the order: [A, null, C] becomes [A, C], C's slot changes from 2 to 1, and the one
        // leftover entry is cut off.
        int w = 0;
        for (int r = 0; r < updaters.Count; r++)
        {
            var b = updaters[r];
            if (b is null) continue;
            b.updateSlot = w;
            updaters[w++] = b;
        }
        updaters.RemoveRange(w, updaters.Count - w);
        updatersHaveHoles = false;
    }

    /// <summary>OnDisable and OnDestroy of a component that goes away.</summary>
    public void DestroyBehaviour(Behaviour b)
    {
        // Disabling first puts OnDisable before OnDestroy and frees the updater slot.
        Disable(b);
        loop.Coroutines.StopAll(b);
        if (b.awoken && b.methods.OnDestroy is { } onDestroy) loop.Guard(b, "OnDestroy", onDestroy);
    }

    public void Pause(bool paused)
    {
        // Walks copies of the lists, since a callback may add or remove objects.
        foreach (var root in loop.roots.ToArray()) PauseTree(root.gameObject, paused);
    }

    public void Quit()
    {
        foreach (var root in loop.roots.ToArray()) QuitTree(root.gameObject);
    }

    void QuitTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c is Behaviour { methods.OnApplicationQuit: { } q } b && b.activeEnabled) loop.Guard(b, "OnApplicationQuit", q);
        foreach (var child in go.transform.children.ToArray()) QuitTree(child.gameObject);
    }

    void PauseTree(GameObject go, bool paused)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c is Behaviour { methods.OnApplicationPause: { } p } b && b.activeEnabled)
            {
                // Caught here rather than through Guard because this callback takes an argument.
                try { p(b, paused); }
                catch (Exception ex) { loop.Report(b, "OnApplicationPause", ex); }
            }
        foreach (var child in go.transform.children.ToArray()) PauseTree(child.gameObject, paused);
    }
}
