namespace Trellique.Engine;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>
/// Which paint region each pixel of a packaged picture belongs to (0: a pixel no colourway touches, such as
/// skin, ink or a painted shadow; 1 and up: a region painted from one of the item's colours), each region's
/// own colour, and the colours every further colourway paints the regions in. Kept beside the picture as
/// "name.regions" so that a colourway costs a small map instead of a second picture.
/// </summary>
public sealed class PaintRegions
{
    /// <summary>A file naming more regions, colourways or pixels than this is not ours.</summary>
    public const int MaxRegions = 8, MaxColourways = 16, MaxSide = 8192;

    static ReadOnlySpan<byte> Magic => "TRRG"u8;
    const byte FormatVersion = 1;

    public int Width { get; }
    public int Height { get; }

    /// <summary>One byte a pixel, rows top to bottom.</summary>
    public byte[] Map { get; }

    /// <summary>The colour each region (1 to <see cref="RegionCount"/>) was painted in: entry r − 1.</summary>
    public IReadOnlyList<Rgb> Bases { get; }

    /// <summary>For colourway c (from 2), the colour of each region: entry c − 2, then r − 1.</summary>
    public IReadOnlyList<IReadOnlyList<Rgb>> Colourways { get; }

    public int RegionCount => Bases.Count;

    /// <summary>The item's own colours count as colourway 1.</summary>
    public int ColourwayCount => Colourways.Count + 1;

    public PaintRegions(int width, int height, byte[] map, IReadOnlyList<Rgb> bases, IReadOnlyList<IReadOnlyList<Rgb>> colourways)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width));
        if (map.Length != width * height) throw new ArgumentException("the map does not match the size", nameof(map));
        if (bases.Count is < 1 or > MaxRegions) throw new ArgumentOutOfRangeException(nameof(bases));
        if (colourways.Count > MaxColourways || colourways.Any(c => c.Count != bases.Count))
            throw new ArgumentException("every colourway needs a colour for each region", nameof(colourways));
        foreach (var r in map)
            if (r > bases.Count) throw new ArgumentException($"the map names region {r} of {bases.Count}", nameof(map));
        (Width, Height, Map, Bases, Colourways) = (width, height, map, bases, colourways);
    }

    /// <summary>
    /// Recolours RGBA32 pixels (not premultiplied) of this picture into <paramref name="colourway"/> in place;
    /// colourway 1, one out of range or pixels of another size leave them as they are (false).
    /// </summary>
    public bool Recolour(Span<byte> rgba, int width, int height, int colourway)
    {
        if (colourway < 2 || colourway > ColourwayCount || width != Width || height != Height || rgba.Length != width * height * 4)
            return false;
        var shades = new Shade[RegionCount];
        for (var r = 0; r < shades.Length; r++) shades[r] = new Shade(Bases[r], Colourways[colourway - 2][r]);
        for (int i = 0, p = 0; i < Map.Length; i++, p += 4)
        {
            var region = Map[i];
            if (region == 0 || rgba[p + 3] == 0) continue;
            shades[region - 1].Apply(rgba.Slice(p, 3));
        }
        return true;
    }

    public byte[] Encode()
    {
        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte(FormatVersion);
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(size, (ushort)Width);
        BinaryPrimitives.WriteUInt16LittleEndian(size[2..], (ushort)Height);
        output.Write(size);
        output.WriteByte((byte)RegionCount);
        output.WriteByte((byte)Colourways.Count);
        foreach (var c in Bases.Concat(Colourways.SelectMany(w => w))) output.Write([c.R, c.G, c.B]);
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(Map);
        return output.ToArray();
    }

    /// <summary>Null for anything that is not a well-formed region file; sizes are checked before allocating.</summary>
    public static PaintRegions? Parse(ReadOnlySpan<byte> bytes)
    {
        const int header = 11;
        if (bytes.Length < header || !bytes[..4].SequenceEqual(Magic) || bytes[4] != FormatVersion) return null;
        int width = BinaryPrimitives.ReadUInt16LittleEndian(bytes[5..]), height = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        int regions = bytes[9], colourways = bytes[10];
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || regions is < 1 or > MaxRegions || colourways > MaxColourways) return null;
        var colours = regions * (colourways + 1);
        if (bytes.Length < header + colours * 3) return null;
        var table = new Rgb[colours];
        for (var i = 0; i < colours; i++) table[i] = new Rgb(bytes[header + i * 3], bytes[header + i * 3 + 1], bytes[header + i * 3 + 2]);
        var map = new byte[width * height];
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(bytes[(header + colours * 3)..].ToArray()), CompressionMode.Decompress);
            zlib.ReadExactly(map);
            if (zlib.ReadByte() != -1) return null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { return null; }
        var bases = table[..regions];
        var ways = Enumerable.Range(1, colourways).Select(c => (IReadOnlyList<Rgb>)table[(c * regions)..((c + 1) * regions)]).ToArray();
        try { return new PaintRegions(width, height, map, bases, ways); }
        catch (ArgumentException) { return null; }
    }
}

/// <summary>An opaque colour of three bytes.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public Color ToColor() => Color.FromBytes(R, G, B);
}
