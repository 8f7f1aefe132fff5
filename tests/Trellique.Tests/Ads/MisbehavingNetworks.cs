/*
 * Wraps a working ad network of either kind and spoils its behaviour according to a Misbehaviour,
 * so that the game's handling of bad networks can be tested. Calls pass through a private Call
 * method, which throws or forwards, and in the second network also swallows. Repeated answers are
 * made by wrapping the callback, listener or ad on its way in or out, so the inner network itself
 * still does everything once. ReadState goes straight to the inner network in every mode, which
 * keeps the state dump readable while the other calls fail.
 */
namespace Trellique.Tests.Ads;

using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// The wrappers read the modes differently: for the primary, Hangs drops only loads and ShowHangs
/// changes nothing, while for the second network Hangs drops every call made through Call.
/// </summary>
public enum Misbehaviour { Throws, AnswersTwice, Hangs, ShowHangs }

/// <summary>A primary network that throws from every call, answers everything twice, or never answers a load.</summary>
sealed class MisbehavingAdNetwork(IAdNetwork inner, Misbehaviour mode) : IAdNetwork, IAdStateSource
{
    public void Initialize(Action onComplete) => Call(() => inner.Initialize(Twice(onComplete)));

    public void SetPauseAppWhileFullScreen(bool pause) => Call(() => inner.SetPauseAppWhileFullScreen(pause));

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Call takes an action without a result, so an empty one is used just to throw in Throws
        // mode; in the other modes the banner is created normally.
        Call(() => { });
        return inner.CreateBanner(adUnitId, size, position);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(() => inner.LoadInterstitial(adUnitId, request, (ad, e) => { onLoaded(ad, e); if (mode == Misbehaviour.AnswersTwice) onLoaded(ad, e); }));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(() => inner.LoadRewarded(adUnitId, request, (ad, e) =>
        {
            // A failed load has no ad to wrap and passes on as null. Both answers carry the same
            // wrapper, so the receiver sees one ad reported twice and not two ads.
            var answer = ad is null || mode != Misbehaviour.AnswersTwice ? ad : new TwiceRewarded(ad);
            onLoaded(answer, e);
            if (mode == Misbehaviour.AnswersTwice) onLoaded(answer, e);
        }));

    /// <summary>
    /// The inner network must implement IAdStateSource too, or the cast throws.
    /// </summary>
    public AdNetworkState ReadState() => ((IAdStateSource)inner).ReadState();

    /// <summary>
    /// On Hangs the request never reaches the inner network, so onLoaded is never called and only
    /// the caller's own timeout can end the wait.
    /// </summary>
    void Load(Action call)
    {
        if (mode == Misbehaviour.Hangs) return;
        Call(call);
    }

    void Call(Action call)
    {
        if (mode == Misbehaviour.Throws) throw new InvalidOperationException("the network fell over");
        call();
    }

    Action Twice(Action a) => mode == Misbehaviour.AnswersTwice ? () => { a(); a(); } : a;

    // Reports the reward and the close twice each.
    sealed class TwiceRewarded(IRewardedAd ad) : IRewardedAd
    {
        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => ad.CanShowAd();

        public void Destroy() => ad.Destroy();

        public void Show(Action<Reward> onUserEarnedReward)
        {
            // Handlers are attached before the inner Show, so a close or failure raised during
            // that call is not missed. A failure is passed on once, unlike the close and the
            // reward.
            ad.OnAdFullScreenContentClosed += () => { OnAdFullScreenContentClosed?.Invoke(); OnAdFullScreenContentClosed?.Invoke(); };
            ad.OnAdFullScreenContentFailed += e => OnAdFullScreenContentFailed?.Invoke(e);
            ad.Show(r => { onUserEarnedReward(r); onUserEarnedReward(r); });
        }
    }
}

/// <summary>A second network that throws from every call, answers every listener call twice, never answers at
/// all, or loads as usual but never answers a show.</summary>
sealed class MisbehavingAltAdNetwork(IAltAdNetwork inner, Misbehaviour mode) : IAltAdNetwork, IAdStateSource
{
    /// <summary>
    /// Returns a value, so it cannot go through Call and makes its own check; on Hangs it still
    /// reports the inner state.
    /// </summary>
    public bool IsBannerLoaded => mode == Misbehaviour.Throws ? throw new InvalidOperationException("down") : inner.IsBannerLoaded;

    public void Initialize(string gameId, bool testMode, IAltInitializationListener listener) =>
        Call(() => inner.Initialize(gameId, testMode, mode == Misbehaviour.AnswersTwice ? new TwiceInit(listener) : listener));

    public void SetBannerPosition(AltBannerPosition position) => Call(() => inner.SetBannerPosition(position));

    /// <summary>
    /// The banner's callbacks are plain delegates and are passed on unwrapped, so they are not
    /// doubled in AnswersTwice mode.
    /// </summary>
    public void LoadBanner(string placementId, Action onLoaded, Action<string> onError) => Call(() => inner.LoadBanner(placementId, onLoaded, onError));

    public void ShowBanner(string placementId) => Call(() => inner.ShowBanner(placementId));

    public void HideBanner() => Call(inner.HideBanner);

    public void Load(string placementId, IAltLoadListener listener) =>
        Call(() => inner.Load(placementId, mode == Misbehaviour.AnswersTwice ? new TwiceLoad(listener) : listener));

    public void Show(string placementId, IAltShowListener listener)
    {
        // On ShowHangs the listener hears nothing at all, not even a start, although loads have
        // worked as usual.
        if (mode != Misbehaviour.ShowHangs) Call(() => inner.Show(placementId, mode == Misbehaviour.AnswersTwice ? new TwiceShow(listener) : listener));
    }

    public AdNetworkState ReadState() => ((IAdStateSource)inner).ReadState();

    void Call(Action call)
    {
        if (mode == Misbehaviour.Throws) throw new InvalidOperationException("the network fell over");
        // Swallowing covers Initialize as well, so on Hangs the inner network is never started and
        // its listener never called.
        if (mode != Misbehaviour.Hangs) call();
    }

    sealed class TwiceInit(IAltInitializationListener l) : IAltInitializationListener
    {
        public void OnInitializationComplete() { l.OnInitializationComplete(); l.OnInitializationComplete(); }
        public void OnInitializationFailed(AltInitializationError e, string m) { l.OnInitializationFailed(e, m); l.OnInitializationFailed(e, m); }
    }

    sealed class TwiceLoad(IAltLoadListener l) : IAltLoadListener
    {
        public void OnAdLoaded(string p) { l.OnAdLoaded(p); l.OnAdLoaded(p); }
        public void OnAdFailedToLoad(string p, AltLoadError e, string m) { l.OnAdFailedToLoad(p, e, m); l.OnAdFailedToLoad(p, e, m); }
    }

    /// <summary>
    /// Only the two outcomes, failure and completion, are doubled, as those are what a payment or a
    /// close hangs on; start and click pass once.
    /// </summary>
    sealed class TwiceShow(IAltShowListener l) : IAltShowListener
    {
        public void OnShowFailure(string p, AltShowError e, string m) { l.OnShowFailure(p, e, m); l.OnShowFailure(p, e, m); }
        public void OnShowStart(string p) => l.OnShowStart(p);
        public void OnShowClick(string p) => l.OnShowClick(p);
        public void OnShowComplete(string p, AltShowCompletionState s) { l.OnShowComplete(p, s); l.OnShowComplete(p, s); }
    }
}
