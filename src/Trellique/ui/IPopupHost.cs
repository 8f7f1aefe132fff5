namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>
/// What the popups and overlays ask of the screen controller: the click sound, toasts, the coin popups, the
/// back-key list, and the few screen changes a popup asks for. <c>UIManager</c> implements it, so a popup
/// reports what happened instead of reaching into another screen.
/// </summary>
public interface IPopupHost : IAdPresenter
{
    /// <summary>The one in the scene, or none while no screen controller exists.</summary>
    static new IPopupHost? Find() => Component.FindFirstObjectByType<IPopupHost>();

    /// <summary>Lists an overlay for the back key, unless it is listed; the newest is closed first.</summary>
    void AddActiveScreen(GameObject screen);

    void RemoveActiveScreen(GameObject screen);

    bool IsActiveScreen(GameObject screen);

    /// <summary>An overlay is listed for the back key.</summary>
    bool AnyActiveScreen { get; }

    /// <summary>The coin store opened: over a level it hides the level.</summary>
    void CoverLevelWithStore();

    /// <summary>The coin store closed: the level it covered comes back, or else the home screen.</summary>
    void UncoverAfterStore();

    void Play_Button_Click_Sound();
    void MakeSimpleToast(string message);
    void ShowCoinCollectPopup(int coinAmount, string message, bool display2X);
    void ClickOpenStoreBtn();
    void Open_NoInternet_Popup();
    void HideExitScreen();
    void RateBtnClick();
    void ShareGameBtnClick();
    void MoreGamesBtnClick();
    void OpenHistoryBtnClick();

    /// <summary>The challenge mode was bought: the home screen shows its challenge buttons.</summary>
    void ChallengeModeUnlocked();

    /// <summary>The coin collect popup went away; a result screen beneath plays its doubled-reward animation.</summary>
    void CoinCollectClosed();
}
