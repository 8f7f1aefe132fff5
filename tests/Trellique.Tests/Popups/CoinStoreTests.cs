/*
 * Checks the coin store popup over the home, gameplay and model selection screens, with rewarded
 * ads and banners coming from a simulated network. Opening it changes the current screen to "shop"
 * and takes the banner away; closing it has to restore the screen it was opened from. A watched ad
 * pays through the coin collect popup, so its rule of one popup at a time also decides whether a
 * reward counts. Time is game time advanced by the harness, and the waits are chosen to land
 * before, during or after an ad.
 */
namespace Trellique.Tests.Popups;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Services.Ads;
using Trellique.Tests.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

/// <summary>The coin store: opening and closing over home and gameplay, the banner, and free coins from rewarded ads.</summary>
public sealed class CoinStoreTests
{
    const string Store = "CoinStorePopup";

    // A rewarded ad of the default simulated network: it loads, plays, pays and closes within this time.
    const double WholeAd = 8;

    static GameHarness AtHomeWithBanner(int coins = 0)
    {
        var game = Launch.AtHome(coins);
        game.Wait(4.5); // the banner is asked for 4 s after the splash
        Assert.Equal("shown", game.Stage("primary", "banner"));
        return game;
    }

    /// <summary>
    /// Makes this game's loop current before it reads the static instance, which is why the tests
    /// call it again instead of keeping the result across waits.
    /// </summary>
    static UIManager Ui(GameHarness game)
    {
        game.Loop.MakeCurrent();
        return UIManager.Inst!;
    }

    [Fact]
    public void The_coin_pill_opens_the_store_over_the_home_screen_without_a_banner_and_the_cross_brings_the_banner_back()
    {
        using var game = AtHomeWithBanner();

        game.ClickObject("Canvas/HomeScreen/CoinPill");
        game.Wait(0.5);
        // The home screen stays in view under the store's dim, not the model canvas with the last level's model.
        Assert.Equal(["HomeScreen", Store], game.OpenScreens());
        Assert.Equal("shop", game.CurrentScreen());
        Assert.Equal([Store], Screens.Active.Select(s => s.name));
        // The banner is destroyed, not hidden, so closing the store has to load another one.
        Assert.Equal("destroyed", game.Stage("primary", "banner"));

        game.ClickObject($"Canvas/{Store}/Frame/Close");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal("home", game.CurrentScreen());
        Assert.Empty(Screens.Active);
        Assert.True(Screens.Store == null);
        // Gives the new banner time to load; right after closing it may not be showing yet.
        game.Wait(1);
        Assert.Equal("shown", game.Stage("primary", "banner"));
    }

    /// <summary>
    /// Both targets are children of the pill, so the click lands on the child and still has to open
    /// the store.
    /// </summary>
    [Theory]
    [InlineData("Canvas/HomeScreen/CoinPill/CoinText")]
    [InlineData("Canvas/HomeScreen/CoinPill/Plus")]
    public void The_count_and_the_plus_on_the_coin_pill_both_open_the_store(string path)
    {
        using var game = Launch.AtHome();
        game.ClickObject(path);
        game.Wait(0.3);
        Assert.Equal(["HomeScreen", Store], game.OpenScreens());
    }

    [Fact]
    public void The_back_key_closes_the_store_and_a_banner_is_asked_for_even_if_none_showed_before()
    {
        using var game = Launch.AtHome();
        // This start skips the banner wait of AtHomeWithBanner, so no banner has been requested so
        // far.
        Assert.Equal("none", game.Stage("primary", "banner"));
        Ui(game).ClickOpenStoreBtn();
        // The second call must not stack another store on the first.
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", Store], game.OpenScreens());

        game.Key("Escape");
        game.Wait(0.1);

        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal("home", game.CurrentScreen());
        // So soon after closing, the banner may still be loading, so the test is content with any
        // stage that follows a request.
        Assert.NotEqual("none", game.Stage("primary", "banner"));
    }

    [Fact]
    public void Two_ads_watched_one_after_the_other_pay_a_hundred_each_through_the_coin_collect_popup()
    {
        using var game = Launch.AtHome(coins: 30);
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);

        for (var ad = 1; ad <= 2; ad++)
        {
            game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
            game.Wait(WholeAd);
            // The balance runs 30, 130, 230: each ad adds its hundred to what the one before left.
            Assert.Equal(30 + 100 * ad, game.Coins());
            Assert.Equal("+100", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
            Assert.Equal(DataManager.Get_Localize_String("CoinEarn_Watching_Msg", 0), game.Find<Text>("CoinCollectPopup/Frame/Message").text);
            Assert.Equal((30 + 100 * ad).ToString(), game.Find<Text>($"{Store}/Frame/Balance/Coins").text);

            // The popup must go before the next ad, because a reward that arrives while it shows
            // pays nothing.
            game.ClickBound(nameof(CoinCollectScreenManager.ClickCloseCoinCollectScreenBtn));
            game.Wait(0.5);
            Assert.Equal(["HomeScreen", Store], game.OpenScreens());
        }
    }

