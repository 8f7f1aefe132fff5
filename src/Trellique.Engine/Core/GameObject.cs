/*
 * Models one node of the scene tree as a list of components, an active flag and a RectTransform
 * that holds the parent and child links. Construction binds the object to the calling thread's
 * current GameLoop, which keeps the roots. New components pass through Adopt, which lists them,
 * fills the direct slots and then tells the loop's Lifecycle; Removed undoes the listing and the
 * slots once the loop destroys a component. Lookups walk the component list and the transform
 * links, skipping destroyed components.
 */
using System.Text;

namespace Trellique.Engine;

/// <summary>An object in the scene tree: a name, an active flag, a <see cref="RectTransform"/> and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in order of adding, with the RectTransform first because the constructor adds it before
    /// anything else; lookups return the earliest match.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal readonly GameLoop loop;
    bool activeSelfFlag = true;
    /// <summary>
    /// Set here only at construction; SetActive leaves it to Lifecycle.RefreshActive.
    /// </summary>
    internal bool activeInHierarchyFlag;
    /// <summary>
    /// Set by GameLoop.QueueDestroy, so a second request for the same object is not queued again.
    /// </summary>
    internal bool destroyQueued;

    // Components the frame walk needs, kept at hand so it never searches.
    internal Graphic? graphic;
    internal RectMask? mask;
    internal CanvasGroup? group;
    internal Canvas? canvas;
    /// <summary>
    /// Head of a chain linked through Effect.next, newest first: adding A and then B gives B, A.
    /// </summary>
    internal Effect? firstEffect;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? fitter;
    internal KeptLayer? keptLayer;

    public RectTransform transform { get; }

    /// <summary>Creates an active object at the scene root of the current loop, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        // Throws when the calling thread has no current loop.
        loop = GameLoop.Require();
        this.name = name;
        transform = new RectTransform();
        transform.Attach(this);
        components.Add(transform);
        activeInHierarchyFlag = true;
        // The object joins the roots even when a parent is given; SetParent runs only once it is
        // fully set up.
        loop.AddRoot(transform);
        if (parent is not null) transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        // The flag changes before RefreshActive, which gets only the object and must find the new
        // value on it.
        activeSelfFlag = value;
        loop.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        if (typeof(T) == typeof(RectTransform)) throw new InvalidOperationException("every object already has a RectTransform");
        var c = new T();
        Adopt(c);
        return c;
    }

    /// <summary>
    /// Also called by ObjectCloner with components it creates by runtime type. Lifecycle.Added
    /// comes last, so whatever it runs already finds the component attached, listed and in its
    /// slot.
    /// </summary>
    internal void Adopt(Component c)
    {
        c.Attach(this);
        components.Add(c);
        RegisterSpecial(c);
        if (c is Behaviour b) loop.Lifecycle.Added(b);
    }

    void RegisterSpecial(Component c)
    {
        switch (c)
        {
            // The first Graphic keeps the slot, whereas a later mask, group, canvas, layout,
            // fitter or kept layer replaces the earlier one.
            case Graphic g when graphic is null: graphic = g; break;
            case RectMask m: mask = m; break;
            case CanvasGroup cg: group = cg; break;
            case Canvas cv: canvas = cv; loop.CanvasesChanged(); break;
            case Effect e: e.next = firstEffect; firstEffect = e; break;
            case LayoutGroup l: layoutGroup = l; break;
            case ContentSizeFitter f: fitter = f; break;
            case KeptLayer k: keptLayer = k; break;
        }
    }

    /// <summary>
    /// GameLoop.DestroyComponent calls this after marking the component destroyed.
    /// </summary>
    internal void Removed(Component c)
    {
        components.Remove(c);
        if (graphic == c) graphic = null;
        if (mask == c) mask = null;
        if (group == c) group = null;
        if (canvas == c) { canvas = null; loop.CanvasesChanged(); }
        if (layoutGroup == c) layoutGroup = null;
        if (fitter == c) fitter = null;
        if (keptLayer == c) keptLayer = null;
        if (c is Effect e)
        {
            // Unlinks one effect and keeps the rest in order: with C, B, A, removing B makes
            // C.next point to A.
            if (firstEffect == e) firstEffect = e.next;
            else for (var x = firstEffect; x is not null; x = x.next) if (x.next == e) { x.next = e.next; break; }
        }
    }

    /// <summary>
    /// T may be an interface. Returns null when nothing matches, as on a destroyed object, whose
    /// components are all marked destroyed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, even if it holds a match
        // itself.
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in transform.children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return [.. list];
    }

    /// <summary>
    /// Adds parents before their children, all into the caller's one list.
    /// </summary>
    static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go.components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state.
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every behaviour of this object that has one
    /// (enabled or not, as in Unity). Exceptions are logged with the object's path.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null) => SendMessage(methodName, argument, requireReceiver: true);

    /// <summary>As <see cref="SendMessage(string, object?)"/>; without <paramref name="requireReceiver"/> a missing method is not logged.</summary>
    public void SendMessage(string methodName, object? argument, bool requireReceiver)
    {
        bool found = false;
        // An index loop, since a called method may add components, which would make a foreach
        // throw; those added are visited too.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = b.methods.ByName(methodName);
            if (call is null) continue;
            // Set before the call, so a receiver that throws still counts as found.
            found = true;
            loop.Guard(b, methodName, call, argument);
        }
        if (!found && requireReceiver) Log.Warning($"SendMessage {methodName} has no receiver on {Path}");
    }

    /// <summary>The path from the scene root, names joined by '/'.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder();
            Append(transform, sb);
            return sb.ToString();
        }
    }

    static void Append(Transform t, StringBuilder sb)
    {
        // Recursing before appending puts the root's name first.
        if (t.parent is { } p) { Append(p, sb); sb.Append('/'); }
        sb.Append(t.gameObject.name);
    }

    /// <summary>
    /// Finds an active object by path from the scene roots, like "Canvas/HomeScreen/PlayBtn"; a bare
    /// name (no '/') is looked for anywhere in the scene, as in Unity.
    /// </summary>
    public static GameObject? Find(string path)
    {
        var loop = GameLoop.Require();
        // A leading '/' limits the search to the roots: "/Canvas" matches only a root, "Canvas" an
        // object at any depth.
        if (path.Contains('/')) return loop.FindByPath(path.TrimStart('/'), includeInactive: false);
        foreach (var root in loop.roots)
            if (FindNamed(root, path) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Depth-first, an object before its children; an inactive object hides its whole branch.
    /// </summary>
    static GameObject? FindNamed(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var child in t.children)
            if (FindNamed(child, name) is { } found) return found;
        return null;
    }
}
