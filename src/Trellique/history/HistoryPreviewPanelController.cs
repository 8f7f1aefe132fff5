namespace Trellique.History;

using System.Collections;
using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>A saved look at full size, with share and save to the gallery.</summary>
public sealed class HistoryPreviewPanelController : ActiveScreen
{
    public Image modelPreviewImage = null!;
    public RectTransform panel = null!;

    // The full-size picture loaded for the panel (the list's picture belongs to its entry).
    Sprite? sharpPicture;

    /// <summary>Shows the list's picture at once, then the picture decoded at the panel's own size.</summary>
    public void Show(Sprite? previewSprite, string imgFullPath)
    {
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
