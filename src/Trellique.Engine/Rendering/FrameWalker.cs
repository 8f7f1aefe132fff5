using System.Numerics;

namespace Trellique.Engine;

/// <summary>What a graphic needs to draw itself: where, how opaque, and into what.</summary>
internal readonly struct DrawContext(IRenderer renderer, Rect rect, Matrix3x2 toScreen, float alpha, ITextMeasurer measurer)
{
    public readonly IRenderer renderer = renderer;
    public readonly Rect rect = rect;
    public readonly Matrix3x2 toScreen = toScreen;
    public readonly float alpha = alpha;
    public readonly ITextMeasurer measurer = measurer;

    public DrawContext Shifted(Vector2 localOffset) =>
        new(renderer, rect, Matrix3x2.CreateTranslation(localOffset) * toScreen, alpha, measurer);
}

/// <summary>
/// Walks the tree in drawing order (canvases by layer and sorting order, then hierarchy order,
/// children after parents), resolving every rect and emitting draws; hit-tests walk it backwards.
/// </summary>
internal sealed class FrameWalker(GameLoop loop)
{
    readonly List<Canvas> canvases = new(8);
    bool canvasesDirty = true;
    int layoutFrame = -1;
    IRenderer? target;
    // The area draws can still show in: the screen, narrowed by each mask on the way down.
    Rect visible = FullScreen;
    // Graphics are numbered in drawing order; those before the last opaque full-screen one are hidden.
    int graphicNumber, firstShown;
    // While drawing after that pass, every rect it resolved this frame is reused as it stands.
    bool findingCover, laidOut;
    static readonly Rect FullScreen = new(0, 0, RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);

    public void CanvasesChanged() => canvasesDirty = true;

    List<Canvas> Canvases()
    {
        if (!canvasesDirty) return canvases;
        canvases.Clear();
        foreach (var r in loop.roots) Collect(r);
        // Insertion sort keeps scene order among equals.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        canvasesDirty = false;
        return canvases;
    }

    static bool Before(Canvas a, Canvas b) =>
        a.Layer != b.Layer ? a.Layer < b.Layer : a.sortingOrder < b.sortingOrder;

    void Collect(Transform t)
    {
        if (t.IsDestroyed) return;
        if (t.gameObject.canvas is { } c) { canvases.Add(c); return; }
        foreach (var child in t.children) Collect(child);
    }

    public void RenderScreen(IRenderer renderer)
    {
        var list = Canvases();
        var clear = loop.clearColor;
        foreach (var c in list)
            if (c.worldCamera is { } cam && c.isActiveAndEnabled && c.renderMode != RenderMode.ScreenSpaceOverlay
                && cam.clearFlags == CameraClearFlags.SolidColor) { clear = cam.backgroundColor; break; }
        // A first pass lays out and finds the top-most graphic that hides the whole screen; nothing under it is drawn.
        target = null;
        findingCover = true;
        firstShown = graphicNumber = 0;
        visible = FullScreen;
        foreach (var c in list) if (c.isActiveAndEnabled) WalkCanvas(c);
        findingCover = false;
        // Every rect of this frame is laid: focus can hit-test against it and place its ring before anything is drawn.
        layoutFrame = loop.frameCount;
        loop.Focus.BeforeDraw();

        renderer.BeginFrame(clear);
        target = renderer;
        graphicNumber = 0;
        visible = FullScreen;
        laidOut = true;
        foreach (var c in list) if (c.isActiveAndEnabled) WalkCanvas(c);
        laidOut = false;
        target = null;
        firstShown = 0;
        renderer.EndFrame();
        layoutFrame = loop.frameCount;
    }

    public void RenderCamera(Camera camera, IRenderer renderer)
    {
        renderer.BeginFrame(camera.clearFlags == CameraClearFlags.SolidColor ? camera.backgroundColor : Color.clear);
        target = renderer;
        foreach (var c in Canvases())
            if (c.isActiveAndEnabled && c.renderMode != RenderMode.ScreenSpaceOverlay && c.worldCamera == camera) WalkCanvas(c);
        target = null;
        renderer.EndFrame();
    }

    public void RenderSubtree(GameObject root, IRenderer renderer, Color clear)
    {
        renderer.BeginFrame(clear);
        target = renderer;
        WalkCanvas(root.transform.RootCanvas, root.transform);
        target = null;
        renderer.EndFrame();
    }

    /// <summary>Resolves every rect without drawing, unless this frame already did.</summary>
    public void Layout()
    {
        if (layoutFrame == loop.frameCount && !canvasesDirty) return;
        target = null;
        foreach (var c in Canvases()) if (c.isActiveAndEnabled) WalkCanvas(c);
        layoutFrame = loop.frameCount;
    }

    void WalkCanvas(Canvas c) => WalkCanvas(c, c.transform);

