/*
 * Tests the countdown held by DataManager: its tick times, the pause rule, and what expiry does
 * over a level, over the challenge result and with neither open. After Start_Timer the first tick
 * comes at 0.4 s and the others a second apart, so n seconds run out at n - 0.6 s. Level tests
 * begin with ChallengeLevel.Start, which has already run one frame; the extension tests put a
 * FakeChallengeResult over the home screen and queue the draws first. timerRunning and the pending
 * Start_Countdown invoke are checked separately, because a suspended countdown keeps the flag
 * without the invoke.
 */
namespace Trellique.Tests.Challenge;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Dressing;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>The challenge countdown: its ticks, its expiry, the opponent's one extension and the pause rule.</summary>
public sealed class CountdownTests
{
    [Fact]
    public void A_challenge_level_shows_the_whole_time_then_01_59_on_the_first_tick_0_4_s_later()
    {
        using var game = ChallengeLevel.Start();
        Assert.Equal(2, Screens.Countdown!.transform.GetSiblingIndex());
        game.Frame();
        Assert.Equal("02:00", game.TimerText());

        game.Wait(0.36); // 0.38 s after the start
        Assert.Equal("02:00", game.TimerText());
        game.Wait(0.05);
        Assert.Equal("01:59", game.TimerText());
        Assert.Equal(119, DataManager.inst.secCount);
        // About 0.43 s have passed, so this second takes in the tick at 1.4 s and no other.
        game.Wait(1);
        Assert.Equal("01:58", game.TimerText());

        var challenge = game.Challenge();
        Assert.Equal("dressing", challenge.GetProperty("stage").GetString());
        Assert.Equal(118, challenge.GetProperty("secCount").GetInt32());
        Assert.True(challenge.GetProperty("timerRunning").GetBoolean());
        Assert.Equal("01:58", challenge.GetProperty("timerText").GetString());
        // The start is stored as a time of day without a date, which is why elapsed time has to
        // allow for midnight.
        Assert.Equal("10:00:00", DataManager.inst.timerStartTime);
    }

