namespace Trellique.Services;

using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Signs the player in to the game services, shows their name on the home screen, keeps one leaderboard of
/// the total score and restores a higher total score from it, so a reinstalled game gets its score back and
/// the local score never goes down.
/// </summary>
public static class LeaderboardManager
{
    static string leaderboardID => Platform.Settings.Get(LeaderboardSettings.LeaderboardId);

    /// <summary>The signed-in player's name, or null while nobody is signed in. The home screen reads it when it
    /// starts, in case sign-in finished before it existed.</summary>
    public static string? userName => Platform.Social.LocalUser is { authenticated: true } user ? user.userName : null;

    /// <summary>Starts signing the local player in; <c>UIManager</c> calls it at start with false.
    /// <paramref name="isAutoLogin"/> is not used.</summary>
    public static void Config_Leaderboard(bool isAutoLogin)
    {
        Platform.Social.Activate();
        Platform.Social.Authenticate(ProcessAuthentication);
    }

    /// <summary>The sign-in callback: shows the name and restores a higher total score from the leaderboard.</summary>
    public static void ProcessAuthentication(bool loginSucess)
    {
        if (!loginSucess)
        {
            Log.Info("Login Failed");
            return;
        }
        var user = Platform.Social.LocalUser;
        Component.FindFirstObjectByType<IUserNameView>(includeInactive: true)?.ShowUserName(user.userName);
        Platform.Social.LoadScores(leaderboardID, scores => RestoreHigherScore(scores, user.id));
    }

    static void RestoreHigherScore(IReadOnlyList<LeaderboardScore> scores, string localUserId)
    {
        var own = scores.FirstOrDefault(s => s.userID == localUserId);
        if (own is null) return;
        if (!int.TryParse(own.formattedValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)) return;
        if (score <= DataManager.totalScore) return;
        DataManager.totalScore = score;
        DataManager.uIManager?.ShowTotalScore(score);
    }

    /// <summary>Reports <see cref="DataManager.totalScore"/> when the player is signed in; called after a look's
    /// submission grew the total score. A report that fails, or throws, is logged and noted for the look's
    /// result screen to tell; it never stops the submission.</summary>
    public static void AddScoreToLeaderboard()
    {
        if (!Platform.Social.LocalUser.authenticated) return;
        try
        {
            Platform.Social.ReportScore(DataManager.totalScore, leaderboardID, reported =>
            {
                if (!reported) NoteNotSaved("the leaderboard did not take the score");
            });
        }
        catch (Exception e)
        {
            NoteNotSaved(e.Message);
        }
    }

    static void NoteNotSaved(string why)
    {
        Log.Warning($"The total score could not be reported to the leaderboard: {why}");
        DataManager.uIManager?.NoteLookNotSaved();
    }

    /// <summary>The home screen's leaderboard button: shows the leaderboard screen when signed in (after reporting
    /// the score), otherwise only starts sign-in.</summary>
    public static void ShowLeaderboard()
    {
        if (!Platform.Social.LocalUser.authenticated)
        {
            Config_Leaderboard(false);
            return;
        }
        AddScoreToLeaderboard();
        Platform.Social.ShowLeaderboardUI();
    }
}

/// <summary>Where the signed-in player's name is shown: <c>HomeScreenController</c> puts it into its
/// <c>userNameText</c>.</summary>
public interface IUserNameView
{
    void ShowUserName(string userName);
}
