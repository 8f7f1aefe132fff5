using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Keyboard focus over the controls a tap could reach right now: interactable buttons and dropdowns whose
/// centre a hit test finds (so a popup's backdrop traps focus in the popup and a blocked screen keeps it),
/// or that lie in a scroll view's content beyond its edge while the view itself can be tapped.
/// The arrow keys move to the nearest control in their direction, Tab and Shift+Tab to the next and
/// previous group, and Enter or Space press and release the focused control as a tap does. A tap hides the
/// ring and focuses what it hit; the next arrow key, Tab or Enter shows the ring again without moving it.
/// </summary>
public sealed class FocusNavigator
{
    const int RememberedCount = 32;
    const double LatePanelSeconds = 8;
    // Controls outside every panel (a screen's header, its loose buttons) come after the panels.
    const int LooseOrder = int.MaxValue;

    readonly GameLoop loop;
    readonly List<GameObject> controls = new(64), reachable = new(64);
    // Controls focused before, most recent last: where focus returns when a popup over them closes.
    readonly List<GameObject> remembered = new(RememberedCount);
    GameObject? focused, pressed;
    // When focus was last placed on a screen by itself (not by a key or a tap), for a panel that comes in late.
    double? placedAt;
    double nextLateCheck;
    // Focus moved while drawing: its scroll view scrolls at the next update, not in the middle of the frame's drawing.
    bool drawing, revealPending;
    bool ringShown;
    readonly FocusRing ring = new();

    internal FocusNavigator(GameLoop loop) => this.loop = loop;

    /// <summary>Reading order runs from the right when this says so (a right-to-left language).</summary>
    public Func<bool>? RightToLeft { get; set; }

    /// <summary>The ring's art, nine-sliced round the focused control; no ring is drawn without it.</summary>
    public Sprite? RingSprite { get => ring.sprite; set => ring.sprite = value; }
    public Color RingColor { get => ring.color; set => ring.color = value; }
    /// <summary>How far the ring stands off the control's edge, in reference pixels.</summary>
    public float RingPadding { get => ring.padding; set => ring.padding = value; }

    /// <summary>The focused control, whether or not its ring shows.</summary>
    public GameObject? Focused => focused != null && !focused.IsDestroyed ? focused : null;

    /// <summary>True while the ring is meant to show (after a navigation key, until the next tap).</summary>
    public bool RingShown => ringShown && Focused is not null;

    /// <summary>While set, the ring is not drawn (a capture of the screen is being taken); focus and keys work on.</summary>
    public bool Suppressed { get; set; }

    /// <summary>The reachable controls in reading order: rows top to bottom, each row by x (from the right when right to left).</summary>
    public IReadOnlyList<GameObject> Order()
    {
        loop.Walker.Layout();
        CollectReachable();
        return [.. reachable];
    }

    /// <summary>The group a control belongs to: its nearest <see cref="FocusGroup"/>, or null for the screen's loose controls.</summary>
    public static FocusGroup? GroupOf(GameObject control)
    {
        for (var t = control.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<FocusGroup>() is { isActiveAndEnabled: true } g) return g;
        return null;
    }

    /// <summary>Reads this frame's navigation keys; runs after pointer dispatch.</summary>
    internal void Step()
    {
        if (revealPending) { revealPending = false; RevealFocused(); }
        var input = loop.Input;
        var move = input.KeyDownThisFrame(KeyCode.UpArrow) ? Direction.Up
            : input.KeyDownThisFrame(KeyCode.DownArrow) ? Direction.Down
            : input.KeyDownThisFrame(KeyCode.LeftArrow) ? Direction.Left
            : input.KeyDownThisFrame(KeyCode.RightArrow) ? Direction.Right : (Direction?)null;
        bool tab = input.KeyDownThisFrame(KeyCode.Tab);
        bool activate = input.KeyDownThisFrame(KeyCode.Return) || input.KeyDownThisFrame(KeyCode.Space);
        bool release = input.KeyUpThisFrame(KeyCode.Return) || input.KeyUpThisFrame(KeyCode.Space);

        if (move is not null || tab || activate)
        {
            loop.Walker.Layout();
            CollectReachable();
            bool here = focused is not null && reachable.Contains(focused);
            if (!ringShown || !here)
            {
                // The first key after a tap only shows where focus is; a screen that came up meanwhile takes it.
                ringShown = true;
                if (!here && (reachable.Count > 0 || !IsUsable(focused))) Pick();
                Moved();
            }
            else if (move is { } d) MoveTo(Nearest(d));
            else if (tab) MoveTo(NextGroup(input.KeyHeld(KeyCode.LeftShift) || input.KeyHeld(KeyCode.RightShift) ? -1 : 1));
            else if (activate && focused is not null)
            {
                placedAt = null;
                pressed = focused;
                loop.Pointer.PressOn(pressed);
            }
        }
        if (release && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            if (target.activeInHierarchy) loop.Pointer.ReleaseOn(target, click: target == focused);
        }
    }

