/*
 * Carries requests from the ads, popups, history and gameplay to the controller's fields and
 * methods, through explicit members that callers reach only by the interface. A null screen field
 * stands for a closed screen, so several members test one before they act. Submitting a look sets
 * a flag and a timestamp together; HidePreviewScreen later clears only the flag.
 */
namespace Trellique.Flow;

using System.Diagnostics;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.History;
using Trellique.Services.Ads;
using Trellique.Ui;

// The narrow views the screens and the lower folders hold of the screen controller. Members the game already names publicly
// implement them as they stand; the rest are spelled out here so UIManager's own surface stays as it was.
public sealed partial class UIManager : IFlowHost, IHistoryHost
{
    bool IAdPresenter.AdLoaderOpen => AdLoaderPanel != null;

    void IAdPresenter.AdLoaderClosed(GameObject panel)
    {
        // A late close from an earlier panel must not clear the field once it holds a newer one.
        if (ReferenceEquals(AdLoaderPanel, panel)) AdLoaderPanel = null;
    }

    bool IAdPresenter.BannerIsCovered() => BannerIsCovered();

    void IPopupHost.ChallengeModeUnlocked() => homeScreen.GetComponent<HomeScreenController>()!.Refresh_Buttons();

    void IPopupHost.CoinCollectClosed()
    {
        if (lookSubmitedScreen != null) lookSubmitedScreen.GetComponent<LookSubmitedScreenManager>()!.DoubleRewardedAnim();
    }

    bool IHistoryHost.HistoryPreviewOpen => modelPreviewPanel != null;

    void IHistoryHost.OpenHistoryPreview(Template template, Sprite? picture, string path)
    {
        // While a preview is open, a further request is dropped along with its picture and path.
        if (modelPreviewPanel != null) return;
        modelPreviewPanel = Instantiate(template, ScreenRoot);
        modelPreviewPanel.GetComponent<HistoryPreviewPanelController>()!.Show(picture, path);
    }

    void IGameplayHost.SetSceneBackground(Sprite? picture) => background.GetComponent<Image>()!.sprite = picture;

    Sprite? IGameplayHost.simpleVideoIcon => simpleVideoIcon;
    Sprite? IGameplayHost.simpleCoinIcon => simpleCoinIcon;
    /// <summary>
    /// A missing raycaster counts as not blocked.
    /// </summary>
    bool IGameplayHost.InputBlocked => graphicRaycaster != null && !graphicRaycaster.enabled;

    void IGameplayHost.OpenCatagoryInfoScreen()
    {
        if (catagoryInfoScreen != null || storeScreen != null) return;
        catagoryInfoScreen = Instantiate(catagoryInfoScreenPrefab, ScreenRoot);
    }

    void IGameplayHost.ReleaseLevelPicturesSoon() => Invoke(nameof(ReleaseLevelPictures), 0);

    /// <summary>
    /// False during a capture too, as SetPreviewShown hides the preview without destroying it.
    /// </summary>
    bool IFlowHost.PreviewShowing => previewScreen != null && previewScreen.activeInHierarchy;

    bool IFlowHost.lookSubmitting
    {
        get => lookSubmitting;
        set => lookSubmitting = value;
    }

    void IFlowHost.NoteLookSubmitted()
    {
        lookSubmitting = true;
        // Stopwatch ticks, not clock time: only differences mean anything, scaled by
        // Stopwatch.Frequency.
        lookSubmittedAt = Stopwatch.GetTimestamp();
    }

    long IFlowHost.lookSubmittedAt => lookSubmittedAt;

    Sprite? IFlowHost.SceneBackground => background.GetComponent<Image>()!.sprite;

    void IFlowHost.ReleaseScreenShot()
    {
        screenShot?.Release();
        // Cleared so that RenderModelAlone, which releases the previous capture, does not release
        // this one again.
        screenShot = null;
    }
}
