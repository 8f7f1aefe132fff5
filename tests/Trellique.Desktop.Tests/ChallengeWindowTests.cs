using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// Challenges played in the real window, in English and in Hebrew: one from buying challenge mode to the coins of
/// the result screen, and one whose time runs out twice, with extra time bought between. Game time runs faster
/// (<c>--time-scale</c>: 4 for the first, which watches the opponent search, 8 for the second); a script's waits
/// are game seconds. While the test plays a countdown's seconds are held (the script's <c>hold</c>), so each step
/// costs the same game time however loaded the machine; it lets the clock run when it wants the time to run out.
/// Set TRELLIQUE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class ChallengeWindowTests
{

    [Theory]
    [InlineData("en", 1)]
    [InlineData("he", 0)]
    public void A_challenge_is_bought_searched_dressed_submitted_and_paid(string language, int languageIndex)
    {
        using var folder = Prepared(coins: 10000, unlocked: false, languageIndex);
        using var game = new LiveGame(folder, language, "--time-scale", "4");
        game.Do("wait 7.5", "click-bound HomeChallengePlayBtnClick", "wait 0.6", "click-bound Buy_Now_Btn_Click", "wait 0.5");
        var unlocked = game.State();
        Assert.Equal(0, unlocked.GetProperty("coins").GetInt32());
        Assert.Equal(1, unlocked.GetProperty("preferences").GetProperty("MultiplayerUnlocked").GetInt32());

        game.Do("hold", "click-bound HomeChallengePlayBtnClick");
        TapFirstTheme(game);
        // The flicker runs from 1.8 s to 3.24 s of game time or later, which held steps of 0.05 s cannot step over.
        WaitForSearch(game, "flicker");
        game.Shot($"{language}_opponent_flicker.png");
        var settled = WaitForSearch(game, "settled");
        Assert.True(StartInteractable(settled), "the start button was not ready");
        // 1.8 s, then 12 to 18 steps of 0.12 s: 3.24 to 3.96 s of game time after the screen opened, shown in the
        // first frame after (whose length in game time is large at four times the speed on a loaded machine).
        var frame = Challenge(settled).GetProperty("searchFrameSeconds").GetDouble();
        Assert.InRange(Challenge(settled).GetProperty("searchSeconds").GetDouble(), 3.2, 4.0 + frame);
        var opponent = Challenge(settled).GetProperty("opponent").GetString();
        game.Shot($"{language}_opponent_settled.png");

        game.Do("click-bound On_Start_Btn_Click", "wait 0.4");
        var dressing = Challenge(game.State());
        Assert.Equal("dressing", dressing.GetProperty("stage").GetString());
        Assert.True(dressing.GetProperty("timerRunning").GetBoolean());
        game.WearFreeItem("Top", 0);
        game.WearFreeItem("Bottom", 0);
        game.Shot($"{language}_countdown.png");
        Assert.True(Challenge(game.State()).GetProperty("timerRunning").GetBoolean(), "the time ran out while dressing");

        game.Do("release");
        var timeUp = TimeUp(game);
        Assert.True(DressingWindowTests.Bound(timeUp, "Submit_Look_Btn").Any(), "a complete look may be submitted");
        game.Do("click-bound Submit_Look_Btn");
        // The time is up, so the opponent dresses at once: a second of loading veil, then the reveal.
        var result = WaitForStage(game, "revealing", "finished");
        Assert.Equal(opponent, Challenge(result).GetProperty("opponent").GetString());
        game.Shot($"{language}_challenge_result_{Challenge(result).GetProperty("stage").GetString()}.png");

        var finished = Challenge(WaitForStage(game, "finished"));
        var mine = finished.GetProperty("playerScore").GetSingle();
        var theirs = finished.GetProperty("opponentScore").GetSingle();
        Assert.Equal(theirs > mine ? "opponent" : "player", finished.GetProperty("winner").GetString());
        // Wall-clock seconds, of which the submission's 0.8 s of game time is a quarter here; how long a loaded machine
        // takes beyond that is for the benchmarks.
        Assert.True(finished.GetProperty("resultFirstFrameSeconds").GetDouble() >= 0.2);
        game.Shot($"{language}_challenge_result_{finished.GetProperty("winner").GetString()}_wins.png");

        game.Do("click-bound Challenge_Submit_NextBtn_Click");
        // The result screen's slider takes a frame a step; its last control comes once the coins are paid.
        var paid = game.State();
        for (var i = 0; i < 300 && !DressingWindowTests.Bound(paid, "ClickNewFashionBtn").Any(); i++)
        {
            game.Do("wait 0.1");
            paid = game.State();
        }
        Assert.Contains("LookSubmitedScreen", DressingWindowTests.Screens(paid));
        Assert.Equal(7 * (int)(mine * 10f), paid.GetProperty("coins").GetInt32());
        Assert.Equal(0, paid.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }

    [Theory]
    [InlineData("en", 1)]
    [InlineData("he", 0)]
    public void Time_runs_out_extra_time_is_bought_with_coins_and_the_second_time_up_has_no_offer(string language, int languageIndex)
    {
        using var folder = Prepared(coins: 400, unlocked: true, languageIndex);
        using var game = new LiveGame(folder, language + "-timeup", "--time-scale", "8");
        game.Do("wait 7.5", "click-bound HomeChallengePlayBtnClick");
        TapFirstTheme(game);
        WaitForSearch(game, "settled");
        game.Do("hold", "click-bound On_Start_Btn_Click", "wait 0.2");
        game.WearFreeItem("Top", 0);

        game.Do("release");
        var first = TimeUp(game);
        Assert.True(DressingWindowTests.Bound(first, "Click_Buy_Using_CoinBtn").Any(), "no extra time offered");
        Assert.False(DressingWindowTests.Bound(first, "Submit_Look_Btn").Any(), "an incomplete look was offered the submit");
        game.Shot($"{language}_timeup_offer.png");

        game.Do("hold", "click-bound Click_Buy_Using_CoinBtn", "wait 0.6");
        var extra = game.State();
        Assert.Equal(0, extra.GetProperty("coins").GetInt32());
        var clock = Challenge(extra);
        Assert.Equal("dressing", clock.GetProperty("stage").GetString());
        Assert.True(clock.GetProperty("extraTimeTaken").GetBoolean());
        // 21 s again: the first tick, 0.4 s after the purchase, shows 00:20, and one more each second after. The game
        // time between the two dumps is the most that can have passed since the purchase, however slow the frames.
        var since = extra.GetProperty("time").GetDouble() - first.GetProperty("time").GetDouble();
        var left = clock.GetProperty("secCount").GetInt32();
        Assert.InRange(left, 20 - (int)Math.Ceiling(since), 20);
        Assert.Equal($"00:{left:00}", clock.GetProperty("timerText").GetString());
        game.Shot($"{language}_countdown_extra_time.png");

        game.Do("release");
        var second = TimeUp(game);
        Assert.False(DressingWindowTests.Bound(second, "Click_Buy_Using_CoinBtn").Any(), "extra time offered twice");
        Assert.False(DressingWindowTests.Bound(second, "Click_Show_RewardAd_Btn").Any(), "extra time offered twice");
        game.Shot($"{language}_timeup_no_offer.png");

        game.Do("click-bound No_Quit_BtnClick", "wait 0.6");
        game.Shot($"{language}_game_over.png");
        game.Do("click-bound Home_Btn_Click", "wait 0.6");
        var home = game.State();
        Assert.Equal("home", home.GetProperty("currentScreen").GetString());
        Assert.False(Challenge(home).GetProperty("timerRunning").GetBoolean());
        Assert.Equal(0, home.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }

    /// <summary>A data folder whose preferences hold the coins, the challenge lock and the language; no interstitials.</summary>
    static TestFolder Prepared(int coins, bool unlocked, int languageIndex)
    {
        var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        Directory.CreateDirectory(Path.Combine(folder.DataDir, "config"));
        File.WriteAllText(Path.Combine(folder.DataDir, "config", "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["FristTimeOpen"] = "True",
            ["Coins"] = coins,
            ["MultiplayerUnlocked"] = unlocked ? 1 : 0,
            ["SelectedLanguageIndex"] = languageIndex,
        }));
        return folder;
    }

    static JsonElement Challenge(JsonElement state) => state.GetProperty("challenge");

    // The theme list slides and snaps in: its first card is tapped once it stands still.
    static void TapFirstTheme(LiveGame game)
    {
        game.UntilStill("the challenge themes", s => DressingWindowTests.Bound(s, "OnSelectClothCatagory")
            .Where(b => b.GetProperty("interactable").GetBoolean()).Select(b => b.GetProperty("rect").ToString()).FirstOrDefault());
        game.Do("click-bound OnSelectClothCatagory");
    }

    static bool StartInteractable(JsonElement state) =>
        DressingWindowTests.Bound(state, "On_Start_Btn_Click").Any(b => b.GetProperty("interactable").GetBoolean());

    /// <summary>The time-up screen once it has started (its start decides which controls it offers).</summary>
    static JsonElement TimeUp(LiveGame game)
    {
        WaitForStage(game, "timeUp");
        game.Do("wait 0.2");
        return game.State();
    }

    /// <summary>Runs the game in short steps until the opponent search reaches one of <paramref name="searches"/>.</summary>
    static JsonElement WaitForSearch(LiveGame game, params string[] searches)
    {
        for (var i = 0; i < 400; i++)
        {
            var state = game.State();
            if (Challenge(state) is { ValueKind: JsonValueKind.Object } c && c.GetProperty("search").GetString() is { } search
                && searches.Contains(search))
                return state;
            game.Do("wait 0.05");
        }
        throw new Xunit.Sdk.XunitException($"the opponent search never reached {string.Join(" or ", searches)}");
    }

    /// <summary>Runs the game in short steps until the challenge reaches one of <paramref name="stages"/>.</summary>
    static JsonElement WaitForStage(LiveGame game, params string[] stages)
    {
        for (var i = 0; i < 1000; i++)
        {
            var state = game.State();
            if (Challenge(state) is { ValueKind: JsonValueKind.Object } c && c.GetProperty("stage").GetString() is { } stage && stages.Contains(stage))
                return state;
            game.Do("wait 0.25");
        }
        throw new Xunit.Sdk.XunitException($"the challenge never reached {string.Join(" or ", stages)}");
    }
}
