/*
 * Builds paints and paths and draws small ornaments on a Skia canvas supplied by the caller. Fill
 * and Stroke hand out new paints, and Curve, Poly, Smooth and Mirror new paths, all of which the
 * caller must dispose. The drawing methods dispose the paints and shaders they create. Nothing is
 * remembered between calls, and later draws cover earlier ones, so the order of draws inside each
 * method decides what stays visible.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Accessories;

/// <summary>Small drawing helpers shared by the accessory painters: metal, gems, strokes, sparkles.</summary>
static class Ink
{
    public const float Cx = Art.ModelCanvas.CenterX;

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A stroke with a darker rim, for chains, straps and frames.</summary>
    public static void Line(SKCanvas c, SKPath path, SKColor color, float width)
    {
        // The rim is the same path stroked 2.4 wider, so 1.2 shows on each side once the body is
        // drawn over it.
        using (var rim = Stroke(Tone.Outline(color), width + 2.4f)) c.DrawPath(path, rim);
        using (var body = Stroke(color, width)) c.DrawPath(path, body);
        // The shine stays inside the body: at width 4 it is 1.2 wide and shifted 0.72 left and up,
        // reaching at most about 1.6 from the centre of a body whose half-width is 2.
        if (width >= 4)
        {
            using var shine = Stroke(Tone.Highlight(color).WithAlpha(170), width * 0.3f);
            c.Save();
            c.Translate(-width * 0.18f, -width * 0.18f);
            c.DrawPath(path, shine);
            c.Restore();
        }
    }

    /// <summary>Polished metal: a vertical sheen from highlight to shadow, outlined.</summary>
    public static void Metal(SKCanvas c, SKPath path, SKColor metal, float outline = 2f)
    {
        var b = path.Bounds;
        // Both gradient points use the same x, so only height changes the colour, and the stops
        // stretch to the bounds of each path.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
            [Tone.Lighter(metal, 0.6f), metal, Tone.Darker(metal, 0.22f), Tone.Lighter(metal, 0.25f)], [0f, 0.4f, 0.75f, 1f], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(path, p);
        Painter.Outline(c, path, metal, outline);
    }

    /// <summary>A faceted round gem with its glint.</summary>
    public static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f,
            [Tone.Lighter(color, 0.7f), color, Tone.Darker(color, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawCircle(x, y, r, p);
        // The minimum of 1 applies up to a radius of about 5.5; larger gems get a proportionally
        // thicker rim.
        using (var rim = Stroke(Tone.Outline(color), Math.Max(1f, r * 0.18f))) c.DrawCircle(x, y, r, rim);
        using var glint = Fill(SKColors.White.WithAlpha(220));
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, glint);
    }

    public static void Pearl(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f,
            [SKColors.White, color, Tone.Darker(color, 0.25f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawCircle(x, y, r, p);
        using var rim = Stroke(Tone.Darker(color, 0.3f).WithAlpha(160), Math.Max(0.8f, r * 0.12f));
        c.DrawCircle(x, y, r, rim);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        // Each side takes the centre as its control point, which pulls the edges inward and leaves
        // four thin points.
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>Draws <paramref name="half"/> for the right side (x &gt; centre) and its mirror image.</summary>
    public static void Both(SKCanvas c, Action<SKCanvas> half)
    {
        half(c);
        c.Save();
        // Flipping about Cx sends x to 2 * Cx - x. The callback runs twice, so it must be
        // repeatable and draw only its own half.
        c.Scale(-1, 1, Cx, 0);
        half(c);
        c.Restore();
    }

    public static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p;
    }

    /// <summary>
    /// Needs at least one x, y pair and an even count; a lone last number makes the loop read past
    /// the array.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>
    /// Pairs are read as x, y; the integer division drops a lone last number.
    /// </summary>
    public static SKPath Smooth(params float[] xy)
    {
        var pts = new SKPoint[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        return Shapes.Smooth(pts);
    }

    /// <summary>A symmetric closed shape from its right half, listed top centre to bottom centre (x offsets from the centre line).</summary>
    public static SKPath Mirror(float axis, bool smooth, params float[] xy)
    {
        // Only x is an offset; y stays absolute, so the pair 22, 203 becomes the point (axis + 22,
        // 203).
        var pts = new SKPoint[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new SKPoint(axis + xy[2 * i], xy[2 * i + 1]);
        return Shapes.Mirrored(axis, pts, smooth);
    }
}

