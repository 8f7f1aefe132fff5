/*
 * Covers the interstitial shown during the splash on alternate launches and the ones shown on
 * request at later show points. The stored counter decides the splash: 1 requests nothing and
 * becomes 2, while 2 requests an ad and returns to 1 once that ad has closed on the splash. At a
 * show point the primary's loaded ad is used, and the second network's only if a request was made
 * since the last show. Waits after AdGame.Launch count from launch, those after AdGame.AtHome from
 * the home screen.
 */
namespace Trellique.Tests.Ads;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;

/// <summary>The splash interstitial's alternating counter, and interstitials at show points.</summary>
public sealed class InterstitialTests
{
    /// <summary>
    /// Reads the counter from the preferences in the state dump, so it sees what the game stored
    /// rather than the value passed to Launch.
    /// </summary>
    static int SplashCount(Harness.GameHarness game) =>
        game.Preferences().GetProperty(AdsManager.SplashInterstitialShowCountKey).GetInt32();

    [Fact]
    public void The_first_launch_requests_no_splash_ad_and_arms_the_next()
    {
        using var game = AdGame.Launch(splashCount: 1);
        game.Wait(3);

        Assert.Equal(2, SplashCount(game));
        Assert.Equal("none", game.Stage("primary", "interstitial"));
        Assert.Null(game.OnScreen());
    }

    [Fact]
    public void The_next_launch_shows_the_splash_ad_and_closing_it_ends_the_splash_and_resets_the_counter()
    {
        using var game = AdGame.Launch(splashCount: 2);
        // The request falls between 0.75 s and 0.85 s after launch, and the ad is up by 1.55 s.
        game.Wait(0.75);
        Assert.Equal("none", game.Stage("primary", "interstitial"));
        game.Wait(0.1);
        Assert.Equal("loading", game.Stage("primary", "interstitial"));
        game.Wait(0.7);
        Assert.Equal("primary interstitial", game.OnScreen());
        Assert.Equal("Splash", game.Ads().GetProperty("interstitialType").GetString());
        // The splash stays current beneath the ad; closing the ad is what lets the game move on to
        // home.
        Assert.Equal("splash", game.CurrentScreen());

        game.ClickBound("CloseAd");
        game.Wait(0.2);

        Assert.Null(game.OnScreen());
        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal(1, SplashCount(game));
    }

    [Fact]
    public void A_splash_ad_that_loads_after_the_splash_waits_for_the_next_show_point_and_leaves_the_counter_armed()
    {
        // Asked for at about 0.8 s, the ad arrives near 8.8 s, when the splash is over, and the
        // wait ends at 10 s.
        using var game = AdGame.Launch(splashCount: 2, also: g => g.Format(AdSettings.PrimaryInterstitial, latency: 8));
        game.Wait(10);
        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal("loaded", game.Stage("primary", "interstitial"));
        Assert.Null(game.OnScreen());

        var closed = 0;
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", () => closed++);
        game.Frame();
        Assert.Equal("primary interstitial", game.OnScreen());
        // The callback belongs to the close of the ad, not to its start.
        Assert.Equal(0, closed);
        game.ClickBound("CloseAd");
        game.Wait(0.2);

        Assert.Equal(1, closed);
        // Closing the ad at an ordinary show point does not reset the counter, so the next launch
        // will try a splash ad again.
        Assert.Equal(2, SplashCount(game));
    }

    [Fact]
    public void A_failed_splash_ad_falls_back_to_the_second_networks_interstitial_which_ends_the_splash_the_same_way()
    {
        using var game = AdGame.Launch(splashCount: 2, also: g => g.Format(AdSettings.PrimaryInterstitial, fail: true));
        game.Wait(1.5);
        Assert.Equal("alt interstitial", game.OnScreen());

        game.Wait(5.2); // it plays to its end and closes by itself
        Assert.Null(game.OnScreen());
        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal(1, SplashCount(game));
        game.Wait(1);
        Assert.True(game.Ads().GetProperty("altInterstitialLoaded").GetBoolean()); // the next one loads at once
    }

    [Fact]
    public void With_no_interstitial_request_made_a_show_point_shows_nothing_and_runs_its_callback_at_once()
    {
        using var game = AdGame.AtHome();
        // The second network has an ad ready, so what keeps it off the screen is the missing
        // request and not a missing ad.
        Assert.True(game.Ads().GetProperty("altInterstitialLoaded").GetBoolean());

        var ran = 0;
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", () => ran++);

        // Checked before any frame passes: the callback runs inside the call, so the flow behind a
        // show point never stalls for want of an ad.
        Assert.Equal(1, ran);
        game.Frame();
        Assert.Null(game.OnScreen());
    }

    [Fact]
    public void A_request_since_the_last_show_lets_the_second_network_serve_a_show_point_once()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryInterstitial, fill: 0));
        // With a fill of 0 this brings no primary ad, but it still counts as the request that lets
        // the second network step in.
        AdsManager.inst.RequestAndLoadInterstitialAd(false);
        game.Wait(1);

        AdsManager.inst.ShowInterstitialAd("LookSubmitScreen", null);
        game.Frame();
        Assert.Equal("alt interstitial", game.OnScreen());
        game.ClickBound("CloseAd");
        game.Wait(1);

        var ran = 0;
        // The show above used up the request and no new one was made, so this show point only runs
        // its callback.
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", () => ran++);
        game.Frame();
        Assert.Null(game.OnScreen());
        Assert.Equal(1, ran);
    }
}
