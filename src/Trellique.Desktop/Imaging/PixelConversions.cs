using System.Runtime.InteropServices;

namespace Trellique.Desktop.Imaging;

/// <summary>Pixel re-packing between the layouts the GPU, Skia and the game use.</summary>
static class PixelConversions
{
    /// <summary>RGB24 to four bytes a pixel with an opaque fourth byte, in slices on every core.</summary>
    public static byte[] RgbToRgbx(byte[] rgb)
    {
        int count = rgb.Length / 3, slices = Math.Clamp(count / 65536, 1, Environment.ProcessorCount);
        var rgbx = new byte[count * 4];
        Parallel.For(0, slices, i =>
        {
            int from = (int)((long)count * i / slices), to = (int)((long)count * (i + 1) / slices);
            var input = rgb.AsSpan(from * 3, (to - from) * 3);
            var output = MemoryMarshal.Cast<byte, uint>(rgbx.AsSpan(from * 4, (to - from) * 4));
            for (int p = 0, s = 0; p < output.Length; p++, s += 3)
                output[p] = input[s] | (uint)input[s + 1] << 8 | (uint)input[s + 2] << 16 | 0xFF000000u;
        });
        return rgbx;
    }

    /// <summary>
    /// Four bytes a pixel, rows bottom first as GL reads them, to RGB24 rows top first (the fourth byte dropped), in
    /// slices of rows on every core: one pass instead of a narrower read and a flip.
    /// </summary>
    public static void RgbxBottomUpToRgb(ReadOnlySpan<byte> rgbx, Span<byte> rgb, int width, int height) =>
        EachRowTopFirst(rgbx, rgb, width, height, 4, 3, (input, output) =>
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(input);
            for (int x = 0, t = 0; x < pixels.Length; x++, t += 3)
            {
                uint p = pixels[x];
                output[t] = (byte)p;
                output[t + 1] = (byte)(p >> 8);
                output[t + 2] = (byte)(p >> 16);
            }
        });

    /// <summary>
    /// Premultiplied RGBA32 rows bottom first (a render target as GL reads it) to straight-alpha RGBA32 rows top
    /// first, in slices of rows on every core: the flip and the division in one pass over the picture.
    /// </summary>
    public static void PremultipliedBottomUpToStraight(ReadOnlySpan<byte> premultiplied, Span<byte> straight, int width, int height) =>
        EachRowTopFirst(premultiplied, straight, width, height, 4, 4, (input, output) =>
        {
            input.CopyTo(output);
            for (int s = 3; s < output.Length; s += 4)
            {
                int a = output[s];
                if (a is 0 or 255) continue;
                output[s - 3] = (byte)Math.Min(255, output[s - 3] * 255 / a);
                output[s - 2] = (byte)Math.Min(255, output[s - 2] * 255 / a);
                output[s - 1] = (byte)Math.Min(255, output[s - 1] * 255 / a);
            }
        });

    delegate void RowConversion(ReadOnlySpan<byte> bottomUpRow, Span<byte> topFirstRow);

    // Converts a bottom-first picture row by row into a top-first one, in slices of rows on every core.
    static unsafe void EachRowTopFirst(ReadOnlySpan<byte> source, Span<byte> target, int width, int height, int sourceBytes, int targetBytes, RowConversion convert)
    {
        if (source.Length < width * height * sourceBytes || target.Length < width * height * targetBytes) throw new ArgumentException("too few pixels");
        int slices = Math.Clamp(width * height / 65536, 1, Environment.ProcessorCount);
        fixed (byte* from = source, to = target)
        {
            nint input = (nint)from, output = (nint)to;
            Parallel.For(0, slices, i =>
            {
                for (int y = height * i / slices, end = height * (i + 1) / slices; y < end; y++)
                    convert(new ReadOnlySpan<byte>((byte*)input + (long)(height - 1 - y) * width * sourceBytes, width * sourceBytes),
                        new Span<byte>((byte*)output + (long)y * width * targetBytes, width * targetBytes));
            });
        }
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
