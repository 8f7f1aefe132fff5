/*
 * Paints a fixed set of cartoon portraits and one neutral silhouette, writes each as a PNG and
 * lays them all out on a contact sheet. Generate drives the work and runs Avatar in parallel, one
 * call per index. Avatar picks the traits from the index by modular arithmetic, and a few colours
 * from a random source seeded with the picture's name, so a portrait depends on its index alone.
 * It then stacks the layers from back to front, with hair split into a part behind the head and a
 * part over the face. All coordinates are absolute pixels on a 256 px square whose face is centred
 * on x = 128.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;
using static Trellique.Content.Interface.UiPaint;

namespace Trellique.Content.Interface;

/// <summary>
/// The opponents' avatars "Sprite/profile_pics/avatarNN" (square portraits that mix skin tone,
/// hair style and colour, backdrop and a small accessory) and the neutral "Sprite/no_user".
/// </summary>
public static class ProfilePictures
{
    /// <summary>
    /// Raising Count leaves the existing portraits as they are, since none depends on the total.
    /// </summary>
    public const int Size = 256, Count = 24;
    public const string Folder = "Sprite/profile_pics/";

    /// <summary>
    /// The length of each of these tables enters the index arithmetic in Avatar, so adding or
    /// removing an entry reshuffles the existing portraits.
    /// </summary>
    static readonly SKColor[] Skins = [C(0xfde0cf), C(0xf6c9a8), C(0xe8b08a), C(0xd49a72), C(0xb87a52), C(0x96603e), C(0x7a4a2e), C(0xf3d2c0)];
    static readonly SKColor[] Hairs = [C(0x3a2418), C(0x6a3e22), C(0xd8a850), C(0x1c1418), C(0xb8502a), C(0xf0d890), C(0xe07ab0), C(0x6a5ad8), C(0x8a5a3a), C(0xc0c0d0)];
    static readonly SKColor[] Backs = [C(0xffd6ea), C(0xd8ccff), C(0xc8ecff), C(0xd2f4dc), C(0xfff0c0), C(0xffd8cc)];
    static readonly SKColor[] Tops = [Pink, Purple, Blue, Green, Gold, Coral, C(0xffffff), C(0x3a3a5a)];
    /// <summary>
    /// These names are matched as strings in BackHair and FrontHair; one unknown to both gets no
    /// back hair and the default fringe, without an error.
    /// </summary>
    static readonly string[] Styles = ["long", "bob", "bun", "pony", "curly", "pixie", "buns", "wavy"];
    static readonly string[] Extras = ["none", "bow", "glasses", "earrings", "flower", "headband", "freckles", "star"];

    /// <summary>
    /// The name is also the random seed in Avatar, so changing the format changes eye and accent
    /// colours as well as file names.
    /// </summary>
    public static string Name(int index) => $"avatar{index:00}";

    public static void Generate(GenContext ctx)
    {
        var pictures = new SKBitmap[Count];
        // Each pass fills only its own slot, so the array needs no lock, but WritePng is called
        // from several threads at once. Parallel.For returns when all passes are done, so the
        // sheet below finds every slot filled.
        Parallel.For(0, Count, i =>
        {
            pictures[i] = Avatar(i);
            ctx.WritePng(Folder + Name(i), pictures[i]);
        });
        using var none = NoUser();
        ctx.WritePng("Sprite/no_user", none);
        var cells = pictures.Select((p, i) => (p, Name(i))).Append((none, "no_user")).ToList();
        using var sheet = ContactSheet.Build(cells, 160, 160, columns: 9);
        ctx.WriteSheet("profile-pictures", sheet);
        // The portraits are released only here because the contact sheet is built from the same
        // bitmaps.
        foreach (var p in pictures) p.Dispose();
    }

    static SKBitmap Avatar(int i)
    {
        var rng = StableHash.Random(Name(i));
        // Skin, top and extra all repeat every 8 pictures, so portraits eight apart share them and
        // differ through the hair, backdrop and style.
        var skin = Skins[i % Skins.Length];
        var hair = Hairs[(i * 3 + 1) % Hairs.Length];
        var back = Backs[i % Backs.Length];
        var top = Tops[(i * 5 + 2) % Tops.Length];
        // The added i / 8 moves the style on by one in each round of eight: pictures 0, 8 and 16
        // share a skin but get long, bob and bun.
        var style = Styles[(i + i / Styles.Length) % Styles.Length];
        var extra = Extras[(i * 3) % Extras.Length];
        // This is the first draw from rng and the accent in Extra is the second; swapping them
        // would recolour the portraits.
        var iris = new[] { C(0x5a3a2a), C(0x3a6ab0), C(0x3a8a5a), C(0x2a1a1a), C(0x8a5ad8) }[rng.Next(5)];
        return Canvas(Size, Size, c =>
        {
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [Tone.Lighter(back, 0.4f), back], SKShaderTileMode.Clamp))
            using (var p = new SKPaint { Shader = shader }) c.DrawRect(0, 0, Size, Size, p);
            using (var ring = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true }) { c.DrawCircle(40, 50, 26, ring); c.DrawCircle(216, 200, 34, ring); }
            // From here the order of the calls is the stacking order: each layer hides part of
            // those before it.
            BackHair(c, style, hair);
            // Shoulders and neck.
            using (var shoulders = Shapes.RoundRect(new SKRect(52, 206, 204, 300), 60)) Painter.Solid(c, shoulders, top, 3);
            using (var neck = Shapes.RoundRect(new SKRect(112, 168, 144, 214), 14)) Painter.Solid(c, neck, Tone.Darker(skin, 0.06f), 2.5f);
            // Has the neck's own tone and spans y 201 to 219, so it covers the neck's lower edge
            // at 214 and blends it into the top.
            using (var collar = Ink(Tone.Darker(skin, 0.06f))) c.DrawOval(128, 210, 18, 9, collar);
            // The head drawn next spans x 76 to 180, which leaves about 4 px of each ear showing.
            using (var ears = new SKPath()) { ears.AddOval(new SKRect(72, 116, 92, 146)); ears.AddOval(new SKRect(164, 116, 184, 146)); Painter.Solid(c, ears, skin, 2.5f); }
            using (var head = Shapes.Oval(128, 124, 52, 60)) Painter.Piece(c, head, Fabric.Plain(skin), 3);
            Face(c, skin, iris, extra == "freckles");
            FrontHair(c, style, hair);
            Extra(c, extra, hair, rng);
        });
    }

    /// <summary>
    /// The caller owns the returned paint and has to dispose it.
    /// </summary>
    static SKPaint Ink(SKColor color) => new() { Color = color, IsAntialias = true };

    static void Face(SKCanvas c, SKColor skin, SKColor iris, bool freckles)
    {
        // Multiplying an offset by side mirrors it about x = 128: the eyes land at 107 and 149,
        // and blush and freckles move outward on both cheeks.
        foreach (var side in new[] { -1, 1 })
        {
            var x = 128 + side * 21;
            using (var white = Ink(SKColors.White)) c.DrawOval(x, 130, 10, 11, white);
            using (var eye = Ink(iris)) c.DrawCircle(x, 132, 7.5f, eye);
            using (var pupil = Ink(C(0x1a1018))) c.DrawCircle(x, 132, 3.5f, pupil);
            // Not multiplied by side, so the glint sits on the left of both eyes, as from a single
            // light.
            using (var glint = Ink(SKColors.White)) c.DrawCircle(x - 2.5f, 128.5f, 2.6f, glint);
            using var lash = new SKPaint { Color = C(0x2a1a1a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
            using var lid = new SKPath();
            lid.MoveTo(x - 11, 128); lid.QuadTo(x, 116, x + 11, 127);
            c.DrawPath(lid, lash);
            // The lid is already painted, so the same paint can be changed and reused for the
            // brow.
            lash.StrokeWidth = 3.2f;
            using var brow = new SKPath();
            brow.MoveTo(x - 10, 111); brow.QuadTo(x, 104, x + 10, 110);
            lash.Color = C(0x5a3a2a).WithAlpha(200);
            c.DrawPath(brow, lash);
            using (var blush = new SKPaint { Color = C(0xff8aa0).WithAlpha(90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
                c.DrawOval(x + side * 8, 152, 11, 6, blush);
            if (freckles)
                using (var dot = Ink(Tone.Darker(skin, 0.3f)))
                    for (var k = 0; k < 3; k++) c.DrawCircle(x + side * (2 + k * 5), 148 + (k % 2) * 3, 1.5f, dot);
        }
        using var mouth = new SKPath();
        // The first curve dips to y = 166 and the second returns through 163, which leaves a
        // closed crescent 3 px thick in the middle.
        mouth.MoveTo(116, 160); mouth.QuadTo(128, 172, 140, 160); mouth.QuadTo(128, 166, 116, 160);
        using (var lips = Ink(C(0xe0607a))) c.DrawPath(mouth, lips);
        using var nose = new SKPaint { Color = Tone.Darker(skin, 0.2f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(126, 148, 130, 148, nose);
    }

    static void BackHair(SKCanvas c, string style, SKColor hair)
    {
        // The arms hand over a fresh path that this method disposes. Pixie, bun and buns give
        // null, as their hair is painted wholly by FrontHair.
        SKPath? back = style switch
        {
            "long" => Shapes.RoundRect(new SKRect(62, 70, 194, 250), 56),
            "wavy" => Waves(),
            "curly" => Cloud(128, 118, 78),
            "pony" => Ponytail(),
            "bob" => Shapes.RoundRect(new SKRect(64, 66, 192, 186), 54),
            _ => null,
        };
        if (back is null) return;
        Painter.Piece(c, back, Fabric.Plain(hair), 3);
        back.Dispose();
    }

    static SKPath Waves()
    {
        var p = new SKPath();
        p.MoveTo(70, 110);
        p.CubicTo(60, 160, 80, 190, 58, 240);
        p.LineTo(198, 240);
        p.CubicTo(176, 190, 196, 160, 186, 110);
        p.Close();
        // The locks start flat at y = 110; the oval rounds them off over the crown.
        using var top = Shapes.Oval(128, 112, 64, 56);
        // Both inputs are disposed once the union is made, so only the result leaves the method,
        // for the caller to dispose.
        var result = Shapes.Union(p, top);
        p.Dispose();
        return result;
    }

    static SKPath Ponytail()
    {
        var p = new SKPath();
        p.MoveTo(170, 80);
        p.CubicTo(230, 90, 226, 170, 200, 220);
        p.CubicTo(212, 160, 196, 120, 160, 100);
        p.Close();
        // The cap surrounds the head and joins the tail, which hangs on the right side only.
        using var cap = Shapes.Oval(128, 110, 60, 54);
        var r = Shapes.Union(p, cap);
        p.Dispose();
        return r;
    }

    static SKPath Cloud(float cx, float cy, float r)
    {
        var p = new SKPath();
        // Twelve circles at 30 degree steps form the bumps and the last circle fills the middle.
        // The bumps reach 1.08 r from the centre, about 84 px for r = 78.
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            p.AddCircle(cx + MathF.Cos(a) * r * 0.72f, cy + MathF.Sin(a) * r * 0.72f, r * 0.36f);
        }
        p.AddCircle(cx, cy, r * 0.8f);
        // Simplify merges the overlapping circles into one outline. If it yields null, a copy is
        // returned, since p itself is disposed next.
        var merged = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        return merged;
    }

    static void FrontHair(SKCanvas c, string style, SKColor hair)
    {
        using var fringe = new SKPath();
        switch (style)
        {
            case "pixie":
                fringe.MoveTo(74, 124); fringe.CubicTo(64, 60, 150, 40, 184, 104); fringe.CubicTo(170, 96, 150, 80, 120, 96); fringe.CubicTo(100, 100, 86, 110, 74, 124);
                break;
            case "bob":
                fringe.MoveTo(72, 150); fringe.CubicTo(60, 60, 196, 60, 184, 150); fringe.CubicTo(178, 110, 170, 100, 128, 100); fringe.CubicTo(90, 100, 80, 110, 72, 150);
                break;
            case "curly":
                // Curls replace the fringe altogether, so this case returns before the shared
                // painting below.
                using (var top = Cloud(128, 70, 42)) { Painter.Piece(c, top, Fabric.Plain(hair), 3); }
                return;
            default:
                // Serves long, wavy, pony, bun and buns: the path climbs over the crown from left
                // to right and comes back along the hairline.
                fringe.MoveTo(74, 140); fringe.CubicTo(62, 70, 120, 48, 150, 62); fringe.CubicTo(186, 70, 196, 110, 182, 140);
                fringe.CubicTo(176, 110, 160, 96, 146, 88); fringe.CubicTo(130, 104, 104, 104, 92, 100); fringe.CubicTo(84, 110, 78, 124, 74, 140);
                break;
        }
        fringe.Close();
        Painter.Piece(c, fringe, Fabric.Plain(hair), 3);
        // Buns are added after the fringe, so they lie on top of it.
        if (style is "bun") { using var bun = Shapes.Circle(128, 52, 26); Painter.Piece(c, bun, Fabric.Plain(hair), 3); }
        if (style is "buns") foreach (var x in new[] { 80f, 176f }) { using var bun = Shapes.Circle(x, 66, 22); Painter.Piece(c, bun, Fabric.Plain(hair), 3); }
    }

    static void Extra(SKCanvas c, string extra, SKColor hair, Random rng)
    {
        // Drawn before the switch, so rng advances by one even for extras that ignore the accent.
        // None and freckles have no case; Face paints the freckles.
        var accent = new[] { Pink, Purple, Blue, Gold, Coral }[rng.Next(5)];
        switch (extra)
        {
            case "bow":
                foreach (var side in new[] { -1, 1 }) { using var loop = Shapes.Oval(170 + side * 14, 74, 14, 10); Painter.Solid(c, loop, accent, 2.5f); }
                // The loops meet at x = 170, and the knot comes last to cover the joint.
                Painter.Dot(c, 170, 74, 6, Tone.Darker(accent, 0.15f));
                break;
            case "glasses":
                using (var frame = new SKPaint { Color = C(0x3a2a3a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
                {
                    // The lenses share the eye centres from Face, and the bridge joins their
                    // facing edges: 107 + 16 = 123 and 149 - 16 = 133.
                    c.DrawCircle(107, 131, 16, frame);
                    c.DrawCircle(149, 131, 16, frame);
                    c.DrawLine(123, 129, 133, 129, frame);
                }
                break;
            case "earrings":
                // The hoops' top edge, 156 - 9 = 147, meets the bottom of the ears at 146, so both
                // have to move together.
                foreach (var x in new[] { 80f, 176f }) { using var hoop = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f }; c.DrawCircle(x, 156, 9, hoop); }
                break;
            case "flower":
                // Five petals 72 degrees apart sit 9 px from the centre, whose dot is painted last
                // to cover where they overlap.
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2 / 5;
                    Painter.Dot(c, 84 + MathF.Cos(a) * 9, 84 + MathF.Sin(a) * 9, 8, accent, outline: false);
                }
                Painter.Dot(c, 84, 84, 5, Gold, outline: false);
                break;
            case "headband":
                using (var band = new SKPaint { Color = accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round })
                using (var arc = new SKPath()) { arc.MoveTo(78, 104); arc.QuadTo(128, 44, 178, 104); c.DrawPath(arc, band); }
                break;
            case "star":
                using (var star = Shapes.Star(178, 80, 16, 7, 5)) Painter.Solid(c, star, Gold, 2.4f);
                break;
        }
    }

    static SKBitmap NoUser() => Canvas(Size, Size, c =>
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [C(0xf1ecf6), C(0xdcd3e6)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader }) c.DrawRect(0, 0, Size, Size, p);
        var figure = C(0xb9aecb);
        // Head and body share one flat colour, and the body runs past the lower edge as the
        // portraits' shoulders do.
        using var head = Shapes.Circle(128, 104, 48);
        using var body = Shapes.RoundRect(new SKRect(50, 170, 206, 300), 70);
        using (var p = Ink(figure)) { c.DrawPath(head, p); c.DrawPath(body, p); }
    });
}
