using System.Numerics;

namespace Trellique.Engine;

/// <summary>A pointer event in reference pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the last event, in reference pixels, y down.</summary>
    public Vector2 delta;
    public bool dragging;
    public float scrollDelta;
    public GameObject? pointerPress;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Sends the frame's pointer events to the top-most hit and the nearest ancestors that handle them.
/// A drag starts past a small threshold and then no click follows the release.
/// </summary>
internal sealed class PointerDispatcher(GameLoop loop)
{
    public const float DragThreshold = 10f;

    readonly PointerEventData data = new();
    GameObject? downTarget, clickTarget, dragTarget;
    bool pressed;
    Vector2 last;

    /// <summary>True while the held pointer drags (a list scrolled from one of its cells).</summary>
    public bool Dragging => pressed && data.dragging;

    public void Dispatch()
    {
        var events = loop.Input.frameEvents;
        // Hit tests lay the tree out when they need to; a bare move needs none.
        foreach (var e in events)
        {
            switch (e.kind)
            {
                case Input.Kind.Down: Down(e.position); break;
                case Input.Kind.Move: Move(e.position); break;
                case Input.Kind.Up: Up(e.position); break;
                case Input.Kind.Wheel: Wheel(e.position, e.wheel); break;
            }
        }
    }

    void Down(Vector2 p)
    {
        if (pressed) Up(p);
        pressed = true;
        last = p;
        data.position = data.pressPosition = p;
        data.delta = Vector2.Zero;
        data.dragging = false;
        var hit = loop.Walker.HitTest(p);
        downTarget = Bubble<IPointerDownHandler>(hit);
        clickTarget = Bubble<IPointerClickHandler>(hit);
        dragTarget = Bubble<IDragHandler>(hit) ?? Bubble<IBeginDragHandler>(hit);
        data.pointerPress = clickTarget ?? downTarget;
        loop.Focus.Pointed(hit);
        Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
    }

    /// <summary>A key pressing a control: the down a tap on it would send, without a hit test.</summary>
    public void PressOn(GameObject target)
    {
        var centre = target.transform.GetScreenRect().center;
        data.position = data.pressPosition = centre;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pointerPress = target;
        Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
    }

    /// <summary>The key came up: the release, and the click when it still holds the control a tap would have.</summary>
    public void ReleaseOn(GameObject target, bool click)
    {
        Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d));
        if (click) Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d));
    }

    void Move(Vector2 p)
    {
        if (!pressed) { last = p; return; }
        data.delta = p - last;
        data.position = p;
        last = p;
        if (!data.dragging && dragTarget != null && Vector2.Distance(p, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.dragging) Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
    }

    void Up(Vector2 p)
    {
        if (!pressed) return;
        if (p != last) Move(p);
        pressed = false;
        data.position = p;
        Send<IPointerUpHandler>(downTarget, static (h, d) => h.OnPointerUp(d));
        if (data.dragging) Send<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        else if (clickTarget != null && Bubble<IPointerClickHandler>(loop.Walker.HitTest(p)) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        data.dragging = false;
        downTarget = clickTarget = dragTarget = null;
    }

    void Wheel(Vector2 p, float amount)
    {
        data.position = p;
        data.scrollDelta = amount;
        Send<IScrollHandler>(Bubble<IScrollHandler>(loop.Walker.HitTest(p)), static (h, d) => h.OnScroll(d));
    }

    static GameObject? Bubble<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t is not null; t = t.parentT as RectTransform)
            foreach (var c in t.gameObject.components)
                if (c is T && c is Behaviour { isActiveAndEnabled: true }) return t.gameObject;
        return null;
    }

    void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i] is not Behaviour { isActiveAndEnabled: true } b) continue;
            try { call(handler, data); }
            catch (Exception ex) { loop.Report(b, typeof(T).Name, ex); }
        }
    }
}
