namespace Trellique.Tests.Harness;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Ui;

/// <summary>
/// What the tests (and the benchmarks, which link this file) read of the screens: the open instance of each (none while closed), the model, the scene behind
/// it and the last captures. The one place that knows where the screen controller keeps them, so a change there
/// touches no test.
/// </summary>
public static class Screens
{
    static UIManager Ui => UIManager.Inst!;

    public static GameObject Home => Ui.homeScreen;
    public static GameObject? Game => Ui.gameScreen;
    public static GameObject? Preview => Ui.previewScreen;
    public static GameObject? Result => Ui.lookSubmitedScreen;
    public static GameObject? OpponentSelection => Ui.opponentSelectionScreen;
    public static GameObject? ChallengeResult => Ui.challengeCompleteScreen;
    public static GameObject? TimeUp => Ui.timeupScreen;
    public static GameObject? Countdown => Ui.coundownTimer;
    public static GameObject? ThemeSelection => Ui.clothCatagorySelectScreen;
    public static GameObject? ThemeInfo => Ui.catagoryInfoScreen;
    public static GameObject? ModelSelection => Ui.modelSelectScreen;
    public static GameObject? History => Ui.historyScreen;
    public static GameObject? HistoryPreview => Ui.modelPreviewPanel;
    public static GameObject? Store => Ui.storeScreen;
    public static GameObject? Settings => Ui.settingPopup;
    public static GameObject? AskForSettings => Ui.askForOpenSettingDialog;
    public static GameObject? CoinCollect => Ui.coinCollectdScreen;
    public static GameObject? Toast => Ui.toast;
    public static GameObject? SimpleToast => Ui.simpleToast;

    /// <summary>The more-games screen; a test may stand a plain object in for it.</summary>
    public static GameObject? MoreGames { get => Ui.moreGameScreen; set => Ui.moreGameScreen = value; }

    /// <summary>The overlays that take the back key, oldest first.</summary>
    public static IReadOnlyList<GameObject> Active => Ui.ActiveScreens;

    /// <summary>The dress-up model of the scene, never a copy another screen shows.</summary>
    public static ClothHandler Model => Ui.clothHandler;
    public static GameObject ModelObject => Ui.body;
    public static Image BodyImage => Ui.modelBodyImage;
    public static Canvas ModelCanvas => Ui.bodyCanvas;
    public static GameObject SceneBackground => Ui.background;
    public static Camera Camera => Ui.mainCamera;
    public static GraphicRaycaster Raycaster => Ui.graphicRaycaster;
    public static CameraFlash? Flash => Ui.cameraFlash;
    public static Sprite? VideoIcon => Ui.simpleVideoIcon;
    public static Sprite? CoinIcon => Ui.simpleCoinIcon;

    /// <summary>The JPEG of the last with-background capture, which the history files; a test may put its own.</summary>
    public static List<byte> CapturedJpeg { get => Ui.screenShotBytes; set => Ui.screenShotBytes = value; }

    /// <summary>The last capture of the model alone.</summary>
    public static Texture? ModelCapture => Ui.screenShot;

    /// <summary>A submission is under way: from the submit tap until the preview goes.</summary>
    public static bool Submitting => Ui.lookSubmitting;

    /// <summary>Calls of the rate popup this run.</summary>
    public static int RateDialogCalls => Ui.rateDialogShowCount;
}
