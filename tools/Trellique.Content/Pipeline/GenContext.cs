using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Trellique.Content.Pipeline;

/// <summary>
/// Where generators read their hand-edited sources and write packaged resources.
/// Resource paths are the game's load paths without extension ("Sprite/Top/top3", "Data/StoreData");
/// the extension is added here so every generator names files the same way.
/// </summary>
public sealed class GenContext(string contentDir, string resourcesDir, string sheetsDir)
{
    public string ContentDir { get; } = contentDir;
    public string ResourcesDir { get; } = resourcesDir;
    public string SheetsDir { get; } = sheetsDir;

    readonly ConcurrentDictionary<string, byte> written = new();
    readonly ConcurrentDictionary<string, byte> mipmapped = new();

    /// <summary>Every resource path written so far (for reports and tests).</summary>
    public IReadOnlyCollection<string> Written => written.Keys.ToArray();

    /// <summary>
    /// A picture, listed for mip levels (see <see cref="MipChain"/>) when it is drawn scaled down: by default when
    /// it is larger than a UI piece; never for art drawn 1 : 1, such as the scenes.
    /// </summary>
    public void WritePng(string resourcePath, SKBitmap bitmap, bool? mips = null)
    {
        WriteFile(resourcePath + ".png", EncodePng(bitmap));
        if ((mips ?? MipChain.Wanted(bitmap.Width, bitmap.Height)) && bitmap.Width * bitmap.Height > 1) mipmapped.TryAdd(resourcePath, 0);
    }

    /// <summary>The pictures listed for mip levels, one resource path a line, once every picture is written.</summary>
    public void WriteMipmappedList() =>
        WriteFile(MipChain.ListFile, new UTF8Encoding(false).GetBytes(string.Concat(mipmapped.Keys.Order(StringComparer.Ordinal).Select(path => path + "\n"))));

    /// <summary>
    /// A model layer: the picture is written cropped to the part that holds all its visible pixels (see
    /// <see cref="SlotPicture"/>), and its .meta.json tells its slot frame's size and where in it the crop sits.
    /// </summary>
    public void WriteSlotPng(string resourcePath, SKBitmap bitmap)
    {
        var (left, top, width, height) = SlotPicture.ContentRect(bitmap);
        using var cropped = SlotPicture.Crop(bitmap, left, top, width, height);
        // Drawn at its frame's size, so the frame decides whether it is drawn scaled down.
        WritePng(resourcePath, cropped, mips: MipChain.Wanted(bitmap.Width, bitmap.Height));
        WriteText(resourcePath + ".meta", $"{{\"frame\":[{bitmap.Width},{bitmap.Height}],\"offset\":[{left},{top}]}}", extension: ".json");
    }

    /// <summary>A picture's paint regions and colourways, beside it as "name.regions" (see <see cref="Trellique.Engine.Recolouring"/>).</summary>
    public void WriteRegions(string resourcePath, Trellique.Engine.PaintRegions regions) =>
        WriteFile(Trellique.Engine.Recolouring.RegionsPath(resourcePath), regions.Encode());

    /// <summary>Nine-slice borders (left, bottom, right, top, in pixels) and pivot (0..1) beside a sprite.</summary>
    public void WriteSpriteMeta(string resourcePath, int[]? border = null, float[]? pivot = null)
    {
        var parts = new List<string>();
        if (border is not null) parts.Add($"\"border\":[{string.Join(",", border)}]");
        if (pivot is not null) parts.Add($"\"pivot\":[{string.Join(",", pivot.Select(p => p.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture)))}]");
        WriteText(resourcePath + ".meta", "{" + string.Join(",", parts) + "}", extension: ".json");
    }

    public void WriteText(string resourcePath, string text, string extension = ".json") =>
        WriteFile(resourcePath + extension, new UTF8Encoding(false).GetBytes(text));

    public void WriteFile(string relativePath, byte[] bytes)
    {
        if (!written.TryAdd(relativePath, 0))
            throw new InvalidOperationException($"resource written twice: {relativePath}");
        var full = Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Review pictures that are not packaged.</summary>
    public void WriteSheet(string name, SKBitmap bitmap)
    {
        Directory.CreateDirectory(SheetsDir);
        File.WriteAllBytes(Path.Combine(SheetsDir, name + ".png"), EncodePng(bitmap));
    }

    public string ReadContent(string relativePath) =>
        File.ReadAllText(Path.Combine(ContentDir, relativePath));

    // Pictures are most of the release package, and zlib's hardest setting still decodes as fast.
    static readonly SKPngEncoderOptions Smallest = new(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 9);

    /// <summary>A picture with no transparent pixel is written without alpha, so the game knows it hides what is behind it.</summary>
    static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var opaque = IsOpaque(bitmap) ? new SKPixmap(pixmap.Info.WithAlphaType(SKAlphaType.Opaque), pixmap.GetPixels(), pixmap.RowBytes) : null;
        using var data = (opaque ?? pixmap).Encode(Smallest)
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    static bool IsOpaque(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 && bitmap.ColorType != SKColorType.Bgra8888) return false;
        var bytes = bitmap.GetPixelSpan();
        for (int i = 3; i < bytes.Length; i += 4)
            if (bytes[i] != 255) return false;
        return true;
    }
}
