namespace Trellique.Platform;

/// <summary>
/// The second ad network's SDK: one game id, a bottom-centre banner, and interstitial and rewarded videos
/// loaded and shown by placement name through listeners. Every callback arrives on the main thread.
/// </summary>
public interface IAltAdNetwork
{
    void Initialize(string gameId, bool testMode, IAltInitializationListener listener);

    void SetBannerPosition(AltBannerPosition position);
    void LoadBanner(string placementId, Action onLoaded, Action<string> onError);
    bool IsBannerLoaded { get; }
    void ShowBanner(string placementId);

    /// <summary>Hides the banner, keeping it for a later <see cref="ShowBanner"/>.</summary>
    void HideBanner();

    void Load(string placementId, IAltLoadListener listener);
    void Show(string placementId, IAltShowListener listener);
}

public enum AltBannerPosition { TopCenter, BottomCenter }

public enum AltInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum AltLoadError { Unknown, Initialization, InternalError, InvalidArgument, NoFill, Timeout }

public enum AltShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

public enum AltShowCompletionState { Skipped, Completed, Unknown }

public interface IAltInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AltInitializationError error, string message);
}

public interface IAltLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AltLoadError error, string message);
}

public interface IAltShowListener
{
    void OnShowFailure(string placementId, AltShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AltShowCompletionState state);
}