    void WalkCanvas(Canvas? c, RectTransform t)
    {
        var worldToScreen = c?.WorldToScreen() ?? Canvas.OverlayWorldToScreen;
        if (t.parentT is RectTransform p)
        {
            // A canvas below a plain object: place it through its parents' matrices.
            var parentToScreen = p.LocalToWorld() * worldToScreen;
            Walk(t, p.rect, parentToScreen, parentToScreen, bent: false, 1, isCanvasRoot: c is not null && c.gameObject == t.gameObject);
        }
        else Walk(t, default, worldToScreen, worldToScreen, bent: false, 1, isCanvasRoot: true);
    }

    // Layout and hit tests follow parentToScreen; drawing follows parentDraw, which differs from it (bent) below an
    // object with a draw-only scale or transform.
    void Walk(RectTransform t, in Rect parentRect, in Matrix3x2 parentToScreen, in Matrix3x2 parentDraw, bool bent, float alpha, bool isCanvasRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Rect local;
        Matrix3x2 toScreen, toParent;
        bool reused = laidOut && t.laidFrame == loop.frameCount;
        if (reused)
        {
            local = t.laidRect;
            toParent = t.laidToParent;
            toScreen = t.laidToScreen;
        }
        else if (isCanvasRoot && t.IsScreenFilledCanvas(out var canvas))
        {
            local = RectTransform.ReferenceRect;
            toScreen = toParent = canvas.CanvasToWorld() * canvas.WorldToScreen();
        }
        else
        {
            if (go.fitter is { enabled: true } fitter) fitter.Fit();
            t.ResolveAgainst(parentRect, out local, out toParent);
            toScreen = toParent * parentToScreen;
        }
        t.laidRect = local;
        t.laidToParent = toParent;
        t.laidToScreen = toScreen;
        t.laidFrame = loop.frameCount;

        var draw = toScreen;
        if (t.drawScale != 1 || !t.drawTransform.IsIdentity)
        {
            var own = toParent;
            if (t.drawScale != 1)
            {
                var centre = local.center;
                own = Matrix3x2.CreateScale(t.drawScale, centre) * own;
            }
            if (!t.drawTransform.IsIdentity) own *= t.drawTransform;
            // A canvas filling the screen has no parent to draw through: its own matrix already reaches the screen.
            draw = isCanvasRoot && t.IsScreenFilledCanvas(out _) ? own : own * parentDraw;
            bent = true;
        }
        else if (bent) draw = toParent * parentDraw;

        if (go.group is { enabled: true } g) alpha *= g.alpha;
        var r = target;
        if (go.graphic is { enabled: true } graphic)
        {
            int number = graphicNumber++;
            if (findingCover)
            {
                if (alpha > 0 && graphic is Image image && visible == FullScreen && image.HidesScreen(local, draw, alpha)) firstShown = number;
            }
            else if (r is not null && alpha > 0 && number >= firstShown && !OutOfSight(graphic, local, draw))
            {
                var ctx = new DrawContext(r, local, draw, alpha, loop.Measurer);
                for (var e = go.firstEffect; e is not null; e = e.next)
                    if (e.enabled) DrawEffect(graphic, e, ctx);
                graphic.Draw(ctx);
            }
        }
        if (!reused && go.layoutGroup is { enabled: true } layout) layout.Arrange(local);
        bool clip = (r is not null || findingCover) && go.mask is { enabled: true };
        var outer = visible;
        if (clip)
        {
            var bounds = RectTransform.ScreenQuad(local, draw).Bounds;
            r?.PushClip(bounds);
            visible = Intersect(visible, bounds);
        }
        if (go.keptLayer is { } kept) WalkLayer(t, local, toScreen, draw, alpha, kept);
        else
        {
            var children = t.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Walk(child, local, toScreen, draw, bent, alpha, isCanvasRoot: false);
        }
        if (clip) { r?.PopClip(); visible = outer; }
    }

    // Past this a picture drawn at its own size would show blurred: a magnified layer (the face zoom) is drawn as its parts.
    const float MaxLayerMagnification = 1.25f;

