using System.Text.Json;
using SkiaSharp;

namespace Trellique.Content.Pipeline;

/// <summary>
/// A model layer is drawn in a slot frame much larger than what it shows, so it is kept cropped to its visible
/// pixels (with a margin) and its .meta.json says the frame's size and the crop's offset in it (top-left origin).
/// </summary>
public static class SlotPicture
{
    // Room around the visible pixels for the filtering (mip levels) of a picture drawn down to a quarter of its size.
    const int Margin = 16;
    // Crop edges fall on this grid of frame pixels, so the first four mip levels of the crop are those of the
    // whole frame, texel for texel, and the layer looks the same at every size it is drawn at.
    const int Grid = 16;

    /// <summary>Left, top, width, height of the crop: the pixels that are not fully transparent, with a margin, on the grid.</summary>
    public static (int Left, int Top, int Width, int Height) ContentRect(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, left = w, top = h, right = -1, bottom = -1;
        var bytes = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (bytes[y * stride + x * 4 + 3] == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        if (right < 0) return (0, 0, Math.Min(w, 1), Math.Min(h, 1)); // nothing visible: one corner pixel
        left = Math.Max(0, (left - Margin) / Grid * Grid);
        top = Math.Max(0, (top - Margin) / Grid * Grid);
        int end = Math.Min(w, (right + Margin + Grid) / Grid * Grid), foot = Math.Min(h, (bottom + Margin + Grid) / Grid * Grid);
        return (left, top, end - left, foot - top);
    }

    /// <summary>A copy of part of a four-byte-a-pixel picture, bytes unchanged.</summary>
    public static SKBitmap Crop(SKBitmap bitmap, int left, int top, int width, int height)
    {
        var cropped = new SKBitmap(new SKImageInfo(width, height, bitmap.ColorType, bitmap.AlphaType));
        var from = bitmap.GetPixelSpan();
        var to = cropped.GetPixelSpan();
        for (int y = 0; y < height; y++)
            from.Slice((top + y) * bitmap.RowBytes + left * 4, width * 4).CopyTo(to.Slice(y * cropped.RowBytes, width * 4));
        return cropped;
    }

    /// <summary>The picture at a resource path as drawn in its frame: a cropped layer is put back at its offset.</summary>
    public static SKBitmap Read(string resourcesDir, string resourcePath)
    {
        var file = Path.Combine(resourcesDir, resourcePath + ".png");
        if (!File.Exists(file)) throw new FileNotFoundException($"no picture for \"{resourcePath}\"", file);
        var picture = SKBitmap.Decode(file) ?? throw new InvalidDataException($"unreadable picture \"{resourcePath}\"");
        var meta = Path.Combine(resourcesDir, resourcePath + ".meta.json");
        if (!File.Exists(meta)) return picture;
        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        if (!doc.RootElement.TryGetProperty("frame", out var frame) || !doc.RootElement.TryGetProperty("offset", out var offset)) return picture;
        using (picture)
        {
            var framed = new SKBitmap(new SKImageInfo(frame[0].GetInt32(), frame[1].GetInt32(), SKColorType.Rgba8888, SKAlphaType.Premul));
            framed.Erase(SKColors.Transparent);
            using var canvas = new SKCanvas(framed);
            canvas.DrawBitmap(picture, offset[0].GetInt32(), offset[1].GetInt32());
            return framed;
        }
    }
}
