/*
 * Answers load requests through AdScheduler after the format's latency, asks SimulatedFormat
 * whether the load fills, and hands the caller a FullScreenAd or lets a Banner put its strip on
 * screen. A FullScreenAd builds an AdOverlay when shown, and the overlay's callbacks carry the
 * reward and the closing back to the ad's caller. The nested classes write the network's stage
 * strings, its onScreen record and its shown counter; ReadState turns the stages and onScreen into
 * a snapshot. Stages are kept per format and not per ad, so a later event of a format overwrites
 * what an earlier ad left.
 */
namespace Trellique.Ui.Ads;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// The desktop's primary ad network: it answers like the phone SDK (asynchronous loads with latency, fill and
/// forced failure per format from the operator settings) and shows the game's own promotions. Loads answer on the
/// game loop's clock.
/// </summary>
public sealed class SimulatedAdNetwork(ISettings settings, IRandom random) : IAdNetwork, IAdStateSource
{
    const string Name = "primary";

    readonly SimulatedFormat banners = new(settings, AdSettings.PrimaryBanner, random);
    readonly SimulatedFormat interstitials = new(settings, AdSettings.PrimaryInterstitial, random);
    readonly SimulatedFormat rewardeds = new(settings, AdSettings.PrimaryRewarded, random);
    AdScheduler? scheduler;
    /// <summary>
    /// Counts banners and full-screen ads together; the value before each increment goes to
    /// AdCreative, so the first creative gets 0.
    /// </summary>
    int shown;

    string bannerStage = "none", interstitialStage = "none", rewardedStage = "none";
    (string Format, string Unit, AdOverlay Overlay)? onScreen;

    ISettings Settings => settings;

    /// <summary>
    /// Created at the first request and not in the constructor, because AdScheduler.Create adds a
    /// root object to the loop current at that moment.
    /// </summary>
    AdScheduler Scheduler => scheduler != null ? scheduler! : scheduler = AdScheduler.Create("PrimaryAdNetwork");

    public void Initialize(Action onComplete) => Scheduler.After(0.1f, onComplete);

    public void SetPauseAppWhileFullScreen(bool pause) { }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner(this, position == AdPosition.Top);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        interstitialStage = "loading";
        Scheduler.After(interstitials.Latency, () =>
        {
            // The latency was read at the call, but the outcome is drawn only now, so fill and
            // failure settings changed while loading still count.
            if (interstitials.DrawFailure() is { } why)
            {
                interstitialStage = "failed";
                onLoaded(null, new AdError(3, why));
                return;
            }
            interstitialStage = "loaded";
            // The ad's age counts from this construction, so the load's latency does not use up
            // its lifetime.
            onLoaded(new FullScreenAd(this, "interstitial", adUnitId), null);
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        rewardedStage = "loading";
        Scheduler.After(rewardeds.Latency, () =>
        {
            if (rewardeds.DrawFailure() is { } why)
            {
                rewardedStage = "failed";
                onLoaded(null, new AdError(3, why));
                return;
            }
            rewardedStage = "loaded";
            // FullScreenAd implements both ad interfaces; the format string decides whether its
            // overlay plays as a rewarded ad.
            onLoaded(new FullScreenAd(this, "rewarded", adUnitId), null);
        });
    }

    public AdNetworkState ReadState() => new(bannerStage, interstitialStage, rewardedStage,
        onScreen is var (format, unit, overlay) && overlay != null
            ? new AdOnScreen(Name, format, unit, overlay.Stage, overlay.Progress)
            : null);

    /// <summary>
    /// Any format other than "rewarded" lands in the interstitial stage; banners write bannerStage
    /// themselves.
    /// </summary>
    void SetStage(string format, string stage)
    {
        if (format == "rewarded") rewardedStage = stage;
        else interstitialStage = stage;
    }

    /// <summary>An interstitial or a rewarded ad: shown at most once.</summary>
    sealed class FullScreenAd(SimulatedAdNetwork network, string format, string unit) : IInterstitialAd, IRewardedAd
    {
        readonly double loadedAt = Time.timeAsDouble;
        bool used;

        /// <summary>
        /// The limit itself counts as expired: loaded at 100 s with an expiry of 60 s, the ad can
        /// be shown until just before 160 s.
        /// </summary>
        bool Expired => Time.timeAsDouble - loadedAt >= network.Settings.Get(AdSettings.AdExpirySeconds);

        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !used && !Expired;

        public void Show() => Show(null);

        public void Show(Action<Reward>? onUserEarnedReward)
        {
            if (used || Expired)
            {
                OnAdFullScreenContentFailed?.Invoke(new AdError(1, used ? "the ad was already shown" : "the ad expired"));
                return;
            }
            // Marked before the overlay exists, so a second Show takes the failure branch whatever
            // becomes of the first.
            used = true;
            var rewarded = format == "rewarded";
            var seconds = network.Settings.Get(rewarded ? AdSettings.RewardedAdSeconds : AdSettings.InterstitialAdSeconds);
            var overlay = AdCreative.FullScreen($"Ad: {Name} {format}", network.shown++, rewarded, seconds);
            overlay.onEarned = () => onUserEarnedReward?.Invoke(new Reward("coins", 1));
            // The watched-to-end flag is ignored here, because the overlay reports an earned
            // reward separately through onEarned, before it closes.
            overlay.onClosed = _ =>
            {
                // State is settled before the event, so a handler that reads it or shows another
                // ad finds this one gone.
                network.onScreen = null;
                network.SetStage(format, "closed");
                OnAdFullScreenContentClosed?.Invoke();
            };
            network.onScreen = (format, unit, overlay);
            network.SetStage(format, "showing");
        }

        public void Destroy() => used = true;
    }

    /// <summary>The adaptive banner: shows itself once loaded, as the phone SDK's banner view does.</summary>
    sealed class Banner(SimulatedAdNetwork network, bool top) : IBannerView
    {
        GameObject? strip;
        bool destroyed;

        public event Action? OnBannerAdLoaded;
        public event Action<AdError>? OnBannerAdLoadFailed;

        public void LoadAd(AdRequest request)
        {
            network.bannerStage = "loading";
            network.Scheduler.After(network.banners.Latency, () =>
            {
                // A banner destroyed while loading drops its answer: no strip, no event, and the
                // stage is left alone.
                if (destroyed) return;
                if (network.banners.DrawFailure() is { } why)
                {
                    network.bannerStage = "failed";
                    OnBannerAdLoadFailed?.Invoke(new AdError(3, why));
                    return;
                }
                strip = AdCreative.Banner("Ad: primary banner", network.shown++, top, fullWidth: true);
                network.bannerStage = "shown";
                OnBannerAdLoaded?.Invoke();
            });
        }

        public void Hide()
        {
            if (strip == null || destroyed) return;
            strip.SetActive(false);
            network.bannerStage = "hidden";
        }

        public void Show()
        {
            if (strip == null || destroyed) return;
            strip.SetActive(true);
            network.bannerStage = "shown";
        }

        public void Destroy()
        {
            if (destroyed) return;
            // Set even when no strip exists yet, since a pending load checks it.
            destroyed = true;
            if (strip != null) EngineObject.Destroy(strip);
            network.bannerStage = "destroyed";
        }
    }
}
