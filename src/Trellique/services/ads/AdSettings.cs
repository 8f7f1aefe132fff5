[assembly: Trellique.Platform.OperatorSettings(typeof(Trellique.Services.Ads.AdSettings))]

namespace Trellique.Services.Ads;

using Trellique.Platform;

/// <summary>
/// The operator settings of the two ad networks: the ids that identify the game to them, and the behaviour of
/// the simulated networks the desktop uses in their place, per network and per format.
/// <code>
/// key                          type   default                                   meaning
/// useTestId                    bool   false                                     sample unit ids replace the live ones; second network in test mode
/// adKeyword                    text   "fashion"                                 the one keyword of every primary ad request
/// androidBannerId ...          text   "ca-app-pub-0000000000000000/10000000NN"  the eight live unit ids (android/ios × banner, rewarded,
///   splashIosInterstitialId                                                      interstitial, splash interstitial); replace before release
/// testBannerId                 text   "ca-app-pub-3940256099942544/6300978111"  the SDK's published sample banner id
/// testRewardedId               text   "ca-app-pub-3940256099942544/5224354917"  the sample rewarded id
/// testInterstitialId           text   "ca-app-pub-3940256099942544/1033173712"  the sample interstitial id (also for the splash)
/// androidAltGameId, iosAltGameId text "5000001", "5000002"                      the second network's game ids
/// adLoadTimeout                number 30                                        seconds after which a load that never answered counts as failed
/// adShowTimeout                number 5                                         seconds after which a second-network show that never started counts as failed
/// rewardedAdSeconds            number 5                                         how long a simulated rewarded ad plays before it pays
/// interstitialAdSeconds        number 5                                         how long a simulated interstitial plays before it closes
/// adExpirySeconds              number 3600                                      a simulated primary full-screen ad expires this long after its load
/// {network}{Format}Latency     number 0.5                                       seconds a simulated load takes
/// {network}{Format}Fill        number 1                                         share of simulated loads that fill (0 to 1)
/// {network}{Format}Fail        bool   false                                     every simulated load of that format fails
///   network: primary, alt; Format: Banner, Interstitial, Rewarded — e.g. "primaryRewardedFill": 0
/// altInitFail                  bool   false                                     the simulated second network fails to initialise
/// </code>
/// </summary>
public static class AdSettings
{
    public static readonly Setting<bool> UseTestId = new(
        "useTestId", false, "Uses the advertising SDK's sample unit ids instead of the live ones, and the second network's test mode.");

    public static readonly Setting<string> AdKeyword = new(
        "adKeyword", "fashion", "The one keyword every primary ad request carries.");

    public static readonly Setting<string> AndroidBannerId = LiveId("androidBannerId", 1, "Live Android banner unit id.");
    public static readonly Setting<string> AndroidRewardVideoId = LiveId("androidRewardVideoId", 2, "Live Android rewarded unit id.");
    public static readonly Setting<string> AndroidInterstitialId = LiveId("androidInterstitialId", 3, "Live Android interstitial unit id.");
    public static readonly Setting<string> SplashAndroidInterstitialId = LiveId("splashAndroidInterstitialId", 4, "Live Android splash interstitial unit id.");
    public static readonly Setting<string> IosBannerId = LiveId("iosBannerId", 5, "Live iOS banner unit id.");
    public static readonly Setting<string> IosRewardVideoId = LiveId("iosRewardVideoId", 6, "Live iOS rewarded unit id.");
    public static readonly Setting<string> IosInterstitialId = LiveId("iosInterstitialId", 7, "Live iOS interstitial unit id.");
    public static readonly Setting<string> SplashIosInterstitialId = LiveId("splashIosInterstitialId", 8, "Live iOS splash interstitial unit id.");

    public static readonly Setting<string> TestBannerId = new(
        "testBannerId", "ca-app-pub-3940256099942544/6300978111", "The advertising SDK's published sample banner unit id.");

