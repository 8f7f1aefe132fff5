/*
 * Draws a pair of shoes by running a one-foot painter twice, the second time reflected about the
 * figure's centre line. Paint goes through One, which looks the shape key up in Kinds, and the
 * painter found there builds outlines with Upper, Sole, Heel and Leg or directly from rectangles.
 * It hands them to Painter from back to front, so the order of the calls decides what covers what.
 * Heights are absolute canvas positions or distances from Ground, with y growing downwards, while
 * sideways positions hang on the foot's X or the leg's own centre. Nothing is kept between calls,
 * and the paths are disposed by the painter that made them.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>Shoes and boots in the shoe slot's frame: one for each foot, mirrored about the centre line.</summary>
public static class ShoePainter
{
    const float Ground = ModelCanvas.Ground;

    /// <summary>Each shoe this painter draws, by its shape key, and how it paints one foot.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["sneakers"] = Sneakers,
        ["high-tops"] = HighTops,
        ["pumps"] = Pumps,
        ["sandals"] = Sandals,
        ["ankle-boots"] = AnkleBoots,
        ["knee-boots"] = KneeBoots,
        ["ballet-flats"] = BalletFlats,
        ["platforms"] = Platforms,
        ["mary-janes"] = MaryJanes,
        ["rain-boots"] = RainBoots,
        ["cowboy-boots"] = CowboyBoots,
        ["loafers"] = Loafers,
    };

    public static void Paint(SKCanvas c, string shape, Fabric f)
    {
        for (var side = 0; side < 2; side++)
        {
            c.Save();
            // Reflection about Figure.Cx sends x to 2 * Cx - x, so the painters need to know only
            // one foot. The Save and Restore around it keep the flip from reaching whatever is
            // drawn next.
            if (side == 1) c.Scale(-1, 1, Figure.Cx, 0);
            One(c, shape, f);
            c.Restore();
        }
    }

    /// <summary>The plain start shoes the model wears before any shoe is chosen.</summary>
    public static void PaintDefault(SKCanvas c) =>
        Paint(c, "ballet-flats", new Fabric(new SKColor(0xe9, 0xc9, 0xb8), new SKColor(0xf6, 0xe3, 0xd8), new SKColor(0xc9, 0xa0, 0x8c), "solid"));

    /// <summary>
    /// Sideways anchor of the unreflected foot: the leg's position at parameter 1, moved 2 to the
    /// right. The outlines are not symmetrical about it; a sole, for instance, reaches 23 to the
    /// left and 26 to the right before ease.
    /// </summary>
    static float X => Figure.Leg(1).at.X + 2;

    /// <summary>The foot's outline grown by <paramref name="ease"/>, from <paramref name="topY"/> to the sole.</summary>
    static SKPath Upper(float topY, float ease, float toe = 0)
    {
        var x = X;
        var p = new SKPath();
        // The side curves take their middle control points halfway down, so they stretch with topY
        // instead of kinking when a shoe is cut lower or higher.
        var mid = topY + (Ground - topY) * 0.5f;
        // The toe box widens and rounds off below the ankle, as a foot seen from the front.
        p.MoveTo(x - 14 - ease, topY);
        // Ease counts in full at the ankle and the bulge but by half at the sole's corner. With
        // ease 6 the ankle edge is at x - 20, the bulge is pulled towards x - 30, and the corner
        // comes back to x - 20.
        p.CubicTo(x - 16 - ease, mid, x - 24 - ease, Ground - 16, x - 17 - ease * 0.5f, Ground + 1 + toe);
        // Only the bottom edge moves with toe. The curve reaches halfway to its control point, so
        // its lowest point is about Ground + 6 + toe: Ground + 10 for the pumps, whose toe is 4.
        p.QuadTo(x + 2, Ground + 11 + toe, x + 21 + ease * 0.5f, Ground + 1 + toe);
        p.CubicTo(x + 27 + ease, Ground - 16, x + 19 + ease, mid, x + 15 + ease, topY);
        p.Close();
        return p;
    }

    static SKPath Sole(float height, float ease, float widen = 0)
    {
        var x = X;
        // The slab straddles the ground line and is height + 6 thick. A height of 14 puts its top
        // at Ground - 3.6 and its bottom at Ground + 16.4.
        return Shapes.RoundRect(new SKRect(x - 23 - ease - widen, Ground - height * 0.4f + 2, x + 26 + ease + widen, Ground + height * 0.6f + 8), 7);
    }

    static SKPath Heel(float height, float width)
    {
        var x = X + 19;
        var p = new SKPath();
        // Tapers downwards: a width of 9 gives 12 across the top and about 6 at the tip. The top
        // reaches up to 30 above Ground so that an upper or sole painted later hides the join.
        p.AddPoly([new(x - 3, Ground - 30), new(x + width, Ground - 26), new(x + width * 0.55f, Ground + height), new(x - 1, Ground + height)], close: true);
        return p;
    }

    /// <summary>
    /// LegTube works in leg parameters, so the height is converted first. The end at 1.02 lies just
    /// past the parameter that places the foot, which makes the shaft overlap the Upper it is
    /// joined to.
    /// </summary>
    static SKPath Leg(float topY, float ease, float flare = 0) => Figure.LegTube(Figure.LegT(topY), 1.02f, ease, flare);

    /// <summary>
    /// A missing key yields null from the lookup, which becomes an exception naming the shape. Keys
    /// match exactly, including case.
    /// </summary>
    static void One(SKCanvas c, string shape, Fabric f) =>
        (Kinds.GetValueOrDefault(shape) ?? throw new ArgumentException($"unknown shoe shape \"{shape}\""))(c, f);

    static void Sneakers(SKCanvas c, Fabric f)
    {
        var x = X;
        using var upper = Upper(1120, 6);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        // Painted after the upper so that it covers the upper's rounded bottom edge.
        using var sole = Sole(14, 6);
        Painter.Piece(c, sole, Fabric.Plain(SKColors.White), 2.5f);
        Laces(c, x, 1128, 1164, 10, f.Accent);
        using var swoosh = Cut.Curve(new SKPoint(x + 18, 1140), new SKPoint(x + 6, 1160), new SKPoint(x - 16, 1150));
        Painter.Fold(c, upper, swoosh, f.Accent, 4, 255);
    }

    static void HighTops(SKCanvas c, Fabric f)
    {
        var x = X;
        using var tube = Leg(1060, 6);
        using var foot = Upper(1100, 6);
        // Shaft and foot overlap from 1100 down; joining them first lets Piece treat them as one
        // outline, with no edge across the ankle.
        using var upper = Shapes.Union(tube, foot);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        using var sole = Sole(16, 6);
        Painter.Piece(c, sole, Fabric.Plain(SKColors.White), 2.5f);
        Laces(c, x - 2, 1072, 1160, 10, f.Accent);
        Painter.Dot(c, x + 16, 1078, 6, f.Accent2);
    }

    static void Pumps(SKCanvas c, Fabric f)
    {
        var x = X;
        using var heel = Heel(16, 9);
        Painter.Piece(c, heel, f.Solid(), 2);
        using var upper = Upper(1146, 2, toe: 4);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        // The upper's top edge is straight, so this curve supplies the rounded opening: it starts
        // 2 below that edge and sags to 1153 in the middle.
        using var edge = Cut.Curve(new SKPoint(x - 15, 1148), new SKPoint(x, 1158), new SKPoint(x + 16, 1148));
        Painter.Fold(c, upper, edge, f.Main, 3, 190);
    }

    static void Sandals(SKCanvas c, Fabric f)
    {
        var x = X;
        using var heel = Heel(10, 6);
        Painter.Piece(c, heel, f.Solid(), 2);
        using var sole = Sole(8, 3);
        Painter.Piece(c, sole, f.Trim(), 2);
        foreach (var y in new[] { 1134f, 1164f })
        {
            using var strap = Shapes.RoundRect(new SKRect(x - 20, y - 4, x + 21, y + 5), 4);
            Painter.Piece(c, strap, f, 2);
        }
        // Runs from inside the upper strap, 1130 to 1139, to inside the lower one, 1160 to 1169,
        // and is painted last to lie over both.
        using var cross = Shapes.RoundRect(new SKRect(x - 3, 1134, x + 4, 1168), 3);
        Painter.Piece(c, cross, f, 2);
        Painter.Dot(c, x + 16, 1134, 3.5f, f.Accent2);
    }

    static void AnkleBoots(SKCanvas c, Fabric f)
    {
        var x = X;
        using var heel = Shapes.RoundRect(new SKRect(x + 8, Ground - 10, x + 22, Ground + 16), 3);
        Painter.Piece(c, heel, Fabric.Plain(f.Accent2), 2);
        using var tube = Leg(1050, 7, 2);
        using var foot = Upper(1100, 7, toe: 2);
        using var boot = Shapes.Union(tube, foot);
        Painter.Piece(c, boot, f, patternScale: 0.6f);
        using var zip = Cut.Line(new SKPoint(x + 10, 1056), new SKPoint(x + 12, 1140));
        Painter.Fold(c, boot, zip, f.Main, 2.5f, 200);
        // One unit more ease than the shaft's 7 lets the cuff cover its edges. It also hides the
        // first 8 units of the zip, so it must follow it.
        using var cuff = Figure.LegTube(Figure.LegT(1050), Figure.LegT(1064), 8);
        Painter.Piece(c, cuff, f.Trim(), 2);
    }

    static void KneeBoots(SKCanvas c, Fabric f)
    {
        using var heel = Heel(14, 7);
        Painter.Piece(c, heel, Fabric.Plain(f.Accent2), 2);
        using var tube = Leg(846, 5, 0);
        using var foot = Upper(1100, 6, toe: 3);
        using var boot = Shapes.Union(tube, foot);
        Painter.Piece(c, boot, f, patternScale: 0.6f);
        using var fold = Figure.LegTube(Figure.LegT(846), Figure.LegT(872), 7);
        Painter.Piece(c, fold, f.Solid(), 2);
        // Both ends are measured from the leg's centre at their own height, so the highlight
        // follows the leg's slant. It starts below the fold, which ends at 872.
        using var shine = Cut.Line(Figure.Leg(Figure.LegT(900)).at + new SKPoint(-6, 0), Figure.Leg(Figure.LegT(1090)).at + new SKPoint(-4, 0));
        using var light = new SKPaint { Color = SKColors.White.WithAlpha(110), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        // Drawn straight onto the canvas with no clip set here, so the line itself has to stay
        // within the boot.
        c.DrawPath(shine, light);
    }

    static void BalletFlats(SKCanvas c, Fabric f)
    {
        var x = X;
        using var upper = Upper(1150, 2, toe: 1);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        using var edge = Cut.Curve(new SKPoint(x - 15, 1151), new SKPoint(x, 1160), new SKPoint(x + 16, 1151));
        Painter.Fold(c, upper, edge, f.Main, 3, 200);
        Details.Bow(c, x, 1158, 7, f.Accent);
    }

    static void Platforms(SKCanvas c, Fabric f)
    {
        var x = X;
        // The platform is lifted so that its sole stays inside the slot's frame.
        using var sole = Sole(30, 5, 2);
        sole.Offset(0, -8);
        Painter.Piece(c, sole, f.Trim(), 2.5f);
        using var upper = Upper(1120, 5);
        // Raises the upper's lowest point to about Ground - 16, just inside the shifted sole's top
        // at Ground - 18. A change to either offset needs the other checked.
        upper.Offset(0, -22);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        // Given in final positions: the upper's top edge is now at 1098, not 1120, so the strap
        // sits 14 below it.
        using var strap = Shapes.RoundRect(new SKRect(x - 18, 1112, x + 19, 1122), 4);
        Painter.Piece(c, strap, f.Solid(), 2);
    }

    static void MaryJanes(SKCanvas c, Fabric f)
    {
        var x = X;
        using var heel = Shapes.RoundRect(new SKRect(x + 10, Ground - 6, x + 20, Ground + 10), 3);
        Painter.Piece(c, heel, f.Solid(), 2);
        using var upper = Upper(1140, 4, toe: 2);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        // Ends 3 above the upper's top edge at 1140, which leaves the strap crossing the open
        // instep.
        using var strap = Shapes.RoundRect(new SKRect(x - 16, 1128, x + 18, 1137), 4);
        Painter.Piece(c, strap, f.Solid(), 2);
        Painter.Dot(c, x + 12, 1132, 3.5f, f.Accent);
    }

    static void RainBoots(SKCanvas c, Fabric f)
    {
        using var tube = Leg(950, 11, 4);
        using var foot = Upper(1100, 9, toe: 2);
        using var boot = Shapes.Union(tube, foot);
        Painter.Piece(c, boot, f, patternScale: 0.7f);
        using var sole = Sole(12, 9);
        Painter.Piece(c, sole, Fabric.Plain(f.Accent2), 2.5f);
        using var rim = Figure.LegTube(Figure.LegT(950), Figure.LegT(966), 12);
        Painter.Piece(c, rim, f.Trim(), 2);
        using var shine = Cut.Line(Figure.Leg(Figure.LegT(980)).at + new SKPoint(-8, 0), Figure.Leg(Figure.LegT(1100)).at + new SKPoint(-8, 0));
        using var light = new SKPaint { Color = SKColors.White.WithAlpha(130), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(shine, light);
    }

    static void CowboyBoots(SKCanvas c, Fabric f)
    {
        var x = X;
        using var heel = Shapes.RoundRect(new SKRect(x + 8, Ground - 10, x + 22, Ground + 14), 2);
        Painter.Piece(c, heel, Fabric.Plain(f.Accent2), 2);
        using var tube = Leg(960, 8, 8);
        using var foot = Upper(1100, 7, toe: 6);
        using var boot = Shapes.Union(tube, foot);
        Painter.Piece(c, boot, f, patternScale: 0.6f);
        // The stitching is centred on the shaft at this height rather than on X, which belongs to
        // the foot.
        var (at, _) = Figure.Leg(Figure.LegT(1010));
        using var stitch = new SKPath();
        stitch.MoveTo(at.X - 14, 976); stitch.QuadTo(at.X, 1010, at.X + 14, 976);
        stitch.MoveTo(at.X, 1000); stitch.LineTo(at.X, 1060);
        Details.Stitch(c, boot, stitch, f.Accent);
        using var top = Cut.Line(new SKPoint(at.X - 40, 962), new SKPoint(at.X + 40, 962));
        Painter.Fold(c, boot, top, f.Main, 4, 200);
    }

    static void Loafers(SKCanvas c, Fabric f)
    {
        var x = X;
        using var upper = Upper(1136, 4, toe: 1);
        Painter.Piece(c, upper, f, patternScale: 0.5f);
        using var sole = Sole(6, 4);
        Painter.Piece(c, sole, Fabric.Plain(f.Accent2), 2);
        using var band = Shapes.RoundRect(new SKRect(x - 12, 1144, x + 13, 1152), 3);
        Painter.Piece(c, band, f.Trim(), 2);
        Painter.Dot(c, x, 1148, 3, f.Accent2);
    }

    static void Laces(SKCanvas c, float x, float y0, float y1, float half, SKColor color)
    {
        using var p = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
        // Crosses are 6 high and start 8 apart, leaving gaps of 2. The end y1 limits where a cross
        // may start, not where it stops: 1128 to 1164 gives five, the last reaching 1166. Nothing
        // is drawn when y0 is not below y1.
        for (var y = y0; y < y1; y += 8)
        {
            c.DrawLine(x - half, y, x + half, y + 6, p);
            c.DrawLine(x + half, y, x - half, y + 6, p);
        }
    }
}
