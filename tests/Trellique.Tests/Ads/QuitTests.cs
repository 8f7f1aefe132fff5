/*
 * Launches one game online, loads an interstitial beside the banner, then raises the quit notice
 * and checks that the ads are gone and that no error was logged.
 */
namespace Trellique.Tests.Ads;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Services.Ads;

public sealed class QuitTests
{
    [Fact]
    public void Quitting_destroys_the_loaded_ads_and_the_banners()
    {
        using var game = AdGame.Launch();
        game.Wait(Flow.Launch.OnlineHome + 5);
        AdsManager.inst.RequestAndLoadInterstitialAd(isSplash: false);
        game.Wait(1);
        // Both must exist here, or the checks after the quit would pass without anything having
        // been destroyed.
        Assert.Equal("shown", game.Stage("primary", "banner"));
        Assert.NotNull(AdsManager.inst._interstitialAd);

        game.Loop.NotifyQuit();
        game.Frame();

        Assert.Equal("destroyed", game.Stage("primary", "banner"));
        Assert.Null(AdsManager.inst._interstitialAd);
        Assert.Null(AdsManager.inst._rewardAd);
        Assert.Null(GameObject.Find("Ad: primary banner"));
        Assert.Empty(game.Logged.Errors);
    }
}
