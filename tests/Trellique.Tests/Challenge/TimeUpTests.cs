/*
 * Runs a challenge level until its countdown ends and checks the screen that then appears: its
 * extra-time offer, its submit button and the ways it leaves the level. Most tests begin with
 * TimedOut, while those that need another screen or panel open when time ends set up the level
 * themselves. Buttons are pressed through ClickBound with the name of the handler, and a frame or
 * a wait follows so that the effects can be read from Screens, DataManager and the challenge
 * state. The offer can be taken once a level, so tests that need a second time-up first take it
 * and then run out the extra seconds.
 */
namespace Trellique.Tests.Challenge;

using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Ads;
using Trellique.Tests.Dressing;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>The time-up screen: the one extra-time offer, the complete-look rule for submitting, and the ways out.</summary>
public sealed class TimeUpTests
{
    /// <summary>
    /// Starts a level, dresses the model and lets the countdown end, returning the game with the
    /// time-up screen open. The caller owns the game and must dispose it. Without a dress action
    /// the look is a complete one, so submitting is possible.
    /// </summary>
    static GameHarness TimedOut(int coins = 0, bool preview = false, Action<GameHarness>? dress = null)
    {
        var game = ChallengeLevel.Start(coins);
        (dress ?? (g => g.Dress()))(game);
        // The preview has to be open before time runs out, because the time-up screen is then
        // placed inside it.
        if (preview) game.OpenPreview();
        game.RunOut();
        Assert.NotNull(game.TimeUp());
        game.Frame(); // the screen's start
        return game;
    }

    /// <summary>
    /// A look is complete with a one-piece, or with a top and a bottom together. A top alone is
    /// therefore refused, while a one-piece needs neither of the others.
    /// </summary>
    [Theory]
    // top, bottom, one-piece: whether the look can be submitted
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void Submitting_is_offered_only_for_a_complete_look(bool top, bool bottom, bool onepiece, bool complete)
    {
        using var game = TimedOut(dress: g => g.Dress(top, bottom, onepiece));
        var timeUp = game.TimeUp()!;

        Assert.Equal(complete, timeUp.submitLookBtn.activeSelf);
        Assert.Equal(DataManager.Get_Localize_String(complete ? "Submitcurrentlook" : "Youneedtostylethecompletelook", 0),
            timeUp.submitInstructionText.text);
        if (!complete) Assert.Equal(new Vector2(800, 200), timeUp.submitInstructionText.transform.sizeDelta);
        // The extra-time offer does not depend on the look, so it must show in all four cases.
        Assert.True(timeUp.middlePartObject.activeSelf && timeUp.instructionText.activeSelf);
    }

    /// <summary>
    /// The price is exactly 400: a balance of 400 drops to 0, 1000 drops to 600, and 399 stays as
    /// it was with the screen still open.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(1000, true)]
    [InlineData(399, false)]
    public void Extra_time_for_coins_needs_400_and_gives_21_s_on_the_gameplay_screen(int coins, bool granted)
    {
        using var game = TimedOut(coins);

        game.ClickBound(nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn));
        game.Frame();

