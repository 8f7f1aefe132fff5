/*
 * Records pairs of small frames and checks which draws ReplayDifferences passes on when a later
 * frame is compared with an earlier one. Frame builds a finished recording, Difference replays the
 * later one against the earlier into a fresh Sink, and the tests compare the sink's list with the
 * rectangles they expect. The comparison returns true in the cases that go through Difference and
 * false when the clear colour differs. The expected lists fix the order as well: what the earlier
 * frame drew comes before what the later one drew.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

/// <summary>What two recorded frames replay as their difference: the draws a redraw of their damage must cover.</summary>
public class FrameDifferenceTests
{
    // The draws a difference replays, as the rectangles (or text origins) they cover, and the clips open at each.
    sealed class Sink : IRenderer
    {
        public readonly List<(Rect Rect, int Clips)> Draws = [];
        /// <summary>
        /// Depth of open clips, stored with each draw so that a test can tell a draw replayed
        /// inside a clip from one replayed bare.
        /// </summary>
        int clips;
        public void BeginFrame(Color clear) => clips = 0;
        public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) => Draws.Add((corners.Bounds, clips));
        public void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
        {
            foreach (var q in quads) Draws.Add((q.corners.Bounds, clips));
        }
        /// <summary>
        /// Only the origin is kept, as a rectangle of no size, so "9" changed to "8" at (5, 5)
        /// shows up as two equal entries.
        /// </summary>
        public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color) =>
            Draws.Add((new Rect(baselineOrigin.X, baselineOrigin.Y, 0, 0), clips));
        public void PushClip(Rect rect) => clips++;
        public void PopClip() => clips--;
        public void EndFrame() { }
    }

    static Quad Box(float x, float y, float size = 10) => new(new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size));

    static FrameRecording Frame(Action<FrameRecording> draw, Color? clear = null)
    {
        var frame = new FrameRecording();
        frame.BeginFrame(clear ?? Color.white);
        draw(frame);
        frame.EndFrame();
        return frame;
    }

    static List<(Rect Rect, int Clips)> Difference(FrameRecording before, FrameRecording after)
    {
        var sink = new Sink();
        // Checked before the list is used, because a refused comparison says nothing through its
        // draws.
        Assert.True(after.ReplayDifferences(before, sink));
        return sink.Draws;
    }

    static readonly Texture Picture = Texture.FromPixels(4, 4);

    [Fact]
    public void A_moved_quad_among_still_ones_gives_its_old_and_new_place_only()
    {
        // The moving quad lies between two draws that hold still, so the comparison has to match
        // draws on both sides of the change.
        void Scene(FrameRecording f, float x)
        {
            f.DrawQuad(Picture, UvRect.Full, Box(0, 0, 100), Color.white);
            f.DrawQuad(null, UvRect.Full, Box(x, 50), Color.black);
            f.DrawText("12", FontStyle.Bold, 40, new Vector2(300, 300), 0, Color.black);
        }
        Assert.Empty(Difference(Frame(f => Scene(f, 20)), Frame(f => Scene(f, 20))));
        Assert.Equal([(Box(20, 50).Bounds, 0), (Box(30, 50).Bounds, 0)], Difference(Frame(f => Scene(f, 20)), Frame(f => Scene(f, 30))));
    }

    [Fact]
    public void A_draw_that_appears_gives_itself_and_a_text_that_changes_gives_both_runs()
    {
        var before = Frame(f => { f.DrawQuad(null, UvRect.Full, Box(0, 0), Color.white); f.DrawText("9", FontStyle.Body, 40, new(5, 5), 0, Color.black); });
        var after = Frame(f =>
        {
            f.DrawQuad(null, UvRect.Full, Box(0, 0), Color.white);
            f.DrawQuad(Picture, UvRect.Full, Box(60, 60), Color.white);
            f.DrawText("9", FontStyle.Body, 40, new(5, 5), 0, Color.black);
        });
        Assert.Equal([(Box(60, 60).Bounds, 0)], Difference(before, after));

        var eight = Frame(f => { f.DrawQuad(null, UvRect.Full, Box(0, 0), Color.white); f.DrawText("8", FontStyle.Body, 40, new(5, 5), 0, Color.black); });
        Assert.Equal([(new Rect(5, 5, 0, 0), 0), (new Rect(5, 5, 0, 0), 0)], Difference(before, eight));
    }

    [Fact]
    public void A_moved_clip_covers_its_whole_rect_while_its_still_contents_are_not_replayed()
    {
        // The box spans y 10 to 20. Moving the clip from 0–100 to 40–140 hides it, yet its own
        // draw is unchanged, so the two clip rects alone must account for the damage.
        FrameRecording Scene(float clipY) => Frame(f =>
        {
            f.PushClip(new Rect(0, clipY, 200, 100));
            f.DrawQuad(null, UvRect.Full, Box(10, 10), Color.black);
            f.PopClip();
        });
        Assert.Equal([(new Rect(0, 0, 200, 100), 1), (new Rect(0, 40, 200, 100), 1)], Difference(Scene(0), Scene(40)));
    }

    [Fact]
    public void A_batch_counts_by_its_quads_not_by_its_place_in_the_shared_buffer()
    {
        // The last batch follows two quads in one frame and three in the other, so its position
        // shifts while its content stays equal.
        FrameRecording Scene(int sparks) => Frame(f =>
        {
            f.DrawQuads(Picture, UvRect.Full, Enumerable.Range(0, sparks).Select(i => new TintedQuad(Box(i * 20, 0), Color.white)).ToArray());
            f.DrawQuads(Picture, UvRect.Full, [new TintedQuad(Box(500, 500), Color.white)]);
        });
        var difference = Difference(Scene(2), Scene(3));
        Assert.Equal(5, difference.Count); // the first batch, before and after; the second is the same
        Assert.DoesNotContain((Box(500, 500).Bounds, 0), difference);
    }

    [Fact]
    public void A_new_clear_colour_keeps_nothing()
    {
        // Both frames hold the same quad, which leaves the clear colour as the only reason for the
        // refusal.
        var before = Frame(f => f.DrawQuad(null, UvRect.Full, Box(0, 0), Color.white));
        var after = Frame(f => f.DrawQuad(null, UvRect.Full, Box(0, 0), Color.white), Color.black);
        Assert.False(after.ReplayDifferences(before, new Sink()));
    }
}
