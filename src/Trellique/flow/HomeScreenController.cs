/*
 * Refreshes the home screen each time it is enabled: it records the current screen, looks up the
 * flow host if none is held yet, then shows the total score, a known player name and the challenge
 * lock.
 */
namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Services;

/// <summary>The home screen: total score, player name, and the two ways into play.</summary>
public sealed class HomeScreenController : Behaviour, IUserNameView
{
    public IFlowHost? uIManager;
    public GameObject lockObject = null!;
    public RectTransform playBtnRT = null!;
    public Text userNameText = null!;
    public Text totalScoreText = null!;

    void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.home;
        if (uIManager == null) uIManager = IFlowHost.Find();
        uIManager!.Update_Score_Text(totalScoreText, DataManager.totalScore);
        // Sign-in may have finished before the home screen was shown.
        if (LeaderboardManager.userName is { } name) ShowUserName(name);
        Refresh_Buttons();
    }

    public void Refresh_Buttons()
    {
        // Either flag alone hides the padlock and its hint; they show only while both are false.
        lockObject.SetActive(!(DataManager.isMultiplayerUnlocked || DataManager.inst.testMode));
        DataManager.inst.StopCountdown();
    }

    public void On_Leaderboard_Btn_Click()
    {
        uIManager!.Play_Button_Click_Sound();
        LeaderboardManager.ShowLeaderboard();
    }

    public void ShowUserName(string userName)
    {
        userNameText.text = userName;
        // The template builds the parent ribbon inactive, so setting the text alone would show
        // nothing.
        userNameText.transform.parent!.gameObject.SetActive(true);
    }
}
