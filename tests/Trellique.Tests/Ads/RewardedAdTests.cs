/*
 * Drives AdsManager's rewarded ads against a simulated network whose latency and expiry a test can
 * set, in game time moved on by Wait and Frame. Each test opens a game at the home screen, makes a
 * request, waits to a chosen moment and reads the stage, the loader panel, the pending callback or
 * the number of rewards paid. The waits add up from the request, so they depend on the load time,
 * the ad's length and the panel's own timeout of about 10 s; changing one wait shifts every later
 * check in that test.
 */
namespace Trellique.Tests.Ads;

using Trellique.Dressing;
using Trellique.Services.Ads;
using Trellique.Tests.Harness;

/// <summary>The reward-dispatch protocol on the primary network: a callback runs once after a completed ad, and
/// every way of not completing clears it.</summary>
public sealed class RewardedAdTests
{
    [Fact]
    public void A_watched_ad_pays_once_just_after_it_ends_and_the_panel_goes_with_the_ad()
    {
        using var game = AdGame.AtHome();
        var target = game.Target();

        target.Ask();
        game.Frame();
        Assert.True(game.LoaderPanel());
        Assert.Equal("loading", game.Stage("primary", "rewarded"));

        game.Wait(0.6);
        Assert.Equal("primary rewarded", game.OnScreen());
        // This brings the clock to about 5.5 s after the request, inside the 0.08 s gap between
        // the network's report and the payment. The wait is tight: a little less and the stage is
        // not yet rewarded, a little more and the reward is already paid.
        game.Wait(4.9);
        Assert.Equal("rewarded", game.Ads().GetProperty("onScreen").GetProperty("stage").GetString());
        Assert.Equal(0, target.rewards); // paid 0.08 s after the network reports it
        game.Wait(0.1);
        Assert.Equal(1, target.rewards);

        game.Wait(1.2);
        Assert.Null(game.OnScreen());
        Assert.False(game.LoaderPanel());
        Assert.False(game.Ads().GetProperty("rewardRequestInFlight").GetBoolean());
        // The long wait gives a second payment time to show up, so the count of 1 proves the
        // callback ran once.
        game.Wait(5);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void Closing_the_ad_before_it_ends_earns_nothing()
    {
        using var game = AdGame.AtHome();
        var target = game.Target();
        target.Ask();
        game.Wait(3);

        game.ClickBound("CloseAd");
        game.Wait(3);

        Assert.Null(game.OnScreen());
        Assert.False(game.LoaderPanel());
        Assert.Equal(0, target.rewards);
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());
    }

