/*
 * Paints the one undergarments picture all models share: ModelGenerator runs Paint once without a
 * model, so the shapes follow Figure, which a model's build may only be slimmer than. Coordinates
 * are body pixels, y down, and the drawing order is the layering.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Model;

/// <summary>A plain cream camisole-and-shorts set that covers the body while a look is incomplete.</summary>
public static class UndergarmentsPainter
{
    static readonly SKColor Cream = new(0xf3, 0xe6, 0xde);
    static readonly SKColor Trim = new(0xe8, 0xc8, 0xc4);

    public static void Paint(SKCanvas c)
    {
        var cx = Figure.Cx;
        var fabric = new Fabric(Cream, Trim, Tone.Darker(Trim, 0.2f), "solid");
        // Half an outline, starting and ending at offset 0 so that it meets its mirror image on
        // the centre line.
        using var shorts = Shapes.Mirrored(cx,
        [
            Figure.P(0, 500), Figure.P(Figure.TorsoHalf(505) + 3, 505), Figure.P(95, 560), Figure.P(97, 640),
            Figure.P(6, 648), Figure.P(0, 624),
        ]);
        Painter.Piece(c, shorts, fabric);
        // The hem, at y 520 to 526, hangs about 20 px below the shorts' top at 500 to 505, so no
        // gap opens at the waist.
        using var cami = Shapes.Mirrored(cx,
        [
            Figure.P(0, 300), Figure.P(30, 282), Figure.P(60, 270), Figure.P(82, 292), Figure.P(86, 334),
            Figure.P(74, 384), Figure.P(62, 440), Figure.P(Figure.TorsoHalf(520) + 4, 520), Figure.P(0, 526),
        ], smooth: true, tension: 0.3f);
        Painter.CastShadow(c, shorts, cami, Cream);
        Painter.Piece(c, cami, fabric);
        using var straps = new SKPath();
        // Straps start on the neckline: at offset 56, between the points (30, 282) and (60, 270),
        // it lies near y 272. Move both together.
        straps.MoveTo(cx - 56, 272); straps.LineTo(cx - 62, 242);
        straps.MoveTo(cx + 56, 272); straps.LineTo(cx + 62, 242);
        using var strap = new SKPaint { Color = Tone.Outline(Cream), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(straps, strap);
        using var lace = new SKPath();
        lace.MoveTo(cx - 84, 300); lace.QuadTo(cx - 40, 318, cx, 302); lace.QuadTo(cx + 40, 318, cx + 84, 300);
        Painter.Fold(c, cami, lace, Trim, 5f, 200);
    }
}
