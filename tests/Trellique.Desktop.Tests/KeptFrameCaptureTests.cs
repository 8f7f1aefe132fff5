/*
 * Checks that a capture taken from the kept frame, before the window has it, matches the window
 * afterwards. Each case draws a whole frame and then one where only a dot has moved. The order
 * within a round matters: Draw, capture from the kept frame, Show, capture from the window, and
 * only then EndDrawing. The renderer comes from the window fixture, so its fitted target is put
 * back at the end even when an assertion fails.
 */
namespace Trellique.Desktop.Tests;

using Raylib = Raylib_cs.Raylib;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>The capture read from the kept frame is the picture the window then shows, letterboxed or not.</summary>
[Collection(WindowCollection.Name)]
public class KeptFrameCaptureTests(WindowFixture window)
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Green = new(0, 0.6f, 0.2f);

    /// <summary>
    /// Corners go along the width first, then down the height: Box(600, 1500, 480, 420) runs from
    /// (600, 1500) to (1080, 1920).
    /// </summary>
    static Quad Box(float x, float y, float w, float h) => new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    // Asymmetric on both axes, so a capture flipped, shifted or with its channels swapped cannot match.
    static FrameRecording Scene(float dotX)
    {
        var frame = new FrameRecording();
        frame.BeginFrame(new Color(0.95f, 0.9f, 0.85f));
        frame.DrawQuad(null, UvRect.Full, Box(0, 0, 700, 300), Red);
        frame.DrawQuad(null, UvRect.Full, Box(600, 1500, 480, 420), Blue);
        frame.DrawQuad(null, UvRect.Full, Box(dotX, 900, 60, 60), Green);
        frame.DrawText("Trellique", FontStyle.Bold, 90, new(150, 1200), 0, Color.black);
        frame.EndFrame();
        return frame;
    }

    /// <summary>
    /// Pairs of keep and letterboxed, covering all four combinations.
    /// </summary>
    public static TheoryData<bool, bool> Cases => new() { { true, false }, { false, false }, { true, true }, { false, true } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_capture_from_the_kept_frame_equals_the_window_after_a_whole_and_a_partial_frame(bool keep, bool letterboxed)
    {
        var fitted = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var box = letterboxed ? new Letterbox(0.4f, 30, 72) : fitted;
        window.Renderer.SetTarget(box, transparent: false);
        using var layers = new LayerTargets(window.Renderer);
        using var kept = new KeptFrame(window.Renderer, new DamageTracker(window.Metrics), layers, keep, check: false);
        // The two captures differ only in their last delegate: a nonzero source reads the kept
        // frame, and 0 reads the window.
        using var fromKept = new RaylibCapture(() => window.Renderer, () => null, () => box, () => { }, () => kept.CaptureSource());
        using var fromWindow = new RaylibCapture(() => window.Renderer, () => null, () => box, () => { }, () => 0);
        try
        {
            var shown = Scene(100);
            FrameRecording? before = null;
            foreach (var frame in new[] { shown, Scene(400) }) // the second moves only the dot: drawn in part when kept
            {
                // The first round has no earlier frame and passes the frame itself; the second
                // passes the first scene, so the two differ only in the dot.
                kept.Draw(frame, before ?? frame, box, 1);
                Assert.NotEqual(0u, kept.CaptureSource()); // read before the window has the frame
                var read = fromKept.ReadScreen();
                var a = read.Pixels.ToArray();
                kept.Show();
                var b = fromWindow.ReadScreen();
                Raylib.EndDrawing();
                Assert.Equal((b.Width, b.Height, PixelLayout.Rgb24), (read.Width, read.Height, read.Layout));
                Assert.Equal(box.Viewport.Width, read.Width);
                // Holds the largest difference of any channel byte; a single step out of 255 is
                // tolerated.
                int worst = 0;
                for (int i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b.Pixels[i]));
                Assert.True(worst <= 1, $"the kept frame's capture differs from the window's by {worst}");
                // Two blank or equally flipped captures would still match each other, so one pixel
                // is also compared with a known colour. At a scale of 0.4 the point (1000, 1800)
                // becomes pixel (400, 720), and with three bytes a pixel its red byte is at (y *
                // width + x) * 3.
                int x = (int)(box.Scale * 1000), y = (int)(box.Scale * 1800); // inside the blue box, bottom right
                Assert.Equal((0, 0, 255), (a[(y * read.Width + x) * 3], a[(y * read.Width + x) * 3 + 1], a[(y * read.Width + x) * 3 + 2]));
                before = frame;
            }
        }
        finally { window.Renderer.SetTarget(fitted, transparent: false); }
    }
}
