/*
 * Checks what the home screen shows on arrival and what its controls and reactivation do to shared
 * state. Most tests seed preferences or services through the launch helper's hook, start the game
 * at home, then act by a bound click or a direct call. Results are read from the screen's texts,
 * the stored preferences and the static flags of DataManager, so a test can tell what is displayed
 * from what is saved.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;

public sealed class HomeScreenTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-4500, "-4,500")]
    public void Scores_show_with_thousands_commas_whatever_the_culture(int score, string shown)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German groups thousands with a dot, so formatting by the thread's culture would give
        // 1.000 and fail. The finally block restores the culture, because the thread may go on to
        // run other tests.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { Assert.Equal(shown, UIManager.FormatScore(score)); }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    [Fact]
    public void The_home_screen_shows_the_stored_total_score_and_the_coins_in_a_pill_that_fits_them()
    {
        using var game = Launch.AtHome(coins: 123456, score: 1234567);

        Assert.Equal("1,234,567", game.Find<Text>("HomeScreen/ScoreCard/TotalScore").text);
        var coins = game.Find<Text>("HomeScreen/CoinPill/CoinText");
        Assert.Equal("123456", coins.text);
        // The pill is as wide as its text plus 150, compared to three decimals; a fixed width
        // would fail.
        Assert.Equal(coins.preferredWidth + 150, coins.transform.parent!.sizeDelta.X, 3);

        game.Loop.MakeCurrent();
        UIManager.Inst!.GiveCoins(44);
        // 123456 + 44. No frame runs in between, so the label has to be updated by the call
        // itself, not by a later refresh.
        Assert.Equal("123500", coins.text);
        Assert.Equal(123500, game.Coins());
    }

    [Fact]
    public void A_first_start_shows_the_500_coins_of_the_first_run()
    {
        // Built without the launch helper, so no coins or score are supplied and the first-run
        // amount applies.
        using var game = new Harness.GameHarness();
        game.Wait(Launch.OnlineHome);

        Assert.Equal("500", game.Find<Text>("HomeScreen/CoinPill/CoinText").text);
        Assert.Empty(game.Logged.Errors);
        Assert.Empty(game.Logged.Warnings);
    }

    [Fact]
    public void The_play_control_returns_to_single_player_mode_and_migrates_the_old_theme_unlocks()
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("Sport Fairy", 1);
            // With the challenge unlocked, its button enters challenge mode and the theme list
            // instead of offering the unlock, which gives the play control a mode to switch back
            // from.
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
        });
        game.ClickBound("HomeChallengePlayBtnClick");
        Assert.False(DataManager.isSinglePlayer);
        game.Key("Escape"); // back home from the challenge theme list
        game.Wait(0.1);

        game.ClickBound("HomePlayBtnClick");

        Assert.True(DataManager.isSinglePlayer);
        // Migrating removes the old key from the stored preferences.
        Assert.False(game.Preferences().TryGetProperty("Sport Fairy", out _));
        Assert.Equal(["ClothCatagorySelectScreen"], game.OpenScreens());
    }

    [Fact]
    public void The_signed_in_players_name_shows_and_the_leaderboard_button_opens_the_leaderboard()
    {
        using var game = Launch.AtHome(also: g => g.Social.UserName = "Mira");

        Assert.Equal("Mira", game.Find<Text>("HomeScreen/NameRibbon/UserName").text);
        game.ClickBound("On_Leaderboard_Btn_Click");
        Assert.Equal(1, game.Social.ScreenShows);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_stored_music_switch_turns_all_sound_on_or_off_at_start(int music, bool clicksHeard)
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("Music", music);
            // Sound is stored as on in both rows, so with music at 0 the start has to overwrite
            // it: the music switch decides for both.
            g.Preferences.SetInt("Sound", 1);
        });

        Assert.Equal(music, game.Preferences().GetProperty("Sound").GetInt32());
        // Sounds may have played during the start, so the click is judged by whether the count
        // grows.
        var before = game.Audio.Played.Count;
        game.ClickBound("HomePlayBtnClick");
        Assert.Equal(clicksHeard, game.Audio.Played.Count > before);
    }

    [Fact]
    public void Showing_the_home_screen_again_stops_a_running_challenge_countdown_and_test_mode_lifts_the_lock()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var home = Screens.Home;
        var challengeLock = home.transform.Find("ChallengeLock")!.gameObject;
        Assert.True(challengeLock.activeSelf);

        home.SetActive(false);
        DataManager.inst.Start_Timer(120);
        game.Wait(2); // ticks at 0.4 s and 1.4 s
        // Set before the home screen is shown again, since it is the showing that reads it and
        // lifts the lock.
        DataManager.inst.testMode = true;
        home.SetActive(true);
        // Two ticks have taken 120 to 118. The value is kept so that a further two seconds can
        // show that the countdown has stopped.
        var left = DataManager.inst.secCount;
        game.Wait(2);

        Assert.Equal(118, left);
        Assert.Equal(left, DataManager.inst.secCount);
        Assert.False(DataManager.inst.timerRunning);
        Assert.False(challengeLock.activeSelf);
        // Test mode hides the lock without granting the unlock.
        Assert.False(DataManager.isMultiplayerUnlocked);
    }
}
