namespace Trellique.Data;

/// <summary>
/// What the challenge countdown needs of an open challenge result screen: its opponent's countdown text and
/// the start of the opponent's look. <c>ChallengeSubmitedScreenController</c> implements it; the countdown
/// finds it in the scene, so the game data does not depend on the flow screens.
/// </summary>
public interface IChallengeResultScreen
{
    /// <summary>The opponent's remaining-time text is enabled, so the countdown shows its seconds there. Expiry does
    /// not ask: it always makes the opponent's look (or takes the opponent's one extension).</summary>
    bool IsOpponentTimeShown { get; }

    /// <summary>Writes the opponent's time left, "mm:ss".</summary>
    void ShowOpponentTimeRemaining(string text);

    /// <summary>Starts dressing, scoring and revealing the opponent; a second start makes no second look.</summary>
    void Start_Make_Auto_Look();
}
