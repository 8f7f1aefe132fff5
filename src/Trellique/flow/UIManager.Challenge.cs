namespace Trellique.Flow;

using Trellique.Engine;

// The two screens around a challenge level: the opponent search before it and the challenge result after it.
public sealed partial class UIManager
{
    public Template opponentSelectionScreenPrefab = OpponentSelectionScreenTemplate.Template;
    public Template challengeCompleteScreenPrefab = ChallengeSubmitedScreenTemplate.Template;

    public GameObject? opponentSelectionScreen;
    public GameObject? challengeCompleteScreen;

    /// <summary>When the last submission started (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), for the
    /// time to the challenge result in the state dump.</summary>
    public long lookSubmittedAt;

    public void Show_OpponentSelection_Screen()
    {
        if (opponentSelectionScreen == null) opponentSelectionScreen = Instantiate(opponentSelectionScreenPrefab, ScreenRoot);
    }

    public void ShowChallengeCompleteScreen()
    {
        if (challengeCompleteScreen == null) challengeCompleteScreen = Instantiate(challengeCompleteScreenPrefab, ScreenRoot);
    }
}
