namespace Trellique.Flow;

using System.Collections;
using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Services.Audio;
using Trellique.Services.Ads;
using Trellique.Dressing;
using Trellique.History;
using Trellique.Platform;

// The look history: the history screen, filing each finished look through LookFiling, "Wear again" and the gallery.
public sealed partial class UIManager
{
    public const string GalleryDatePattern = "dd_MM_yyyy_HH_mm_ss";

    public Template historyScreenPrefab = HistoryScreenTemplate.Template;
    public GameObject? historyScreen;
    public GameObject? modelPreviewPanel;

    /// <summary>The JPEG of the last with-background capture, which the history files; empty until a capture.</summary>
    public List<byte> screenShotBytes = [];

    public void OpenHistoryBtnClick()
    {
        Play_Button_Click_Sound();
        homeScreen.SetActive(false);
        if (historyScreen == null) historyScreen = Instantiate(historyScreenPrefab, ScreenRoot);
    }

    /// <summary>
    /// Files the last with-background capture in the history (<see cref="LookFiling.File"/>). File-system failures are
    /// logged and never stop the result screen; the player is told once, by a toast, when this or the look's leaderboard
    /// entry (<see cref="NoteLookNotSaved"/>) could not be written.
    /// </summary>
    public void SaveScreenshotForHistory(float score)
    {
        if (!LookFiling.File(() => LookAsWorn(score), IsAlive(clothHandler), [.. screenShotBytes])) lookNotSaved = true;
        if (!lookNotSaved) return;
        lookNotSaved = false;
        MakeSimpleToast(DataManager.Get_Localize_String("Toast_NotSaved", 0));
    }

    // Set when a part of the submitted look could not be written; told on its result screen, as the capture
    // that follows the submission clears any toast.
    bool lookNotSaved;

    public void NoteLookNotSaved() => lookNotSaved = true;

    /// <summary>The record of the look the model wears now (<see cref="LookFiling.AsWorn"/>), with its reward.</summary>
    public SubmittedLook? LookAsWorn(float score) => LookFiling.AsWorn(clothHandler, modelBodyImage, score,
        LookSubmitedScreenManager.Reward(score, LookSubmitedScreenManager.RewardPerApprovalPoint));

    /// <summary>Pays a look's coins and marks its record paid, in one write.</summary>
    public void GiveLookReward(int coins) => LookCommit.Pay(() => GiveCoins(coins));

    /// <summary>At start: finishes the look a killed or closed game had submitted and not yet filed.</summary>
    public IEnumerator FinishSubmittedLook() => LookFiling.FinishSubmitted(GiveLookReward, DrawAgain);

    // The model dressed in the recipe on the dressing frame, over the scene's backdrop, then put back as she stood.
    byte[] DrawAgain(LookRecipe recipe)
    {
        var model = clothHandler;
        var (worn, body, mirrored, frame) = (WornLook.Of(model), model.body.sprite, DataManager.isModelFliped, model.frame);
        try
        {
            var roster = ModelDetail.LoadAll();
            if (roster.Find(m => m.modelName == recipe.Model) is { } known) model.body.sprite = Resources.Load<Sprite>(known.PicturePath);
            model.Wear_Model_Face();
            model.Frame_Model(ModelTemplate.Dressing);
            if (recipe.Mirrored) model.Flip_Model_LeftSide();
            model.Wear(recipe.Look, out _, animate: false);
            HoldEyesOpen(true);
            return Platform.ImageCodec.EncodeJpeg(Platform.Capture.RenderOffscreen(r => GameLoop.Current!.RenderCamera(mainCamera, r)), LookCapture.JpegQuality);
        }
        finally
        {
            HoldEyesOpen(false);
            model.body.sprite = body;
            model.ResetModel();
            model.Wear(worn, out _, animate: false);
            model.Frame_Model(frame);
            if (mirrored) model.Flip_Model_LeftSide();
        }
    }

    /// <summary>
    /// "Wear again": leaves the history for a level of the look's theme, on the look's model when the player still
    /// has it, mirrored as it stood, and dressed as recorded in what the player may still wear there.
    /// </summary>
    public void WearAgain(LookRecipe recipe)
    {
        if (gameScreen != null || !recipe.CanBeWornAgain) return;
        Play_Button_Click_Sound();
        var themes = DataManager.inst.clothCatagoryDetails;
        var index = themes.FindIndex(t => t.clothCatagoryName == recipe.Theme);
        // The level takes the place of the home screen and everything opened over it: the settings, the history, the preview.
        foreach (var overlay in activeScreens.ToList()) Destroy(overlay);
        activeScreens.Clear();
        homeScreen.SetActive(false);
        DataManager.isSinglePlayer = true;
        DataManager.last_Played_Catagory = index;
        WearModel(recipe.Model);
        StylingTools.lookForNextLevel = recipe.Look;
        SoundManager.inst.PlayNext_BG_Music();
        InstiateGameScreen(themes[index]);
        if (recipe.Mirrored && !DataManager.isModelFliped) clothHandler.Flip_Model_LeftSide();
        else if (!recipe.Mirrored && DataManager.isModelFliped) clothHandler.ResetModel();
        if (AdsManager.inst.BannerView is null) AdsManager.inst.RequestBannerAd();
    }

    // The recorded model when it is one of the roster the player has (free or bought); the model in use otherwise.
    void WearModel(string name)
    {
        var roster = ModelDetail.LoadAll();
        var position = roster.FindIndex(m => m.modelName == name);
        if (position < 0 || (roster[position].modelPrice > 0 && !ModelSelectScreenManager.IsOwned(position))) return;
        modelBodyImage.sprite = Resources.Load<Sprite>(roster[position].PicturePath);
        if (IsAlive(clothHandler)) clothHandler.Wear_Model_Face();
    }

    /// <summary>Saves a JPEG in the gallery's album of the game, once the player allows it.</summary>
    public void Save_Image_To_Gallery(byte[] bytes)
    {
        switch (Platform.Gallery.RequestPermission())
        {
            case GalleryPermission.Denied:
                Open_AskOpenSettingDialog();
                return;
            case GalleryPermission.AskAgainLater:
                return;
        }
        soundManager.Play("take_screenshot");
        var name = GalleryFileName(Platform.Time.Now);
        if (Platform.Gallery.SaveImage(bytes, Platform.Application.ProductName, name) is null)
        {
            // Saying "saved" for a picture that is not there would mislead; the log has the reason.
            Log.Error($"The picture {name} could not be saved to the gallery.");
            return;
        }
        MakeSimpleToast(DataManager.Get_Localize_String("Toast_SavedSuccessfully", 0));
    }

    public static string GalleryFileName(DateTime at) =>
        "Screenshot_" + at.ToString(GalleryDatePattern, CultureInfo.InvariantCulture) + ".jpg";
}
