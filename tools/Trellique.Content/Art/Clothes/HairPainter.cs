/*
 * Paints a hair style from its shape key and fabric. Paint finds the style in Kinds; most styles
 * build a mass of hair, cut the face window out of it and hand the result to Finish, which fills
 * it and adds strands and shine. Tails, buns and the updo's volume are painted before that, so the
 * hair on the head covers their roots, while braids, bows and loose tendrils follow it. Curly
 * styles are joined from circles and do their own painting. Heights are body pixels, growing
 * downwards.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>
/// Hair in the hair slot's frame. The game draws hair above the top, so a style is only what shows
/// in front: the crown around the head, the locks beside the face and over the shoulders. The face
/// stays open through a window shaped by the parting.
/// </summary>
public static class HairPainter
{
    /// <summary>
    /// Chooses the face window's shape. Middle also makes Finish draw a parting line, and Fringe
    /// makes Styled draw fringe strokes.
    /// </summary>
    enum Part { Middle, Side, Fringe, Back }

    static readonly float Cx = Figure.Cx;
    /// <summary>
    /// Height of the head's centre, from which the crown and the curls are measured; more volume
    /// moves their centres up from it.
    /// </summary>
    const float HeadY = 112;

    /// <summary>Each hair style this painter draws, by its shape key, and how.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["long-straight"] = (c, f) => Styled(c, f, Part.Middle, volume: 8, length: 500, waves: 0),
        ["long-waves"] = (c, f) => Styled(c, f, Part.Side, volume: 14, length: 520, waves: 5),
        ["bob"] = (c, f) => Styled(c, f, Part.Fringe, volume: 12, length: 214, waves: 0, inward: true),
        ["lob"] = (c, f) => Styled(c, f, Part.Middle, volume: 10, length: 300, waves: 2),
        ["pixie"] = (c, f) => Styled(c, f, Part.Side, volume: 5, length: 150, waves: 0),
        ["ponytail"] = Ponytail,
        ["high-bun"] = (c, f) => Bun(c, f, twin: false),
        ["space-buns"] = (c, f) => Bun(c, f, twin: true),
        ["braids"] = Braids,
        ["curls"] = (c, f) => Curly(c, f, radius: 26, length: 330, volume: 26, Part.Fringe),
        ["afro"] = (c, f) => Curly(c, f, radius: 24, length: 0, volume: 60, Part.Back),
        ["twin-tails"] = TwinTails,
        ["updo"] = Updo,
        ["mermaid-waves"] = (c, f) => Styled(c, f, Part.Middle, volume: 16, length: 512, waves: 7),
    };

    /// <summary>
    /// A shape key that isn't in Kinds throws, so a catalogue mistake can't pass as a bald head.
    /// </summary>
    public static void Paint(SKCanvas c, string shape, Fabric f) =>
        (Kinds.GetValueOrDefault(shape) ?? throw new ArgumentException($"unknown hair shape \"{shape}\""))(c, f);

    /// <summary>The open face: below the hairline, which the parting shapes.</summary>
    static SKPath FaceWindow(Part part)
    {
        switch (part)
        {
            case Part.Fringe:
                // The lowest window top, 148 - 50 = 98, leaves the forehead under hair; the fringe
                // strokes in Styled end just above it at 96.
                return Shapes.Oval(Cx, 148, 47, 50);
            case Part.Back:
                // The window opens highest here, from 134 - 62 = 72, for hair drawn back from the
                // forehead.
                return Shapes.Oval(Cx, 134, 49, 62);
            case Part.Side:
            {
                using var oval = Shapes.Oval(Cx, 142, 47, 56);
                using var brow = new SKPath();
                // Lifts the oval's top of 86 to a peak at 80, set 22 px right of the centre, so
                // the hairline sweeps to one side.
                brow.MoveTo(Cx - 47, 132); brow.QuadTo(Cx - 30, 82, Cx + 22, 80); brow.QuadTo(Cx + 10, 100, Cx + 47, 132); brow.Close();
                return Shapes.Union(oval, brow);
            }
            default:
            {
                using var oval = Shapes.Oval(Cx, 142, 47, 56);
                using var brow = new SKPath();
                // Both sides rise to a point at 78 on the centre line, where the parting line
                // drawn by Finish, from 56 to 82, meets the window.
                brow.MoveTo(Cx - 47, 130); brow.QuadTo(Cx - 20, 100, Cx, 78); brow.QuadTo(Cx + 20, 100, Cx + 47, 130); brow.Close();
                return Shapes.Union(oval, brow);
            }
        }
    }

    /// <summary>The hair over the top of the head.</summary>
    static SKPath Crown(float volume) => Shapes.Oval(Cx, HeadY - volume * 0.3f, ModelCanvas.HeadHalfWidth + volume, 66 + volume);

    /// <summary>The right-hand lock beside the face, down to <paramref name="length"/>, wavy if asked.</summary>
    static SKPath Lock(float volume, float length, int waves, bool inward)
    {
        // The outline is one loop: down the outer edge, round the tip and back up the inner edge.
        // The point order matters, as Smooth follows it.
        var pts = new List<SKPoint> { Figure.P(30, 100), Figure.P(ModelCanvas.HeadHalfWidth + volume, 120) };
        // About one point per 24 px below y 140, but at least four: length 500 gives 360 / 24 = 15
        // steps, and length 150 would give 0 without the minimum.
        var steps = Math.Max(4, (int)((length - 140) / 24));
        for (var i = 1; i <= steps; i++)
        {
            var y = 140 + (length - 140) * i / (float)steps;
            // The lock hangs straight down to 240, then widens over the shoulders until 360; at y
            // 300 the spread is 0.5. A bob ending at 214 never spreads.
            var spread = y < 240 ? 0 : Math.Min(1, (y - 240) / 120f);
            // Each wave is half a sine period, so a whole number of them ends at zero and leaves
            // the last outer point unshifted.
            var wave = waves > 0 ? MathF.Sin(i / (float)steps * waves * MathF.PI) * 7 : 0;
            pts.Add(Figure.P(ModelCanvas.HeadHalfWidth + 4 + volume + spread * (34 + volume) + wave, y));
        }
        var end = inward ? 24f : 12f;
        // Pulls the tip in under the lock. For the bob, with volume 12, it lies at head half-width
        // + 6 - 24, or 18 px inside the head's edge, at y 224.
        pts.Add(Figure.P(ModelCanvas.HeadHalfWidth + volume * 0.5f + (length > 240 ? 30 : 0) - end, length + 10));
        for (var i = steps; i >= 1; i--)
        {
            var y = 140 + (length - 140) * i / (float)steps;
            var spread = y < 230 ? 0 : Math.Min(1, (y - 230) / 110f);
            // A shift of 0.8 radians and a smaller swing keep the inner edge from running parallel
            // to the outer one, so the lock's thickness varies.
            var wave = waves > 0 ? MathF.Sin(i / (float)steps * waves * MathF.PI + 0.8f) * 6 : 0;
            // At 38 px the inner edge lies inside the face window's half-width of 47, so cutting
            // the window leaves no gap between hair and face.
            pts.Add(Figure.P(38 + spread * 20 + wave, y));
        }
        return Shapes.Smooth(pts, 0.5f);
    }

    /// <summary>
    /// Expects the face window to be cut out already. The length only sets where the strands end;
    /// it doesn't change the outline.
    /// </summary>
    static void Finish(SKCanvas c, SKPath hair, Fabric f, Part part, float length)
    {
        Painter.Piece(c, hair, f, 3, 1.2f);
        using var strands = new SKPath();
        foreach (var s in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
            {
                var x = 62 + k * 12;
                strands.MoveTo(Cx + s * (24 + k * 14), 60 + k * 6);
                // Strands further out end higher: length 500 gives 480, 456 and 432. The floor of
                // 170 applies to short and tied styles, where all three end level.
                strands.QuadTo(Cx + s * (x + 8), 140, Cx + s * (x + 4 + k * 6), Math.Max(170, length - 20 - k * 24));
            }
        Painter.Fold(c, hair, strands, f.Main, 2.2f, 120);
        if (part == Part.Middle)
        {
            using var parting = Cut.Line(Figure.P(0, 56), Figure.P(0, 82));
            Painter.Fold(c, hair, parting, f.Main, 2.5f, 170);
        }
        using var shine = new SKPaint { Color = Tone.Lighter(f.Main, 0.6f).WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        c.Save();
        // Keeps the wide highlight off the face and background. The Restore below lifts the clip
        // again, so that bows and fringe strokes drawn later aren't cut by it.
        c.ClipPath(hair, antialias: true);
        // Skia measures angles clockwise from the right, so 205 to 245 degrees lies at the upper
        // left of the head.
        c.DrawArc(new SKRect(Cx - 60, 40, Cx + 60, 150), 205, 40, false, shine);
        c.Restore();
    }

    static void Styled(SKCanvas c, Fabric f, Part part, float volume, float length, int waves, bool inward = false)
    {
        using var crown = Crown(volume);
        using var right = Lock(volume, length, waves, inward);
        using var locks = Shapes.Both(right, Cx);
        // Crown and locks are joined before the window is cut, so the hair has one outline with no
        // line where they meet.
        using var mass = Shapes.Union(crown, locks);
        using var face = FaceWindow(part);
        using var hair = Shapes.Minus(mass, face);
        Finish(c, hair, f, part, length);
        if (part == Part.Fringe)
        {
            using var fringe = new SKPath();
            // Seven strokes, 12 px apart at the bottom and closer at the top, where x is scaled by
            // 0.8.
            for (var x = -36f; x <= 36; x += 12) { fringe.MoveTo(Cx + x * 0.8f, 64); fringe.LineTo(Cx + x, 96); }
            Painter.Fold(c, hair, fringe, f.Main, 2.2f, 140);
        }
    }

    /// <summary>
    /// Close-fitting hair without locks, for styles whose length is tied up or drawn separately.
    /// The caller disposes the path.
    /// </summary>
    static SKPath Slick(Part part)
    {
        using var crown = Crown(3);
        using var face = FaceWindow(part);
        return Shapes.Minus(crown, face);
    }

    static void Tie(SKCanvas c, float x, float y, Fabric f) => Details.Bow(c, x, y, 13, f.Accent);

    static void Ponytail(SKCanvas c, Fabric f)
    {
        // The tail's root lies between y 36 and 90, where the slick hair painted afterwards partly
        // covers it; the bow then marks the join.
        using var tail = new SKPath();
        tail.MoveTo(Cx + 26, 36);
        tail.CubicTo(Cx + 150, 30, Cx + 136, 250, Cx + 100, 410);
        tail.CubicTo(Cx + 76, 330, Cx + 52, 220, Cx + 36, 90);
        tail.Close();
        Painter.Piece(c, tail, f, 3, 1.2f);
        using var strands = Cut.Curve(new SKPoint(Cx + 60, 60), new SKPoint(Cx + 110, 180), new SKPoint(Cx + 96, 380));
        Painter.Fold(c, tail, strands, f.Main, 2.2f, 130);
        using var hair = Slick(Part.Back);
        Finish(c, hair, f, Part.Back, 170);
        Tie(c, Cx + 50, 52, f);
    }

    static void Bun(SKCanvas c, Fabric f, bool twin)
    {
        // Each spot is an offset from the centre line, a height and a radius. The single bun
        // reaches down to 26 + 38 = 64 and the crown starts near 42, so the two overlap.
        var spots = twin ? new[] { (-50f, 50f, 28f), (50f, 50f, 28f) } : new[] { (0f, 26f, 38f) };
        foreach (var (dx, y, r) in spots)
        {
            using var bun = Shapes.Circle(Cx + dx, y, r);
            Painter.Piece(c, bun, f, 3, 1.2f);
            using var twist = Cut.Curve(new SKPoint(Cx + dx - r * 0.6f, y), new SKPoint(Cx + dx, y - r * 0.8f), new SKPoint(Cx + dx + r * 0.6f, y + 4));
            Painter.Fold(c, bun, twist, f.Main, 2.5f, 150);
        }
        // Twin buns take the middle parting, which runs between them; a single bun has the hair
        // drawn back.
        using var hair = Slick(twin ? Part.Middle : Part.Back);
        Finish(c, hair, f, twin ? Part.Middle : Part.Back, 170);
        if (!twin) Tie(c, Cx, 62, f);
    }

    static void Braids(SKCanvas c, Fabric f)
    {
        // Here the head comes first, unlike the ponytail, because the braids hang in front of it.
        using var hair = Slick(Part.Middle);
        Finish(c, hair, f, Part.Middle, 170);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 11; i++)
            {
                // Links are 38 px tall and 30 px apart, so each overlaps the one above by 8 px.
                // They run from y 150 to 450, and the bow at 470 covers the end of the last.
                var y = 150 + i * 30f;
                // The braid moves out from 58 to 78 px over the first four steps and then hangs
                // straight.
                var x = Cx + s * (58 + Math.Min(i, 4) * 5);
                var w = 17 - i * 0.6f;
                // Links step 3 px in and out by turns for the plaited zigzag; multiplying by s
                // mirrors it on the other side.
                using var link = Shapes.Oval(x + (i % 2 == 0 ? -3 : 3) * s, y, w, 19);
                Painter.Piece(c, link, f.Solid(), 2.5f);
            }
            Tie(c, Cx + s * 78, 470, f);
        }
    }

    /// <summary>
    /// A length of 0 means no locks: only the ring of puffs around the head is made.
    /// </summary>
    static void Curly(SKCanvas c, Fabric f, float radius, float length, float volume, Part part)
    {
        using var mass = new SKPath();
        var puffs = new List<(float x, float y)>();
        var rx = ModelCanvas.HeadHalfWidth + volume;
        // Volume grows mostly sideways: the frame has little room above the head.
        var ry = 66 + volume * (length > 0 ? 0.55f : 0.35f);
        // Long curls have their centre lifted more than short ones. The afro, with volume 60, gets
        // cy = 112 - 6 = 106 and ry = 66 + 21 = 87.
        var cy = HeadY - volume * (length > 0 ? 0.3f : 0.1f);
        for (var a = 0; a < 24; a++)
        {
            // Puffs sit every 15 degrees on the ellipse's rim, which gives it a bumpy edge.
            var t = a / 24f * MathF.PI * 2;
            puffs.Add((Cx + MathF.Cos(t) * rx, cy + MathF.Sin(t) * ry));
        }
        // Two columns of puffs on each side drift outwards as they go down. Radius 26 and length
        // 330 give rows 31.2 px apart, six in all, from 150 to 306.
        if (length > 0)
            foreach (var s in new[] { -1f, 1f })
                for (var y = 150f; y <= length; y += radius * 1.2f)
                    for (var k = 0; k < 2; k++)
                        puffs.Add((Cx + s * (60 + k * radius * 1.1f + (y - 150) * 0.1f), y));
        // Replaced by each union below, so it can't be a using variable: the old path is disposed
        // at every step and the last one after the window is cut.
        SKPath shape = Shapes.Oval(Cx, cy, rx, ry);
        foreach (var (x, y) in puffs)
        {
            using var puff = Shapes.Circle(x, y, radius);
            var next = Shapes.Union(shape, puff);
            shape.Dispose();
            shape = next;
        }
        using var face = FaceWindow(part);
        // Clears a strip 42 px either side of the centre below the face. Without it, the inner
        // puffs, which reach in to 60 - 26 = 34 px, would lie over the neck.
        using var neck = Shapes.RoundRect(new SKRect(Cx - 42, 180, Cx + 42, 560), 20);
        using var open = Shapes.Union(face, neck);
        using var hair = Shapes.Minus(shape, open);
        shape.Dispose();
        Painter.Piece(c, hair, f, 3, 1.2f);
        using var curls = new SKPath();
        // Every second puff gets a curl mark, an arc of half its radius.
        foreach (var (x, y) in puffs.Where((_, i) => i % 2 == 0))
            curls.AddArc(new SKRect(x - radius * 0.5f, y - radius * 0.5f, x + radius * 0.5f, y + radius * 0.5f), 160, 200);
        Painter.Fold(c, hair, curls, f.Main, 2.2f, 130);
    }

    static void TwinTails(SKCanvas c, Fabric f)
    {
        // The sign s mirrors each x about the centre line. The tails are painted first so the
        // crown overlaps their roots, and the bows then cover the joins.
        foreach (var s in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            tail.MoveTo(Cx + s * 50, 60);
            tail.CubicTo(Cx + s * 150, 60, Cx + s * 150, 300, Cx + s * 110, 440);
            tail.CubicTo(Cx + s * 100, 320, Cx + s * 80, 160, Cx + s * 50, 100);
            tail.Close();
            Painter.Piece(c, tail, f, 3, 1.2f);
            using var strand = Cut.Curve(new SKPoint(Cx + s * 80, 80), new SKPoint(Cx + s * 135, 200), new SKPoint(Cx + s * 112, 420));
            Painter.Fold(c, tail, strand, f.Main, 2.2f, 130);
        }
        using var crown = Crown(6);
        using var face = FaceWindow(Part.Fringe);
        using var hair = Shapes.Minus(crown, face);
        Finish(c, hair, f, Part.Fringe, 170);
        Tie(c, Cx - 58, 66, f);
        Tie(c, Cx + 58, 66, f);
    }

    static void Updo(SKCanvas c, Fabric f)
    {
        using var volume = Shapes.Oval(Cx + 8, 38, 62, 40);
        Painter.Piece(c, volume, f, 3, 1.2f);
        using var twist = Cut.Curve(new SKPoint(Cx - 40, 40), new SKPoint(Cx + 10, 0), new SKPoint(Cx + 56, 44));
        Painter.Fold(c, volume, twist, f.Main, 2.5f, 150);
        using var hair = Slick(Part.Side);
        Finish(c, hair, f, Part.Side, 170);
        using var tendrils = Cut.Pair(Cut.Curve(Figure.P(48, 120), Figure.P(60, 170), Figure.P(50, 216)));
        // The tendrils hang below the crown, outside the hair shape, so they are stroked straight
        // onto the canvas in the hair's main colour instead of being laid on it as folds.
        using var p = new SKPaint { Color = f.Main, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(tendrils, p);
        Painter.Dot(c, Cx + 46, 30, 6, f.Accent);
    }
}
