/*
 * Measures each glyph and each style's line once with a 1000-pixel font, divides by that size and
 * keeps the result as a fraction of the text size. Later calls only multiply the cached fraction
 * by the size asked for, so the caches need no size in their keys.
 */
using SkiaSharp;
using Trellique.Engine;

namespace Trellique.Desktop.Rendering;

/// <summary>
/// Advances and line metrics measured once per glyph at a large size and scaled linearly, so that the
/// engine's layout (in reference pixels) and the renderer's pen (in window pixels) agree at every scale.
/// </summary>
public sealed class GlyphMetrics(FontLibrary fonts) : ITextMeasurer, IDisposable
{
    /// <summary>
    /// An advance of 600 at this size is cached as 0.6 and gives 12 for 20-pixel text.
    /// </summary>
    const float UnitSize = 1000f;

    readonly Dictionary<(FontStyle, int), float> advances = [];
    readonly Dictionary<FontStyle, FontMetrics> metrics = [];
    readonly Dictionary<SKTypeface, SKFont> unitFonts = [];

    public static FaceKind KindOf(FontStyle style) => style switch
    {
        FontStyle.Bold => FaceKind.BodyBold,
        FontStyle.Display => FaceKind.Display,
        _ => FaceKind.Body,
    };

    public float Advance(FontStyle face, float pixelSize, int codepoint)
    {
        if (!advances.TryGetValue((face, codepoint), out float unit))
        {
            // The codepoint picks the face, so a glyph borrowed from a Hebrew or fallback face is
            // measured in the face it is drawn with.
            var font = UnitFont(fonts.FaceFor(KindOf(face), codepoint));
            Span<ushort> glyph = [font.GetGlyph(codepoint)];
            Span<float> width = stackalloc float[1];
            font.GetGlyphWidths(glyph, width, Span<SKRect>.Empty);
            unit = width[0] / UnitSize;
            advances[(face, codepoint)] = unit;
        }
        return unit * pixelSize;
    }

    public FontMetrics Metrics(FontStyle face, float pixelSize)
    {
        if (!metrics.TryGetValue(face, out var unit))
        {
            var font = UnitFont(fonts[KindOf(face)]);
            font.GetFontMetrics(out var m);
            // Skia's y axis points down, so its ascent is negative; -800 becomes 0.8 here.
            float ascent = -m.Ascent / UnitSize, descent = m.Descent / UnitSize;
            unit = new FontMetrics(ascent, descent, ascent + descent + m.Leading / UnitSize);
            metrics[face] = unit;
        }
        return new FontMetrics(unit.ascent * pixelSize, unit.descent * pixelSize, unit.lineHeight * pixelSize);
    }

    /// <summary>
    /// Hinting is off because it would fit widths to this one size, and they would no longer scale
    /// to others.
    /// </summary>
    SKFont UnitFont(SKTypeface face)
    {
        if (!unitFonts.TryGetValue(face, out var font))
            unitFonts[face] = font = new SKFont(face, UnitSize) { LinearMetrics = true, Subpixel = true, Hinting = SKFontHinting.None };
        return font;
    }

    /// <summary>
    /// Only the fonts are released; the typefaces belong to FontLibrary.
    /// </summary>
    public void Dispose()
    {
        foreach (var font in unitFonts.Values) font.Dispose();
        unitFonts.Clear();
    }
}
