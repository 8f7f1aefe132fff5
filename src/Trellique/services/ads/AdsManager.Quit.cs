namespace Trellique.Services.Ads;

public sealed partial class AdsManager
{
    // The networks hold native views and timers for the loaded ads; they go before the window does.
    void OnApplicationQuit()
    {
        if (_rewardAd is { } reward) AdCall.Try("Rewarded destroy", reward.Destroy);
        _rewardAd = null;
        DestroyBannerAd();
        if (_interstitialAd is { } interstitial) AdCall.Try("Interstitial destroy", interstitial.Destroy);
        _interstitialAd = null;
    }
}
