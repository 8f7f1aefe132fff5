namespace Trellique.Services.Ads;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The one object through which the game shows ads: a top banner, interstitials between screens and rewarded
/// ads with a reward callback run once after the reward is earned. It drives the primary network and falls back
/// to the second network (<see cref="AltAdsManager"/>) when the primary has nothing. Every network call is
/// contained: a throw, a repeated answer or a load that never answers is logged and handled as a failure.
/// </summary>
public sealed partial class AdsManager : SingletonComponent<AdsManager>
{
    public const string SplashInterstitialShowCountKey = "SplashInterstitialShowCount";

    public bool useTestId;
    public static AdsManager inst = null!;

    public string _androidBannerID = "", _androidRewardVideoID = "", _androidInterstitialID = "", _splashAndroidInterstitialID = "";
    public string _iosBannerID = "", _iosRewardVideoID = "", _iosInterstitialID = "", _splashIOSInterstitialID = "";
    public string _bannerID = "", _rewardVideoID = "", _interstitialID = "", _splashInterstitialID = "";
    public string _interstitialType = "";

    /// <summary>The banner created last; it still refers to that banner after it was destroyed.</summary>
    public IBannerView? BannerView;
    public IInterstitialAd? _interstitialAd;
    public IRewardedAd? _rewardAd;
    public bool _isRequestSend;
    public Action? _interstitialCallBack;
    public Action? _rewardAdCallBack;
    public bool _isRewardRequestAlreadySend;

    /// <summary>A full-screen ad of either network is on screen: the game beneath takes no back key.</summary>
    public bool IsShowingFullScreenAd { get; internal set; }

    string keyword = "";
    float loadTimeout;

    /// <summary>Alternates the splash interstitial between launches; only 1 and 2 occur.</summary>
    public static int SplashInterstitialShowCount
    {
        get => Platform.Preferences.GetInt(SplashInterstitialShowCountKey, 1);
        set => Platform.Preferences.SetInt(SplashInterstitialShowCountKey, value);
    }

    static IAdNetwork? Network => Platform.AdNetwork;

    /// <summary>Creates the ad objects of the main scene: this manager first, then the second network's.</summary>
    public static AdsManager CreateIn(Transform? parent = null)
    {
        var go = new GameObject(nameof(AdsManager), parent);
        go.SetActive(false);
        var manager = go.AddComponent<AdsManager>();
        go.AddComponent<AltAdsManager>();
        go.SetActive(true);
        return manager;
    }

    void Awake()
    {
        if (ReferenceEquals(Inst, this)) inst = this;
        Engine.Application.targetFrameRate = 200;
        Engine.Application.multiTouchEnabled = false;

        var settings = Platform.Settings;
        useTestId = settings.Get(AdSettings.UseTestId);
        keyword = settings.Get(AdSettings.AdKeyword);
        loadTimeout = settings.Get(AdSettings.AdLoadTimeout);
        _androidBannerID = settings.Get(AdSettings.AndroidBannerId);
        _androidRewardVideoID = settings.Get(AdSettings.AndroidRewardVideoId);
        _androidInterstitialID = settings.Get(AdSettings.AndroidInterstitialId);
        _splashAndroidInterstitialID = settings.Get(AdSettings.SplashAndroidInterstitialId);
        _iosBannerID = settings.Get(AdSettings.IosBannerId);
        _iosRewardVideoID = settings.Get(AdSettings.IosRewardVideoId);
        _iosInterstitialID = settings.Get(AdSettings.IosInterstitialId);
        _splashIOSInterstitialID = settings.Get(AdSettings.SplashIosInterstitialId);
        if (useTestId)
        {
            _androidBannerID = settings.Get(AdSettings.TestBannerId);
            _androidRewardVideoID = settings.Get(AdSettings.TestRewardedId);
            _androidInterstitialID = settings.Get(AdSettings.TestInterstitialId);
            _splashAndroidInterstitialID = settings.Get(AdSettings.TestInterstitialId);
        }
        // Only the Android ids are selected, as on the phone build this game follows.
        _bannerID = _androidBannerID;
        _interstitialID = _androidInterstitialID;
        _rewardVideoID = _androidRewardVideoID;
        _splashInterstitialID = _splashAndroidInterstitialID;

        GameLoop.Current?.State.Add("ads", WriteState);

        if (Network is { } network)
        {
            AdCall.Try("Pause while full screen", () => network.SetPauseAppWhileFullScreen(true));
            AdCall.Try("Initialisation", () => network.Initialize(() => { }));
        }
    }

    void Start()
    {
        var count = SplashInterstitialShowCount;
        SplashInterstitialShowCount = 2;
        if (count == 2) Invoke(nameof(LoadSplashInterstitial), 0.8f);
    }

    public void LoadSplashInterstitial() => RequestAndLoadInterstitialAd(true);

    /// <summary>A fresh request with the game's one keyword; every load uses its own.</summary>
    public AdRequest CreateAdRequest() => new([keyword]);

