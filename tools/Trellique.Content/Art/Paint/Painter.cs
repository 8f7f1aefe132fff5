using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>
/// Paints one piece in the house style: its fabric (fill and print clipped to the outline), one soft
/// shadow on the side away from the light (light from the upper left), one highlight on the lit
/// edge, then an outline in a darker tone of the fill.
/// </summary>
public static class Painter
{
    public const float OutlineWidth = 3f;

    public static void Piece(SKCanvas c, SKPath path, Fabric fabric, float outline = OutlineWidth, float patternScale = 1f)
    {
        if (path.IsEmpty) return;
        var bounds = path.Bounds;
        using (var fill = new SKPaint { Color = fabric.Main, IsAntialias = true })
            c.DrawPath(path, fill);

        c.Save();
        c.ClipPath(path, antialias: true);
        Patterns.Draw(c, bounds, fabric, patternScale);
        Shade(c, path, fabric.Main, bounds);
        c.Restore();

        Outline(c, path, fabric.Main, outline);
    }

    public static void Solid(SKCanvas c, SKPath path, SKColor color, float outline = OutlineWidth) =>
        Piece(c, path, Fabric.Plain(color), outline);

    /// <summary>Shadow and highlight inside the current clip: the path minus a copy shifted toward the light.</summary>
    static void Shade(SKCanvas c, SKPath path, SKColor main, SKRect bounds)
    {
        var depth = Math.Clamp(Math.Min(bounds.Width, bounds.Height) * 0.09f, 3f, 16f);
        using var shifted = new SKPath(path);
        shifted.Offset(-depth, -depth * 0.6f);
        using var shadowArea = Shapes.Minus(path, shifted);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.45f);
        using (var shadow = new SKPaint { Color = Tone.Shadow(main).WithAlpha(150), IsAntialias = true, MaskFilter = blur })
            c.DrawPath(shadowArea, shadow);

        var lift = Math.Max(1.8f, depth * 0.35f);
        using var lit = new SKPath(path);
        lit.Offset(lift, lift);
        using var litArea = Shapes.Minus(path, lit);
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lift * 0.6f);
        using var highlight = new SKPaint { Color = Tone.Highlight(main).WithAlpha(150), IsAntialias = true, MaskFilter = soft };
        c.DrawPath(litArea, highlight);
    }

    public static void Outline(SKCanvas c, SKPath path, SKColor fill, float width = OutlineWidth)
    {
        if (width <= 0) return;
        using var stroke = new SKPaint
        {
            Color = Tone.Outline(fill), IsAntialias = true, Style = SKPaintStyle.Stroke,
            StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, stroke);
    }

    /// <summary>A fold or seam line inside a piece, in its shadow tone, clipped to the piece.</summary>
    public static void Fold(SKCanvas c, SKPath clip, SKPath line, SKColor fill, float width = 2.5f, byte alpha = 170)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var stroke = new SKPaint
        {
            Color = Tone.Darker(fill, 0.28f).WithAlpha(alpha), IsAntialias = true, Style = SKPaintStyle.Stroke,
            StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(line, stroke);
        c.Restore();
    }

    /// <summary>A soft shadow the piece above casts on the piece below (collar on a bodice, hem on a skirt).</summary>
    public static void CastShadow(SKCanvas c, SKPath clip, SKPath caster, SKColor below, float dy = 5f)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var shifted = new SKPath(caster);
        shifted.Offset(0, dy);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, dy * 0.8f);
        using var p = new SKPaint { Color = Tone.Darker(below, 0.3f).WithAlpha(120), IsAntialias = true, MaskFilter = blur };
        c.DrawPath(shifted, p);
        c.Restore();
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor color, bool outline = true)
    {
        using var path = Shapes.Circle(x, y, r);
        if (outline) Solid(c, path, color, 2f);
        else
        {
            using var p = new SKPaint { Color = color, IsAntialias = true };
            c.DrawPath(path, p);
        }
    }
}
