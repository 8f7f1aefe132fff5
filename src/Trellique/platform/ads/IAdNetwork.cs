namespace Trellique.Platform;

/// <summary>
/// The primary advertising SDK as the game drives it: an anchored adaptive banner, and interstitial and
/// rewarded ads loaded by a static-style load with one callback. Every callback arrives on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the SDK; requests made before <paramref name="onComplete"/> are still served.</summary>
    void Initialize(Action onComplete);

    /// <summary>On a phone, pauses the app while a full-screen ad shows; a no-op where that means nothing.</summary>
    void SetPauseAppWhileFullScreen(bool pause);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Answers once with the ad, or with none and an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Answers once with the ad, or with none and an error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
}

/// <summary>An ad request; the game sends exactly one keyword with each.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);

public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

public sealed record Reward(string Type, double Amount);

public enum AdPosition { Top, Bottom }

/// <summary>A banner size in reference pixels; <see cref="AnchoredAdaptive"/> is full width at the SDK's chosen height.</summary>
public sealed record AdSize(int Width, int Height)
{
    public static AdSize AnchoredAdaptive(int width) => new(width, 0);
}

public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;

    void LoadAd(AdRequest request);
    void Hide();
    void Show();
    void Destroy();
}

/// <summary>A full-screen ad that can be shown once.</summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    bool CanShowAd();
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs only when it was watched to the end.</summary>
    void Show(Action<Reward> onUserEarnedReward);
}
