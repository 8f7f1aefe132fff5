using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A plain scroll view: drags and the mouse wheel move <see cref="content"/> inside this object's
/// rect (the viewport, clipped), within the content's size, with a little inertia after a drag.
/// The content is expected anchored at the top-left of the viewport (a layout group and a size
/// fitter on it keep its size right). For long lists of like items use <see cref="RecyclingListView"/>.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IScrollView
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;
    public float wheelStep = 120;
    public float decelerationRate = 0.135f;
    Vector2 velocity;
    [NotCloned] bool dragging;

    /// <summary>1 at the top, 0 at the bottom, as in Unity.</summary>
    public float verticalNormalizedPosition
    {
        get { float max = Range().Y; return max <= 0 ? 1 : 1 - content!.anchoredPosition.Y / max; }
        set { if (content is null) return; float max = Range().Y; content.anchoredPosition = content.anchoredPosition with { Y = (1 - Math.Clamp(value, 0, 1)) * max }; }
    }

    void Awake()
    {
        if (gameObject.graphic is null) AddComponent<Image>().color = Color.clear;
        if (gameObject.mask is null) AddComponent<RectMask>();
    }

    /// <summary>How far the content can move: x to the left, y upwards.</summary>
    Vector2 Range()
    {
        if (content is null) return Vector2.Zero;
        var view = transform.rect;
        var c = content.rect;
        return new Vector2(Math.Max(0, c.width - view.width), Math.Max(0, c.height - view.height));
    }

    void MoveBy(Vector2 d)
    {
        if (content is null) return;
        var range = Range();
        var p = content.anchoredPosition;
        if (horizontal) p.X = Math.Clamp(p.X + d.X, -range.X, 0);
        if (vertical) p.Y = Math.Clamp(p.Y + d.Y, 0, range.Y);
        content.anchoredPosition = p;
    }

    public void Reveal(Rect screenRect)
    {
        velocity = Vector2.Zero;
        if (vertical) MoveBy(new Vector2(0, ScrollView.DistanceToReveal(transform, screenRect, horizontal: false)));
        else if (horizontal) MoveBy(new Vector2(-ScrollView.DistanceToReveal(transform, screenRect, horizontal: true), 0));
    }

    void LateUpdate()
    {
        if (dragging || velocity == Vector2.Zero) return;
        float dt = Time.deltaTime;
        var before = content?.anchoredPosition ?? Vector2.Zero;
        MoveBy(velocity * dt);
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1 || content is null || content.anchoredPosition == before) velocity = Vector2.Zero;
    }

    Vector2 ToLocal(Vector2 screenDelta)
    {
        var m = transform.LocalToScreen();
        float scale = new Vector2(m.M11, m.M12).Length();
        return scale <= 0 ? Vector2.Zero : new Vector2(screenDelta.X, -screenDelta.Y) / scale;
    }

    public void OnBeginDrag(PointerEventData e) { dragging = true; velocity = Vector2.Zero; }

    public void OnDrag(PointerEventData e)
    {
        var d = ToLocal(e.delta);
        MoveBy(d);
        velocity = velocity * 0.5f + d / Math.Max(Time.deltaTime, 1e-3f) * 0.5f;
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = Vector2.Zero;
        MoveBy(vertical ? new Vector2(0, -e.scrollDelta * wheelStep) : new Vector2(e.scrollDelta * wheelStep, 0));
    }
}