    [Fact]
    public void A_second_request_while_a_load_is_in_flight_replaces_the_callback_and_starts_no_second_load()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryRewarded, latency: 2));
        var first = game.Target("First");
        var second = game.Target("Second");

        first.Ask();
        game.Wait(1);
        second.Ask();
        // 2.2 s after the first request but only 1.2 s after the second. With a latency of 2 s,
        // the ad on screen can only come from the first load.
        game.Wait(1.2);
        Assert.Equal("primary rewarded", game.OnScreen());
        game.Wait(7);

        Assert.Equal(0, first.rewards);
        Assert.Equal(1, second.rewards);
        Assert.Null(game.OnScreen()); // one ad, so nothing shows after it
    }

    [Fact]
    public void A_slow_ad_outlives_its_panel_then_shows_at_the_next_request_without_a_new_load()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryRewarded, latency: 12));
        var target = game.Target();

        target.Ask();
        game.Wait(9.9);
        Assert.True(game.LoaderPanel());
        // The panel closes between 9.9 and 10.1 s after the request, while the 12 s load is still
        // running.
        game.Wait(0.2);
        Assert.False(game.LoaderPanel());

        // Now 12.1 s after the request, so the load has just ended. With the callback already
        // cleared, the ad is kept and not shown.
        game.Wait(2);
        Assert.Equal("loaded", game.Stage("primary", "rewarded"));
        Assert.Null(game.OnScreen());
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());

        target.Ask();
        // One frame is enough only because the kept ad is used; a new load would take 12 s again.
        game.Frame();
        Assert.Equal("primary rewarded", game.OnScreen());
        game.Wait(7);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void Offline_a_ready_ad_still_shows_and_without_one_the_player_is_told_to_check_the_network()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryRewarded, latency: 12));
        var target = game.Target();
        target.Ask();
        game.Wait(12.5); // loaded after its panel closed: kept for later

        game.Network.IsReachable = false;
        target.Ask();
        game.Wait(7);
        Assert.Equal(1, target.rewards);

        // The request before this one used up the kept ad, so this one finds neither an ad nor a
        // network.
        target.Ask();
        game.Frame();
        Assert.Equal(AdsManager.NoNetworkToast, game.BigToast());
        Assert.False(game.LoaderPanel());
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());
        game.Wait(7);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void A_reward_whose_target_was_closed_meanwhile_is_not_run_and_is_logged()
    {
        using var game = AdGame.AtHome();
        var target = game.Target();
        target.Ask();
        // At 2 s the reward is not due for more than 3 s, so the target is destroyed while its
        // callback is still waiting.
        game.Wait(2);

        Trellique.Engine.EngineObject.Destroy(target.gameObject);
        game.Wait(6);

        Assert.Equal(0, target.rewards);
        Assert.Contains(game.Logged.Warnings, w => w.Contains("Give_Reward") && w.Contains("nothing is given"));
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void A_callback_not_bound_to_a_component_still_runs()
    {
        using var game = AdGame.AtHome();
        var paid = 0;
        // The lambda belongs to a closure and not to a component, so the check for a destroyed
        // target must not drop it.
        AdsManager.inst.RequestAndLoadRewardedAd(() => paid++);
        game.Wait(7);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData(false, "ca-app-pub-0000000000000000/1000000002")]
    [InlineData(true, "ca-app-pub-3940256099942544/5224354917")]
    public void Test_mode_swaps_the_live_unit_ids_for_the_sample_ones(bool useTestId, string rewardedUnit)
    {
        using var game = AdGame.AtHome(g => g.Settings.With(AdSettings.UseTestId, useTestId));
        game.Target().Ask();
        game.Wait(1);

        // The rewarded id is read from the ad on screen, which shows that the swapped id reached
        // the network and not just the manager's field.
        Assert.Equal(rewardedUnit, game.Ads().GetProperty("onScreen").GetProperty("unit").GetString());
        Assert.Equal(useTestId ? "ca-app-pub-3940256099942544/1033173712" : "ca-app-pub-0000000000000000/1000000004",
            AdsManager.inst._splashInterstitialID);
    }

    [Fact]
    public void An_ad_that_expired_while_kept_for_later_is_replaced_by_a_fresh_load()
    {
        using var game = AdGame.AtHome(g =>
        {
            g.Format(AdSettings.PrimaryRewarded, latency: 12);
            g.Settings.With(AdSettings.AdExpirySeconds, 5f);
        });
        var target = game.Target();
        target.Ask();
        // Loaded at 12 s with a life of 5 s, the ad expires at 17 s; at 18 s its replacement is
        // already loading, without a new request.
        game.Wait(18); // loaded after its panel closed, then expired
        Assert.True(game.Ads().GetProperty("rewardRequestInFlight").GetBoolean());

        game.Format(AdSettings.PrimaryRewarded, latency: 0.5f);
        target.Ask();
        game.Wait(0.7);
        Assert.Equal("primary rewarded", game.OnScreen());
        game.Wait(6);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void An_ad_that_cannot_be_shown_when_it_arrives_clears_the_callback_and_leaves_the_panel_to_its_timeout()
    {
        // With a life of 0 s the ad has already expired when its load ends, so it arrives but
        // cannot be shown.
        using var game = AdGame.AtHome(g => g.Settings.With(AdSettings.AdExpirySeconds, 0f));
        var target = game.Target();
        target.Ask();
        game.Wait(1);

        Assert.Contains("Rewarded ad is not ready yet.", game.Logged.Warnings);
        Assert.Null(game.OnScreen());
        Assert.False(game.Ads().GetProperty("rewardPending").GetBoolean());
        Assert.True(game.LoaderPanel());
        // Brings the total to 10.1 s, just past the panel's own timeout.
        game.Wait(9.1);
        Assert.False(game.LoaderPanel());
        Assert.Equal(0, target.rewards);
    }
}
