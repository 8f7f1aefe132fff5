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

    /// <summary>Every resource path written so far (for reports and tests).</summary>
    public IReadOnlyCollection<string> Written => written.Keys.ToArray();

    public void WritePng(string resourcePath, SKBitmap bitmap) =>
        WriteFile(resourcePath + ".png", EncodePng(bitmap));

    /// <summary>
    /// A model layer: the picture keeps its slot frame's size, and its .meta.json tells the rectangle that holds
    /// all its visible pixels, so the game fills only that part of the frame.
    /// </summary>
    public void WriteSlotPng(string resourcePath, SKBitmap bitmap)
    {
        WritePng(resourcePath, bitmap);
        WriteSpriteMeta(resourcePath, content: ContentRect(bitmap));
    }

    // Room around the visible pixels for the filtering (mip levels) of a picture drawn down to a quarter of its size.
    const int ContentMargin = 16;

    /// <summary>Left, top, width, height (top-left origin) of the pixels that are not fully transparent, with a margin.</summary>
    public static int[] ContentRect(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, left = w, top = h, right = -1, bottom = -1;
        var bytes = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (bytes[y * stride + x * 4 + 3] == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        if (right < 0) return [0, 0, Math.Min(w, 1), Math.Min(h, 1)]; // nothing visible: one corner pixel
        left = Math.Max(0, left - ContentMargin); top = Math.Max(0, top - ContentMargin);
        right = Math.Min(w - 1, right + ContentMargin); bottom = Math.Min(h - 1, bottom + ContentMargin);
        return [left, top, right - left + 1, bottom - top + 1];
    }

    /// <summary>Nine-slice borders (left, bottom, right, top, in pixels), pivot (0..1) and visible content
    /// (left, top, width, height) beside a sprite.</summary>
    public void WriteSpriteMeta(string resourcePath, int[]? border = null, float[]? pivot = null, int[]? content = null)
    {
        var parts = new List<string>();
        if (content is not null) parts.Add($"\"content\":[{string.Join(",", content)}]");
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

    /// <summary>A picture with no transparent pixel is written without alpha, so the game knows it hides what is behind it.</summary>
    static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var opaque = IsOpaque(bitmap) ? new SKPixmap(pixmap.Info.WithAlphaType(SKAlphaType.Opaque), pixmap.GetPixels(), pixmap.RowBytes) : null;
        using var data = (opaque ?? pixmap).Encode(SKPngEncoderOptions.Default)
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
