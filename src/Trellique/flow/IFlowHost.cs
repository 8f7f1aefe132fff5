namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.History;

/// <summary>
/// What the screens around a level ask of the screen controller: the home screen, the theme list and brief, the
/// opponent search, the model carousel, the preview, the result, the time-up screen and the countdown.
/// <c>UIManager</c> implements it, so a screen reports and asks for the next step without naming the controller.
/// </summary>
public interface IFlowHost : IGameplayHost
{
    static new IFlowHost? Find() => Component.FindFirstObjectByType<IFlowHost>();

    void Update_Score_Text(Text text, int score);

    // Into a level.
    bool LevelOpen { get; }
    void InstiateGameScreen(ClothCatagoryDetails catagoryDetail);
    void Show_OpponentSelection_Screen();
    void HomeChallengePlayBtnClick();
    void CloseThemeSelection();
    void ThemeSelectionClosed();
    void OpenRateDialogScreen();
    void OnHireModelBtnClick();

    // The preview and the submission.
    /// <summary>The preview is open and in view.</summary>
    bool PreviewShowing { get; }
    /// <summary>A submission is under way: from the submit tap until the preview goes.</summary>
    bool lookSubmitting { get; set; }
    /// <summary>The look left the preview now: the result's first frame is timed from here.</summary>
    void NoteLookSubmitted();
    /// <summary>When the look left the preview (a <see cref="System.Diagnostics.Stopwatch"/> timestamp); 0 before the first submission.</summary>
    long lookSubmittedAt { get; }
    void TakeScreenShot();
    SubmittedLook? LookAsWorn(float score);
    void HideLevelForSubmission();
    void SubmitLook();
    void ClosePreview();
    void HidePreviewScreen();

    // The result.
    /// <summary>The picture the scene behind the model shows: the result's panels stand on it too.</summary>
    Sprite? SceneBackground { get; }
    void ReviewComplete();
    void GiveLookReward(int coins);
    void SaveScreenshotForHistory(float score);
    void ShareGameWithSS();
    void StartPlayingNextLevel();
    void Replay_Catagory();
    void Show_MoreGames_Adview_Screen();
    /// <summary>The result screen went: the capture of the model it showed is freed.</summary>
    void ReleaseScreenShot();

    // Leaving a level from the time-up screen.
    void CloseLevelDialogs();
    void SubmitLookAsItStands();
    void RetryLevel();
    void GoHomeFromLevel();
    void LeaveLevel();
}