    [Fact]
    public void A_challenge_level_clears_the_last_extra_time_and_opens_no_theme_brief()
    {
        // The callback runs while the harness launches, before the level starts, so there is a set
        // flag for the start to clear.
        using var game = ChallengeLevel.Start(also: _ => DataManager.playerAlreadyTakeExtraTime = true);
        game.Wait(1.5);

        Assert.False(DataManager.playerAlreadyTakeExtraTime);
        Assert.Null(Screens.ThemeInfo);
        Assert.True(DataManager.inst.timerRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Expiry_over_the_gameplay_or_the_preview_opens_the_time_up_screen_inside_it(bool preview)
    {
        using var game = ChallengeLevel.Start();
        game.Dress();
        game.Wait(100);
        if (preview) UIManager.Inst!.ClickOpenPreview();

        // Tick n falls at 0.4 + (n - 1) s: the 119th at 118.4 s and the 120th, the expiry, at
        // 119.4 s. The 119.3 s reached here lie between them.
        game.Wait(19.3); // the 119th tick: one second left
        Assert.Null(game.TimeUp());
        Assert.Equal("00:01", game.TimerText());
        game.Wait(1);

        var timeUp = game.TimeUp()!;
        Assert.Same(preview ? Screens.Preview : Screens.Game, timeUp.transform.parent!.gameObject);
        Assert.Null(Screens.Countdown);
        Assert.False(DataManager.inst.timerRunning);
        // An empty start time counts as nothing elapsed, so a later resume has no old start to
        // reckon from.
        Assert.Equal("", DataManager.inst.timerStartTime);
        Assert.False(DataManager.inst.IsInvoking(nameof(DataManager.Start_Countdown)));
        Assert.Equal(CurrentScreen.timeUp, DataManager.currentScreen);
        Assert.Equal("timeUp", game.Challenge().GetProperty("stage").GetString());
    }

    [Fact]
    public void Expiry_with_no_level_screen_open_only_stops_and_removes_the_display()
    {
        using var game = ChallengeLevel.Start();
        game.Wait(5);
        game.Gameplay().GameplayExitYes(); // to the theme list; the countdown goes on
        game.Wait(1);
        var ui = UIManager.Inst!;
        // Makes sure a display is up, so that its absence after expiry means it was removed.
        ui.Show_Timer();
        Assert.True(DataManager.inst.timerRunning);

        // About 6 s are gone, and RunOut waits 115.5 s more, which passes the expiry at 119.4 s.
        game.RunOut(115);

        Assert.False(DataManager.inst.timerRunning);
        Assert.Null(Screens.Countdown);
        Assert.False(EngineObject.IsAlive(Screens.TimeUp));
        Assert.Contains("ClothCatagorySelectScreen", game.OpenScreens());
    }

    [Theory]
    // start of the countdown, seconds to the pause, seconds to the return, the text of the next tick (null: it expires)
    [InlineData(10, 0, 0, 30, 50, "01:09")]
    [InlineData(23, 59, 50, 5, 20, "01:39")]   // resumed at 00:00:10: 20 s counted across midnight
    [InlineData(10, 0, 0, 10, 130, null)]     // ran out in the background: expires on the first tick back
    public void Across_a_pause_the_countdown_follows_the_wall_clock(int hour, int minute, int second, double pauseAfter,
        double resumeAfter, string? nextText)
    {
        var start = new DateTime(2026, 3, 5, hour, minute, second, DateTimeKind.Local);
        using var game = ChallengeLevel.Start(clock: start);
        game.Dress();
        // Start has already run one frame, so waiting one frame less puts the pause at pauseAfter.
        game.Wait(pauseAfter - GameHarness.FrameSeconds);

        game.Loop.SetPaused(true);
        var ticked = DataManager.inst.secCount;
        game.Wait(resumeAfter - pauseAfter - 0.1);
        Assert.Equal(ticked, DataManager.inst.secCount); // no tick in the background
        // Set outright to a whole second, so the expected count does not hang on how the frames
        // above moved the clock.
        game.Time.Now = start.AddSeconds(resumeAfter);
        game.Loop.SetPaused(false);

        // Resuming recomputes the count from the clock without a floor. Back after 50 s it is 70
        // and the next tick shows 01:09; back after 130 s it is -10 and the next tick expires.
        Assert.Equal(120 - (int)resumeAfter, DataManager.inst.secCount);
        game.Wait(0.25);
        if (nextText is null) Assert.NotNull(game.TimeUp());
        else
        {
            Assert.Equal(nextText, game.TimerText());
            game.Wait(1);
            Assert.Equal(118 - (int)resumeAfter, DataManager.inst.secCount); // one tick a second again
        }
    }

    /// <summary>
    /// 23:59:50 to 00:00:10 gives 20, not a negative number, and two equal times give 0, not a
    /// whole day. A text that is no valid time also gives 0, so it takes nothing off the countdown.
    /// </summary>
    [Theory]
    [InlineData("23:59:50", 0, 0, 10, 20)]
    [InlineData("10:00:00", 10, 0, 50, 50)]
    [InlineData("10:00:00", 10, 0, 0, 0)]
    [InlineData("", 10, 0, 50, 0)]          // no start time stored: nothing has elapsed
    [InlineData("9:99:99", 10, 0, 50, 0)]
    public void Elapsed_seconds_run_from_the_stored_time_of_day_and_cross_midnight(string start, int hour, int minute, int second, int elapsed) =>
        Assert.Equal(elapsed, DataManager.Elapsed_Seconds_Since(start, new DateTime(2026, 3, 6, hour, minute, second)));

    [Fact]
    public void A_pause_while_no_countdown_runs_changes_nothing()
    {
        using var game = Launch.AtHome();
        game.Loop.SetPaused(true);
        game.Wait(2);
        // Resuming is where a running countdown is recomputed and set ticking again; with none
        // running it must not start one.
        game.Loop.SetPaused(false);
        game.Wait(2);

        Assert.False(DataManager.inst.timerRunning);
        Assert.False(DataManager.inst.IsInvoking(nameof(DataManager.Start_Countdown)));
        Assert.Equal(0, DataManager.inst.secCount);
    }

    [Theory]
    // the draw from 0 to 5, the extension already used, whether the opponent extends
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]   // at most one extension a challenge, by either side
    [InlineData(3, false, false)]
    [InlineData(0, false, false)]
    public void At_expiry_over_the_challenge_result_the_opponent_extends_once_or_makes_its_look(int draw, bool extended, bool extends)
    {
        using var game = Launch.AtHome();
        var result = FakeChallengeResult.OpenIn(game);
        DataManager.playerAlreadyTakeExtraTime = extended;
        game.Random.Answer(0, 5, draw);
        // Used only if the opponent extends: it is the second at which its look will begin.
        game.Random.Answer(4, 26, 12);
        DataManager.inst.Start_Timer(3);

        game.Wait(2); // ticks at 0.4 s and 1.4 s
        Assert.Equal(0, result.looksStarted);
        Assert.Equal("00:01", result.opponentTime);

        game.Wait(0.6); // expiry at 2.4 s
        var data = DataManager.inst;
        Assert.Equal(extends ? 0 : 1, result.looksStarted);
        Assert.Equal(extends, data.timerRunning);
        // Reads as "if the opponent extends, the flag is set", which is what rules out a second
        // extension.
        Assert.True(DataManager.playerAlreadyTakeExtraTime || !extends);
        if (!extends) return;

        // The extension starts at 21 and again ticks first after 0.4 s, at 2.8 s. By 10.7 s there
        // have been 8 ticks, leaving 13, and the tick at 10.8 s reaches the drawn 12.
        Assert.Equal((21, 12), (data.secCount, data.remainingSecForSubmitOpponentLook));
        game.Wait(8.1); // 21 → 13
        Assert.Equal(0, result.looksStarted);
        game.Wait(0.2); // 12: the opponent's moment
        Assert.Equal(1, result.looksStarted);
        Assert.False(data.IsInvoking(nameof(DataManager.Start_Countdown)));
        Assert.True(data.timerRunning); // suspended, not stopped
        Assert.Equal("00:12", result.opponentTime);
    }

    /// <summary>
    /// The extended count begins at 21 and its first tick already gives 20, so no tick ever lands
    /// on 21 or 25. The look then has to come from the second expiry, or the opponent would never
    /// finish.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(25)]
    public void After_an_extension_past_20_s_the_opponent_finishes_at_the_second_expiry(int moment)
    {
        using var game = Launch.AtHome();
        var result = FakeChallengeResult.OpenIn(game);
        game.Random.Answer(0, 5, 4);
        game.Random.Answer(4, 26, moment);
        // One second runs out on the first tick, at 0.4 s, and the queued 4 makes the opponent
        // extend there.
        DataManager.inst.Start_Timer(1);
        game.Wait(0.5);
        Assert.Equal(21, DataManager.inst.secCount);

        game.Wait(0.5);
        Assert.Equal("00:20", result.opponentTime);
        // The extension reaches zero at 20.8 s, and the flag set by the first expiry prevents
        // another one.
        game.Wait(20);
        Assert.Equal(1, result.looksStarted);
        Assert.False(DataManager.inst.timerRunning);
        Assert.Equal(0, game.Random.Unanswered(0, 5));
    }

    [Fact]
    public void The_opponents_panel_gets_the_time_only_while_it_shows_it_but_expiry_makes_the_look_either_way()
    {
        using var game = Launch.AtHome();
        var result = FakeChallengeResult.OpenIn(game, timeShown: false);
        // A draw of 0 refuses the extension, so the expiry at 1.4 s goes straight to the look.
        game.Random.Answer(0, 5, 0);
        DataManager.inst.Start_Timer(2);

        game.Wait(0.5);
        Assert.Null(result.opponentTime);
        game.Wait(1);
        Assert.Equal(1, result.looksStarted);
    }
}
