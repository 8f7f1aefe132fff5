using SkiaSharp;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;
using Trellique.Engine;

namespace Trellique.Content.Art.Paint;

/// <summary>
/// Finds an item's paint regions by painting it again with each of its fabric's colours changed: the pixels a
/// colour moves belong to that colour's region (the one that moves them most, where a print and its ground
/// meet), the pixels none moves (skin, ink, painted shadows) to none. The map is cropped as the picture is.
/// </summary>
public static class RegionMap
{
    // Channel steps summed over a pixel that count as a change rather than rounding.
    const int Changed = 6;
    const int Regions = 3;

    public static PaintRegions Find(Item item, Func<Fabric, SKBitmap> paint, SKBitmap own, IReadOnlyList<ItemColourway> colourways)
    {
        var fabric = Fabric.Of(item);
        var pixels = own.Width * own.Height;
        var map = new byte[pixels];
        var strongest = new int[pixels];
        var mine = own.GetPixelSpan();
        for (var region = 1; region <= Regions; region++)
        {
            using var probe = paint(Probe(fabric, region));
            var theirs = probe.GetPixelSpan();
            for (int i = 0, p = 0; i < pixels; i++, p += 4)
            {
                var d = Math.Abs(mine[p] - theirs[p]) + Math.Abs(mine[p + 1] - theirs[p + 1]) + Math.Abs(mine[p + 2] - theirs[p + 2]);
                if (d <= Changed || d <= strongest[i] || mine[p + 3] == 0) continue;
                (strongest[i], map[i]) = (d, (byte)region);
            }
        }
        var (left, top, width, height) = SlotPicture.ContentRect(own);
        var cropped = new byte[width * height];
        for (var y = 0; y < height; y++) map.AsSpan((top + y) * own.Width + left, width).CopyTo(cropped.AsSpan(y * width));
        return new PaintRegions(width, height, cropped, Colours(fabric),
            colourways.Skip(1).Select(c => Colours(Fabric.Of(item, c.Colors))).ToArray());
    }

    static Rgb[] Colours(Fabric f) => [ToRgb(f.Main), ToRgb(f.Accent), ToRgb(f.Accent2)];

    static Rgb ToRgb(SKColor c) => new(c.Red, c.Green, c.Blue);

    static Fabric Probe(Fabric f, int region) => region switch
    {
        1 => f with { Main = Far(f.Main) },
        2 => f with { Accent = Far(f.Accent) },
        _ => f with { Accent2 = Far(f.Accent2) },
    };

    /// <summary>A colour unlike this one in hue and lightness, so every pixel painted from it moves.</summary>
    static SKColor Far(SKColor c)
    {
        c.ToHsl(out var h, out _, out var l);
        return SKColor.FromHsl((h + 150) % 360, 70, l < 50 ? 78 : 22);
    }
}
