using SkiaSharp;

namespace Trellique.Content.Pipeline;

/// <summary>
/// The mip levels of a picture drawn scaled down, made here so the game uploads them instead of building them
/// at start-up: levels one (half size) down to 1 × 1, each the 2 × 2 average of the level above in premultiplied
/// colour (edges keep their colour rather than darkening), stacked top to bottom in one picture, left-aligned.
/// Level sizes halve rounding down, as the GPU expects.
/// </summary>
public static class MipChain
{
    /// <summary>Pictures whose longer side is at most this are UI pieces drawn near their size (often nine-sliced,
    /// where levels would blur across the slices).</summary>
    public const int LargestWithout = 256;

    public static bool Wanted(int width, int height) => Math.Max(width, height) > LargestWithout;

    public static IEnumerable<(int Width, int Height)> LevelSizes(int width, int height)
    {
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            yield return (width, height);
        }
    }

    /// <summary>The stacked levels of a four-byte-a-pixel premultiplied picture.</summary>
    public static SKBitmap Build(SKBitmap picture)
    {
        if (picture.BytesPerPixel != 4 || picture.AlphaType == SKAlphaType.Unpremul)
            throw new ArgumentException("mip levels are built from four-byte premultiplied pictures", nameof(picture));
        var sizes = LevelSizes(picture.Width, picture.Height).ToList();
        if (sizes.Count == 0) throw new ArgumentException("a 1 × 1 picture has no further levels", nameof(picture));
        var chain = new SKBitmap(new SKImageInfo(sizes[0].Width, sizes.Sum(s => s.Height), picture.ColorType, SKAlphaType.Premul));
        chain.Erase(SKColors.Transparent);
        var to = chain.GetPixelSpan();
        int rowBytes = chain.RowBytes;

        int w = picture.Width, h = picture.Height, stride = picture.RowBytes;
        byte[] above = picture.GetPixelSpan().ToArray();
        int top = 0;
        foreach (var (lw, lh) in sizes)
        {
            var level = new byte[lw * lh * 4];
            for (int y = 0; y < lh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < lw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (int c = 0; c < 4; c++)
                        level[(y * lw + x) * 4 + c] = (byte)((above[y0 * stride + x0 * 4 + c] + above[y0 * stride + x1 * 4 + c]
                            + above[y1 * stride + x0 * 4 + c] + above[y1 * stride + x1 * 4 + c] + 2) >> 2);
                }
                level.AsSpan(y * lw * 4, lw * 4).CopyTo(to.Slice((top + y) * rowBytes));
            }
            (above, w, h, stride) = (level, lw, lh, lw * 4);
            top += lh;
        }
        return chain;
    }
}
