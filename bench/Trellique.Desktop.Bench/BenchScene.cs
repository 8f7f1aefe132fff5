/*
 * Defines one fixed test frame that both the bare program and the engine draw, so their timings
 * compare the same work. The constructor paints the pictures with Skia and keeps them as PNG
 * bytes, which each side decodes for itself. The static members give positions and texts by index,
 * in 1080 × 1920 reference pixels with y downwards.
 */
using System.Numerics;
using SkiaSharp;

namespace Trellique.Desktop.Bench;

/// <summary>
/// A gameplay-like frame made of placeholder art: a full-screen background, 17 layered model pictures
/// (transparent, body-sized), 40 UI images and 40 texts. The pictures are PNG bytes, as packaged art is.
/// </summary>
sealed class BenchScene
{
    public const int ModelLayers = 17, UiImages = 40, Texts = 40;

    public byte[] Background { get; }
    public byte[][] Layers { get; }
    public byte[] Icon { get; }

    /// <summary>Where the pictures go, in reference pixels: (x, y, width, height).</summary>
    public static readonly Vector4 BackgroundRect = new(0, 0, 1080, 1920);
    /// <summary>
    /// Layers overlap almost fully and shift by at most two pixels across and one down, so layer 5
    /// sits at (192, 261).
    /// </summary>
    public static Vector4 LayerRect(int i) => new(190 + i % 3, 260 + i % 2, 700, 1300);
    /// <summary>
    /// Eight icons to a row: icon 9 is column 1, row 1, at (160, 1485), and the last row ends at y
    /// 1900, inside the frame.
    /// </summary>
    public static Vector4 IconRect(int i) => new(30 + i % 8 * 130, 1380 + i / 8 * 105, 100, 100);
    /// <summary>
    /// Two columns filled left to right: text 39 is column 1, row 19, at (560, 1144).
    /// </summary>
    public static Vector2 TextOrigin(int i) => new(40 + i % 2 * 520, 80 + i / 2 * 56);
    public static string TextOf(int i) => $"Item {i:00} · 1,250 coins";
    public const float TextSize = 34;

    public BenchScene()
    {
        Background = Paint(1080, 1920, (canvas, w, h) =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0xFB, 0xE3, 0xEC), new SKColor(0xE3, 0xDD, 0xF7)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(0, 0, w, h, paint);
        });
        // Each layer is a translucent band, lower and 8 pixels narrower than the one before. Layer
        // 0 spans y 65 to 390 and layer 16 spans 897 to 1222; the rest of the picture stays
        // transparent.
        Layers = [.. Enumerable.Range(0, ModelLayers).Select(i => Paint(700, 1300, (canvas, w, h) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColor.FromHsl(i * 21 % 360, 55, 70, 200) };
            canvas.DrawRoundRect(new SKRect(w * 0.2f + i * 4, h * (0.05f + i * 0.04f), w * 0.8f - i * 4, h * (0.3f + i * 0.04f)), 40, 40, paint);
        }))];
        Icon = Paint(160, 160, (canvas, w, h) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF6, 0xB8, 0xCF) };
            canvas.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 32, 32, paint);
        });
    }

    /// <summary>
    /// Runs the callback on a cleared canvas of the given size and returns the result as PNG.
    /// </summary>
    static byte[] Paint(int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The canvas is disposed before the bitmap is encoded, so drawing has ended by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
