namespace Trellique.Tests.Challenge;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Dressing;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>What the running countdown changes on the preview and the home screen.</summary>
public sealed class ChallengeBranchTests
{
    [Fact]
    public void Both_captures_leave_the_countdown_display_out_and_bring_it_back()
    {
        using var game = ChallengeLevel.Start();
        game.Dress();
        game.OpenPreview();
        var ui = UIManager.Inst!;
        var shownAtCapture = new List<bool>();
        game.Capture.Taking = () => shownAtCapture.Add(Screens.Countdown!.activeSelf);

        game.ClickBound(nameof(PreviewScreenManager.ClickTackScreenshotBtn));
        game.Wait(0.2);
        Assert.True(Screens.Countdown!.activeSelf);
        ui.CaptureScreenShotWithoutBg();
        game.Wait(0.2);

        Assert.Equal([false, false], shownAtCapture);
        // In a challenge the model-only capture leads on to the challenge result, which takes the timer away.
        Assert.True(Screens.ChallengeResult != null);
        Assert.True(Screens.Countdown == null);
        Assert.True(DataManager.inst.timerRunning);
    }

    [Fact]
    public void While_time_is_left_the_preview_warns_instead_of_submitting()
    {
        using var game = ChallengeLevel.Start(score: 50);
        game.Dress();
        game.OpenPreview();

        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(1);

        Assert.True(game.Preview().challengeSubmitWarningPanel.activeSelf);
        Assert.Equal(50, game.TotalScore());
        Assert.False(Screens.Submitting);
    }

    [Fact]
    public void Coming_home_stops_a_countdown_left_running_so_no_time_up_follows()
    {
        using var game = ChallengeLevel.Start();
        game.Wait(3);
        game.Gameplay().GameplayExitYes(); // to the theme list, the countdown still running
        game.Wait(1);
        Assert.True(DataManager.inst.timerRunning);

        game.Key("Escape"); // the theme list closes to the home screen
        game.Wait(1);
        Assert.True(Screens.Home.activeSelf);
        Assert.False(DataManager.inst.timerRunning);
        Assert.False(DataManager.inst.IsInvoking(nameof(DataManager.Start_Countdown)));
        var left = DataManager.inst.secCount;

        DataManager.isSinglePlayer = true; // a single-player level next: nothing of the old countdown may reach it
        UIManager.Inst!.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
        game.Wait(130);
        Assert.Equal(left, DataManager.inst.secCount);
        Assert.Null(game.TimeUp());
    }
}
