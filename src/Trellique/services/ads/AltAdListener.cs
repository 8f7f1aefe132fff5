namespace Trellique.Services.Ads;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The shared half of the second network's two listeners: it passes each load and show to the network and lets
/// through only answers to a request actually made, so a network that answers twice, or unasked, changes nothing.
/// A show that neither starts nor fails within the show time-out counts as a failed show, so a hung network
/// cannot hold the screen as if an ad were on it.
/// </summary>
public abstract class AltAdListener : IAltLoadListener, IAltShowListener
{
    int loadsInFlight;
    bool showing;
    AdCall? showWait;

    protected abstract string Placement { get; }

    protected static AltAdsManager? Manager => AltAdsManager.Inst;

    public void Load_Ad()
    {
        var placement = Placement;
        loadsInFlight++;
        if (AltAdsManager.Network is not { } network)
            OnAdFailedToLoad(placement, AltLoadError.Initialization, "no second ad network on this platform");
        else if (!AdCall.Try($"Second network load of {placement}", () => network.Load(placement, this)))
            OnAdFailedToLoad(placement, AltLoadError.InternalError, "the ad network threw");
    }

    public void Show_Ad()
    {
        var placement = Placement;
        showing = true;
        SetShowing(true);
        ShowAnswered(); // an earlier show still waited on is over now
        var wait = showWait = new AdCall($"Second network show of {placement}");
        if (AltAdsManager.Network is not { } network)
            OnShowFailure(placement, AltShowError.NotInitialized, "no second ad network on this platform");
        else if (!AdCall.Try($"Second network show of {placement}", () => network.Show(placement, this)))
            OnShowFailure(placement, AltShowError.InternalError, "the ad network threw");
        else if (showWait == wait && Manager is { } manager && manager != null)
            manager.StartCoroutine(wait.GiveUpAfter(Platform.Settings.Get(AdSettings.AdShowTimeout), () => ShowGivenUp(wait, placement)));
    }

    public void OnAdLoaded(string placementId)
    {
        if (Answered("load", placementId, ref loadsInFlight)) Loaded(placementId);
    }

    public void OnAdFailedToLoad(string placementId, AltLoadError error, string message)
    {
        if (!Answered("load", placementId, ref loadsInFlight)) return;
        Log.Warning($"Second ad network could not load {placementId}: {error} - {message}");
        LoadFailed(placementId);
    }

    public void OnShowFailure(string placementId, AltShowError error, string message)
    {
        if (!EndShow("show failure", placementId)) return;
        Log.Warning($"Second ad network could not show {placementId}: {error} - {message}");
        ShowFailed(placementId);
    }

    public void OnShowStart(string placementId) => ShowAnswered();

    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, AltShowCompletionState state)
    {
        if (EndShow("show completion", placementId)) ShowCompleted(placementId, state);
    }

    protected abstract void Loaded(string placementId);
    protected abstract void LoadFailed(string placementId);
    protected abstract void ShowFailed(string placementId);
    protected abstract void ShowCompleted(string placementId, AltShowCompletionState state);

    // The network has answered the show: from here its ad, not a timer, decides when it ends.
    void ShowAnswered()
    {
        showWait?.Settle();
        showWait = null;
    }

    void ShowGivenUp(AdCall wait, string placementId)
    {
        if (showWait != wait) return;
        showWait = null;
        showing = false;
        SetShowing(false);
        ShowFailed(placementId);
    }

    bool EndShow(string what, string placementId)
    {
        if (showing)
        {
            ShowAnswered();
            showing = false;
            SetShowing(false);
            return true;
        }
        Log.Warning($"Second ad network sent a {what} of {placementId} with no show open; ignored.");
        return false;
    }

    static void SetShowing(bool on)
    {
        if (AdsManager.inst is { } ads && ads != null) ads.IsShowingFullScreenAd = on;
    }

    static bool Answered(string what, string placementId, ref int inFlight)
    {
        if (inFlight > 0)
        {
            inFlight--;
            return true;
        }
        Log.Warning($"Second ad network answered a {what} of {placementId} that was not asked for; ignored.");
        return false;
    }
}

/// <summary>Loads and shows the second network's interstitial and keeps <see cref="AltAdsManager.IsAltInterstitialLoad"/>.</summary>
public sealed class AltInterstitialAd : AltAdListener
{
    protected override string Placement => Manager?.InterstitialID ?? "";

    protected override void Loaded(string placementId) => AltAdsManager.IsAltInterstitialLoad = true;

    protected override void LoadFailed(string placementId) => AltAdsManager.IsAltInterstitialLoad = false;

    protected override void ShowFailed(string placementId) => AltAdsManager.IsAltInterstitialLoad = false;

    protected override void ShowCompleted(string placementId, AltShowCompletionState state)
    {
        if (AdsManager.inst is { } ads && ads != null) ads.Interstitial_Close();
        Manager?.Load_Interstitial_Ad();
        AltAdsManager.IsAltInterstitialLoad = false;
    }
}

/// <summary>Loads and shows the second network's rewarded video and pays its reward when watched to the end.</summary>
public sealed class AltRewardVideoAd : AltAdListener
{
    protected override string Placement => Manager?.RewardVideoID ?? "";

    protected override void Loaded(string placementId) => AltAdsManager.IsAltRewardVideoLoad = true;

    protected override void LoadFailed(string placementId) => AltAdsManager.IsAltRewardVideoLoad = false;

    protected override void ShowFailed(string placementId)
    {
        AltAdsManager.IsAltRewardVideoLoad = false;
        var ui = IAdPresenter.Find();
        if (ui is { AdLoaderOpen: true }) ui.MakeToast(AdsManager.NotAvailableToast);
        ui?.Destroy_Ad_Loader();
    }

    protected override void ShowCompleted(string placementId, AltShowCompletionState state)
    {
        AltAdsManager.IsAltRewardVideoLoad = false;
        if (placementId != Placement || state != AltShowCompletionState.Completed) return;
        IAdPresenter.Find()?.Destroy_Ad_Loader();
        if (AdsManager.inst is { } ads && ads != null) ads.Give_Reward();
        Manager?.Load_Reward_Ad();
    }
}
