using SkiaSharp;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;
using Trellique.Engine;

namespace Trellique.Content.Art;

/// <summary>
/// A packaged item picture in one of its colourways, recoloured from its stored pixels and region map by the
/// game's own recolouring, and put back in its slot frame: what the player sees.
/// </summary>
public static class ColourwayPictures
{
    public static PaintRegions Regions(string resourcesDir, string picturePath) =>
        PaintRegions.Parse(File.ReadAllBytes(Path.Combine(resourcesDir, Recolouring.RegionsPath(picturePath))))
        ?? throw new InvalidDataException($"unreadable region map of \"{picturePath}\"");

    /// <summary>The stored (cropped) picture as straight RGBA, recoloured into <paramref name="colourway"/>.</summary>
    public static SKBitmap Stored(string resourcesDir, string picturePath, int colourway)
    {
        using var codec = SKCodec.Create(Path.Combine(resourcesDir, picturePath + ".png"))
            ?? throw new FileNotFoundException($"no picture for \"{picturePath}\"");
        var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"unreadable picture \"{picturePath}\"");
        if (colourway > 1 && !Regions(resourcesDir, picturePath).Recolour(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height, colourway))
            throw new InvalidDataException($"\"{picturePath}\" has no colourway {colourway}");
        return bitmap;
    }

    /// <summary>The picture in its colourway, in its whole slot frame.</summary>
    public static SKBitmap Framed(string resourcesDir, string picturePath, int colourway)
    {
        using var stored = Stored(resourcesDir, picturePath, colourway);
        using var plain = SlotPicture.Read(resourcesDir, picturePath);
        var (left, top) = Offset(resourcesDir, picturePath);
        var framed = new SKBitmap(new SKImageInfo(plain.Width, plain.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        framed.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(framed);
        canvas.DrawBitmap(stored, left, top);
        return framed;
    }

    static (int Left, int Top) Offset(string resourcesDir, string picturePath)
    {
        var meta = Path.Combine(resourcesDir, picturePath + ".meta.json");
        if (!File.Exists(meta)) return (0, 0);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(meta));
        return doc.RootElement.TryGetProperty("offset", out var o) ? (o[0].GetInt32(), o[1].GetInt32()) : (0, 0);
    }
}
