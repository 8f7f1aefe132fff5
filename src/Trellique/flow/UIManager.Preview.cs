namespace Trellique.Flow;

using System.Collections;
using System.Numerics;
using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

// The preview, the two captures of a finished look and the hand-over to the result screen.
public sealed partial class UIManager
{
    const int JpegQuality = 75;

    public Template previewScreenPrefab = PreviewScreenTemplate.Template;
    public GameObject? previewScreen;

    /// <summary>The capture was asked for by the screenshot button (to the gallery), not by a submission.</summary>
    public bool saveScreenshot;
    /// <summary>The last capture of the model alone, transparent around it; released with the result screen.</summary>
    public Texture? screenShot;
    public Sprite? modelPreviewSprite;

    public void ClickOpenPreview()
    {
        if (previewScreen == null)
        {
            previewScreen = Instantiate(previewScreenPrefab, ScreenRoot);
            previewScreen.name = previewScreenPrefab.name;
        }
        if (gameScreen != null) gameScreen.SetActive(false);
    }

    public void ClosePreview()
    {
        HidePreviewScreen();
        if (gameScreen != null) gameScreen.SetActive(true);
    }

    public void HidePreviewScreen()
    {
        lookSubmitting = false;
        if (previewScreen != null) Destroy(previewScreen);
    }

    public void TakeScreenShot()
    {
        saveScreenshot = true;
        StartCoroutine(nameof(CaptureScreenShotWithBg));
    }

    public void SubmitLook()
    {
        Destroy_Timer();
        if (gameScreen != null) Destroy(gameScreen);
        saveScreenshot = false;
        StartCoroutine(nameof(CaptureScreenShotWithBg));
    }

    public IEnumerator CaptureScreenShotWithBg()
    {
        SetPreviewShown(false);
        Disable_Timer(true);
        HoldEyesOpen(true);
        if (simpleToast != null) Destroy(simpleToast);
        yield return new WaitForEndOfFrame();

        var jpeg = ReadFrameAsJpeg();
        HoldEyesOpen(false);
        SetPreviewShown(true);
        Disable_Timer(false);
        AdsManager.inst?.RequestBannerAd();
        screenShotBytes = [.. jpeg];

        if (saveScreenshot) SaveCapturedSS();
        else StartCoroutine(nameof(ScreenshotWithoutBG));
        yield return new WaitForEndOfFrame();
    }

    public void SaveCapturedSS() => Save_Image_To_Gallery([.. screenShotBytes]);

    public void CaptureScreenShotWithoutBg() => StartCoroutine(nameof(ScreenshotWithoutBG));

    public IEnumerator ScreenshotWithoutBG()
    {
        background.SetActive(false);
        SetPreviewShown(false);
        Disable_Timer(true);
        HoldEyesOpen(true);
        yield return new WaitForEndOfFrame();

        try { RenderModelAlone(); }
        finally
        {
            HoldEyesOpen(false);
            background.SetActive(true);
            SetPreviewShown(true);
            Disable_Timer(false);
        }
        yield return new WaitForEndOfFrame();

        if (DataManager.isSinglePlayer) Invoke(nameof(ReviewComplete), 2f);
        else ShowChallengeCompleteScreen();
    }

    // A capture is a photo of the look: the model's eyes stay open in it.
    void HoldEyesOpen(bool hold)
    {
        if (!IsAlive(clothHandler) || clothHandler.GetComponent<ModelBlink>() is not { } blink) return;
        blink.holdOpen = hold;
        if (hold) blink.Open();
    }

    /// <summary>The finished frame as a JPEG; only valid at the end of a frame.</summary>
    public static byte[] ReadFrameAsJpeg() => Platform.ImageCodec.EncodeJpeg(Platform.Capture.ReadScreen(), JpegQuality);

    /// <summary>
    /// Renders the main camera once into a transparent picture of screen size: <see cref="screenShot"/> and
    /// <see cref="modelPreviewSprite"/>, pivot at the bottom-left. The camera's clearing is put back after.
    /// </summary>
    public void RenderModelAlone()
    {
        var (clearFlags, clearColor) = (mainCamera.clearFlags, mainCamera.backgroundColor);
        (mainCamera.clearFlags, mainCamera.backgroundColor) = (CameraClearFlags.SolidColor, Color.clear);
        PixelImage model;
        try { model = Platform.Capture.RenderOffscreen(r => GameLoop.Current!.RenderCamera(mainCamera, r)); }
        finally { (mainCamera.clearFlags, mainCamera.backgroundColor) = (clearFlags, clearColor); }
        screenShot?.Release();
        screenShot = Texture.FromPixels(model.Width, model.Height, model.Pixels, "ModelPreview");
        modelPreviewSprite = Sprite.Create(screenShot, new Rect(0, 0, model.Width, model.Height), Vector2.Zero);
    }

    /// <summary>
    /// The look as last scored and captured, for the state dump: its score, the marks per garment and their notes, the size of
    /// the last JPEG and the size of the model-only picture (zero while there is none).
    /// </summary>
    public static void WriteLookState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("score", DataManager.myModelReview);
        w.WriteStartObject("marks");
        foreach (var (category, mark) in DataManager.modelReviewFromTen) w.WriteNumber(category, mark);
        w.WriteEndObject();
        var ui = Inst;
        WriteNotesState(w, ui);
        w.WriteNumber("jpegBytes", ui is null ? 0 : ui.screenShotBytes.Count);
        w.WriteNumber("modelWidth", ui?.screenShot?.width ?? 0);
        w.WriteNumber("modelHeight", ui?.screenShot?.height ?? 0);
        w.WriteEndObject();
    }

    /// <summary>
    /// Each marked category's note keys and, while the preview is open, the note its scorecard row shows
    /// (null where no row shows that category).
    /// </summary>
    static void WriteNotesState(Utf8JsonWriter w, UIManager? ui)
    {
        var rows = ui?.previewScreen is { } screen && IsAlive(screen)
            ? screen.GetComponentsInChildren<ScoreCardItemController>(includeInactive: true).Where(r => r.gameObject.activeSelf).ToArray()
            : [];
        w.WriteStartObject("notes");
        foreach (var (category, item) in DataManager.modelReviewItems)
        {
            w.WriteStartObject(category);
            w.WriteStartArray("keys");
            foreach (var key in DataManager.Get_Item_Notes(category, item)) w.WriteStringValue(key);
            w.WriteEndArray();
            w.WriteString("shown", rows.FirstOrDefault(r => r.gameObject.name == category)?.noteText.text);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    void SetPreviewShown(bool shown)
    {
        if (previewScreen != null) previewScreen.SetActive(shown);
    }

    public void ReviewComplete() => ReviewModelSuccessfully();

    public void ReviewModelSuccessfully()
    {
        HidePreviewScreen();
        if (lookSubmitedScreen == null)
        {
            lookSubmitedScreen = Instantiate(LookSubmitedScreen, ScreenRoot);
            lookSubmitedScreen.GetComponent<LookSubmitedScreenManager>()!.SetupPreviewImage(modelPreviewSprite);
        }
        StopCoroutine(nameof(ScreenshotWithoutBG));
    }
}
