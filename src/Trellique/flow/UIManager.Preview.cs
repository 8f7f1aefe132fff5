namespace Trellique.Flow;

using System.Collections;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Services.Ads;
using Trellique.Ui;

// The preview, the two captures of a finished look and the hand-over to the result screen.
public sealed partial class UIManager
{
    public Template previewScreenPrefab = PreviewScreenTemplate.Template;
    public GameObject? previewScreen;

    /// <summary>The capture was asked for by the screenshot button (to the gallery), not by a submission.</summary>
    public bool saveScreenshot;
    /// <summary>The last capture of the model alone, transparent around it; released with the result screen.</summary>
    public Texture? screenShot;
    public Sprite? modelPreviewSprite;
    /// <summary>The white flash drawn over the frames a capture strips bare.</summary>
    public CameraFlash? cameraFlash;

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
        var focus = GameLoop.Current!.Focus;
        focus.Suppressed = true; // the look's picture shows no keyboard ring
        yield return new WaitForEndOfFrame();

        byte[] jpeg;
        try { jpeg = ReadFrameAsJpeg(); }
        finally
        {
            focus.Suppressed = false;
            HoldEyesOpen(false);
        }
        // From the next frame on, the flash covers the screen as the second capture hides the backdrop too.
        if (cameraFlash != null) cameraFlash.Fire();
        if (!saveScreenshot) soundManager.Play("take_screenshot");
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

    public static byte[] ReadFrameAsJpeg() => LookCapture.ReadFrameAsJpeg();

    /// <summary>Captures the model alone into <see cref="screenShot"/> and <see cref="modelPreviewSprite"/>.</summary>
    public void RenderModelAlone()
    {
        var (picture, sprite) = LookCapture.RenderAlone(mainCamera);
        screenShot?.Release();
        (screenShot, modelPreviewSprite) = (picture, sprite);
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
