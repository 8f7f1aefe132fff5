using Raylib_cs;

namespace Trellique.Desktop.Rendering;

/// <summary>A glyph placed in an atlas page: its texture, texel rectangle and pen-relative placement.</summary>
public readonly record struct AtlasGlyph(Texture2D Page, Rectangle Source, int Left, int Top, float Advance)
{
    public bool IsBlank => Source.Width == 0;
}

/// <summary>
/// Glyphs of every face and pixel size, rasterised the first time they are drawn and packed into
/// shared pages (few textures keep the draw batches long). Pages are grey + alpha: white with coverage.
/// </summary>
public sealed class GlyphAtlas(FontLibrary fonts) : IDisposable
{
    const int PageSize = 1024;

    readonly GlyphRasterizer rasterizer = new();
    readonly Dictionary<(FaceKind, int, int), AtlasGlyph> glyphs = [];
    readonly Dictionary<(FaceKind, int, int), GlyphBitmap> prepared = [];
    readonly List<Texture2D> pages = [];
    ShelfPacker? packer;

    public AtlasGlyph Get(FaceKind kind, int pixelSize, int codepoint)
    {
        var key = (kind, pixelSize, codepoint);
        if (glyphs.TryGetValue(key, out var glyph)) return glyph;
        if (!prepared.Remove(key, out var bitmap)) bitmap = rasterizer.Rasterise(fonts.FaceFor(kind, codepoint), pixelSize, codepoint);
        glyph = Add(bitmap);
        glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>Rasterises a glyph ahead of its first draw without touching the GPU (from any one thread
    /// while the atlas is not drawn with), so the first frame only uploads it.</summary>
    public void Prepare(FaceKind kind, int pixelSize, int codepoint)
    {
        var key = (kind, pixelSize, codepoint);
        if (!glyphs.ContainsKey(key) && !prepared.ContainsKey(key))
            prepared[key] = rasterizer.Rasterise(fonts.FaceFor(kind, codepoint), pixelSize, codepoint);
    }

    /// <summary>Drops every glyph, for example after the window changed scale and old sizes are no longer drawn.</summary>
    public void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        glyphs.Clear();
        prepared.Clear();
        packer = null;
    }

    public int PageCount => pages.Count;

    unsafe AtlasGlyph Add(GlyphBitmap bitmap)
    {
        if (bitmap.Width == 0) return new AtlasGlyph(default, default, 0, 0, bitmap.Advance);
        if (bitmap.Width > PageSize || bitmap.Height > PageSize) return new AtlasGlyph(default, default, 0, 0, bitmap.Advance);

        if (packer is null || !packer.TryPlace(bitmap.Width, bitmap.Height, out int x, out int y))
        {
            NewPage();
            packer!.TryPlace(bitmap.Width, bitmap.Height, out x, out y);
        }
        var page = pages[^1];
        var greyAlpha = new byte[bitmap.Width * bitmap.Height * 2];
        for (int i = 0; i < bitmap.Coverage.Length; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = bitmap.Coverage[i];
        }
        var rect = new Rectangle(x, y, bitmap.Width, bitmap.Height);
        fixed (byte* data = greyAlpha) Raylib.UpdateTextureRec(page, rect, data);
        return new AtlasGlyph(page, rect, bitmap.Left, bitmap.Top, bitmap.Advance);
    }

    unsafe void NewPage()
    {
        var blank = new byte[PageSize * PageSize * 2];
        uint id;
        fixed (byte* data = blank) id = Rlgl.LoadTexture(data, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
        var page = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        pages.Add(page);
        packer = new ShelfPacker(PageSize, PageSize);
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        rasterizer.Dispose();
    }
}
