using SkiaSharp;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;
using Trellique.Engine;

namespace Trellique.Content.Art.Paint;

/// <summary>
/// Finds an item's paint regions by painting it again with each of its fabric's colours changed: the pixels a
/// colour moves belong to that colour's region, blended with a second one where two move them (a gradient, a
/// sheer print over its ground) in the shares they move them by; the pixels none moves (skin, ink, painted
/// shadows) to none. Where a region's own colour is too light or dark to show its shading, the shading is read
/// from the repainting in a middle tone and kept beside the map. The map is cropped as the picture is.
/// </summary>
public static class RegionMap
{
    const int Regions = 3;

    // Lightness (HSL) beyond which a colour hides how it is shaded.
    const float HidesShadingBelow = 0.2f, HidesShadingAbove = 0.8f;

    public static PaintRegions Find(Item item, Func<Fabric, SKBitmap> paint, SKBitmap own, IReadOnlyList<ItemColourway> colourways)
    {
        var fabric = Fabric.Of(item);
        var pixels = own.Width * own.Height;
        // How far each pixel moves with each colour, as a share of how far that colour moved.
        var share = new float[Regions, pixels];
        var mine = own.GetPixelSpan();
        var probes = new SKBitmap[Regions];
        try
        {
            for (var region = 1; region <= Regions; region++)
            {
                var (from, to) = (Colour(fabric, region), Far(Colour(fabric, region)));
                var moved = (float)(Math.Abs(from.Red - to.Red) + Math.Abs(from.Green - to.Green) + Math.Abs(from.Blue - to.Blue));
                probes[region - 1] = paint(Probe(fabric, region, to));
                var theirs = probes[region - 1].GetPixelSpan();
                for (int i = 0, p = 0; i < pixels; i++, p += 4)
                {
                    var d = Math.Abs(mine[p] - theirs[p]) + Math.Abs(mine[p + 1] - theirs[p + 1]) + Math.Abs(mine[p + 2] - theirs[p + 2]);
                    // Painting is exact: a pixel that moves at all is painted from the colour.
                    if (d > 0 && mine[p + 3] > 0) share[region - 1, i] = d / (moved * mine[p + 3] / 255f);
                }
            }
            var map = new byte[pixels];
            for (var i = 0; i < pixels; i++) map[i] = CodeOf(share, i);
            var bases = Colours(fabric);
            var shading = Enumerable.Range(1, Regions).Any(r => HidesShading(Colour(fabric, r)) && map.Any(c => (c & 3) == r))
                ? Shading(map, share, own, probes, fabric) : null;
            var (left, top, width, height) = SlotPicture.ContentRect(own);
            return new PaintRegions(width, height, Crop(map, own.Width, left, top, width, height), bases,
                colourways.Skip(1).Select(c => Colours(Fabric.Of(item, c.Colors))).ToArray(),
                shading is null ? null : Crop(shading, own.Width, left, top, width, height));
        }
        finally
        {
            foreach (var probe in probes) probe?.Dispose();
        }
    }

    /// <summary>
    /// Each region pixel's lightness step from its region's colour as painted in the middle tone, where the
    /// item's own picture does not show it (0 elsewhere, which keeps the plane small).
    /// </summary>
    static byte[] Shading(byte[] map, float[,] share, SKBitmap own, SKBitmap[] probes, Fabric fabric)
    {
        var mine = own.GetPixelSpan();
        var steps = new byte[map.Length];
        for (var i = 0; i < map.Length; i++)
        {
            var code = map[i];
            if (code == 0) continue;
            int region = code & 3, second = code >> 2 & 3;
            var probe = probes[region - 1].GetPixelSpan();
            var p = i * 4;
            if (probe[p + 3] == 0) continue;
            var probeBase = ToRgb(Far(Colour(fabric, region)));
            var ownBase = ToRgb(Colour(fabric, region));
            if (second != 0)
            {
                // The mix as painted, not as the map rounds it: the game reads the same mix from the pixel.
                var t = share[second - 1, i] / (share[region - 1, i] + share[second - 1, i]);
                probeBase = Rgb.Lerp(probeBase, ToRgb(Colour(fabric, second)), t);
                ownBase = Rgb.Lerp(ownBase, ToRgb(Colour(fabric, second)), t);
            }
            var painted = Step(probe.Slice(p, 4), probeBase);
            if (mine[p + 3] > 0 && Math.Abs(Step(mine.Slice(p, 4), ownBase) - painted) <= StepsShown) continue;
            steps[i] = (byte)Math.Clamp(MathF.Round(painted), 1, 255);
        }
        return steps;
    }

