namespace Trellique.Flow;

using System.Globalization;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Services.Ads;
using Trellique.Services.Audio;
using Trellique.Ui;

/// <summary>
/// The screen controller: the shared scene objects, the templates and live instance of each screen, the
/// active-screen list that routes the back key, and the mode switches of the home screen. Screens are created
/// under the screen root (the parent of <see cref="homeScreen"/>), at most one of each.
/// </summary>
public sealed partial class UIManager : SingletonComponent<UIManager>, IScreenController
{
    public GameObject homeScreen = null!;
    public GameObject background = null!;
    public GameObject splashScreen = null!;

    public Template exitScreenPrefab = ExitPopupTemplate.Template;
    public Template multiplayerModeUnlockPopupPrefab = UnlockMultiplayerPopupTemplate.Template;
    public Template noInternetPopupPrefab = NoInternetPopupTemplate.Template;

    public GameObject? exitScreen;
    public GameObject? multiplayerModeUnlockPopup;
    public GameObject? noInternetPopup;

    // Only the verbs below change it: a screen asks to be listed and unlisted.
    readonly List<GameObject> activeScreens = [];

    public Image modelBodyImage = null!;
    public GameObject body = null!;
    public Text homeCoinText = null!;
    public Canvas bodyCanvas = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public Camera mainCamera = null!;

    public SoundManager soundManager = null!;
    public GameObject? toast, simpleToast;

    /// <summary>
    /// While true, OnBackKey ignores the press; HidePreviewScreen sets it back to false.
    /// </summary>
    public bool lookSubmitting;

    Transform ScreenRoot => homeScreen.transform.parent!;

