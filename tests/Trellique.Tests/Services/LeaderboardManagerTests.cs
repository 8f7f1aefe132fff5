using Trellique.Engine;
using Trellique.Tests.Data;
using Trellique.Tests.Harness;

namespace Trellique.Tests.Services;

public sealed class LeaderboardManagerTests : IDisposable
{
    readonly GameHarness harness;
    readonly RecordingScreens screens;
    readonly NameLabel nameLabel;

    public LeaderboardManagerTests()
    {
        harness = new GameHarness();
        screens = new GameObject("Screens", harness.ScreenRoot.transform).AddComponent<RecordingScreens>();
        nameLabel = new GameObject("Home", harness.ScreenRoot.transform).AddComponent<NameLabel>();
        nameLabel.gameObject.SetActive(false); // the home screen may be hidden behind another screen
    }

    public void Dispose() => harness.Dispose();

    FakeGameServices Social => harness.Social;

    void BoardHolds(string userId, string formattedValue) => Social.Scores.Add(new(userId, "someone", formattedValue));

    [Fact]
    public void A_failed_sign_in_logs_Login_Failed_and_changes_nothing()
    {
        using var log = new InfoLog();
        DataManager.totalScore = 900;
        Social.SignInSucceeds = false;
        BoardHolds(Social.UserId, "1500");

        LeaderboardManager.Config_Leaderboard(false);
        LeaderboardManager.AddScoreToLeaderboard();

        Assert.Contains("Login Failed", log.At(LogLevel.Info));
        Assert.Null(nameLabel.shown);
        Assert.Null(LeaderboardManager.userName);
        Assert.Empty(Social.LoadedLeaderboards);
        Assert.Empty(Social.Reported);
        Assert.Equal(900, DataManager.totalScore);
        Assert.Empty(screens.totalScoresShown);
    }

    [Fact]
    public void Sign_in_shows_the_players_name_and_reads_the_configured_leaderboard()
    {
        harness.Settings.With(OperatorSettings.LeaderboardId, "board-7");
        Social.UserName = "Mira";

        LeaderboardManager.Config_Leaderboard(false);

        Assert.Equal("Mira", nameLabel.shown);
        Assert.Equal("Mira", LeaderboardManager.userName);
        Assert.Equal(["board-7"], Social.LoadedLeaderboards);
    }

    [Fact]
    public void A_higher_score_on_the_leaderboard_is_restored_and_shown()
    {
        DataManager.totalScore = 900;
        BoardHolds("other-player", "99999");
        BoardHolds(Social.UserId, "1500");

        LeaderboardManager.Config_Leaderboard(false);

        Assert.Equal(1500, DataManager.totalScore);
        Assert.Equal(1500, Assert.Single(screens.totalScoresShown).score);
    }

    [Theory]
    [InlineData("900", 1500)]
    [InlineData("1500", 1500)]
    [InlineData("1,600", 1500)]
    [InlineData("16.5", 1500)]
    [InlineData("lots", 1500)]
    [InlineData("", 1500)]
    [InlineData("99999999999", 1500)]
    public void A_lower_equal_or_unreadable_value_changes_nothing(string onBoard, int local)
    {
        DataManager.totalScore = local;
        BoardHolds(Social.UserId, onBoard);

        LeaderboardManager.Config_Leaderboard(false);

        Assert.Equal(local, DataManager.totalScore);
        Assert.Empty(screens.totalScoresShown);
    }

    [Fact]
    public void Without_an_own_entry_nothing_changes()
    {
        DataManager.totalScore = 10;
        BoardHolds("other-player", "5000");

        LeaderboardManager.Config_Leaderboard(false);

        Assert.Equal(10, DataManager.totalScore);
        Assert.Empty(screens.totalScoresShown);
    }

    [Fact]
    public void The_total_score_is_reported_only_while_signed_in()
    {
        DataManager.totalScore = 1500;
        LeaderboardManager.AddScoreToLeaderboard();
        Assert.Empty(Social.Reported);

        BoardHolds(Social.UserId, "900");
        LeaderboardManager.Config_Leaderboard(false);
        LeaderboardManager.AddScoreToLeaderboard();

        Assert.Equal([(1500L, LeaderboardIds.leaderboard_trellique)], Social.Reported);
    }

    [Fact]
    public void The_leaderboard_button_signs_in_first_and_shows_on_the_next_tap()
    {
        DataManager.totalScore = 420;
        Social.HoldSignIn = true;

        LeaderboardManager.ShowLeaderboard();
        Assert.Equal(1, Social.SignInAttempts);
        Social.CompleteSignIn();
        Assert.Equal(0, Social.ScreenShows);
        Assert.Empty(Social.Reported);

        LeaderboardManager.ShowLeaderboard();
        Assert.Equal(1, Social.SignInAttempts);
        Assert.Equal(1, Social.ScreenShows);
        Assert.Equal([(420L, LeaderboardIds.leaderboard_trellique)], Social.Reported);
    }

    sealed class NameLabel : Behaviour, IUserNameView
    {
        public string? shown;

        public void ShowUserName(string userName) => shown = userName;
    }
}
