namespace Trellique.Engine;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>
/// Which paint regions each pixel of a packaged picture is painted from, each region's own colour, and the
/// colours every further colourway paints the regions in. Kept beside the picture as "name.regions", so that a
/// colourway costs a small map instead of a second picture. A pixel's byte is 0 where no colourway touches it
/// (skin, ink, a painted shadow); otherwise its low two bits name its region (1 to 3), the next two a second
/// region it is blended with (a gradient, a sheer print; 0 for none) and the high four bits how much of the
/// second it holds, in sixteenths. Where a region's own colour is too light or too dark to show how the painter
/// shaded it (a white dress has no visible highlight), a shading plane beside the map keeps the step of each pixel
/// that does not show its own: 128 is the lightness of the region's colour (of a blended pixel's own mix), below it that share of it, above it that far
/// towards white; 0 reads the step from the pixel as everywhere else.
/// </summary>
public sealed class PaintRegions
{
    /// <summary>A file naming more regions, colourways or pixels than this is not ours.</summary>
    public const int MaxRegions = 3, MaxColourways = 16, MaxSide = 8192;

    /// <summary>The byte of a pixel painted from <paramref name="region"/> blended with <paramref name="blend"/> sixteenths of <paramref name="second"/>.</summary>
    public static byte Code(int region, int second = 0, int blend = 0) =>
        second == 0 || blend == 0 ? (byte)region : (byte)(region | second << 2 | blend << 4);

    static (int Region, int Second, int Blend) Decode(byte code) => (code & 3, code >> 2 & 3, code >> 4);

    static ReadOnlySpan<byte> Magic => "TRRG"u8;
    const byte FormatVersion = 1, HasShading = 1;

    public int Width { get; }
    public int Height { get; }

    /// <summary>One byte a pixel, rows top to bottom.</summary>
    public byte[] Map { get; }

    /// <summary>The colour each region (1 to <see cref="RegionCount"/>) was painted in: entry r − 1.</summary>
    public IReadOnlyList<Rgb> Bases { get; }

    /// <summary>For colourway c (from 2), the colour of each region: entry c − 2, then r − 1.</summary>
    public IReadOnlyList<IReadOnlyList<Rgb>> Colourways { get; }

    /// <summary>One byte a pixel (see above), or null where the picture's own pixels show their shading.</summary>
    public byte[]? Shading { get; }

    public int RegionCount => Bases.Count;

    /// <summary>The item's own colours count as colourway 1.</summary>
    public int ColourwayCount => Colourways.Count + 1;

