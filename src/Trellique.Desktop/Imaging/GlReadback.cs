using System.Runtime.InteropServices;

namespace Trellique.Desktop.Imaging;

/// <summary>
/// Reads the back buffer straight as RGB24 through the system's GL library (the one Raylib draws with),
/// skipping Raylib's byte-by-byte RGBA copy; null when that library cannot be reached.
/// </summary>
static unsafe class GlReadback
{
    const int PackAlignment = 0x0D05, Rgb = 0x1907, UnsignedByte = 0x1401;
    static bool unavailable;

    [DllImport("libGL.so.1")] static extern void glPixelStorei(int name, int value);
    [DllImport("libGL.so.1")] static extern void glReadPixels(int x, int y, int width, int height, int format, int type, byte* data);

    /// <summary>The window area whose top-left is (x, y) in window pixels, rows top to bottom.</summary>
    public static byte[]? TryReadRgb(int x, int y, int width, int height, int windowHeight)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return null;
        int rowBytes = width * 3;
        var rgb = new byte[rowBytes * height];
        try
        {
            glPixelStorei(PackAlignment, 1);
            fixed (byte* data = rgb) glReadPixels(x, windowHeight - y - height, width, height, Rgb, UnsignedByte, data);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
        // GL reads bottom row first; the rows are turned round in place, through one spare row.
        var spare = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = rgb.AsSpan(top * rowBytes, rowBytes);
            var b = rgb.AsSpan(bottom * rowBytes, rowBytes);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.AsSpan(0, rowBytes).CopyTo(b);
        }
        System.Buffers.ArrayPool<byte>.Shared.Return(spare);
        return rgb;
    }
}