    public static readonly Setting<string> TestRewardedId = new(
        "testRewardedId", "ca-app-pub-3940256099942544/5224354917", "The advertising SDK's published sample rewarded unit id.");

    public static readonly Setting<string> TestInterstitialId = new(
        "testInterstitialId", "ca-app-pub-3940256099942544/1033173712", "The advertising SDK's published sample interstitial unit id, also used for the splash.");

    public static readonly Setting<string> AndroidAltGameId = new("androidAltGameId", "5000001", "The second ad network's Android game id.");
    public static readonly Setting<string> IosAltGameId = new("iosAltGameId", "5000002", "The second ad network's iOS game id.");

    public static readonly Setting<float> AdLoadTimeout = new(
        "adLoadTimeout", 30f, "Seconds after which an ad load that never answered is given up as failed.");

    public static readonly Setting<float> AdShowTimeout = new(
        "adShowTimeout", 5f, "Seconds after which a second-network show that never started is given up as failed.");

    public static readonly Setting<float> RewardedAdSeconds = new(
        "rewardedAdSeconds", 5f, "How long a simulated rewarded ad plays before it pays.");

    public static readonly Setting<float> InterstitialAdSeconds = new(
        "interstitialAdSeconds", 5f, "How long a simulated interstitial plays before it closes by itself.");

    public static readonly Setting<float> AdExpirySeconds = new(
        "adExpirySeconds", 3600f, "Seconds after its load at which a simulated full-screen ad can no longer be shown.");

    public static readonly Setting<bool> AltInitFail = new(
        "altInitFail", false, "The simulated second ad network fails to initialise.");

    public static readonly SimulatedFormat PrimaryBanner = new("primary", "Banner");
    public static readonly SimulatedFormat PrimaryInterstitial = new("primary", "Interstitial");
    public static readonly SimulatedFormat PrimaryRewarded = new("primary", "Rewarded");
    public static readonly SimulatedFormat AltBanner = new("alt", "Banner");
    public static readonly SimulatedFormat AltInterstitial = new("alt", "Interstitial");
    public static readonly SimulatedFormat AltRewarded = new("alt", "Rewarded");

    static readonly SimulatedFormat[] Formats = [PrimaryBanner, PrimaryInterstitial, PrimaryRewarded, AltBanner, AltInterstitial, AltRewarded];

    public static IEnumerable<Setting> All =>
    [
        UseTestId, AdKeyword,
        AndroidBannerId, AndroidRewardVideoId, AndroidInterstitialId, SplashAndroidInterstitialId,
        IosBannerId, IosRewardVideoId, IosInterstitialId, SplashIosInterstitialId,
        TestBannerId, TestRewardedId, TestInterstitialId, AndroidAltGameId, IosAltGameId,
        AdLoadTimeout, AdShowTimeout, RewardedAdSeconds, InterstitialAdSeconds, AdExpirySeconds, AltInitFail,
        .. Formats.SelectMany(f => new Setting[] { f.Latency, f.Fill, f.Fail }),
    ];

    static Setting<string> LiveId(string key, int number, string description) =>
        new(key, $"ca-app-pub-0000000000000000/{1000000000 + number}", description + " Replace the placeholder before release.");

    /// <summary>How one format of one simulated network behaves.</summary>
    public sealed class SimulatedFormat(string network, string format)
    {
        public Setting<float> Latency { get; } = new($"{network}{format}Latency", 0.5f, $"Seconds a simulated {network} {format.ToLowerInvariant()} load takes.");
        public Setting<float> Fill { get; } = new($"{network}{format}Fill", 1f, $"Share (0 to 1) of simulated {network} {format.ToLowerInvariant()} loads that fill.");
        public Setting<bool> Fail { get; } = new($"{network}{format}Fail", false, $"Every simulated {network} {format.ToLowerInvariant()} load fails with an error.");
    }
}
