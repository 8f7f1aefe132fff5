/*
 * Converts between encoded pictures and PixelImage. Encoding a JPEG tries the native library first
 * and the managed encoder second, while PNG and decoding hand Skia a pinned managed array, so
 * pixels are read or written in place. Decode is DecodeReduced with minimums no reduced size can
 * meet. Data that cannot be decoded gives null, whereas a failed PNG encoding throws.
 */
namespace Trellique.Desktop.Imaging;

using System.Runtime.InteropServices;
using SkiaSharp;
using Trellique.Platform;

/// <summary>
/// Pictures: decoding and PNG through SkiaSharp (libjpeg-turbo, libpng); JPEG encoding through the system's
/// libjpeg-turbo, or our strip encoder where that library is missing.
/// </summary>
public sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>
    /// Must stay in rising order: the first scale that is large enough wins, which makes it the
    /// smallest.
    /// </summary>
    static readonly float[] DecodeScales = [0.125f, 0.25f, 0.5f];

    /// <summary>
    /// A null from TurboJpeg covers a failed compression and other systems than Linux as well as a
    /// missing library.
    /// </summary>
    public byte[] EncodeJpeg(PixelImage image, int quality) =>
        TurboJpeg.TryEncode(image.Pixels, image.Width, image.Height, image.BytesPerPixel, quality)
        ?? JpegEncoder.Encode(image.Pixels, image.Width, image.Height, image.BytesPerPixel, quality);

    public byte[] EncodePng(PixelImage image)
    {
        var rgba = image.Layout == PixelLayout.Rgba32 ? image.Pixels : PixelConversions.RgbToRgbx(image.Pixels);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888,
            image.Layout == PixelLayout.Rgba32 ? SKAlphaType.Unpremul : SKAlphaType.Opaque);
        // Skia keeps a bare pointer, so the array must not move until the pixmap is disposed,
        // which happens before the finally block.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 6))
                ?? throw new InvalidOperationException("The picture could not be encoded.");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    public PixelImage? Decode(ReadOnlySpan<byte> encoded, int maxSide = IImageCodec.MaxSide) =>
        DecodeReduced(encoded, int.MaxValue, int.MaxValue, maxSide);

    public PixelImage? DecodeReduced(ReadOnlySpan<byte> encoded, int minWidth, int minHeight, int maxSide = IImageCodec.MaxSide)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;

        // The header is outside input: a claimed size is checked before a byte is set aside for it.
        var size = codec.Info.Size;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > Math.Min(maxSide, IImageCodec.MaxSide)
            || size.Height > Math.Min(maxSide, IImageCodec.MaxSide))
            return null;
        foreach (var scale in DecodeScales)
        {
            // For a 4000 × 3000 JPEG with minimums of 900 × 700, an eighth (500 × 375) is too
            // small and a quarter (1000 × 750) is taken. If none is enough, the full size stays.
            var scaled = codec.GetScaledDimensions(scale);
            if (scaled.Width >= minWidth && scaled.Height >= minHeight) { size = scaled; break; }
        }

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Counted as a long, since the product can exceed an int.
        var bytes = 4L * size.Width * size.Height;
        if (bytes > Array.MaxLength) return null;
        var pixels = new byte[bytes];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A file cut short still gives a picture.
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
        }
        finally { handle.Free(); }
        return new PixelImage(size.Width, size.Height, PixelLayout.Rgba32, pixels);
    }
}
