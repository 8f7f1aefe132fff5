/*
 * Tests the challenge result screen from its opening until the player leaves it: the scores, the
 * winner, the headline, the dressed copies and the moment the opponent finishes. Most tests build
 * a level with Challenges.Dressing, dress the model and call OpenResult, which fixes the seconds
 * left, the extension flag and, if given, the opponent's draw. WaitForReveal then runs frames
 * until the continue button shows. Random answers have to be queued before the screen opens, since
 * its draws begin there. Much of the state sits in DataManager's statics and its shared inst, so
 * the tests depend on running one at a time.
 */
namespace Trellique.Tests.Challenge;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

public sealed class ChallengeResultTests
{
    /// <summary>
    /// The anchored Y of the top slot, normally and with a one-piece listed in
    /// onepiecePosChangedList.
    /// </summary>
    const float TopY = 537, RaisedTopY = 740;

    // The first draw of the result screen is the opponent's decision: 0 to 8, where 1 may finish at once and 1 or 2 wait.
    const int Patient = 5;

    [Theory]
    [InlineData(true, "player")]
    [InlineData(false, "opponent")]
    public void The_higher_score_wins_and_a_tie_goes_to_the_player(bool playerMadeUp, string winner)
    {
        using var game = Challenges.Dressing();
        // Without a face the model keeps its default eyes and lips, which score 0 here, so the
        // player loses 0.0 to 2.0.
        game.DressTwoPiece(face: playerMadeUp);
        // Every eye and lips is worth 10 and nothing else scores: a made-up player ties the opponent at 2.0.
        var screen = game.OpenResult(Challenges.FaceOnlyTable());
        game.WaitForReveal();

        // Read after the reveal, because until then the stage is still "opponentWaiting" or
        // "revealing".
        var state = game.ChallengeState();
        Assert.Equal("finished", state.GetProperty("stage").GetString());
        Assert.Equal(winner, state.GetProperty("winner").GetString());
        Assert.Equal(playerMadeUp ? 2f : 0f, state.GetProperty("playerScore").GetSingle());
        Assert.Equal(2f, state.GetProperty("opponentScore").GetSingle());
        Assert.Equal(playerMadeUp, screen.myModelWinnerText.activeSelf);
        Assert.Equal(!playerMadeUp, screen.opponentModelWinnerText.activeSelf);
        Assert.Equal(playerMadeUp, screen.myParticleEffect.activeSelf);
        Assert.Equal(!playerMadeUp, screen.opponentParticleEffect.activeSelf);
        // The winner's panel stands first in the row.
        var first = screen.myModelBg.transform.parent!.parent!.GetChild(0).name;
        // The background sits in a panel and the panel in the row, hence two parents up to reach
        // the row's first child.
        Assert.Equal(playerMadeUp ? "MyPanel" : "OpponentPanel", first);
        Assert.Equal(DataManager.Setup_Model_Review_Text(2f, 40), screen.opponentStyleApprovalText.text);
        Assert.False(screen.opponentModelLoadingPanel.activeSelf);
    }

    /// <summary>
    /// The cases stand on both sides of each edge, with scores rounded to one decimal. Against 4.3,
    /// a shown 3.4 is 0.9 behind and a plain loss, while 3.3 is 1.0 behind and a clear one. 1.9 is
    /// 2.4 behind and still clear; 1.8 is 2.5 behind and wide.
    /// </summary>
    [Theory]
    [InlineData(4.3f, 4.3f, "Challenge_You_Win")]
    [InlineData(4.2f, 4.3f, "Challenge_You_Lose")]
    [InlineData(3.36f, 4.3f, "Challenge_You_Lose")] // 3.4 against 4.3 as shown
    [InlineData(3.3f, 4.3f, "Challenge_You_Lose_Clear")]
    [InlineData(1.9f, 4.3f, "Challenge_You_Lose_Clear")]
    [InlineData(1.8f, 4.3f, "Challenge_You_Lose_Wide")]
    [InlineData(1.2f, 4.3f, "Challenge_You_Lose_Wide")]
    [InlineData(0f, 10f, "Challenge_You_Lose_Wide")]
    public void The_headline_tells_a_near_miss_from_a_clear_and_a_wide_loss_by_the_shown_scores(float mine, float opponents, string key) =>
        Assert.Equal(key, ChallengeSubmitedScreenController.HeadlineKey(mine, opponents));

    [Theory]
    [InlineData(true, "Challenge_You_Win")]
    [InlineData(false, "Challenge_You_Lose_Clear")] // 0.0 against 2.0
    public void The_screen_shows_the_headline_of_its_scores_on_the_scene_from_its_first_frame(bool playerMadeUp, string key)
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece(face: playerMadeUp);
        game.Loop.MakeCurrent();
        // Taken before the result opens, so the stages are compared with the scene the player was
        // dressing in.
        var scene = Screens.SceneBackground.GetComponent<Image>()!.sprite;
        var screen = game.OpenResult(Challenges.FaceOnlyTable());
        // No stage is ever drawn bare.
        Assert.Same(scene, screen.myModelBg.sprite);
        // Still ahead of WaitForReveal: OpenResult runs a single frame after showing the screen,
        // so both stages need their sprite by then.
        Assert.Same(scene, screen.opponentModelBg.sprite);
        game.WaitForReveal();

