namespace Trellique.Desktop.Rendering;

using System.Buffers;
using Raylib_cs;
using Image = Raylib_cs.Image;

/// <summary>
/// The mip levels of a picture drawn scaled down, made from its decoded pixels: levels one (half size) down to
/// 1 × 1, each the 2 × 2 average of the level above in premultiplied colour (so an edge keeps its colour instead
/// of darkening towards its transparent neighbours), sizes halving rounding down, as GL sizes them.
/// </summary>
public static class MipLevels
{
    // Both conversions by table, indexed [alpha << 8 | colour]: a picture's levels are made on the decoding thread
    // beside its decoding, which they should not outlast.
    static readonly byte[] Premultiplied = Table(Premultiply);
    static readonly byte[] Straight = Table(Unpremultiply);

    /// <summary>The number of levels of a picture, its own included.</summary>
    public static int Count(int width, int height)
    {
        int levels = 1;
        for (; width > 1 || height > 1; levels++) (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        return levels;
    }

    /// <summary>Levels one down to 1 × 1 of straight-alpha RGBA pixels, one after another in straight alpha;
    /// empty for a 1 × 1 picture.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        long total = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += 4L * w * h;
        }
        var levels = new byte[total];
        if (total == 0) return levels;
        // Level one straight from the picture, premultiplying as it reads; each further level from the one above.
        int lw = Math.Max(1, width / 2), lh = Math.Max(1, height / 2);
        Halve(rgba, width, height, levels.AsSpan(0, lw * lh * 4), lw, lh, Premultiplied);
        for (int w = lw, h = lh, at = 0; w > 1 || h > 1;)
        {
            var from = levels.AsSpan(at, w * h * 4);
            (lw, lh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Halve(from, w, h, levels.AsSpan(at + from.Length, lw * lh * 4), lw, lh, null);
            (w, h, at) = (lw, lh, at + from.Length);
        }
        for (int i = 0; i < levels.Length; i += 4)
        {
            int a = levels[i + 3] << 8;
            levels[i] = Straight[a | levels[i]];
            levels[i + 1] = Straight[a | levels[i + 1]];
            levels[i + 2] = Straight[a | levels[i + 2]];
        }
        return levels;
    }

    /// <summary>Each pixel the rounded mean of its 2 × 2 block above (premultiplied first by the table, when given);
    /// an odd last row or column is left out, a side of one pixel stays one.</summary>
    static void Halve(ReadOnlySpan<byte> above, int w, int h, Span<byte> level, int lw, int lh, byte[]? premultiply)
    {
        int stride = w * 4, right = w > 1 ? 4 : 0, down = h > 1 ? stride : 0;
        for (int y = 0; y < lh; y++)
        {
            var row = above.Slice(2 * y * stride);
            var to = level.Slice(y * lw * 4, lw * 4);
            for (int x = 0, from = 0; x < lw; x++, from += 8)
            {
                int a0 = row[from + 3], a1 = row[from + right + 3], a2 = row[from + down + 3], a3 = row[from + down + right + 3];
                for (int c = 0; c < 3; c++)
                {
                    int p0 = row[from + c], p1 = row[from + right + c], p2 = row[from + down + c], p3 = row[from + down + right + c];
                    if (premultiply is not null)
                        (p0, p1, p2, p3) = (premultiply[a0 << 8 | p0], premultiply[a1 << 8 | p1], premultiply[a2 << 8 | p2], premultiply[a3 << 8 | p3]);
                    to[x * 4 + c] = (byte)((p0 + p1 + p2 + p3 + 2) >> 2);
                }
                to[x * 4 + 3] = (byte)((a0 + a1 + a2 + a3 + 2) >> 2);
            }
        }
    }

    static byte[] Table(Func<int, int, byte> convert)
    {
        var table = new byte[256 * 256];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++) table[a << 8 | c] = convert(c, a);
        return table;
    }

    /// <summary>c × a / 255, rounded.</summary>
    static byte Premultiply(int c, int a)
    {
        int t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }

    /// <summary>c / a in single precision, rounded half up, as SkiaSharp converts premultiplied pixels to straight
    /// ones, so levels made here match those it writes to the bit; a colour above its alpha stops at 255.</summary>
    static byte Unpremultiply(int c, int a)
    {
        if (a == 0) return 0;
        float v = c * (1 / 255f) * (1 / (a * (1 / 255f)));
        return (byte)(Math.Clamp(v, 0, 1) * 255f + 0.5f);
    }

    /// <summary>The picture and its levels (as <see cref="Build"/> makes them; none: the picture alone) in one upload:
    /// Raylib takes them one after another in one buffer.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, byte[] levels)
    {
        int size = width * height * 4;
        if (levels.Length == 0)
            fixed (byte* data = rgba)
                return Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        var buffer = ArrayPool<byte>.Shared.Rent(size + levels.Length);
        try
        {
            rgba.AsSpan(0, size).CopyTo(buffer);
            levels.CopyTo(buffer.AsSpan(size));
            fixed (byte* data = buffer)
                return Raylib.LoadTextureFromImage(new Image
                    { Data = data, Width = width, Height = height, Mipmaps = Count(width, height), Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }
}
