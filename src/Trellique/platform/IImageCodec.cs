namespace Trellique.Platform;

/// <summary>How the bytes of a <see cref="PixelImage"/> are laid out, rows top to bottom.</summary>
public enum PixelLayout
{
    /// <summary>Three bytes a pixel: red, green, blue.</summary>
    Rgb24,

    /// <summary>Four bytes a pixel: red, green, blue, alpha (not premultiplied).</summary>
    Rgba32,
}

/// <summary>Uncompressed pixels, rows top to bottom without padding.</summary>
public sealed record PixelImage(int Width, int Height, PixelLayout Layout, byte[] Pixels)
{
    public int BytesPerPixel => Layout == PixelLayout.Rgb24 ? 3 : 4;
}

/// <summary>Picture encoding and decoding, as the captures, the history and the picture loader need.</summary>
public interface IImageCodec
{
    /// <summary>Encodes as JPEG at <paramref name="quality"/> (1 to 100); alpha, if any, is dropped.</summary>
    byte[] EncodeJpeg(PixelImage image, int quality);

    byte[] EncodePng(PixelImage image);

    /// <summary>The largest side decoded at all; pictures from outside our build pass a far tighter bound.</summary>
    const int MaxSide = 16384;

    /// <summary>
    /// Decodes a PNG or JPEG into RGBA pixels; null when the bytes are not a picture or their header claims a side
    /// longer than <paramref name="maxSide"/>, which is checked before anything is allocated.
    /// </summary>
    PixelImage? Decode(ReadOnlySpan<byte> encoded, int maxSide = MaxSide);

    /// <summary>
    /// Decodes a picture at a reduced size no smaller than <paramref name="minWidth"/> ×
    /// <paramref name="minHeight"/> where the format allows (JPEG scales by 1/2, 1/4 or 1/8 while decoding,
    /// far cheaper than a full decode); other formats decode at full size. Null when the bytes are not a picture or
    /// their header claims a side longer than <paramref name="maxSide"/>.
    /// </summary>
    PixelImage? DecodeReduced(ReadOnlySpan<byte> encoded, int minWidth, int minHeight, int maxSide = MaxSide);
}
