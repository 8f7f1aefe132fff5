/*
 * Gives interface pictures a common look on Skia canvases. Canvas creates the bitmap and runs the
 * caller's drawing code, which passes paths to the other helpers. Glossy builds on Shadow and
 * Gradient, while Glyph and Coin lay their own Shadow first, because later drawing covers earlier.
 * Paths passed in are left unchanged, since the helpers that move a shape work on a copy.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Interface;

/// <summary>The interface look: pastel gradients, rounded shapes, soft drop shadows, a gold coin.</summary>
static class UiPaint
{
    /// <summary>
    /// Each cast keeps the low eight bits of its shift, so 0x5a3d5c becomes 90, 61, 92. Bits above
    /// the lowest 24 are dropped and the colour is fully opaque.
    /// </summary>
    public static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly SKColor Ink = C(0x5a3d5c);
    public static readonly SKColor Pink = C(0xff7eb6), Purple = C(0xa77bf3), Blue = C(0x6ec6ff), Gold = C(0xffc94a), Green = C(0x6fd6a0), Grey = C(0xc9c3d1), Coral = C(0xff8a7a);

    /// <summary>
    /// The caller owns the returned bitmap. The canvas is disposed on return, so the callback must
    /// not keep it.
    /// </summary>
    public static SKBitmap Canvas(int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = Canvases.New(w, h);
        using var c = new SKCanvas(bitmap);
        draw(c);
        c.Flush();
        return bitmap;
    }

    public static void Shadow(SKCanvas c, SKPath path, float dy = 6, float blur = 7, byte alpha = 70)
    {
        using var shifted = new SKPath(path);
        shifted.Offset(0, dy);
        using var p = new SKPaint { Color = new SKColor(70, 30, 80, alpha), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.DrawPath(shifted, p);
    }

    public static void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        // Measuring the path puts the end colours at its own top and bottom wherever it lies;
        // equal x values make the gradient vertical.
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(path, p);
    }

    /// <summary>A glossy pill or badge: gradient body, a soft top sheen and a thin darker rim.</summary>
    public static void Glossy(SKCanvas c, SKPath path, SKColor color, bool shadow = true)
    {
        if (shadow) Shadow(c, path, 5, 5, 80);
        Gradient(c, path, Tone.Lighter(color, 0.25f), Tone.Darker(color, 0.12f));
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        // Insets scale with the height: a 200 × 100 body gets a sheen 160 wide and 36 tall, 20 in
        // and 8 down, whose radius of 18 rounds its ends fully.
        using (var sheen = new SKPaint { Color = SKColors.White.WithAlpha(80), IsAntialias = true })
            c.DrawRoundRect(b.Left + b.Height * 0.2f, b.Top + b.Height * 0.08f, b.Width - b.Height * 0.4f, b.Height * 0.36f, b.Height * 0.18f, b.Height * 0.18f, sheen);
        c.Restore();
        // Stroked after Restore, or the clip would cut away the outer half of the line.
        using var rim = new SKPaint { Color = Tone.Darker(color, 0.25f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawPath(path, rim);
    }

    /// <summary>A glyph from the 100 × 100 box placed in a square of side <paramref name="size"/> at (x, y).</summary>
    public static void Glyph(SKCanvas c, SKPath glyph, float x, float y, float size, SKColor color, bool shadow = false)
    {
        using var placed = new SKPath(glyph);
        // Scales before moving: with size 40 at (10, 20), glyph point (50, 50) lands at (30, 40).
        placed.Transform(SKMatrix.CreateScaleTranslation(size / 100f, size / 100f, x, y));
        if (shadow) Shadow(c, placed, size * 0.03f, size * 0.03f, 60);
        using var p = new SKPaint { Color = color, IsAntialias = true };
        c.DrawPath(placed, p);
    }

    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Shadow(c, disc, r * 0.06f, r * 0.08f, 70);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), [C(0xfff2a8), C(0xffc83a), C(0xe89a1a)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(disc, p);
        // The stroke covers 0.92 r to 1.00 r, so its outer edge meets the disc's edge.
        using (var rim = new SKPaint { Color = C(0xc97a10), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.08f }) c.DrawCircle(cx, cy, r * 0.96f, rim);
        using (var inner = new SKPaint { Color = C(0xf0a020), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.06f }) c.DrawCircle(cx, cy, r * 0.72f, inner);
        using var star = Shapes.Star(cx, cy + r * 0.04f, r * 0.45f, r * 0.2f, 5);
        using (var p = new SKPaint { Color = C(0xfff6c8), IsAntialias = true }) c.DrawPath(star, p);
        using (var p = new SKPaint { Color = C(0xd8861a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.04f }) c.DrawPath(star, p);
        using var glint = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true };
        c.DrawOval(cx - r * 0.42f, cy - r * 0.5f, r * 0.16f, r * 0.1f, glint);
    }

    /// <summary>
    /// Loaded once and shared, so callers must not dispose it; a font that cannot be loaded gives
    /// the default typeface.
    /// </summary>
    public static SKTypeface Display { get; } = SKTypeface.FromFile("/usr/share/fonts/opentype/lobster/lobster.otf") ?? SKTypeface.Default;
}
