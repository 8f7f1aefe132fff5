namespace Trellique.Engine;

using System.Globalization;

/// <summary>
/// A colourway of a packaged picture: loaded by the picture's path with "@" and the colourway's number
/// ("Sprite/Top/top12@3"), it shares the picture's file and meta, and the host paints the decoded pixels with
/// the picture's <see cref="PaintRegions"/> before it makes the GPU copy and its mip levels.
/// </summary>
public sealed record Recolouring(PaintRegions Regions, int Colourway)
{
    public const char Separator = '@';

    /// <summary>The resource path of a colourway; colourway 1 is the picture itself.</summary>
    public static string PathOf(string picturePath, int colourway) =>
        colourway <= 1 ? picturePath : picturePath + Separator + colourway.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture's path and the colourway a resource path asks for (1 when it names none).</summary>
    public static (string Picture, int Colourway) SplitPath(string path)
    {
        var at = path.LastIndexOf(Separator);
        if (at < 0 || !int.TryParse(path.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var colourway))
            return (path, 1);
        return (path[..at], colourway);
    }

    public static string RegionsPath(string picturePath) => picturePath + ".regions";

    /// <summary>The colourway of the picture at <paramref name="picturePath"/>; null when it has no such colourway.</summary>
    public static Recolouring? Read(IResourceStore store, string picturePath, int colourway)
    {
        var file = RegionsPath(picturePath);
        if (!store.Exists(file)) return null;
        var regions = PaintRegions.Parse(store.ReadBytes(file));
        if (regions is null) Log.Warning($"Resources: {file} is not a readable region map");
        return regions is not null && colourway >= 2 && colourway <= regions.ColourwayCount ? new Recolouring(regions, colourway) : null;
    }

    /// <summary>Paints decoded RGBA32 pixels in the colourway; false (pixels untouched) when they are not this picture's size.</summary>
    public bool Apply(Span<byte> rgba, int width, int height) => Regions.Recolour(rgba, width, height, Colourway);
}
