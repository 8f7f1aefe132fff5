namespace Trellique.Services.Ads;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

public sealed partial class AdsManager
{
    public const string NoNetworkToast = "Check Network Connection!";
    public const string NotAvailableToast = "Ad Not Available!";

    bool rewardEarned, rewardLoadInFlight;

    /// <summary>
    /// Starts a rewarded ad for <paramref name="callBack"/>, replacing any callback still waiting. The callback
    /// runs at most once, after the reward was earned; every failure clears it without running it.
    /// </summary>
    public void RequestAndLoadRewardedAd(Action callBack)
    {
        _rewardAdCallBack = callBack;
        var ready = _rewardAd is { } ad && CanShow(ad);
        if (!DataManager.Internet_Connected(false) && !ready)
        {
            _rewardAdCallBack = null;
            IAdPresenter.Find()?.MakeToast(NoNetworkToast);
            return;
        }
        IAdPresenter.Find()?.Generate_Ad_Loader_Panel();
        if (ready)
        {
            ShowRewardedAd();
            return;
        }
        if (_isRewardRequestAlreadySend && !HoldsExpiredAd()) return; // the load in flight shows its ad

        _isRewardRequestAlreadySend = true;
        rewardLoadInFlight = true;
        var call = new AdCall("Rewarded load");

        void Answer(IRewardedAd? loaded, AdError? error)
        {
            if (!call.Settle()) return;
            rewardLoadInFlight = false;
            if (loaded is null)
            {
                Log.Warning($"Rewarded ad failed to load: {error?.ToString() ?? "no ad"}");
                HandleRewardAdFailedToLoad();
                return;
            }
            _rewardAd = loaded;
            HandleRewardedAdLoaded();
            var closed = new AdCall("Rewarded close");
            loaded.OnAdFullScreenContentClosed += () =>
            {
                if (closed.Settle()) HandleRewardedAdClosed();
            };
            // An ad that cannot be shown after all ends like a closed one, with nothing earned.
            loaded.OnAdFullScreenContentFailed += error =>
            {
                if (!closed.Settle()) return;
                Log.Warning($"Rewarded ad failed to show: {error}");
                _rewardAdCallBack = null;
                HandleRewardedAdClosed();
            };
        }

        if (Network is not { } network) Answer(null, new AdError(-1, "no ad network"));
        else if (!AdCall.Try("Rewarded load", () => network.LoadRewarded(_rewardVideoID, CreateAdRequest(), Answer)))
            Answer(null, new AdError(-1, "the ad network threw"));
        else StartCoroutine(call.GiveUpAfter(loadTimeout, () =>
        {
            rewardLoadInFlight = false;
            HandleRewardAdFailedToLoad();
        }));
    }

    // An ad that loaded after its panel closed and expired before it was asked for again would otherwise keep
    // the request flag set for the rest of the run, and no rewarded ad could load again: it is dropped instead.
    bool HoldsExpiredAd()
    {
        if (rewardLoadInFlight || IsShowingFullScreenAd || _rewardAd is not { } stale || CanShow(stale)) return false;
        Log.Info("The loaded rewarded ad can no longer be shown; a new one is loaded.");
        AdCall.Try("Rewarded destroy", stale.Destroy);
        _rewardAd = null;
        return true;
    }

    public void HandleRewardedAdLoaded()
    {
        if (IAdPresenter.Find() is { AdLoaderOpen: true }) ShowRewardedAd();
        else _rewardAdCallBack = null;
    }

    public void HandleRewardAdFailedToLoad()
    {
        _isRewardRequestAlreadySend = false;
        var ui = IAdPresenter.Find();
        if (ui is { AdLoaderOpen: true } && AltAdsManager.Inst is { } alt)
        {
            if (AltAdsManager.IsAltRewardVideoLoad)
            {
                alt.Show_Reward_Ad();
                return;
            }
            alt.Load_Reward_Ad();
            ui.MakeToast(NotAvailableToast);
        }
        _rewardAdCallBack = null;
        ui?.Destroy_Ad_Loader();
    }

    public void ShowRewardedAd()
    {
        if (_rewardAd is { } ad && CanShow(ad))
        {
            var earned = new AdCall("Rewarded earned");
            rewardEarned = false;
            if (AdCall.Try("Rewarded show", () => ad.Show(_ =>
            {
                if (!earned.Settle()) return;
                rewardEarned = true;
                HandleUserEarnedReward();
            })))
            {
                IsShowingFullScreenAd = true;
                return;
            }
        }
        _rewardAdCallBack = null;
        Log.Warning("Rewarded ad is not ready yet.");
    }

    public void HandleUserEarnedReward() => Invoke(nameof(Give_Reward), 0.08f);

    public void HandleRewardedAdClosed()
    {
        IsShowingFullScreenAd = false;
        _isRewardRequestAlreadySend = false;
        // Closed before the end: the callback must not wait for a later ad to run it.
        if (!rewardEarned) _rewardAdCallBack = null;
        IAdPresenter.Find()?.Destroy_Ad_Loader();
    }

    /// <summary>
    /// Runs the waiting reward callback once and clears it. A callback whose screen or cell was destroyed while
    /// the ad played pays nothing: its target is gone, and running it would act on a closed screen.
    /// </summary>
    public void Give_Reward()
    {
        var callBack = _rewardAdCallBack;
        _rewardAdCallBack = null;
        if (callBack is null) return;
        if (callBack.Target is Component target && !IsAlive(target))
        {
            Log.Warning($"The reward for {callBack.Method.Name} arrived after its {target.GetType().Name} was closed; nothing is given.");
            return;
        }
        callBack();
    }
}
