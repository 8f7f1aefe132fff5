/*
 * Prepares the second network and passes AdsManager's requests on to it. Awake resets the load
 * flags, Start picks the platform's ids and initialises, and a successful initialisation starts
 * the first load of all three formats. Banners are handled here directly, while the two listener
 * objects run the full-screen loads and shows and write the static flags that AdsManager reads
 * before it asks for a show.
 */
namespace Trellique.Services.Ads;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The second ad network, the primary's backup: it keeps a banner, an interstitial and a rewarded video loaded
/// in the background and shows them only when <see cref="AdsManager"/> asks. Calls into the network are
/// contained: one that throws is logged and answered as the matching failure.
/// </summary>
public sealed class AltAdsManager : SingletonComponent<AltAdsManager>, IAltInitializationListener
{
    public const string AndroidBannerID = "Banner_Android", IOSBannerID = "Banner_iOS";
    public const string AndroidInterstitialID = "Interstitial_Android", IOSInterstitialID = "Interstitial_iOS";
    public const string AndroidRewardVideoID = "Rewarded_Android", IOSRewardVideoID = "Rewarded_iOS";

    public string AndroidAppID = "", IOSAppID = "";

    public string _appID = "";
    public string _bannerID = "";
    public string InterstitialID = "";
    public string RewardVideoID = "";
    public readonly AltInterstitialAd _interstitialAd = new();
    public readonly AltRewardVideoAd _rewardVideoAd = new();

    /// <summary>
    /// Written by the listeners: true once a load succeeds, false after a failed load, a failed
    /// show or a completed one.
    /// </summary>
    public static bool IsAltInterstitialLoad;
    public static bool IsAltRewardVideoLoad;

    internal static IAltAdNetwork? Network => Platform.AltAdNetwork;

    void Awake()
    {
        // The flags belong to this run's network; a new game starts with nothing loaded.
        IsAltInterstitialLoad = IsAltRewardVideoLoad = false;
        AndroidAppID = Platform.Settings.Get(AdSettings.AndroidAltGameId);
        IOSAppID = Platform.Settings.Get(AdSettings.IosAltGameId);
    }

    void Start()
    {
        var ios = OperatingSystem.IsIOS();
        _appID = ios ? IOSAppID : AndroidAppID;
        _bannerID = ios ? IOSBannerID : AndroidBannerID;
        InterstitialID = ios ? IOSInterstitialID : AndroidInterstitialID;
        RewardVideoID = ios ? IOSRewardVideoID : AndroidRewardVideoID;
        // Comes after the ids are set, because a network may answer during the call and the loads
        // that follow read them.
        InitializeAltAds();
    }

    public void InitializeAltAds()
    {
        // AdsManager sets inst and useTestId in its Awake, which runs before this Start when
        // CreateIn builds both; with no manager, test mode is off.
        var testMode = AdsManager.inst is { } ads && ads.useTestId;
        if (Network is not { } network)
        {
            OnInitializationFailed(AltInitializationError.InternalError, "no second ad network on this platform");
            return;
        }
        var call = new AdCall("Second network initialisation");
        var listener = new InitializationAnswer(call, this);
        // The listener and this branch share one call, so a network that answers and then throws
        // is not reported a second time.
        if (!AdCall.Try("Second network initialisation", () => network.Initialize(_appID, testMode, listener)) && call.Settle())
            OnInitializationFailed(AltInitializationError.InternalError, "the ad network threw");
    }

    public void OnInitializationComplete()
    {
        Load_Banner_Ad();
        Load_Interstitial_Ad();
        Load_Reward_Ad();
    }

    public void OnInitializationFailed(AltInitializationError error, string message) =>
        Log.Error($"Second ad network initialization failed: {error} - {message}");

    // ---- Banner ----

    public void Load_Banner_Ad()
    {
        if (Network is not { } network) return;
        // Contained apart from the load, so a throw here still lets the banner load.
        AdCall.Try("Second network banner position", () => network.SetBannerPosition(AltBannerPosition.BottomCenter));
        AdCall.Try("Second network banner load", () => network.LoadBanner(_bannerID, OnBannerLoaded, OnBannerError));
    }

    /// <summary>
    /// Loading does not show the banner; AdsManager only hides it again if a screen covers it.
    /// </summary>
    public static void OnBannerLoaded()
    {
        if (AdsManager.inst is { } ads && ads != null) ads.On_BannerAd_Load();
    }

    public static void OnBannerError(string message) { }

    public void ShowBannerAd()
    {
        if (Network is not { } network) return;
        var loaded = false;
        // A query that throws leaves loaded false, so it takes the load path below and shows
        // nothing in this call.
        AdCall.Try("Second network banner query", () => loaded = network.IsBannerLoaded);
        if (!loaded)
        {
            Load_Banner_Ad();
            return;
        }
        // The primary's banner goes first, so that the two networks' banners are not up together.
        if (AdsManager.inst is { BannerView: { } primary }) AdCall.Try("Banner destroy", primary.Destroy);
        AdCall.Try("Second network banner show", () => network.ShowBanner(_bannerID));
    }

    public static void HideBannerAd()
    {
        if (Network is { } network) AdCall.Try("Second network banner hide", network.HideBanner);
    }

    // ---- Interstitial and rewarded video ----

    public void Load_Interstitial_Ad() => _interstitialAd.Load_Ad();

    public void Show_Interstitial_Ad()
    {
        _interstitialAd.Show_Ad();
        // The flag is already false here if the show failed at once: a throwing network runs
        // OnShowFailure, then ShowFailed clears the flag, and a replacement load starts. While the
        // ad plays the flag stays true, and the listener loads the next one on completion.
        if (!IsAltInterstitialLoad) Load_Interstitial_Ad();
    }

    public void Load_Reward_Ad() => _rewardVideoAd.Load_Ad();

    public void Show_Reward_Ad() => _rewardVideoAd.Show_Ad();

    // Lets the first answer of the initialisation through, once.
    sealed class InitializationAnswer(AdCall call, IAltInitializationListener listener) : IAltInitializationListener
    {
        public void OnInitializationComplete()
        {
            // Passes on only the first answer; one that comes after the call was settled by a
            // throw starts no loads.
            if (call.Settle()) listener.OnInitializationComplete();
        }

        public void OnInitializationFailed(AltInitializationError error, string message)
        {
            if (call.Settle()) listener.OnInitializationFailed(error, message);
        }
    }
}
