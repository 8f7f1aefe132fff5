/*
 * Plays the part of an ad network in tests by turning requests into answers queued on the game
 * loop's clock, so that callers meet delays and failures as settings dictate. Initialize has to
 * answer with success before a load can fill; a filled load then allows one Show, whose
 * full-screen ad reports back through its close callback. The stage strings record progress per
 * format, not per placement, and ReadState hands them out together with the ad on screen.
 */
namespace Trellique.Tests.Fakes;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// The second ad network: placements loaded and shown through listeners, answering after the format's latency,
/// filled or failed by its settings, nothing served before initialisation. A placement named "Rewarded…" plays
/// as a rewarded video, any other as an interstitial; closed before its end, a video completes as skipped.
/// </summary>
public sealed class FakeAltAdNetwork(ISettings settings, IRandom random) : IAltAdNetwork, IAdStateSource
{
    /// <summary>
    /// Placements filled and not yet shown. Show takes its entry out, so two loads of one placement
    /// before a show still allow only one.
    /// </summary>
    readonly HashSet<string> loaded = [];
    FakeAdAnswers? answers;
    bool initialized;
    GameObject? banner;
    AltBannerPosition bannerPosition = AltBannerPosition.BottomCenter;
    string bannerStage = "none", interstitialStage = "none", rewardedStage = "none";
    (string Format, string Placement, FakeAdOnScreen Ad)? onScreen;

    void After(float seconds, Action answer) => FakeAds.After(ref answers, "AltAdNetwork", seconds, answer);

    /// <summary>
    /// Runs when the answer falls due, not when the load is asked for: a load with 0.5 s latency
    /// started together with Initialize can fill, since initialisation answers at 0.2 s.
    /// </summary>
    string? DrawFailure(AdSettings.SimulatedFormat format) =>
        initialized ? FakeAds.DrawFailure(settings, format, random) : "not initialised";

    public void Initialize(string gameId, bool testMode, IAltInitializationListener listener) => After(0.2f, () =>
    {
        if (settings.Get(AdSettings.AltInitFail))
        {
            listener.OnInitializationFailed(AltInitializationError.InternalError, "simulated initialisation failure");
            return;
        }
        initialized = true;
        listener.OnInitializationComplete();
    });

    /// <summary>
    /// Read when ShowBanner first builds the strip, so it has to be set before that.
    /// </summary>
    public void SetBannerPosition(AltBannerPosition position) => bannerPosition = position;

    public bool IsBannerLoaded { get; private set; }

    public void LoadBanner(string placementId, Action onLoaded, Action<string> onError)
    {
        bannerStage = "loading";
        After(FakeAds.Latency(settings, AdSettings.AltBanner), () =>
        {
            if (DrawFailure(AdSettings.AltBanner) is { } why)
            {
                if (!IsBannerLoaded) bannerStage = "failed";
                onError(why);
                return;
            }
            IsBannerLoaded = true;
            if (banner == null) bannerStage = "loaded";
            onLoaded();
        });
    }

    public void ShowBanner(string placementId)
    {
        if (!IsBannerLoaded) return;
        banner ??= FakeAds.Banner("Ad: alt banner", bannerPosition == AltBannerPosition.TopCenter, 960, 140);
        banner.SetActive(true);
        bannerStage = "shown";
    }

    public void HideBanner()
    {
        if (banner == null) return;
        banner.SetActive(false);
        bannerStage = "hidden";
    }

    public void Load(string placementId, IAltLoadListener listener)
    {
        var rewarded = IsRewarded(placementId);
        SetStage(rewarded, "loading");
        var format = rewarded ? AdSettings.AltRewarded : AdSettings.AltInterstitial;
        After(FakeAds.Latency(settings, format), () =>
        {
            if (DrawFailure(format) is { } why)
            {
                // An earlier fill survives a failed reload, so the placement can still be shown.
                SetStage(rewarded, loaded.Contains(placementId) ? "loaded" : "failed");
                listener.OnAdFailedToLoad(placementId, initialized ? AltLoadError.NoFill : AltLoadError.Initialization, why);
                return;
            }
            loaded.Add(placementId);
            SetStage(rewarded, "loaded");
            listener.OnAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IAltShowListener listener)
    {
        var rewarded = IsRewarded(placementId);
        // Remove both checks for a fill and uses it up.
        if (!loaded.Remove(placementId))
        {
            // Zero seconds still goes through the queue, so the failure arrives from a later
            // Update and not inside this call.
            After(0, () => listener.OnShowFailure(placementId, AltShowError.NotReady, "nothing loaded for " + placementId));
            return;
        }
        var format = rewarded ? "rewarded" : "interstitial";
        var ad = FakeAds.FullScreen($"Ad: alt {format}", rewarded, settings.Get(rewarded ? AdSettings.RewardedAdSeconds : AdSettings.InterstitialAdSeconds));
        ad.onClosed = watchedToEnd =>
        {
            // Cleared before the listener hears of it, so a listener that shows the next ad at
            // once does not have its entry wiped.
            onScreen = null;
            SetStage(rewarded, "closed");
            listener.OnShowComplete(placementId, watchedToEnd ? AltShowCompletionState.Completed : AltShowCompletionState.Skipped);
        };
        onScreen = (format, placementId, ad);
        SetStage(rewarded, "showing");
        listener.OnShowStart(placementId);
    }

    public AdNetworkState ReadState() => new(bannerStage, interstitialStage, rewardedStage,
        onScreen is var (format, placement, ad) && ad != null ? new AdOnScreen("alt", format, placement, ad.Stage, ad.Progress) : null);

    /// <summary>
    /// Case matters: "RewardedVideo" is rewarded, while "rewardedVideo" counts as an interstitial.
    /// </summary>
    static bool IsRewarded(string placementId) => placementId.StartsWith("Rewarded", StringComparison.Ordinal);

    void SetStage(bool rewarded, string stage)
    {
        if (rewarded) rewardedStage = stage;
        else interstitialStage = stage;
    }
}
