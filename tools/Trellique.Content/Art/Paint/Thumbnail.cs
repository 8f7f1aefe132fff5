/*
 * Finds the visible part of a picture, then scales it into the middle of a new transparent square
 * that the caller owns.
 */
using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>Square thumbnails framed on the item: cropped to its visible pixels, padded, centred.</summary>
public static class Thumbnail
{
    public static SKBitmap Of(SKBitmap full, int size = ModelCanvas.ThumbSize, float padding = 0.08f)
    {
        var box = ContentBounds(full);
        var thumb = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(thumb);
        canvas.Clear(SKColors.Transparent);
        // A picture with nothing visible gives a blank thumbnail, and leaving here avoids dividing
        // by a zero width or height.
        if (box.IsEmpty) return thumb;
        // Padding applies to both sides, so it must stay below 0.5. At size 100 and 0.08 the room
        // is 84, and a 200x100 box becomes 84x42.
        var room = size * (1 - 2 * padding);
        var scale = Math.Min(room / box.Width, room / box.Height);
        var w = box.Width * scale;
        var h = box.Height * scale;
        var dest = SKRect.Create((size - w) / 2, (size - h) / 2, w, h);
        using var image = SKImage.FromBitmap(full);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, box, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        return thumb;
    }

    /// <summary>The smallest rectangle holding every pixel that is not (nearly) transparent.</summary>
    public static SKRectI ContentBounds(SKBitmap bitmap, byte threshold = 8)
    {
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        var bpp = bitmap.BytesPerPixel;
        // Both listed formats keep alpha in the fourth byte, which allows a direct read; other
        // formats go through GetPixel.
        var alphaOffset = bitmap.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888 ? 3 : -1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = y * bitmap.RowBytes;
            for (var x = 0; x < bitmap.Width; x++)
            {
                var a = alphaOffset >= 0 ? pixels[row + x * bpp + alphaOffset] : bitmap.GetPixel(x, y).Alpha;
                if (a <= threshold) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        // Right and bottom are exclusive, hence the + 1: a single visible pixel at (5, 7) gives 5,
        // 7, 6, 8.
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }
}
