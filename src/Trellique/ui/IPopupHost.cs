namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>
/// What the popups and overlays ask of the screen controller: the click sound, toasts, the coin popups, the
/// back-key list, and the few screen changes a popup causes. <c>UIManager</c> implements it, so a popup
/// reports what happened instead of reaching into another screen.
/// </summary>
public interface IPopupHost : IAdPresenter
{
    /// <summary>The one in the scene, or none while no screen controller exists.</summary>
    static new IPopupHost? Find() => Component.FindFirstObjectByType<IPopupHost>();

    /// <summary>The home screen; its parent holds every screen.</summary>
    GameObject homeScreen { get; }

    /// <summary>The gameplay screen while one exists.</summary>
    GameObject? gameScreen { get; }

    /// <summary>The overlays that take the back key, newest last.</summary>
    List<GameObject> activeScreens { get; }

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

    /// <summary>The finished look could not be kept; the result screen says so.</summary>
    void NoteLookNotSaved();

    /// <summary>The challenge mode was bought: the home screen shows its challenge buttons.</summary>
    void ChallengeModeUnlocked();

    /// <summary>The coin collect popup went away; a result screen beneath plays its doubled-reward animation.</summary>
    void CoinCollectClosed();
}
