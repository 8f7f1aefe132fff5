/*
 * Draws quads and text into a damage tracker and checks which window rectangles it reports as
 * changed. Drawing uses coordinates twice the size of the 540 by 960 window, so every expected
 * value is halved. The test framework builds a new instance for each test, so each one starts with
 * a freshly reset tracker whose frame has already begun.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Hosting;
using Trellique.Desktop.Rendering;
using Trellique.Engine;

/// <summary>The rectangles a frame's differences damage, in window pixels of a half-size window.</summary>
public sealed class DamageTrackerTests : IDisposable
{
    readonly FontLibrary fonts = new(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), _ => { });
    readonly GlyphMetrics metrics;
    readonly DamageTracker tracker;

    public DamageTrackerTests()
    {
        metrics = new GlyphMetrics(fonts);
        tracker = new DamageTracker(metrics);
        tracker.Reset(Letterbox.Fit(540, 960), 540, 960);
        tracker.BeginFrame(Color.white);
    }

    static Quad Box(float x, float y, float w, float h) => new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    /// <summary>
    /// Shared edges count as covered, so a rectangle covers itself.
    /// </summary>
    static bool Covers(PixelRect outer, PixelRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    [Fact]
    public void Apart_quads_stay_apart_near_ones_merge_and_a_clip_narrows_what_it_hides()
    {
        tracker.DrawQuad(null, UvRect.Full, Box(100, 100, 40, 40), Color.black);
        tracker.DrawQuad(null, UvRect.Full, Box(900, 1700, 40, 40), Color.black);
        tracker.DrawQuad(null, UvRect.Full, Box(150, 100, 40, 40), Color.black); // 5 window pixels from the first
        tracker.PushClip(new Rect(0, 1000, 1080, 100));
        tracker.DrawQuad(null, UvRect.Full, Box(500, 900, 100, 400), Color.black);
        tracker.PopClip();

        // Each quad is halved and widened by 2 pixels a side: 100 to 140 becomes 48 to 72, and its
        // neighbour's 73 to 97 joins it as 48 to 97, 49 wide. The clipped quad keeps its side
        // margins, 248 to 302, but stops at the clip's 500 and 550. The order is compared too.
        Assert.Equal([new PixelRect(448, 848, 24, 24), new PixelRect(48, 48, 49, 24), new PixelRect(248, 500, 54, 50)], tracker.Damage.ToArray());
        Assert.Equal((49 * 24 + 24 * 24 + 54 * 50) / (540f * 960), tracker.Coverage, 5);
    }

    [Fact]
    public void Many_scattered_changes_fold_into_a_few_rectangles_that_still_cover_them_all()
    {
        // The remainders wrap the steps, scattering the twelve boxes over the canvas instead of
        // lining them up.
        var quads = Enumerable.Range(0, 12).Select(i => Box(60 + i * 83 % 900, 80 + i * 157 % 1700, 30, 30)).ToArray();
        foreach (var q in quads) tracker.DrawQuad(null, UvRect.Full, q, Color.black);
        tracker.DrawText("3", FontStyle.Bold, 60, new(540, 960), 0, Color.black);

        var damage = tracker.Damage.ToArray();
        Assert.InRange(damage.Length, 1, DamageTracker.MaxRects);
        foreach (var q in quads)
            Assert.Contains(damage, r => Covers(r, PixelRect.Around(q.topLeft / 2, q.topRight / 2, q.bottomRight / 2, q.bottomLeft / 2, 0)));
        // The digit's run: half of its 30 window pixels to the left, one and a half above the baseline.
        Assert.Contains(damage, r => Covers(r, new PixelRect(256, 435, 30, 50)));
    }

    public void Dispose()
    {
        // Goes before the fonts it was built on.
        metrics.Dispose();
        fonts.Dispose();
    }
}
