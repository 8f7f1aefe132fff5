using System.Buffers.Binary;

namespace Trellique.Engine.Tests;

/// <summary>Region maps, the recolouring of a picture's paint regions and colourway pictures loaded by path.</summary>
public class RecolouringTests
{
    static readonly Rgb Rose = new(0xe0, 0x60, 0x90), Gold = new(0xe0, 0xb0, 0x40);
    static readonly Rgb Blue = new(0x30, 0x60, 0xd0), Mint = new(0xa0, 0xe0, 0xc0);

    /// <summary>Four pixels: region 1, region 2, a pixel no colourway touches, a transparent region pixel.</summary>
    static PaintRegions Fixture() => new(2, 2, [1, 2, 0, 1], [Rose, Gold], [[Blue, Mint], [Mint, Blue]]);

    static byte[] Pixels(params (Rgb C, byte A)[] pixels) => pixels.SelectMany(p => new[] { p.C.R, p.C.G, p.C.B, p.A }).ToArray();

    static Rgb At(byte[] rgba, int i) => new(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]);

    [Fact]
    public void A_colourway_paints_each_region_in_its_colour_and_leaves_the_rest_as_it_was()
    {
        var skin = new Rgb(0xf0, 0xc8, 0xa8);
        var rgba = Pixels((Rose, 255), (Gold, 255), (skin, 255), (Rose, 0));
        Assert.True(Fixture().Recolour(rgba, 2, 2, 2));
        Assert.Equal(Blue, At(rgba, 0));
        Assert.Equal(Mint, At(rgba, 1));
        Assert.Equal(skin, At(rgba, 2));
        Assert.Equal(Rose, At(rgba, 3)); // nothing shows there
        Assert.Equal(new byte[] { 255, 255, 255, 0 }, new[] { rgba[3], rgba[7], rgba[11], rgba[15] });
    }

    /// <summary>The painters shade by steps of HSL lightness: a darker (or lighter) step of a region's colour.</summary>
    static Rgb Stepped(Rgb c, float lightness)
    {
        var (h, s, l) = Hsl.Of(c.R, c.G, c.B);
        Span<byte> rgb = stackalloc byte[3];
        Hsl.ToRgb(h, s, lightness >= 0 ? l * (1 - lightness) : l + (1 - l) * -lightness, rgb);
        return new Rgb(rgb[0], rgb[1], rgb[2]);
    }

    static int Distance(Rgb a, Rgb b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Theory]
    [InlineData(0.3f)]   // a painted shade
    [InlineData(0.55f)]  // an outline
    [InlineData(-0.45f)] // a highlight
    public void A_shade_of_the_regions_colour_becomes_the_same_shade_of_the_colourways(float step)
    {
        var rgba = Pixels((Stepped(Rose, step), 255), (Gold, 255), (Rose, 255), (Rose, 255));
        Fixture().Recolour(rgba, 2, 2, 2);
        Assert.InRange(Distance(At(rgba, 0), Stepped(Blue, step)), 0, 6);
    }

    [Fact]
    public void A_pixel_blended_from_two_regions_becomes_the_same_blend_of_their_colourways()
    {
        var regions = new PaintRegions(1, 1, [PaintRegions.Code(1, 2, 8)], [Rose, Gold], [[Blue, Mint]]);
        var rgba = Pixels((Rgb.Lerp(Rose, Gold, 0.5f), 255));
        regions.Recolour(rgba, 1, 1, 2);
        Assert.InRange(Distance(At(rgba, 0), Rgb.Lerp(Blue, Mint, 0.5f)), 0, 6);
    }

    /// <summary>
    /// A gradient from the main colour through a second to a third, laid over the main colour as the painter lays
    /// it, one pixel a row, mapped as the content tool maps it: the two regions that move a pixel most, in
    /// sixteenths. Recoloured, every row is the same gradient of the colourway's colours: no steps where the
    /// sixteenths change and no colour lost where all three mix.
    /// </summary>
    [Fact]
    public void A_three_colour_gradient_becomes_the_same_smooth_gradient_of_the_colourways_colours()
    {
        const int rows = 96;
        Rgb[] from = [Rose, Gold, Blue], to = [Mint, new(0x20, 0x30, 0x70), new(0xf8, 0xf0, 0xe0)];
        static Rgb Mixed(Rgb[] c, float[] w) => new((byte)MathF.Round(w[0] * c[0].R + w[1] * c[1].R + w[2] * c[2].R),
            (byte)MathF.Round(w[0] * c[0].G + w[1] * c[1].G + w[2] * c[2].G), (byte)MathF.Round(w[0] * c[0].B + w[1] * c[1].B + w[2] * c[2].B));
        var weights = Enumerable.Range(0, rows).Select(y =>
        {
            var t = y / (rows - 1f);
            var (second, third) = t < 0.6f ? (t / 0.6f * 0.78f, 0f) : ((1 - (t - 0.6f) / 0.4f) * 0.78f, (t - 0.6f) / 0.4f * 0.94f);
            return new[] { 1 - second - third, second, third };
        }).ToArray();
        var map = weights.Select(w =>
        {
            var order = Enumerable.Range(0, 3).OrderByDescending(r => w[r]).ToArray();
            var blend = 16 * w[order[1]] / (w[order[0]] + w[order[1]]);
            return blend < 0.25f ? PaintRegions.Code(order[0] + 1) : PaintRegions.Code(order[0] + 1, order[1] + 1, Math.Clamp((int)MathF.Round(blend), 1, 15));
        }).ToArray();
        var regions = new PaintRegions(1, rows, map, from, [to]);
        var rgba = Pixels([.. weights.Select(w => (Mixed(from, w), (byte)255))]);
        Assert.True(regions.Recolour(rgba, 1, rows, 2));
        var off = Enumerable.Range(0, rows).Select(y => (y, Distance(At(rgba, y), Mixed(to, weights[y])))).MaxBy(e => e.Item2);
        Assert.True(off.Item2 <= 6, $"row {off.y} is {off.Item2} steps from the gradient");
    }

    [Fact]
    public void A_white_regions_hidden_shading_comes_from_its_shading_plane()
    {
        var white = new Rgb(255, 255, 255);
        // A highlight and a shade painted on white: the highlight shows as white, the shade as grey.
        var regions = new PaintRegions(3, 1, [1, 1, 1], [white], [[Blue]], shading: [192, 0, 0]);
        var rgba = Pixels((white, 255), (Stepped(white, 0.3f), 255), (white, 255));
        regions.Recolour(rgba, 3, 1, 2);
        var (_, _, blue) = Hsl.Of(Blue.R, Blue.G, Blue.B);
        Assert.True(Hsl.Of(At(rgba, 0).R, At(rgba, 0).G, At(rgba, 0).B).L > blue + 0.1f, "the highlight stays lighter");
        Assert.InRange(Distance(At(rgba, 1), Stepped(Blue, 0.3f)), 0, 6); // read from the pixel where the plane says 0
        Assert.Equal(Blue, At(rgba, 2));
    }

    [Theory]
    [InlineData(1, 2, 2)] // colourway 1 is the picture itself
    [InlineData(4, 2, 2)] // out of range
    [InlineData(2, 4, 1)] // not this picture's size
    public void Pixels_it_cannot_recolour_are_left_untouched(int colourway, int width, int height)
    {
        var rgba = Pixels((Rose, 255), (Gold, 255), (Rose, 255), (Rose, 255));
        var before = rgba.ToArray();
        Assert.False(Fixture().Recolour(rgba, width, height, colourway));
        Assert.Equal(before, rgba);
    }

    [Fact]
    public void A_region_file_reads_back_as_written()
    {
        var read = PaintRegions.Parse(Fixture().Encode())!;
        Assert.Equal((2, 2, 3), (read.Width, read.Height, read.ColourwayCount));
        Assert.Equal(Fixture().Map, read.Map);
        Assert.Equal([Rose, Gold], read.Bases);
        Assert.Equal([Mint, Blue], read.Colourways[1]);
        Assert.Null(read.Shading);
        var shaded = new PaintRegions(2, 2, [1, 2, 0, 1], [Rose, Gold], [[Blue, Mint]], shading: [0, 200, 0, 90]);
        Assert.Equal(shaded.Shading, PaintRegions.Parse(shaded.Encode())!.Shading);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Broken => new()
    {
        { "empty", _ => [] },
        { "not ours", b => [.. "PNG!"u8, .. b[4..]] },
        { "a later format", b => Patch(b, 4, 2) },
        { "a flag it does not know", b => Patch(b, 11, 2) },
        { "a shading plane it does not hold", b => Patch(b, 11, 1) },
        { "claims a huge picture", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(5), 60000); return b; } },
        { "claims a bigger picture than its map", b => Patch(b, 5, 3) },
        { "no region", b => Patch(b, 9, 0) },
        { "too many colourways", b => Patch(b, 10, 200) },
        { "cut short in its colours", b => b[..15] },
        { "cut short in its map", b => b[..^6] },
        { "bytes after its map", b => [.. b[..(12 + 18)], .. Compressed([1, 2, 0, 1, 1])] },
        { "a pixel of a region it does not have", b => [.. b[..(12 + 18)], .. Compressed([1, 2, 0, 3])] },
        { "a map that is not deflated", b => [.. b[..(12 + 18)], 1, 2, 0, 1] },
    };

    static byte[] Patch(byte[] b, int at, byte value) { b[at] = value; return b; }

    static byte[] Compressed(byte[] map)
    {
        using var output = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(map);
        return output.ToArray();
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_region_file_reads_as_none(string fault, Func<byte[], byte[]> breakIt)
    {
        Assert.Null(PaintRegions.Parse(breakIt(Fixture().Encode())));
        Assert.NotEmpty(fault);
    }

    [Theory]
    [InlineData("Sprite/Top/top3", 1, "Sprite/Top/top3")]
    [InlineData("Sprite/Top/top3", 0, "Sprite/Top/top3")]
    [InlineData("Sprite/Top/top3", 4, "Sprite/Top/top3@4")]
    public void A_colourways_path_names_the_picture_and_the_colourway(string picture, int colourway, string path)
    {
        Assert.Equal(path, Recolouring.PathOf(picture, colourway));
        Assert.Equal((picture, Math.Max(colourway, 1)), Recolouring.SplitPath(path));
    }

    [Fact]
    public void A_colourway_loads_as_its_own_picture_framed_as_the_item_and_recoloured_when_decoded()
    {
        var scene = new TestScene();
        scene.Store.Add("Sprite/Top/top3.png", ResourceTests.Png(2, 2)).Add("mipmapped.txt", "Sprite/Top/top3\n")
            .Add("Sprite/Top/top3.meta.json", """{"frame":[10,10],"offset":[4,4]}""")
            .Add("Sprite/Top/top3.regions", Fixture().Encode())
            .Add("Sprite/Top/top4.png", ResourceTests.Png(2, 2));

        var plain = Resources.Load<Sprite>("Sprite/Top/top3")!;
        var second = Resources.Load<Sprite>("Sprite/Top/top3@2")!;
        Assert.Same(second, Resources.Load<Sprite>("Sprite/Top/top3@2"));
        Assert.NotSame(plain.texture, second.texture);
        Assert.Equal(2, second.texture.Recolour!.Colourway);
        // Drawn with levels as the item is; the host makes them from the recoloured pixels.
        Assert.True(plain.texture.Mipmapped);
        Assert.True(second.texture.Mipmapped);
        Assert.Equal("top3", second.texture.name);
        Assert.Equal(plain.rect, second.rect);
        Assert.Equal(plain.textureRect, second.textureRect);

        // A colourway the picture does not have, or a picture without regions, is the picture itself.
        Assert.Null(Resources.Load<Sprite>("Sprite/Top/top3@7")!.texture.Recolour);
        Assert.Null(Resources.Load<Sprite>("Sprite/Top/top4@2")!.texture.Recolour);
        Assert.Null(Resources.Load<Sprite>("Sprite/Top/top5@2"));
        // Folder listings count pictures, not their colourways or region files.
        Assert.Equal(2, Resources.Count("Sprite/Top"));
    }

    [Fact]
    public void A_broken_region_file_loads_the_picture_itself()
    {
        var scene = new TestScene();
        scene.Store.Add("Sprite/Top/top3.png", ResourceTests.Png(2, 2)).Add("Sprite/Top/top3.regions", [1, 2, 3]);
        Assert.Null(Resources.Load<Sprite>("Sprite/Top/top3@2")!.texture.Recolour);
    }
}