    // A pixel whose own step is this close to the painted one shows its shading well enough.
    const float StepsShown = 6;

    /// <summary>The lightness step of a premultiplied pixel from a colour: 128 for the colour's own lightness.</summary>
    static float Step(ReadOnlySpan<byte> pixel, Rgb from)
    {
        var alpha = pixel[3];
        var (_, _, pl) = Hsl.Of((byte)Math.Min(255, pixel[0] * 255 / alpha), (byte)Math.Min(255, pixel[1] * 255 / alpha),
            (byte)Math.Min(255, pixel[2] * 255 / alpha));
        var (_, _, bl) = Hsl.Of(from.R, from.G, from.B);
        return pl <= bl ? (bl > 0 ? 128 * pl / bl : 128) : 128 + 127 * (pl - bl) / (1 - bl);
    }

    static bool HidesShading(SKColor c)
    {
        c.ToHsl(out _, out _, out var l);
        return l / 100 is < HidesShadingBelow or > HidesShadingAbove;
    }

    static byte[] Crop(byte[] plane, int stride, int left, int top, int width, int height)
    {
        var cropped = new byte[width * height];
        for (var y = 0; y < height; y++) plane.AsSpan((top + y) * stride + left, width).CopyTo(cropped.AsSpan(y * width));
        return cropped;
    }

    /// <summary>The region that moves the pixel most, blended with the next one in the shares they move it by.</summary>
    // In sixteenths: less of a second colour than this is rounding in the painting.
    const float TraceOfSecond = 0.25f;

    static byte CodeOf(float[,] share, int i)
    {
        int first = 0, second = 0;
        for (var r = 1; r <= Regions; r++)
        {
            if (share[r - 1, i] <= 0) continue;
            if (first == 0 || share[r - 1, i] > share[first - 1, i]) (first, second) = (r, first);
            else if (second == 0 || share[r - 1, i] > share[second - 1, i]) second = r;
        }
        if (first == 0) return 0;
        if (second == 0) return PaintRegions.Code(first);
        var blend = 16 * share[second - 1, i] / (share[first - 1, i] + share[second - 1, i]);
        // A trace of the second colour still makes a mix (the first rows of a gradient): it is kept as one sixteenth.
        if (blend < TraceOfSecond) return PaintRegions.Code(first);
        return PaintRegions.Code(first, second, Math.Clamp((int)MathF.Round(blend), 1, 15));
    }

    static SKColor Colour(Fabric f, int region) => region switch { 1 => f.Main, 2 => f.Accent, _ => f.Accent2 };

    static Rgb[] Colours(Fabric f) => [ToRgb(f.Main), ToRgb(f.Accent), ToRgb(f.Accent2)];

    static Rgb ToRgb(SKColor c) => new(c.Red, c.Green, c.Blue);

    static Fabric Probe(Fabric f, int region, SKColor to) => region switch
    {
        1 => f with { Main = to },
        2 => f with { Accent = to },
        _ => f with { Accent2 = to },
    };

    /// <summary>A middle tone of another hue, so every pixel painted from the colour moves and its shading shows both ways.</summary>
    static SKColor Far(SKColor c)
    {
        c.ToHsl(out var h, out _, out _);
        return SKColor.FromHsl((h + 150) % 360, 70, 50);
    }
}
