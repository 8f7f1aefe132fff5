/*
 * Adds small trimmings to garments that are already painted, so callers run these methods after
 * the piece they decorate. Ruffle is the exception: it only builds a path, which its caller paints
 * and disposes. Folds, solid shapes and dots go through Painter, while seams, lacing and lettering
 * use Skia strokes set up here. Nothing is kept between calls, and the figure's centre line is the
 * axis for lacing, drapes, ruffles and pockets.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>Finishing touches shared by the garment painters: buttons, ribbing, seams, lacing, ruffles.</summary>
public static class Details
{
    static readonly float Cx = Figure.Cx;

    public static void Buttons(SKCanvas c, float x, float y0, float y1, int count, SKColor color, float r = 4.5f)
    {
        for (var i = 0; i < count; i++)
        {
            // Both ends are included, so four buttons between 290 and 420 land at 290, 333.3,
            // 376.7 and 420. A single button sits at y0, because count - 1 would make the division
            // one by zero.
            var y = count == 1 ? y0 : y0 + (y1 - y0) * i / (count - 1);
            Painter.Dot(c, x, y, r, color);
        }
    }

    /// <summary>Vertical rib lines inside a band (cuffs, hems, collars).</summary>
    public static void Ribbing(SKCanvas c, SKPath band, SKColor fill, float pitch = 7)
    {
        var b = band.Bounds;
        using var lines = new SKPath();
        // Starting half a pitch in keeps the first rib off the edge: a band 20 px wide with pitch
        // 7 gets ribs at 3.5, 10.5 and 17.5. The pitch must be above zero or the loop would not
        // end.
        for (var x = b.Left + pitch / 2; x < b.Right; x += pitch)
        {
            lines.MoveTo(x, b.Top);
            lines.LineTo(x, b.Bottom);
        }
        Painter.Fold(c, band, lines, fill, 1.5f, 120);
    }

    /// <summary>A dashed seam (jeans, jackets) along a path.</summary>
    public static void Stitch(SKCanvas c, SKPath clip, SKPath line, SKColor thread)
    {
        // Without the matching restore, the clip would go on limiting later drawing on this
        // canvas.
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var dash = SKPathEffect.CreateDash([6, 5], 0);
        using var p = new SKPaint { Color = thread.WithAlpha(210), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, PathEffect = dash };
        c.DrawPath(line, p);
        c.Restore();
    }

    /// <summary>Criss-cross lacing down the centre front.</summary>
    public static void Lacing(SKCanvas c, float y0, float y1, float halfWidth, SKColor lace)
    {
        using var p = new SKPaint { Color = lace, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
        // The cast rounds down and the height is then shared out evenly, so a run of 100 px gets 4
        // crossings of 25 px.
        var steps = (int)((y1 - y0) / 22);
        for (var i = 0; i < steps; i++)
        {
            var a = y0 + (y1 - y0) * i / steps;
            var b = y0 + (y1 - y0) * (i + 1) / steps;
            c.DrawLine(Cx - halfWidth, a, Cx + halfWidth, b, p);
            c.DrawLine(Cx + halfWidth, a, Cx - halfWidth, b, p);
        }
        using var eyelet = new SKPaint { Color = Tone.Darker(lace, 0.3f), IsAntialias = true };
        // There is one more row than there are crossings, so the last cross gets eyelets at its
        // lower ends too. Drawn after the laces, the dots cover the ends.
        for (var i = 0; i <= steps; i++)
        {
            var y = y0 + (y1 - y0) * i / steps;
            c.DrawCircle(Cx - halfWidth, y, 2.5f, eyelet);
            c.DrawCircle(Cx + halfWidth, y, 2.5f, eyelet);
        }
    }

    /// <summary>A ruffle band: a strip with a scalloped lower edge.</summary>
    public static SKPath Ruffle(float y, float depth, float halfWidth, int scallops)
    {
        var p = new SKPath();
        p.MoveTo(Cx - halfWidth, y);
        p.LineTo(Cx + halfWidth, y);
        var step = 2 * halfWidth / scallops;
        for (var i = 0; i < scallops; i++)
        {
            var x0 = Cx + halfWidth - i * step;
            // Scallops run right to left from the end of the top edge. An inner one starts and
            // ends at 0.6 of the depth with its control point at 2, so it hangs to 0.25 * 0.6 +
            // 0.5 * 2 + 0.25 * 0.6 = 1.3 times the depth.
            p.QuadTo(x0 - step / 2, y + depth * 2, x0 - step, y + depth * 0.6f);
        }
        p.Close();
        return p;
    }

    /// <summary>Soft vertical drape folds over a piece, spread across its width.</summary>
    public static void Drape(SKCanvas c, SKPath piece, SKColor fill, float y0, float y1, int count, float spread)
    {
        using var folds = new SKPath();
        for (var i = 0; i < count; i++)
        {
            // Maps the folds onto -1 to 1, so three give -1, 0 and 1, and a lone fold falls on the
            // centre. The float cast prevents integer division from losing the steps between.
            var k = count == 1 ? 0 : i / (float)(count - 1) * 2 - 1;
            var top = Cx + k * spread * 0.35f;
            var bottom = Cx + k * spread;
            folds.MoveTo(top, y0);
            folds.QuadTo((top + bottom) / 2 + k * 6, (y0 + y1) / 2, bottom, y1);
        }
        Painter.Fold(c, piece, folds, fill, 2.2f, 110);
    }

    /// <summary>
    /// Centres the text on x, with y as the baseline. The stroke goes first so that the fill covers
    /// its inner half and about 1 px is left as an outline.
    /// </summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color)
    {
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var font = new SKFont(typeface, size);
        using var fill = new SKPaint { Color = color, IsAntialias = true };
        using var stroke = new SKPaint { Color = Tone.Outline(color), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawText(text, x, y, SKTextAlign.Center, font, stroke);
        c.DrawText(text, x, y, SKTextAlign.Center, font, fill);
    }

    /// <summary>
    /// Mirrors about x, not the figure's centre line, so a bow can sit off centre. The dot comes
    /// last to cover the point where the loops meet.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float size, SKColor color)
    {
        using var left = new SKPath();
        left.MoveTo(x, y);
        left.CubicTo(x - size, y - size * 0.9f, x - size * 1.2f, y + size * 0.8f, x, y);
        left.Close();
        using var right = Shapes.MirrorX(left, x);
        using var both = Shapes.Union(left, right);
        Painter.Solid(c, both, color, 2);
        Painter.Dot(c, x, y, size * 0.22f, color);
    }

    /// <summary>A mirrored pair of pockets (patch pockets with a flap line).</summary>
    public static void Pockets(SKCanvas c, float x, float y, float w, float h, Fabric f)
    {
        foreach (var side in new[] { 1, -1 })
        {
            // x is the distance from the centre line to the pocket's middle: with x 60 and w 54,
            // the right pocket spans 33 to 87 px from the centre.
            var rect = SKRect.Create(Cx + side * x - w / 2, y, w, h);
            using var pocket = Shapes.RoundRect(rect, 4);
            Painter.Piece(c, pocket, f.Solid(), 2);
            using var flap = Cut.Line(new SKPoint(rect.Left, rect.Top + h * 0.3f), new SKPoint(rect.Right, rect.Top + h * 0.3f));
            Painter.Fold(c, pocket, flap, f.Main, 2, 160);
        }
    }
}
