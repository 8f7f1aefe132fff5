/*
 * Draws the interface pictures in code and writes them as PNG resources, with nine-slice borders
 * for those that stretch. Generate goes through them in turn, using the small drawing routines
 * below it and pictograms from Glyphs. Its local Put writes a bitmap at once but keeps it in a
 * list, because the contact sheets are built from that list at the end; only then are the bitmaps
 * disposed. The routines keep no state and draw at fixed pixel positions, so a canvas size, its
 * shapes and its borders must change together.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;
using static Trellique.Content.Interface.UiPaint;

namespace Trellique.Content.Interface;

/// <summary>
/// The interface art. Nine-slice borders are left, bottom, right, top in pixels (written beside
/// the picture as its .meta.json).
///
/// | resource                                   | size        | nine-slice      |
/// |--------------------------------------------|-------------|-----------------|
/// | Sprite/UI/coin                             | 128 × 128   |                 |
/// | Sprite/UI/video                            | 128 × 128   |                 |
/// | Sprite/UI/lock, star, check, warning       | 128 × 128   |                 |
/// | Sprite/UI/close, back                      | 128 × 128   |                 |
/// | Sprite/UI/settings, share, history, home,  | 128 × 128   |                 |
/// |   leaderboard, music, camera, info, plus,  |             |                 |
/// |   heart, trophy, gift, timer, undo, redo,  |             |                 |
/// |   dice, hanger                             |             |                 |
/// | Sprite/UI/padlock_closed, padlock_open     | 128 × 128   |                 |
/// | Sprite/UI/spinner                          | 128 × 128   |                 |
/// | Sprite/UI/pill_{pink,purple,blue,gold,     | 240 × 120   | 56, 60, 56, 52  |
/// |   green,grey,coral}                        |             |                 |
/// | Sprite/UI/panel                            | 160 × 160   | 48, 48, 48, 48  |
/// | Sprite/UI/card, card_selected              | 160 × 160   | 40, 40, 40, 40  |
/// | Sprite/UI/popup                            | 256 × 256   | 72, 72, 72, 112 |
/// | Sprite/UI/badge                            | 120 × 64    | 28, 31, 28, 28  |
/// | Sprite/UI/ribbon                           | 320 × 120   | 90, 40, 90, 40  |
/// | Sprite/UI/divider                          | 64 × 12     | 12, 4, 12, 4    |
/// | Sprite/UI/focus_ring (keyboard focus)      | 128 × 128   | 44, 44, 44, 44  |
/// | Sprite/UI/slider_track, slider_fill,       | 64 × 40     | 16, 20, 16, 16  |
/// |   progress_track, progress_fill            |             |                 |
/// | Sprite/UI/slider_knob                      | 64 × 64     |                 |
/// | Sprite/UI/swatch (white disc, tinted)      | 96 × 96     |                 |
/// | Sprite/UI/swatch_ring (white ring, tinted) | 128 × 128   |                 |
/// | Sprite/UI/header                           | 1080 × 240  |                 |
/// | Sprite/UI/shine (golden rays behind prizes)| 320 × 320   |                 |
/// | Sprite/UI/coin_big                         | 320 × 320   |                 |
/// | Sprite/UI/rate_star (glossy gold star)     | 160 × 160   |                 |
/// | Sprite/UI/Category/{category in lower case}| 128 × 128   | (colour badge)  |
/// | Sprite/Subcatagory/{category in lower case}| 128 × 128   | (white, tinted) |
/// | Sprite/UI/Group/clothes, makeup            | 128 × 128   | category groups |
/// | Sprite/onepiece                            | 128 × 128   | scorecard icon  |
/// | Sprite/Home_Sprite/musicOn, musicOff       | 128 × 128   |                 |
/// | Sprite/UI/logo                             | 960 × 400   |                 |
/// | Sprite/UI/splash                           | 1080 × 1920 |                 |
/// | Sprite/UI/dot                              | 32 × 32     | white, tinted   |
/// | Sprite/UI/Particle/sparkle, star, confetti | 64 × 64     | white, tinted   |
/// | icon_1 (small, monochrome), icon_2 (large) | 96, 256     |                 |
/// </summary>
public static class InterfaceArt
{
    /// <summary>
    /// The badge routines place their shapes for exactly this size (a circle of radius 54 at 64,
    /// 60, say), so a new value here needs new coordinates there.
    /// </summary>
    public const int IconSize = 128;
    public const string Folder = "Sprite/UI/";
    public const string SubcategoryFolder = "Sprite/Subcatagory/";

    /// <summary>
    /// The name becomes the end of the resource path, as in "pill_pink"; one drawing serves the
    /// list, and only the colour differs.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] Pills =
        [("pink", Pink), ("purple", Purple), ("blue", Blue), ("gold", Gold), ("green", Green), ("grey", Grey), ("coral", Coral)];

    /// <summary>
    /// Each name is at once the file name, the glyph asked of Glyphs.Tool and the key for
    /// ToolColor. A name without a glyph throws; one without a colour of its own takes the
    /// fallback.
    /// </summary>
    static readonly string[] ToolIcons = ["settings", "share", "history", "home", "leaderboard", "music", "camera", "info", "plus", "heart", "trophy", "gift", "timer", "undo", "redo", "dice", "hanger", "minus", "power"];

    public static void Generate(GenContext ctx)
    {
        var sheet = new List<(SKBitmap, string)>();
        // Takes over the bitmap: callers must not dispose it, as it goes into the list and is
        // freed at the end of Generate. With a border it also writes the metadata that lets the
        // picture stretch.
        void Put(string path, SKBitmap bitmap, int[]? border = null)
        {
            ctx.WritePng(path, bitmap);
            if (border is not null) ctx.WriteSpriteMeta(path, border);
            lock (sheet) sheet.Add((bitmap, path.Replace("Sprite/", "")));
        }

        Put(Folder + "coin", Canvas(IconSize, IconSize, c => Coin(c, 64, 62, 54)));
        Put(Folder + "video", Canvas(IconSize, IconSize, Video));
        foreach (var (name, color) in new[] { ("lock", C(0x9a7ab8)), ("star", Gold), ("check", Green), ("warning", C(0xffa63a)) })
            Put(Folder + name, Canvas(IconSize, IconSize, c => Badge(c, name, color, round: false)));
        Put(Folder + "close", Canvas(IconSize, IconSize, c => Badge(c, "close", Pink, round: true)));
        Put(Folder + "back", Canvas(IconSize, IconSize, c => Badge(c, "back", Purple, round: true)));
        foreach (var name in ToolIcons) Put(Folder + name, Canvas(IconSize, IconSize, c => Badge(c, name, ToolColor(name), round: true)));
        Put(Folder + "spinner", Canvas(IconSize, IconSize, Spinner));
        // The category lock's two faces: closed on the theme's pink, open on a quiet lilac.
        Put(Folder + "padlock_closed", Canvas(IconSize, IconSize, c => Badge(c, "lock", Pink, round: true)));
        Put(Folder + "padlock_open", Canvas(IconSize, IconSize, c => Badge(c, "lock_open", C(0xb9a6cf), round: true)));

        // The side borders must contain the round ends: the body starts at x 6 with radius 46, so
        // its curve ends at 52, inside the 56. Across, 240 - 112 leaves 128 columns to stretch;
        // down, 120 - 60 - 52 leaves 8 rows.
        foreach (var (name, color) in Pills) Put(Folder + "pill_" + name, Canvas(240, 120, c => Pill(c, color)), [56, 60, 56, 52]);
        // The border follows from the shape: left edge 12 plus radius 36 is 48. For the cards
        // below, 12 plus 28 gives 40. A larger radius needs a larger border, or the curve would be
        // stretched.
        Put(Folder + "panel", Canvas(160, 160, c => Panel(c, SKColors.White, C(0xfff4fa), 36)), [48, 48, 48, 48]);
        Put(Folder + "card", Canvas(160, 160, c => Panel(c, SKColors.White, C(0xf6f0ff), 28)), [40, 40, 40, 40]);
        Put(Folder + "card_selected", Canvas(160, 160, c => { Panel(c, SKColors.White, C(0xfff0f7), 28); Ring(c, Pink); }), [40, 40, 40, 40]);
        // The top border is deeper than the rest because the coloured title band reaches down to y
        // 100; at 112 the whole band stays in the top slice and keeps its height.
        Put(Folder + "popup", Canvas(256, 256, Popup), [72, 72, 72, 112]);
        Put(Folder + "badge", Canvas(120, 64, c => { using var r = Shapes.RoundRect(new SKRect(4, 4, 116, 56), 23); Glossy(c, r, C(0x7a5aa8), shadow: false); }), [28, 31, 28, 28]);
        // The tails end at x 70 and the band's corners at 58, so side borders of 90 keep both in
        // shape and only the middle 140 columns stretch.
        Put(Folder + "ribbon", Canvas(320, 120, Ribbon), [90, 40, 90, 40]);
        Put(Folder + "divider", Canvas(64, 12, c => { using var line = Shapes.RoundRect(new SKRect(2, 4, 62, 8), 2); using var p = new SKPaint { Color = C(0xe6d6ea), IsAntialias = true }; c.DrawPath(line, p); }), [12, 4, 12, 4]);
        Put(Folder + "focus_ring", Canvas(128, 128, FocusRing), [44, 44, 44, 44]);
        // The four bars share one outline and one border, so a fill lies exactly over its track.
        // The upper corners end at y 16 and the lower ones start at y 20, which is just the 4 rows
        // left between borders of 16 and 20.
        Put(Folder + "slider_track", Canvas(64, 40, c => Bar(c, C(0xeadcf2), inset: true)), [16, 20, 16, 16]);
        Put(Folder + "slider_fill", Canvas(64, 40, c => Bar(c, Pink, inset: false)), [16, 20, 16, 16]);
        Put(Folder + "progress_track", Canvas(64, 40, c => Bar(c, C(0xe4e0ee), inset: true)), [16, 20, 16, 16]);
        Put(Folder + "progress_fill", Canvas(64, 40, c => Bar(c, Green, inset: false)), [16, 20, 16, 16]);
        Put(Folder + "slider_knob", Canvas(64, 64, c => { using var k = Shapes.Circle(32, 30, 24); Shadow(c, k, 3, 4, 80); Gradient(c, k, SKColors.White, C(0xf2e6f2)); using var r = new SKPaint { Color = Pink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 }; c.DrawPath(k, r); }));
        // A colourway's swatch is this disc tinted: light above, a shade below and a darker rim, so even a cream one
        // stands out on a white panel; the worn one wears the ring round it.
        Put(Folder + "swatch", Canvas(96, 96, c =>
        {
            using var disc = Shapes.Circle(48, 48, 44);
            Gradient(c, disc, SKColors.White, C(0xd9d9d9));
            using var rim = new SKPaint { Color = C(0xb3b3b3), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            c.DrawPath(disc, rim);
        }));
        Put(Folder + "swatch_ring", Canvas(128, 128, c =>
        {
            using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
            c.DrawCircle(64, 64, 58, ring);
        }));
        Put(Folder + "header", Canvas(1080, 240, Header));
        Put(Folder + "shine", Canvas(320, 320, Shine));
        Put(Folder + "coin_big", Canvas(320, 320, c => Coin(c, 160, 154, 140)));
        Put(Folder + "rate_star", Canvas(160, 160, RateStar));

        foreach (var category in Catalog.Categories)
        {
            // The invariant culture keeps file names the same whatever the language of the
            // machine. Only paths use this form; the drawing calls below take the category as the
            // catalogue spells it, since Glyphs.Category and CategoryBadge match by case.
            var key = category.ToLowerInvariant();
            Put(Folder + "Category/" + key, Canvas(IconSize, IconSize, c => CategoryBadge(c, category)));
            Put(SubcategoryFolder + key, Canvas(IconSize, IconSize, c => Plain(c, Glyphs.Category(category))));
        }
        foreach (var (group, color) in new[] { ("clothes", Pink), ("makeup", Purple) })
            Put(Folder + "Group/" + group, Canvas(IconSize, IconSize, c => Badge(c, group, color, round: true)));
        Put("Sprite/onepiece", Canvas(IconSize, IconSize, c => CategoryBadge(c, "Onepiece")));
        Put("Sprite/Home_Sprite/musicOn", Canvas(IconSize, IconSize, c => Music(c, on: true)));
        Put("Sprite/Home_Sprite/musicOff", Canvas(IconSize, IconSize, c => Music(c, on: false)));

        // One logo bitmap serves twice: it is written as its own picture and passed to the splash,
        // so it must outlive both calls. Put's list frees it in the end.
        var logo = Logo.Draw(960, 400);
        Put(Folder + "logo", logo);
        Put(Folder + "splash", Logo.Splash(logo));
        Put(Folder + "dot", Canvas(32, 32, c => { using var p = new SKPaint { Color = SKColors.White, IsAntialias = true }; c.DrawCircle(16, 16, 15, p); }));
        Put(Folder + "Particle/sparkle", Canvas(ParticleSize, ParticleSize, Sparkle));
        Put(Folder + "Particle/star", Canvas(ParticleSize, ParticleSize, ParticleStar));
        Put(Folder + "Particle/confetti", Canvas(ParticleSize, ParticleSize, Confetti));
        Put("icon_1", Canvas(96, 96, c => UiPaint.Glyph(c, Glyphs.Category("Onepiece"), 8, 8, 80, SKColors.White)));
        Put("icon_2", Canvas(256, 256, AppIcon));

        // Pictures are split by size: the header at 1080 × 240 and the logo at 960 × 400 still
        // pass here, while the splash, 1920 high, goes to the second sheet with its taller cells.
        using var review = ContactSheet.Build(sheet.Where(s => s.Item1.Width <= 1080 && s.Item1.Height <= 400).ToList(), 140, 140, columns: 10);
        ctx.WriteSheet("interface", review);
        using var big = ContactSheet.Build(sheet.Where(s => s.Item1.Height > 400).ToList(), 270, 480, columns: 2);
        ctx.WriteSheet("interface-splash", big);
        // This has to come last, because both sheets are built from these bitmaps.
        foreach (var (bitmap, _) in sheet) bitmap.Dispose();
    }

    /// <summary>
    /// Of the names in ToolIcons only "camera" reaches the fallback pink. A new tool works without
    /// an entry here, as long as Glyphs.Tool knows it.
    /// </summary>
    static SKColor ToolColor(string name) => name switch
    {
        "settings" or "info" => Purple, "share" or "timer" => Blue, "history" or "heart" => Coral, "home" or "gift" => Pink,
        "leaderboard" or "trophy" or "dice" => Gold, "music" or "plus" or "minus" => Green, "power" => Coral, "undo" or "redo" or "hanger" => Blue, _ => C(0xff9ad0),
    };

    /// <summary>
    /// The glyph box of 68 at (30, 26) has its middle at (64, 60), which is the circle's centre;
    /// move one and the other must follow. The circle ends at y 114, which leaves 14 pixels below
    /// it for the shadow.
    /// </summary>
    static void Badge(SKCanvas c, string glyph, SKColor color, bool round)
    {
        using var body = round ? Shapes.Circle(64, 60, 54) : Shapes.RoundRect(new SKRect(10, 8, 118, 114), 30);
        Glossy(c, body, color);
        UiPaint.Glyph(c, Glyphs.Tool(glyph), 30, 26, 68, SKColors.White, shadow: true);
    }

    static void Video(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(new SKRect(8, 18, 120, 104), 20);
        Glossy(c, screen, C(0xff6a8a));
        using var inner = Shapes.RoundRect(new SKRect(20, 30, 108, 92), 12);
        using (var p = new SKPaint { Color = SKColors.White.WithAlpha(60), IsAntialias = true }) c.DrawPath(inner, p);
        // The box is centred at x 64, but the triangle in it spans only 34 to 80 of 100. Its
        // centre of mass, (34 + 34 + 80) / 3 ≈ 49, falls near the middle, so it looks centred
        // though its bounds sit to the right.
        UiPaint.Glyph(c, Glyphs.Tool("play"), 36, 34, 56, SKColors.White, shadow: true);
    }

    /// <summary>
    /// Twelve dots, 30 degrees apart, grow larger, more opaque and more purple as they go round
    /// clockwise from the top, so the strongest one sits right beside the faintest and the picture
    /// shows a direction when it turns.
    /// </summary>
    static void Spinner(SKCanvas c)
    {
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6 - MathF.PI / 2;
            // Alpha runs from 60 to 60 + 11 × 16 = 236, within a byte; a steeper step or more dots
            // could pass 255, and the cast would wrap to a faint dot.
            var color = Tone.Mix(Pink, Purple, k / 11f).WithAlpha((byte)(60 + k * 16));
            using var p = new SKPaint { Color = color, IsAntialias = true };
            c.DrawCircle(64 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44, 6 + k * 0.5f, p);
        }
    }

    static void Pill(SKCanvas c, SKColor color)
    {
        using var body = Shapes.RoundRect(new SKRect(6, 6, 234, 102), 46);
        Glossy(c, body, color);
    }

    static void Panel(SKCanvas c, SKColor top, SKColor bottom, float radius)
    {
        using var body = Shapes.RoundRect(new SKRect(12, 10, 148, 144), radius);
        Shadow(c, body, 5, 7, 60);
        Gradient(c, body, top, bottom);
        using var rim = new SKPaint { Color = C(0xf0e0ee), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawPath(body, rim);
    }

    /// <summary>
    /// Outlines the chosen card. Set 2 pixels inside the panel's body and 6 wide, it spans x 11 to
    /// 17 at the left, which covers the panel's own rim at 11 to 13. It has to be drawn after Panel
    /// and follow its size.
    /// </summary>
    static void Ring(SKCanvas c, SKColor color)
    {
        using var ring = Shapes.RoundRect(new SKRect(14, 12, 146, 142), 27);
        using var p = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        c.DrawPath(ring, p);
    }

    // A soft pink glow, the accent's stroke and a thin white inner line, so the ring reads on pink pills and pale cards alike.
    static void FocusRing(SKCanvas c)
    {
        // The same path is stroked three times, each narrower than the last: a blurred 12, then 9
        // in dark purple, then 6 in pink. The wider strokes must go first; 1.5 pixels of the
        // purple stay visible on each side of the pink.
        using var ring = Shapes.RoundRect(new SKRect(12, 12, 116, 116), 32);
        using (var glow = new SKPaint { Color = Pink.WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawPath(ring, glow);
        using (var rim = new SKPaint { Color = C(0x8e3fa8).WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9 })
            c.DrawPath(ring, rim);
        using (var stroke = new SKPaint { Color = C(0xff5fa2), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 })
            c.DrawPath(ring, stroke);
        using var inner = Shapes.RoundRect(new SKRect(16, 16, 112, 112), 28);
        using var white = new SKPaint { Color = SKColors.White.WithAlpha(230), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawPath(inner, white);
    }

    static void Popup(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(14, 12, 242, 238), 44);
        Shadow(c, body, 8, 10, 80);
        Gradient(c, body, C(0xfffafd), C(0xf8f0ff));
        // The band below is a plain rectangle across the canvas, so the clip rounds its top
        // corners to the body. The clip must be gone before the rim is stroked, or the outer half
        // of that line would be cut off.
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0), [C(0xffa8d0), C(0xc8a8ff)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader }) c.DrawRect(0, 0, 256, 100, p);
        using (var sheen = new SKPaint { Color = SKColors.White.WithAlpha(60) }) c.DrawRect(0, 12, 256, 30, sheen);
        c.Restore();
        using var rim = new SKPaint { Color = C(0xe8d0f0), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawPath(body, rim);
    }

    /// <summary>
    /// An inset bar is a trough, with a blurred darker strip along the top, clipped to the body;
    /// the other kind is raised and glossy. Neither has a drop shadow.
    /// </summary>
    static void Bar(SKCanvas c, SKColor color, bool inset)
    {
        using var body = Shapes.RoundRect(new SKRect(2, 4, 62, 32), 12);
        if (inset)
        {
            using (var p = new SKPaint { Color = color, IsAntialias = true }) c.DrawPath(body, p);
            c.Save();
            c.ClipPath(body, antialias: true);
            using var inner = new SKPaint { Color = Tone.Darker(color, 0.2f).WithAlpha(120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
            c.DrawRect(0, 0, 64, 8, inner);
            c.Restore();
        }
        else Glossy(c, body, color, shadow: false);
    }

    /// <summary>A title banner: a pink band with folded tails, stretched across the middle.</summary>
    static void Ribbon(SKCanvas c)
    {
        // Both tails are drawn before the band, which covers their inner ends: they reach x 70 and
        // the band begins at 40. The second pass mirrors the canvas about x = 160, so the tail's
        // outer edge at 6 lands on 314 and one outline serves both sides.
        foreach (var flip in new[] { false, true })
        {
            c.Save();
            if (flip) c.Scale(-1, 1, 160, 0);
            using var tail = Shapes.Smooth([new(6, 40), new(70, 34), new(70, 100), new(6, 104), new(30, 72)], 0.2f);
            using var p = new SKPaint { Color = Tone.Darker(Pink, 0.2f), IsAntialias = true };
            c.DrawPath(tail, p);
            c.Restore();
        }
        using var band = Shapes.RoundRect(new SKRect(40, 14, 280, 92), 18);
        Glossy(c, band, Pink);
    }

    const int ParticleSize = 64;

    // The particle pictures are white so an emitter tints them; a soft edge keeps them smooth at any size.
    // A four-pointed twinkle with a glowing heart, for garments landing and good looks.
    static void Sparkle(SKCanvas c)
    {
        const float m = ParticleSize / 2f;
        using (var glowShader = SKShader.CreateRadialGradient(new SKPoint(m, m), m * 0.7f,
            [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { Shader = glowShader, IsAntialias = true }) c.DrawCircle(m, m, m * 0.7f, glow);
        using var twinkle = new SKPath();
        // Eight points, 45 degrees apart, take turns between the tips at radius 31 and the notches
        // at about 5, starting with the tip at the top, (32, 1). The small inner radius is what
        // makes the points needle-thin.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 - MathF.PI / 2;
            var r = i % 2 == 0 ? m - 1 : m * 0.16f;
            var (x, y) = (m + r * MathF.Cos(a), m + r * MathF.Sin(a));
            if (i == 0) twinkle.MoveTo(x, y); else twinkle.LineTo(x, y);
        }
        twinkle.Close();
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawPath(twinkle, fill);
    }

    static void ParticleStar(SKCanvas c)
    {
        const float m = ParticleSize / 2f;
        using var star = Shapes.Star(m, m + 2, m - 3, m * 0.45f, 5);
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(4) };
        using var soft = new SKPath();
        // The corner effect belongs to the paint, not to the path. GetFillPath writes the rounded
        // outline into a new path, which a plain paint can then fill.
        round.GetFillPath(star, soft);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawPath(soft, fill);
    }

    // A paper strip with a faint fold, so a spinning piece catches the light.
    static void Confetti(SKCanvas c)
    {
        using var strip = Shapes.RoundRect(new SKRect(4, 18, ParticleSize - 4, ParticleSize - 18), 5);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        c.DrawPath(strip, fill);
        using var fold = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd), IsAntialias = true, StrokeWidth = 3 };
        c.DrawLine(ParticleSize / 2f, 19, ParticleSize / 2f, ParticleSize - 19, fold);
    }

    // A plump glossy gold star with rounded look, for the rating prompt.
    static void RateStar(SKCanvas c)
    {
        using var star = Shapes.Star(80, 84, 74, 36, 5);
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(10) };
        using var soft = new SKPath();
        // The rounding has to be in the path itself here, because Glossy takes a path and does its
        // own painting.
        round.GetFillPath(star, soft);
        Glossy(c, soft, Gold);
        using var glint = new SKPaint { Color = SKColors.White.WithAlpha(190), IsAntialias = true };
        c.DrawOval(62, 56, 12, 8, glint);
    }

    // Soft golden rays fading out from the centre, with a warm glow in the middle; drawn under a prize and turned slowly.
    static void Shine(SKCanvas c)
    {
        const float cx = 160, cy = 160, reach = 160;
        using var rays = new SKPath();
        // Fourteen thin triangles from the centre, about 25.7 degrees apart. Each is 0.2 radians
        // wide, some 11.5 degrees, so the gaps are slightly wider than the rays.
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + reach * MathF.Cos(a - 0.1f), cy + reach * MathF.Sin(a - 0.1f));
            rays.LineTo(cx + reach * MathF.Cos(a + 0.1f), cy + reach * MathF.Sin(a + 0.1f));
            rays.Close();
        }
        // The colour fades to nothing at the rays' full length of 160, which is also the distance
        // to the canvas edge, so no cut-off shows when the picture turns.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), reach,
            [C(0xfff3b0).WithAlpha(230), C(0xffd25a).WithAlpha(150), C(0xffc94a).WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(rays, p);
        using var glowShader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), reach * 0.62f,
            [SKColors.White.WithAlpha(220), C(0xffe28a).WithAlpha(120), C(0xffe28a).WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var glow = new SKPaint { Shader = glowShader, IsAntialias = true };
        c.DrawCircle(cx, cy, reach * 0.62f, glow);
    }

    static void Header(SKCanvas c)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1080, 240), [C(0xffb3d6), C(0xd7b8ff), C(0xa9dcff)], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { Shader = shader }) c.DrawRect(0, 0, 1080, 240, p);
        using var bubble = new SKPaint { Color = SKColors.White.WithAlpha(40), IsAntialias = true };
        foreach (var (x, y, r) in new[] { (90f, 60f, 70f), (300f, 200f, 50f), (640f, 40f, 90f), (980f, 180f, 80f), (820f, 90f, 30f) }) c.DrawCircle(x, y, r, bubble);
    }

    /// <summary>The category bar's icon: a colour badge per category with its white pictogram.</summary>
    static void CategoryBadge(SKCanvas c, string category)
    {
        // Colours go by position and repeat after six, so the category at index 7 gets 7 % 6 = 1,
        // purple. Reordering the catalogue therefore recolours the badges. The category must be in
        // the list: a missing one gives -1, and indexing with that throws.
        var index = Array.IndexOf(Catalog.Categories, category);
        var colors = new[] { Pink, Purple, Blue, Coral, Green, Gold };
        using var body = Shapes.Circle(64, 60, 56);
        Glossy(c, body, colors[index % colors.Length]);
        UiPaint.Glyph(c, Glyphs.Category(category), 28, 24, 72, SKColors.White, shadow: true);
    }

    /// <summary>White pictogram on a faint disc, for icons the game tints.</summary>
    static void Plain(SKCanvas c, SKPath glyph)
    {
        UiPaint.Glyph(c, glyph, 14, 14, 100, SKColors.White);
        // The glyph path itself is still in its 100-unit box, so a copy is moved by the same 14
        // pixels to trace a thin grey outline round the pictogram. The scale is 1 because the box
        // is drawn at 100; change size or offset in the call above and this must follow.
        using var placed = new SKPath(glyph);
        placed.Transform(SKMatrix.CreateScaleTranslation(1, 1, 14, 14));
        using var edge = new SKPaint { Color = C(0xd8d0e0), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        c.DrawPath(placed, edge);
    }

    static void Music(SKCanvas c, bool on)
    {
        using var body = Shapes.Circle(64, 60, 54);
        Glossy(c, body, on ? Green : Grey);
        UiPaint.Glyph(c, Glyphs.Tool("music"), 30, 26, 68, SKColors.White, shadow: true);
        if (on) return;
        using var slash = new SKPaint { Color = C(0xff5a7a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round };
        using var edge = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 17, StrokeCap = SKStrokeCap.Round };
        // The white line goes under the coloured one: 17 against 11 wide leaves 3 pixels of white
        // on each side, which separates the slash from the grey disc.
        c.DrawLine(30, 28, 98, 94, edge);
        c.DrawLine(30, 28, 98, 94, slash);
    }

    /// <summary>The game's icon, drawn in a 256 × 256 square.</summary>
    internal static void AppIcon(SKCanvas c)
    {
        // AppIcons also calls this with the canvas scaled by size / 256, down to 16 pixels, so
        // positions here stay in 256 units whatever the output size. The body keeps 8 units of
        // margin, which is half a pixel at that smallest size.
        using var body = Shapes.RoundRect(new SKRect(8, 8, 248, 248), 56);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(256, 248), [C(0xffa8d0), C(0xc8a8ff)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(body, p);
        UiPaint.Glyph(c, Glyphs.Category("Onepiece"), 48, 36, 160, SKColors.White, shadow: true);
        using var star = Shapes.Star(196, 64, 26, 11, 5);
        using (var p = new SKPaint { Color = C(0xfff2a8), IsAntialias = true }) c.DrawPath(star, p);
    }
}