    [Fact]
    public void The_count_up_waits_until_the_ad_that_paid_has_closed()
    {
        using var game = Launch.AtHome();
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);
        game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
        // Runs frame by frame until no ad is on screen and the popup is open. The popup may open
        // while the ad still covers it; its text then has to stand at the full amount, as the
        // count has not started. The time limit turns an ad that does not close into a failure
        // instead of an endless loop.
        while (game.OnScreen() is not null || !game.OpenScreens().Contains("CoinCollectPopup"))
        {
            if (game.OpenScreens().Contains("CoinCollectPopup")) Assert.Equal("+100", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
            game.Frame();
            Assert.True(game.Loop.time < 30, "the ad never closed");
        }

        game.Wait(0.3);
        var counted = int.Parse(game.Find<Text>("CoinCollectPopup/Frame/Amount").text.TrimStart('+'));
        // Still strictly between 0 and 100 at 0.3 s after the ad closed, so the count did not run
        // unseen behind it.
        Assert.InRange(counted, 1, 99);
    }

    [Fact]
    public void A_reward_that_arrives_while_a_coin_collect_popup_shows_pays_nothing()
    {
        using var game = Launch.AtHome(coins: 0);
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);

        game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
        // One second in, the ad has not paid yet, so the popup opened next is already showing when
        // the reward arrives.
        game.Wait(1);
        Ui(game).ShowCoinCollectPopup(20, "Earlier reward", false);
        game.Wait(WholeAd);

        // Just the 20 coins of the earlier popup count; a reward that came through would make it
        // 120.
        Assert.Equal(20, game.Coins());
        Assert.Equal("+20", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
        Assert.Null(game.OnScreen());
    }

    [Fact]
    public void An_ad_closed_early_or_no_ad_at_all_pays_nothing_and_the_store_stays_usable()
    {
        using var game = Launch.AtHome(coins: 0);
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);

        game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
        // Two seconds are enough for the ad to show its close button but not for it to pay.
        game.Wait(2);
        game.ClickBound("CloseAd");
        game.Wait(2);
        // Takes the network away for the second attempt, which must end in a message and not in an
        // ad.
        game.Network.IsReachable = false;
        game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
        game.Wait(2);

        Assert.Equal(0, game.Coins());
        Assert.Equal(AdsManager.NoNetworkToast, game.BigToast());
        Assert.Equal(["HomeScreen", Store, "Toast"], game.OpenScreens());
    }

    [Fact]
    public void Opened_from_the_gameplay_screen_it_hides_that_screen_and_closing_returns_to_it()
    {
        using var game = Level.Playing();
        game.Key("Escape"); // past the theme brief
        game.Wait(0.2);
        Assert.Equal("gamePlay", game.CurrentScreen());

        game.ClickBound(nameof(GameScreenManager.ClickOpenStoreBtn));
        game.Wait(0.5);
        Assert.Equal("shop", game.CurrentScreen());
        // Unlike the home screen, which stays in the list of open screens under the store, the
        // gameplay screen is switched off.
        Assert.False(Screens.Game!.activeSelf);
        Assert.False(Screens.Home.activeSelf);

        game.Key("Escape");
        game.Wait(0.2);
        Assert.Equal("gamePlay", game.CurrentScreen());
        Assert.True(Screens.Game!.activeSelf);
        Assert.False(Screens.Home.activeSelf);
        Assert.True(Screens.Store == null);
    }

    [Fact]
    public void The_back_key_closes_only_the_top_popup_a_rate_popup_over_the_store_first()
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetString("LastRateShowDate", ""));
        var ui = Ui(game);
        ui.ClickOpenStoreBtn();
        game.Wait(0.5);
        // Three calls in a row leave a single rate popup in the list below.
        for (var i = 0; i < 3; i++) ui.OpenRateDialogScreen();
        game.Wait(0.5);
        // The list runs from bottom to top, and the back key takes the last entry: first the rate
        // popup, then the store.
        Assert.Equal([Store, "RatePopup"], Screens.Active.Select(s => s.name));

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", Store], game.OpenScreens());
        Assert.Equal([Store], Screens.Active.Select(s => s.name));

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(Screens.Active);
    }

    [Fact]
    public void Closed_over_the_model_selection_which_stayed_visible_the_current_screen_is_that_screen_again()
    {
        using var game = Level.Playing();
        game.Key("Escape"); // past the theme brief
        game.Wait(0.2);
        Ui(game).OpenModelSelectScreen();
        game.Wait(0.5);
        Assert.Equal("modelSelect", game.CurrentScreen());

        // Three layers now: gameplay, the model selection over it and the store on top. Closing
        // the store has to name the middle one as current, not gameplay.
        Ui(game).ClickOpenStoreBtn();
        game.Wait(0.5);
        Assert.Equal("shop", game.CurrentScreen());
        game.Key("Escape");
        game.Wait(0.2);

        Assert.Equal("modelSelect", game.CurrentScreen());
        Assert.Contains("ModelSelectScreen", game.OpenScreens());
    }
}
