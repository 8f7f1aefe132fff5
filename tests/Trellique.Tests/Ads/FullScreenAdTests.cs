namespace Trellique.Tests.Ads;

using Trellique.Flow;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Ui;

/// <summary>A full-screen ad of either network owns the screen while it shows: the back key does not reach the
/// screens beneath, and the coin store behind it pays when it ends.</summary>
public sealed class FullScreenAdTests
{
    [Theory]
    [InlineData(1f, "primary rewarded")]
    [InlineData(0f, "alt rewarded")]
    public void The_back_key_during_an_ad_leaves_the_store_open_and_the_store_pays_after_it(float primaryFill, string ad)
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.PrimaryRewarded, fill: primaryFill));
        game.ClickBound(nameof(UIManager.ClickOpenStoreBtn));
        game.Wait(1);
        var coins = game.Coins();
        game.ClickBound(nameof(CoinStorePopupController.ClickShowRewardAdBtn));
        game.Wait(2);

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(ad, game.OnScreen());
        Assert.Contains("CoinStorePopup", game.OpenScreens());

        game.Wait(6);
        Assert.Null(game.OnScreen());
        Assert.False(AdsManager.inst.IsShowingFullScreenAd);
        Assert.Contains("CoinCollectPopup", game.OpenScreens());
        game.Wait(3);
        Assert.Equal(coins + 100, game.Coins());
    }
}
