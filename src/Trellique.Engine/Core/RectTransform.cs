using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Layout of an object as in Unity's UI: anchors and pivot are normalised with (0, 0) at the
/// bottom-left of the parent's rect, positions and sizes in the parent's units with y up.
/// The root canvas is the 1080 × 1920 reference space; the engine flips to y-down only when drawing.
/// </summary>
public sealed class RectTransform : Transform
{
    public const float ReferenceWidth = 1080, ReferenceHeight = 1920;
    public static readonly Rect ReferenceRect = new(-ReferenceWidth / 2, -ReferenceHeight / 2, ReferenceWidth, ReferenceHeight);

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector3 localScale = Vector3.One;
    /// <summary>Only z (degrees, counter-clockwise) is used.</summary>
    public Vector3 localEulerAngles;
    /// <summary>The depth of a non-UI object such as a camera.</summary>
    public float localZ;

    /// <summary>
    /// A scale about the rect's centre that is drawn but never laid out: a pressed button shrinks on screen while
    /// its rect, its children's layout and every hit area stay where they are.
    /// </summary>
    public float drawScale = 1;
    /// <summary>
    /// A transform in the parent's units, applied after the object's own placement, that is drawn but never laid
    /// out (an idle sway moves several siblings as one figure about a point of their parent).
    /// </summary>
    public Matrix3x2 drawTransform = Matrix3x2.Identity;

    // The frame walk stores its results here: the local rect, local-to-parent and local-to-screen matrices.
    internal Rect laidRect;
    internal Matrix3x2 laidToParent, laidToScreen;
    internal int laidFrame = -1;

    /// <summary>The rect in local space (origin at the pivot, y up), resolved against the parent now.</summary>
    public Rect rect { get { Resolve(out var r, out _); return r; } }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        if (axis == Axis.Horizontal) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set { var d = value - offsetMin; sizeDelta -= d; anchoredPosition += d * (Vector2.One - pivot); }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set { var d = value - offsetMax; sizeDelta += d; anchoredPosition += d * pivot; }
    }

    /// <summary>The pivot's position relative to the parent's pivot.</summary>
    public Vector3 localPosition
    {
        get { var p = AnchorReference(ParentRect()) + anchoredPosition; return new(p.X, p.Y, localZ); }
        set { anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect()); localZ = value.Z; }
    }

    /// <summary>
    /// World position of the pivot: reference pixels (y up) under an overlay canvas, the camera's
    /// units under camera or world canvases, and plain coordinates for objects outside canvases.
    /// </summary>
    public Vector3 position
    {
        get { var p = Vector2.Transform(Vector2.Zero, LocalToWorld()); return new(p.X, p.Y, WorldZ()); }
        set
        {
            var parentToWorld = parentT is RectTransform pr ? pr.LocalToWorld() : Matrix3x2.Identity;
            if (!Matrix3x2.Invert(parentToWorld, out var toParent)) return;
            var current = Vector2.Transform(Vector2.Zero, LocalToWorld());
            var target = new Vector2(value.X, value.Y);
            anchoredPosition += Vector2.Transform(target, toParent) - Vector2.Transform(current, toParent);
            localZ += value.Z - WorldZ();
        }
    }

    float WorldZ() => localZ + (parentT is RectTransform pr ? pr.WorldZ() : 0);

    /// <summary>The rect's bounds on screen in reference pixels (origin top-left, y down).</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var r, out _);
        return ScreenQuad(r, LocalToScreen()).Bounds;
    }

    internal static Quad ScreenQuad(Rect r, in Matrix3x2 m) => new(
        Vector2.Transform(new Vector2(r.x, r.yMax), m), Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
        Vector2.Transform(new Vector2(r.xMax, r.y), m), Vector2.Transform(new Vector2(r.x, r.y), m));

    Rect ParentRect() => parentT is RectTransform p ? p.rect : default;

    Vector2 AnchorReference(Rect parentRect)
    {
        var min = new Vector2(parentRect.x, parentRect.y) + parentRect.size * anchorMin;
        var max = new Vector2(parentRect.x, parentRect.y) + parentRect.size * anchorMax;
        return min + (max - min) * pivot;
    }

    internal Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.parentT)
                if (t.gameObject.canvas is { } c) found = c;
            return found;
        }
    }

    /// <summary>A root canvas drawn in screen or camera space fills the reference space whatever its fields say.</summary>
    internal bool IsScreenFilledCanvas(out Canvas canvas)
    {
        canvas = gameObject.canvas!;
        if (canvas is null || canvas.renderMode == RenderMode.WorldSpace) return false;
        for (var p = parentT; p is not null; p = p.parentT) if (p.gameObject.canvas is not null) return false;
        return true;
    }

    /// <summary>The local rect and the local-to-parent matrix against a given parent rect.</summary>
    internal void ResolveAgainst(Rect parentRect, out Rect local, out Matrix3x2 toParent)
    {
        var min = new Vector2(parentRect.x, parentRect.y) + parentRect.size * anchorMin;
        var max = new Vector2(parentRect.x, parentRect.y) + parentRect.size * anchorMax;
        var size = max - min + sizeDelta;
        var pivotPos = min + (max - min) * pivot + anchoredPosition;
        local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        toParent = Matrix3x2.CreateScale(localScale.X, localScale.Y);
        if (localEulerAngles.Z != 0) toParent *= Matrix3x2.CreateRotation(localEulerAngles.Z * MathF.PI / 180f);
        toParent *= Matrix3x2.CreateTranslation(pivotPos);
    }

    void Resolve(out Rect local, out Matrix3x2 toWorld)
    {
        if (IsScreenFilledCanvas(out var canvas))
        {
            local = ReferenceRect;
            toWorld = canvas.CanvasToWorld();
            return;
        }
        if (gameObject.fitter is { enabled: true } fitter) fitter.Fit();
        if (parentT is RectTransform p)
        {
            p.Resolve(out var pr, out var pw);
            if (p.gameObject.layoutGroup is { enabled: true } layout) layout.Arrange(pr);
            ResolveAgainst(pr, out local, out var toParent);
            toWorld = toParent * pw;
            return;
        }
        ResolveAgainst(default, out local, out toWorld);
    }

    public Matrix3x2 LocalToWorld() { Resolve(out _, out var m); return m; }

    /// <summary>Local to reference pixels (y down), resolved now.</summary>
    public Matrix3x2 LocalToScreen() => LocalToWorld() * (RootCanvas?.WorldToScreen() ?? Canvas.OverlayWorldToScreen);
}

public enum Axis { Horizontal, Vertical }
