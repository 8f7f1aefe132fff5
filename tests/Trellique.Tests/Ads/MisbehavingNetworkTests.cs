/*
 * Runs the game with one ad network wrapped in a misbehaving double and checks that rewards,
 * screens and logs come out right. Primary and Alt wrap the network the harness already holds, so
 * the simulated formats can still be tuned through the settings. Each test then lets time pass and
 * looks at three things: how often the target was paid, whether the screen is free again, and what
 * was logged. Timeouts are shortened to 3 s where a missing answer has to be given up, and waits
 * are placed just before and just after that moment.
 */
namespace Trellique.Tests.Ads;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>A network that throws, answers twice or never answers is contained: logged, treated as a failure,
/// and the player is paid exactly once or not at all.</summary>
public sealed class MisbehavingNetworkTests
{
    /// <summary>
    /// The wrapper goes in before the game starts, since the networks are already called during
    /// launch.
    /// </summary>
    static GameHarness Primary(Misbehaviour mode, Action<GameHarness>? also = null) =>
        AdGame.AtHome(g =>
        {
            g.AdNetwork = new MisbehavingAdNetwork(g.AdNetwork, mode);
            also?.Invoke(g);
        });

    /// <summary>
    /// Leaves the primary network as it is, so a test that needs the second network to step in must
    /// also take away the primary's fill or make it fail.
    /// </summary>
    static GameHarness Alt(Misbehaviour mode, Action<GameHarness>? also = null) =>
        AdGame.AtHome(g =>
        {
            g.AltAdNetwork = new MisbehavingAltAdNetwork(g.AltAdNetwork, mode);
            also?.Invoke(g);
        });

    [Fact]
    public void A_primary_that_throws_is_logged_and_the_second_network_serves_the_banner_and_the_reward()
    {
        using var game = Primary(Misbehaviour.Throws);
        var target = game.Target();
        // The banner is requested 4 s after home, so 5 s covers the primary's exception and the
        // second network's banner.
        game.Wait(5);
        Assert.Equal("shown", game.Stage("alt", "banner"));

        target.Ask();
        game.Wait(7);

        Assert.Equal(1, target.rewards);
        // Needed beside the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(game.Logged.Errors);
        Assert.All(game.Logged.Errors, e => Assert.Contains("in the ad network", e));
    }

    [Fact]
    public void A_primary_that_answers_twice_pays_once()
    {
        using var game = Primary(Misbehaviour.AnswersTwice);
        var target = game.Target();
        target.Ask();
        game.Wait(8);

        // The load answer, the reward and the close all arrive twice here, yet only one payment
        // may result.
        Assert.Equal(1, target.rewards);
        Assert.False(game.LoaderPanel());
        Assert.Contains(game.Logged.Warnings, w => w.Contains("answered again"));
        Assert.Empty(game.Logged.Errors);

        // A second round shows that the repeated answers left no state behind that blocks or
        // doubles the next request.
        target.Ask();
        game.Wait(8);
        Assert.Equal(2, target.rewards);
    }

    [Fact]
    public void A_load_that_never_answers_is_given_up_after_the_timeout_and_the_second_network_takes_over()
    {
        using var game = Primary(Misbehaviour.Hangs, g => g.Settings.With(AdSettings.AdLoadTimeout, 3f));
        var target = game.Target();
        target.Ask();
        // 2.9 s is just short of the 3 s load timeout, and the following 0.2 s steps over it.
        game.Wait(2.9);
        Assert.Null(game.OnScreen());

        game.Wait(0.2);
        Assert.Equal("alt rewarded", game.OnScreen());
        Assert.False(game.Ads().GetProperty("rewardRequestInFlight").GetBoolean());
        game.Wait(7);
        Assert.Equal(1, target.rewards);
    }

    [Fact]
    public void A_second_network_that_throws_leaves_the_primary_working_and_the_error_logged()
    {
        using var game = Alt(Misbehaviour.Throws, g => g.Format(AdSettings.PrimaryBanner, fail: true));
        var target = game.Target();
        game.Wait(5);
        // With no second banner to take its place, the primary's stays at "failed" instead of
        // being cleared away to "destroyed".
        Assert.Equal("failed", game.Stage("primary", "banner"));

        target.Ask();
        game.Wait(7);

        Assert.Equal(1, target.rewards);
        Assert.Contains(game.Logged.Errors, e => e.Contains("Second ad network initialization failed"));
        Assert.All(game.Logged.Errors, e => Assert.Contains("ad network", e));
    }

