namespace Trellique.Services.Ads;

using Trellique.Engine;

/// <summary>
/// What the ads ask of the screens: a toast, the loader panel over a rewarded ad being fetched, whether a screen
/// covers the banner, and the splash the first interstitial closes. <c>UIManager</c> implements it.
/// </summary>
public interface IAdPresenter
{
    /// <summary>The one in the scene, or none while no screen controller exists.</summary>
    static IAdPresenter? Find() => Component.FindFirstObjectByType<IAdPresenter>();

    void MakeToast(string? message);

    /// <summary>Opens a fresh ad loader panel above every screen, replacing one already open.</summary>
    void Generate_Ad_Loader_Panel();

    void Destroy_Ad_Loader();

    /// <summary>An ad loader panel is open: a rewarded ad is still wanted.</summary>
    bool AdLoaderOpen { get; }

    /// <summary>The panel closed itself; forgotten if it is the open one.</summary>
    void AdLoaderClosed(GameObject panel);

    /// <summary>A screen behind which a banner is never shown is open.</summary>
    bool BannerIsCovered();

    /// <summary>The splash covers every screen.</summary>
    bool SplashShowing { get; }

    void ShowSplash();

    /// <summary>The splash's interstitial closed: the splash goes.</summary>
    void HideSplash();
}
