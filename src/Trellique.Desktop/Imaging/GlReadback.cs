namespace Trellique.Desktop.Imaging;

using System.Runtime.InteropServices;

/// <summary>
/// Reads the bound framebuffer straight into a caller's buffer through the system's GL library (the one Raylib
/// draws with), skipping Raylib's own allocation and byte-by-byte copy; false when that library cannot be reached.
/// </summary>
static unsafe class GlReadback
{
    const int PackAlignment = 0x0D05, Rgb = 0x1907, Rgba = 0x1908, UnsignedByte = 0x1401;
    static bool unavailable;

    [DllImport("libGL.so.1")] static extern void glPixelStorei(int name, int value);
    [DllImport("libGL.so.1")] static extern void glReadPixels(int x, int y, int width, int height, int format, int type, byte* data);

    /// <summary>
    /// The area whose top-left is (x, y) in pixels of a framebuffer <paramref name="framebufferHeight"/> high, as
    /// RGB24 or RGBA32 (by <paramref name="bytesPerPixel"/>) into <paramref name="into"/>; rows top to bottom when
    /// <paramref name="topDown"/>, else as GL stores them (bottom row first).
    /// </summary>
    public static bool TryRead(int x, int y, int width, int height, int framebufferHeight, int bytesPerPixel, byte[] into, bool topDown)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return false;
        try
        {
            glPixelStorei(PackAlignment, 1);
            fixed (byte* data = into)
                glReadPixels(x, framebufferHeight - y - height, width, height, bytesPerPixel == 3 ? Rgb : Rgba, UnsignedByte, data);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
        // GL reads bottom row first; the rows are turned round in place.
        if (topDown) PixelConversions.FlipRows(into.AsSpan(0, width * height * bytesPerPixel), width * bytesPerPixel);
        return true;
    }
}
