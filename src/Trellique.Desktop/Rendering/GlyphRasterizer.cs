/*
 * Turns one codepoint of a face into a bitmap of coverage bytes, with its offset from the pen and
 * its advance. Rasterise takes a cached font from Font, measures the glyph, sizes a padded box
 * around it and has Skia draw straight into the managed array that is returned.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Trellique.Desktop.Rendering;

/// <summary>One glyph's coverage bitmap and where it sits relative to the pen on the baseline.</summary>
public sealed record GlyphBitmap(int Width, int Height, int Left, int Top, float Advance, byte[] Coverage);

/// <summary>Rasterises glyphs with Skia at an exact pixel size, so text is drawn at its on-screen size.</summary>
public sealed class GlyphRasterizer : IDisposable
{
    /// <summary>
    /// A plain dictionary, as the shared paint is plain state: calls must not overlap on two
    /// threads.
    /// </summary>
    readonly Dictionary<(SKTypeface, int), SKFont> fonts = [];
    readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };

    public SKFont Font(SKTypeface face, int pixelSize)
    {
        if (!fonts.TryGetValue((face, pixelSize), out var font))
        {
            font = new SKFont(face, pixelSize)
            {
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.Slight,
                Subpixel = true,
                LinearMetrics = true,
            };
            fonts[(face, pixelSize)] = font;
        }
        return font;
    }

    public GlyphBitmap Rasterise(SKTypeface face, int pixelSize, int codepoint)
    {
        var font = Font(face, pixelSize);
        ushort glyph = font.GetGlyph(codepoint);
        Span<ushort> glyphs = [glyph];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(glyphs, widths, bounds, paint);
        var box = bounds[0];
        // A glyph without ink, such as a space, still moves the pen, so its advance is kept;
        // GlyphAtlas recognises it by the zero width.
        if (box.IsEmpty) return new GlyphBitmap(0, 0, 0, 0, widths[0], []);

        // One pixel of padding keeps bilinear sampling from bleeding in the neighbours in the atlas.
        int left = (int)MathF.Floor(box.Left) - 1, top = (int)MathF.Floor(box.Top) - 1;
        // For a box from 0.3 to 7.6, left is -1 and width is 8 + 1 + 1 = 10: columns 0 to 7 for
        // the ink and one empty column on each side.
        int width = (int)MathF.Ceiling(box.Right) + 1 - left, height = (int)MathF.Ceiling(box.Bottom) + 1 - top;
        var coverage = new byte[width * height];
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        // Skia writes through a raw address, so the array must stay pinned until the surface is
        // disposed, which happens before the finally block frees the handle.
        var handle = GCHandle.Alloc(coverage, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width);
            using var blob = SKTextBlob.Create(char.ConvertFromUtf32(codepoint), font);
            // Shifting by -left and -top moves the padded box's corner to pixel (0, 0); with left
            // at -1 the pen stands at x = 1.
            if (blob is not null) surface.Canvas.DrawText(blob, -left, -top, paint);
            surface.Flush();
        }
        finally { handle.Free(); }
        return new GlyphBitmap(width, height, left, top, widths[0], coverage);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values) font.Dispose();
        fonts.Clear();
        paint.Dispose();
    }
}