    // ---- Banner ----

    public void RequestBannerAd()
    {
        if (!DataManager.Internet_Connected(false)) return;
        if (BannerView is { } old) AdCall.Try("Banner destroy", old.Destroy);

        if (Network is not { } network) { AltAdsManager.Inst?.ShowBannerAd(); return; }
        IBannerView? banner = null;
        if (!AdCall.Try("Banner creation", () => banner = network.CreateBanner(_bannerID, AdSize.AnchoredAdaptive((int)RectTransform.ReferenceWidth), AdPosition.Top))
            || banner is null)
        {
            AltAdsManager.Inst?.ShowBannerAd();
            return;
        }
        BannerView = banner;
        var call = new AdCall("Banner load");
        // Subscribed before the load, so a network that answers at once is heard too.
        banner.OnBannerAdLoaded += () =>
        {
            if (call.Settle()) On_BannerAd_Load();
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            if (!call.Settle()) return;
            Log.Warning($"Banner failed to load: {error}");
            AltAdsManager.Inst?.ShowBannerAd();
        };
        if (!AdCall.Try("Banner load", () => banner.LoadAd(CreateAdRequest())) && call.Settle())
            AltAdsManager.Inst?.ShowBannerAd();
    }

    /// <summary>A banner of either network finished loading: never shown behind the coin store or the more-games screen.</summary>
    public void On_BannerAd_Load()
    {
        if (IAdPresenter.Find() is { } ui && ui.BannerIsCovered()) DestroyBannerAd();
    }

    public void DestroyBannerAd()
    {
        AltAdsManager.HideBannerAd();
        if (BannerView is { } banner) AdCall.Try("Banner destroy", banner.Destroy);
    }

    // ---- Interstitial ----

    public void RequestAndLoadInterstitialAd(bool isSplash)
    {
        if (_interstitialAd is { } ready && CanShow(ready)) return;
        _isRequestSend = true;
        var unit = isSplash ? _splashInterstitialID : _interstitialID;
        var call = new AdCall("Interstitial load");

        void Answer(IInterstitialAd? ad, AdError? error)
        {
            if (!call.Settle()) return;
            if (ad is null) InterstitialLoadFailed(error);
            else InterstitialLoaded(ad);
        }

        if (Network is not { } network) Answer(null, new AdError(-1, "no ad network"));
        else if (!AdCall.Try("Interstitial load", () => network.LoadInterstitial(unit, CreateAdRequest(), Answer)))
            Answer(null, new AdError(-1, "the ad network threw"));
        else StartCoroutine(call.GiveUpAfter(loadTimeout, () => InterstitialLoadFailed(null)));
    }

    void InterstitialLoaded(IInterstitialAd ad)
    {
        _interstitialAd = ad;
        Invoke(nameof(Interstitial_OnAdLoaded), 0.08f);
        var closed = new AdCall("Interstitial close");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!closed.Settle()) return;
            IsShowingFullScreenAd = false;
            Interstitial_OnAdClosed();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (!closed.Settle()) return;
            IsShowingFullScreenAd = false;
            Log.Warning($"Interstitial failed to show: {error}");
        };
    }

    void InterstitialLoadFailed(AdError? error)
    {
        Log.Warning($"Interstitial failed to load: {error?.ToString() ?? "no answer"}");
        if (DataManager.currentScreen == CurrentScreen.splash) ShowInterstitialAd("Splash", null);
    }

    public void Interstitial_OnAdLoaded()
    {
        if (DataManager.currentScreen == CurrentScreen.splash) ShowInterstitialAd("Splash", null);
    }

    public void ShowInterstitialAd(string type, Action? callBack)
    {
        _interstitialType = type;
        if (_interstitialAd is { } ad && CanShow(ad))
        {
            _isRequestSend = false;
            _interstitialCallBack = callBack;
            if (AdCall.Try("Interstitial show", ad.Show))
            {
                IsShowingFullScreenAd = true;
                return;
            }
        }
        var alt = AltAdsManager.Inst;
        if (alt != null)
        {
            if (!AltAdsManager.IsAltInterstitialLoad) alt.Load_Interstitial_Ad();
            if (AltAdsManager.IsAltInterstitialLoad && _isRequestSend)
            {
                _isRequestSend = false;
                _interstitialCallBack = callBack;
                alt.Show_Interstitial_Ad();
                return;
            }
        }
        callBack?.Invoke();
    }

    public void Interstitial_OnAdClosed() => Invoke(nameof(Interstitial_Close), 0.09f);

    public void Interstitial_Close()
    {
        if (_interstitialType == "Splash")
        {
            SplashInterstitialShowCount = 1;
            DataManager.currentScreen = CurrentScreen.home;
            IAdPresenter.Find()?.HideSplash();
        }
        _interstitialCallBack?.Invoke();
    }

    static bool CanShow(IFullScreenAd ad)
    {
        var can = false;
        return AdCall.Try("Can-show query", () => can = ad.CanShowAd()) && can;
    }
}
