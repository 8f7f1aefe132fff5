/*
 * Draws crowns and caps as layered shapes around the centre line X, with heights that grow
 * downward, so parts above the canvas origin have negative values. Crown and Cap each switch on
 * the item's shape, either painting it in place or calling a helper, and throw on a name they
 * don't know. Symmetric parts come from Ink.Mirror or Ink.Both, and the Fabric's three colours are
 * dealt out to the pieces. Within a shape, later calls cover earlier ones, so the order of the
 * statements decides what is in front. Nothing is kept between calls.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>
/// Crowns and caps share the crown slot. Both sit on the hair line: the top of the hair is about
/// y = 38 and its widest point about 66 px either side of the centre line (body pixels).
/// </summary>
static class HeadwearPainter
{
    /// <summary>
    /// Outlines passed to Ink.Mirror use offsets from X, while Ink.Smooth, Ink.Poly and Ink.Curve
    /// are given X + offset. Mixing the two would shift a piece sideways.
    /// </summary>
    static readonly float X = Ink.Cx;

    /// <summary>The arc of the band that sits on the head, from the left temple over the top.</summary>
    static SKPath BandArc(float spread = 60, float rise = 26, float y = 72) => Ink.Curve(X - spread, y, X, y - rise * 2, X + spread, y);

    /// <summary>
    /// An unknown shape throws before anything is painted. Cases that use a band draw it first, so
    /// that the ornament covers its crest.
    /// </summary>
    public static void Crown(SKCanvas c, Item item, Fabric f)
    {
        switch (item.Shape)
        {
            case "tiara": Tiara(c, f, stars: false); break;
            case "startiara": Tiara(c, f, stars: true); break;
            case "crown": RoyalCrown(c, f); break;
            case "flowers": FlowerCrown(c, f); break;
            case "laurel": Laurel(c, f); break;
            case "bow":
                using (var band = BandArc()) Ink.Line(c, band, f.Main, 7);
                Bow(c, X, 28, 34, f);
                break;
            case "halo":
                // Glow and ring share the centre (X, -8): the ring's box from -20 to 4 has its
                // middle there. Move both together, along with the sparkles, which sit at -12, -8
                // and -12.
                using (var glow = new SKPaint { Color = f.Accent.WithAlpha(160), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
                    c.DrawOval(X, -8, 56, 13, glow);
                using (var ring = new SKPath()) { ring.AddOval(new SKRect(X - 54, -20, X + 54, 4)); Ink.Line(c, ring, Tone.Darker(f.Main, 0.12f), 7); }
                for (var k = -1; k <= 1; k++) Ink.Sparkle(c, X + k * 36, -8 + Math.Abs(k) * -4, 6, SKColors.White);
                break;
            case "horns": Horns(c, f); break;
            case "catears": CatEars(c, f); break;
            case "headband": Sweatband(c, f); break;
            case "antlers": Antlers(c, f); break;
            default: throw new ArgumentException($"unknown crown shape \"{item.Shape}\"");
        }
    }

    static void Tiara(SKCanvas c, Fabric f, bool stars)
    {
        using (var band = BandArc(58, 20, 66)) Ink.Line(c, band, f.Main, 5);
        // The front rises from the band's crest.
        c.Save();
        // Everything up to Restore is written 16 px too high and shifted down here, so the big
        // star at 2 lands at 18. The band is drawn before the shift and keeps its own heights.
        c.Translate(0, 16);
        using var front = Ink.Mirror(X, true, 0, -8, 6, 12, 18, 22, 34, 18, 50, 30, 54, 40, 40, 36, 20, 30, 0, 28);
        Ink.Metal(c, front, f.Main, 1.8f);
        if (stars)
        {
            using var star = Shapes.Star(X, 2, 18, 8, 5);
            Painter.Piece(c, star, Fabric.Plain(f.Main), 2);
            Ink.Both(c, s => { using var small = Shapes.Star(X + 32, 18, 9, 4, 5); Painter.Piece(s, small, Fabric.Plain(f.Accent2), 1.6f); });
        }
        else
        {
            Ink.Gem(c, X, 14, 6.5f, f.Accent);
            Ink.Both(c, s => { Ink.Gem(s, X + 24, 24, 4, f.Accent); Ink.Pearl(s, X + 42, 30, 3, f.Accent2); });
        }
        Ink.Sparkle(c, X - 8, 0, 6, SKColors.White);
        c.Restore();
    }

    static void RoyalCrown(SKCanvas c, Fabric f)
    {
        // The outline's peaks are at (0, -6), (24, -14) and (52, -2), and the pearls below use the
        // same points. Move a peak and its pearl has to move too.
        using var crown = Ink.Mirror(X, false, 0, -6, 8, 16, 24, -14, 34, 18, 52, -2, 50, 46, 0, 52);
        Ink.Metal(c, crown, f.Main, 2.4f);
        using var band = Ink.Mirror(X, true, 0, 30, 50, 30, 52, 40, 50, 52, 0, 56);
        Painter.Piece(c, band, Fabric.Plain(Tone.Darker(f.Main, 0.08f)), 2.2f);
        Ink.Gem(c, X, 42, 6, f.Accent);
        Ink.Both(c, s => { Ink.Gem(s, X + 28, 42, 4.5f, f.Accent2); Ink.Pearl(s, X + 24, -14, 4, SKColors.White); Ink.Pearl(s, X + 52, -2, 3.5f, SKColors.White); });
        Ink.Pearl(c, X, -6, 4.5f, SKColors.White);
    }

    static void FlowerCrown(SKCanvas c, Fabric f)
    {
        using (var vine = BandArc(62, 22, 74)) Ink.Line(c, vine, new SKColor(0x6a, 0xa8, 0x5a), 3.5f);
        var colors = new[] { f.Main, f.Accent, Tone.Lighter(f.Main, 0.4f) };
        for (var k = -3; k <= 3; k++)
        {
            // Places seven flowers from X - 62 to X + 62 along the vine's arc, lifted by up to 4
            // px at the crest. The ends stay at height 74, while the middle one gets 74 - 22 - 4 =
            // 48. The numbers 62, 44 and 74 match the BandArc call above and must follow it.
            var t = (k + 3) / 6f;
            var x = X - 62 + 124 * t;
            var y = 74 - 44 * 4 * t * (1 - t) * 0.5f - 4 * 4 * t * (1 - t);
            Leaf(c, x + (k < 0 ? -8 : 8), y + 4, k < 0 ? -30 : 30, new SKColor(0x72, 0xb0, 0x62));
            // Adding 3 keeps the index from going negative, as C# gives a negative remainder for a
            // negative k. The ends and the larger middle flower get the main colour.
            Flower(c, x, y, k == 0 ? 12 : 9, colors[(k + 3) % 3], f.Accent2);
        }
    }

    static void Laurel(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            // Leaves come in pairs, stepping from X + 6 out to about X + 53. The squared t keeps
            // them nearly level at the top and drops them faster toward the temple, from 34 to
            // about 62.
            for (var k = 0; k < 6; k++)
            {
                var t = k / 6f;
                var x = X + 6 + 56 * t;
                var y = 34 + 40 * t * t;
                Leaf(s, x, y, 60 + 30 * t, f.Accent);
                Leaf(s, x + 4, y - 8, -10 + 30 * t, Tone.Lighter(f.Accent, 0.15f));
            }
        });
        // Drawn last to cover the gap where the two branches meet.
        Ink.Gem(c, X, 34, 5, f.Main);
    }

    static void Horns(SKCanvas c, Fabric f)
    {
        using (var band = BandArc()) Ink.Line(c, band, f.Main, 5);
        Ink.Both(c, s =>
        {
            using var horn = Ink.Smooth(X + 24, 38, X + 30, 10, X + 44, -22, X + 40, 4, X + 42, 36);
            // Main and accent trade places here, so the horns take the accent colour while the
            // band keeps the main one.
            Painter.Piece(s, horn, new Fabric(f.Accent, f.Main, f.Accent2, "gradient"), 2.2f);
        });
    }

    static void CatEars(SKCanvas c, Fabric f)
    {
        using (var band = BandArc()) Ink.Line(c, band, f.Main, 6);
        Ink.Both(c, s =>
        {
            using var ear = Ink.Poly(X + 22, 42, X + 44, -2, X + 56, 52);
            Painter.Piece(s, ear, Fabric.Plain(f.Main), 2.4f);
            // All three corners lie inside the outer ear, which leaves a border of the main colour
            // around the inner one. It is painted with a width of 0, unlike the 2.4 of the outer
            // ear.
            using var inner = Ink.Poly(X + 30, 40, X + 43, 12, X + 50, 46);
            Painter.Piece(s, inner, Fabric.Plain(f.Accent), 0);
        });
    }

    static void Sweatband(SKCanvas c, Fabric f)
    {
        using var band = new SKPath();
        band.MoveTo(X - 62, 92);
        // A quadratic curve passes halfway to its control point at its middle, so the lower edge
        // peaks at 74 and the upper one at 56. The band is thus 18 px high at the centre as well
        // as at the sides, and the star at 64 sits near its middle.
        band.QuadTo(X, 56, X + 62, 92);
        band.LineTo(X + 64, 74);
        band.QuadTo(X, 38, X - 64, 74);
        band.Close();
        Painter.Piece(c, band, f, 2.4f, 0.5f);
        using var logo = Shapes.Star(X, 64, 7, 3, 5);
        Painter.Solid(c, logo, f.Accent2, 1.2f);
    }

    static void Antlers(SKCanvas c, Fabric f)
    {
        using (var band = BandArc()) Ink.Line(c, band, f.Accent2, 5);
        Ink.Both(c, s =>
        {
            // One path holds three strokes: the main beam and two tines, each begun with MoveTo at
            // a point close to the beam's curve. If the beam is bent differently, those starting
            // points must be moved or the tines come loose.
            using var antler = new SKPath();
            antler.MoveTo(X + 30, 44);
            antler.QuadTo(X + 34, 10, X + 56, -30);
            antler.MoveTo(X + 36, 14);
            antler.LineTo(X + 62, 4);
            antler.MoveTo(X + 44, -6);
            antler.LineTo(X + 42, -34);
            Ink.Line(s, antler, f.Main, 7);
            DeerEar(s, X + 58, 36, f.Main);
        });
        // The flowers come after the antlers and the band so that they lie over both.
        Ink.Both(c, s => Flower(s, X + 18, 44, 6, f.Accent, SKColors.White));
    }

    static void DeerEar(SKCanvas c, float x, float y, SKColor color)
    {
        using var ear = Ink.Smooth(x - 6, y, x + 8, y - 10, x + 18, y - 4, x + 6, y + 6);
        Painter.Solid(c, ear, color, 1.8f);
    }

    /// <summary>
    /// The position is the leaf's centre and size is half its length, so the default gives a leaf
    /// 20 px long. The canvas is turned about that centre, positive degrees clockwise, and Restore
    /// undoes the turn for the caller.
    /// </summary>
    public static void Leaf(SKCanvas c, float x, float y, float degrees, SKColor color, float size = 10)
    {
        c.Save();
        c.RotateDegrees(degrees, x, y);
        using var leaf = Ink.Smooth(x - size, y, x, y - size * 0.45f, x + size, y, x, y + size * 0.45f);
        Painter.Solid(c, leaf, color, 1.3f);
        c.Restore();
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor heart)
    {
        using var petals = new SKPath();
        for (var k = 0; k < 5; k++)
        {
            // Starts at minus 90 degrees, which is straight up with y growing downward, then steps
            // 72 degrees per petal. The petals reach 1.15 r from the centre, so a flower of r = 12
            // is about 13.8 px in radius.
            var a = -MathF.PI / 2 + k * MathF.PI * 2 / 5;
            petals.AddCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.55f);
        }
        // Merging the circles removes the edges where petals overlap, so they aren't inked. If
        // Simplify returns null, a copy is used and both paths can still be disposed separately.
        using var merged = petals.Simplify() ?? new SKPath(petals);
        Painter.Solid(c, merged, petal, 1.4f);
        // The petals stop just short of the centre (0.6 r away, 0.55 r in radius), and the heart
        // hides that small hole.
        Ink.Gem(c, x, y, r * 0.3f, heart);
    }

    public static void Bow(SKCanvas c, float x, float y, float size, Fabric f)
    {
        // Ink.Both isn't given x, so the second loop meets the knot only if x is the line it
        // mirrors about. Crown passes X.
        Ink.Both(c, s =>
        {
            using var loop = Ink.Smooth(x + 4, y, x + size * 0.5f, y - size * 0.45f, x + size, y - size * 0.3f, x + size * 0.95f, y + size * 0.35f, x + size * 0.5f, y + size * 0.3f);
            Painter.Piece(s, loop, f, 2.2f, 0.5f);
        });
        using var knot = Shapes.RoundRect(new SKRect(x - size * 0.16f, y - size * 0.2f, x + size * 0.16f, y + size * 0.22f), 4);
        // The knot comes last because it hides the inner ends of both loops.
        Painter.Piece(c, knot, f.Solid(), 2);
    }

    public static void Cap(SKCanvas c, Item item, Fabric f)
    {
        // Whether brim or dome comes first sets the look: a brim drawn after the dome lies in
        // front of it, as on the baseball cap, while one drawn before it passes behind the crown,
        // as on the sunhat.
        switch (item.Shape)
        {
            case "baseball":
                Dome(c, f, 20, 86, 66);
                using (var brim = Ink.Mirror(X, true, 0, 80, 50, 80, 76, 90, 60, 100, 0, 102)) Painter.Piece(c, brim, Fabric.Plain(f.Accent2), 2.6f);
                Ink.Gem(c, X, 18, 5, f.Accent);
                using (var logo = Shapes.Heart(X, 52, 9)) Painter.Solid(c, logo, f.Accent, 1.6f);
                break;
            case "beret":
                // The beret leans to one side, so both halves are spelled out instead of mirrored.
                // The band that follows covers its lower edge.
                using (var beret = Ink.Smooth(X - 82, 58, X - 40, 8, X + 30, 2, X + 84, 40, X + 60, 76, X - 50, 80)) Painter.Piece(c, beret, f, 3);
                using (var band = Ink.Mirror(X, true, 0, 70, 56, 72, 58, 82, 0, 84)) Painter.Piece(c, band, Fabric.Plain(Tone.Darker(f.Main, 0.15f)), 2);
                using (var stalk = Ink.Curve(X + 2, 6, X + 4, -6, X + 12, -8)) Ink.Line(c, stalk, f.Main, 4);
                break;
            case "beanie": Beanie(c, f, bobble: false); break;
            case "bobble": Beanie(c, f, bobble: true); break;
            case "sunhat":
                Brim(c, f.Solid(), 130, 58, 92);
                Dome(c, f.Solid(), 0, 66, 58);
                // The ribbon keeps the item's pattern but puts the accent colour first, which sets
                // it off from the plain hat.
                using (var ribbon = Ink.Mirror(X, true, 0, 52, 56, 54, 58, 66, 0, 68)) Painter.Piece(c, ribbon, new Fabric(f.Accent, f.Accent2, f.Main, f.Pattern), 2, 0.4f);
                HeadwearPainter.Flower(c, X + 44, 58, 12, f.Accent, f.Accent2);
                break;
            case "witch":
                Brim(c, Fabric.Plain(f.Main), 120, 62, 90);
                using (var cone = Ink.Smooth(X - 56, 74, X - 30, 10, X + 4, -62, X + 30, -40, X + 34, 10, X + 56, 74)) Painter.Piece(c, cone, f, 3, 0.6f);
                using (var band = Ink.Mirror(X, true, 0, 54, 50, 56, 54, 72, 0, 74)) Painter.Piece(c, band, Fabric.Plain(f.Accent), 2);
                Ink.Gem(c, X, 64, 6, f.Accent2);
                break;
            case "cowboy":
                using (var brim = Ink.Mirror(X, true, 0, 70, 60, 66, 110, 40, 122, 52, 100, 84, 60, 96, 0, 94)) Painter.Piece(c, brim, f, 3);
                using (var crown = Ink.Mirror(X, true, 0, 4, 18, -4, 48, 0, 56, 70, 0, 74)) Painter.Piece(c, crown, f, 3);
                // The band lies across the lower part of the crown, just above the join with the
                // brim, so it needs to move with the crown's hem.
                using (var band = Ink.Mirror(X, true, 0, 54, 54, 54, 56, 66, 0, 68)) Painter.Piece(c, band, Fabric.Plain(f.Accent), 2);
                Ink.Gem(c, X, 60, 5, f.Accent2);
                break;
            case "bucket":
                using (var brim = Ink.Mirror(X, true, 0, 70, 64, 68, 88, 96, 50, 104, 0, 104)) Painter.Piece(c, brim, f, 3, 0.7f);
                Dome(c, f, 14, 76, 64);
                break;
            case "fedora":
                Brim(c, Fabric.Plain(f.Main), 104, 66, 86);
                using (var crown = Ink.Mirror(X, true, 0, 8, 20, 2, 46, 10, 54, 72, 0, 76))
                using (var pinch = Ink.Curve(X - 18, 14, X, 26, X + 18, 14))
                {
                    // The crown has to be painted before its pinch, or the fold would vanish under
                    // it.
                    Painter.Piece(c, crown, f, 3);
                    Painter.Fold(c, crown, pinch, f.Main, 3);
                }
                using (var band = Ink.Mirror(X, true, 0, 56, 54, 58, 55, 70, 0, 72)) Painter.Piece(c, band, Fabric.Plain(f.Accent), 2);
                break;
            case "tophat":
                Brim(c, Fabric.Plain(f.Main), 84, 64, 84);
                using (var tube = Ink.Mirror(X, false, 0, -56, 42, -56, 46, -50, 40, 72, 0, 74)) Painter.Piece(c, tube, f, 3);
                using (var band = Ink.Mirror(X, true, 0, 44, 42, 44, 41, 62, 0, 64)) Painter.Piece(c, band, Fabric.Plain(f.Accent), 2);
                HeadwearPainter.Flower(c, X + 30, 50, 10, f.Accent, f.Accent2);
                break;
            case "santa":
                using (var cone = Ink.Smooth(X - 62, 76, X - 30, 6, X + 10, -40, X + 40, -10, X + 62, 76)) Painter.Piece(c, cone, f, 3);
                // Fur hides the cone's hem, and the pompom is then set over the tip, 4 px above
                // the cone's point at (X + 10, -40).
                Fur(c, 62, 64, 92);
                Pompom(c, X + 10, -44, 14, f.Accent);
                break;
            case "newsboy":
                using (var puff = Ink.Smooth(X - 76, 62, X - 50, 10, X, 0, X + 50, 10, X + 76, 62, X, 80)) Painter.Piece(c, puff, f, 3, 0.7f);
                using (var brim = Ink.Mirror(X, true, 0, 74, 48, 74, 62, 86, 0, 92)) Painter.Piece(c, brim, f.Solid(), 2.4f);
                Ink.Gem(c, X, 10, 5, f.Main);
                break;
            case "space":
                Dome(c, f, 16, 84, 66);
                using (var stripe = Ink.Mirror(X, true, 0, 50, 62, 56, 64, 66, 0, 60)) Painter.Piece(c, stripe, new Fabric(f.Accent, f.Main, f.Accent2, "gradient"), 2);
                // The gem is centred a little beyond the rod's end at (X + 52, -26) and drawn
                // after it, so it caps the antenna.
                Ink.Both(c, s => { using var rod = Ink.Curve(X + 30, 26, X + 40, 0, X + 52, -26); Ink.Line(s, rod, f.Main, 3.5f); Ink.Gem(s, X + 53, -30, 7, f.Accent2); });
                break;
            default: throw new ArgumentException($"unknown cap shape \"{item.Shape}\"");
        }
    }

    /// <summary>The crown of a cap: a dome over the head from <paramref name="top"/> to the band at <paramref name="bottom"/>.</summary>
    static void Dome(SKCanvas c, Fabric f, float top, float bottom, float half)
    {
        // The shoulders sit 45% of the way down at 92% of the half width. For the baseball cap
        // (20, 86, 66) that is about 61 px out at height 49.7. The hem dips 3 px below bottom in
        // the middle, so a brim or cuff should overlap it by at least that much.
        using var dome = Ink.Mirror(X, true, 0, top, half * 0.55f, top + 4, half * 0.92f, top + (bottom - top) * 0.45f, half, bottom - 4, half * 0.5f, bottom + 2, 0, bottom + 3);
        Painter.Piece(c, dome, f, 3, 0.7f);
        using var seam = Ink.Curve(X, top + 2, X + 2, (top + bottom) / 2, X, bottom);
        Painter.Fold(c, dome, seam, f.Main, 2);
    }

    static void Brim(SKCanvas c, Fabric f, float half, float top, float bottom)
    {
        // The widest point is 4 px below the middle of top and bottom: the sunhat's 58 and 92 put
        // it at 79, 130 px from the centre.
        using var brim = Ink.Mirror(X, true, 0, top, half * 0.7f, top + 2, half, (top + bottom) / 2 + 4, half * 0.7f, bottom, 0, bottom + 2);
        Painter.Piece(c, brim, f, 3);
    }

    static void Beanie(SKCanvas c, Fabric f, bool bobble)
    {
        Dome(c, f, 12, 86, 67);
        using var cuff = Ink.Mirror(X, true, 0, 66, 60, 66, 70, 74, 69, 92, 0, 94);
        Painter.Piece(c, cuff, f.Solid(), 2.6f);
        // Here x is an offset from X, not a canvas position. Ribs are 7 px apart and stay within
        // 62 px of the centre, inside the cuff's half width of 69. They are folds on the cuff, so
        // the cuff must be painted first.
        for (var x = -62f; x <= 62; x += 7)
        {
            using var rib = Ink.Curve(X + x, 70, X + x, 82, X + x, 92);
            Painter.Fold(c, cuff, rib, f.Main, 2);
        }
        // Centred 10 px above the dome's top at 12 and with a radius of 18, the pompom overlaps
        // the dome and hides its peak.
        if (bobble) Pompom(c, X, 2, 18, f.Accent);
    }

    static void Fur(SKCanvas c, float half, float top, float bottom)
    {
        using var fur = new SKPath();
        // Circles 12 px apart form the fluffy edge. With 64 and 92 the radius is 28 / 2 + 1 = 15,
        // so neighbours overlap; a much thinner trim would break up into separate balls once the
        // radius fell below 6.
        for (var x = -half; x <= half; x += 12) fur.AddCircle(X + x, (top + bottom) / 2, (bottom - top) / 2 + 1);
        using var merged = fur.Simplify() ?? new SKPath(fur);
        Painter.Solid(c, merged, new SKColor(0xfb, 0xf8, 0xf6), 2.2f);
    }

    static void Pompom(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var ball = new SKPath();
        for (var k = 0; k < 9; k++)
        {
            var a = k * MathF.PI * 2 / 9;
            // Distance and radius are both 0.55 r, so the nine circles meet at the centre and
            // leave no hole, unlike the petals of a flower. The ball reaches 1.1 r, or 19.8 px for
            // the beanie's 18.
            ball.AddCircle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.55f);
        }
        using var merged = ball.Simplify() ?? new SKPath(ball);
        Painter.Solid(c, merged, color, 2);
    }
}
