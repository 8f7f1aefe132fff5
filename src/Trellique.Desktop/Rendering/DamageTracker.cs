namespace Trellique.Desktop.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Trellique.Desktop.Hosting;
using Trellique.Engine;

/// <summary>
/// Collects where the draws it is given put pixels, in whole window pixels and within their clips: fed the
/// differences between two frames, it gives the few rectangles outside which the two frames look the same.
/// Nearby rectangles are merged; a handful at most are kept.
/// </summary>
public sealed class DamageTracker(GlyphMetrics metrics) : IRenderer
{
    /// <summary>More rectangles cost more replays of the frame than they save in pixels.</summary>
    public const int MaxRects = 4;

    // Bilinear taps and rounding to whole pixels reach past a quad's edge by at most a pixel.
    const int Margin = 2;

    readonly List<PixelRect> clips = [];
    readonly List<PixelRect> damage = new(MaxRects + 1);
    Letterbox box;
    PixelRect window;

    public ReadOnlySpan<PixelRect> Damage => CollectionsMarshal.AsSpan(damage);

    /// <summary>Starts over for a pair of frames drawn through <paramref name="letterbox"/> into a window of that size.</summary>
    public void Reset(Letterbox letterbox, int windowWidth, int windowHeight)
    {
        box = letterbox;
        window = new PixelRect(0, 0, windowWidth, windowHeight);
        damage.Clear();
    }

    /// <summary>The share of the window the damage covers.</summary>
    public float Coverage
    {
        get
        {
            long area = 0;
            foreach (var r in damage) area += (long)r.Width * r.Height;
            return window.Width * window.Height == 0 ? 1 : (float)area / ((long)window.Width * window.Height);
        }
    }

    public void BeginFrame(Color clear)
    {
        clips.Clear();
        var (x, y, w, h) = box.Viewport;
        clips.Add(window.Intersect(new PixelRect(x, y, w, h)));
    }

    public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) => Add(Bounds(corners));

    public void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
    {
        foreach (ref readonly var q in quads) Add(Bounds(q.corners));
    }

    // Only the part of the picture its draws fill: a figure's padding for a crown it may not wear is clear.
    public void DrawLayer(LayerPicture layer, in Quad corners)
    {
        if (layer.Content.width > 0 && layer.Content.height > 0) Include(ContentCorners(layer, corners));
    }

    /// <summary>Where the part of a layer its draws fill lands, its whole rect being at <paramref name="corners"/>.</summary>
    public static Quad ContentCorners(LayerPicture layer, in Quad corners)
    {
        var (c, tl) = (layer.Content, corners.topLeft);
        var across = (corners.topRight - tl) / layer.Width;
        var down = (corners.bottomLeft - tl) / layer.Height;
        return new Quad(tl + across * c.x + down * c.y, tl + across * c.xMax + down * c.y,
            tl + across * c.xMax + down * c.yMax, tl + across * c.x + down * c.yMax);
    }

    /// <summary>
    /// Counts what a layer's picture at <paramref name="corners"/> covers: on whole pixels, from a fraction of a pixel
    /// into its target, it reaches a pixel further than a quad.
    /// </summary>
    public void Include(in Quad corners)
    {
        var r = Bounds(corners);
        Add(new PixelRect(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2));
    }

    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color)
    {
        // Generous around the pen's run: glyphs overhang their advance and fallback faces reach past the main one's metrics.
        float em = RaylibRenderer.ScreenPixelSize(pixelSize, box), screenSize = pixelSize * box.Scale, width = 0;
        for (int i = 0; i < run.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(run, i) ? char.ConvertToUtf32(run[i], run[++i]) : run[i];
            width += metrics.Advance(face, screenSize, codepoint);
        }
        var origin = box.ToWindow(baselineOrigin);
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        Vector2 At(float x, float y) => origin + new Vector2(x * cos - y * sin, x * sin + y * cos);
        float x0 = -em * 0.5f - 1, x1 = width + em * 0.5f + 1, y0 = -em * 1.5f, y1 = em * 0.8f;
        Add(PixelRect.Around(At(x0, y0), At(x1, y0), At(x1, y1), At(x0, y1), Margin));
    }

    public void PushClip(Rect rect)
    {
        var a = box.ToWindow(new Vector2(rect.x, rect.y));
        var b = box.ToWindow(new Vector2(rect.xMax, rect.yMax));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        clips.Add(clips[^1].Intersect(new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0))));
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
    }

    public void EndFrame() { }

    PixelRect Bounds(in Quad q) => PixelRect.Around(box.ToWindow(q.topLeft), box.ToWindow(q.topRight),
        box.ToWindow(q.bottomRight), box.ToWindow(q.bottomLeft), Margin);

    void Add(PixelRect r)
    {
        r = r.Intersect(clips[^1]);
        if (!r.IsEmpty) Insert(r);
    }

    // Merging with what it touches keeps the list short and the rectangles apart.
    void Insert(PixelRect r)
    {
        for (int i = 0; i < damage.Count; i++)
            if (damage[i].Touches(r))
            {
                r = r.Union(damage[i]);
                damage.RemoveAt(i);
                i = -1;
            }
        damage.Add(r);
        if (damage.Count > MaxRects) MergeCheapestPair();
    }

    void MergeCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long best = long.MaxValue;
        for (int a = 0; a < damage.Count; a++)
            for (int b = a + 1; b < damage.Count; b++)
            {
                long growth = damage[a].Union(damage[b]).Area - damage[a].Area - damage[b].Area;
                if (growth < best) (best, bestA, bestB) = (growth, a, b);
            }
        var merged = damage[bestA].Union(damage[bestB]);
        damage.RemoveAt(bestB);
        damage.RemoveAt(bestA);
        Insert(merged);
    }
}

/// <summary>A rectangle of whole window pixels, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public PixelRect Union(PixelRect o)
    {
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y), x1 = Math.Max(Right, o.Right), y1 = Math.Max(Bottom, o.Bottom);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Overlapping or within a few pixels: cheaper drawn as one.</summary>
    public bool Touches(PixelRect o) => X <= o.Right + 8 && o.X <= Right + 8 && Y <= o.Bottom + 8 && o.Y <= Bottom + 8;

    public static PixelRect Around(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int margin)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (!float.IsFinite(x0 + x1 + y0 + y1)) return new PixelRect(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 2, int.MaxValue / 2);
        int left = (int)MathF.Floor(Math.Clamp(x0, -1e6f, 1e6f)) - margin, top = (int)MathF.Floor(Math.Clamp(y0, -1e6f, 1e6f)) - margin;
        int right = (int)MathF.Ceiling(Math.Clamp(x1, -1e6f, 1e6f)) + margin, bottom = (int)MathF.Ceiling(Math.Clamp(y1, -1e6f, 1e6f)) + margin;
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
