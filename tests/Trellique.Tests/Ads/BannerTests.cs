/*
 * Follows the banner through the stages that the state dump reports for the primary and alt
 * networks. Each test sets latency or failure before the request is made, moves the game clock
 * with Wait, and then reads the stage or the strip's place on screen. The waits are tied to the
 * request, 4 s after the home screen is reached, so a change to that delay or to the default load
 * latency shifts the stage seen at each check.
 */
namespace Trellique.Tests.Ads;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Services.Ads;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>The banner: top strip of the primary network, the second network's bottom strip when the primary
/// fails, and never behind the coin store.</summary>
public sealed class BannerTests
{
    /// <summary>
    /// Counted from launch, for tests that use Launch; those that use AtHome have already waited
    /// for the first part and count 4 s only.
    /// </summary>
    const double BannerRequested = Flow.Launch.OnlineHome + 4;

    [Fact]
    public void The_banner_is_requested_four_seconds_after_the_splash_and_shows_at_the_top()
    {
        using var game = AdGame.AtHome();
        Assert.Null(AdsManager.inst.BannerView);
        Assert.Equal("none", game.Stage("primary", "banner"));

        game.Wait(4);
        Assert.Equal("loading", game.Stage("primary", "banner"));
        game.Wait(0.6);

        Assert.Equal("shown", game.Stage("primary", "banner"));
        // The second network's banner is loaded as well but held back, ready for a failure of the
        // primary.
        Assert.Equal("loaded", game.Stage("alt", "banner"));
        var strip = GameObject.Find("Ad: primary banner/Strip")!.transform.GetScreenRect();
        // Screen positions run downward, so 0 is the top edge. The last argument is a number of
        // decimal places.
        Assert.Equal(0, strip.y, 1);
        Assert.Equal(RectTransform.ReferenceWidth, strip.width, 1);
    }

    [Fact]
    public void A_destroyed_banner_still_counts_as_created()
    {
        using var game = AdGame.Launch();
        game.Wait(BannerRequested + 1);

        AdsManager.inst.DestroyBannerAd();
        game.Frame();

        Assert.Equal("destroyed", game.Stage("primary", "banner"));
        // BannerView stays set after the destroy, so it tells that a banner was once created, not
        // that one is visible.
        Assert.NotNull(AdsManager.inst.BannerView);
    }

    [Fact]
    public void A_failed_primary_banner_shows_the_second_networks_at_the_bottom_centre()
    {
        using var game = AdGame.Launch(also: g => g.Format(AdSettings.PrimaryBanner, fail: true));
        game.Wait(BannerRequested + 1);

        Assert.Equal("destroyed", game.Stage("primary", "banner")); // failed, and cleared away for the other
        Assert.Equal("shown", game.Stage("alt", "banner"));
        var strip = GameObject.Find("Ad: alt banner/Strip")!.transform.GetScreenRect();
        Assert.InRange(RectTransform.ReferenceHeight - (strip.y + strip.height), 0, 20);
        Assert.Equal(RectTransform.ReferenceWidth / 2, strip.x + strip.width / 2, 1);

        AdsManager.inst.DestroyBannerAd();
        game.Frame();
        // Unlike the primary banner, which ends as "destroyed", the alt banner is only hidden by
        // the same call.
        Assert.Equal("hidden", game.Stage("alt", "banner"));
    }

    [Fact]
    public void A_primary_failure_before_the_second_banner_loaded_shows_nothing_but_the_next_failure_shows_it()
    {
        using var game = AdGame.Launch(also: g =>
        {
            g.Format(AdSettings.PrimaryBanner, fail: true);
            g.Format(AdSettings.AltBanner, latency: 20);
        });
        // The primary has failed by now, but the alt banner needs 20 s to load, so there is
        // nothing to put in its place.
        game.Wait(BannerRequested + 1);
        Assert.Equal("loading", game.Stage("alt", "banner"));

        game.Wait(20);
        // Finishing the load does not show the alt banner by itself; it takes the failure of
        // another primary request.
        Assert.Equal("loaded", game.Stage("alt", "banner"));
        AdsManager.inst.RequestBannerAd();
        game.Wait(1);

        Assert.Equal("shown", game.Stage("alt", "banner"));
    }

    [Fact]
    public void A_banner_that_loads_behind_the_coin_store_is_destroyed_at_once_and_closing_the_store_brings_one_back()
    {
        using var game = AdGame.AtHome();
        game.ClickBound(nameof(UIManager.ClickOpenStoreBtn));
        game.Wait(4.1); // the banner of the splash's end is asked for while the store is open
        Assert.Equal("loading", game.Stage("primary", "banner"));

        // 4.6 s after home the load has answered, and the open store turns the banner away.
        game.Wait(0.5);
        Assert.Equal("destroyed", game.Stage("primary", "banner"));
        Assert.Null(GameObject.Find("Ad: primary banner"));

        Screens.Store!.GetComponent<CoinStorePopupController>()!.CloseThisScreen();
        // Long enough for the request made on closing the store to load and show.
        game.Wait(0.6);
        Assert.Equal("shown", game.Stage("primary", "banner"));
    }

    [Fact]
    public void A_banner_that_loads_behind_the_more_games_screen_is_destroyed()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryBanner, latency: 2));
        // Requested at 4 s with a latency of 2, the banner is due at about 6 s, so the screen set
        // below is in place before the answer.
        game.Wait(4.5);
        Assert.Equal("loading", game.Stage("primary", "banner"));

        // Only the screen's presence matters here, so a bare object in its field stands in for it.
        Screens.MoreGames = new GameObject("MoreGamesScreen", game.ScreenRoot.transform);
        game.Wait(2);

        Assert.Equal("destroyed", game.Stage("primary", "banner"));
    }

    [Fact]
    public void Offline_no_banner_is_requested()
    {
        using var game = AdGame.AtHome();
        // Cut off after home is reached but before the 4 s mark, so the request itself is what
        // must not happen.
        game.Network.IsReachable = false;
        game.Wait(5);

        Assert.Equal("none", game.Stage("primary", "banner"));
        Assert.Null(AdsManager.inst.BannerView);
    }
}
