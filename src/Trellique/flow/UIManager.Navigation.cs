namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

// The navigation verbs: what a screen asks for when it is done or covers the level. The steps are carried out here,
// so no screen shows, hides or destroys another, or edits the active-screen list.
public sealed partial class UIManager
{
    /// <summary>The overlays that take the back key, oldest first; the back key closes the last.</summary>
    internal IReadOnlyList<GameObject> ActiveScreens => activeScreens;

    /// <summary>Lists <paramref name="screen"/> for the back key, unless it is listed.</summary>
    public void AddActiveScreen(GameObject screen)
    {
        if (!activeScreens.Contains(screen)) activeScreens.Add(screen);
    }

    public void RemoveActiveScreen(GameObject screen) => activeScreens.Remove(screen);

    public bool IsActiveScreen(GameObject screen) => activeScreens.Contains(screen);

    public bool AnyActiveScreen => activeScreens.Count > 0;

    /// <summary>The newest listed overlay closes itself, as the back key closes it.</summary>
    public void CloseTopScreen()
    {
        if (activeScreens.Count > 0) activeScreens[^1].SendMessage(nameof(ActiveScreen.CloseThisScreen));
    }

    /// <summary>A level is being played: its gameplay screen exists, shown or covered.</summary>
    public bool LevelOpen => gameScreen != null;

    /// <summary>The store opened: over a level it hides the level until <see cref="UncoverAfterStore"/>. Over the home
    /// screen it leaves it in view under its dim: hidden, it would uncover the model canvas, which still holds the last
    /// level's model and scene.</summary>
    public void CoverLevelWithStore()
    {
        if (DataManager.currentScreen == CurrentScreen.gamePlay && gameScreen != null) gameScreen.SetActive(false);
    }

    /// <summary>The store closed: the level it covered comes back, or else the home screen.</summary>
    public void UncoverAfterStore()
    {
        if (gameScreen != null) gameScreen.SetActive(true);
        else if (!homeScreen.activeSelf) homeScreen.SetActive(true);
    }

    /// <summary>The submission took the look off the gameplay screen: the level is hidden under the preview.</summary>
    public void HideLevelForSubmission()
    {
        if (gameScreen != null) gameScreen.SetActive(false);
    }

    /// <summary>The theme list closed: the home screen comes back unless a level or an opponent search was started.</summary>
    public void ThemeSelectionClosed()
    {
        if (gameScreen == null && opponentSelectionScreen == null) homeScreen.SetActive(true);
    }

    /// <summary>A theme was chosen: the theme list goes.</summary>
    public void CloseThemeSelection()
    {
        if (clothCatagorySelectScreen != null) Destroy(clothCatagorySelectScreen);
    }

    /// <summary>The history closed: the home screen comes back unless it left for a level ("Wear again").</summary>
    public void HistoryClosed()
    {
        if (gameScreen == null) homeScreen.SetActive(true);
    }

    /// <summary>The time-up screen came: the gameplay screen's exit question and open purchase go away.</summary>
    public void CloseLevelDialogs()
    {
        if (GameScreenManager.inst is not { } game || !IsAlive(game)) return;
        game.exitScreen.SetActive(false);
        if (!game.purchaseConfirmPanel.activeSelf) return;
        game.purchaseConfirmPanel.SetActive(false);
        game.OnClosePurchasePanelClick();
    }

    /// <summary>Leaves the level for the home screen: what was opened over it, the level and its preview go.</summary>
    public void GoHomeFromLevel()
    {
        CloseLevelOverlays();
        homeScreen.SetActive(true);
        clothHandler.ResetModel();
        if (gameScreen != null) Destroy(gameScreen);
        HidePreviewScreen();
    }

    /// <summary>Plays the level again, in a challenge against a new opponent.</summary>
    public void RetryLevel()
    {
        CloseLevelOverlays();
        clothHandler.ResetModel();
        Replay_Catagory();
        if (gameScreen != null) Destroy(gameScreen);
        HideTimeupScreen();
        HidePreviewScreen();
    }

    /// <summary>Leaves the level for the theme list: through the gameplay screen's own exit while it exists.</summary>
    public void LeaveLevel()
    {
        CloseLevelOverlays();
        if (GameScreenManager.inst is { } game && IsAlive(game))
        {
            if (previewScreen != null) HidePreviewScreen();
            game.GameplayExitYes();
            return;
        }
        Play_Button_Click_Sound();
        HomePlayBtnClick();
        clothHandler.ResetModel();
        HideTimeupScreen();
    }

    /// <summary>Submits the look as it stands from the time-up screen: the preview opens over the level and submits.</summary>
    public void SubmitLookAsItStands()
    {
        CloseLevelOverlays();
        ClickOpenPreview();
        // The look is scored now: the new preview would score it only on its first frame, after the raise.
        DataManager.inst.ReviewModel();
        previewScreen!.GetComponent<PreviewScreenManager>()!.Submit_Look();
    }

    /// <summary>Opens <paramref name="template"/> under the screen root, above the screens open now.</summary>
    public GameObject OpenOverlay(Template template) => Instantiate(template, ScreenRoot);

    /// <summary>Brings the splash up over every screen.</summary>
    public void ShowSplash() => splashScreen.SetActive(true);

    /// <summary>The splash's interstitial closed: the splash goes.</summary>
    public void HideSplash() => splashScreen.SetActive(false);

    public bool SplashShowing => splashScreen.activeSelf;
}
