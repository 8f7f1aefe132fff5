using System.Runtime.InteropServices;

namespace Trellique.Desktop.Imaging;

/// <summary>Pixel re-packing between the layouts the GPU, Skia and the game use.</summary>
static class PixelConversions
{
    /// <summary>RGB24 to four bytes a pixel with an opaque fourth byte.</summary>
    public static byte[] RgbToRgbx(ReadOnlySpan<byte> rgb)
    {
        int count = rgb.Length / 3;
        var rgbx = new byte[count * 4];
        var output = MemoryMarshal.Cast<byte, uint>(rgbx.AsSpan());
        for (int i = 0, s = 0; i < count; i++, s += 3)
            output[i] = rgb[s] | (uint)rgb[s + 1] << 8 | (uint)rgb[s + 2] << 16 | 0xFF000000u;
        return rgbx;
    }

    /// <summary>RGBA32 rows to RGB24, flipping rows when the source is bottom-up (as GL reads them).</summary>
    public static byte[] RgbaToRgb(ReadOnlySpan<byte> rgba, int width, int height, bool flipRows)
    {
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice((flipRows ? height - 1 - y : y) * width * 4, width * 4);
            var target = rgb.AsSpan(y * width * 3, width * 3);
            for (int x = 0, s = 0, t = 0; x < width; x++, s += 4, t += 3)
            {
                target[t] = row[s];
                target[t + 1] = row[s + 1];
                target[t + 2] = row[s + 2];
            }
        }
        return rgb;
    }

    /// <summary>Reverses the row order in place (GL reads and writes bottom-up).</summary>
    public static void FlipRows(Span<byte> pixels, int rowBytes)
    {
        int rows = pixels.Length / rowBytes;
        Span<byte> swap = rowBytes <= 16384 ? stackalloc byte[rowBytes] : new byte[rowBytes];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * rowBytes, rowBytes);
            var b = pixels.Slice(bottom * rowBytes, rowBytes);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
    }
}
