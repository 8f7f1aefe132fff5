using System.Buffers.Binary;

namespace Trellique.Engine;

/// <summary>Reads a picture's size from its PNG or JPEG header without decoding it.</summary>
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
        return false;
    }

    /// <summary>
    /// True for a picture that cannot hold a transparent pixel: a JPEG, or a PNG of grey or RGB colour with no
    /// transparency chunk. A picture with an alpha channel is not opaque, whatever its pixels.
    /// </summary>
    public static bool IsOpaque(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8) return true;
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
}
