namespace Trellique.Desktop.Social;

using Trellique.Platform;

/// <summary>
/// Game services of this computer: the player is the signed-in OS user (their login name, which also serves
/// as the stable id, and their account picture, if any, their picture), and the leaderboards are a
/// <see cref="LocalLeaderboardStore"/>. Callbacks run at once, on the calling (main) thread.
/// </summary>
public sealed class LocalGameServices(
    LocalLeaderboardStore store, string shownLeaderboardId, string osUserName, Action<IReadOnlyList<LeaderboardScore>, string> showLeaderboard,
    AccountPicture? picture = null)
    : IGameServices
{
    readonly User user = new(osUserName, "local:" + osUserName);

    /// <summary>The services for the user running the game, <see cref="Environment.UserName"/>.</summary>
    public static LocalGameServices ForCurrentUser(LocalLeaderboardStore store, string leaderboardId,
        Action<IReadOnlyList<LeaderboardScore>, string> showLeaderboard, IImageCodec codec) =>
        new(store, leaderboardId, Environment.UserName, showLeaderboard, AccountPicture.ForCurrentUser(codec));

    public ILocalUser LocalUser => user;

    public void Activate() { }

    // Without a login name there is nobody to sign in.
    public void Authenticate(Action<bool> completed)
    {
        user.authenticated = user.userName.Length > 0;
        completed(user.authenticated);
    }

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completed) =>
        completed(store.Scores(leaderboardId));

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!user.authenticated) { completed(false); return; }
        completed(store.Report(leaderboardId, user.id, user.userName, score));
    }

    public void ShowLeaderboardUI() => showLeaderboard(store.Scores(shownLeaderboardId), user.id);

    public PixelImage? LoadLocalUserImage(int size) => picture?.Load(size);

    sealed class User(string userName, string id) : ILocalUser
    {
        public string userName { get; } = userName;
        public string id { get; } = id;
        public bool authenticated { get; set; }
    }
}
