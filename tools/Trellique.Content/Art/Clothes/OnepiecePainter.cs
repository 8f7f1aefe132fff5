/*
 * Draws full-length garments onto a canvas from a shape key and a fabric. Paint is the way in: it
 * runs the method listed in Kinds, or passes the key on to HeadCoveringPainter. Several garments
 * start from Dress, which paints a joined bodice and skirt and returns the outline for further
 * details; the others join their own pieces from Cut and Shapes. Layering depends purely on call
 * order, since each piece covers what was painted before it. Lines given to Painter.Fold are often
 * drawn too long and rely on the outline passed with them to trim the ends.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>
/// Dresses, gowns, jumpsuits and costumes in the top layer's frame; the head-covering kinds are
/// painted by <see cref="HeadCoveringPainter"/>.
/// </summary>
public static class OnepiecePainter
{
    /// <summary>
    /// Centre line in canvas coordinates. Figure.P expects offsets from it, whereas the limb
    /// positions from Figure.Leg and Figure.Arm are absolute, which is why Cx is subtracted from
    /// those before they are used as offsets.
    /// </summary>
    static readonly float Cx = Figure.Cx;
    /// <summary>
    /// Height of the waist, repeated with the same value in HeadCoveringPainter. Belts here are
    /// placed relative to it so that they cover the join between upper and lower pieces.
    /// </summary>
    const float Waist = 446;

    /// <summary>Each one-piece this painter draws, by its shape key, and how.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["sheath-dress"] = Sheath,
        ["ball-gown"] = BallGown,
        ["jumpsuit"] = Jumpsuit,
        ["sundress"] = Sundress,
        ["mermaid-gown"] = MermaidGown,
        ["overalls"] = Overalls,
        ["kimono"] = Kimono,
        ["skater-dress"] = Skater,
        ["wrap-dress"] = Wrap,
        ["slip-dress"] = Slip,
        ["shirt-dress"] = ShirtDress,
        ["princess-gown"] = Princess,
        ["ballerina"] = Ballerina,
        ["qipao"] = Qipao,
        ["romper"] = Romper,
        ["tracksuit"] = Tracksuit,
        ["party-mini"] = PartyMini,
        ["boho-maxi"] = BohoMaxi,
        ["super-suit"] = SuperSuit,
        ["mermaid-costume"] = MermaidCostume,
        ["witch-dress"] = Witch,
        ["ski-suit"] = SkiSuit,
    };

    /// <summary>
    /// A key missing from Kinds is not an error yet: the head-covering painter gets it next and
    /// throws an ArgumentException if it does not know it either. A key present in both tables
    /// would be drawn by this class.
    /// </summary>
    public static void Paint(SKCanvas c, string shape, Fabric f)
    {
        if (Kinds.TryGetValue(shape, out var paint)) paint(c, f);
        else HeadCoveringPainter.Paint(c, shape, f);
    }

    /// <summary>Bodice and skirt in one piece; returns its outline for details clipped to it.</summary>
    static SKPath Dress(SKCanvas c, Fabric f, Neck neck, float hemY, float hemHalf, float ease = 4, float sleeve = 0,
        float sleeveEase = 6, float puff = 0, int waves = 0, float topY = 300, bool sleeveless = true)
    {
        // Zero means no sleeves. Otherwise they are painted before the body so that the bodice
        // covers their upper ends.
        if (sleeve > 0)
        {
            using var sleeves = Cut.Sleeves(sleeve, sleeveEase, sleeve > 0.6f ? 8 : 4, puff);
            Painter.Piece(c, sleeves, f);
        }
        // A sleeve length above zero overrides the sleeveless argument, so the default of true
        // matters only for dresses drawn without sleeves here. The bodice ends 10 below the point
        // where the skirt begins, which keeps the union in one piece.
        using var bodice = Cut.Bodice(neck, Waist + 10, ease, topY: topY, sleeveless: sleeveless && sleeve == 0);
        using var skirt = Cut.Skirt(Waist, hemY, hemHalf, ease, waveDepth: waves > 0 ? 10 : 0, waves: waves);
        // Not declared with using because it is handed back: the caller owns the path and must
        // dispose it. The bodice and skirt it was made from are released on return.
        var dress = Shapes.Union(bodice, skirt);
        Painter.Piece(c, dress, f);
        // Wider hems get more folds, one for each 26 of half-width, kept between 3 and 9. A
        // half-width of 90 gives 3, 170 gives 6, and 262 would give 10 but is held at 9.
        Details.Drape(c, dress, f.Main, Waist + 40, hemY, Math.Clamp((int)(hemHalf / 26), 3, 9), hemHalf * 0.8f);
        // The seam spans the torso's width at the waist plus the ease on both sides, so it meets
        // the edges of the garment, with its middle point set 8 lower.
        using var seam = Cut.Curve(Figure.P(-Figure.TorsoHalf(Waist) - ease, Waist), Figure.P(0, Waist + 8), Figure.P(Figure.TorsoHalf(Waist) + ease, Waist));
        Painter.Fold(c, dress, seam, f.Main, 2.5f, 150);
        return dress;
    }

    static void Sheath(SKCanvas c, Fabric f)
    {
        // The returned outline needs no further details here and is held only so that it gets
        // disposed. The belt runs from 8 above the waist to 10 below and covers the seam Dress has
        // just drawn.
        using var dress = Dress(c, f, Neck.Boat, 860, 90, ease: 3);
        using var belt = Cut.Band(Waist - 8, Waist + 10, 4);
        Painter.Piece(c, belt, f.Trim(), 2);
    }

    static void BallGown(SKCanvas c, Fabric f)
    {
        // The underskirt goes down first with a hem half-width of 292. The gown above it has 270,
        // so about 22 of trim shows at each side of the hem.
        using var under = Cut.Skirt(Waist + 10, 1160, 292, 4, waveDepth: 12, waves: 9);
        Painter.Piece(c, under, f.Trim().Solid(), 2);
        using var bodice = Cut.Bodice(Neck.Sweetheart, Waist + 14, 3, topY: 300);
        using var skirt = Cut.Skirt(Waist, 1160, 270, 4);
        using var gown = Shapes.Union(bodice, skirt);
        Painter.Piece(c, gown, f);
        Details.Drape(c, gown, f.Main, Waist + 30, 1160, 9, 250);
        using var drape = Cut.Pair(Cut.Curve(Figure.P(60, Waist + 10), Figure.P(150, 640), Figure.P(232, 720)));
        Painter.Fold(c, gown, drape, f.Main, 4, 150);
        Details.Bow(c, Cx, Waist + 2, 16, f.Accent);
    }

    static void Jumpsuit(SKCanvas c, Fabric f)
    {
        // The trousers start 10 above the waist and the bodice ends 10 below it. The belt painted
        // afterwards covers that same band.
        using var pants = Cut.Trousers(Waist - 10, 1.02f, 12, 40);
        using var bodice = Cut.Bodice(Neck.V, Waist + 10, 5, sleeveless: true);
        using var suit = Shapes.Union(pants, bodice);
        Painter.Piece(c, suit, f);
        using var belt = Cut.Band(Waist - 10, Waist + 12, 7);
        Painter.Piece(c, belt, f.Trim(), 2);
        Painter.Dot(c, Cx, Waist + 1, 7, f.Accent2);
        using var folds = Cut.Pair(Cut.Line(Figure.P(48, 640), Figure.P(58, 1150)));
        Painter.Fold(c, suit, folds, f.Main, 2, 120);
    }

    static void Sundress(SKCanvas c, Fabric f)
    {
        // Straps come before the dress so that the bodice lies over them wherever the two overlap.
        Straps(c, f.Main, 38, 288);
        using var dress = Dress(c, f, Neck.Square, 830, 172, ease: 5, waves: 0);
        using var ruffle = Details.Ruffle(800, 10, 170, 16);
        Painter.Piece(c, ruffle, f.Trim(), 2);
    }

    static void MermaidGown(SKCanvas c, Fabric f)
    {
        // The bodice is cut down to 880 to shape the body through the hips, and the tail starts at
        // 840, so they share 40 of height.
        using var bodice = Cut.Bodice(Neck.Sweetheart, 880, 2, topY: 300);
        // The tail's top is taken from the torso's half-width at 560, less 10, so the narrow part
        // follows the figure if its proportions change. It closes in by another 22 before flaring
        // out to 200.
        var knee = Figure.TorsoHalf(560) - 10;
        using var tail = Shapes.Mirrored(Cx,
            [Figure.P(0, 840), Figure.P(knee, 840), Figure.P(knee - 22, 900), Figure.P(120, 1060), Figure.P(200, 1166), Figure.P(0, 1170)], smooth: false);
        using var gown = Shapes.Union(bodice, tail);
        Painter.Piece(c, gown, f);
        using var flutes = new SKPath();
        // Nine lines fan out from the knee. The outermost goes from 40 off centre at the top to
        // 176 at the hem, inside the tail's half-width of 200.
        for (var i = -4; i <= 4; i++) { flutes.MoveTo(Cx + i * 10, 900); flutes.QuadTo(Cx + i * 18, 1020, Cx + i * 44, 1166); }
        Painter.Fold(c, gown, flutes, f.Main, 2.2f, 140);
    }

    static void Overalls(SKCanvas c, Fabric f)
    {
        var tee = Fabric.Plain(f.Accent);
        // The shirt is a complete layer of its own in the accent colour, painted before the
        // overalls so that it shows around the bib.
        using var sleeves = Cut.Sleeves(0.3f, 8, 3);
        Painter.Piece(c, sleeves, tee);
        using var shirt = Cut.Bodice(Neck.Crew, 470, 6);
        Painter.Piece(c, shirt, tee);
        using var pants = Cut.Trousers(Waist, 0.95f, 8, 4);
        using var bib = Shapes.Mirrored(Cx, [Figure.P(0, 318), Figure.P(46, 318), Figure.P(52, Waist + 10), Figure.P(0, Waist + 10)]);
        using var overall = Shapes.Union(pants, bib);
        Painter.Piece(c, overall, f);
        // Here the straps follow the bib so that they lie on top of it, and the two buttons come
        // after the straps. In the sundress and slip the straps go underneath.
        Straps(c, f.Main, 44, 320, 10);
        Painter.Dot(c, Cx - 42, 330, 5, f.Accent2);
        Painter.Dot(c, Cx + 42, 330, 5, f.Accent2);
        using var pocket = Shapes.RoundRect(SKRect.Create(Cx - 24, 350, 48, 40), 5);
        Painter.Piece(c, pocket, f.Solid(), 2);
        // Leg positions are absolute, so Cx is taken off before Figure.P adds it again. Pair then
        // repeats the seam on the other leg.
        using var seams = Cut.Pair(Cut.Line(Figure.P(Figure.Leg(0).at.X - Cx + 14, 610), Figure.P(Figure.Leg(0.95f).at.X - Cx + 10, 1106)));
        Details.Stitch(c, overall, seams, f.Accent2);
        using var cuffs = Cut.Pair(Cut.Line(Figure.P(10, 1080), Figure.P(56, 1080)));
        Painter.Fold(c, overall, cuffs, f.Main, 3, 190);
    }

    static void Kimono(SKCanvas c, Fabric f)
    {
        // Dress passes only 4 or 8 as the third value for sleeves, so the kimono paints its own
        // with 44 and then calls Dress without a sleeve length.
        using var sleeves = Cut.Sleeves(0.82f, 12, 44);
        Painter.Piece(c, sleeves, f);
        using var dress = Dress(c, f, Neck.V, 1120, 110, ease: 10);
        // The line starts left of centre and ends right of it, so the line and its mirror image
        // cross. They meet on the centre line at about y = 288, forming the overlapped collar.
        using var collar = Cut.Pair(Cut.Line(Figure.P(-24, 226), Figure.P(20, 340)));
        using var band = new SKPaint { Color = f.Accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(collar, band);
        using var obi = Cut.Band(Waist - 34, Waist + 20, 12);
        Painter.Piece(c, obi, f.Trim(), 2.5f);
        Details.Bow(c, Cx, Waist - 8, 18, f.Accent2);
    }

    static void Skater(SKCanvas c, Fabric f)
    {
        using var dress = Dress(c, f, Neck.Crew, 700, 170, ease: 4, sleeve: 0.24f, sleeveEase: 7, puff: 10);
        using var collar = Shapes.Mirrored(Cx, [Figure.P(0, 236), Figure.P(26, 226), Figure.P(40, 244), Figure.P(0, 262)], smooth: true);
        Painter.Piece(c, collar, Fabric.Plain(f.Accent), 2);
    }

    static void Wrap(SKCanvas c, Fabric f)
    {
        using var dress = Dress(c, f, Neck.V, 870, 150, ease: 5, sleeve: 0.5f, sleeveEase: 8, sleeveless: false);
        // A single curve, deliberately not mirrored: it runs from the left of the neck to the
        // right of the skirt, and the bow sits on the side it falls to.
        using var wrap = Cut.Curve(Figure.P(-27, 228), Figure.P(10, 360), Figure.P(70, 800));
        Painter.Fold(c, dress, wrap, f.Main, 3, 190);
        Details.Bow(c, Cx + 50, Waist + 2, 14, f.Main);
    }

    static void Slip(SKCanvas c, Fabric f)
    {
        Straps(c, f.Main, 46, 296, 3);
        using var bodice = Cut.Bodice(Neck.Sweetheart, Waist + 10, 3, topY: 298);
        using var skirt = Cut.Skirt(Waist, 960, 126, 3);
        using var dress = Shapes.Union(bodice, skirt);
        Painter.Piece(c, dress, f);
        using var sheen = Cut.Pair(Cut.Curve(Figure.P(30, 500), Figure.P(50, 700), Figure.P(80, 940)));
        using var light = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        // The sheen is a plain stroke that nothing else trims, so it is clipped to the dress by
        // hand. Restore has to come before the lace, or the clip would cut that as well.
        c.Save(); c.ClipPath(dress, antialias: true); c.DrawPath(sheen, light); c.Restore();
        using var lace = Details.Ruffle(296, 5, 80, 12);
        Painter.Piece(c, lace, f.Trim(), 1.5f);
    }

    static void ShirtDress(SKCanvas c, Fabric f)
    {
        using var dress = Dress(c, f, Neck.V, 830, 118, ease: 8, sleeve: 0.36f, sleeveEase: 8, sleeveless: false);
        using var collar = Cut.Pair(Shapes.Polygon(Figure.P(2, 232), Figure.P(26, 222), Figure.P(40, 244), Figure.P(14, 262)));
        Painter.Piece(c, collar, Fabric.Plain(f.Accent), 2);
        Details.Buttons(c, Cx, 318, 780, 8, f.Accent2, 4);
        // The belt is painted after the buttons and so covers whatever part of the row falls
        // between 438 and 458.
        using var belt = Cut.Band(Waist - 8, Waist + 12, 9);
        Painter.Piece(c, belt, f.Trim(), 2);
    }

    static void Princess(SKCanvas c, Fabric f)
    {
        // The underskirt is 34 wider to each side at the hem than the dress and ends 38 lower,
        // which leaves a border of trim visible.
        using var layer = Cut.Skirt(Waist + 10, 1158, 296, 4, waveDepth: 12, waves: 8);
        Painter.Piece(c, layer, f.Trim(), 2);
        using var dress = Dress(c, f, Neck.Sweetheart, 1120, 262, ease: 3, sleeve: 0.22f, sleeveEase: 8, puff: 18, waves: 7, topY: 300);
        // Dress has already painted its bodice in the full fabric. This second one, cut with the
        // same neckline, ease and top, covers it with the solid version; keep those values equal
        // or the first shows at the edges.
        using var bodice = Cut.Bodice(Neck.Sweetheart, Waist + 6, 3, topY: 300);
        Painter.Piece(c, bodice, f.Solid());
        Details.Lacing(c, 318, Waist, 8, f.Accent);
        using var swag = Cut.Pair(Cut.Curve(Figure.P(0, 700), Figure.P(120, 780), Figure.P(240, 700)));
        // Clipped to the underskirt, not the dress, so the swag may run past the edge of the
        // narrower dress.
        Painter.Fold(c, layer, swag, f.Main, 4, 160);
    }

    static void Ballerina(SKCanvas c, Fabric f)
    {
        using var tutu = Cut.Skirt(Waist + 30, 610, 200, 8, waveDepth: 10, waves: 16);
        using var tulle = Cut.Skirt(Waist + 20, 590, 178, 8, waveDepth: 8, waves: 14);
        using var leotard = Cut.Trousers(Waist, 0.03f, 1);
        using var bodice = Cut.Bodice(Neck.Scoop, Waist + 20, 2, sleeveless: true);
        using var body = Shapes.Union(leotard, bodice);
        // The body is built last but painted first, because both skirts must lie over it. The
        // upper skirt is 22 narrower and 20 shorter than the lower one, which stays visible around
        // it.
        Painter.Piece(c, body, f.Solid());
        Painter.Piece(c, tutu, f.Trim(), 2);
        Painter.Piece(c, tulle, f, 2);
        using var net = new SKPath();
        // Fifteen lines spread from the waist, the outermost going from 42 to 182 off centre. They
        // end at 616, below the lower skirt's hem at 610, and are clipped to that skirt.
        for (var i = -7; i <= 7; i++) { net.MoveTo(Cx + i * 6, Waist + 30); net.LineTo(Cx + i * 26, 616); }
        Painter.Fold(c, tutu, net, f.Accent, 1.5f, 110);
        Details.Bow(c, Cx, Waist + 24, 12, f.Accent);
    }

    static void Qipao(SKCanvas c, Fabric f)
    {
        using var dress = Dress(c, f, Neck.Mandarin, 1000, 92, ease: 3, sleeve: 0.12f, sleeveEase: 5, sleeveless: false);
        using var flap = Cut.Curve(Figure.P(-4, 208), Figure.P(30, 226), Figure.P(60, 300));
        Painter.Fold(c, dress, flap, f.Accent, 4, 255);
        Details.Buttons(c, Cx + 40, 254, 296, 3, f.Accent, 4);
        // Only one side gets a slit, so the line is not passed through Pair.
        using var slit = Cut.Line(Figure.P(60, 820), Figure.P(64, 1004));
        Painter.Fold(c, dress, slit, f.Main, 3, 220);
    }

    static void Romper(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.2f, 8, 10, puff: 6);
        Painter.Piece(c, sleeves, f);
        using var shorts = Cut.Trousers(Waist, 0.12f, 10, 14);
        using var bodice = Cut.Bodice(Neck.Square, Waist + 10, 6);
        // Shorts start at the waist and the bodice ends 10 below it; the belt reaches to that same
        // line and covers the overlap.
        using var suit = Shapes.Union(shorts, bodice);
        Painter.Piece(c, suit, f);
        using var belt = Cut.Band(Waist - 6, Waist + 10, 7);
        Painter.Piece(c, belt, f.Trim(), 2);
        Details.Bow(c, Cx, Waist + 2, 11, f.Accent);
    }

    static void Tracksuit(SKCanvas c, Fabric f)
    {
        // Trousers, sleeves and jacket stay separate pieces, each with its own outline. The jacket
        // comes last and covers the waistband and the sleeve tops.
        using var pants = Cut.Trousers(Waist, 0.98f, 9, 4);
        Painter.Piece(c, pants, f);
        using var stripes = Cut.Pair(Cut.Line(Figure.P(Figure.Leg(0).at.X - Cx + 48, 600), Figure.P(Figure.Leg(0.98f).at.X - Cx + 20, 1110)));
        Painter.Fold(c, pants, stripes, f.Accent, 7, 255);
        using var sleeves = Cut.Sleeves(0.97f, 12, 2);
        Painter.Piece(c, sleeves, f);
        using var armStripe = new SKPath();
        foreach (var side in new[] { 1f, -1f })
        {
            var (a, ha) = Figure.Arm(0.05f);
            var (b, hb) = Figure.Arm(0.95f);
            // Takes the arm's centre as an offset, adds its half-width to reach the outer edge,
            // then 9 more. That is 3 less than the sleeve's ease of 12, which keeps the stripe's
            // centre on the cloth. Multiplying the offset by side produces the other arm.
            armStripe.MoveTo(Cx + side * (a.X - Cx + ha + 9), a.Y);
            armStripe.LineTo(Cx + side * (b.X - Cx + hb + 9), b.Y);
        }
        Painter.Fold(c, sleeves, armStripe, f.Accent, 7, 255);
        using var jacket = Cut.Bodice(Neck.Mandarin, 548, 12);
        Painter.Piece(c, jacket, f);
        using var zip = Cut.Line(Figure.P(0, 206), Figure.P(0, 550));
        using var zipper = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawPath(zip, zipper);
        // The hem band spans 528 to 556 and covers the jacket's end at 548 and the zip's end at
        // 550, so it must come after both.
        using var hem = Cut.Band(528, 556, 12);
        Painter.Piece(c, hem, f.Trim(), 2);
    }

    static void PartyMini(SKCanvas c, Fabric f)
    {
        // A single strap that is never mirrored, which gives the one-shouldered look. It is merged
        // into the dress so that no outline separates the two.
        using var strap = Shapes.Polygon(Figure.P(-44, 246), Figure.P(-66, 242), Figure.P(-10, 320), Figure.P(4, 308));
        using var bodice = Cut.Bodice(Neck.Straight, Waist + 10, 3, topY: 304);
        using var skirt = Cut.Skirt(Waist, 664, 112, 3, waveDepth: 8, waves: 6);
        using var body = Shapes.Union(bodice, skirt);
        using var dress = Shapes.Union(body, strap);
        Painter.Piece(c, dress, f);
        using var fringe = new SKPath();
        // Twenty-one strands, each leaning slightly outwards: the one at 100 goes from 106 to 110
        // off centre. They run past the hem at 664 and are trimmed by the clip.
        for (var x = -100f; x <= 100; x += 10) { fringe.MoveTo(Cx + x * 1.06f, 610); fringe.LineTo(Cx + x * 1.1f, 676); }
        Painter.Fold(c, dress, fringe, f.Accent, 2, 150);
    }

    static void BohoMaxi(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.3f, 10, 22);
        Painter.Piece(c, sleeves, f);
        using var dress = Dress(c, f, Neck.V, 1150, 200, ease: 8, waves: 9);
        using var tiers = new SKPath();
        foreach (var y in new[] { 680f, 900f })
        {
            // Lower tiers are wider, to follow the skirt: the half-width is 134.4 at 680 and 174
            // at 900.
            var half = 120 + (y - 600) * 0.18f;
            tiers.MoveTo(Cx - half, y); tiers.QuadTo(Cx, y + 14, Cx + half, y);
        }
        // A plain skirt used only as a clip and not painted. Its waist, hem, width and ease repeat
        // those given to Dress, so change them together.
        using var clip = Cut.Skirt(Waist, 1150, 200, 8);
        Painter.Fold(c, clip, tiers, f.Accent, 6, 230);
        using var tassels = Cut.Pair(Cut.Line(Figure.P(8, 300), Figure.P(12, 350)));
        using var cord = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(tassels, cord);
    }

    static void SuperSuit(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(1f, 2);
        using var legs = Cut.Trousers(Waist, 1f, 1.5f);
        using var bodice = Cut.Bodice(Neck.Crew, Waist + 12, 2);
        using var top = Shapes.Union(sleeves, bodice);
        using var suit = Shapes.Union(top, legs);
        Painter.Piece(c, suit, f.Solid());
        // Trunks and boots have an ease of 3 against the suit's 1.5, so they sit just outside it
        // and cover its edge.
        using var trunks = Cut.Trousers(Waist, 0.05f, 3);
        Painter.Piece(c, trunks, f.Trim(), 2);
        using var belt = Cut.Band(Waist - 6, Waist + 12, 3);
        Painter.Piece(c, belt, Fabric.Plain(f.Accent2), 2);
        using var emblem = Shapes.Star(Cx, 334, 34, 15, 5);
        Painter.Piece(c, emblem, Fabric.Plain(f.Accent), 2.5f);
        using var boots = Cut.Pair(Figure.LegTube(0.75f, 1f, 3));
        Painter.Piece(c, boots, Fabric.Plain(f.Accent), 2.5f);
    }

    static void MermaidCostume(SKCanvas c, Fabric f)
    {
        // The tail begins at 470, under a belt that starts at 464 and hides its top edge. Its
        // lower end at 1060 overlaps the fin, which starts at 1030 and is painted over it.
        using var tail = Shapes.Mirrored(Cx,
            [Figure.P(0, 470), Figure.P(66, 470), Figure.P(96, 560), Figure.P(86, 760), Figure.P(50, 1040), Figure.P(0, 1060)], smooth: true, tension: 0.4f);
        Painter.Piece(c, tail, f);
        using var fin = Shapes.Mirrored(Cx, [Figure.P(0, 1030), Figure.P(60, 1080), Figure.P(132, 1150), Figure.P(70, 1156), Figure.P(0, 1120)], smooth: true, tension: 0.3f);
        Painter.Piece(c, fin, f.Trim(), 2.5f);
        using var ribs = new SKPath();
        for (var i = -3; i <= 3; i++) { ribs.MoveTo(Cx + i * 6, 1090); ribs.LineTo(Cx + i * 36, 1150); }
        Painter.Fold(c, fin, ribs, f.Accent, 2, 150);
        using var belt = Cut.Band(464, 486, 6);
        Painter.Piece(c, belt, f.Trim(), 2);
        foreach (var side in new[] { -1f, 1f })
        {
            using var shell = Shapes.Oval(Cx + side * 38, 322, 34, 24);
            Painter.Piece(c, shell, Fabric.Plain(f.Accent), 2.5f);
            using var ridges = new SKPath();
            // Five ridges share one foot at y = 340 and spread to 26 on either side at the top,
            // within the shell's half-width of 34.
            for (var k = -2; k <= 2; k++) { ridges.MoveTo(Cx + side * 38, 340); ridges.LineTo(Cx + side * 38 + k * 13, 302); }
            Painter.Fold(c, shell, ridges, f.Accent, 2, 150);
        }
    }

    static void Witch(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(1.05f, 6, 40);
        Painter.Piece(c, sleeves, f);
        using var bodice = Cut.Bodice(Neck.V, Waist + 10, 4);
        // Mirrored takes a half outline that starts and ends on the centre line, so the order
        // matters: waist, hip, then the hem from the outside inwards.
        var pts = new List<SKPoint> { Figure.P(0, Waist), Figure.P(Figure.TorsoHalf(Waist) + 4, Waist), Figure.P(Figure.TorsoHalf(560) + 6, 560) };
        for (var i = 0; i <= 8; i++)
        {
            // Nine hem points step inwards by 23.75 from 190 to 0, with even ones low at 1120 and
            // odd ones high at 1040. The last is even and lands on the centre, so mirroring gives
            // nine tips with one in the middle. An odd last index would put a notch there.
            var x = 190 - i * 190 / 8f;
            pts.Add(Figure.P(x, i % 2 == 0 ? 1120 : 1040));
        }
        using var skirt = Shapes.Mirrored(Cx, pts);
        using var dress = Shapes.Union(bodice, skirt);
        Painter.Piece(c, dress, f);
        Details.Lacing(c, 320, Waist, 9, f.Accent);
        using var belt = Cut.Band(Waist - 4, Waist + 14, 5);
        Painter.Piece(c, belt, f.Trim(), 2);
    }

    static void SkiSuit(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(0.98f, 16, 4);
        using var legs = Cut.Trousers(Waist, 0.97f, 12, 6);
        using var bodice = Cut.Bodice(Neck.Turtle, Waist + 30, 16);
        using var top = Shapes.Union(sleeves, bodice);
        using var suit = Shapes.Union(top, legs);
        Painter.Piece(c, suit, f);
        using var quilt = new SKPath();
        // Rows run from 270 to 1062 in steps of 44, 19 in all, and cross the whole suit. The clip
        // trims them to the sleeves, body and legs.
        for (var y = 270f; y < 1100; y += 44) { quilt.MoveTo(Cx - 170, y); quilt.QuadTo(Cx, y + 8, Cx + 170, y); }
        Painter.Fold(c, suit, quilt, f.Main, 2.2f, 130);
        using var belt = Cut.Band(Waist - 4, Waist + 18, 16);
        Painter.Piece(c, belt, f.Trim(), 2);
        using var zip = Cut.Line(Figure.P(0, 196), Figure.P(0, Waist));
        using var zipper = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawPath(zip, zipper);
    }

    static void Straps(SKCanvas c, SKColor color, float x, float y, float width = 5)
    {
        // Each strap runs from 4 below the given y up to a fixed shoulder height of 243, moving 10
        // outwards on the way. A call with 38 and 288 goes from (38, 292) to (48, 243).
        using var straps = Cut.Pair(Cut.Line(Figure.P(x, y + 4), Figure.P(x + 10, 243)));
        // The outline is a stroke 2 wider, drawn first; the second pass in the plain colour leaves
        // 1 of it showing on each side.
        using var p = new SKPaint { Color = Tone.Outline(color), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + 2, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(straps, p);
        p.Color = color;
        p.StrokeWidth = width;
        c.DrawPath(straps, p);
    }

}
