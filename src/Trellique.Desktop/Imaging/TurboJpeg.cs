using System.Runtime.InteropServices;

namespace Trellique.Desktop.Imaging;

/// <summary>
/// JPEG encoding through the system's libjpeg-turbo (Debian's libturbojpeg0) over its stable C interface:
/// a full-screen capture in a few milliseconds on one core. Null when the library is not installed.
/// </summary>
static unsafe class TurboJpeg
{
    const string Library = "libturbojpeg.so.0";
    const int PixelRgb = 0, PixelRgba = 7, Subsample420 = 2;
    static volatile bool unavailable;

    [DllImport(Library)] static extern nint tjInitCompress();
    [DllImport(Library)] static extern int tjDestroy(nint handle);
    [DllImport(Library)] static extern void tjFree(nint buffer);
    [DllImport(Library)]
    static extern int tjCompress2(nint handle, byte* source, int width, int pitch, int height, int pixelFormat,
        ref nint jpeg, ref nuint jpegSize, int subsampling, int quality, int flags);

    /// <summary>The pixels (RGB24 or RGBA32, rows top to bottom; alpha is dropped) as a 4:2:0 baseline JPEG.</summary>
    public static byte[]? TryEncode(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, int quality)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return null;
        nint handle;
        try { handle = tjInitCompress(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
        if (handle == 0) return null;
        nint jpeg = 0;
        nuint size = 0;
        try
        {
            int result;
            fixed (byte* source = pixels)
                result = tjCompress2(handle, source, width, width * bytesPerPixel, height, bytesPerPixel == 3 ? PixelRgb : PixelRgba,
                    ref jpeg, ref size, Subsample420, Math.Clamp(quality, 1, 100), 0);
            if (result != 0 || jpeg == 0 || size == 0 || size > int.MaxValue) return null;
            return new ReadOnlySpan<byte>((void*)jpeg, (int)size).ToArray();
        }
        finally
        {
            if (jpeg != 0) tjFree(jpeg);
            tjDestroy(handle);
        }
    }
}
