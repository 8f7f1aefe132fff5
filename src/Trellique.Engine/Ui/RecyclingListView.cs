using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A scrolling list of <see cref="ItemCount"/> items shown by a fixed pool of cells built from
/// <see cref="cellTemplate"/>. Item i always lives in pool cell i mod pool size, so scrolling
/// re-binds (<see cref="onBind"/>) only the cells whose item changed. Scrolls by drag (with a
/// little inertia) and by the mouse wheel, clipped to its own rect (the viewport), vertically or
/// horizontally, with <see cref="cellsPerLine"/> cells across (more than one share the line equally).
/// </summary>
public sealed class RecyclingListView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IScrollView
{
    public Template? cellTemplate;
    public bool horizontal;
    /// <summary>Length of a cell along the scroll axis, in the list's units.</summary>
    public float cellSize = 200;
    public float spacing;
    public float padding;
    public int cellsPerLine = 1;
    /// <summary>Scroll distance of one wheel notch.</summary>
    public float wheelStep = 120;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Called with a cell and the item index it now shows.</summary>
    public Action<GameObject, int>? onBind;
    /// <summary>Also called by name with the index on the cell's behaviours that have it.</summary>
    public string? bindMethod = "onUpdateItem";

    readonly List<GameObject> cells = [];
    readonly List<int> cellIndex = [];
    RectTransform? contentRect;
    int itemCount;
    float scroll, velocity;
    bool dragging, dirty = true;

    /// <summary>Setting it keeps the bindings of cells whose item is still shown; <see cref="Refresh"/> re-binds them all.</summary>
    public int ItemCount
    {
        get => itemCount;
        set
        {
            itemCount = Math.Max(0, value);
            SetScroll(scroll);
            if (contentRect is not null) Relayout();
        }
    }