    public PaintRegions(int width, int height, byte[] map, IReadOnlyList<Rgb> bases, IReadOnlyList<IReadOnlyList<Rgb>> colourways, byte[]? shading = null)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width));
        if (map.Length != width * height || (shading is not null && shading.Length != map.Length))
            throw new ArgumentException("the map does not match the size", nameof(map));
        if (bases.Count is < 1 or > MaxRegions) throw new ArgumentOutOfRangeException(nameof(bases));
        if (colourways.Count > MaxColourways || colourways.Any(c => c.Count != bases.Count))
            throw new ArgumentException("every colourway needs a colour for each region", nameof(colourways));
        Span<bool> checkedCodes = stackalloc bool[256];
        foreach (var code in map)
        {
            if (code == 0 || checkedCodes[code]) continue;
            var (region, second, blend) = Decode(code);
            if (region == 0 || region > bases.Count || second > bases.Count || (second == 0) != (blend == 0))
                throw new ArgumentException($"the map holds a pixel code {code} for {bases.Count} regions", nameof(map));
            checkedCodes[code] = true;
        }
        (Width, Height, Map, Bases, Colourways, Shading) = (width, height, map, bases, colourways, shading);
    }

    /// <summary>
    /// Recolours RGBA32 pixels (not premultiplied) of this picture into <paramref name="colourway"/> in place;
    /// colourway 1, one out of range or pixels of another size leave them as they are (false).
    /// </summary>
    public bool Recolour(Span<byte> rgba, int width, int height, int colourway)
    {
        if (colourway < 2 || colourway > ColourwayCount || width != Width || height != Height || rgba.Length != width * height * 4)
            return false;
        var targets = Colourways[colourway - 2];
        var shades = new Shade?[256];
        var mixes = new Mix?[256];
        // Painted pictures are mostly runs of one colour: a pixel like the one before takes its result.
        (int Code, int Step, byte R, byte G, byte B) last = (-1, 0, 0, 0, 0);
        Span<byte> result = stackalloc byte[3];
        for (int i = 0, p = 0; i < Map.Length; i++, p += 4)
        {
            var code = Map[i];
            if (code == 0 || rgba[p + 3] == 0) continue;
            var step = Shading is null || Shading[i] == 0 ? -1 : Shading[i];
            var pixel = rgba.Slice(p, 3);
            if (last != (code, step, pixel[0], pixel[1], pixel[2]))
            {
                last = (code, step, pixel[0], pixel[1], pixel[2]);
                pixel.CopyTo(result);
                if (Decode(code).Second == 0 || !(mixes[code] ??= MixOf(code, targets)).Apply(result, step))
                    (shades[code] ??= ShadeOf(code, targets)).Apply(result, step);
            }
            result.CopyTo(pixel);
        }
        return true;
    }

    Mix MixOf(byte code, IReadOnlyList<Rgb> targets)
    {
        var (region, second, blend) = Decode(code);
        int[] order = [region - 1, second - 1, .. Enumerable.Range(0, RegionCount).Where(r => r != region - 1 && r != second - 1)];
        return new Mix([.. order.Select(r => Bases[r])], [.. order.Select(r => targets[r])], blend / 16f);
    }

    Shade ShadeOf(byte code, IReadOnlyList<Rgb> targets)
    {
        var (region, second, blend) = Decode(code);
        if (second == 0) return new Shade(Bases[region - 1], targets[region - 1]);
        var t = blend / 16f;
        return new Shade(Rgb.Lerp(Bases[region - 1], Bases[second - 1], t), Rgb.Lerp(targets[region - 1], targets[second - 1], t));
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
        output.WriteByte(Shading is null ? (byte)0 : HasShading);
        foreach (var c in Bases.Concat(Colourways.SelectMany(w => w))) output.Write([c.R, c.G, c.B]);
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(Map);
            if (Shading is not null) zlib.Write(Shading);
        }
        return output.ToArray();
    }

    /// <summary>Null for anything that is not a well-formed region file; sizes are checked before allocating.</summary>
    public static PaintRegions? Parse(ReadOnlySpan<byte> bytes)
    {
        const int header = 12;
        if (bytes.Length < header || !bytes[..4].SequenceEqual(Magic) || bytes[4] != FormatVersion) return null;
        int width = BinaryPrimitives.ReadUInt16LittleEndian(bytes[5..]), height = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        int regions = bytes[9], colourways = bytes[10], flags = bytes[11];
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || regions is < 1 or > MaxRegions || colourways > MaxColourways
            || (flags & ~HasShading) != 0) return null;
        var colours = regions * (colourways + 1);
        if (bytes.Length < header + colours * 3) return null;
        var table = new Rgb[colours];
        for (var i = 0; i < colours; i++) table[i] = new Rgb(bytes[header + i * 3], bytes[header + i * 3 + 1], bytes[header + i * 3 + 2]);
        var map = new byte[width * height];
        var shading = (flags & HasShading) != 0 ? new byte[map.Length] : null;
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(bytes[(header + colours * 3)..].ToArray()), CompressionMode.Decompress);
            zlib.ReadExactly(map);
            if (shading is not null) zlib.ReadExactly(shading);
            if (zlib.ReadByte() != -1) return null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { return null; }
        var bases = table[..regions];
        var ways = Enumerable.Range(1, colourways).Select(c => (IReadOnlyList<Rgb>)table[(c * regions)..((c + 1) * regions)]).ToArray();
        try { return new PaintRegions(width, height, map, bases, ways, shading); }
        catch (ArgumentException) { return null; }
    }
}

/// <summary>An opaque colour of three bytes.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t), (byte)MathF.Round(a.B + (b.B - a.B) * t));
}
