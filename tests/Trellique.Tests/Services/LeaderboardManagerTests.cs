/*
 * Runs the boot sign-in and LeaderboardManager's later calls against a fake of the game services.
 * Each test first fills the fake with scores or a sign-in outcome, then launches to the home
 * screen, where the sign-in has already been tried. A readable own score above the local total
 * replaces it, and AddScoreToLeaderboard sends the total the other way. The checks compare the
 * stored total, the home screen's text and the fake's lists of loads and reports.
 */
namespace Trellique.Tests.Services;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>Sign-in at start, the score restore and reports, on the booted game with its home screen.</summary>
public sealed class LeaderboardManagerTests
{
    /// <summary>
    /// The callback prepares the fake for the sign-in made during the launch, which is how a test
    /// can make that first attempt fail or stay open.
    /// </summary>
    static GameHarness AtHome(int localScore, Action<FakeGameServices> social) =>
        Launch.AtHome(score: localScore, also: g => social(g.Social));

    /// <summary>
    /// The value is text, as the board formats it, so a test can also feed grouped or unreadable
    /// numbers.
    /// </summary>
    static void Holds(FakeGameServices social, string userId, string formattedValue) =>
        social.Scores.Add(new(userId, "someone", formattedValue));

    static HomeScreenController Home => Component.FindFirstObjectByType<HomeScreenController>(includeInactive: true)!;

    static string ShownScore() => Home.totalScoreText.text;

    [Fact]
    public void A_failed_sign_in_logs_Login_Failed_and_changes_nothing()
    {
        using var log = new InfoLog();
        using var game = AtHome(900, s =>
        {
            s.SignInSucceeds = false;
            Holds(s, s.UserId, "1500");
        });

        // An explicit report after the failed login has to be dropped too, or Reported would not
        // stay empty below.
        LeaderboardManager.AddScoreToLeaderboard();

        Assert.Contains("Login Failed", log.At(LogLevel.Info));
        Assert.Null(LeaderboardManager.userName);
        Assert.NotEqual(game.Social.UserName, Home.userNameText.text);
        Assert.Empty(game.Social.LoadedLeaderboards);
        Assert.Empty(game.Social.Reported);
        Assert.Equal((900, "900"), (DataManager.totalScore, ShownScore()));
    }

    [Fact]
    public void A_higher_score_on_the_leaderboard_is_restored_and_shown_with_a_thousands_comma()
    {
        using var game = AtHome(900, s =>
        {
            // The stranger's entry is both first and highest, so taking the top row would restore
            // 99999. Only a match on the user id gives 1500.
            Holds(s, "other-player", "99999");
            Holds(s, s.UserId, "1500");
        });

        Assert.Equal((1500, "1,500"), (DataManager.totalScore, ShownScore()));
        Assert.Equal([LeaderboardIds.leaderboard_trellique], game.Social.LoadedLeaderboards);
    }

    /// <summary>
    /// The local total is 1500, so 900 is lower and 1500 equal. "1,600" would win if its comma were
    /// accepted, but it counts as unreadable, and 99999999999 exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("900")]
    [InlineData("1500")]
    [InlineData("1,600")]
    [InlineData("16.5")]
    [InlineData("lots")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void A_lower_equal_or_unreadable_value_changes_nothing(string onBoard)
    {
        using var game = AtHome(1500, s => Holds(s, s.UserId, onBoard));

        Assert.Equal((1500, "1,500"), (DataManager.totalScore, ShownScore()));
    }

    [Fact]
    public void Without_an_own_entry_nothing_changes()
    {
        using var game = AtHome(10, s => Holds(s, "other-player", "5000"));

        Assert.Equal((10, "10"), (DataManager.totalScore, ShownScore()));
    }

    [Fact]
    public void The_leaderboard_id_is_the_operator_setting()
    {
        using var game = Launch.AtHome(also: g => g.Settings.With(LeaderboardSettings.LeaderboardId, "board-7"));

        LeaderboardManager.AddScoreToLeaderboard();

        Assert.Equal(["board-7"], game.Social.LoadedLeaderboards);
        Assert.Equal("board-7", Assert.Single(game.Social.Reported).LeaderboardId);
    }

    [Fact]
    public void The_total_score_is_reported_only_while_signed_in()
    {
        using var game = AtHome(1500, s => s.SignInSucceeds = false);
        LeaderboardManager.AddScoreToLeaderboard();
        Assert.Empty(game.Social.Reported);

        game.Social.SignInSucceeds = true;
        // Configuring again makes a new sign-in attempt, which now succeeds, so the same report
        // call that was dropped before goes through.
        LeaderboardManager.Config_Leaderboard(false);
        LeaderboardManager.AddScoreToLeaderboard();

        Assert.Equal([(1500L, LeaderboardIds.leaderboard_trellique)], game.Social.Reported);
    }

    [Fact]
    public void Signed_out_the_leaderboard_button_only_signs_in_and_the_next_tap_shows_it()
    {
        // The held sign-in leaves the launch attempt unanswered, so the count is already 1 before
        // the first tap.
        using var game = AtHome(420, s => s.HoldSignIn = true);
        Assert.Equal(1, game.Social.SignInAttempts);

        game.ClickBound(nameof(HomeScreenController.On_Leaderboard_Btn_Click));
        Assert.Equal(2, game.Social.SignInAttempts);
        game.Social.CompleteSignIn();
        game.Wait(0.5);
        // Completing the sign-in must not open the board by itself or report the score; the player
        // has to tap again.
        Assert.Equal(0, game.Social.ScreenShows);
        Assert.Empty(game.Social.Reported);
        Assert.Equal(["HomeScreen"], game.OpenScreens());

        game.ClickBound(nameof(HomeScreenController.On_Leaderboard_Btn_Click));
        game.Wait(0.5);
        // Still 2 attempts: the second tap finds the player signed in, reports 420 and opens the
        // overlay.
        Assert.Equal(2, game.Social.SignInAttempts);
        Assert.Equal([(420L, LeaderboardIds.leaderboard_trellique)], game.Social.Reported);
        Assert.Equal(["HomeScreen", "LeaderboardScreen"], game.OpenScreens());
    }
}
