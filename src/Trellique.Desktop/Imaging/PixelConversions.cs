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
    public static void RgbxBottomUpToRgb(ReadOnlySpan<byte> rgbx, Span<byte> rgb, int width, int height)
    {
        if (rgbx.Length < width * height * 4 || rgb.Length < width * height * 3) throw new ArgumentException("too few pixels");
        int slices = Math.Clamp(width * height / 65536, 1, Environment.ProcessorCount);
        unsafe
        {
            fixed (byte* source = rgbx, target = rgb)
            {
                nint from = (nint)source, to = (nint)target;
                Parallel.For(0, slices, i =>
                {
                    for (int y = height * i / slices, end = height * (i + 1) / slices; y < end; y++)
                    {
                        var input = MemoryMarshal.Cast<byte, uint>(new ReadOnlySpan<byte>((byte*)from + (long)(height - 1 - y) * width * 4, width * 4));
                        var output = new Span<byte>((byte*)to + (long)y * width * 3, width * 3);
                        for (int x = 0, t = 0; x < input.Length; x++, t += 3)
                        {
                            uint p = input[x];
                            output[t] = (byte)p;
                            output[t + 1] = (byte)(p >> 8);
                            output[t + 2] = (byte)(p >> 16);
                        }
                    }
                });
            }
        }
    }

    /// <summary>
    /// Premultiplied RGBA32 rows bottom first (a render target as GL reads it) to straight-alpha RGBA32 rows top
    /// first, in slices of rows on every core: the flip and the division in one pass over the picture.
    /// </summary>
    public static void PremultipliedBottomUpToStraight(ReadOnlySpan<byte> premultiplied, Span<byte> straight, int width, int height)
    {
        if (premultiplied.Length < width * height * 4 || straight.Length < width * height * 4) throw new ArgumentException("too few pixels");
        int slices = Math.Clamp(width * height / 65536, 1, Environment.ProcessorCount);
        unsafe
        {
            fixed (byte* source = premultiplied, target = straight)
            {
                nint from = (nint)source, to = (nint)target;
                Parallel.For(0, slices, i =>
                {
                    for (int y = height * i / slices, end = height * (i + 1) / slices; y < end; y++)
                    {
                        var input = new ReadOnlySpan<byte>((byte*)from + (long)(height - 1 - y) * width * 4, width * 4);
                        var output = new Span<byte>((byte*)to + (long)y * width * 4, width * 4);
                        input.CopyTo(output);
                        for (int s = 3; s < output.Length; s += 4)
                        {
                            int a = output[s];
                            if (a is 0 or 255) continue;
                            output[s - 3] = (byte)Math.Min(255, output[s - 3] * 255 / a);
                            output[s - 2] = (byte)Math.Min(255, output[s - 2] * 255 / a);
                            output[s - 1] = (byte)Math.Min(255, output[s - 1] * 255 / a);
                        }
                    }
                });
            }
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
