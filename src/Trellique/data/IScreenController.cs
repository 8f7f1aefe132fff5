namespace Trellique.Data;

/// <summary>
/// What the game data asks of the screen controller. <c>UIManager</c> implements it; <see cref="DataManager"/>
/// finds it in the scene, and while none exists the labels simply are not refreshed.
/// </summary>
public interface IScreenController
{
    /// <summary>The balance changed: show it on the home coin label through <c>RefreshCoinTextContainer</c>,
    /// and on the gameplay screen's coin label when a gameplay screen exists.</summary>
    void ShowCoins(int coins);

    /// <summary>The legacy score import finished: <c>Update_Score_Text</c> on the home screen's total-score label.
    /// Always called on the main thread.</summary>
    void ShowTotalScore(int totalScore);

    /// <summary>The connectivity test found no network and was asked to say so: open the no-internet popup.</summary>
    void Open_NoInternet_Popup();

    /// <summary>Writes the challenge countdown's time left into the on-screen timer; false when no timer exists.</summary>
    bool ShowTimerText(string text);

    /// <summary>A gameplay or preview screen is open: the player is still dressing.</summary>
    bool IsDressing { get; }

    /// <summary>The player's time is over: open the time-up screen over the gameplay or preview screen.</summary>
    void OpenTimeupScreen();

    /// <summary>Removes the on-screen timer, if one exists.</summary>
    void Destroy_Timer();

    /// <summary>A part of the finished look (its leaderboard entry, say) could not be kept; the result screen says so.</summary>
    void NoteLookNotSaved();
}

/// <summary>
/// The dress-up model as the scoring reads it; <c>ClothHandler</c> implements it. Each name is the name of the
/// picture the slot shows, so an empty shoe, eye or lips slot reads "shoe", "eye" or "lips".
/// </summary>
public interface IDressUpModel
{
    /// <summary>A Top ("top…") or a Onepiece ("onepiece…") item.</summary>
    string TopItemName { get; }
    string BottomItemName { get; }
    string ShoeItemName { get; }
    string EyeItemName { get; }
    string LipsItemName { get; }
    string PurseItemName { get; }
    bool IsPurseVisible { get; }
    /// <summary>The colourway the item in the slot named <paramref name="slot"/> is worn in; 1 for its own colour.</summary>
    int ColourwayIn(string slot);
}
