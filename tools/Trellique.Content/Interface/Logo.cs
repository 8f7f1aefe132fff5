/*
 * Renders the game's name as layered lettering and a 1080 by 1920 splash screen that carries it.
 * Draw turns the text into one path and paints it again and again, widest stroke first, so that
 * each pass leaves a rim of the one below. Splash takes the finished logo bitmap from its caller,
 * so the logo has to be drawn before it.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using static Trellique.Content.Interface.UiPaint;

namespace Trellique.Content.Interface;

/// <summary>The game's word mark in Lobster with a candy outline and sparkles, and the splash screen around it.</summary>
static class Logo
{
    public const string Word = "Trellique";

    /// <summary>
    /// Font size and outlines follow h alone, and nothing shrinks the word to fit, so w has to be
    /// wide enough for it.
    /// </summary>
    public static SKBitmap Draw(int w, int h) => Canvas(w, h, c =>
    {
        using var font = new SKFont(Display, h * 0.52f) { Subpixel = true };
        var width = font.MeasureText(Word);
        var x = (w - width) / 2;
        var y = h * 0.7f;
        using var text = font.GetTextPath(Word, new SKPoint(x, y));
        // A stroke straddles the letter edge and shows half its width outside: at h = 400 this one
        // leaves an 18 px rim, of which the white stroke later covers the inner 9 px.
        using (var back = new SKPaint { Color = C(0x7a3a8a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.09f, StrokeJoin = SKStrokeJoin.Round })
        {
            using var shadow = new SKPath(text);
            shadow.Offset(0, h * 0.025f);
            using var blur = new SKPaint { Color = new SKColor(60, 20, 70, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.09f, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.02f) };
            // Adds to the first offset, so the shadow lies 0.045 h below the letters.
            shadow.Offset(0, h * 0.02f);
            c.DrawPath(shadow, blur);
            c.DrawPath(text, back);
        }
        using (var white = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.045f, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(text, white);
        var b = text.Bounds;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [C(0xffb8dc), C(0xff5fa6), C(0xb56ef0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(text, fill);
        // The clip keeps the sheen inside the letters, and Restore lifts it before the sparkles,
        // which reach past them.
        c.Save();
        c.ClipPath(text, antialias: true);
        using (var sheen = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true })
            c.DrawRect(0, b.Top, w, b.Height * 0.32f, sheen);
        c.Restore();
        Accessories.Ink.Sparkle(c, b.Right - h * 0.02f, b.Top + h * 0.04f, h * 0.09f, C(0xfff2a8));
        Accessories.Ink.Sparkle(c, b.Left + h * 0.04f, b.Bottom - h * 0.02f, h * 0.06f, SKColors.White);
        Accessories.Ink.Sparkle(c, b.Right + h * 0.02f, b.Top + h * 0.2f, h * 0.04f, SKColors.White);
        using var crown = Shapes.Star(b.Left + b.Width * 0.06f, b.Top - h * 0.02f, h * 0.07f, h * 0.03f, 5);
        using (var gold = new SKPaint { Color = C(0xffd24a), IsAntialias = true }) c.DrawPath(crown, gold);
    });

    public static SKBitmap Splash(SKBitmap logo) => Canvas(1080, 1920, c =>
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1920), [C(0xffd6ea), C(0xe9d6ff), C(0xcfe8ff)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader }) c.DrawRect(0, 0, 1080, 1920, p);
        // The fixed seed repeats the layout on each run. Both loops share the sequence, so an
        // added or reordered draw shifts all that follows.
        var rng = new Random(1920);
        for (var i = 0; i < 40; i++)
        {
            using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)(40 + rng.Next(60))), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            c.DrawCircle((float)rng.NextDouble() * 1080, (float)rng.NextDouble() * 1920, 20 + (float)rng.NextDouble() * 70, p);
        }
        for (var i = 0; i < 24; i++)
            Accessories.Ink.Sparkle(c, (float)rng.NextDouble() * 1080, (float)rng.NextDouble() * 1920, 10 + (float)rng.NextDouble() * 18, SKColors.White.WithAlpha(220));
        // A dress silhouette under the word mark, the game in one picture.
        Glyph(c, Glyphs.Category("Onepiece"), 290, 900, 500, SKColors.White.WithAlpha(110));
        using var image = SKImage.FromBitmap(logo);
        // A logo whose ratio is not 2.4 to 1 is stretched to this rectangle.
        c.DrawImage(image, SKRect.Create(60, 560, 960, 400), new SKSamplingOptions(SKCubicResampler.Mitchell));
        // The loading dots are live objects on the splash, so that they can move.
    });
}