    [Fact]
    public void A_second_network_that_answers_twice_pays_its_video_once()
    {
        using var game = Alt(Misbehaviour.AnswersTwice, g => g.Format(AdSettings.PrimaryRewarded, fill: 0));
        var target = game.Target();
        target.Ask();
        game.Wait(8);

        Assert.Equal(1, target.rewards);
        Assert.Contains(game.Logged.Warnings, w => w.Contains("not asked for") || w.Contains("no show open"));
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void With_a_second_network_that_never_answers_a_primary_without_fill_ends_in_the_not_available_toast()
    {
        // In this mode even the initialization is swallowed, so the second network never has a
        // video loaded when the primary answers at 0.5 s.
        using var game = Alt(Misbehaviour.Hangs, g => g.Format(AdSettings.PrimaryRewarded, fill: 0));
        var target = game.Target();
        target.Ask();
        game.Wait(0.6);

        Assert.Equal(AdsManager.NotAvailableToast, game.BigToast());
        Assert.False(game.LoaderPanel());
        Assert.False(AdsManager.inst.IsShowingFullScreenAd);
        // Long enough for any late payment or error to turn up after the toast.
        game.Wait(10);
        Assert.Equal(0, target.rewards);
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void A_second_network_video_whose_show_never_answers_is_given_up_as_not_available_and_frees_the_back_key()
    {
        using var game = Alt(Misbehaviour.ShowHangs, g =>
        {
            g.Format(AdSettings.PrimaryRewarded, fill: 0);
            g.Settings.With(AdSettings.AdShowTimeout, 3f);
        });
        var target = game.Target();
        target.Ask();
        game.Wait(3.4); // the primary's answer after 0.5 s, then the show's 3 s
        Assert.True(AdsManager.inst.IsShowingFullScreenAd);
        Assert.True(game.LoaderPanel());

        // Moves from 3.4 s to 3.6 s, across the 3.5 s at which the show is given up.
        game.Wait(0.2);
        Assert.False(AdsManager.inst.IsShowingFullScreenAd);
        Assert.Equal(AdsManager.NotAvailableToast, game.BigToast());
        Assert.False(game.LoaderPanel());
        Assert.False(game.Ads().GetProperty("altRewardVideoLoaded").GetBoolean());
        Assert.Contains(game.Logged.Warnings, w => w.Contains(AltAdsManager.AndroidRewardVideoID) && w.Contains("did not answer"));

        game.Wait(3); // past the toast
        // The key is the real proof that the screen is free: it reaches the home screen and opens
        // the exit popup.
        game.Key("Escape");
        game.Frame();
        Assert.Contains("ExitPopup", game.OpenScreens());
        Assert.Equal(0, target.rewards);
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void A_second_network_interstitial_whose_show_never_answers_frees_the_screen_and_the_next_show_point_reloads()
    {
        using var game = Alt(Misbehaviour.ShowHangs, g =>
        {
            g.Format(AdSettings.PrimaryInterstitial, fill: 0);
            g.Settings.With(AdSettings.AdShowTimeout, 3f);
        });
        // Without a request since the last show, the second network would not be used at the show
        // point below.
        AdsManager.inst.RequestAndLoadInterstitialAd(false);
        game.Wait(1);
        var ran = 0;
        AdsManager.inst.ShowInterstitialAd("LookSubmitScreen", () => ran++);
        // The flag is set within the call itself, before the network has answered anything, so the
        // back key is blocked from the start.
        Assert.True(AdsManager.inst.IsShowingFullScreenAd);

        game.Wait(3.1);
        Assert.False(AdsManager.inst.IsShowingFullScreenAd);
        Assert.False(game.Ads().GetProperty("altInterstitialLoaded").GetBoolean());
        Assert.Equal(0, ran); // a show that failed runs no close handling

        // The failed show used up the loaded ad without loading another; this show point has
        // nothing to show and starts the load instead.
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", null);
        game.Wait(1);
        Assert.True(game.Ads().GetProperty("altInterstitialLoaded").GetBoolean());
        Assert.Empty(game.Logged.Errors);
    }

    [Theory]
    [InlineData(Misbehaviour.Throws, 1.5)]
    [InlineData(Misbehaviour.Hangs, 4)]
    public void A_splash_interstitial_the_primary_cannot_deliver_comes_from_the_second_network(Misbehaviour mode, double shownBy)
    {
        // Uses Launch directly because the helpers above start with a splash counter of 1, which
        // requests no splash ad.
        using var game = AdGame.Launch(splashCount: 2, also: g =>
        {
            g.AdNetwork = new MisbehavingAdNetwork(g.AdNetwork, mode);
            g.Settings.With(AdSettings.AdLoadTimeout, 3f);
        });
        // The request goes out by about 0.85 s. An exception hands over at once, so 1.5 s is
        // enough; a hang adds the 3 s timeout, giving about 3.85 s, so 4 s is needed.
        game.Wait(shownBy);

        Assert.Equal("alt interstitial", game.OnScreen());
        game.ClickBound("CloseAd");
        game.Wait(0.2);
        Assert.Equal("home", Flow.Launch.CurrentScreen(game));
    }
}
