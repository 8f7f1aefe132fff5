/*
 * Exercises the text pipeline from font lookup to glyph packing. The constructor loads the font
 * library from the Fonts folder beside the test binaries and builds the metrics on it, and the
 * rasterizer draws faces taken from the same library. Measured advances are checked against
 * rasterised ones, since layout and drawing must agree. The packer test stands apart and uses none
 * of the shared fields.
 */
using Trellique.Desktop.Rendering;
using Trellique.Engine;

namespace Trellique.Desktop.Tests;

public sealed class TextTests : IDisposable
{
    /// <summary>
    /// Filled by the library's callback during construction, so the first test can assert that
    /// loading was silent. xUnit builds a new instance for each test case, so messages do not carry
    /// over.
    /// </summary>
    readonly List<string> warnings = [];
    readonly FontLibrary fonts;
    readonly GlyphMetrics metrics;
    readonly GlyphRasterizer rasterizer = new();

    public TextTests()
    {
        fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), warnings.Add);
        metrics = new GlyphMetrics(fonts);
    }

    public void Dispose()
    {
        rasterizer.Dispose();
        // The metrics were built on the font library, so they are released before it.
        metrics.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void The_game_faces_are_found_without_warnings()
    {
        Assert.Empty(warnings);
        Assert.Equal("Quicksand", fonts[FaceKind.Body].FamilyName);
        Assert.StartsWith("Lobster", fonts[FaceKind.Display].FamilyName);
        Assert.Equal("DejaVu Sans", fonts.Fallback.FamilyName);
    }

    [Theory]
    [InlineData(FaceKind.Body, 'A', "Quicksand")]
    [InlineData(FaceKind.Body, '7', "Quicksand")]
    [InlineData(FaceKind.Body, '\u05E9', "Mixer")] // Hebrew shin
    [InlineData(FaceKind.BodyBold, '\u05E9', "Daniel")]
    [InlineData(FaceKind.Display, '\u05E9', "Daniel")] // titles read in the print face
    [InlineData(FaceKind.Body, '\u2605', "DejaVu Sans")] // black star
    public void A_glyph_the_face_lacks_comes_from_its_Hebrew_companion_or_the_fallback(FaceKind kind, int codepoint, string family) =>
        Assert.StartsWith(family, fonts.FaceFor(kind, codepoint).FamilyName);

    [Theory]
    [InlineData(FontStyle.Body, "Hello, 42 clicks")]
    [InlineData(FontStyle.Display, "Trellique")]
    [InlineData(FontStyle.Bold, "\u05E9\u05DC\u05D5\u05DD 12")]
    public void Measured_advances_agree_with_the_rasterised_glyphs_at_any_size(FontStyle style, string text)
    {
        foreach (int size in new[] { 14, 27, 64 })
        {
            float measured = 0, drawn = 0;
            foreach (char c in text)
            {
                measured += metrics.Advance(style, size, c);
                // The face is looked up per character, so the mixed Hebrew and digit string draws
                // on more than one face within a single style.
                drawn += rasterizer.Rasterise(fonts.FaceFor(GlyphMetrics.KindOf(style), c), size, c).Advance;
            }
            // A floor that stops two zero sums from passing as agreement. For 16 characters at
            // size 14 it is 44.8 pixels.
            Assert.True(measured > size * text.Length * 0.2f, $"{text} at {size}: {measured}");
            // The tolerance is 2% of the size per character, which leaves room for rounding: 16
            // characters at size 14 may differ by 4.48 pixels.
            Assert.Equal(drawn, measured, size * 0.02f * text.Length);
        }
    }

    [Fact]
    public void Advances_and_metrics_scale_linearly_with_the_size()
    {
        Assert.Equal(metrics.Advance(FontStyle.Body, 20, 'W') * 3, metrics.Advance(FontStyle.Body, 60, 'W'), 3);
        var small = metrics.Metrics(FontStyle.Display, 10);
        var large = metrics.Metrics(FontStyle.Display, 100);
        Assert.Equal(small.ascent * 10, large.ascent, 3);
        Assert.True(large.lineHeight >= large.ascent + large.descent);
    }

    [Fact]
    public void A_rasterised_glyph_has_ink_above_the_baseline_and_a_blank_space_has_none()
    {
        var a = rasterizer.Rasterise(fonts[FaceKind.Body], 40, 'A');
        // Top is measured from the baseline with y growing downwards, so ink above it is negative.
        // Top plus Height is the lower edge: a Top of -28 with Height 28 ends at 0, and ending two
        // or more pixels above the baseline fails.
        Assert.True(a.Top < 0 && a.Top + a.Height > -2, $"top {a.Top}, height {a.Height}");
        Assert.Contains(a.Coverage, c => c == 255);
        var space = rasterizer.Rasterise(fonts[FaceKind.Body], 40, ' ');
        Assert.Equal(0, space.Width);
        Assert.True(space.Advance > 0);
    }

    [Fact]
    public void Missing_faces_fall_back_to_an_installed_one_with_a_warning()
    {
        var folder = Directory.CreateTempSubdirectory("fonts");
        try
        {
            // With a single bold face in the folder, the body, display, Hebrew and DejaVu Sans
            // lookups must all do without their own files.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Bold.ttf"), Path.Combine(folder.FullName, "Quicksand-Bold.ttf"));
            var noted = new List<string>();
            using var library = new FontLibrary([folder.FullName], noted.Add);
            Assert.Equal("Quicksand", library[FaceKind.Display].FamilyName);
            Assert.Equal("Quicksand", library[FaceKind.Body].FamilyName);
            Assert.Contains(noted, n => n.StartsWith("Font for Display not found"));
            Assert.Contains(noted, n => n.StartsWith("Font for Body not found"));
            Assert.Contains(noted, n => n.StartsWith("DejaVu Sans not found"));
            Assert.Contains(noted, n => n.StartsWith("Hebrew font for Body not found"));
            // Without the Hebrew faces a Hebrew letter is drawn by the fallback face, as before.
            Assert.Same(library.Fallback, library.FaceFor(FaceKind.Body, '\u05E9'));
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void Packed_rectangles_never_overlap_and_stay_on_the_page()
    {
        var packer = new ShelfPacker(128, 128);
        // The fixed seed repeats the same sizes on a given runtime. Next excludes its upper bound,
        // so sides run from 3 to 29.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            int w = random.Next(3, 30), h = random.Next(3, 30);
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.True(x >= 0 && y >= 0 && x + w <= 128 && y + h <= 128);
            // Strict comparisons let rectangles touch: one at x 0 with width 10 and another at x
            // 10 do not overlap.
            Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused the first rectangle would pass with nothing checked.
        Assert.True(placed.Count > 10);
        Assert.False(packer.TryPlace(129, 1, out _, out _));
    }
}
