using System.Buffers.Binary;

namespace Trellique.Engine;

/// <summary>Reads a picture's size from its PNG, JPEG or WebP header without decoding it.</summary>
public static class ImageHeader
{
    public static bool TryReadSize(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
        {
            width = BinaryPrimitives.ReadInt32BigEndian(b[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(b[20..]);
            return width > 0 && height > 0;
        }
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return TryReadJpeg(b, out width, out height);
        return TryReadWebP(b, out width, out height, out _);
    }

    /// <summary>
    /// True for a picture that cannot hold a transparent pixel: a JPEG, a PNG of grey or RGB colour with no
    /// transparency chunk, or a WebP whose header says it uses no alpha. A picture with an alpha channel is not
    /// opaque, whatever its pixels.
    /// </summary>
    public static bool IsOpaque(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return true;
        if (TryReadWebP(b, out _, out _, out bool alpha)) return !alpha;
        if (b.Length < 33 || b[0] != 0x89 || b[1] != (byte)'P' || b[2] != (byte)'N' || b[3] != (byte)'G') return false;
        if (b[25] is not (0 or 2)) return false;
        // tRNS, when there is one, comes before the first IDAT.
        for (int i = 8; i + 8 <= b.Length;)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(b[i..]);
            var type = b.Slice(i + 4, 4);
            if (type.SequenceEqual("tRNS"u8)) return false;
            if (type.SequenceEqual("IDAT"u8)) return true;
            if (length > int.MaxValue - 12 - i) return false;
            i += 12 + (int)length;
        }
        return false;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return false;
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (startOfFrame)
            {
                if (i + 9 > b.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]);
                return width > 0 && height > 0;
            }
            i += 2 + length;
        }
        return false;
    }

    /// <summary>
    /// The first chunk of a WebP file: lossless ("VP8L": 14-bit sizes less one and an alpha bit), extended
    /// ("VP8X": 24-bit canvas sizes less one and an alpha flag) or lossy ("VP8 ": 14-bit sizes after the start code).
    /// </summary>
    static bool TryReadWebP(ReadOnlySpan<byte> b, out int width, out int height, out bool alpha)
    {
        (width, height, alpha) = (0, 0, false);
        if (b.Length < 25 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WEBP"u8)) return false;
        var chunk = b[12..16];
        if (chunk.SequenceEqual("VP8L"u8))
        {
            uint bits = BinaryPrimitives.ReadUInt32LittleEndian(b[21..]);
            if (b[20] != 0x2F || bits >> 29 != 0) return false;
            (width, height, alpha) = ((int)(bits & 0x3FFF) + 1, (int)((bits >> 14) & 0x3FFF) + 1, (bits >> 28 & 1) != 0);
            return true;
        }
        if (b.Length < 30) return false;
        if (chunk.SequenceEqual("VP8X"u8))
        {
            width = (b[24] | b[25] << 8 | b[26] << 16) + 1;
            height = (b[27] | b[28] << 8 | b[29] << 16) + 1;
            alpha = (b[20] & 0x10) != 0;
            return true;
        }
        if (chunk.SequenceEqual("VP8 "u8) && b[23] == 0x9D && b[24] == 0x01 && b[25] == 0x2A)
        {
            width = BinaryPrimitives.ReadUInt16LittleEndian(b[26..]) & 0x3FFF;
            height = BinaryPrimitives.ReadUInt16LittleEndian(b[28..]) & 0x3FFF;
            return width > 0 && height > 0;
        }
        return false;
    }
}