        Assert.Equal(granted ? coins - 400 : coins, game.Coins());
        Assert.Equal(granted, game.TimeUp() is null);
        Assert.Equal(granted, DataManager.inst.timerRunning);
        if (!granted)
        {
            Assert.Equal("Not enough coins!", game.Find<Text>("SimpleToast/ToastBg/Message").text);
            return;
        }
        Assert.Equal(21, DataManager.inst.secCount);
        Assert.True(DataManager.playerAlreadyTakeExtraTime);
        Assert.Equal("00:21", game.TimerText());
        Assert.True(Screens.Game!.activeSelf);
        // Half a second is enough for the text to go from 21 to 20, which proves that the
        // countdown runs again and is not just displayed.
        game.Wait(0.5);
        Assert.Equal("00:20", game.TimerText());
        Assert.Equal(CurrentScreen.gamePlay, DataManager.currentScreen);
    }

    [Fact]
    public void A_watched_ad_gives_the_extra_time_once()
    {
        using var game = TimedOut();

        game.ClickBound(nameof(TimeUpScreenController.Click_Show_RewardAd_Btn));
        game.Wait(3);
        Assert.NotNull(game.TimeUp()); // the screen waits under the ad
        // The reward comes somewhere within these three seconds, not at a fixed frame. One second
        // may already have ticked away, so 20 and 21 are both accepted below.
        game.Wait(3);

        Assert.Null(game.TimeUp());
        Assert.True(DataManager.playerAlreadyTakeExtraTime);
        Assert.InRange(DataManager.inst.secCount, 20, 21);
        Assert.Equal(0, game.Coins());
    }

    [Fact]
    public void The_second_time_up_of_a_level_has_no_offer_left()
    {
        using var game = TimedOut(coins: 400);
        game.ClickBound(nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn));
        // Extra time lasts 21 s, so that is how much must run out for the second time-up. The
        // frame after it runs the new screen's start, which hides the offer.
        game.RunOut(21);
        game.Frame();

        var timeUp = game.TimeUp()!;
        Assert.False(timeUp.middlePartObject.activeSelf);
        Assert.False(timeUp.instructionText.activeSelf);
        Assert.True(timeUp.submitLookBtn.activeSelf);
        // With the offer hidden, its button cannot be pressed and ClickBound throws. The balance
        // below stays at 0, since 400 - 400 was already spent on the first offer.
        Assert.ThrowsAny<Exception>(() => game.ClickBound(nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn)));
        Assert.Equal(0, game.Coins());
    }

    [Fact]
    public void Extra_time_taken_over_the_preview_closes_it_and_goes_back_to_dressing()
    {
        using var game = TimedOut(coins: 400, preview: true);
        // The time-up screen is a child of the preview and its last one, so it is drawn over
        // everything else there.
        Assert.Same(Screens.Preview, game.TimeUp()!.transform.parent!.gameObject);
        Assert.Equal(Screens.Preview!.transform.childCount - 1, game.TimeUp()!.transform.GetSiblingIndex());

        game.ClickBound(nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn));
        game.Wait(0.5);

        // IsAlive is asked because the preview must be destroyed, not merely hidden.
        Assert.False(EngineObject.IsAlive(Screens.Preview));
        Assert.True(Screens.Game!.activeSelf);
        Assert.Equal("00:20", game.TimerText());
        Assert.Equal("dressing", game.Challenge().GetProperty("stage").GetString());
    }

    [Fact]
    public void Home_from_a_time_up_over_the_preview_leaves_no_level_screen()
    {
        using var game = TimedOut(preview: true);

        // Quitting takes two steps: this button swaps the first card for the game-over card, and
        // only that card holds the way home.
        game.ClickBound(nameof(TimeUpScreenController.No_Quit_BtnClick));
        game.Frame();
        Assert.True(game.TimeUp()!.gameOverScreen.activeSelf);
        Assert.False(game.TimeUp()!.transform.GetChild(0).gameObject.activeSelf);
        game.ClickBound(nameof(TimeUpScreenController.Home_Btn_Click));
        game.Frame();

        Assert.False(EngineObject.IsAlive(Screens.Preview));
        Assert.False(EngineObject.IsAlive(Screens.Game));
        Assert.False(EngineObject.IsAlive(Screens.TimeUp));
        Assert.True(Screens.Home.activeSelf);
        Assert.Equal("home", game.CurrentScreen());
        // Once the level has been left, the state reports no stage at all, as a JSON null.
        Assert.Equal(JsonNull, game.Challenge().GetProperty("stage").ValueKind);
    }

    static readonly System.Text.Json.JsonValueKind JsonNull = System.Text.Json.JsonValueKind.Null;

    // The screens a player may have opened over the level when the countdown ends: each with its own opening control.
    public static TheoryData<string, string> Covers => new()
    {
        { "CoinStorePopup", nameof(GameScreenManager.ClickOpenStoreBtn) },
        { "ModelSelectScreen", nameof(GameScreenManager.ClickOpenModelSelectScreenBtn) },
    };

    // Sibling positions from the root down: a later one is drawn over an earlier one.
    static List<int> Place(Transform t)
    {
        // The walk goes from the object up to its root, so each position is inserted at the front
        // to make the list read from the root down. The third child of the first root gives [0,
        // 2].
        var place = new List<int>();
        for (var at = t; at != null; at = at.parent) place.Insert(0, at.GetSiblingIndex());
        return place;
    }

    /// <summary>
    /// Compares two places at the first level where they differ, and the later sibling wins: [0, 2]
    /// is above [0, 1, 5] because 2 &gt; 1, whatever lies deeper.
    /// </summary>
    static bool DrawnAbove(GameObject upper, GameObject lower)
    {
        var a = Place(upper.transform);
        var b = Place(lower.transform);
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i] > b[i];
        // One place is the start of the other, so the longer one belongs to a descendant, which is
        // drawn over its ancestor. An object is not above itself.
        return a.Count > b.Count;
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void Time_running_out_under_a_screen_over_the_level_shows_the_time_up_screen_above_it(string cover, string open)
    {
        // The 1000 coins cover the 400 for the extra time bought later in this test.
        using var game = ChallengeLevel.Start(coins: 1000);
        game.Dress();
        game.ClickBound(open);
        game.Wait(1);
        game.RunOut();

        var timeUp = game.TimeUp()!;
        var over = game.ScreenRoot.transform.Find(cover)!.gameObject;
        Assert.True(timeUp.gameObject.activeInHierarchy);
        Assert.True(DrawnAbove(timeUp.gameObject, over));
        Assert.Equal("timeUp", game.CurrentScreen());
        // The back key must close neither the time-up screen nor the cover beneath it.
        game.Key("Escape");
        game.Wait(0.5);
        Assert.NotNull(game.TimeUp());

        // Extra time goes back to the screen that covered the level; leaving the level takes that screen along.
        game.ClickBound(nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn));
        game.Wait(0.5);
        Assert.Null(game.TimeUp());
        Assert.Equal(cover, game.OpenScreens()[^1]);
        // The coin store opens over the level and leaves it active, whereas the model screen
        // switches it off. Extra time has to restore whichever state was there before.
        Assert.Equal(cover != "CoinStorePopup", Screens.Game!.activeSelf);
        game.RunOut(TimeUpScreenController.ExtraTimeSeconds);
        Assert.True(game.TimeUp()!.gameObject.activeInHierarchy);
        game.ClickBound(nameof(TimeUpScreenController.No_Quit_BtnClick));
        game.Frame();
        game.ClickBound(nameof(TimeUpScreenController.Home_Btn_Click));
        game.Wait(0.5);
        // The complete list is compared, so a cover left open behind the home screen would fail
        // here.
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal("home", game.CurrentScreen());
    }


    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_leaves_for_the_challenge_theme_list(bool preview)
    {
        using var game = TimedOut(preview: preview);

        game.ClickBound(nameof(TimeUpScreenController.Back_Btn_Click));
        game.Frame();

        Assert.False(EngineObject.IsAlive(Screens.Game));
        Assert.False(EngineObject.IsAlive(Screens.Preview));
        Assert.False(EngineObject.IsAlive(Screens.TimeUp));
        Assert.NotNull(Screens.ThemeSelection);
        // The theme list serves both modes, and this flag being false marks it as the challenge
        // one.
        Assert.False(DataManager.isSinglePlayer);
        Assert.False(Screens.Home.activeSelf);
    }

    [Fact]
    public void Retry_offline_keeps_the_screen_and_says_why()
    {
        using var game = TimedOut();
        game.ClickBound(nameof(TimeUpScreenController.No_Quit_BtnClick));
        // The connection is lost only after the game-over card is open, so the retry button is
        // what meets it.
        game.Network.IsReachable = false;

        game.ClickBound(nameof(TimeUpScreenController.Retry_Btn_Click));
        game.Frame();

        Assert.NotNull(game.TimeUp());
        Assert.NotNull(Screens.Game);
        Assert.Contains("NoInternetPopup", game.OpenScreens());
    }

    [Fact]
    public void Submitting_from_the_time_up_screen_scores_the_look_before_raising_the_total()
    {
        using var game = TimedOut();
        DataManager.current_Catagory_Review_Data = Looks.Table();
        // If submitting reused this value, the total would rise by the wrong gain. A result other
        // than 1 shows that the look was scored afresh.
        DataManager.myModelReview = 1; // a stale score from earlier
        // Read before the click, since submitting raises the total that the gain is measured
        // against.
        var before = game.TotalScore();

        game.ClickBound(nameof(TimeUpScreenController.Submit_Look_Btn));
        game.Frame();

        var fresh = DataManager.myModelReview;
        Assert.NotEqual(1, fresh);
        Assert.Equal(before + PreviewScreenManager.ScoreGain(fresh, 60), game.TotalScore());
        Assert.Null(game.TimeUp());
        Assert.True(Screens.Submitting);
        Assert.False(game.Preview().challengeSubmitWarningPanel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_text_of_both_cards_fits_in_every_language_and_the_back_arrow_leads_from_the_reading_side(bool complete)
    {
        // Leaving out the bottom makes the look incomplete, so the two cases between them cover
        // both instruction texts.
        using var game = TimedOut(dress: g => g.Dress(bottom: complete));
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            var timeUp = game.TimeUp()!;
            // The game-over card is switched on beside the first one so that the texts of both are
            // collected in one pass. The wait lets the new language and the layout take effect
            // before anything is measured.
            timeUp.gameOverScreen.SetActive(true);
            game.Wait(0.1);
            foreach (var text in timeUp.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
            {
                var fault = TextFits.Fault(text, game.Loop.Measurer);
                Assert.True(fault is null, $"{text.gameObject.name} \"{text.text}\" in {locale.code}: {fault}");
            }
            var back = timeUp.transform.Find("TimeUpPanel/Frame/Header/Back")!;
            var frame = timeUp.transform.Find("TimeUpPanel/Frame")!.GetScreenRect();
            var onRight = back.GetScreenRect().center.X > frame.center.X;
            Assert.Equal(locale.rightToLeft, onRight);
            // In right-to-left languages the arrow moves to the right of the frame's centre and is
            // mirrored by a scale of -1, so that it still points outwards.
            Assert.Equal(locale.rightToLeft ? -1 : 1, back.localScale.X);
            // Hidden again so that each language starts from the same state.
            timeUp.gameOverScreen.SetActive(false);
        }
    }

    /// <summary>
    /// Only the key is blocked: the screen's own back button does leave for the theme list. The
    /// exit panel of the level underneath must not open either.
    /// </summary>
    [Fact]
    public void The_back_key_does_nothing_while_the_time_up_screen_is_open()
    {
        using var game = TimedOut();
        game.Key("Escape");
        game.Wait(0.5);

        Assert.NotNull(game.TimeUp());
        Assert.False(game.Gameplay().exitScreen.activeSelf);
    }

    [Fact]
    public void Time_up_closes_the_exit_panel_and_puts_back_an_item_being_tried_on()
    {
        using var game = ChallengeLevel.Start();
        game.Dress();
        var screen = game.Gameplay();
        // The panels are switched on directly instead of through their buttons, which puts both
        // open at once when the time ends.
        screen.exitScreen.SetActive(true);
        screen.purchaseConfirmPanel.SetActive(true);
        // No earlier item is recorded, so closing the purchase panel has to work with nothing to
        // put back on.
        screen.previousSelectedItem = null;
        game.RunOut();
        game.Wait(0.5);

        Assert.False(screen.exitScreen.activeSelf);
        Assert.False(screen.purchaseConfirmPanel.activeSelf);
        Assert.NotNull(game.TimeUp());
    }
}
