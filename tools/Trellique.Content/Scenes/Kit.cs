/*
 * Supplies the drawing primitives and ready-made props that scene painters combine into a
 * full-screen backdrop. The drawing helpers paint straight onto the canvas they are given, so call
 * order is depth order and later shapes cover earlier ones. No state is kept between calls:
 * helpers that scatter things build a new Random from the caller's seed, so equal arguments give
 * an equal layout. Larger props such as trees, clouds and buildings are composed from the small
 * fill, rectangle and circle helpers. SceneShapes only builds paths, which the caller draws and
 * must dispose.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Scenes;

/// <summary>
/// Painterly-flat building blocks for the scenes: gradients, floors, soft light, skylines and
/// plants. Everything is drawn on the 1080 × 1920 screen; the model's feet land near y = 1770.
/// </summary>
static class Kit
{
    public const int W = 1080, H = 1920;

    /// <summary>
    /// Unpacks 0xRRGGBB into an opaque colour; each cast keeps the low eight bits, so 0x7a4a32
    /// gives red 122, green 74, blue 50. Anything above the low 24 bits is dropped, so alpha has to
    /// be added with WithAlpha.
    /// </summary>
    public static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The colours get no explicit positions, so they are spread evenly: with three, the second
    /// sits exactly halfway between top and bottom.
    /// </summary>
    public static void Vertical(SKCanvas c, float top, float bottom, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, top, W, bottom - top, p);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color, float blur = 0)
    {
        using var p = new SKPaint { Color = color, IsAntialias = true };
        // The blur value is a Gaussian sigma, so the soft edge spreads beyond the outline; zero
        // leaves the edge crisp.
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
    }

    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color, float radius = 0)
    {
        using var p = new SKPaint { Color = color, IsAntialias = true };
        c.DrawRoundRect(x, y, w, h, radius, radius, p);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color, float blur = 0)
    {
        using var p = new SKPaint { Color = color, IsAntialias = true };
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawCircle(x, y, r, p);
    }

    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Fading to the same colour at alpha 0 keeps the hue and hides the circle's edge. The
        // centre keeps the caller's alpha, which therefore sets the strength of the glow.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A floor from the horizon down, darker toward the viewer, with a soft pool of light where the model stands.</summary>
    public static void Floor(SKCanvas c, float horizon, SKColor far, SKColor near, SKColor? light = null)
    {
        Vertical(c, horizon, H, far, near);
        // A blurred 6 px strip centred on the horizon softens the seam between the floor and
        // whatever was painted behind it.
        using var shade = Brush(Tone.Darker(far, 0.25f).WithAlpha(90), 6);
        c.DrawRect(0, horizon - 3, W, 6, shade);
        if (light is { } l)
        {
            // WithAlpha replaces the alpha of the light colour, so only its hue matters here.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, 1760), 420, [l.WithAlpha(150), l.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var p = new SKPaint { Shader = shader, IsAntialias = true };
            c.Save();
            // Squashes the circle about its own centre into a pool 420 px wide and about 134 px
            // high on each side of it. The gradient is squashed with it, and Restore keeps the
            // scaling away from later drawing.
            c.Scale(1, 0.32f, W / 2f, 1760);
            c.DrawCircle(W / 2f, 1760, 420, p);
            c.Restore();
        }
    }

    /// <summary>Floor boards or tiles running toward a vanishing point above the centre.</summary>
    public static void Perspective(SKCanvas c, float horizon, SKColor line, int count, bool across = true)
    {
        using var p = new SKPaint { Color = line, IsAntialias = true, StrokeWidth = 3, Style = SKPaintStyle.Stroke };
        var vanish = new SKPoint(W / 2f, horizon - 600);
        for (var i = -count; i <= count; i++)
        {
            // Lines end up to 1600 px either side of the centre on the bottom edge, so the outer
            // ones leave the screen. The count is a divisor and must be positive.
            var x = W / 2f + i * 1600f / count;
            // The fraction of the way from the vanishing point to the bottom edge at which the
            // horizon lies. With the horizon at 1380 it is 600 / 1140, about 0.53, so a line
            // ending 1600 px off centre starts about 842 px off centre.
            var t = (horizon - vanish.Y) / (H - vanish.Y);
            c.DrawLine(vanish.X + (x - vanish.X) * t, horizon, x, H, p);
        }
        if (!across) return;
        for (var k = 1; k < 8; k++)
        {
            // The power above 1 crowds the cross lines near the horizon, which reads as distance.
            // With the horizon at 1380, the first lies about 19 px below it and the seventh about
            // 436 px.
            var y = horizon + (H - horizon) * MathF.Pow(k / 8f, 1.6f);
            c.DrawLine(0, y, W, y, p);
        }
    }

    /// <summary>
    /// The caller owns the returned paint and must dispose it.
    /// </summary>
    public static SKPaint Brush(SKColor color, float blur = 0)
    {
        var p = new SKPaint { Color = color, IsAntialias = true };
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return p;
    }

    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, 50 * s);
        path.AddCircle(x + 60 * s, y - 25 * s, 65 * s);
        path.AddCircle(x + 130 * s, y, 48 * s);
        path.AddRoundRect(SKRect.Create(x - 50 * s, y - 10 * s, 230 * s, 60 * s), 30 * s, 30 * s);
        // One merged outline lets a translucent colour cover the overlaps once instead of blending
        // twice. Simplify returns null when it fails; the fallback is a copy, so each using
        // disposes its own object.
        using var merged = path.Simplify() ?? new SKPath(path);
        Fill(c, merged, color);
    }

    /// <summary>Rolling hills along a baseline.</summary>
    public static void Hills(SKCanvas c, float baseY, float height, SKColor color, int seed, int bumps = 4)
    {
        var rng = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(0, H);
        path.LineTo(0, baseY);
        var step = W / (float)bumps;
        for (var i = 0; i < bumps; i++)
        {
            // The peak is a curve control point, not a point on the hill, so the visible crest
            // reaches only about half that height. Each bump draws two random numbers, the peak
            // and then the valley, so changing that order reshapes the hills for a given seed.
            var peak = baseY - height * (0.5f + 0.5f * (float)rng.NextDouble());
            path.QuadTo(i * step + step / 2, peak, (i + 1) * step, baseY - height * 0.2f * (float)rng.NextDouble());
        }
        // The shape runs down to the screen bottom, so whatever stands in front must be painted
        // afterwards.
        path.LineTo(W, H);
        path.Close();
        Fill(c, path, color);
    }

    /// <summary>A row of buildings with lit windows standing on <paramref name="baseY"/>.</summary>
    public static void Skyline(SKCanvas c, float baseY, float minH, float maxH, SKColor body, SKColor window, int seed, float windowChance = 0.6f)
    {
        var rng = new Random(seed);
        var x = -20f;
        // Buildings are 90 to 210 px wide and are added until one passes the right edge, so the
        // last may be cut off.
        while (x < W)
        {
            var w = 90 + (float)rng.NextDouble() * 120;
            var h = minH + (float)rng.NextDouble() * (maxH - minH);
            // The body is 8 px narrower than its slot, which leaves a gap to the next, and it
            // sinks 4 px below the baseline.
            Rect(c, x, baseY - h, w - 8, h + 4, body, 6);
            // The window grid keeps clear of roof, base and sides. Each window cell uses one
            // random number, so changing the spacing also changes the size of later buildings for
            // the same seed.
            for (var wy = baseY - h + 24; wy < baseY - 30; wy += 42)
                for (var wx = x + 16; wx < x + w - 34; wx += 30)
                    if (rng.NextDouble() < windowChance) Rect(c, wx, wy, 16, 22, window, 3);
            x += w;
        }
    }

    public static void Tree(SKCanvas c, float x, float baseY, float s, SKColor leaves, SKColor trunk)
    {
        // The foot of the trunk is at x and baseY, and s scales everything; at scale 1 the crown
        // tops out 320 px above the base.
        Rect(c, x - 12 * s, baseY - 160 * s, 24 * s, 160 * s, trunk, 8 * s);
        using var crown = new SKPath();
        crown.AddCircle(x, baseY - 230 * s, 90 * s);
        crown.AddCircle(x - 70 * s, baseY - 170 * s, 65 * s);
        crown.AddCircle(x + 70 * s, baseY - 175 * s, 70 * s);
        using var merged = crown.Simplify() ?? new SKPath(crown);
        Fill(c, merged, leaves);
        Circle(c, x - 30 * s, baseY - 270 * s, 34 * s, Tone.Lighter(leaves, 0.25f).WithAlpha(150));
    }

    public static void Pine(SKCanvas c, float x, float baseY, float s, SKColor leaves, SKColor? snow = null)
    {
        Rect(c, x - 10 * s, baseY - 50 * s, 20 * s, 50 * s, C(0x7a4a32));
        for (var k = 0; k < 3; k++)
        {
            // Tiers are painted from the top down, each 70 units lower and wider than the last. A
            // tier is 140 units high, so the next one covers its lower half; the snow cap is only
            // 50 high and stays visible.
            var top = baseY - 300 * s + k * 70 * s;
            using var tier = SceneShapes.Triangle(x, top, 90 * s + k * 28 * s, 140 * s);
            Fill(c, tier, leaves);
            if (snow is { } white)
            {
                using var cap = SceneShapes.Triangle(x, top, 36 * s + k * 10 * s, 50 * s);
                Fill(c, cap, white);
            }
        }
    }

    public static void Stars(SKCanvas c, int count, float top, float bottom, SKColor color, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = top + (float)rng.NextDouble() * (bottom - top);
            var r = 1.5f + (float)rng.NextDouble() * 3.5f;
            // The radius runs from 1.5 to 5, so about 23 percent of the stars pass 4.2 and become
            // sparkles. The others get a random alpha from 120 to 254 in place of the colour's
            // own.
            if (r > 4.2f) Accessories.Ink.Sparkle(c, x, y, r * 3, color);
            else Circle(c, x, y, r, color.WithAlpha((byte)(120 + rng.Next(135))));
        }
    }

    /// <summary>Soft out-of-focus light circles.</summary>
    public static void Bokeh(SKCanvas c, int count, float top, float bottom, SKColor[] colors, int seed)
    {
        var rng = new Random(seed);
        // Colours are used in turn, so the array must not be empty when count is above zero. Alpha
        // runs from 30 to 84 and replaces that of the colour.
        for (var i = 0; i < count; i++)
            Circle(c, (float)rng.NextDouble() * W, top + (float)rng.NextDouble() * (bottom - top), 20 + (float)rng.NextDouble() * 50,
                colors[i % colors.Length].WithAlpha((byte)(30 + rng.Next(55))), 6);
    }

    /// <summary>A cone of stage light from above.</summary>
    public static void Spotlight(SKCanvas c, float x, float topY, float targetX, float targetY, float spread, SKColor color)
    {
        // The beam is 40 px wide at its source, and spread is half its width at the target, where
        // the gradient has faded to nothing.
        using var beam = new SKPath();
        beam.MoveTo(x - 20, topY);
        beam.LineTo(x + 20, topY);
        beam.LineTo(targetX + spread, targetY);
        beam.LineTo(targetX - spread, targetY);
        beam.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, topY), new SKPoint(targetX, targetY), [color.WithAlpha(150), color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        c.DrawPath(beam, p);
    }

    public static void Curtain(SKCanvas c, float x0, float x1, float top, float bottom, SKColor color, bool left)
    {
        using var drape = new SKPath();
        // The drape is gathered at 55 percent of its height. There it keeps 35 percent of its
        // width and it flares to 60 percent at the hem: a left drape from 0 to 400 has its inner
        // edge at 140, then 240. The right one mirrors this.
        var tie = top + (bottom - top) * 0.55f;
        if (left)
        {
            drape.MoveTo(x0, top); drape.LineTo(x1, top);
            drape.QuadTo(x1 - 40, tie - 100, x0 + (x1 - x0) * 0.35f, tie);
            drape.QuadTo(x0 + (x1 - x0) * 0.5f, bottom - 100, x0 + (x1 - x0) * 0.6f, bottom);
            drape.LineTo(x0, bottom);
        }
        else
        {
            drape.MoveTo(x1, top); drape.LineTo(x0, top);
            drape.QuadTo(x0 + 40, tie - 100, x1 - (x1 - x0) * 0.35f, tie);
            drape.QuadTo(x1 - (x1 - x0) * 0.5f, bottom - 100, x1 - (x1 - x0) * 0.6f, bottom);
            drape.LineTo(x1, bottom);
        }
        drape.Close();
        Fill(c, drape, color);
        c.Save();
        // Folds are drawn from top to hem without regard to the gathered outline, so the clip
        // keeps them on the cloth.
        c.ClipPath(drape, antialias: true);
        using var fold = new SKPaint { Color = Tone.Darker(color, 0.3f).WithAlpha(140), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        for (var x = x0 + 30; x < x1; x += 55) c.DrawLine(x, top, x + (left ? -20 : 20), bottom, fold);
        c.Restore();
    }

    /// <summary>A gentle darkening of the corners that keeps the eye on the model.</summary>
    public static void Vignette(SKCanvas c, byte strength = 70)
    {
        // Stays clear out to 60 percent of the 1344 px radius, about 806 px. The top corners lie
        // about 1186 px from the centre, so at strength 70 they reach an alpha near 49. Call it
        // after the scene it should darken.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H * 0.55f), H * 0.7f,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(30, 10, 40, strength)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, W, H, p);
    }
}

static class SceneShapes
{
    /// <summary>
    /// x is the apex and half is half the base width, so the base spans twice that value.
    /// </summary>
    public static SKPath Triangle(float x, float top, float half, float height)
    {
        var p = new SKPath();
        p.MoveTo(x, top);
        p.LineTo(x + half, top + height);
        p.LineTo(x - half, top + height);
        p.Close();
        return p;
    }

    public static SKPath Arch(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.MoveTo(x, y + h);
        p.LineTo(x, y + w / 2);
        // The half circle starts where the left side ends and sweeps over the top to the right
        // side. The height should be at least half the width: a 200 by 300 arch has 100 px of
        // curve above 200 px of straight side.
        p.ArcTo(SKRect.Create(x, y, w, w), 180, 180, false);
        p.LineTo(x + w, y + h);
        p.Close();
        return p;
    }
}
