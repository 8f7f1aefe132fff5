/*
 * Keeps the names of loaded placements in a set: Load adds a name when its scheduled answer fills,
 * and Show takes it out, so each showing needs a fresh load. Initialize has to complete first;
 * until then loads still wait out their latency and then fail. Showing builds an AdOverlay whose
 * callbacks report clicks and completion to the show listener. The banner stays outside the set,
 * with one loaded flag and one strip that is created when first shown and then switched on and
 * off. The stage strings and onScreen feed ReadState.
 */
namespace Trellique.Ui.Ads;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// The desktop's second ad network: placements by name, loads answered later through the listener with
/// latency, fill and forced failure per format from the operator settings, and a bottom-centre banner. A
/// placement whose name starts with "Rewarded" plays as a rewarded video, any other as an interstitial.
/// Closing a video before its end completes it as skipped.
/// </summary>
public sealed class SimulatedAltAdNetwork(ISettings settings, IRandom random) : IAltAdNetwork, IAdStateSource
{
    const string Name = "alt";
    const float InitializationSeconds = 0.2f;

    readonly SimulatedFormat banners = new(settings, AdSettings.AltBanner, random);
    readonly SimulatedFormat interstitials = new(settings, AdSettings.AltInterstitial, random);
    readonly SimulatedFormat rewardeds = new(settings, AdSettings.AltRewarded, random);
    readonly HashSet<string> loaded = [];
    AdScheduler? scheduler;
    bool initialized;
    int shown = 1; // a turn ahead of the primary's, so the two networks' creatives differ

    GameObject? banner;
    AltBannerPosition bannerPosition = AltBannerPosition.BottomCenter;
    bool bannerLoaded;
    string bannerStage = "none", interstitialStage = "none", rewardedStage = "none";
    (string Format, string Placement, AdOverlay Overlay)? onScreen;

    AdScheduler Scheduler => scheduler != null ? scheduler! : scheduler = AdScheduler.Create("AltAdNetwork");

    public void Initialize(string gameId, bool testMode, IAltInitializationListener listener) =>
        Scheduler.After(InitializationSeconds, () =>
        {
            // Read when the answer is due, not at the call. A failure leaves initialized
            // untouched, so loads go on failing until some Initialize succeeds.
            if (settings.Get(AdSettings.AltInitFail))
            {
                listener.OnInitializationFailed(AltInitializationError.InternalError, "simulated initialisation failure");
                return;
            }
            initialized = true;
            listener.OnInitializationComplete();
        });

    /// <summary>
    /// Takes effect when ShowBanner creates the strip, so it has to be set before the first
    /// showing.
    /// </summary>
    public void SetBannerPosition(AltBannerPosition position) => bannerPosition = position;

    public bool IsBannerLoaded => bannerLoaded;

    public void LoadBanner(string placementId, Action onLoaded, Action<string> onError)
    {
        bannerStage = "loading";
        Scheduler.After(banners.Latency, () =>
        {
            // Before initialisation the fixed reason is used and no random number is drawn.
            if ((initialized ? banners.DrawFailure() : "not initialised") is { } why)
            {
                bannerStage = bannerLoaded ? bannerStage : "failed";
                onError(why);
                return;
            }
            bannerLoaded = true;
            if (banner == null) bannerStage = "loaded";
            onLoaded();
        });
    }

    public void ShowBanner(string placementId)
    {
        if (!bannerLoaded) return;
        // Only TopCenter puts the strip at the top; any other position puts it at the bottom.
        if (banner == null) banner = AdCreative.Banner("Ad: alt banner", shown++, top: bannerPosition == AltBannerPosition.TopCenter, fullWidth: false);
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
        var format = rewarded ? rewardeds : interstitials;
        SetStage(rewarded, "loading");
        Scheduler.After(format.Latency, () =>
        {
            if ((initialized ? format.DrawFailure() : "not initialised") is { } why)
            {
                // A failed reload does not take away an earlier fill: the placement is still in
                // the set and can be shown, so the stage goes back to "loaded".
                SetStage(rewarded, loaded.Contains(placementId) ? "loaded" : "failed");
                listener.OnAdFailedToLoad(placementId, initialized ? AltLoadError.NoFill : AltLoadError.Initialization, why);
                return;
            }
            // Being a set, it holds a placement once: two loads before a showing still allow one
            // showing.
            loaded.Add(placementId);
            SetStage(rewarded, "loaded");
            listener.OnAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IAltShowListener listener)
    {
        var rewarded = IsRewarded(placementId);
        // Remove tests and consumes in one step, so a second Show without a new load ends up in
        // this branch.
        if (!loaded.Remove(placementId))
        {
            // Sent through the scheduler even without a delay, so the listener is not called from
            // inside Show but in a later scheduler update.
            Scheduler.After(0, () => listener.OnShowFailure(placementId, AltShowError.NotReady, "nothing loaded for " + placementId));
            return;
        }
        var seconds = settings.Get(rewarded ? AdSettings.RewardedAdSeconds : AdSettings.InterstitialAdSeconds);
        var overlay = AdCreative.FullScreen($"Ad: {Name} {(rewarded ? "rewarded" : "interstitial")}", shown++, rewarded, seconds);
        overlay.onClicked = () => listener.OnShowClick(placementId);
        // With a 5-second rewarded video, closing at 3 s reports Skipped, while closing at 5.5 s,
        // after the reward, reports Completed.
        overlay.onClosed = watchedToEnd =>
        {
            // Cleared before the listener runs, so a listener that shows the next ad does not have
            // its record wiped afterwards.
            onScreen = null;
            SetStage(rewarded, "closed");
            listener.OnShowComplete(placementId, watchedToEnd ? AltShowCompletionState.Completed : AltShowCompletionState.Skipped);
        };
        onScreen = (rewarded ? "rewarded" : "interstitial", placementId, overlay);
        SetStage(rewarded, "showing");
        // Comes last, so a listener that reads the state already sees this ad on screen.
        listener.OnShowStart(placementId);
    }

    public AdNetworkState ReadState() => new(bannerStage, interstitialStage, rewardedStage,
        onScreen is var (format, placement, overlay) && overlay != null
            ? new AdOnScreen(Name, format, placement, overlay.Stage, overlay.Progress)
            : null);

    /// <summary>
    /// The match is case-sensitive: "RewardedVideo" is rewarded, "rewardedVideo" plays as an
    /// interstitial.
    /// </summary>
    static bool IsRewarded(string placementId) => placementId.StartsWith("Rewarded", StringComparison.Ordinal);

    void SetStage(bool rewarded, string stage)
    {
        if (rewarded) rewardedStage = stage;
        else interstitialStage = stage;
    }
}