    /// <summary>Distance scrolled from the start, from 0 to <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => scroll;
        set { SetScroll(value); velocity = 0; Relayout(); }
    }

    public float MaxScroll => Math.Max(0, ContentLength - ViewportLength);

    public IReadOnlyList<GameObject> Cells => cells;

    /// <summary>
    /// The moving parent of the cells, as a scroll view's content: its anchored position is the
    /// scroll offset (y for a vertical list, −x for a horizontal one), and writing it scrolls the list.
    /// </summary>
    public RectTransform? content => contentRect;

    /// <summary>The item a pool cell shows, or -1.</summary>
    public int IndexOf(GameObject cell) { int i = cells.IndexOf(cell); return i < 0 ? -1 : cellIndex[i]; }

    float Stride => cellSize + spacing;
    int Lines => (itemCount + cellsPerLine - 1) / Math.Max(1, cellsPerLine);
    float ContentLength => Lines == 0 ? 0 : padding * 2 + Lines * Stride - spacing;
    float ViewportLength { get { var r = transform.rect; return horizontal ? r.width : r.height; } }

    /// <summary>Re-binds every visible cell (after the items changed).</summary>
    public void Refresh()
    {
        for (int i = 0; i < cellIndex.Count; i++) cellIndex[i] = -1;
        SetScroll(scroll);
        if (contentRect is not null) Relayout();
    }

    /// <summary>Scrolls so that item <paramref name="index"/> starts at the viewport's start (as far as the content allows).</summary>
    public void ScrollToIndex(int index) =>
        ScrollPosition = padding + Math.Clamp(index, 0, Math.Max(0, itemCount - 1)) / Math.Max(1, cellsPerLine) * Stride;

    public void Reveal(Rect screenRect)
    {
        float by = ScrollView.DistanceToReveal(transform, screenRect, horizontal);
        if (by != 0) ScrollPosition = scroll + by;
    }

    void Awake()
    {
        if (gameObject.graphic is null) AddComponent<Image>().color = Color.clear;
        if (gameObject.mask is null) AddComponent<RectMask>();
        if (contentRect is null)
        {
            contentRect = transform.Find("Content") ?? new GameObject("Content", transform).transform;
            contentRect.Stretch();
        }
    }

    /// <summary>Moves the content to a clamped offset; the cells follow at the next layout.</summary>
    void SetScroll(float value)
    {
        scroll = Math.Clamp(value, 0, MaxScroll);
        dirty = true;
        if (contentRect is not null) contentRect.anchoredPosition = horizontal ? new Vector2(-scroll, 0) : new Vector2(0, scroll);
    }

    float ContentOffset => contentRect is null ? scroll : horizontal ? -contentRect.anchoredPosition.X : contentRect.anchoredPosition.Y;

    void LateUpdate()
    {
        if (ContentOffset != scroll)
        {
            // Someone moved the content: that is a scroll.
            SetScroll(ContentOffset);
            velocity = 0;
        }
        if (!dragging && velocity != 0)
        {
            float dt = Time.deltaTime;
            float before = scroll;
            SetScroll(scroll + velocity * dt);
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity) < 1 || scroll == before) velocity = 0;
        }
        if (dirty) Relayout();
    }

    void Relayout()
    {
        dirty = false;
        if (contentRect is null || cellTemplate is null) return;
        float viewport = ViewportLength;
        int perLine = Math.Max(1, cellsPerLine);
        int poolLines = (int)MathF.Ceiling(viewport / Math.Max(1, Stride)) + 1;
        int pool = Math.Min(poolLines * perLine, itemCount);
        while (cells.Count < pool)
        {
            var cell = cellTemplate.Build(contentRect);
            cell.SetActive(false);
            cells.Add(cell);
            cellIndex.Add(-1);
        }
        if (cells.Count == 0) return;
        int firstLine = Math.Max(0, (int)MathF.Floor((scroll - padding) / Stride));
        int first = firstLine * perLine;
        int shown = 0;
        for (int index = first; index < itemCount && index < first + cells.Count; index++, shown++)
        {
            int slot = index % cells.Count;
            var cell = cells[slot];
            Place(cell.transform, index, perLine);
            if (cellIndex[slot] != index)
            {
                cellIndex[slot] = index;
                cell.SetActive(true);
                if (onBind is { } bind)
                {
                    try { bind(cell, index); }
                    catch (Exception ex) { Log.Error($"list bind of item {index} on {Path}: {ex}"); }
                }
                if (bindMethod is { Length: > 0 } method) cell.SendMessage(method, index, requireReceiver: false);
            }
            else if (!cell.activeSelf) cell.SetActive(true);
        }
        for (int s = 0; s < cells.Count; s++)
        {
            int idx = cellIndex[s];
            if (idx >= first && idx < first + shown) continue;
            cellIndex[s] = -1;
            cells[s].SetActive(false);
        }
    }

    void Place(RectTransform t, int index, int perLine)
    {
        int line = index / perLine, across = index % perLine;
        float along = padding + line * Stride;
        float a0 = (float)across / perLine, a1 = (float)(across + 1) / perLine;
        if (horizontal)
        {
            t.anchorMin = new Vector2(0, perLine == 1 ? t.anchorMin.Y : 1 - a1);
            t.anchorMax = new Vector2(0, perLine == 1 ? t.anchorMax.Y : 1 - a0);
            t.pivot = t.pivot with { X = 0 };
            t.sizeDelta = new Vector2(cellSize, perLine == 1 ? t.sizeDelta.Y : 0);
            t.anchoredPosition = new Vector2(along, perLine == 1 ? t.anchoredPosition.Y : 0);
        }
        else
        {
            t.anchorMin = new Vector2(perLine == 1 ? t.anchorMin.X : a0, 1);
            t.anchorMax = new Vector2(perLine == 1 ? t.anchorMax.X : a1, 1);
            t.pivot = t.pivot with { Y = 1 };
            t.sizeDelta = new Vector2(perLine == 1 ? t.sizeDelta.X : 0, cellSize);
            t.anchoredPosition = new Vector2(perLine == 1 ? t.anchoredPosition.X : 0, -along);
        }
    }

    float ToLocal(Vector2 screenDelta)
    {
        var m = transform.LocalToScreen();
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0) return 0;
        return horizontal ? -screenDelta.X / scale : -screenDelta.Y / scale;
    }

    public void OnBeginDrag(PointerEventData e) { dragging = true; velocity = 0; }

    public void OnDrag(PointerEventData e)
    {
        float d = ToLocal(e.delta);
        SetScroll(scroll + d);
        float dt = Math.Max(Time.deltaTime, 1e-3f);
        velocity = velocity * 0.5f + d / dt * 0.5f;
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        SetScroll(scroll - e.scrollDelta * wheelStep);
        velocity = 0;
    }
}
