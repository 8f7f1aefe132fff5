/*
 * Paints eyewear and face coverings over the eyes and cheeks, in coordinates measured from the
 * centre line Ink.Cx and the eye height EyeY. Goggle and Mask are the two ways in, and each
 * chooses a painter by the item's shape name. Framed glasses are built inside Goggle from a table
 * of sizes, with LensShape giving the outline and Lens the tinted glass; the one-piece visors and
 * ski goggles have their own painters, which also use Lens. Masks that surround the eyes subtract
 * EyeHoles from their outline so that the eyes stay visible. Paired parts are described for one
 * side and drawn through Ink.Both.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>Glasses and goggles over the eyes; masks and face paint over the face.</summary>
static class EyewearPainter
{
    /// <summary>
    /// LensX is the distance from the centre line to the middle of a lens. The mask holes use their
    /// own distance, 27, so changing this value does not move them.
    /// </summary>
    const float LensX = 30, EyeY = 126;

    public static void Goggle(SKCanvas c, Item item, Fabric f)
    {
        var frame = f.Main;
        var lens = f.Accent;
        // These shapes are one piece across both eyes, so they return before the table below,
        // which does not list them and would throw.
        switch (item.Shape)
        {
            case "visor": Visor(c, f, wrap: false); return;
            case "shield": Visor(c, f, wrap: true); return;
            case "ski": Ski(c, f); return;
        }
        // Gives half the lens width, half its height and the thickness of the frame line. The
        // temples, bridge, rims and gems are all placed from these numbers, so a new shape needs a
        // row here and, unless a plain oval will do, a case in LensShape. An unknown name throws
        // before anything is drawn.
        var (halfW, halfH, width) = item.Shape switch
        {
            "round" => (20f, 20f, 4.5f),
            "cateye" => (22f, 16f, 5f),
            "heart" => (22f, 21f, 4.5f),
            "aviator" => (21f, 20f, 3f),
            "nerd" => (22f, 16f, 6.5f),
            "star" => (23f, 23f, 4f),
            "swim" => (17f, 12f, 4.5f),
            "halfrim" => (22f, 14f, 4f),
            "oval" => (19f, 12f, 3.5f),
            _ => throw new ArgumentException($"unknown goggle shape \"{item.Shape}\""),
        };
        // Temples toward the ears, then the bridge, then the two lenses.
        Ink.Both(c, s =>
        {
            using var arm = Ink.Curve(Ink.Cx + LensX + halfW - 2, EyeY - halfH * 0.45f, Ink.Cx + 50, EyeY - halfH * 0.6f, Ink.Cx + 57, EyeY - 2);
            Ink.Line(s, arm, item.Shape == "swim" ? f.Accent2 : frame, item.Shape == "swim" ? 5 : 3.5f);
        });
        // The bridge runs 4 units past the inner edge of each lens, and the lenses drawn
        // afterwards cover the joins. For "round" the lens edge is 10 from the centre and the
        // bridge ends at 14. Its thickness is capped at 4.5, so the 6.5 frame of "nerd" gets a
        // slimmer bridge.
        using (var bridge = Ink.Curve(Ink.Cx - LensX + halfW - 4, EyeY - halfH * 0.35f, Ink.Cx, EyeY - halfH * 0.75f - 3, Ink.Cx + LensX - halfW + 4, EyeY - halfH * 0.35f))
            Ink.Line(c, bridge, frame, Math.Min(width, 4.5f));
        Ink.Both(c, s =>
        {
            using var shape = LensShape(item.Shape, Ink.Cx + LensX, EyeY, halfW, halfH);
            Lens(s, shape, lens, item.Pattern);
            // A half rim has the heavy frame line along the top edge alone; a thin line in a
            // darker lens colour marks the rest of the glass. The other shapes are stroked all the
            // way round.
            if (item.Shape == "halfrim")
            {
                using var top = Ink.Curve(Ink.Cx + LensX - halfW, EyeY - halfH + 2, Ink.Cx + LensX, EyeY - halfH - 4, Ink.Cx + LensX + halfW, EyeY - halfH + 2);
                Ink.Line(s, top, frame, width);
                using var thin = Ink.Stroke(Tone.Darker(lens, 0.3f).WithAlpha(160), 1.2f);
                s.DrawPath(shape, thin);
            }
            else
            {
                using var rim = new SKPath(shape);
                Ink.Line(s, rim, frame, width);
            }
            if (item.Shape == "star" || item.Pattern == "sequins")
                for (var k = 0; k < 5; k++)
                {
                    // Spaces five gems 72 degrees apart, starting at the top because the canvas's
                    // y axis points down. The factor 0.98 sets them just inside the lens's half
                    // sizes: with halfH = 23 the first sits about 22.5 above EyeY.
                    var a = -MathF.PI / 2 + k * MathF.PI * 2 / 5;
                    Ink.Gem(s, Ink.Cx + LensX + MathF.Cos(a) * halfW * 0.98f, EyeY + MathF.Sin(a) * halfH * 0.98f, 2.6f, f.Accent2);
                }
            if (item.Shape == "cateye")
            {
                Ink.Gem(s, Ink.Cx + LensX + halfW - 1, EyeY - halfH - 1, 3.2f, f.Accent2);
            }
        });
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The names "swim" and "oval" take the
    /// default branch, as would an unknown one, but Goggle has already rejected those. The circle,
    /// heart and star are sized from w and ignore h.
    /// </summary>
    static SKPath LensShape(string shape, float x, float y, float w, float h) => shape switch
    {
        "round" => Shapes.Circle(x, y, w),
        "heart" => Shapes.Heart(x, y + 2, w * 0.95f),
        "star" => Shapes.Star(x, y + 2, w, w * 0.55f, 5),
        "cateye" => Ink.Smooth(x - w, y - h * 0.55f, x - w * 0.1f, y - h * 0.85f, x + w * 1.1f, y - h * 1.25f, x + w * 0.85f, y + h * 0.2f, x + w * 0.1f, y + h, x - w * 0.8f, y + h * 0.75f),
        "aviator" => Ink.Smooth(x - w, y - h * 0.75f, x, y - h * 0.85f, x + w, y - h * 0.7f, x + w * 0.95f, y + h * 0.25f, x + w * 0.35f, y + h, x - w * 0.45f, y + h * 0.85f, x - w * 0.95f, y + h * 0.15f),
        "nerd" or "halfrim" => Shapes.RoundRect(new SKRect(x - w, y - h, x + w, y + h), 6),
        _ => Shapes.Oval(x, y, w, h),
    };

    /// <summary>
    /// Fills the shape with a see-through tint that runs from top to bottom, then adds a slanted
    /// glare. It draws no edge, so callers stroke the rim afterwards, on top of the tint. The
    /// "gradient" pattern fades further, from alpha 235 to 150, than the plain tint's 215 to 175.
    /// </summary>
    static void Lens(SKCanvas c, SKPath shape, SKColor lens, string pattern)
    {
        var b = shape.Bounds;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
                   pattern == "gradient" ? [lens.WithAlpha(235), Tone.Lighter(lens, 0.6f).WithAlpha(150)] : [Tone.Darker(lens, 0.1f).WithAlpha(215), lens.WithAlpha(175)],
                   SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(shape, p);
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var glare = Ink.Fill(SKColors.White.WithAlpha(120)))
        {
            // The streak leans right as it rises and is 17% of the width across at both ends. On a
            // lens 40 wide it goes from 6 at the bottom to 18 at the top, measured from the left.
            // It spans the full height of the bounds, so the clip is needed to trim it to a curved
            // edge.
            using var streak = Ink.Poly(b.Left + b.Width * 0.15f, b.Bottom, b.Left + b.Width * 0.45f, b.Top, b.Left + b.Width * 0.62f, b.Top, b.Left + b.Width * 0.32f, b.Bottom);
            c.DrawPath(streak, glare);
        }
        c.Restore();
    }

    /// <summary>
    /// Draws one band across both eyes. With wrap it reaches higher, rises more at the nose, has a
    /// thinner rim and gains a light line across the front; without it, a gem sits at each end. The
    /// lens style is fixed to "gradient" whatever the item's pattern.
    /// </summary>
    static void Visor(SKCanvas c, Fabric f, bool wrap)
    {
        var top = wrap ? 100f : 106f;
        using var band = Ink.Mirror(Ink.Cx, true, 0, top, 40, top + 1, 62, EyeY - 8, 64, EyeY + 6, 48, EyeY + 18, 14, EyeY + 16, 0, EyeY + (wrap ? 10 : 16));
        Lens(c, band, f.Accent, "gradient");
        using var rim = new SKPath(band);
        Ink.Line(c, rim, f.Main, wrap ? 3f : 5f);
        if (wrap)
        {
            using var ridge = Ink.Curve(Ink.Cx - 60, EyeY - 10, Ink.Cx, EyeY - 30, Ink.Cx + 60, EyeY - 10);
            using var glow = Ink.Stroke(f.Accent2.WithAlpha(200), 2.5f);
            c.DrawPath(ridge, glow);
        }
        else
            Ink.Both(c, s => Ink.Gem(s, Ink.Cx + 62, EyeY, 4, f.Accent2));
    }

    /// <summary>
    /// Stacks strap, body, glass and rim in that order. The strap is a full bar 86 to each side,
    /// and the body, 62 to each side, hides its middle so that just the ends show.
    /// </summary>
    static void Ski(SKCanvas c, Fabric f)
    {
        using (var strap = new SKPath())
        {
            strap.AddRect(new SKRect(Ink.Cx - 86, EyeY - 10, Ink.Cx + 86, EyeY + 6));
            Painter.Piece(c, strap, new Fabric(f.Accent2, f.Main, f.Accent, "stripes"), 2f, 0.4f);
        }
        using var body = Ink.Mirror(Ink.Cx, true, 0, EyeY - 24, 40, EyeY - 25, 60, EyeY - 14, 62, EyeY + 10, 46, EyeY + 22, 14, EyeY + 18, 0, EyeY + 10);
        Painter.Piece(c, body, Fabric.Plain(f.Main), 3f);
        // The glass follows the body's outline point by point, set in by roughly 5 to 9 units, and
        // that gap is the visible frame. Change one outline and the other has to change with it.
        using var glass = Ink.Mirror(Ink.Cx, true, 0, EyeY - 17, 38, EyeY - 18, 53, EyeY - 9, 54, EyeY + 7, 42, EyeY + 15, 14, EyeY + 12, 0, EyeY + 5);
        Lens(c, glass, f.Accent, "gradient");
        using var rim = Ink.Stroke(Tone.Darker(f.Main, 0.4f), 2f);
        c.DrawPath(glass, rim);
    }

    /// <summary>
    /// Shape names are matched exactly, and an unknown or null one throws. Some of these shapes are
    /// solid masks, others are translucent paint or small marks laid straight on the face.
    /// </summary>
    public static void Mask(SKCanvas c, Item item, Fabric f)
    {
        switch (item.Shape)
        {
            case "masquerade": Masquerade(c, f, 1f); break;
            case "lace": Masquerade(c, f, 0.9f); break;
            case "feather":
                Ink.Both(c, s =>
                {
                    for (var k = 0; k < 3; k++)
                    {
                        // Each plume is turned about its own root by 8, 19 and 30 degrees. Save
                        // and Restore keep the turns separate; without them they would add up and
                        // the third plume would stand at 57 degrees.
                        s.Save();
                        s.RotateDegrees(8 + k * 11, Ink.Cx + 56, EyeY - 14);
                        using var plume = Ink.Smooth(Ink.Cx + 56, EyeY - 14, Ink.Cx + 62, EyeY - 32, Ink.Cx + 58, EyeY - 50, Ink.Cx + 52, EyeY - 32);
                        Painter.Piece(s, plume, Fabric.Plain(k == 1 ? f.Accent2 : f.Main), 1.6f);
                        using var spine = Ink.Curve(Ink.Cx + 56, EyeY - 14, Ink.Cx + 59, EyeY - 32, Ink.Cx + 58, EyeY - 48);
                        using var ink = Ink.Stroke(Tone.Lighter(f.Main, 0.5f), 1.2f);
                        s.DrawPath(spine, ink);
                        s.Restore();
                    }
                });
                // The mask is drawn after the plumes so that it covers their roots, which lie
                // within its upper corner.
                Masquerade(c, f, 1f);
                break;
            case "hero": Masquerade(c, f, 0.75f, tips: false); break;
            case "butterfly": Butterfly(c, f); break;
            case "cloth": Cloth(c, f); break;
            case "whiskers": Whiskers(c, f); break;
            case "hearts":
                Ink.Both(c, s => { using var h = Shapes.Heart(Ink.Cx + 32, 156, 7); Painter.Solid(s, h, f.Main, 1.4f); using var h2 = Shapes.Heart(Ink.Cx + 43, 146, 3.5f); Painter.Solid(s, h2, f.Accent, 1f); });
                break;
            case "freckles": Freckles(c, f); break;
            case "skull": Skull(c, f); break;
            case "glitter": Glitter(c, f); break;
            case "veil": Veil(c, f); break;
            default: throw new ArgumentException($"unknown mask shape \"{item.Shape}\"");
        }
    }

    /// <summary>
    /// Builds the two eye openings as one path, which the caller disposes. The grow value widens
    /// each radius, so 2 turns the 15 by 9 oval into 17 by 11. Callers working on one side still
    /// receive both holes; the far one lies outside their shape and removes nothing.
    /// </summary>
    static SKPath EyeHoles(float grow = 0)
    {
        var holes = Shapes.Oval(Ink.Cx + 27, EyeY, 15 + grow, 9 + grow);
        using var left = Shapes.Oval(Ink.Cx - 27, EyeY, 15 + grow, 9 + grow);
        return Shapes.Union(holes, left);
    }

    /// <summary>
    /// Cuts the eye holes out of a mirrored outline and paints what is left. The height factor
    /// flattens the tipped outline's upper and lower edges toward EyeY, while the pointed corners
    /// keep their place; the outline without tips is built from fixed offsets.
    /// </summary>
    static void Masquerade(SKCanvas c, Fabric f, float height, bool tips = true)
    {
        using var outer = tips
            ? Ink.Mirror(Ink.Cx, true, 0, EyeY - 12 * height, 20, EyeY - 21 * height, 48, EyeY - 20 * height, 72, EyeY - 34, 66, EyeY - 2, 50, EyeY + 18 * height, 26, EyeY + 16 * height, 0, EyeY + 6)
            : Ink.Mirror(Ink.Cx, true, 0, EyeY - 14, 30, EyeY - 16, 58, EyeY - 12, 66, EyeY + 2, 52, EyeY + 16, 24, EyeY + 15, 0, EyeY + 8);
        using var holes = EyeHoles(2);
        using var mask = Shapes.Minus(outer, holes);
        Painter.Piece(c, mask, f, 2.4f, 0.45f);
        // The gems use the same height factor as the edge, so they stay near the brow line as the
        // mask gets flatter: 15 above EyeY at height 1, and 13.5 at 0.9.
        if (tips) Ink.Both(c, s => Ink.Gem(s, Ink.Cx + 10, EyeY - 15 * height, 3, f.Accent2));
        if (f.Pattern == "sequins") Ink.Gem(c, Ink.Cx, EyeY - 8, 4, f.Accent);
    }

    static void Butterfly(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            using var upper = Ink.Smooth(Ink.Cx + 6, EyeY - 4, Ink.Cx + 30, EyeY - 34, Ink.Cx + 72, EyeY - 38, Ink.Cx + 70, EyeY - 6, Ink.Cx + 40, EyeY + 4);
            using var lower = Ink.Smooth(Ink.Cx + 8, EyeY + 6, Ink.Cx + 46, EyeY + 8, Ink.Cx + 60, EyeY + 30, Ink.Cx + 34, EyeY + 36, Ink.Cx + 16, EyeY + 22);
            using var wings = Shapes.Union(upper, lower);
            using var holes = EyeHoles(1);
            // Cutting the holes out of the path itself, instead of painting over them, keeps the
            // translucent colour and its rim line off the eyes.
            using var paint = Shapes.Minus(wings, holes);
            s.Save();
            // The colour changes sideways from the centre line to 72 units out, which is the
            // widest point of the upper wing.
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(Ink.Cx, 0), new SKPoint(Ink.Cx + 72, 0), [f.Accent.WithAlpha(200), f.Main.WithAlpha(210)], SKShaderTileMode.Clamp))
            using (var p = new SKPaint { Shader = shader, IsAntialias = true }) s.DrawPath(paint, p);
            using (var rim = Ink.Stroke(Tone.Darker(f.Main, 0.35f).WithAlpha(200), 1.4f)) s.DrawPath(paint, rim);
            s.Restore();
            for (var k = 0; k < 4; k++) Ink.Sparkle(s, Ink.Cx + 40 + k * 7, EyeY - 24 + k * 4, 2.4f, SKColors.White);
        });
    }

    static void Cloth(SKCanvas c, Fabric f)
    {
        // The ear loops come first so that the cloth covers the ends where they are attached.
        Ink.Both(c, s => { using var loop = Ink.Curve(Ink.Cx + 48, 150, Ink.Cx + 60, 134, Ink.Cx + 55, 128); Ink.Line(s, loop, f.Accent, 2.2f); });
        using var mask = Ink.Mirror(Ink.Cx, true, 0, 138, 24, 139, 48, 148, 50, 168, 38, 184, 14, 190, 0, 191);
        Painter.Piece(c, mask, f, 2.4f, 0.4f);
        using var pleats = new SKPath();
        // Three pleats start at 156, 167 and 178. Their control points sit 6, 5 and 4 units
        // higher, so the folds bow upward a little less toward the chin.
        for (var k = 0; k < 3; k++) { pleats.MoveTo(Ink.Cx - 44, 156 + k * 11); pleats.QuadTo(Ink.Cx, 150 + k * 12, Ink.Cx + 44, 156 + k * 11); }
        Painter.Fold(c, mask, pleats, f.Main, 1.6f);
    }

    static void Whiskers(SKCanvas c, Fabric f)
    {
        using (var nose = Shapes.Heart(Ink.Cx, 150, 4.5f)) Painter.Solid(c, nose, f.Accent, 1.2f);
        Ink.Both(c, s =>
        {
            using var ink = Ink.Stroke(f.Main, 1.8f);
            // The whiskers start 5 units apart and end 11 apart, which spreads them like a fan:
            // the upper one rises from 155 to 145 and the lower one drops from 165 to 167.
            for (var k = -1; k <= 1; k++)
            {
                using var w = Ink.Curve(Ink.Cx + 22, 160 + k * 5, Ink.Cx + 40, 156 + k * 7, Ink.Cx + 58, 156 + k * 11);
                s.DrawPath(w, ink);
            }
            using var blush = new SKPaint { Color = f.Accent.WithAlpha(90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            s.DrawOval(Ink.Cx + 36, 150, 10, 6, blush);
        });
    }

    static void Freckles(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            // Seeded per side, so both cheeks get the same freckles and the face mirrors cleanly.
            var rng = new Random(7);
            using var dot = Ink.Fill(f.Main.WithAlpha(190));
            // Each freckle takes three random numbers, for x, y and radius in that order, and
            // lands 12 to 42 from the centre at heights 142 to 156. Reordering the draws changes
            // the pattern.
            for (var k = 0; k < 9; k++)
                s.DrawCircle(Ink.Cx + 12 + (float)rng.NextDouble() * 30, 142 + (float)rng.NextDouble() * 14, 1.2f + (float)rng.NextDouble() * 0.8f, dot);
            using var star = Shapes.Star(Ink.Cx + 42, 150, 5, 2.2f, 5);
            Painter.Solid(s, star, f.Accent, 1f);
        });
    }

    /// <summary>
    /// Lays a blurred wash over the face, then the soft shadow and dark ring round each eye, then
    /// the nose and the stitched mouth. The wash has to come first, or it would dull the dark
    /// marks. The two paints made outside the callback are used for both sides.
    /// </summary>
    static void Skull(SKCanvas c, Fabric f)
    {
        using (var wash = new SKPaint { Color = f.Main.WithAlpha(120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawOval(Ink.Cx, 136, 42, 44, wash);
        using var dark = Ink.Fill(f.Accent.WithAlpha(215));
        using var soft = new SKPaint { Color = f.Accent2.WithAlpha(150), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        Ink.Both(c, s =>
        {
            s.DrawOval(Ink.Cx + 27, EyeY + 1, 20, 16, soft);
            using var socket = Ink.Smooth(Ink.Cx + 10, EyeY - 8, Ink.Cx + 30, EyeY - 16, Ink.Cx + 44, EyeY - 4, Ink.Cx + 36, EyeY + 12, Ink.Cx + 16, EyeY + 10);
            using var holes = EyeHoles(1);
            using var ring = Shapes.Minus(socket, holes);
            s.DrawPath(ring, dark);
        });
        using (var nose = Shapes.Heart(Ink.Cx, 148, 5)) c.DrawPath(nose, dark);
        using var stitch = Ink.Stroke(f.Accent, 1.4f);
        c.DrawLine(Ink.Cx - 22, 171, Ink.Cx + 22, 171, stitch);
        for (var k = -2; k <= 2; k++) c.DrawLine(Ink.Cx + k * 9, 165, Ink.Cx + k * 9, 177, stitch);
    }

    static void Glitter(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            // The generator is created inside the callback, so each side starts from the same seed
            // and gets matching specks.
            var rng = new Random(11);
            for (var k = 0; k < 14; k++)
            {
                var x = Ink.Cx + 20 + (float)rng.NextDouble() * 30;
                // The last term slopes the band downward as it moves out from the nose: a speck 20
                // from the centre gets no shift, and one 45 from it sits 5 lower.
                var y = 140 + (float)rng.NextDouble() * 10 + (x - Ink.Cx - 20) * 0.2f;
                using var p = Ink.Fill((k % 2 == 0 ? f.Main : f.Accent2).WithAlpha(230));
                s.DrawCircle(x, y, 1 + (float)rng.NextDouble() * 1.2f, p);
            }
            Ink.Gem(s, Ink.Cx + 44, 140, 3, f.Main);
            Ink.Gem(s, Ink.Cx + 36, 147, 2.2f, f.Accent2);
            Ink.Sparkle(s, Ink.Cx + 52, 132, 5, SKColors.White);
        });
    }

    static void Veil(SKCanvas c, Fabric f)
    {
        using var net = Ink.Mirror(Ink.Cx, true, 0, 72, 50, 76, 74, 96, 76, 146, 40, 152, 0, 150);
        c.Save();
        c.ClipPath(net, antialias: true);
        using (var tint = Ink.Fill(f.Main.WithAlpha(60))) c.DrawPath(net, tint);
        using var mesh = Ink.Stroke(f.Main.WithAlpha(170), 0.9f);
        // Two sets of parallel lines lean opposite ways, each moving 50 sideways over 85 down, and
        // cross to form the net. They run past the veil at the top and bottom, so the clip set
        // above is what gives the mesh its shape.
        for (var x = -80f; x <= 80; x += 9) { c.DrawLine(Ink.Cx + x, 70, Ink.Cx + x + 50, 155, mesh); c.DrawLine(Ink.Cx - x, 70, Ink.Cx - x - 50, 155, mesh); }
        using var dot = Ink.Fill(f.Main);
        // Alternate rows move sideways by 9, half the dot spacing. The rows are at 80, 98, 116 and
        // 134, and their remainders by 36 are 8, 26, 8 and 26, so the first and third shift. The
        // test depends on starting at 80 and stepping by 18; change either and the stagger is
        // lost.
        for (var y = 80f; y < 150; y += 18) for (var x = -70f; x <= 70; x += 18) c.DrawCircle(Ink.Cx + x + (y % 36 == 8 ? 9 : 0), y, 1.6f, dot);
        c.Restore();
        // The hem is drawn after Restore because it dips to the net's lower edge and below, where
        // the clip would cut it off.
        using var edge = Ink.Curve(Ink.Cx - 40, 152, Ink.Cx, 156, Ink.Cx + 40, 152);
        Ink.Line(c, edge, f.Main, 1.6f);
        Ink.Both(c, s => Bloom(s, f));
    }

    /// <summary>
    /// Draws a flower at the right edge of the net; Veil calls it through Ink.Both to get the
    /// matching one on the left. The pearl goes on last, at the same centre.
    /// </summary>
    static void Bloom(SKCanvas c, Fabric f)
    {
        using var bloom = Shapes.Circle(Ink.Cx + 64, 84, 9);
        Painter.Piece(c, bloom, Fabric.Plain(f.Accent2), 1.6f);
        Ink.Pearl(c, Ink.Cx + 64, 84, 3, SKColors.White);
    }
}
