namespace Trellique.Desktop.Rendering;

using System.Buffers;
using Raylib_cs;
using Trellique.Platform;
using Image = Raylib_cs.Image;

/// <summary>
/// A picture uploaded with the mip levels its build wrote: levels one down to 1 × 1 stacked top to bottom,
/// left-aligned, in one picture, each half the level above rounded down, as GL sizes them.
/// </summary>
static class MipLevels
{
    /// <summary>The number of levels, the picture's own included, or 0 when the stack does not fit the picture.</summary>
    public static int Count(int width, int height, PixelImage? stack)
    {
        if (stack is null || stack.Layout != PixelLayout.Rgba32) return 0;
        int levels = 1, rows = 0;
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            if (levels == 1 && stack.Width != width) return 0;
            rows += height;
            levels++;
        }
        return levels > 1 && rows == stack.Height ? levels : 0;
    }

    /// <summary>All levels in one upload: Raylib takes them one after another in one buffer.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, PixelImage stack, int levels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += 4L * w * h;
        var buffer = ArrayPool<byte>.Shared.Rent((int)total);
        try
        {
            rgba.AsSpan(0, width * height * 4).CopyTo(buffer);
            int offset = width * height * 4, top = 0, stride = stack.Width * 4;
            for (int i = 1, w = width, h = height; i < levels; i++)
            {
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
                for (int y = 0; y < h; y++, offset += w * 4)
                    stack.Pixels.AsSpan((top + y) * stride, w * 4).CopyTo(buffer.AsSpan(offset));
                top += h;
            }
            fixed (byte* data = buffer)
                return Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }
}
