/*
 * Follows a rewarded request that the primary network cannot fill through to the second network's
 * video, its payment and the loader panel. Each test launches through PrimaryWithoutRewardedFill,
 * asks through a RewardTarget and counts that target's rewards. The second network's video is
 * loaded ahead of the request, so it can start as soon as the primary has answered. The panel
 * closes by its own timeout, a little before 10.2 s after the request, and several waits are
 * chosen to fall on one side of it.
 */
namespace Trellique.Tests.Ads;

using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Tests.Harness;

/// <summary>When the primary network has no rewarded ad while the player waits, the second network's video takes over.</summary>
public sealed class FallbackTests
{
    /// <summary>
    /// The extra setup runs after the fill is set to 0, so it can add to or override it, and all of
    /// it happens before the game starts.
    /// </summary>
    static GameHarness PrimaryWithoutRewardedFill(Action<GameHarness>? also = null) =>
        AdGame.AtHome(g =>
        {
            g.Format(AdSettings.PrimaryRewarded, fill: 0);
            also?.Invoke(g);
        });

    [Fact]
    public void The_second_networks_video_plays_and_pays_on_completion_then_the_next_one_loads()
    {
        using var game = PrimaryWithoutRewardedFill();
        var target = game.Target();
        Assert.True(game.Ads().GetProperty("altRewardVideoLoaded").GetBoolean());

        target.Ask();
        // The primary takes 0.5 s to answer without an ad, so 0.6 s is just past the switch to the
        // second network.
        game.Wait(0.6);
        Assert.Equal("alt rewarded", game.OnScreen());
        Assert.Equal(AltAdsManager.AndroidRewardVideoID, game.Ads().GetProperty("onScreen").GetProperty("unit").GetString());
        Assert.True(game.LoaderPanel());

        game.Wait(6);
        Assert.Equal(1, target.rewards);
        Assert.False(game.LoaderPanel());
        Assert.Null(game.OnScreen());
        game.Wait(0.6);
        Assert.True(game.Ads().GetProperty("altRewardVideoLoaded").GetBoolean());

        target.Ask();
        game.Wait(7);
        Assert.Equal(2, target.rewards);
    }

    [Fact]
    public void A_skipped_video_grants_nothing_loads_nothing_and_leaves_the_panel_to_its_timeout()
    {
        using var game = PrimaryWithoutRewardedFill();
        var target = game.Target();
        target.Ask();
        game.Wait(2);

        game.ClickBound("CloseAd");
        game.Wait(1);
        Assert.Null(game.OnScreen());
        Assert.True(game.LoaderPanel());
        Assert.Equal("closed", game.Stage("alt", "rewarded"));

        // Makes 11 s since the request, beyond the panel's timeout; the skip itself did not close
        // the panel.
        game.Wait(8);
        Assert.False(game.LoaderPanel());
        Assert.Equal(0, target.rewards);
        Assert.False(game.Ads().GetProperty("altRewardVideoLoaded").GetBoolean());
        Assert.Equal("closed", game.Stage("alt", "rewarded"));
    }

    [Fact]
    public void With_nothing_on_either_network_the_ad_is_not_available_and_the_second_network_starts_loading()
    {
        // The failure is set before launch, so the load made ahead of any request fails too and no
        // video is ready.
        using var game = PrimaryWithoutRewardedFill(g => g.Format(AdSettings.AltRewarded, fail: true));
        var target = game.Target();
        Assert.False(game.Ads().GetProperty("altRewardVideoLoaded").GetBoolean());

        target.Ask();
        game.Wait(0.6);

        Assert.Equal(AdsManager.NotAvailableToast, game.BigToast());
        Assert.False(game.LoaderPanel());
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());
        // The request that found nothing also started this load; the failed one from launch had
        // left no video.
        Assert.Equal("loading", game.Stage("alt", "rewarded"));

        // The second network fills again: the next request is served by it.
        game.Format(AdSettings.AltRewarded, fail: false);
        game.Wait(3);
        target.Ask();
        game.Wait(7);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void A_load_failure_after_the_panel_closed_shows_nothing_and_clears_the_callback()
    {
        // An 11 s latency puts the primary's answer after the panel's timeout, and the wait of
        // 11.5 s ends after both.
        using var game = PrimaryWithoutRewardedFill(g => g.Format(AdSettings.PrimaryRewarded, latency: 11));
        var target = game.Target();
        target.Ask();
        game.Wait(11.5);

        Assert.Null(game.OnScreen());
        Assert.Null(game.BigToast());
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());
        Assert.False(game.Ads().GetProperty("rewardRequestInFlight").GetBoolean());
    }

    [Fact]
    public void A_video_that_completes_after_the_panel_closed_itself_still_pays()
    {
        using var game = PrimaryWithoutRewardedFill(g => g.Settings.With(AdSettings.RewardedAdSeconds, 12f));
        var target = game.Target();
        target.Ask();
        // The panel has timed out here while the 12 s video still has about 2.3 s to run.
        game.Wait(10.2);
        Assert.False(game.LoaderPanel());
        Assert.Equal("alt rewarded", game.OnScreen());

        game.Wait(3.5); // 12 s of video from 0.5 s after the request, then its close
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void A_completion_reported_for_another_placement_grants_nothing()
    {
        using var game = PrimaryWithoutRewardedFill();
        var target = game.Target();
        target.Ask();
        game.Wait(2);

        AltAdsManager.Inst!._rewardVideoAd.OnShowComplete(AltAdsManager.AndroidInterstitialID, AltShowCompletionState.Completed);
        // Runs to 8 s after the request, past the 6.6 s by which an undisturbed video has paid, so
        // the zero covers the video's own end as well as the stray report.
        game.Wait(6);

        Assert.Equal(0, target.rewards);
    }
}
