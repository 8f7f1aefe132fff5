namespace Trellique.Tests.Fakes;

using System.Buffers.Binary;
using Trellique.Platform;

/// <summary>
/// A codec that keeps only what the game's tests look at: a picture's size and its mean colour. It writes a JPEG or
/// PNG header (start marker, frame or IHDR size) with the colour in a comment or chunk of its own, and no pixel data;
/// it reads the size from the header of any JPEG or PNG, its own or a real one, and decodes to one solid colour (mid
/// grey where the picture carries no colour of ours). JPEGs decode reduced by 1/2, 1/4 or 1/8 as the real decoder
/// does; sides over the bound and bytes that are no picture decode to none.
/// </summary>
public sealed class FakeImageCodec : IImageCodec
{
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] ColourMark = "TRQ"u8.ToArray();
    static readonly byte[] Grey = [128, 128, 128, 255];
    static readonly int[] Reductions = [8, 4, 2];

    public byte[] EncodeJpeg(PixelImage image, int quality)
    {
        var colour = MeanColour(image);
        using var bytes = new MemoryStream();
        bytes.Write([0xFF, 0xD8]);
        Segment(bytes, 0xFE, [.. ColourMark, colour[0], colour[1], colour[2]]);
        var frame = new byte[6];
        frame[0] = 8;
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(1), (ushort)image.Height);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(3), (ushort)image.Width);
        Segment(bytes, 0xC0, [.. frame, 1, 0x11, 0]);
        bytes.Write([0xFF, 0xD9]);
        return bytes.ToArray();
    }

    public byte[] EncodePng(PixelImage image)
    {
        using var bytes = new MemoryStream();
        bytes.Write(PngSignature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(bytes, "IHDR", header);
        Chunk(bytes, "trQc", MeanColour(image));
        Chunk(bytes, "IEND", []);
        return bytes.ToArray();
    }

    public PixelImage? Decode(ReadOnlySpan<byte> encoded, int maxSide = IImageCodec.MaxSide) =>
        DecodeReduced(encoded, int.MaxValue, int.MaxValue, maxSide);

    public PixelImage? DecodeReduced(ReadOnlySpan<byte> encoded, int minWidth, int minHeight, int maxSide = IImageCodec.MaxSide)
    {
        var jpeg = encoded.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]);
        var header = jpeg ? ReadJpeg(encoded) : encoded.StartsWith(PngSignature) ? ReadPng(encoded) : null;
        if (header is not { } found) return null;
        var (width, height, colour) = found;
        var bound = Math.Min(maxSide, IImageCodec.MaxSide);
        if (width <= 0 || height <= 0 || width > bound || height > bound) return null;
        if (jpeg)
        {
            foreach (var by in Reductions)
            {
                var (w, h) = ((width + by - 1) / by, (height + by - 1) / by);
                if (w >= minWidth && h >= minHeight) { (width, height) = (w, h); break; }
            }
        }
        var pixels = new byte[4 * width * height];
        for (var i = 0; i < pixels.Length; i += 4) colour.CopyTo(pixels, i);
        return new PixelImage(width, height, PixelLayout.Rgba32, pixels);
    }

    static (int Width, int Height, byte[] Colour)? ReadJpeg(ReadOnlySpan<byte> bytes)
    {
        var colour = Grey;
        for (var at = 2; at + 4 <= bytes.Length;)
        {
            if (bytes[at] != 0xFF) return null;
            var marker = bytes[at + 1];
            if (marker == 0xFF) { at++; continue; }
            if (marker is 0xD9 or 0xDA) return null; // the picture's data before any frame size
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (length < 2 || at + 2 + length > bytes.Length) return null;
            var body = bytes.Slice(at + 4, length - 2);
            if (marker == 0xFE && body.Length == ColourMark.Length + 3 && body.StartsWith(ColourMark))
                colour = [body[3], body[4], body[5], 255];
            else if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
                return body.Length < 5 ? null
                    : (BinaryPrimitives.ReadUInt16BigEndian(body[3..]), BinaryPrimitives.ReadUInt16BigEndian(body[1..]), colour);
            at += 2 + length;
        }
        return null;
    }

    static (int Width, int Height, byte[] Colour)? ReadPng(ReadOnlySpan<byte> bytes)
    {
        const int HeaderEnd = 8 + 8 + 13;
        if (bytes.Length < HeaderEnd || !bytes[12..16].SequenceEqual("IHDR"u8)) return null;
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..]));
        var colour = Grey;
        for (var at = HeaderEnd + 4; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes[at..]);
            if (length < 0 || at + 12L + length > bytes.Length) break;
            if (length == 4 && bytes.Slice(at + 4, 4).SequenceEqual("trQc"u8)) colour = bytes.Slice(at + 8, 4).ToArray();
            at += 12 + length;
        }
        return (width, height, colour);
    }

    static byte[] MeanColour(PixelImage image)
    {
        var step = image.BytesPerPixel;
        var sums = new long[4];
        for (var i = 0; i < image.Pixels.Length; i += step)
            for (var c = 0; c < 4; c++) sums[c] += c < step ? image.Pixels[i + c] : 255;
        var count = Math.Max(1, image.Pixels.Length / step);
        return [.. sums.Select(s => (byte)(s / count))];
    }

    static void Segment(Stream to, byte marker, byte[] body)
    {
        to.Write([0xFF, marker, (byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
        to.Write(body);
    }

    static void Chunk(Stream to, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        to.Write(length);
        to.Write(System.Text.Encoding.ASCII.GetBytes(type));
        to.Write(body);
        to.Write(new byte[4]); // no checksum: nothing reads one
    }
}
