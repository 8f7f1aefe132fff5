/*
 * Paints one top onto a canvas from a shape key and a fabric. Paint finds the painter in Kinds,
 * and that painter cuts outlines with Cut, Shapes and Figure, then passes them to Painter and
 * Details. Later calls cover earlier ones: sleeves mostly go down before the body, which hides
 * their inner ends, and trims follow. Heights are absolute, while sideways measures are offsets
 * from the centre line, so many shapes are given as a right half and completed by Cut.Pair or
 * Shapes.Mirrored. Hems, bands and folds repeat the same heights as plain numbers, so moving one
 * usually means moving its neighbours.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>Tops, drawn in the top layer's frame. Each shape key is its own silhouette.</summary>
public static class TopPainter
{
    /// <summary>
    /// Figure.P takes offsets from this line, whereas calls that take a bare x, such as Dot and
    /// Buttons, need it added by hand.
    /// </summary>
    static readonly float Cx = Figure.Cx;

    /// <summary>Each top this painter draws, by its shape key, and how.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["crop-tee"] = (c, f) => Tee(c, f, hem: 404, sleeve: 0.3f, ease: 6),
        ["tee"] = (c, f) => Tee(c, f, hem: 565, sleeve: 0.32f, ease: 9),
        ["tank"] = Tank,
        ["camisole"] = Camisole,
        ["blouse"] = Blouse,
        ["puff-blouse"] = PuffBlouse,
        ["hoodie"] = Hoodie,
        ["sweater"] = Sweater,
        ["turtleneck"] = Turtleneck,
        ["blazer"] = Blazer,
        ["jersey"] = Jersey,
        ["off-shoulder"] = OffShoulder,
        ["corset"] = Corset,
        ["tube-top"] = TubeTop,
        ["denim-jacket"] = DenimJacket,
        ["bomber"] = Bomber,
        ["halter"] = Halter,
    };

    /// <summary>
    /// An unknown key gives null from the lookup and ends in the exception before anything is
    /// drawn. The painter runs once; symmetry is its own business, unlike with shoes.
    /// </summary>
    public static void Paint(SKCanvas c, string shape, Fabric f) =>
        (Kinds.GetValueOrDefault(shape) ?? throw new ArgumentException($"unknown top shape \"{shape}\""))(c, f);

    static void Tee(SKCanvas c, Fabric f, float hem, float sleeve, float ease)
    {
        // Sleeves get 4 more ease than the body, so the cropped tee's 6 becomes 10 and the long
        // tee's 9 becomes 13.
        using var sleeves = Cut.Sleeves(sleeve, ease + 4, 3);
        Painter.Piece(c, sleeves, f);
        using var body = Cut.Bodice(Neck.Crew, hem, ease);
        Painter.Piece(c, body, f);
        using var collar = Cut.Curve(Figure.P(-25, 228), Figure.P(0, 252), Figure.P(25, 228));
        Painter.Fold(c, body, collar, f.Main, 5, 200);
        // The folds end at the hem passed in, so they cover 74 units on the cropped tee and 235 on
        // the long one. A hem has to stay below 330 for this range to make sense.
        Details.Drape(c, body, f.Main, 330, hem, 4, 60);
    }

    static void Tank(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Scoop, 552, 5, sleeveless: true);
        Painter.Piece(c, body, f);
        using var arm = Cut.Pair(Cut.Curve(Figure.P(58, 247), Figure.P(62, 292), Figure.P(88, 302)));
        Painter.Fold(c, body, arm, f.Main, 4, 150);
        Details.Drape(c, body, f.Main, 360, 552, 3, 40);
    }

    static void Camisole(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Straight, 520, 6, flare: 8, topY: 296);
        Painter.Piece(c, body, f);
        // The straps start 2 below the neckline at 296, and the lace is painted after them to lie
        // over that join.
        StrapPair(c, f.Main, 58, 296, 3);
        // The half width repeats the bodice's ease of 6, which keeps the lace as wide as the cloth
        // under it; change both together.
        using var lace = Details.Ruffle(294, 6, Figure.TorsoHalf(296) + 6, 14);
        Painter.Piece(c, lace, f.Trim(), 1.5f);
        Details.Drape(c, body, f.Main, 330, 520, 5, 70);
    }

    static void Blouse(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.96f, 9, 14, puff: 3);
        Painter.Piece(c, sleeves, f);
        using var cuffs = Cut.SleeveBand(0.98f, 0.09f, 10);
        Painter.Piece(c, cuffs, f.Trim(), 2);
        using var body = Cut.Bodice(Neck.V, 560, 8, flare: 4);
        Painter.Piece(c, body, f);
        Collar(c, f.Trim(), spread: 34, drop: 40);
        Details.Buttons(c, Cx, 318, 540, 5, f.Accent, 4);
        Details.Drape(c, body, f.Main, 330, 560, 4, 62);
    }

    static void PuffBlouse(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.25f, 8, 10, puff: 16);
        Painter.Piece(c, sleeves, f);
        using var band = Cut.SleeveBand(0.26f, 0.04f, 6, 8);
        Painter.Piece(c, band, f.Trim(), 2);
        using var body = Cut.Bodice(Neck.Square, 470, 5);
        Painter.Piece(c, body, f);
        // Starts at 462, 8 above the bodice's hem at 470, so the two overlap and no gap opens at
        // the waist.
        using var peplum = Cut.Skirt(462, 528, Figure.TorsoHalf(500) + 36, ease: 6);
        // Comes after the body, on which the shadow falls, and before the peplum, which must stay
        // on top of it.
        Painter.CastShadow(c, peplum, body, f.Main);
        Painter.Piece(c, peplum, f);
        Details.Drape(c, peplum, f.Main, 470, 528, 6, 110);
        Details.Bow(c, Cx, 288, 14, f.Accent);
    }

    static void Hoodie(SKCanvas c, Fabric f)
    {
        // Painted first so that sleeves and body cover its lower part and the rest shows behind
        // the neck.
        using var hood = Shapes.Mirrored(Cx,
            [Figure.P(0, 206), Figure.P(44, 200), Figure.P(76, 226), Figure.P(84, 262), Figure.P(0, 286)], smooth: true);
        Painter.Piece(c, hood, f.Solid());
        using var sleeves = Cut.Sleeves(0.96f, 14, 6);
        Painter.Piece(c, sleeves, f);
        using var cuffs = Cut.SleeveBand(0.99f, 0.08f, 10);
        Painter.Piece(c, cuffs, f.Solid(), 2);
        Details.Ribbing(c, cuffs, f.Main);
        using var body = Cut.Bodice(Neck.Crew, 568, 14);
        Painter.Piece(c, body, f);
        // Covers the body's hem at 568 and hangs 10 below it. The pocket further down stops at
        // 540, clear of this band's top at 548.
        using var hem = Cut.Band(548, 578, 14);
        Painter.Piece(c, hem, f.Solid(), 2);
        Details.Ribbing(c, hem, f.Main);
        using var pocket = Shapes.Mirrored(Cx,
            [Figure.P(0, 462), Figure.P(46, 462), Figure.P(64, 540), Figure.P(0, 540)]);
        Painter.Piece(c, pocket, f.Solid(), 2.5f);
        using var strings = Cut.Pair(Cut.Line(Figure.P(12, 246), Figure.P(14, 318)));
        using var cord = new SKPaint { Color = f.Accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(strings, cord);
        // The knobs sit at the cords' lower ends, which are at offset 14 and height 318 on both
        // sides.
        Painter.Dot(c, Cx - 14, 320, 4, f.Accent);
        Painter.Dot(c, Cx + 14, 320, 4, f.Accent);
    }

    static void Sweater(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.97f, 14, 4);
        Painter.Piece(c, sleeves, f);
        using var cuffs = Cut.SleeveBand(1f, 0.1f, 9);
        Painter.Piece(c, cuffs, f.Solid(), 2);
        Details.Ribbing(c, cuffs, f.Main);
        using var body = Cut.Bodice(Neck.Crew, 572, 15);
        Painter.Piece(c, body, f);
        using var collar = Shapes.Mirrored(Cx,
            [Figure.P(0, 232), Figure.P(26, 222), Figure.P(32, 230), Figure.P(0, 246)]);
        Painter.Piece(c, collar, f.Solid(), 2);
        using var hem = Cut.Band(548, 582, 15);
        Painter.Piece(c, hem, f.Solid(), 2);
        Details.Ribbing(c, hem, f.Main);
        // Three columns of cable stitch. In a cell 26 high, two facing arcs start 16 apart and
        // touch on the column's centre halfway down. Ten rows run from 280, and the last ends at
        // 540, 8 above the hem band.
        using var cables = new SKPath();
        foreach (var x in new[] { -36f, 0f, 36f })
            for (var y = 280f; y < 540; y += 26)
            {
                cables.MoveTo(Cx + x - 8, y); cables.QuadTo(Cx + x + 8, y + 13, Cx + x - 8, y + 26);
                cables.MoveTo(Cx + x + 8, y); cables.QuadTo(Cx + x - 8, y + 13, Cx + x + 8, y + 26);
            }
        Painter.Fold(c, body, cables, f.Main, 2.2f, 120);
    }

    static void Turtleneck(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.99f, 5);
        Painter.Piece(c, sleeves, f);
        using var body = Cut.Bodice(Neck.Turtle, 560, 5);
        Painter.Piece(c, body, f);
        using var fold = Cut.Line(Figure.P(-26, 212), Figure.P(26, 212));
        Painter.Fold(c, body, fold, f.Main, 3, 200);
        using var ribs = new SKPath();
        // The end is inclusive, giving six ribs from -20 to 20, evenly placed about the centre.
        // They are drawn against the body because the turtleneck is cut as part of it.
        for (var x = -20f; x <= 20; x += 8) { ribs.MoveTo(Cx + x, 196); ribs.LineTo(Cx + x, 228); }
        Painter.Fold(c, body, ribs, f.Main, 1.5f, 100);
        Details.Drape(c, body, f.Main, 330, 560, 3, 48);
    }

    static void Blazer(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.97f, 10, 3);
        Painter.Piece(c, sleeves, f);
        // Reaches down to 420, exactly where the jacket's opening closes to a point. A deeper
        // opening needs a longer shirt, or whatever lies behind would show.
        using var shirt = Cut.Bodice(Neck.Crew, 420, 2);
        Painter.Piece(c, shirt, Fabric.Plain(f.Accent), 2);
        using var body = Cut.Bodice(Neck.Crew, 608, 12, flare: 6);
        using var opening = Shapes.Mirrored(Cx,
            [Figure.P(0, 200), Figure.P(28, 200), Figure.P(12, 330), Figure.P(0, 420)]);
        // The opening is removed from the outline itself rather than painted over, so the shirt
        // already on the canvas stays visible.
        using var jacket = Shapes.Minus(body, opening);
        Painter.Piece(c, jacket, f);
        // The inner edge, from offset 28 down to 13, runs close along the opening so that the
        // lapels frame it.
        using var lapels = Cut.Pair(Shapes.Polygon(Figure.P(28, 226), Figure.P(52, 262), Figure.P(40, 282), Figure.P(13, 328)));
        Painter.Piece(c, lapels, f.Solid(), 2.5f);
        Details.Buttons(c, Cx, 448, 500, 2, f.Accent2, 5);
        using var pockets = Cut.Pair(Cut.Line(Figure.P(40, 540), Figure.P(86, 538)));
        Painter.Fold(c, jacket, pockets, f.Main, 4, 200);
    }

    static void Jersey(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.34f, 18, 6);
        Painter.Piece(c, sleeves, f);
        using var bands = Cut.SleeveBand(0.34f, 0.06f, 19, 6);
        Painter.Piece(c, bands, f.Trim(), 2);
        using var body = Cut.Bodice(Neck.V, 582, 17);
        Painter.Piece(c, body, f);
        using var trim = Cut.Pair(Cut.Line(Figure.P(27, 230), Figure.P(0, 304)));
        Painter.Fold(c, body, trim, f.Accent, 7, 255);
        // Ties the number to the fabric's seed, so the same fabric gives the same shirt. For a
        // seed of zero or more it has two digits, 10 to 99: seed 137 leaves 47 and prints 57.
        var number = (f.Seed % 90 + 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Details.Text(c, number, Cx, 470, 92, f.Accent);
    }

    static void OffShoulder(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Straight, 540, 9, flare: 6, topY: 292);
        Painter.Piece(c, body, f);
        // Here the sleeves follow the body, because they hang over its sides instead of starting
        // beneath its shoulders.
        using var sleeves = Cut.Sleeves(0.3f, 12, 12, puff: 6);
        using var cut = new SKPath();
        // Takes away the part of the sleeves above 266 over the whole canvas width, which bares
        // the shoulders. The ruffle at 276 is painted later, along the top of what remains.
        cut.AddRect(new SKRect(0, 0, ModelCanvas.Width, 266));
        using var lowered = Shapes.Minus(sleeves, cut);
        Painter.Piece(c, lowered, f);
        using var ruffle = Details.Ruffle(276, 10, 134, 18);
        Painter.Piece(c, ruffle, f.Solid(), 2);
        Details.Drape(c, body, f.Main, 320, 540, 5, 70);
    }

    static void Corset(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Sweetheart, 470, 3, topY: 300);
        // The tip reaches 500, while its upper corners at 460 and 468 lie above the body's hem at
        // 470. That overlap lets the union form a single outline.
        using var point = Shapes.Mirrored(Cx, [Figure.P(0, 500), Figure.P(40, 468), Figure.P(0, 460)]);
        using var shape = Shapes.Union(body, point);
        Painter.Piece(c, shape, f);
        using var bones = new SKPath();
        foreach (var x in new[] { 24f, 50f })
        {
            // Bones draw in at the waist and spread again: the inner one goes from offset 24
            // towards 19.2 and ends at 21.6. The next line repeats it with the sign turned for the
            // left side.
            bones.MoveTo(Cx + x, 300); bones.QuadTo(Cx + x * 0.8f, 400, Cx + x * 0.9f, 480);
            bones.MoveTo(Cx - x, 300); bones.QuadTo(Cx - x * 0.8f, 400, Cx - x * 0.9f, 480);
        }
        Painter.Fold(c, shape, bones, f.Main, 2.5f, 150);
        Details.Lacing(c, 318, 470, 8, f.Accent);
    }

    static void TubeTop(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Straight, 420, 4, topY: 304);
        Painter.Piece(c, body, f);
        using var gathers = new SKPath();
        // Seven gathers, from 318 to 402, sagging 2.5 in the middle; the last stays 18 above the
        // hem.
        for (var y = 318f; y < 410; y += 14) { gathers.MoveTo(Cx - 70, y); gathers.QuadTo(Cx, y + 5, Cx + 70, y); }
        Painter.Fold(c, body, gathers, f.Main, 1.6f, 100);
        Details.Bow(c, Cx, 322, 12, f.Accent);
    }

    static void DenimJacket(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.95f, 11, 2);
        Painter.Piece(c, sleeves, f);
        using var cuffs = Cut.SleeveBand(0.97f, 0.08f, 11);
        Painter.Piece(c, cuffs, f.Solid(), 2);
        using var body = Cut.Bodice(Neck.Crew, 540, 12);
        Painter.Piece(c, body, f);
        using var placket = Cut.Line(Figure.P(0, 240), Figure.P(0, 544));
        Painter.Fold(c, body, placket, f.Main, 2.5f, 200);
        // Follows the placket, whose top at 240 would otherwise run across the collar points.
        Collar(c, f.Solid(), spread: 44, drop: 30);
        Details.Pockets(c, 44, 318, 42, 38, f);
        using var seams = Cut.Pair(Cut.Line(Figure.P(22, 300), Figure.P(30, 536)));
        Details.Stitch(c, body, seams, f.Accent);
        using var yoke = Cut.Line(Figure.P(-98, 290), Figure.P(98, 290));
        Details.Stitch(c, body, yoke, f.Accent);
        // Set 6 to the right of centre so that the buttons sit beside the placket line, not on it.
        Details.Buttons(c, Cx + 6, 270, 510, 5, f.Accent2, 4);
        // Painted last because it covers the lower ends of the seams at 536 and the placket at
        // 544, as well as the body's hem at 540.
        using var hem = Cut.Band(510, 544, 12);
        Painter.Piece(c, hem, f.Solid(), 2);
    }

    static void Bomber(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.94f, 16, 0);
        Painter.Piece(c, sleeves, f);
        using var cuffs = Cut.SleeveBand(0.98f, 0.08f, 8);
        Painter.Piece(c, cuffs, f.Trim(), 2);
        Details.Ribbing(c, cuffs, f.Accent);
        using var body = Cut.Bodice(Neck.Crew, 530, 16);
        Painter.Piece(c, body, f);
        using var collar = Shapes.Mirrored(Cx,
            [Figure.P(0, 236), Figure.P(27, 220), Figure.P(36, 232), Figure.P(0, 252)]);
        Painter.Piece(c, collar, f.Trim(), 2);
        // Has 14 ease against the body's 16, so the band draws in a little below the fuller body.
        using var hem = Cut.Band(520, 556, 14);
        Painter.Piece(c, hem, f.Trim(), 2);
        Details.Ribbing(c, hem, f.Accent);
        // Runs from 246 to 552, crossing both the collar's lower edge and the hem band, so it has
        // to be drawn after them.
        using var zip = Cut.Line(Figure.P(0, 246), Figure.P(0, 552));
        using var zipper = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawPath(zip, zipper);
        using var badge = Shapes.Star(Cx - 46, 320, 16, 7, 5);
        Painter.Solid(c, badge, f.Accent, 2);
    }

    static void Halter(SKCanvas c, Fabric f)
    {
        using var body = Cut.Bodice(Neck.Halter, 478, 4, flare: 4);
        Painter.Piece(c, body, f);
        using var tie = Cut.Line(Figure.P(0, 224), Figure.P(0, 236));
        Painter.Fold(c, body, tie, f.Main, 3, 180);
        Details.Drape(c, body, f.Main, 280, 478, 5, 60);
    }

    /// <summary>A shirt collar: two points lying on the shoulders.</summary>
    static void Collar(SKCanvas c, Fabric trim, float spread, float drop)
    {
        // Right half only; its inner edge starts 2 from the centre, leaving a gap of 4 once
        // mirrored. Spread sets how far out the collar reaches, and drop lowers the tip in full
        // but the outer corner by 0.4. The blouse's 34 and 40 put the corner at (34, 244) and the
        // tip at (14, 268).
        using var right = Shapes.Polygon(Figure.P(2, 232), Figure.P(26, 222), Figure.P(spread, 228 + drop * 0.4f), Figure.P(14, 228 + drop));
        using var both = Cut.Pair(right);
        Painter.Piece(c, both, trim, 2.2f);
    }


    static void StrapPair(SKCanvas c, SKColor color, float x, float y, float width)
    {
        using var straps = Cut.Pair(Cut.Line(Figure.P(x, y + 2), Figure.P(x + 4, 243)));
        // The same lines are stroked twice with one paint: first 2 wider in the outline tone, then
        // at full colour and true width. What remains is a rim of 1 on either side; for the
        // camisole, a stroke of 5 under one of 3. Swapping the order would bury the colour.
        using var p = new SKPaint { Color = Tone.Outline(color), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + 2, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(straps, p);
        p.Color = color;
        p.StrokeWidth = width;
        c.DrawPath(straps, p);
    }
}
