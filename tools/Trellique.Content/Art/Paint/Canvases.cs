using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>Transparent bitmaps for slot pictures, with a canvas already set to body pixels.</summary>
public static class Canvases
{
    public static SKBitmap New(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Draws a slot picture: <paramref name="paint"/> works in body pixels, the result has the frame's size.</summary>
    public static SKBitmap ForFrame(SlotFrame frame, Action<SKCanvas> paint)
    {
        var bitmap = New(frame.Width, frame.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.SetMatrix(frame.BodyToFrame);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }
}
