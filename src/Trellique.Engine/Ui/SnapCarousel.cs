using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A horizontal carousel of pages (the children of <see cref="content"/>, placed one
/// <see cref="pageWidth"/> apart) that snaps to a page after a drag. Events: <see cref="onPageStart"/>
/// with the current page when a drag begins, <see cref="onPageEnd"/> with the page chosen when it
/// ends (or by <see cref="GoToPage"/>), <see cref="onPageSettled"/> when the snap has come to rest.
/// A quick flick turns one page even when short.
/// </summary>
public sealed class SnapCarousel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform content = null!;
    public float pageWidth = 1080;
    public float snapDuration = 0.25f;
    /// <summary>Speed (units per second) above which a release turns the page.</summary>
    public float flickSpeed = 800;
    /// <summary>The page shown first; it is reported as settled when the carousel starts.</summary>
    public int startPage;

    public readonly UiEvent<int> onPageStart = new();
    public readonly UiEvent<int> onPageEnd = new();
    public readonly UiEvent<int> onPageSettled = new();

    float offset, velocity, snapFrom, snapElapsed;
    int page, target = -1;
    bool dragging;

    public int CurrentPage => page;
    public int PageCount => content is null ? 0 : content.childCount;
    public bool IsSettled => target < 0 && !dragging;

    void Awake()
    {
        if (content is null)
        {
            content = transform.Find("Content") ?? new GameObject("Content", transform).transform;
            content.Stretch();
        }
        if (gameObject.graphic is null) AddComponent<Image>().color = Color.clear;
    }

    void Start()
    {
        if (PageCount == 0) return;
        page = Math.Clamp(startPage, 0, PageCount - 1);
        offset = page * pageWidth;
        Place();
        onPageSettled.Invoke(page);
    }

    /// <summary>Moves to a page, sliding there unless <paramref name="animate"/> is false.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        if (PageCount == 0) return;
        index = Math.Clamp(index, 0, PageCount - 1);
        onPageEnd.Invoke(index);
        if (!animate) { offset = index * pageWidth; page = index; target = -1; Place(); onPageSettled.Invoke(index); return; }
        BeginSnap(index);
    }

    void BeginSnap(int index) { target = index; snapFrom = offset; snapElapsed = 0; }

    void LateUpdate()
    {
        if (target >= 0 && !dragging)
        {
            snapElapsed += Time.deltaTime;
            float t = snapDuration <= 0 ? 1 : Math.Min(1, snapElapsed / snapDuration);
            offset = snapFrom + (target * pageWidth - snapFrom) * Tween.Evaluate(Ease.SineOut, t);
            if (t >= 1)
            {
                page = target;
                target = -1;
                Place();
                onPageSettled.Invoke(page);
                return;
            }
        }
        Place();
    }

    void Place()
    {
        if (content is null) return;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            child.anchoredPosition = child.anchoredPosition with { X = i * pageWidth - offset };
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = 0;
        target = -1;
        onPageStart.Invoke(page);
    }

    public void OnDrag(PointerEventData e)
    {
        var m = transform.LocalToScreen();
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0) return;
        float d = -e.delta.X / scale;
        offset = Math.Clamp(offset + d, -pageWidth * 0.5f, Math.Max(0, PageCount - 1) * pageWidth + pageWidth * 0.5f);
        float dt = Math.Max(Time.deltaTime, 1e-3f);
        velocity = velocity * 0.5f + d / dt * 0.5f;
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (PageCount == 0) return;
        int chosen = (int)MathF.Round(offset / pageWidth);
        if (MathF.Abs(velocity) >= flickSpeed && chosen == page) chosen = page + Math.Sign(velocity);
        chosen = Math.Clamp(chosen, 0, PageCount - 1);
        onPageEnd.Invoke(chosen);
        BeginSnap(chosen);
    }
}