    void Start()
    {
        LeaderboardManager.Config_Leaderboard(false);
        _ = AnalyticsManager.Config_Analytics();
        clothHandler = FindFirstObjectByType<ClothHandler>()!;
        soundManager = SoundManager.inst;
        // One switch governs all sound: the music setting decides both types.
        var soundOn = SoundManager.IsMusicOn;
        soundManager.SetSoundTypeOnOff(SoundManager.SoundType.Music, soundOn);
        soundManager.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, soundOn);
        RefreshCoinTextContainer(homeCoinText);
        StartCoroutine(nameof(FinishSubmittedLook));
    }

    void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
        TellIfProgressIsNotKept();
    }

    bool toldProgressNotKept;

    // A store the disk refuses keeps this run's progress in memory only: the player is told once, past the splash.
    void TellIfProgressIsNotKept()
    {
        if (toldProgressNotKept || splashScreen.activeSelf || toast != null || !Platform.Preferences.Unsaved) return;
        toldProgressNotKept = true;
        MakeToast(DataManager.Get_Localize_String("Toast_ProgressNotSaved", 0));
    }

    void OnBackKey()
    {
        if (timeupScreen != null) return; // only the time-up screen's own controls leave it
        if (splashScreen.activeSelf || lookSubmitting) return;
        if (AdsManager.inst is { IsShowingFullScreenAd: true }) return; // the ad on top has the screen
        if (lookSubmitedScreen != null || challengeCompleteScreen != null) return;
        var previewOpen = previewScreen != null;
        if (previewOpen && !activeScreens.Contains(previewScreen!)) return;
        if (!previewOpen && homeScreen.activeSelf && activeScreens.Count == 0)
        {
            ShowExitScreen(ExitGameYes, ExitGameNo);
            return;
        }
        // The exit panel, like every dialog, stands in the list while shown: the next back key closes it.
        if (!previewOpen && GameScreenManager.inst is { } game && game != null && activeScreens.Count == 0)
        {
            game.OnBackButtonClick();
            return;
        }
        CloseTopScreen();
    }

    public void Play_Button_Click_Sound() => soundManager.Play("button_click");

    /// <summary>
    /// SaturatingAdd stands in for a plain +, which could wrap a very large balance to a negative
    /// one. The coin labels are redrawn by ShowCoins, not here.
    /// </summary>
    public void GiveCoins(int coinAdded) => DataManager.coins = DataManager.SaturatingAdd(DataManager.coins, coinAdded);

    /// <summary>The coin count in <paramref name="text"/>, its pill sized to fit it.</summary>
    public void RefreshCoinTextContainer(Text text)
    {
        // The text is set before measuring, because preferredWidth depends on it: a count 130 wide
        // gives a pill 280 wide, with its height unchanged.
        text.text = DataManager.coins.ToString(CultureInfo.InvariantCulture);
        var container = text.transform.parent!;
        container.sizeDelta = container.sizeDelta with { X = text.preferredWidth + 150 };
    }

    public void Update_Score_Text(Text text, int score) => text.text = FormatScore(score);

    public static string FormatScore(int score) => Scores.Format(score);

    /// <summary>
    /// Sets the mode rather than asking for it; replay, next level and the end of a capture branch
    /// on this flag.
    /// </summary>
    public void Is_Single_Player() => DataManager.isSinglePlayer = true;

    public void Open_UnlockMultiplayer_Mode()
    {
        if (multiplayerModeUnlockPopup == null) multiplayerModeUnlockPopup = Instantiate(multiplayerModeUnlockPopupPrefab, ScreenRoot);
    }

    /// <summary>The home screen's quit control: the same question the back key asks there.</summary>
    public void HomeQuitBtnClick()
    {
        Play_Button_Click_Sound();
        ShowExitScreen(ExitGameYes, ExitGameNo);
    }

    public void ShowExitScreen(Action exitYesAction, Action exitNoAction)
    {
        // A call made while the popup exists is dropped along with its two actions, so the buttons
        // keep the first caller's.
        if (exitScreen != null) return;
        exitScreen = Instantiate(exitScreenPrefab, ScreenRoot);
        var manager = exitScreen.GetComponent<ExitGameScreenManager>()!;
        manager.exitYesBtn.onClick.AddListener(exitYesAction);
        manager.exitNoBtn.onClick.AddListener(exitNoAction);
    }

    public void HideExitScreen()
    {
        Play_Button_Click_Sound();
        // Only starts the closing animation. The field still holds the popup here, so
        // ShowExitScreen does nothing until the object is gone.
        if (exitScreen != null) exitScreen.GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
    }

    public void ExitGameYes()
    {
        Play_Button_Click_Sound();
        Platform.Application.Quit();
    }

    public void ExitGameNo() => HideExitScreen();

    public void Open_NoInternet_Popup()
    {
        if (noInternetPopup == null) noInternetPopup = Instantiate(noInternetPopupPrefab, ScreenRoot);
    }

    /// <summary>The big toast over every screen, unless one shows; no message means the network is missing.</summary>
    public void MakeToast(string? message)
    {
        if (toast != null) return;
        toast = Instantiate(Resources.Load<Template>(ToastTemplates.ToastPath)!, ScreenRoot);
        toast.GetComponent<MakeToast>()!.SetMessage(message);
    }

    /// <summary>The simple toast, fitted to its text, unless one shows.</summary>
    public void MakeSimpleToast(string message)
    {
        if (simpleToast != null) return;
        simpleToast = Instantiate(Resources.Load<Template>(ToastTemplates.SimpleToastPath)!, ScreenRoot);
        simpleToast.GetComponent<SimpleToastManager>()!.ShowToast(message);
    }

    void IScreenController.ShowCoins(int coins)
    {
        RefreshCoinTextContainer(homeCoinText);
        // The level's label is refreshed only while a live game screen exists; the home label is
        // refreshed either way.
        if (GameScreenManager.inst is { } game && game != null) RefreshCoinTextContainer(game.gameScreenCoinText);
    }

    void IScreenController.ShowTotalScore(int totalScore) =>
        Update_Score_Text(homeScreen.GetComponent<HomeScreenController>()!.totalScoreText, totalScore);
}
