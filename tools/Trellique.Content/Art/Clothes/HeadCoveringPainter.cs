/*
 * Turns a shape key and a fabric into drawing calls for garments that cover the head. Paint looks
 * the key up in Kinds and runs the matching method, which builds outlines with Cut, Shapes and
 * Figure and hands them to Painter and Details. Nothing is sorted by depth: a later call covers an
 * earlier one, so the order of statements in each method is the layering. Hood and HoodRim are
 * shared by several garments, and the rim has to follow the hood it edges. The only state is
 * constant, and paths and paints are disposed by the method that holds them.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

/// <summary>
/// The head-covering one-pieces (onepiece121-131), drawn for the raised top layer: the hood or
/// helmet frames the face and takes the place of the hair, which the game hides while they are worn.
/// </summary>
public static class HeadCoveringPainter
{
    /// <summary>
    /// Centre line in canvas coordinates. Figure.P takes x as an offset from this line, so mirrored
    /// points need only a change of sign, while Shapes.Oval, Painter.Dot and raw path calls take
    /// absolute x and need Cx added.
    /// </summary>
    static readonly float Cx = Figure.Cx;
    /// <summary>
    /// Height of the waist, with y growing downwards. Bodices are cut to end below it and skirts or
    /// trousers to start at it, so the two overlap and their union has no gap.
    /// </summary>
    const float Waist = 446;

    /// <summary>Each head-covering one-piece this painter draws, by its shape key, and how.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, Fabric>> Kinds = new Dictionary<string, Action<SKCanvas, Fabric>>
    {
        ["hooded-cloak"] = Cloak,
        ["cat-onesie"] = (c, f) => Onesie(c, f, Ears.Cat),
        ["bunny-onesie"] = (c, f) => Onesie(c, f, Ears.Bunny),
        ["bear-onesie"] = (c, f) => Onesie(c, f, Ears.Bear),
        ["dino-onesie"] = (c, f) => Onesie(c, f, Ears.Dino),
        ["unicorn-onesie"] = (c, f) => Onesie(c, f, Ears.Unicorn),
        ["space-suit"] = SpaceSuit,
        ["hooded-parka"] = Parka,
    };

    /// <summary>
    /// The lookup yields null for a key that is not in Kinds, and that becomes an ArgumentException
    /// naming the shape. A null key fails earlier, inside the dictionary. Keys match exactly,
    /// including case.
    /// </summary>
    public static void Paint(SKCanvas c, string shape, Fabric f) =>
        (Kinds.GetValueOrDefault(shape) ?? throw new ArgumentException($"unknown one-piece shape \"{shape}\""))(c, f);

    /// <summary>A hood around the head with an opening for the face.</summary>
    static SKPath Hood(float puff)
    {
        // The points run down the right side from the top centre to the bottom centre, and
        // Mirrored supplies the left. The puff value raises the crown and widens the sides, but
        // the last two points ignore it, so hoods of any puff meet the shoulders at the same
        // place.
        var cx = Cx;
        using var outer = Shapes.Mirrored(cx,
        [
            new(cx, ModelCanvas.HeadTop - 14 - puff), new(cx + 52 + puff, ModelCanvas.HeadTop + 4), new(cx + 72 + puff, 120),
            new(cx + 70 + puff, 200), new(cx + 96, 262), new(cx, 280),
        ], smooth: true, tension: 0.5f);
        // The opening is cut out of the outline rather than painted over, so what already lies on
        // the canvas there stays visible. The result is a new path that the caller must dispose.
        using var face = Shapes.Oval(cx, 134, 48, 62);
        return Shapes.Minus(outer, face);
    }

    static void HoodRim(SKCanvas c, Fabric f, float width = 9)
    {
        // The rim follows an oval of radii 50 by 64 around the same centre as the 48 by 62 opening
        // in Hood. A stroke of width 6 therefore reaches from 47 to 53 at the sides and hides the
        // cut edge; move both ovals together.
        using var rim = new SKPath();
        rim.AddOval(new SKRect(Cx - 50, 70, Cx + 50, 198));
        // One paint serves two passes. The first stroke is 3 wider, so after the second is laid on
        // top an outline of 1.5 remains on each side; swapping the passes would bury the coloured
        // one.
        using var p = new SKPaint { Color = Tone.Outline(f.Main), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + 3 };
        c.DrawPath(rim, p);
        p.Color = f.Accent; p.StrokeWidth = width;
        c.DrawPath(rim, p);
    }

    static void Cloak(SKCanvas c, Fabric f)
    {
        // The dress and bodice go down first because the cloak, and then the hood, are laid over
        // them.
        using var dress = Cut.Skirt(Waist, 950, 120, 5);
        using var bodice = Cut.Bodice(Neck.Square, Waist + 10, 5);
        using var inner = Shapes.Union(dress, bodice);
        Painter.Piece(c, inner, Fabric.Plain(f.Accent));
        using var smooth = Shapes.Mirrored(Cx,
            [Figure.P(60, 236), Figure.P(128, 300), Figure.P(170, 600), Figure.P(196, 936), Figure.P(70, 946), Figure.P(40, 420), Figure.P(20, 280)], smooth: true, tension: 0.2f);
        Painter.Piece(c, smooth, f);
        Details.Drape(c, smooth, f.Main, 320, 958, 8, 200);
        using var hood = Hood(8);
        Painter.Piece(c, hood, f.Solid());
        using var folds = Cut.Pair(Cut.Curve(Figure.P(40, 60), Figure.P(66, 120), Figure.P(58, 200)));
        Painter.Fold(c, hood, folds, f.Main, 3, 150);
        Details.Bow(c, Cx, 256, 14, f.Accent2);
    }

    enum Ears { Cat, Bunny, Bear, Dino, Unicorn }

    static void Onesie(SKCanvas c, Fabric f, Ears ears)
    {
        // One accent fabric is shared by inner ears, tummy, cuffs and spikes, so these parts
        // match.
        var belly = Fabric.Plain(f.Accent);
        // Ears are painted before the suit and hood, which then cover whatever part of them they
        // overlap. Dino has no case here because its spikes must lie on top of the hood and are
        // added after it.
        switch (ears)
        {
            case Ears.Cat:
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Shapes.Polygon(Figure.P(s * 30, 58), Figure.P(s * 62, 4), Figure.P(s * 70, 80));
                    Painter.Piece(c, ear, f.Solid(), 2.5f);
                }
                break;
            case Ears.Bunny:
                foreach (var s in new[] { -1f, 1f })
                {
                    // Centre 8 and half-height 52 put the tip at y = -44, above zero, so a change
                    // to the canvas offset has to leave room there. The unicorn horn goes a little
                    // higher, to -48.
                    using var ear = Shapes.Oval(Cx + s * 34, 8, 18, 52);
                    Painter.Piece(c, ear, f.Solid(), 2.5f);
                    using var innerEar = Shapes.Oval(Cx + s * 34, 10, 8, 38);
                    Painter.Piece(c, innerEar, belly, 1.5f);
                }
                break;
            case Ears.Bear:
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Shapes.Circle(Cx + s * 56, 46, 24);
                    Painter.Piece(c, ear, f.Solid(), 2.5f);
                    using var innerEar = Shapes.Circle(Cx + s * 56, 46, 12);
                    Painter.Piece(c, innerEar, belly, 1.5f);
                }
                break;
            case Ears.Unicorn:
                using (var horn = Shapes.Polygon(Figure.P(-12, 40), Figure.P(0, -48), Figure.P(12, 40)))
                    Painter.Piece(c, horn, Fabric.Plain(new SKColor(0xff, 0xd1, 0x66)), 2.5f);
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Shapes.Polygon(Figure.P(s * 42, 50), Figure.P(s * 66, 14), Figure.P(s * 70, 76));
                    Painter.Piece(c, ear, f.Solid(), 2.5f);
                }
                break;
        }
        using var sleeves = Cut.Sleeves(1f, 14, 2);
        using var legs = Cut.Trousers(Waist, 0.68f, 14, 4);
        using var bodice = Cut.Bodice(Neck.Crew, Waist + 40, 18);
        using var top = Shapes.Union(sleeves, bodice);
        // Sleeves, bodice and legs are merged before painting so that the suit gets one outline
        // with no lines at the joins.
        using var suit = Shapes.Union(top, legs);
        Painter.Piece(c, suit, f);
        using var tummy = Shapes.Oval(Cx, 470, 62, 130);
        Painter.Piece(c, tummy, belly, 2);
        // The trouser legs end at 0.68 with an ease of 14. The cuffs cover the stretch from 0.62
        // to that same end with an ease of 16, so they stand slightly proud of the leg; change the
        // end in both places.
        using var cuffs = Cut.Pair(Figure.LegTube(0.62f, 0.68f, 16));
        Painter.Piece(c, cuffs, belly, 2);
        using var hood = Hood(14);
        Painter.Piece(c, hood, f.Solid());
        if (ears == Ears.Dino)
        {
            foreach (var (x, y) in new[] { (0f, 20f), (46f, 44f), (-46f, 44f), (72f, 100f), (-72f, 100f) })
            {
                using var spike = Shapes.Star(Cx + x, y, 18, 8, 3);
                Painter.Piece(c, spike, belly, 2);
            }
        }
        if (ears == Ears.Unicorn)
        {
            // The mane is stroked straight onto the canvas without a clip, so it may hang past the
            // hood's edge. It comes before the rim, which stays on top where they meet.
            using var mane = Cut.Pair(Cut.Curve(Figure.P(30, 30), Figure.P(90, 100), Figure.P(78, 240)));
            using var p = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round };
            c.DrawPath(mane, p);
        }
        HoodRim(c, Fabric.Plain(f.Accent), 6);
        Details.Buttons(c, Cx, 290, 420, 4, f.Accent2, 5);
    }

    static void SpaceSuit(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(1f, 14, 4);
        using var legs = Cut.Trousers(Waist, 0.68f, 14, 6);
        using var bodice = Cut.Bodice(Neck.Crew, Waist + 40, 18);
        using var top = Shapes.Union(sleeves, bodice);
        using var suit = Shapes.Union(top, legs);
        Painter.Piece(c, suit, f.Solid());
        using var panel = Shapes.RoundRect(SKRect.Create(Cx - 44, 320, 88, 70), 10);
        Painter.Piece(c, panel, Fabric.Plain(f.Accent2), 2.5f);
        // The three lights have fixed colours that do not depend on the fabric. Offsets of -22, 0
        // and 22 at y = 346 keep them inside the panel, which spans 44 to each side and 320 to 390
        // in height.
        foreach (var (dx, col) in new[] { (-22f, new SKColor(0xff, 0x5d, 0x8f)), (0f, new SKColor(0x66, 0xe0, 0xc8)), (22f, new SKColor(0xff, 0xd1, 0x66)) })
            Painter.Dot(c, Cx + dx, 346, 7, col);
        using var belt = Cut.Band(Waist - 6, Waist + 18, 18);
        Painter.Piece(c, belt, Fabric.Plain(f.Accent), 2);
        using var ring = Shapes.Mirrored(Cx, [Figure.P(0, 200), Figure.P(60, 204), Figure.P(92, 236), Figure.P(0, 252)], smooth: true);
        Painter.Piece(c, ring, Fabric.Plain(f.Accent), 2.5f);
        // The hair slot is hidden while the suit is worn, so the helmet carries a short bob of its own.
        using var crown = Shapes.Oval(Cx, 104, 64, 74);
        // The crown spans y 30 to 178 and the face oval 96 to 196. The cut therefore leaves hair
        // 66 deep above the face and runs out through the bottom, giving two side locks instead of
        // a closed ring.
        using var face = Shapes.Oval(Cx, 146, 47, 50);
        using var bob = Shapes.Minus(crown, face);
        Painter.Piece(c, bob, Fabric.Plain(new SKColor(0x5a, 0x38, 0x25)));
        using var helmet = Shapes.Circle(Cx, 120, 96);
        // The glass is translucent and has to come after the hair and neck ring so that both show
        // through it tinted.
        using var glass = new SKPaint { Color = Tone.Lighter(f.Accent, 0.6f).WithAlpha(70), IsAntialias = true };
        c.DrawPath(helmet, glass);
        using var rim = new SKPaint { Color = Tone.Outline(f.Accent), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        c.DrawPath(helmet, rim);
        using var shine = new SKPaint { Color = SKColors.White.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        // Angles run clockwise from the right, so 200 to 250 degrees is the upper left. The radius
        // of 78 keeps the highlight inside the helmet's 96.
        c.DrawArc(new SKRect(Cx - 78, 42, Cx + 78, 198), 200, 50, false, shine);
        using var cuffs = Cut.Pair(Figure.LegTube(0.6f, 0.68f, 17));
        Painter.Piece(c, cuffs, Fabric.Plain(f.Accent), 2);
    }

    static void Parka(SKCanvas c, Fabric f)
    {
        using var sleeves = Cut.Sleeves(1f, 18, 6);
        Painter.Piece(c, sleeves, f);
        using var coat = Cut.Bodice(Neck.Crew, 940, 22, flare: 2);
        Painter.Piece(c, coat, f);
        using var quilt = new SKPath();
        // Rows start at 300 and step by 52 up to 924, which makes 13. Each sags by 5 in the
        // middle, half the control point's 10, and is drawn wide so that the clip to the coat
        // trims its ends.
        for (var y = 300f; y < 940; y += 52) { quilt.MoveTo(Cx - 180, y); quilt.QuadTo(Cx, y + 10, Cx + 180, y); }
        Painter.Fold(c, coat, quilt, f.Main, 2.2f, 130);
        using var zip = Cut.Line(Figure.P(0, 240), Figure.P(0, 944));
        using var zipper = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawPath(zip, zipper);
        // The hood reaches down to 280 at the centre and is painted after the zip, so it covers
        // the zip's top end.
        using var hood = Hood(12);
        Painter.Piece(c, hood, f.Solid());
        HoodRim(c, Fabric.Plain(f.Accent), 16);
        Details.Pockets(c, 60, 640, 54, 60, f);
    }
}