    /// <summary>A real pointer went down on <paramref name="hit"/>: the ring hides and focus follows the tap.</summary>
    internal void Pointed(GameObject? hit)
    {
        ringShown = false;
        placedAt = null;
        pressed = null;
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (IsControl(t.gameObject)) { Focus(t.gameObject); return; }
    }

    /// <summary>
    /// Between the layout pass and the drawing pass: moves focus into what now covers it (a popup that opened,
    /// the screen that replaced it) and places the ring.
    /// </summary>
    internal void BeforeDraw()
    {
        if (!ring.Exists) return;
        drawing = true;
        bool show = false;
        if (ringShown)
        {
            if (!IsUsable(focused) || !Reachable(focused!))
            {
                CollectReachable();
                // Nothing reachable means a short block (an animation's no-tap overlay): focus stays where it is.
                if (reachable.Count > 0) { Pick(); Moved(); }
            }
            else if (placedAt is not null) FollowLatePanel();
            show = IsUsable(focused) && !Suppressed;
        }
        drawing = false;
        ring.Draw(show ? Bounds(focused!.transform) : null, loop.time);
    }

    void Moved()
    {
        ring.Moved(loop.time);
        if (drawing) revealPending = true;
        else RevealFocused();
    }

    void RevealFocused()
    {
        if (Focused is { } f && f.activeInHierarchy && ScrollViewOf(f) is { } view) view.Reveal(Bounds(f.transform));
    }

    void MoveTo(GameObject? target)
    {
        placedAt = null;
        if (target is null) return;
        Focus(target);
        Moved();
    }

    void Focus(GameObject control)
    {
        focused = control;
        remembered.Remove(control);
        if (remembered.Count == RememberedCount) remembered.RemoveAt(0);
        remembered.Add(control);
    }

    /// <summary>Focus for a screen that just came up: the last control focused on it, else the first of its first group.</summary>
    void Pick()
    {
        for (int i = remembered.Count - 1; i >= 0; i--)
        {
            var r = remembered[i];
            if (r.IsDestroyed) { remembered.RemoveAt(i); continue; }
            if (reachable.Contains(r)) { Focus(r); return; }
        }
        if (FirstOfGroups() is { } first)
        {
            Focus(first);
            placedAt = loop.time;
        }
    }

    /// <summary>
    /// A screen that builds its controls over a moment (the result screen's pills come in one by one) hands focus
    /// to its first panel once that appears, as long as the player has not moved focus themselves.
    /// </summary>
    void FollowLatePanel()
    {
        if (placedAt is not { } at || loop.time - at > LatePanelSeconds || focused is null) { placedAt = null; return; }
        // A look a few times a second is soon enough, and keeps the hit tests off most frames.
        if (loop.time < nextLateCheck) return;
        nextLateCheck = loop.time + 0.2;
        CollectReachable();
        var first = FirstOfGroups();
        if (first is null || Equals(KeyOf(first), KeyOf(focused))) return;
        Focus(first);
        Moved();
        placedAt = at;
    }

    GameObject? FirstOfGroups()
    {
        var groups = Groups();
        return groups.Count == 0 ? null : groups[0].first;
    }

