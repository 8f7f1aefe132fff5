namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

// How a level begins: the theme selection in either mode, the level start, and the model selection.
public sealed partial class UIManager
{
    public Template clothCatagorySelectScreenPrefab = ClothCatagorySelectScreenTemplate.Template;
    public Template catagoryInfoScreenPrefab = CatagoryInfoScreenTemplate.Template;
    public Template modelSelectScreenPrefab = ModelSelectScreenTemplate.Template;

    /// <summary>
    /// Live instances of the templates above. Each is created only while its field is null, so a
    /// repeated click does not stack a second copy.
    /// </summary>
    public GameObject? clothCatagorySelectScreen;
    public GameObject? catagoryInfoScreen;
    public GameObject? modelSelectScreen;

    public void HomePlayBtnClick()
    {
        Play_Button_Click_Sound();
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", null);
        if (clothCatagorySelectScreen == null)
        {
            clothCatagorySelectScreen = Instantiate(clothCatagorySelectScreenPrefab, ScreenRoot);
            DataManager.inst.Migrate_Old_Catagory_Unlocks();
        }
        homeScreen.SetActive(false);
        if (AdsManager.inst.BannerView is null) AdsManager.inst.RequestBannerAd();
    }

    public void HomeChallengePlayBtnClick()
    {
        // The locked case leaves before the ad, the mode change and the click sound, so the home
        // screen stays as it was under the unlock popup.
        if (!DataManager.isMultiplayerUnlocked)
        {
            Open_UnlockMultiplayer_Mode();
            return;
        }
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", null);
        // Set before the theme selection is created, so code that runs during its creation already
        // reads challenge mode.
        DataManager.isSinglePlayer = false;
        Play_Button_Click_Sound();
        if (clothCatagorySelectScreen == null) clothCatagorySelectScreen = Instantiate(clothCatagorySelectScreenPrefab, ScreenRoot);
        homeScreen.SetActive(false);
        if (AdsManager.inst.BannerView is null) AdsManager.inst.RequestBannerAd();
    }

    /// <summary>Starts a level of <paramref name="catagoryDetail"/>: its scoring table and notes, the gameplay screen, the
    /// mirroring of one level in three and the theme's garment lists.</summary>
    public void InstiateGameScreen(ClothCatagoryDetails catagoryDetail)
    {
        if (gameScreen != null) return;
        DataManager.current_Catagory_Review_Data = DataManager.inst.Load_Catagory_Data(catagoryDetail.clothCatagoryName);
        DataManager.current_Catagory_Review_Notes = DataManager.inst.Load_Catagory_Notes(catagoryDetail.clothCatagoryName);
        // A level plays on its own theme's scene: a background item of an earlier level stays with that level.
        clothHandler.background.gameObject.SetActive(false);
        clothHandler.background.sprite = null;
        gameScreen = Instantiate(gameScreenPrefab, ScreenRoot);
        if (Platform.Random.Range(0, 3) == 1) clothHandler.Flip_Model_LeftSide();
        DataManager.Build_Theme_Item_Lists(DataManager.current_Catagory_Review_Data);
    }

    public void OpenModelSelectScreen()
    {
        Play_Button_Click_Sound();
        if (modelSelectScreen == null) modelSelectScreen = Instantiate(modelSelectScreenPrefab, ScreenRoot);
    }

    public void OnHireModelBtnClick()
    {
        Play_Button_Click_Sound();
        if (modelSelectScreen != null) Destroy(modelSelectScreen);
    }
}
