namespace Trellique.Data;

/// <summary>The screen marker each screen writes into <see cref="DataManager.currentScreen"/> when it becomes visible.</summary>
public enum CurrentScreen
{
    splash = 0,
    home = 1,
    gamePlay = 2,
    lookSubmited = 3,
    challengeCompleted = 4,
    catagorySelect = 5,
    preview = 6,
    shop = 7,
    moreGames = 8,
    history = 9,
    modelSelect = 10,
    opponentSelect = 11,
    timeUp = 12,
}