    /// <summary>The groups of the reachable controls in Tab order, each with its first control in reading order.</summary>
    List<(object? key, int order, GameObject first, int at)> Groups()
    {
        var groups = new List<(object? key, int order, GameObject first, int at)>();
        for (int i = 0; i < reachable.Count; i++)
        {
            var g = GroupOf(reachable[i]);
            var key = g?.Key;
            if (!groups.Exists(x => Equals(x.key, key))) groups.Add((key, g?.order ?? LooseOrder, reachable[i], i));
        }
        groups.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.at.CompareTo(b.at));
        return groups;
    }

    static object? KeyOf(GameObject control) => GroupOf(control)?.Key;

    GameObject? NextGroup(int step)
    {
        var groups = Groups();
        if (groups.Count == 0) return null;
        var current = focused is null ? null : KeyOf(focused);
        int at = groups.FindIndex(x => Equals(x.key, current));
        var next = groups[((at < 0 ? 0 : at + step) % groups.Count + groups.Count) % groups.Count];
        for (int i = remembered.Count - 1; i >= 0; i--)
            if (reachable.Contains(remembered[i]) && Equals(KeyOf(remembered[i]), next.key)) return remembered[i];
        return next.first;
    }

    enum Direction { Up, Down, Left, Right }

    /// <summary>The closest control beyond the focused one in a direction, favouring those in line with it.</summary>
    GameObject? Nearest(Direction d)
    {
        if (focused is null) return null;
        var from = Bounds(focused.transform);
        var fromList = ScrollViewOf(focused);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in reachable)
        {
            if (c == focused) continue;
            var r = Bounds(c.transform);
            // From outside a list its cells are where the player sees them: a cell reaching past the list's edge (or
            // lying beyond it) is not beside a control under the list.
            if (ScrollViewOf(c) is Behaviour list && !ReferenceEquals(list, fromList))
            {
                if (Clipped(r, Bounds(list.transform)) is not { } seen) continue;
                r = seen;
            }
            var (along, across, centres) = d switch
            {
                Direction.Down => (r.center.Y - from.center.Y, Gap(r.x, r.xMax, from.x, from.xMax), r.center.X - from.center.X),
                Direction.Up => (from.center.Y - r.center.Y, Gap(r.x, r.xMax, from.x, from.xMax), r.center.X - from.center.X),
                Direction.Right => (r.center.X - from.center.X, Gap(r.y, r.yMax, from.y, from.yMax), r.center.Y - from.center.Y),
                _ => (from.center.X - r.center.X, Gap(r.y, r.yMax, from.y, from.yMax), r.center.Y - from.center.Y),
            };
            // Beyond half the smaller of the two: a neighbour in the same row is not "below" it, while a small
            // control on a larger one's edge (a padlock on a button's corner) is still reached towards that edge.
            if (along <= (d is Direction.Down or Direction.Up ? Math.Min(from.height, r.height) : Math.Min(from.width, r.width)) / 2) continue;
            float edge = d switch
            {
                Direction.Down => Math.Max(0, r.y - from.yMax),
                Direction.Up => Math.Max(0, from.y - r.yMax),
                Direction.Right => Math.Max(0, r.x - from.xMax),
                _ => Math.Max(0, from.x - r.xMax),
            };
            float score = edge + 3 * across + 0.25f * MathF.Abs(centres) + 0.01f * along;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static Rect? Clipped(Rect r, Rect to)
    {
        float x0 = Math.Max(r.x, to.x), y0 = Math.Max(r.y, to.y), x1 = Math.Min(r.xMax, to.xMax), y1 = Math.Min(r.yMax, to.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    static float Gap(float a0, float a1, float b0, float b1) => Math.Max(0, Math.Max(a0 - b1, b0 - a1));

    static bool IsControl(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
        {
            if (c is Button { isActiveAndEnabled: true } b && b.IsInteractable()) return true;
            if (c is Dropdown { isActiveAndEnabled: true, interactable: true }) return true;
        }
        return false;
    }

    bool IsUsable(GameObject? go) => go is not null && !go.IsDestroyed && IsControl(go);

    void CollectReachable()
    {
        controls.Clear();
        foreach (var r in loop.roots) Collect(r);
        reachable.Clear();
        foreach (var c in controls) if (Reachable(c)) reachable.Add(c);
        ReadingOrder.Sort(reachable, RightToLeft?.Invoke() ?? false);
    }

    void Collect(Transform t)
    {
        if (t.IsDestroyed || !t.gameObject.activeInHierarchy) return;
        var go = t.gameObject;
        if (IsControl(go) && !CoversScreen(Bounds((RectTransform)t))) controls.Add(go);
        foreach (var child in t.children) Collect(child);
    }

    // A full-screen button is a "tap anywhere" catcher, not a control to step onto; the back key closes those.
    static bool CoversScreen(Rect r) =>
        r.width >= RectTransform.ReferenceWidth - 1 && r.height >= RectTransform.ReferenceHeight - 1;

    /// <summary>A tap at its centre would reach it, or it lies beyond the edge of a scroll view a tap would reach.</summary>
    bool Reachable(GameObject control)
    {
        var t = control.transform;
        if (t.laidFrame < 0) return false;
        var r = Bounds(t);
        if (Hits(r.center, t)) return true;
        if (ScrollViewOf(control) is not Behaviour view) return false;
        var viewport = Bounds(view.transform);
        return !viewport.Contains(r.center) && Hits(viewport.center, view.transform);
    }

    bool Hits(Vector2 point, Transform t) => loop.Walker.HitTest(point) is { } hit && hit.transform.IsChildOf(t);

    static IScrollView? ScrollViewOf(GameObject control)
    {
        for (var t = control.transform.parent; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is IScrollView view and Behaviour { isActiveAndEnabled: true }) return view;
        return null;
    }

    static Rect Bounds(RectTransform t) => ReadingOrder.ScreenBounds(t);

    /// <summary>The focus member of the state dump: the focused control's path, whether its ring shows, whether Enter
    /// would press it now (a tap could reach it: no popup or block over it), and its group.</summary>
    internal void WriteState(System.Text.Json.Utf8JsonWriter w)
    {
        var f = Focused;
        w.WriteStartObject();
        if (f is null) w.WriteNull("path"); else w.WriteString("path", f.Path);
        w.WriteBoolean("visible", RingShown);
        loop.Walker.Layout();
        w.WriteBoolean("reachable", f is not null && IsUsable(f) && Reachable(f));
        if (f is not null && GroupOf(f) is { } g) w.WriteString("group", g.panel ?? g.name); else w.WriteNull("group");
        w.WriteEndObject();
    }
}