    /// <summary>
    /// The children of a kept layer: those it leaves out before the first it keeps, under its picture; the kept ones,
    /// posed, into its picture (from its padded rect's corner), and the picture onto the screen; the rest over it.
    /// The picture waits for its draws to settle: while they change from one frame to the next (a fade, a swap's
    /// animation) and for a renderer that keeps no layers, the kept children are drawn straight, as parts.
    /// </summary>
    void WalkLayer(RectTransform t, in Rect local, in Matrix3x2 toScreen, in Matrix3x2 draw, float alpha, KeptLayer kept)
    {
        var children = t.children;
        int first = 0, end = children.Count;
        while (first < end && kept.outside.Contains(children[first])) first++;
        while (end > first && kept.outside.Contains(children[end - 1])) end--;
        for (int i = 0; i < first; i++)
            if (children[i] is RectTransform child) Walk(child, local, toScreen, draw, bent: true, alpha, isCanvasRoot: false);

        var posed = kept.pose * draw;
        var padded = new Rect(local.x - kept.padding, local.y - kept.padding, local.width + 2 * kept.padding, local.height + 2 * kept.padding);
        var corners = RectTransform.ScreenQuad(padded, posed);
        var outside = target;
        bool asParts = true;
        if (!findingCover && outside is { KeepsLayers: true } && kept.enabled && Magnification(corners, padded) <= MaxLayerMagnification)
        {
            var picture = kept.picture;
            var outsideVisible = visible;
            int number = graphicNumber;
            target = picture.Begin(padded.width, padded.height, kept.opaque && kept.padding == 0);
            visible = new Rect(0, 0, padded.width, padded.height);
            var toPicture = LayerPicture.FromLocal(padded);
            for (int i = first; i < end; i++)
                if (children[i] is RectTransform child) Walk(child, local, toScreen, toPicture, bent: true, alpha, isCanvasRoot: false);
            target = outside;
            visible = outsideVisible;
            asParts = !picture.End(Math.Max(1, kept.settleFrames));
            if (asParts) graphicNumber = number;
            else if (picture.Recording.Count > 0 && !OutOfSight(corners.Bounds)) outside.DrawLayer(picture, corners);
        }
        if (asParts)
            for (int i = first; i < end; i++)
                if (children[i] is RectTransform child) Walk(child, local, toScreen, posed, bent: true, alpha, isCanvasRoot: false);

        for (int i = end; i < children.Count; i++)
            if (children[i] is RectTransform child) Walk(child, local, toScreen, draw, bent: true, alpha, isCanvasRoot: false);
    }

    static float Magnification(in Quad q, in Rect r) => MathF.Max(
        Vector2.Distance(q.topLeft, q.topRight) / MathF.Max(1e-3f, r.width),
        Vector2.Distance(q.topLeft, q.bottomLeft) / MathF.Max(1e-3f, r.height));

    /// <summary>
    /// An image wholly outside the visible area is not drawn (so a long scrolled list does not
    /// upload pictures nobody sees). Texts may overflow their rect and are always drawn.
    /// </summary>
    bool OutOfSight(Graphic graphic, in Rect local, in Matrix3x2 toScreen) =>
        graphic is Image && OutOfSight(RectTransform.ScreenQuad(local, toScreen).Bounds);

    bool OutOfSight(in Rect b)
    {
        const float margin = 16; // room for outlines and shadows
        return b.xMax < visible.x - margin || b.x > visible.xMax + margin || b.yMax < visible.y - margin || b.y > visible.yMax + margin;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void DrawEffect(Graphic graphic, Effect e, in DrawContext ctx)
    {
        var saved = graphic.effectOverride;
        graphic.effectOverride = e.useGraphicAlpha ? e.effectColor.WithAlpha(e.effectColor.a * graphic.color.a) : e.effectColor;
        var d = e.effectDistance;
        if (e is Outline)
        {
            graphic.Draw(ctx.Shifted(new Vector2(d.X, d.Y)));
            graphic.Draw(ctx.Shifted(new Vector2(d.X, -d.Y)));
            graphic.Draw(ctx.Shifted(new Vector2(-d.X, d.Y)));
            graphic.Draw(ctx.Shifted(new Vector2(-d.X, -d.Y)));
        }
        else graphic.Draw(ctx.Shifted(d));
        graphic.effectOverride = saved;
    }

    /// <summary>The top-most graphic that takes taps at a point, on canvases whose raycaster is on.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        Layout();
        var list = Canvases();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            if (c.gameObject.GetComponent<GraphicRaycaster>() is not { isActiveAndEnabled: true }) continue;
            if (Hit(c.transform, point) is { } hit) return hit;
        }
        return null;
    }

    GameObject? Hit(RectTransform t, Vector2 point)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || t.laidFrame < 0) return null;
        if (go.group is { enabled: true, blocksRaycasts: false }) return null;
        bool inside = Contains(t, point);
        if (go.mask is not { enabled: true } || inside)
        {
            var children = t.children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (children[i] is RectTransform child && Hit(child, point) is { } hit) return hit;
        }
        if (inside && go.graphic is { enabled: true, raycastTarget: true }) return go;
        return null;
    }

    static bool Contains(RectTransform t, Vector2 point)
    {
        if (!Matrix3x2.Invert(t.laidToScreen, out var inv)) return false;
        var p = Vector2.Transform(point, inv);
        var r = t.laidRect;
        return p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;
    }
}
