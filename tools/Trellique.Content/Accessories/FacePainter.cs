/*
 * Paints eyes and lips straight onto a canvas, at fixed places measured from the centre line
 * Ink.Cx. The item's shape picks a row of proportions from a table, its Fabric gives the colours
 * and its pattern adds a finish. Eye resolves both tables and then hands OneEye to Ink.Both, which
 * supplies the canvas for each side. ModelEye and ModelLips wrap plain colours in a temporary
 * item, so a bare face takes the same route as worn make-up. Blink ignores the eye tables and
 * covers a fixed area, so it has to be drawn after the eyes it closes.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>
/// Eyes (with brows, lashes and eye shadow) and lips: the face's expression and make-up. Both are
/// drawn once for the picture's right side and mirrored, so a mirrored model keeps its face.
/// </summary>
public static class FacePainter
{
    /// <summary>
    /// EyeX is a distance outward from Ink.Cx, while EyeY and MouthY are canvas heights that grow
    /// downward. Blink and OneEye share the eye position, so closed lids follow when it moves.
    /// </summary>
    const float EyeX = 27, EyeY = 127, MouthY = 170;

    /// <summary>The face every model starts with: open friendly brown eyes, natural rosy lips.</summary>
    public static readonly Item StartEye = new("Eye", "eye", -1, "natural", ["#7a5234", "#e6c2b4", "#3a2418"], "solid", ["casual"], 1, 0);
    /// <summary>
    /// The colour order matters: Lips reads Main as the lip, Accent as the gradient's centre or the
    /// sequins, and ModelLips builds its list in the same order.
    /// </summary>
    public static readonly Item StartLips = new("Lips", "lips", -1, "natural", ["#d88a88", "#f2b4ac", "#a85a58"], "solid", ["casual"], 1, 0);

    /// <summary>
    /// Sizes are in pixels from the eye's centre. Lift raises the outer corner, Shadow scales the
    /// height and outward reach of the wash, and Lid is a fraction: 0 leaves the eye open, and
    /// larger values bring a skin-toned lid further down. A new shape needs only a row here unless
    /// it also wants one of the special cases in OneEye.
    /// </summary>
    sealed record EyeCut(float HalfWidth, float HalfHeight, float Lift, float Shadow, int Lashes, float LashLength, bool Wing, bool LowerLashes, float Lid);

    static EyeCut CutOf(string shape) => shape switch
    {
        "natural" => new(14, 8, 1, 1f, 3, 4, false, false, 0),
        "doe" => new(15, 10, 0, 1f, 4, 5, false, true, 0),
        "winged" => new(14.5f, 8, 2, 0.9f, 3, 4, true, false, 0),
        "smoky" => new(14.5f, 8.5f, 1, 1.5f, 4, 5, false, true, 0),
        "cat" => new(15, 7.5f, 4, 1.2f, 4, 5, true, false, 0),
        "glitter" => new(14.5f, 9, 1, 1.3f, 4, 5, false, false, 0),
        "starry" => new(15, 9.5f, 0, 1.2f, 4, 5, false, true, 0),
        "sleepy" => new(14, 8, 0, 1f, 3, 4, false, false, 0.42f),
        "spooky" => new(14.5f, 8.5f, 3, 1.5f, 5, 5, true, true, 0),
        "cutcrease" => new(14.5f, 8.5f, 2, 1.2f, 4, 5.5f, true, false, 0),
        "lashy" => new(14.5f, 9.5f, 0, 0.8f, 6, 7.5f, false, true, 0),
        "heart" => new(15, 10, 0, 1f, 4, 5, false, true, 0),
        // The models' own eyes, bare of make-up.
        "almond" => new(14.5f, 7.5f, 2, 0.6f, 3, 4, false, false, 0),
        "round" => new(13.5f, 9.5f, 0, 0.6f, 3, 4, false, true, 0),
        "hooded" => new(14, 8, 1, 0.5f, 3, 3.5f, false, false, 0.22f),
        "upturned" => new(14.5f, 7.5f, 3.5f, 0.6f, 3, 4.5f, false, false, 0),
        _ => throw new ArgumentException($"unknown eye shape \"{shape}\""),
    };

    /// <summary>A brow's arch, thickness, the rise of its outer end and how far above the eye it sits.</summary>
    sealed record BrowCut(float Arch, float Thickness, float Tail, float Raise, byte Alpha);

    /// <summary>
    /// A negative Raise lowers the brow, as "straight" does by one pixel. An unknown name throws,
    /// and since Eye looks it up before painting, nothing has been drawn by then.
    /// </summary>
    static BrowCut BrowOf(string brows) => brows switch
    {
        "arched" => new(4.5f, 3.3f, 3, 0, 235),
        "straight" => new(1.2f, 3.4f, 1, -1, 235),
        "soft" => new(3, 2.6f, 2.5f, 0, 190),
        "bold" => new(3.5f, 4.8f, 2, 0, 245),
        "high" => new(6.5f, 3, 4, 2.5f, 230),
        _ => throw new ArgumentException($"unknown brows \"{brows}\""),
    };

    /// <summary>
    /// Worn eye items get "arched" brows; only ModelEye passes a brow name of its own.
    /// </summary>
    public static void Eye(SKCanvas c, Item item, Fabric f) => Eye(c, item, f, "arched");

    static void Eye(SKCanvas c, Item item, Fabric f, string brows)
    {
        var cut = CutOf(item.Shape);
        var brow = BrowOf(brows);
        Ink.Both(c, side => OneEye(side, item, f, cut, brow));
    }

    /// <summary>A model's own eyes as she starts: her eye shape and brows, her iris colour, a whisper of shadow.</summary>
    public static void ModelEye(SKCanvas c, string shape, string brows, SKColor iris, SKColor skin)
    {
        // Shadow and liner are derived from the skin and iris, so a new model needs no extra
        // make-up colours. The "solid" pattern then keeps the wash at its lighter alpha of 150 and
        // adds no sparkles.
        var shadow = Tone.Mix(skin, new SKColor(0xb0, 0x70, 0x70), 0.35f);
        var liner = Tone.Mix(new SKColor(0x2a, 0x1a, 0x14), iris, 0.15f);
        var item = new Item("Eye", "eye", -1, shape, [Hex(iris), Hex(shadow), Hex(liner)], "solid", ["casual"], 1, 0);
        Eye(c, item, Fabric.From(item.Colors, item.Pattern, 0), brows);
    }

    /// <summary>A model's own lips as she starts: her lip shape in her natural colour.</summary>
    public static void ModelLips(SKCanvas c, string shape, SKColor color)
    {
        var item = new Item("Lips", "lips", -1, shape, [Hex(color), Hex(Tone.Lighter(color, 0.3f)), Hex(Tone.Darker(color, 0.25f))], "solid", ["casual"], 1, 0);
        Lips(c, item, Fabric.From(item.Colors, item.Pattern, 0));
    }

    /// <summary>
    /// Writes each channel as two lowercase hex digits, so (122, 82, 52) becomes #7a5234. Alpha is
    /// dropped, which makes a translucent colour opaque on its way through an item.
    /// </summary>
    static string Hex(SKColor c) => $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}";

    /// <summary>
    /// Closed eyes in the model's skin: lids drawn over whatever eyes she wears, as wide and as tall as the widest
    /// and tallest eye items (wings and lower lashes included) and stopping under the brows, with the lash line closed.
    /// </summary>
    public static void Blink(SKCanvas c, SKColor skin)
    {
        Ink.Both(c, side =>
        {
            // The outline peaks about 14 px above EyeY, while the base height of a natural eye's
            // arched brow is 20.6 px above it. Raising these curves would start to wipe out the
            // brows.
            float ex = Ink.Cx + EyeX, ey = EyeY;
            using var lid = new SKPath();
            lid.MoveTo(ex - 19, ey - 4);
            lid.CubicTo(ex - 14, ey - 16, ex + 10, ey - 17.5f, ex + 24, ey - 8);
            lid.CubicTo(ex + 25, ey + 2, ex + 16, ey + 13, ex, ey + 13);
            lid.CubicTo(ex - 12, ey + 13, ex - 20, ey + 4, ex - 19, ey - 4);
            lid.Close();
            using var feather = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.1f);
            using (var p = new SKPaint { Color = skin, IsAntialias = true, MaskFilter = feather }) side.DrawPath(lid, p);
            using (var p = new SKPaint { Color = skin, IsAntialias = true })
            {
                // The blurred outline is thin near its edge, so this sharp oval inside it makes
                // the middle fully opaque and stops the iris showing through.
                using var core = new SKPath();
                core.AddOval(new SKRect(ex - 17, ey - 13.5f, ex + 21, ey + 11));
                side.DrawPath(core, p);
            }
            // The lid's roundness: a soft shade above the closed line, a light on the lid's top.
            using (var p = new SKPaint { Color = Tone.Darker(skin, 0.18f).WithAlpha(120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f) })
                side.DrawOval(ex + 1, ey - 1, 14, 4.5f, p);
            using (var p = new SKPaint { Color = Tone.Lighter(skin, 0.35f).WithAlpha(110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
                side.DrawOval(ex, ey - 7, 8, 2.5f, p);
            var liner = Tone.Darker(skin, Tone.IsDark(skin) ? 0.75f : 0.7f);
            using var line = new SKPath();
            line.MoveTo(ex - 14, ey);
            line.CubicTo(ex - 7, ey + 5, ex + 8, ey + 5.5f, ex + 16, ey + 0.5f);
            using (var ink = Ink.Stroke(liner, 2.4f)) side.DrawPath(line, ink);
            using var lash = Ink.Stroke(liner, 1.5f);
            for (var i = 0; i < 4; i++)
            {
                // t runs 0.4, 0.6, 0.8, 1, which keeps the four lashes on the outer part of the
                // lid. At t = 1 the root is (ex + 16, ey + 0.5), exactly where the closed line
                // ends, so a change to that line needs the same change here.
                var t = 0.4f + 0.6f * i / 3f;
                var x = ex - 14 + 30 * t;
                var y = ey + 4.8f - 4.3f * t * t;
                side.DrawLine(x, y, x + 2 + 2.5f * t, y + 3.5f - t, lash);
            }
        });
    }

    /// <summary>
    /// Paints back to front: shadow, brow, white, iris and pupil, lash line, lashes. Later layers
    /// hide the rough edges of earlier ones, so the order is part of the look.
    /// </summary>
    static void OneEye(SKCanvas c, Item item, Fabric f, EyeCut cut, BrowCut browCut)
    {
        float ex = Ink.Cx + EyeX, ey = EyeY, w = cut.HalfWidth, h = cut.HalfHeight;
        var iris = f.Main;
        var shadow = f.Accent;
        var liner = f.Accent2;

        // Eye shadow: a soft wash over the lid, reaching further out for smoky and cat eyes.
        using (var lid = new SKPath())
        {
            // With "smoky" (Shadow 1.5, half height 8.5) the first control point is about 24 px
            // above the eye and the outer end lies 6 px beyond the corner; a Shadow of 1 gives 4
            // px.
            lid.MoveTo(ex - w - 1, ey);
            lid.CubicTo(ex - w, ey - h * 1.9f * cut.Shadow, ex + w * 0.6f, ey - h * 2.1f * cut.Shadow, ex + w + 4 * cut.Shadow, ey - cut.Lift - 3);
            lid.QuadTo(ex, ey - h * 1.4f, ex - w - 1, ey);
            lid.Close();
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.6f);
            using var wash = new SKPaint { Color = shadow.WithAlpha(item.Pattern == "gradient" ? (byte)200 : (byte)150), IsAntialias = true, MaskFilter = blur };
            c.DrawPath(lid, wash);
            if (item.Pattern is "sequins" or "stars")
            {
                // The seed comes from text lengths, so an item keeps its sparkles on each redraw.
                // A 10-letter name with shape "glitter" gives 10 * 31 + 7 = 317.
                var rng = new Random(item.Name.Length * 31 + item.Shape.Length);
                for (var i = 0; i < 6; i++)
                    Ink.Sparkle(c, ex - w * 0.6f + (float)rng.NextDouble() * w * 1.6f, ey - h * 1.3f - (float)rng.NextDouble() * h * 0.9f,
                        1.6f + (float)rng.NextDouble() * 1.6f, SKColors.White.WithAlpha(230));
            }
        }

        // Brow: a tapered arch.
        using (var brow = new SKPath())
        {
            // Taller eyes push the brow up by a fifth of their half height, so wide-open shapes
            // keep a gap below it. A half height of 8 with no Raise puts the base at ey - 20.6.
            var by = ey - 19 - h * 0.2f - browCut.Raise;
            brow.MoveTo(ex - w + 1, by + 4);
            brow.QuadTo(ex - 2, by - browCut.Arch, ex + w + 2, by + 6 - browCut.Tail);
            // The return edge comes back lower by the thickness, but both edges share one outer
            // point, which gives the taper.
            brow.QuadTo(ex - 1, by - browCut.Arch + browCut.Thickness, ex - w + 1, by + 4 + browCut.Thickness * 0.75f);
            brow.Close();
            using var p = Ink.Fill(Tone.Mix(liner, new SKColor(0x5a, 0x3a, 0x28), 0.55f).WithAlpha(browCut.Alpha));
            c.DrawPath(brow, p);
        }

        using var white = new SKPath();
        white.MoveTo(ex - w, ey + 0.5f);
        white.CubicTo(ex - w * 0.6f, ey - h * 1.35f, ex + w * 0.55f, ey - h * 1.3f - cut.Lift * 0.4f, ex + w, ey - cut.Lift);
        white.CubicTo(ex + w * 0.6f, ey + h * 1.05f, ex - w * 0.5f, ey + h * 1.1f, ex - w, ey + 0.5f);
        white.Close();
        using (var p = Ink.Fill(new SKColor(0xff, 0xfd, 0xfb))) c.DrawPath(white, p);

        // The clip keeps iris, glints and lid inside the white. It must be lifted before the lash
        // line, because lashes and wings reach past that edge.
        c.Save();
        c.ClipPath(white, antialias: true);
        // The iris is deliberately a little larger than the opening. For "natural" the radius is
        // 8.16, so it reaches 7.66 px below centre where the white ends at about 6.4, and the clip
        // trims it as a lid would.
        var r = h * 1.02f;
        var ix = ex - 0.5f;
        var iy = ey - 0.5f;
        // The gradient is centred 0.3 r below the iris, so the light gathers low. The top of the
        // iris is then 1.3 r away, past the last stop, and Clamp holds it at the darkest colour.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(ix, iy + r * 0.3f), r,
                   [Tone.Lighter(iris, 0.35f), iris, Tone.Darker(iris, 0.35f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawCircle(ix, iy, r, p);
        using (var ring = Ink.Stroke(Tone.Darker(iris, 0.5f), 1.2f)) c.DrawCircle(ix, iy, r, ring);
        using (var pupil = Ink.Fill(new SKColor(0x1c, 0x12, 0x18)))
        {
            if (item.Shape == "heart") { using var heart = Shapes.Heart(ix, iy + 0.5f, r * 0.5f); c.DrawPath(heart, pupil); }
            else c.DrawCircle(ix, iy, r * 0.45f, pupil);
        }
        if (item.Shape == "starry")
        {
            using var star = Shapes.Star(ix + r * 0.1f, iy + r * 0.1f, r * 0.45f, r * 0.2f, 5);
            using var gold = Ink.Fill(new SKColor(0xff, 0xf0, 0xa0));
            c.DrawPath(star, gold);
        }
        using (var glint = Ink.Fill(SKColors.White))
        {
            c.DrawCircle(ix - r * 0.38f, iy - r * 0.4f, r * 0.3f, glint);
            c.DrawCircle(ix + r * 0.35f, iy + r * 0.35f, r * 0.13f, glint);
        }
        // Upper lid's shade on the eyeball.
        using (var lidShade = new SKPaint { Color = Tone.Darker(shadow, 0.3f).WithAlpha(70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) })
            c.DrawRect(ex - w, ey - h * 1.6f, w * 2, h * 0.7f, lidShade);
        // The lid's lower edge is ey - 1.6h + 1.6h * Lid + 0.6h. "sleepy" (h 8, Lid 0.42) ends 2.6
        // px above centre and "hooded" (Lid 0.22) 5.2 px above. The lash line below repeats this
        // formula, so change both together.
        if (cut.Lid > 0)
        {
            using var lid = Ink.Fill(Tone.Mix(shadow, new SKColor(0xf0, 0xc8, 0xb8), 0.4f));
            c.DrawRect(ex - w - 1, ey - h * 1.6f, w * 2 + 2, h * 1.6f * cut.Lid + h * 0.6f, lid);
        }
        c.Restore();

        // Lash line along the upper lid, a wing for liner looks, then the lashes at the outer half.
        var lidY = cut.Lid > 0 ? ey - h * 1.6f + h * 1.6f * cut.Lid + h * 0.6f : float.NaN;
        // NaN stands for an eye without a dropped lid. In that case the line retraces the white's
        // upper edge point for point and must change with it; otherwise it follows the lid's edge.
        using (var line = new SKPath())
        {
            if (float.IsNaN(lidY))
            {
                line.MoveTo(ex - w, ey + 0.5f);
                line.CubicTo(ex - w * 0.6f, ey - h * 1.35f, ex + w * 0.55f, ey - h * 1.3f - cut.Lift * 0.4f, ex + w, ey - cut.Lift);
            }
            else
            {
                line.MoveTo(ex - w + 1, lidY - 1);
                line.QuadTo(ex, lidY + 1.5f, ex + w, lidY - 1);
            }
            if (cut.Wing) line.LineTo(ex + w + 6, ey - cut.Lift - 6);
            using var ink = Ink.Stroke(liner, cut.Wing ? 3.2f : 2.6f);
            c.DrawPath(line, ink);
        }
        using (var lash = Ink.Stroke(liner, 1.6f))
        {
            for (var i = 0; i < cut.Lashes; i++)
            {
                // Spreads the lashes from just inside the middle to the outer corner: three lashes
                // give t = 0.45, 0.725 and 1. Math.Max avoids dividing by zero for a single lash.
                // As t grows they get flatter and lean further out.
                var t = 0.45f + 0.55f * i / Math.Max(1, cut.Lashes - 1);
                var x = ex - w + 2 * w * t;
                var y = float.IsNaN(lidY) ? ey - h * (1.02f - 0.9f * t * t) - cut.Lift * t : lidY;
                c.DrawLine(x, y, x + cut.LashLength * (0.4f + 0.6f * t), y - cut.LashLength * (1.1f - 0.5f * t), lash);
            }
            if (cut.LowerLashes)
                for (var i = 0; i < 3; i++)
                {
                    var x = ex + w * (0.2f + 0.3f * i);
                    var y = ey + h * (0.75f - 0.2f * i);
                    c.DrawLine(x, y, x + 1.5f, y + 2.5f, lash);
                }
        }
        if (item.Shape == "cutcrease")
        {
            using var crease = Ink.Curve(ex - w, ey - h * 0.9f, ex, ey - h * 2.6f, ex + w + 2, ey - cut.Lift - 4);
            using var ink = Ink.Stroke(Tone.Darker(shadow, 0.35f), 1.6f);
            c.DrawPath(crease, ink);
        }
    }

    /// <summary>
    /// Upper and Lower are lip heights from the mouth line, and Bow deepens the dip in the upper
    /// lip. Smile lifts the corners, so the -0.5 of "pout" lowers them by half a pixel.
    /// </summary>
    sealed record LipCut(float HalfWidth, float Upper, float Lower, float Bow, float Smile);

    static LipCut LipOf(string shape) => shape switch
    {
        "natural" => new(16, 5.5f, 7, 1.5f, 0),
        "pout" => new(12.5f, 6.5f, 8.5f, 2f, -0.5f),
        "bow" => new(16, 7, 7.5f, 3.5f, 0),
        "smile" => new(17.5f, 4.5f, 7.5f, 1.5f, 3.5f),
        "full" => new(18.5f, 7.5f, 9.5f, 2f, 0),
        "glossy" => new(16.5f, 6.5f, 8.5f, 2f, 0.5f),
        "heart" => new(13.5f, 8f, 7f, 4.5f, 0),
        "ombre" => new(17, 6.5f, 8.5f, 2f, 0),
        "dark" => new(17, 6.5f, 8.5f, 2.5f, 0),
        _ => throw new ArgumentException($"unknown lips shape \"{shape}\""),
    };

    public static void Lips(SKCanvas c, Item item, Fabric f)
    {
        var cut = LipOf(item.Shape);
        float cx = Ink.Cx, y = MouthY, w = cut.HalfWidth;
        var cornerY = y - cut.Smile;
        // Both halves start or end at y + 0.8 on the centre line and share the corner area, so
        // they meet without a gap. Horizontal values are offsets from cx, vertical ones are canvas
        // heights.
        using var upper = Ink.Mirror(cx, true, 0, y - cut.Upper + cut.Bow * 0.6f, w * 0.35f, y - cut.Upper - cut.Bow * 0.25f, w * 0.8f, y - cut.Upper * 0.45f, w, cornerY, w * 0.5f, y + 0.5f - cut.Smile * 0.3f, 0, y + 0.8f);
        using var lower = Ink.Mirror(cx, true, 0, y + 0.8f, w * 0.55f, y + 0.6f - cut.Smile * 0.3f, w * 0.96f, cornerY + 0.5f, w * 0.6f, y + cut.Lower * 0.8f, 0, y + cut.Lower);
        // Joining the lips gives one outline for the fill, the clip and the rim, so no rim is
        // drawn between them.
        using var mouth = Shapes.Union(upper, lower);
        var lip = f.Main;
        c.Save();
        using (var p = Ink.Fill(lip)) c.DrawPath(mouth, p);
        c.ClipPath(mouth, antialias: true);
        if (item.Pattern == "gradient")
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, y), w,
                [f.Accent, lip, Tone.Darker(lip, 0.15f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var p = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawRect(cx - w - 2, y - 12, 2 * w + 4, 24, p);
        }
        else if (item.Pattern == "sequins")
        {
            // Seeding from the item's number repeats the same dots on each redraw. They are
            // scattered over the mouth's whole box, and the clip removes those that miss the lips.
            var rng = new Random(item.Number * 7 + 3);
            using var p = Ink.Fill(SKColors.White);
            for (var i = 0; i < 26; i++)
            {
                p.Color = (i % 3 == 0 ? SKColors.White : f.Accent).WithAlpha(200);
                c.DrawCircle(cx - w + (float)rng.NextDouble() * 2 * w, y - cut.Upper + (float)rng.NextDouble() * (cut.Upper + cut.Lower), 0.9f, p);
            }
        }
        // Comes after the pattern so that the upper lip is darkened over a gradient or sequins
        // too.
        using (var shade = Ink.Fill(Tone.Darker(lip, 0.2f).WithAlpha(150))) c.DrawPath(upper, shade);
        using (var gloss = new SKPaint { Color = SKColors.White.WithAlpha(item.Shape == "glossy" ? (byte)210 : (byte)120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) })
            c.DrawOval(cx - w * 0.15f, y + cut.Lower * 0.45f, w * (item.Shape == "glossy" ? 0.45f : 0.3f), cut.Lower * 0.18f + 0.5f, gloss);
        c.Restore();
        // Seam and rim are drawn once the clip is gone, since the rim straddles the mouth's edge
        // and would lose its outer half.
        using (var seam = Ink.Curve(cx - w, cornerY, cx, y + 2.2f + cut.Smile * 0.2f, cx + w, cornerY))
        using (var ink = Ink.Stroke(Tone.Darker(lip, 0.45f), 1.3f)) c.DrawPath(seam, ink);
        using var rim = Ink.Stroke(Tone.Darker(lip, 0.3f).WithAlpha(200), 1.1f);
        c.DrawPath(mouth, rim);
    }
}