        Assert.Equal(DataManager.Get_Localize_String(key, 0), screen.resultHeadline.text);
        // The winner's sparkles fall under the stylists' names, not over them.
        foreach (var panel in new[] { screen.myModelBg.transform.parent!, screen.opponentModelBg.transform.parent! })
            Assert.True(panel.Find("WinnerEffect")!.GetSiblingIndex() < panel.Find("Profile")!.GetSiblingIndex());
    }

    [Fact]
    public void The_players_copy_wears_the_same_look_mask_included_and_the_main_model_is_left_alone()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        // Mask and crown lie outside the two-piece set, so a slot left out of the copying would be
        // noticed.
        game.Wear(m => m.mask, "Mask", "mask2");
        game.Wear(m => m.crown, "Cap", "cap1");
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), decision: Patient);
        game.Wait(0.2);

        var copy = screen.MyCopy!;
        var main = Screens.Model;
        Assert.NotSame(main, copy);
        foreach (var (slot, item) in new[] { (copy.top, "top0"), (copy.bottom, "bottom0"), (copy.mask, "mask2"), (copy.crown, "cap1"), (copy.eye, "eye1") })
        {
            Assert.True(slot.gameObject.activeSelf, slot.name);
            Assert.Equal(item, slot.sprite!.name);
        }
        // No goggles were put on, so the copy must leave that slot off.
        Assert.False(copy.goggle.gameObject.activeSelf);
        // The copy faces the default way and stands in its panel at the panel's scale.
        Assert.Equal(screen.copyScale, copy.transform.localScale.X, 3);
        Assert.False(main.undergarments.activeSelf);
        Assert.Equal(2f, screen.tempMyModelReview);
    }

    [Fact]
    public void A_raised_one_piece_on_a_copy_raises_that_copy_and_leaves_the_main_model_alone()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), decision: Patient);
        game.Wait(0.2);
        game.Loop.MakeCurrent();
        var raised = DataManager.onepiecePosChangedList.First();
        var copy = screen.MyCopy!;
        var main = Screens.Model;

        // The method is handed a slot and no model, so it has to work on the model that slot
        // belongs to. Reaching for the scene's model instead would raise the wrong top and hide
        // the wrong hair, which the checks on main would show.
        ChallengeSubmitedScreenController.ChangeImageAndUpdateSize(copy.top, "Sprite/Onepiece/" + raised);

        Assert.Equal(RaisedTopY, copy.top.transform.anchoredPosition.Y);
        Assert.False(copy.hair.gameObject.activeSelf);
        Assert.Equal(TopY, main.top.transform.anchoredPosition.Y);
        Assert.True(main.hair.gameObject.activeSelf);
        Assert.Equal(new System.Numerics.Vector2(copy.top.sprite!.rect.width, copy.top.sprite.rect.height), copy.top.transform.sizeDelta);
    }

    [Fact]
    public void A_second_start_of_the_opponents_look_makes_no_second_look()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        // With 100 seconds left the opponent waits, so the look begins with the explicit calls
        // below and not on opening.
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), secCount: 100, timerRunning: true, decision: Patient);
        game.Wait(0.2);

        game.Loop.MakeCurrent();
        screen.Start_Make_Auto_Look();
        screen.Start_Make_Auto_Look();
        game.WaitForReveal();
        // The third start comes after the reveal and through the interface, the route the
        // countdown takes at expiry. The guard has to outlast the finished look as well as the one
        // in progress.
        game.Loop.MakeCurrent();
        ((IChallengeResultScreen)screen).Start_Make_Auto_Look();
        game.Wait(2);

        // Copies counts inactive models too, so a hidden duplicate would also fail this.
        Assert.Equal(1, screen.Copies(screen.opponentModelBg));
        Assert.True(screen.alredy_Look_Maked);
    }

    // secCount, the extension taken, the countdown running, the decision draw: does the opponent finish at once,
    // and if not, does it show its own countdown (else "Fetching" until the countdown runs out)?
    [Theory]
    [InlineData(90, true, true, Patient, true, false)]
    [InlineData(91, true, true, Patient, false, true)]
    [InlineData(0, false, false, Patient, true, false)]
    [InlineData(91, false, false, 1, false, false)]
    [InlineData(60, false, true, 1, true, false)]
    [InlineData(60, false, true, 2, false, false)]
    [InlineData(120, false, true, 0, false, true)]
    public void The_opponent_finishes_at_once_with_90_seconds_or_fewer_left_and_never_with_more(
        int secCount, bool extraTaken, bool running, int decision, bool atOnce, bool ownCountdown)
    {
        // With the extension taken, the same draw finishes at once at 90 seconds and waits at 91,
        // which pins the edge. At 60 seconds with the extension unused the draw decides: 1
        // finishes at once and 2 waits.
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), secCount, running, extraTaken, decision);
        game.Wait(0.2);

        Assert.Equal(atOnce, screen.alredy_Look_Maked);
        Assert.Equal(ownCountdown, screen.opponentTimeRemainingText.gameObject.activeSelf);
        // The two texts take turns: the countdown text hides the approval text, which otherwise
        // carries either the placeholder or the outcome.
        Assert.Equal(!ownCountdown, screen.opponentStyleApprovalText.gameObject.activeSelf);
        if (!atOnce && !ownCountdown) Assert.Contains("Styling...", screen.opponentStyleApprovalText.text);
        // 0.2 s is too short for the reveal to end, so an opponent that finished at once is still
        // "revealing".
        Assert.Equal(atOnce ? "revealing" : "opponentWaiting", game.ChallengeState().GetProperty("stage").GetString());
    }

    [Fact]
    public void With_30_seconds_left_the_opponent_finishes_at_a_second_before_29_shown_ticking_down()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        // Queued ahead of OpenResult, because the screen draws the opponent's moment while it
        // opens.
        game.Random.Answer(1, 29, 17);
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), secCount: 30, timerRunning: true, decision: Patient);
        game.Wait(0.2);

        // The moment is drawn from 1 up to 29 (exclusive): the queued answer for exactly that range is taken.
        var r = DataManager.inst.remainingSecForSubmitOpponentLook;
        Assert.Equal(0, game.Random.Unanswered(1, 29));
        Assert.Equal(17, r);
        Assert.False(screen.alredy_Look_Maked);
        game.Wait(1);
        // The text follows the shared secCount; the opponent has no clock of its own.
        Assert.Equal(DataManager.Format_Time_Left(DataManager.inst.secCount), screen.opponentTimeRemainingText.text);

        while (DataManager.inst.secCount > r + 1) game.Frame();
        // The loop ends on the frame that ticks to 18, one above the drawn 17, so the look is not
        // due yet. The next 1.05 s hold exactly one more tick.
        Assert.False(screen.alredy_Look_Maked);
        game.Wait(1.05);
        Assert.True(screen.alredy_Look_Maked);
        Assert.Equal(r, DataManager.inst.secCount);
        game.WaitForReveal();
    }

    [Fact]
    public void Next_goes_on_to_the_result_screen_and_the_copies_and_the_countdown_go_with_the_challenge_result()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        var screen = game.OpenResult(Challenges.FaceOnlyTable(), secCount: 100, timerRunning: true, decision: Patient);
        game.Loop.MakeCurrent();
        screen.Start_Make_Auto_Look();
        game.WaitForReveal();
        // Collected while the screen is open, so that the objects can still be asked about once it
        // has gone.
        var copies = new[] { screen.MyCopy!, screen.OpponentCopy! };

        game.Key("Escape");
        game.Wait(0.2);
        // Escape leaves the result open; going on takes the button.
        Assert.True(game.IsOpen(Challenges.ResultPath));

        game.ClickBound(nameof(ChallengeSubmitedScreenController.Challenge_Submit_NextBtn_Click));
        game.Wait(0.2);
        Assert.False(game.IsOpen(Challenges.ResultPath));
        Assert.True(game.IsOpen("LookSubmitedScreen"));
        Assert.All(copies, c => Assert.True(c == null));
        // Making the look suspends the ticks but keeps timerRunning true, so leaving has to clear
        // the flag as well as the pending invoke. Either one left behind could carry into the next
        // level.
        Assert.False(DataManager.inst.timerRunning);
        Assert.False(DataManager.inst.IsInvoking(nameof(DataManager.Start_Countdown)));
    }

    /// <summary>
    /// Online, next theme moves the category index on by one and retry keeps it. Offline both stay
    /// on the result screen with a popup and the index unchanged, so a lost connection skips no
    /// theme.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_theme_and_retry_in_a_challenge_start_a_new_opponent_search_only_online(bool online)
    {
        foreach (var retry in new[] { false, true })
        {
            // Disposed at the end of each pass, so the retry does not begin with what next theme
            // left behind.
            using var game = Challenges.Dressing();
            game.Loop.MakeCurrent();
            var ui = game.Ui();
            EngineObject.Destroy(Screens.Game!);
            game.Frame();
            ui.ReviewModelSuccessfully();
            game.Wait(0.1);
            // Set once the result screen is up, so the test covers the check made when the
            // button's action runs.
            game.Network.IsReachable = online;
            var before = DataManager.last_Played_Challenge_Catagory;

            if (retry) ui.Replay_Catagory();
            else ui.StartPlayingNextLevel();
            game.Wait(0.1);

            Assert.Equal(online, game.IsOpen(Challenges.SearchPath));
            Assert.Equal(!online, game.IsOpen("LookSubmitedScreen"));
            Assert.Equal(!online, game.IsOpen("NoInternetPopup"));
            Assert.Equal(online && !retry ? before + 1 : before, DataManager.last_Played_Challenge_Catagory);
            // Neither action may build a level directly: online the opponent search comes first,
            // and offline nothing starts.
            Assert.True(Screens.Game == null);
        }
    }
}
