using Trellique.Engine;

namespace Trellique;

// The two screens around a challenge level: the opponent search before it and the challenge result after it.
public sealed partial class UIManager
{
    public Template opponentSelectionScreenPrefab = OpponentSelectionScreenTemplate.Template;
    public Template challengeCompleteScreenPrefab = ChallengeSubmitedScreenTemplate.Template;

    public GameObject? opponentSelectionScreen;
    public GameObject? challengeCompleteScreen;

    public void Show_OpponentSelection_Screen()
    {
        if (opponentSelectionScreen == null) opponentSelectionScreen = Instantiate(opponentSelectionScreenPrefab, ScreenRoot);
    }

    public void ShowChallengeCompleteScreen()
    {
        if (challengeCompleteScreen == null) challengeCompleteScreen = Instantiate(challengeCompleteScreenPrefab, ScreenRoot);
    }
}
