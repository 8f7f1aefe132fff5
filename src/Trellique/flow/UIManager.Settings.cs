namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Promo;
using Trellique.Ui;

// The settings popup, rating and sharing the game, and the more-games screens.
public sealed partial class UIManager
{
    public const int MoreGamesAdViewEvery = 6;

    public Template settingPopupPrefab = SettingPopupTemplate.Template;
    public Template moreGamesScreenPrefab = MoreGamesScreenTemplate.Template;
    public Template moreGame_AdView_ScreenPrefab = MoreGamesAdViewTemplate.Template;

    public GameObject? settingPopup;
    public GameObject? moreGameScreen;
    public GameObject? moreGame_AdView_Screen;

    public void Open_Setting_Popup()
    {
        if (settingPopup == null) settingPopup = Instantiate(settingPopupPrefab, ScreenRoot);
    }

    /// <summary>Opens this game's store page; online, the player counts as having rated, so the rate popup stops.</summary>
    public void RateBtnClick()
    {
        Play_Button_Click_Sound();
        Platform.UrlOpener.Open(DataManager.androidShareLink);
        if (Platform.Network.IsReachable) Platform.Preferences.SetInt("AlreadyRated", 1);
    }

    public void ShareGameBtnClick()
    {
        Play_Button_Click_Sound();
        Platform.ShareSheet.ShareText(DataManager.shareGameMessage);
    }

    public void MoreGamesBtnClick()
    {
        Play_Button_Click_Sound();
        if (moreGameScreen == null) moreGameScreen = Instantiate(moreGamesScreenPrefab, ScreenRoot);
    }

    /// <summary>Shows the more-games ad view once the result screen has been seen <see cref="MoreGamesAdViewEvery"/>
    /// times since it last showed.</summary>
    public void Show_MoreGames_Adview_Screen()
    {
        if (moreGame_AdView_Screen != null || DataManager.moreGamesAd_Show_Count < MoreGamesAdViewEvery) return;
        DataManager.moreGamesAd_Show_Count = 0;
        moreGame_AdView_Screen = Instantiate(moreGame_AdView_ScreenPrefab, ScreenRoot);
    }
}
