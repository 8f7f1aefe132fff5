using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;
using static Trellique.Tests.Dressing.GameScreenLevel;

namespace Trellique.Tests.Dressing;

/// <summary>The model's blink: brief, every few seconds while she is dressed, gone with the level, never in a capture.</summary>
public sealed class BlinkTests
{
    // The wait between two blinks, in seconds.
    const float ShortestWait = 2.5f, LongestWait = 5f;

    static GameObject ClosedEyes(GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.Model.closedEyes.gameObject;
    }

    /// <summary>Each blink's start and end, in seconds from now, over <paramref name="seconds"/> of frames.</summary>
    static List<(double Start, double End)> Blinks(GameHarness game, double seconds)
    {
        // A blink is stored when the eyes open again, so one still under way when the time runs
        // out is left out. Times are exact only to a frame.
        var blinks = new List<(double, double)>();
        double? closedAt = null;
        var eyes = ClosedEyes(game);
        for (var t = 0.0; t < seconds; t += GameHarness.FrameSeconds)
        {
            game.Frame();
            if (eyes.activeSelf && closedAt is null) closedAt = t;
            if (!eyes.activeSelf && closedAt is { } start) { blinks.Add((start, t)); closedAt = null; }
        }
        return blinks;
    }

    static void UntilClosed(GameHarness game)
    {
        var eyes = ClosedEyes(game);
        // Six seconds of frames at 60 a second, more than the longest wait of five, so a working
        // blink cannot be missed.
        for (var i = 0; i < 6 * 60 && !eyes.activeSelf; i++) game.Frame();
        Assert.True(eyes.activeSelf, "no blink within 6 s");
    }

    [Fact]
    public void While_she_is_dressed_she_blinks_for_a_moment_every_two_and_a_half_to_five_seconds()
    {
        using var game = Start();
        var model = Screens.Model;
        // Her own closed eyes, in her own tree: they move, sway and mirror with her.
        Assert.Same(Resources.Load<Sprite>(ModelStart.FacePath(model.body.sprite!.name, "blink")), model.closedEyes.sprite);
        Assert.Same(model.transform, model.closedEyes.transform.parent);

        var blinks = Blinks(game, 30);

        Assert.True(blinks.Count >= 5, $"{blinks.Count} blinks in 30 s");
        const double frame = GameHarness.FrameSeconds;
        Assert.All(blinks, b => Assert.InRange(b.End - b.Start, 0.12, 0.18 + frame));
        var gaps = blinks.Zip(blinks.Skip(1), (a, b) => b.Start - a.End).ToList();
        Assert.All(gaps, g => Assert.InRange(g, ShortestWait - frame, LongestWait + frame));
        Assert.True(gaps.Distinct().Count() > 1, "every wait is the same");
    }

    [Fact]
    public void Leaving_the_level_mid_blink_leaves_her_eyes_open_and_she_blinks_no_more()
    {
        using var game = Start();
        UntilClosed(game);

        game.Key("Escape");
        game.Wait(0.5);
        game.ClickBound("GameplayExitYes");
        game.Wait(1);

        Assert.True(GameScreenManager.inst == null || !IsAlive(GameScreenManager.inst));
        Assert.False(ClosedEyes(game).activeSelf);
        // Twelve seconds is more than two of the longest waits, so a blink loop still running
        // would show itself.
        Assert.Empty(Blinks(game, 12));
    }

    static bool IsAlive(EngineObject? o) => EngineObject.IsAlive(o);

    [Fact]
    public void A_capture_taken_mid_blink_sees_her_eyes_open()
    {
        using var game = Start();
        var seen = new List<bool>();
        // Runs at the moment of the capture itself, so it records what the picture would show and
        // not the state before or after.
        game.Capture.Taking = () => seen.Add(ClosedEyes(game).activeSelf);
        for (var round = 0; round < 3; round++)
        {
            UntilClosed(game);
            game.Loop.MakeCurrent();
            // Both captures of a look: the frame with its background, then the model alone.
            if (round < 2) UIManager.Inst!.TakeScreenShot();
            else UIManager.Inst!.CaptureScreenShotWithoutBg();
            game.Wait(0.3);
        }

        // Without captures the list would be empty and the next check would pass without testing
        // anything.
        Assert.True(seen.Count >= 3, $"{seen.Count} captures taken");
        Assert.DoesNotContain(true, seen);
    }
}
