/*
 * Draws one necklace or one pair of earrings, picking the drawing steps by the item's shape name
 * and the colours from its fabric. Necklaces mostly rest on Chain, a sagging curve that is stroked
 * through ChainPath or sampled to place links, beads and flowers. Earrings are described once, at
 * the right lobe, and Ink.Both repeats them mirrored on the left. Pieces are painted back to
 * front, so ornaments come after the chain or wire they hang from. An unknown shape name throws
 * instead of leaving an empty picture.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>Necklaces around the neck and on the chest; earrings hanging from both ear lobes.</summary>
static class JewelleryPainter
{
    static readonly float X = Ink.Cx;
    const float NeckY = 214, LobeX = 57, LobeY = 141;

    /// <summary>A point on a chain hanging from both sides of the neck, t from 0 (left) to 1 (right).</summary>
    static SKPoint Chain(float t, float drop, float spread = 22)
    {
        // The ends land at X - spread and X + spread, and the middle at X whatever the spread.
        var x = X - spread + 2 * spread * t;
        // A parabola that is 0 at both ends and 1 at t = 0.5, so drop is the depth of the lowest
        // point below NeckY.
        var sag = 4 * t * (1 - t);
        // The extra x term vanishes at the ends and the middle and bulges the sides outward. With
        // t = 0.25, drop 52 and spread 22, sag is 0.75 and the point is (X - 12.65, 253).
        return new SKPoint(x + (t - 0.5f) * sag * spread * 0.4f, NeckY + drop * sag);
    }

    /// <summary>
    /// Joins 25 samples with straight segments, short enough to read as a curve. The caller
    /// disposes the path.
    /// </summary>
    static SKPath ChainPath(float drop, float spread = 22)
    {
        var p = new SKPath();
        p.MoveTo(Chain(0, drop, spread));
        for (var i = 1; i <= 24; i++) p.LineTo(Chain(i / 24f, drop, spread));
        return p;
    }

    public static void Necklace(SKCanvas c, Item item, Fabric f)
    {
        switch (item.Shape)
        {
            case "choker":
                // The band goes down first so the ornament sits on top of it.
                Choker(c, f);
                Ink.Gem(c, X, 214, 4.5f, f.Accent2);
                break;
            case "bowchoker":
                Choker(c, f);
                HeadwearPainter.Bow(c, X, 213, 20, f);
                break;
            case "pendant":
                using (var chain = ChainPath(52)) Ink.Line(c, chain, f.Main, 1.8f);
                // A drop of 52 puts the bottom of the chain at 214 + 52 = 266, the height where
                // the pendant starts; change the two numbers together.
                Drop(c, X, 266, 9, f.Accent, f.Main);
                break;
            case "locket":
                // This chain ends at 260, and the heart is centred 10 lower.
                using (var chain = ChainPath(46)) Ink.Line(c, chain, f.Main, 2f);
                using (var heart = Shapes.Heart(X, 270, 11)) Ink.Metal(c, heart, f.Main, 1.8f);
                Ink.Gem(c, X, 268, 3.5f, f.Accent);
                break;
            case "star":
                using (var chain = ChainPath(50)) Ink.Line(c, chain, f.Main, 1.8f);
                using (var star = Shapes.Star(X, 272, 13, 6, 5)) Painter.Piece(c, star, Fabric.Plain(f.Accent), 1.8f);
                Ink.Sparkle(c, X + 14, 262, 5, SKColors.White);
                break;
            case "pearls":
                // Row 0 has drop 40, spread 18 and radius 4.2; row 1 hangs lower and wider, at 62
                // and 22, with smaller pearls of 3.8.
                for (var row = 0; row < 2; row++)
                    Beads(c, 40 + row * 22, 18 + row * 4, 4.2f - row * 0.4f, _ => f.Main, pearl: true);
                break;
            case "beads":
                // The colour follows the bead index, repeating Main, Accent, Accent2 from the left
                // end.
                Beads(c, 50, 20, 4.6f, i => (i % 3) switch { 0 => f.Main, 1 => f.Accent, _ => f.Accent2 }, pearl: false);
                break;
            case "chain":
                for (var i = 0; i <= 22; i++)
                {
                    var p = Chain(i / 22f, 48);
                    using var link = new SKPath();
                    link.AddOval(SKRect.Create(p.X - 4, p.Y - 2.6f, 8, 5.2f));
                    using var hole = new SKPath();
                    hole.AddOval(SKRect.Create(p.X - 2, p.Y - 1, 4, 2));
                    // Cutting the small oval out of the large one leaves a real hole, so whatever
                    // lies behind the link shows through.
                    using var ring = Shapes.Minus(link, hole);
                    Ink.Metal(c, ring, f.Main, 1f);
                }
                break;
            case "layered":
                for (var row = 0; row < 3; row++)
                {
                    using var chain = ChainPath(34 + row * 22, 20 + row * 2);
                    Ink.Line(c, chain, f.Main, 1.5f);
                    // The row's own spread can be left out here because it cancels at t = 0.5. The
                    // three bottoms are (X, 248), (X, 270) and (X, 292).
                    var bottom = Chain(0.5f, 34 + row * 22);
                    if (row == 0) Ink.Gem(c, bottom.X, bottom.Y + 3, 3.2f, f.Accent2);
                    if (row == 1) { using var coin = Shapes.Circle(bottom.X, bottom.Y + 5, 5.5f); Ink.Metal(c, coin, f.Main, 1.2f); }
                    if (row == 2) Drop(c, bottom.X, bottom.Y + 3, 6, f.Accent, f.Main);
                }
                break;
            case "bib": Bib(c, f); break;
            case "lei":
                for (var i = 0; i <= 12; i++)
                {
                    // Spread 46 starts the garland well outside the neck. Thirteen flowers
                    // alternate, so both ends, at index 0 and 12, use Main.
                    var p = Chain(i / 12f, 62, 46);
                    HeadwearPainter.Flower(c, p.X, p.Y, 10, i % 2 == 0 ? f.Main : f.Accent, f.Accent2);
                }
                break;
            case "collar": Collar(c, f); break;
            case "scarf": Bandana(c, f); break;
            default: throw new ArgumentException($"unknown necklace shape \"{item.Shape}\"");
        }
    }

    static void Choker(SKCanvas c, Fabric f)
    {
        // Only the right half is listed, as offsets from X and absolute heights; Ink.Mirror
        // supplies the left half.
        using var band = Ink.Mirror(X, true, 0, 204, 18, 202, 22, 203, 22, 213, 18, 214, 0, 216);
        Painter.Piece(c, band, f, 1.6f, 0.3f);
    }

    /// <summary>
    /// Measures the chain, then fits as many beads as its length allows. The chain must be longer
    /// than one bead step, or count is 0 and the position becomes 0 / 0.
    /// </summary>
    static void Beads(SKCanvas c, float drop, float spread, float r, Func<int, SKColor> color, bool pearl)
    {
        // Chain has no length formula here, so 40 short chords are added up.
        var length = 0f;
        for (var i = 1; i <= 40; i++)
        {
            var (a, b) = (Chain((i - 1) / 40f, drop, spread), Chain(i / 40f, drop, spread));
            length += SKPoint.Distance(a, b);
        }
        // One step is a bead's diameter plus 2.5 percent. The upper pearl row is about 92 long
        // with a step of 8.61, so count is 10 and the inclusive loop draws 11 pearls.
        var count = (int)(length / (r * 2.05f));
        for (var i = 0; i <= count; i++)
        {
            // Steps are even in t, not in distance, so beads sit closer together at the bottom
            // than near the neck.
            var p = Chain(i / (float)count, drop, spread);
            if (pearl) Ink.Pearl(c, p.X, p.Y, r, color(i));
            else Ink.Gem(c, p.X, p.Y, r, color(i));
        }
    }

    /// <summary>
    /// Here y is the top tip of the stone, not its centre: the stone's points run from y to y +
    /// 2.1r, with the metal bail just above. For r = 9 at 266 that is 266 to 284.9.
    /// </summary>
    static void Drop(SKCanvas c, float x, float y, float r, SKColor gem, SKColor metal)
    {
        using var bail = Shapes.Circle(x, y - r * 0.4f, r * 0.35f);
        Ink.Metal(c, bail, metal, 1);
        using var drop = Ink.Smooth(x, y, x + r * 0.8f, y + r * 1.1f, x, y + r * 2.1f, x - r * 0.8f, y + r * 1.1f);
        Painter.Piece(c, drop, Fabric.Plain(gem), 1.6f);
        using var glint = Ink.Fill(SKColors.White.WithAlpha(210));
        c.DrawCircle(x - r * 0.25f, y + r * 0.9f, r * 0.22f, glint);
    }

    static void Bib(SKCanvas c, Fabric f)
    {
        using var bib = Ink.Mirror(X, true, 0, 218, 20, 212, 36, 224, 40, 240, 26, 266, 0, 278);
        using var neck = Shapes.Oval(X, 206, 22, 16);
        // The neck oval is subtracted before painting, so the metal sheen and outline follow the
        // neckline as well as the outer edge.
        using var collar = Shapes.Minus(bib, neck);
        Ink.Metal(c, collar, f.Main, 1.8f);
        Ink.Gem(c, X, 258, 7, f.Accent);
        // Centre stones are drawn once above; the side stones go through the mirror, so X + 16
        // also appears at X - 16.
        Ink.Both(c, s =>
        {
            Ink.Gem(s, X + 16, 242, 4.5f, f.Accent2);
            Ink.Gem(s, X + 28, 228, 3.5f, f.Accent);
            Ink.Pearl(s, X + 8, 234, 2.6f, SKColors.White);
        });
    }

    static void Collar(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            // The flap starts at X + 1, so the mirrored flaps leave a narrow gap at the front, and
            // the bow drawn afterwards sits over it.
            using var flap = Ink.Smooth(X + 1, 226, X + 18, 212, X + 42, 226, X + 40, 246, X + 14, 250);
            Painter.Piece(s, flap, f, 2, 0.35f);
        });
        // Colours are reordered so the bow takes Accent2 as its main colour and stands out from
        // the flaps.
        HeadwearPainter.Bow(c, X, 228, 14, new Fabric(f.Accent2, f.Main, f.Accent, "solid"));
    }

    static void Bandana(SKCanvas c, Fabric f)
    {
        using var band = Ink.Mirror(X, true, 0, 206, 22, 204, 26, 214, 40, 234, 0, 276);
        Painter.Piece(c, band, f, 2.2f, 0.35f);
        // The control point only pulls the curve: at the centre the fold reaches y = 233, not 240.
        using var knot = Ink.Curve(X - 30, 226, X, 240, X + 30, 226);
        Painter.Fold(c, band, knot, f.Main, 2.2f);
    }

    /// <summary>
    /// Lopsided designs such as cherries and moons come out as mirror images on the two ears, not
    /// as copies.
    /// </summary>
    public static void Earring(SKCanvas c, Item item, Fabric f) =>
        Ink.Both(c, s => OneEarring(s, item.Shape, f, X + LobeX, LobeY));

    /// <summary>
    /// The point x, y is the lobe, and each design hangs down from it. Main serves as the metal in
    /// some shapes and as the stone, pearl or feather colour in others.
    /// </summary>
    static void OneEarring(SKCanvas c, string shape, Fabric f, float x, float y)
    {
        var metal = f.Main;
        switch (shape)
        {
            case "studs":
                Ink.Gem(c, x, y, 4.5f, metal);
                Ink.Sparkle(c, x + 4, y - 4, 3.5f, SKColors.White);
                break;
            case "hoops":
                // The centre lies 14 below the lobe with radius 13, so the top of the ring passes
                // just under the lobe.
                using (var hoop = new SKPath()) { hoop.AddCircle(x, y + 14, 13); Ink.Line(c, hoop, metal, 3f); }
                break;
            case "drops":
                Hook(c, x, y, 8, metal);
                // The hook ends at y + 8 and the bail spans y + 6.5 to y + 10.7, so the two
                // overlap and no gap shows.
                Drop(c, x, y + 11, 6, f.Accent, metal);
                break;
            case "chandelier":
                Hook(c, x, y, 6, metal);
                using (var frame = Ink.Smooth(x, y + 6, x + 10, y + 18, x + 8, y + 30, x - 8, y + 30, x - 10, y + 18)) Ink.Metal(c, frame, metal, 1.4f);
                Ink.Gem(c, x, y + 20, 4, f.Accent);
                // Three short wires hang from the frame's lower edge; the outer gems sit 2 higher
                // than the middle one, which makes a shallow arc.
                for (var k = -1; k <= 1; k++) { Hook(c, x + k * 7, y + 30, 6, metal); Ink.Gem(c, x + k * 7, y + 40 - Math.Abs(k) * 2, 3, f.Accent2); }
                break;
            case "pearls":
                Ink.Pearl(c, x, y, 4, metal);
                Hook(c, x, y + 4, 10, f.Accent2);
                // The hook ends at y + 14, exactly the top of this pearl: centre y + 20 minus
                // radius 6.
                Ink.Pearl(c, x, y + 20, 6, metal);
                break;
            case "stars":
                Hook(c, x, y, 12, metal);
                using (var star = Shapes.Star(x, y + 22, 10, 4.5f, 5)) Painter.Piece(c, star, Fabric.Plain(metal), 1.6f);
                using (var small = Shapes.Star(x, y + 6, 4, 2, 5)) Painter.Solid(c, small, f.Accent2, 1);
                break;
            case "hearts":
                Ink.Gem(c, x, y, 3, f.Accent2);
                Hook(c, x, y, 10, f.Accent2);
                using (var heart = Shapes.Heart(x, y + 19, 9)) Painter.Piece(c, heart, Fabric.Plain(metal), 1.6f);
                break;
            case "tassels":
                Ink.Gem(c, x, y, 3.5f, f.Accent);
                Hook(c, x, y, 7, f.Accent);
                using (var cap = Shapes.Circle(x, y + 10, 4)) Ink.Metal(c, cap, f.Accent, 1);
                using (var strands = new SKPath())
                {
                    // Nine strands fan from 2.4 either side at the top to 6.4 at the bottom. They
                    // share one path, so Ink.Line draws all the rims before any body and no rim
                    // crosses a neighbouring strand.
                    for (var k = -4; k <= 4; k++) { strands.MoveTo(x + k * 0.6f, y + 12); strands.LineTo(x + k * 1.6f, y + 40); }
                    Ink.Line(c, strands, metal, 1.8f);
                }
                break;
            case "feathers":
                Hook(c, x, y, 8, f.Accent2);
                using (var feather = Ink.Smooth(x, y + 8, x + 7, y + 22, x + 3, y + 48, x - 4, y + 26))
                    Painter.Piece(c, feather, new Fabric(metal, f.Accent, f.Accent2, "gradient"), 1.4f);
                using (var spine = Ink.Curve(x, y + 8, x + 3, y + 28, x + 2, y + 48)) { using var ink = Ink.Stroke(Tone.Darker(metal, 0.4f), 1); c.DrawPath(spine, ink); }
                break;
            case "cherries":
                // The stems end at y + 22 and y + 24, 2 inside the tops of the fruits, so the gems
                // drawn later hide the ends.
                using (var stems = new SKPath()) { stems.MoveTo(x, y); stems.QuadTo(x - 7, y + 10, x - 6, y + 22); stems.MoveTo(x, y); stems.QuadTo(x + 8, y + 12, x + 6, y + 24); Ink.Line(c, stems, f.Accent, 1.6f); }
                HeadwearPainter.Leaf(c, x + 4, y + 1, -20, f.Accent, 5);
                Ink.Gem(c, x - 6, y + 26, 6, metal);
                Ink.Gem(c, x + 6, y + 28, 6, metal);
                break;
            case "moons":
                Hook(c, x, y, 8, metal);
                using (var disc = Shapes.Circle(x, y + 22, 11))
                using (var bite = Shapes.Circle(x + 6, y + 18, 9))
                using (var moon = Shapes.Minus(disc, bite)) Painter.Piece(c, moon, Fabric.Plain(f.Accent), 1.6f);
                Ink.Gem(c, x + 5, y + 27, 2.2f, f.Accent2);
                break;
            case "crystals":
                Hook(c, x, y, 5, SKColors.White);
                // Poly keeps the corners sharp for a cut stone, where the other hanging shapes use
                // Smooth.
                using (var crystal = Ink.Poly(x, y + 5, x + 6, y + 16, x + 3, y + 46, x - 3, y + 46, x - 6, y + 16))
                    Painter.Piece(c, crystal, new Fabric(metal.WithAlpha(230), f.Accent, f.Accent2, "gradient"), 1.4f);
                Ink.Sparkle(c, x - 2, y + 18, 5, SKColors.White);
                break;
            case "shells":
                Hook(c, x, y, 7, f.Accent2);
                using (var shell = Ink.Smooth(x, y + 8, x + 11, y + 16, x + 9, y + 28, x - 9, y + 28, x - 11, y + 16))
                {
                    Painter.Piece(c, shell, Fabric.Plain(metal), 1.6f);
                    using var ribs = new SKPath();
                    // Five ribs spread from one point at the top to 9 either side at the base.
                    for (var k = -2; k <= 2; k++) { ribs.MoveTo(x, y + 9); ribs.LineTo(x + k * 4.5f, y + 28); }
                    Painter.Fold(c, shell, ribs, metal, 1.2f);
                }
                break;
            case "bells":
                Ink.Gem(c, x, y, 3, f.Accent2);
                HeadwearPainter.Leaf(c, x + 4, y + 2, 20, f.Accent2, 5);
                Hook(c, x, y, 8, f.Accent);
                using (var bell = Shapes.Circle(x, y + 16, 7)) Ink.Metal(c, bell, metal, 1.4f);
                using (var slit = Ink.Stroke(Tone.Darker(metal, 0.45f), 1.4f)) c.DrawLine(x - 4, y + 18, x + 4, y + 18, slit);
                break;
            default: throw new ArgumentException($"unknown earring shape \"{shape}\"");
        }
    }

    /// <summary>
    /// Runs from y to y + length, so callers place the next piece near y + length. The control
    /// point bends the wire sideways by 0.75 at most.
    /// </summary>
    static void Hook(SKCanvas c, float x, float y, float length, SKColor metal)
    {
        using var wire = Ink.Curve(x, y, x + 1.5f, y + length / 2, x, y + length);
        Ink.Line(c, wire, metal, 1.4f);
    }
}
