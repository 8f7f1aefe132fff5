namespace Trellique.Tests.Performance;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>
/// Once a screen has settled, its frames allocate nothing: a per-frame allocation on any screen wakes the
/// collector in the middle of play. Counted on the loop's thread, where frames run. A timed event (an ad
/// network's answer, say) may allocate in its own frame; a few such frames are not steady ones.
/// </summary>
public sealed class SteadyFrameTests
{
    const int MeasuredFrames = 240, EventFrames = 3;

    /// <summary>The frames of the run that allocated, with their bytes.</summary>
    static List<long> AllocatingFrames(GameHarness game)
    {
        game.Loop.MakeCurrent();
        var found = new List<long>(MeasuredFrames);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) found.Add(bytes);
        }
        return found;
    }

    [Fact]
    public void Home_theme_list_gameplay_preview_and_result_frames_allocate_nothing()
    {
        var found = new List<string>();
        void Check(GameHarness game, string screen, double settle)
        {
            game.Wait(settle);
            // The first pass may still fill caches (text layouts, pools); a steady frame is one after it.
            AllocatingFrames(game);
            var frames = AllocatingFrames(game);
            if (frames.Count > EventFrames)
                found.Add($"{screen}: {frames.Count} of {MeasuredFrames} frames allocated, {string.Join(", ", frames.Take(8))} bytes");
        }

        using (var game = Launch.AtHome(coins: 1000))
        {
            game.Loop.Renderer = new FrameRecording { KeepsLayers = true }; // as the window records frames
            Check(game, "home", 2);
            game.ClickBound("HomePlayBtnClick");
            Check(game, "theme list", 2);
        }
        using (var game = Looks.Dressed(Looks.Table(), coins: 1000))
        {
            game.Loop.Renderer = new FrameRecording { KeepsLayers = true }; // as the window records frames
            Check(game, "gameplay", 2);
            game.OpenPreview();
            Check(game, "preview", 2);
            game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
            Check(game, "result", 6);
            Assert.Equal("lookSubmited", game.CurrentScreen());
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
