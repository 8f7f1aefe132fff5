namespace Trellique.Platform;

/// <summary>
/// The game-services SDK the leaderboard manager relies on: sign-in of the local player, one leaderboard's
/// scores and its screen. Every completion callback arrives on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Makes this service the platform's social service; called before each sign-in.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="completed"/> gets the success flag.</summary>
    void Authenticate(Action<bool> completed);

    /// <summary>The local player: name, stable id and whether they are signed in.</summary>
    ILocalUser LocalUser { get; }

    /// <summary>The scores of <paramref name="leaderboardId"/>, best first; an empty list when it has none or the
    /// load failed.</summary>
    void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completed);

    /// <summary>Records <paramref name="score"/> for the local player; <paramref name="completed"/> gets the
    /// success flag.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Shows the leaderboard screen over the game.</summary>
    void ShowLeaderboardUI();

    /// <summary>
    /// The local player's own picture, reduced to no more than about twice <paramref name="size"/> pixels a side; null
    /// when they have none, or it is too large or is not a picture.
    /// </summary>
    PixelImage? LoadLocalUserImage(int size);
}

public interface ILocalUser
{
    string userName { get; }
    string id { get; }
    bool authenticated { get; }
}

/// <summary>One entry of a leaderboard: whose it is and its value as the service formats it.</summary>
public sealed record LeaderboardScore(string userID, string userName, string formattedValue);
