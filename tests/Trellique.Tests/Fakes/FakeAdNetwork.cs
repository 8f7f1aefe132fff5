/*
 * Simulates an ad network in which loads are answered later by callback, with latency, failures,
 * durations and expiry taken from settings. Interstitial and rewarded loads share Load, which
 * hands out a FullScreenAd; banners go through Banner. Both nested classes write their progress
 * back into the network's stage fields, and ReadState turns these into a snapshot. A full-screen
 * ad must be loaded before it can be shown, and it can be shown once.
 */
namespace Trellique.Tests.Fakes;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// The primary ad network as the phone SDK answers: loads after the format's latency, filled or failed by its
/// settings; a banner that shows itself once loaded; full-screen ads shown once, expiring after their time.
/// </summary>
public sealed class FakeAdNetwork(ISettings settings, IRandom random) : IAdNetwork, IAdStateSource
{
    readonly ISettings settings = settings;
    readonly IRandom random = random;
    FakeAdAnswers? answers;
    /// <summary>
    /// One stage per format, not per ad: the latest event of any ad of that format overwrites it.
    /// </summary>
    string bannerStage = "none", interstitialStage = "none", rewardedStage = "none";
    (string Format, string Unit, FakeAdOnScreen Ad)? onScreen;

    void After(float seconds, Action answer) => FakeAds.After(ref answers, "PrimaryAdNetwork", seconds, answer);

    public void Initialize(Action onComplete) => After(0.1f, onComplete);

    public void SetPauseAppWhileFullScreen(bool pause) { }

    /// <summary>
    /// Unit id and size are ignored: the strip is always as wide as the reference screen and 150
    /// high.
    /// </summary>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner(this, position == AdPosition.Top);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load("interstitial", AdSettings.PrimaryInterstitial, adUnitId, (ad, error) => onLoaded(ad, error));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load("rewarded", AdSettings.PrimaryRewarded, adUnitId, (ad, error) => onLoaded(ad, error));

    void Load(string format, AdSettings.SimulatedFormat knobs, string unit, Action<FullScreenAd?, AdError?> onLoaded)
    {
        SetStage(format, "loading");
        // Latency is read when the load is requested, but failure is drawn only when the answer is
        // due, so settings changed in between still decide the outcome. The stage is set before
        // the callback, which therefore sees the new state.
        After(FakeAds.Latency(settings, knobs), () =>
        {
            var failure = FakeAds.DrawFailure(settings, knobs, random);
            SetStage(format, failure is null ? "loaded" : "failed");
            if (failure is null) onLoaded(new FullScreenAd(this, format, unit), null);
            else onLoaded(null, new AdError(3, failure));
        });
    }

    /// <summary>
    /// A null onScreen does not match the positional pattern, so no ad is reported. Stage and
    /// progress are read from the live ad at each call.
    /// </summary>
    public AdNetworkState ReadState() => new(bannerStage, interstitialStage, rewardedStage,
        onScreen is var (format, unit, ad) && ad != null ? new AdOnScreen("primary", format, unit, ad.Stage, ad.Progress) : null);

    void SetStage(string format, string stage)
    {
        if (format == "rewarded") rewardedStage = stage;
        else interstitialStage = stage;
    }

    sealed class FullScreenAd(FakeAdNetwork network, string format, string unit) : IInterstitialAd, IRewardedAd
    {
        /// <summary>
        /// Taken when the load is answered, not when it was requested. With an expiry of 60 s, an
        /// ad loaded at 100 s is expired from 160 s on, the limit included.
        /// </summary>
        readonly double loadedAt = Time.timeAsDouble;
        bool used;

        bool Expired => Time.timeAsDouble - loadedAt >= network.settings.Get(AdSettings.AdExpirySeconds);

        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !used && !Expired;

        public void Show() => Show(null);

        public void Show(Action<Reward>? onUserEarnedReward)
        {
            // A refused show is reported at once through the failure event, and a used ad gives
            // that reason even if it has also expired.
            if (used || Expired)
            {
                OnAdFullScreenContentFailed?.Invoke(new AdError(1, used ? "the ad was already shown" : "the ad expired"));
                return;
            }
            used = true;
            var rewarded = format == "rewarded";
            var ad = FakeAds.FullScreen($"Ad: primary {format}", rewarded,
                network.settings.Get(rewarded ? AdSettings.RewardedAdSeconds : AdSettings.InterstitialAdSeconds));
            ad.onEarned = () => onUserEarnedReward?.Invoke(new Reward("coins", 1));
            ad.onClosed = _ =>
            {
                // State is updated before the event is raised, so a handler that loads the next ad
                // at once finds nothing on screen and its "loading" stage is not overwritten by
                // "closed".
                network.onScreen = null;
                network.SetStage(format, "closed");
                OnAdFullScreenContentClosed?.Invoke();
            };
            network.onScreen = (format, unit, ad);
            network.SetStage(format, "showing");
        }

        /// <summary>
        /// Only bars further shows; an ad already on screen stays there until it closes.
        /// </summary>
        public void Destroy() => used = true;
    }

    sealed class Banner(FakeAdNetwork network, bool top) : IBannerView
    {
        GameObject? strip;
        bool destroyed;

        public event Action? OnBannerAdLoaded;
        public event Action<AdError>? OnBannerAdLoadFailed;

        public void LoadAd(AdRequest request)
        {
            network.bannerStage = "loading";
            network.After(FakeAds.Latency(network.settings, AdSettings.PrimaryBanner), () =>
            {
                // The scheduled answer still arrives after Destroy, so it is dropped here;
                // otherwise a destroyed banner would appear and raise events.
                if (destroyed) return;
                if (FakeAds.DrawFailure(network.settings, AdSettings.PrimaryBanner, network.random) is { } why)
                {
                    network.bannerStage = "failed";
                    OnBannerAdLoadFailed?.Invoke(new AdError(3, why));
                    return;
                }
                strip = FakeAds.Banner("Ad: primary banner", top, RectTransform.ReferenceWidth, 150);
                network.bannerStage = "shown";
                OnBannerAdLoaded?.Invoke();
            });
        }

        public void Hide() => Set(false, "hidden");

        public void Show() => Set(true, "shown");

        void Set(bool active, string stage)
        {
            // Before the load is answered there is no strip, so Hide has no effect then and the
            // banner still appears once loaded.
            if (strip == null || destroyed) return;
            strip.SetActive(active);
            network.bannerStage = stage;
        }

        public void Destroy()
        {
            // A repeated call changes nothing. Setting the flag even without a strip is what
            // cancels a load still under way.
            if (destroyed) return;
            destroyed = true;
            if (strip != null) EngineObject.Destroy(strip);
            network.bannerStage = "destroyed";
        }
    }
}
