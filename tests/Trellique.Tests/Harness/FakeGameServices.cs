namespace Trellique.Tests.Harness;

using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services;

/// <summary>
/// Game services a test steers: sign-in succeeds or fails as <see cref="SignInSucceeds"/> says, at once unless
/// <see cref="HoldSignIn"/> keeps it pending until <see cref="CompleteSignIn"/>; the leaderboard holds
/// <see cref="Scores"/>; reports are recorded, and showing the screen opens the game's leaderboard overlay.
/// </summary>
public sealed class FakeGameServices : IGameServices
{
    readonly User user = new();
    readonly List<Action<bool>> pendingSignIns = [];

    public bool SignInSucceeds { get; set; } = true;
    public bool HoldSignIn { get; set; }
    public List<LeaderboardScore> Scores { get; } = [];
    public List<(long Score, string LeaderboardId)> Reported { get; } = [];
    public List<string> LoadedLeaderboards { get; } = [];
    public int SignInAttempts { get; private set; }
    public int ScreenShows { get; private set; }

    public string UserName { get => user.userName; set => user.userName = value; }

    /// <summary>The player's own picture, as the account would give it; none by default.</summary>
    public PixelImage? UserImage { get; set; }

    /// <summary>The sizes the game asked the player's picture for.</summary>
    public List<int> UserImageRequests { get; } = [];
    public string UserId => user.id;

    public ILocalUser LocalUser => user;

    public void Activate() { }

    public void Authenticate(Action<bool> completed)
    {
        SignInAttempts++;
        pendingSignIns.Add(completed);
        if (!HoldSignIn) CompleteSignIn();
    }

    /// <summary>Finishes the sign-ins asked for so far with <see cref="SignInSucceeds"/>.</summary>
    public void CompleteSignIn()
    {
        var waiting = pendingSignIns.ToList();
        pendingSignIns.Clear();
        foreach (var completed in waiting)
        {
            user.authenticated = SignInSucceeds;
            completed(SignInSucceeds);
        }
    }

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completed)
    {
        LoadedLeaderboards.Add(leaderboardId);
        completed([.. Scores]);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        Reported.Add((score, leaderboardId));
        completed(true);
    }

    public void ShowLeaderboardUI()
    {
        ScreenShows++;
        LeaderboardScreen.Show([.. Scores], UserId);
    }

    public PixelImage? LoadLocalUserImage(int size)
    {
        UserImageRequests.Add(size);
        return UserImage;
    }

    sealed class User : ILocalUser
    {
        public string userName { get; set; } = "Ada";
        public string id => "fake-user-1";
        public bool authenticated { get; set; }
    }
}
