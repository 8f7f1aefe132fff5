/*
 * Turns a shape key and a fabric into a picture of a skirt or a pair of trousers. Paint looks the
 * key up in Kinds and runs the method found there, which cuts its outline with Cut, fills it with
 * Painter.Piece and then lays folds, stitches and pockets over it. The band at the waist comes
 * after the cloth, because it covers the top edge and the upper ends of the fold lines. Buttons
 * and bows go on last, so they sit on the band.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>Skirts, trousers and shorts, drawn in the bottom slot's frame, under the top.</summary>
public static class BottomPainter
{
    static readonly float Cx = Figure.Cx;
    /// <summary>
    /// Height of the top edge, shared by the garments and their bands; moving it alone would leave
    /// the fixed heights of pockets, seams and folds behind.
    /// </summary>
    const float Waist = 440;

    /// <summary>Each bottom this painter draws, by its shape key, and how.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["mini-skirt"] = MiniSkirt,
        ["pleated-skirt"] = Pleated,
        ["midi-skirt"] = Midi,
        ["pencil-skirt"] = Pencil,
        ["maxi-skirt"] = Maxi,
        ["tutu"] = Tutu,
        ["jeans"] = Jeans,
        ["palazzo"] = Palazzo,
        ["shorts"] = Shorts,
        ["cargo"] = Cargo,
        ["leggings"] = Leggings,
        ["flares"] = Flares,
        ["bubble-skirt"] = Bubble,
    };

    /// <summary>
    /// An unknown shape throws here, so a misspelt key in the catalogue stops the run instead of
    /// giving an empty picture.
    /// </summary>
    public static void Paint(SKCanvas c, string shape, Fabric f) =>
        (Kinds.GetValueOrDefault(shape) ?? throw new ArgumentException($"unknown bottom shape \"{shape}\""))(c, f);

    /// <summary>
    /// Call it after the garment is filled. The band's half-width is the torso's plus ease, so an
    /// ease equal to the garment's lines up the top edges, and a smaller one lets the cloth stand
    /// out beyond the band.
    /// </summary>
    public static void Waistband(SKCanvas c, Fabric f, float ease, bool loops = false)
    {
        using var band = Cut.Band(Waist, Waist + 24, ease);
        Painter.Piece(c, band, f.Solid(), 2.2f);
        if (loops)
        {
            // The loops run from 440 to 466, just past the band's side edge at 464.
            using var l = Cut.Pair(Cut.Line(Figure.P(40, Waist), Figure.P(40, Waist + 26)));
            Painter.Fold(c, band, l, f.Main, 3, 200);
        }
    }

    static void MiniSkirt(SKCanvas c, Fabric f)
    {
        // Cut.Skirt adds a hip point halfway down, here at (440 + 650) / 2 = 545, before the sides
        // run out to 128 px from the centre at the hem.
        using var skirt = Cut.Skirt(Waist, 650, 128, 4);
        Painter.Piece(c, skirt, f);
        Details.Drape(c, skirt, f.Main, 480, 650, 5, 110);
        Waistband(c, f, 4);
    }

    static void Pleated(SKCanvas c, Fabric f)
    {
        // Ten waves put ten low points along the hem, 8 px below 718, at 726.
        using var skirt = Cut.Skirt(Waist, 718, 150, 4, waveDepth: 8, waves: 10);
        Painter.Piece(c, skirt, f);
        using var pleats = new SKPath();
        // Nine pleats fan out from 28 px either side of the centre at y 460, under the band, to
        // 120 px at 724, just short of the hem's low points.
        for (var i = -4; i <= 4; i++) { pleats.MoveTo(Cx + i * 7, Waist + 20); pleats.LineTo(Cx + i * 30, 724); }
        Painter.Fold(c, skirt, pleats, f.Main, 2.4f, 170);
        Waistband(c, f, 4);
    }

    static void Midi(SKCanvas c, Fabric f)
    {
        using var skirt = Cut.Skirt(Waist, 910, 170, 5);
        Painter.Piece(c, skirt, f);
        Details.Drape(c, skirt, f.Main, 520, 910, 6, 150);
        Waistband(c, f, 5);
        Details.Bow(c, Cx + 40, Waist + 12, 12, f.Accent);
    }

    static void Pencil(SKCanvas c, Fabric f)
    {
        using var skirt = Cut.Skirt(Waist, 830, 84, 3);
        Painter.Piece(c, skirt, f);
        // The slit stops at 836 because the hem, 830 at the sides, drops to 838 on the centre
        // line.
        using var slit = Cut.Line(Figure.P(0, 760), Figure.P(0, 836));
        Painter.Fold(c, skirt, slit, f.Main, 3, 220);
        using var darts = Cut.Pair(Cut.Line(Figure.P(34, 466), Figure.P(36, 520)));
        Painter.Fold(c, skirt, darts, f.Main, 2, 140);
        Waistband(c, f, 3);
    }

    static void Maxi(SKCanvas c, Fabric f)
    {
        using var skirt = Cut.Skirt(Waist, 1146, 196, 5, waveDepth: 10, waves: 7);
        Painter.Piece(c, skirt, f);
        Details.Drape(c, skirt, f.Main, 560, 1140, 7, 180);
        // The curve starts on the centre line, so its mirrored copy joins it into one seam across
        // the skirt.
        using var tier = Cut.Pair(Cut.Curve(Figure.P(0, 800), Figure.P(90, 806), Figure.P(160, 796)));
        Painter.Fold(c, skirt, tier, f.Main, 3, 170);
        Waistband(c, f, 5);
    }

    static void Tutu(SKCanvas c, Fabric f)
    {
        var tulle = f.WithMain(Tone.Lighter(f.Main, 0.25f));
        // The back layer is wider and 30 px longer than the front, so a lighter rim shows below
        // it. Both start 10 px under the waist, where the band hides their top edges.
        using var back = Cut.Skirt(Waist + 10, 690, 190, 8, waveDepth: 12, waves: 14);
        Painter.Piece(c, back, tulle.Solid(), 2);
        using var front = Cut.Skirt(Waist + 10, 660, 168, 6, waveDepth: 10, waves: 12);
        Painter.Piece(c, front, f, 2);
        using var net = new SKPath();
        for (var i = -6; i <= 6; i++) { net.MoveTo(Cx + i * 6, Waist + 24); net.LineTo(Cx + i * 28, 690); }
        // The net is laid on the back layer, not the front, since its lines run to 690, beyond the
        // front's hem at 660.
        Painter.Fold(c, back, net, f.Main, 1.5f, 110);
        Waistband(c, f, 4);
        Details.Bow(c, Cx, Waist + 12, 13, f.Accent);
    }

    static void Jeans(SKCanvas c, Fabric f)
    {
        using var pants = Cut.Trousers(Waist, 0.97f, 3, 1);
        Painter.Piece(c, pants, f);
        // Figure.Leg gives a canvas x while Figure.P takes an offset from the centre line, hence
        // the subtraction of Cx.
        using var seams = Cut.Pair(Cut.Line(Figure.P(Figure.Leg(0).at.X - Cx + 12, 610), Figure.P(Figure.Leg(0.97f).at.X - Cx + 8, 1110)));
        Details.Stitch(c, pants, seams, f.Accent);
        // The fly curves to one side only, so it isn't mirrored as the seams and pockets are.
        using var fly = Cut.Curve(Figure.P(0, 464), Figure.P(-14, 540), Figure.P(-2, 590));
        Details.Stitch(c, pants, fly, f.Accent);
        using var pockets = Cut.Pair(Cut.Curve(Figure.P(46, 464), Figure.P(54, 500), Figure.P(82, 506)));
        Details.Stitch(c, pants, pockets, f.Accent);
        Waistband(c, f, 3, loops: true);
        Painter.Dot(c, Cx, Waist + 12, 4, f.Accent2);
    }

    static void Palazzo(SKCanvas c, Fabric f)
    {
        // An ease of 14 against the band's 5 makes the cloth stand out 9 px beyond the band on
        // each side.
        using var pants = Cut.Trousers(Waist, 1.02f, 14, 58);
        Painter.Piece(c, pants, f);
        using var folds = new SKPath();
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
            {
                // Three folds per leg spread downwards: offsets of -16, 0 and 16 px from the
                // top-of-leg centre become -28, 6 and 40 at the hem.
                var x = Figure.Leg(0).at.X - Cx + (k - 1) * 16;
                folds.MoveTo(Cx + side * x, 640);
                folds.LineTo(Cx + side * (x + (k - 1) * 18 + 6), 1150);
            }
        Painter.Fold(c, pants, folds, f.Main, 2.2f, 120);
        Waistband(c, f, 5);
    }

    static void Shorts(SKCanvas c, Fabric f)
    {
        using var pants = Cut.Trousers(Waist, 0.14f, 8, 8);
        Painter.Piece(c, pants, f);
        using var cuffs = Cut.Pair(Cut.Line(Figure.P(8, 626), Figure.P(104, 630)));
        Painter.Fold(c, pants, cuffs, f.Main, 3, 190);
        using var pockets = Cut.Pair(Cut.Curve(Figure.P(46, 464), Figure.P(54, 500), Figure.P(84, 504)));
        Details.Stitch(c, pants, pockets, f.Accent);
        Waistband(c, f, 5, loops: true);
    }

    static void Cargo(SKCanvas c, Fabric f)
    {
        using var pants = Cut.Trousers(Waist, 0.98f, 11, 2);
        Painter.Piece(c, pants, f);
        Details.Pockets(c, 66, 720, 40, 52, f);
        using var knees = Cut.Pair(Cut.Line(Figure.P(20, 880), Figure.P(64, 880)));
        Painter.Fold(c, pants, knees, f.Main, 2.5f, 150);
        using var cuffs = Cut.Pair(Cut.Line(Figure.P(12, 1100), Figure.P(52, 1100)));
        Painter.Fold(c, pants, cuffs, f.Main, 3, 190);
        Waistband(c, f, 6, loops: true);
    }

    static void Leggings(SKCanvas c, Fabric f)
    {
        using var pants = Cut.Trousers(Waist, 0.95f, 1.5f);
        Painter.Piece(c, pants, f);
        // The stripe follows the leg's outer edge, found as centre plus half-width, 4 px inside it
        // at the top and 2 px at the ankle end.
        using var stripe = Cut.Pair(Cut.Line(Figure.P(Figure.Leg(0).at.X - Cx + Figure.Leg(0).half - 4, 600), Figure.P(Figure.Leg(0.95f).at.X - Cx + Figure.Leg(0.95f).half - 2, 1112)));
        Painter.Fold(c, pants, stripe, f.Accent, 5, 230);
        // A deeper band of 30 px in the trim fabric takes the place of Waistband.
        using var band = Cut.Band(Waist, Waist + 30, 2);
        Painter.Piece(c, band, f.Trim(), 2);
    }

    static void Flares(SKCanvas c, Fabric f)
    {
        using var pants = Cut.Trousers(Waist, 1.02f, 3, 42);
        Painter.Piece(c, pants, f);
        using var crease = Cut.Pair(Cut.Line(Figure.P(Figure.Leg(0).at.X - Cx, 620), Figure.P(Figure.Leg(1).at.X - Cx + 4, 1150)));
        Painter.Fold(c, pants, crease, f.Main, 2, 130);
        Waistband(c, f, 3, loops: true);
        Painter.Dot(c, Cx, Waist + 12, 4, f.Accent2);
    }

    static void Bubble(SKCanvas c, Fabric f)
    {
        using var body = Cut.Skirt(Waist, 660, 140, 6);
        using var hem = Shapes.Oval(Cx, 650, 136, 26);
        // Joining the oval to the skirt before filling gives one outline, with a rounded hem
        // reaching 650 + 26 = 676.
        using var skirt = Shapes.Union(body, hem);
        Painter.Piece(c, skirt, f);
        using var gathers = new SKPath();
        // The outermost gathers leave the band 45 px from the centre, are pulled towards 120 px
        // and end at 110, so they turn back in at the hem.
        for (var i = -5; i <= 5; i++) { gathers.MoveTo(Cx + i * 9, Waist + 24); gathers.QuadTo(Cx + i * 24, 600, Cx + i * 22, 668); }
        Painter.Fold(c, skirt, gathers, f.Main, 2, 130);
        Waistband(c, f, 6);
    }
}
