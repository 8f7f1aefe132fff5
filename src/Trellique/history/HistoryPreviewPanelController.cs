namespace Trellique.History;

using System.Collections;
using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>A saved look at full size, with share, save to the gallery and, for a look with a usable recipe, "Wear again".</summary>
public sealed class HistoryPreviewPanelController : ActiveScreen
{
    public Image modelPreviewImage = null!;
    public RectTransform panel = null!;
    public RectTransform pictureFrame = null!;
    public GameObject wearAgainButton = null!;

    /// <summary>The recipe of the look shown, when it can be worn again.</summary>
    public LookRecipe? recipe;

    // The full-size picture loaded for the panel (the list's picture belongs to its entry).
    Sprite? sharpPicture;

    /// <summary>Shows the list's picture at once, then the picture decoded at the panel's own size.</summary>
    public void Show(Sprite? previewSprite, string imgFullPath)
    {
        if (LookRecipe.ReadBeside(imgFullPath) is { CanBeWornAgain: true } read) OfferWearAgain(read);
        if (previewSprite is not null) modelPreviewImage.sprite = previewSprite;
        var size = modelPreviewImage.transform.sizeDelta;
        this.LoadImage(new ImageLoadRequest(imgFullPath, HistoryFiles.FolderName, ImageCacheMode.NoCache)
        {
            DecodeWidth = (int)size.X,
            DecodeHeight = (int)size.Y,
        }, sharp =>
        {
            if (sharp is null) return;
            sharpPicture = sharp;
            modelPreviewImage.sprite = sharp;
        });
    }

    // The picture gives up a little height at its foot to the pill, keeping its proportions.
    void OfferWearAgain(LookRecipe wearable)
    {
        recipe = wearable;
        var picture = modelPreviewImage.transform;
        var scale = HistoryPreviewPanelTemplate.WearAgainPictureHeight / picture.sizeDelta.Y;
        var top = picture.anchoredPosition.Y + picture.sizeDelta.Y / 2;
        picture.sizeDelta *= scale;
        picture.anchoredPosition = picture.anchoredPosition with { Y = top - picture.sizeDelta.Y / 2 };
        pictureFrame.sizeDelta = picture.sizeDelta + new Vector2(40, 40);
        pictureFrame.anchoredPosition = picture.anchoredPosition;
        wearAgainButton.SetActive(true);
    }

    public void Click_WearAgainBtn()
    {
        if (recipe is { } look) IHistoryHost.Find()!.WearAgain(look);
    }

    IEnumerator Start()
    {
        panel.localScale = new Vector3(0, 0, 1);
        Tween.Scale(panel, new Vector3(1.08f, 1.08f, 1), 0.14f);
        yield return new WaitForSeconds(0.1f);
        Tween.Scale(panel, Vector3.One, 0.08f);
    }

    public void Click_ModelShareBtn()
    {
        uIManager.Play_Button_Click_Sound();
        if (HistoryScreenManager.imageFullPath is { } path) Platform.ShareSheet.ShareFile(path, DataManager.shareGameMessage);
    }

    public void Click_SaveModelBtn()
    {
        if (HistoryScreenManager.imageFullPath is not { } path) return;
        byte[] bytes;
        try { bytes = Platform.Files.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {path} could not be read for the gallery: {e.Message}");
            return;
        }
        IHistoryHost.Find()!.Save_Image_To_Gallery(bytes);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        sharpPicture?.texture.Release();
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        Destroy(gameObject);
    }
}
