/*
 * Checks the leaderboard file and the game services built on it, which take the player's name from
 * a login name. The store tests write through one store and read through a new one on the same
 * path, so what they compare has been on disk and not just in memory. The service tests pass a
 * callback in place of the leaderboard screen and catch what it is given. The last test plugs the
 * services into a running game and follows a stored score up to the home screen and the
 * leaderboard rows.
 */
namespace Trellique.Desktop.Tests.Game;

using Trellique.Data;
using Trellique.Desktop.Social;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Tests.Flow;
using Trellique.Tests.Services;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>The desktop's game services: the OS user as the player and the leaderboard file.</summary>
[Collection(ServiceTests.Collection)]
public sealed class LocalGameServicesTests : IDisposable
{
    readonly TempFolder folder = new();
    string StoreFile => Path.Combine(folder.Path, LocalLeaderboardStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reports_survive_a_restart_keeping_each_players_best_score_best_first()
    {
        var store = new LocalLeaderboardStore(StoreFile);
        store.Report("board", "local:ada", "ada", 900);
        store.Report("board", "local:bo", "bo", 1200);
        // Ada rises from 900 to 1500, while Bo's later 300 leaves his 1200 standing, so Ada comes
        // first. The 7 on the other board must not show up here.
        store.Report("board", "local:ada", "ada", 1500);
        store.Report("board", "local:bo", "bo", 300);
        store.Report("other", "local:ada", "ada", 7);

        var reopened = new LocalLeaderboardStore(StoreFile);

        Assert.Equal(
            [new LeaderboardScore("local:ada", "ada", "1500"), new LeaderboardScore("local:bo", "bo", "1200")],
            reopened.Scores("board"));
        Assert.Empty(reopened.Scores("never-reported"));
    }

    [Fact]
    public void Every_report_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        // The folder "new" does not exist yet, so the store has to create it before it can write.
        var store = new LocalLeaderboardStore(Path.Combine(folder.Path, "new", LocalLeaderboardStore.FileName));
        // Each score beats the one before, so each of the twenty reports changes the stored best.
        for (var score = 1; score <= 20; score++) store.Report("board", "local:ada", "ada", score);

        var files = Directory.GetFiles(Path.Combine(folder.Path, "new"));
        Assert.Equal([LocalLeaderboardStore.FileName], files.Select(Path.GetFileName));
        Assert.Equal("20", new LocalLeaderboardStore(files[0]).Scores("board")[0].formattedValue);
    }

    [Fact]
    public void Reports_from_many_threads_at_once_are_all_kept()
    {
        var store = new LocalLeaderboardStore(StoreFile);

        // The forty users differ, so each report must leave a row of its own. Two overlapping
        // updates that both started from the same file content would lose one and bring the count
        // below 40.
        Parallel.For(0, 40, n => store.Report("board", "user-" + n, "player " + n, n));

        Assert.Equal(40, new LocalLeaderboardStore(StoreFile).Scores("board").Count);
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON with an array at the top, a row with just a score
    /// in it, and a board that is null.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"board\": [{\"score\": 5}]}")]
    [InlineData("{\"board\": null}")]
    public void A_broken_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StoreFile, content);
        using var log = new InfoLog();

        var store = new LocalLeaderboardStore(StoreFile);

        Assert.Empty(store.Scores("board"));
        // The end of the set-aside name varies, so it is matched by pattern. The content must
        // survive there unchanged and the warning must name that path.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, LocalLeaderboardStore.FileName + ".broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(log.At(LogLevel.Warning)));
        // The store must stay usable after the failure and write a fresh file under the usual
        // name.
        store.Report("board", "local:ada", "ada", 42);
        Assert.Equal("42", new LocalLeaderboardStore(StoreFile).Scores("board")[0].formattedValue);
    }

    [Fact]
    public void The_os_user_signs_in_under_a_stable_id_and_reports_to_the_store()
    {
        var store = new LocalLeaderboardStore(StoreFile);
        var first = new LocalGameServices(store, "board", "ada", (_, _) => { });
        // Starting from null tells a callback that was never called from one that was given false,
        // since Assert.False fails on null.
        bool? reportedBeforeSignIn = null, signedIn = null;

        first.ReportScore(50, "board", ok => reportedBeforeSignIn = ok);
        first.Authenticate(ok => signedIn = ok);
        first.ReportScore(1500, "board", _ => { });

        Assert.False(reportedBeforeSignIn);
        Assert.True(signedIn);
        Assert.Equal(("ada", true), (first.LocalUser.userName, first.LocalUser.authenticated));
        // Stands for a restart: a second store and service over the same file with the same login
        // name must arrive at the same id, or the player's earlier row would no longer be theirs.
        var again = new LocalGameServices(new LocalLeaderboardStore(StoreFile), "board", "ada", (_, _) => { });
        Assert.Equal(first.LocalUser.id, again.LocalUser.id);
        IReadOnlyList<LeaderboardScore> loaded = [];
        again.LoadScores("board", s => loaded = s);
        Assert.Equal([new LeaderboardScore(first.LocalUser.id, "ada", "1500")], loaded);
    }

    [Fact]
    public void Without_a_login_name_sign_in_fails()
    {
        var services = new LocalGameServices(new LocalLeaderboardStore(StoreFile), "board", "", (_, _) => { });
        bool? signedIn = null;

        services.Authenticate(ok => signedIn = ok);

        Assert.False(signedIn);
        Assert.False(services.LocalUser.authenticated);
    }

    [Fact]
    public void The_leaderboard_screen_gets_the_configured_boards_scores_and_the_players_id()
    {
        var store = new LocalLeaderboardStore(StoreFile);
        store.Report("board", "local:bo", "bo", 700);
        store.Report("elsewhere", "local:bo", "bo", 9);
        (IReadOnlyList<LeaderboardScore> Scores, string UserId)? shown = null;
        // Keeps the scores and the id handed to the screen. Bo's 9 on the board "elsewhere" must
        // not be among them.
        var services = new LocalGameServices(store, "board", "ada", (scores, id) => shown = (scores, id));

        services.ShowLeaderboardUI();

        Assert.Equal([new LeaderboardScore("local:bo", "bo", "700")], shown!.Value.Scores);
        Assert.Equal(services.LocalUser.id, shown.Value.UserId);
    }

    [Fact]
    public void A_reinstalled_game_gets_its_total_score_back_from_the_leaderboard_file()
    {
        var earlier = new LocalLeaderboardStore(StoreFile);
        earlier.Report(LeaderboardIds.leaderboard_trellique, "local:ada", "ada", 1500);
        // The game starts with 900 of its own, below the 1500 in the file, so the total shows
        // which of the two was taken.
        using var h = Launch.AtHome(score: 900);
        var services = new LocalGameServices(new LocalLeaderboardStore(StoreFile), LeaderboardIds.leaderboard_trellique, "ada",
            (scores, id) => LeaderboardScreen.Show(scores, id));
        // Swaps in the services over the file and keeps the rest of the harness's platform. This
        // must come before the leaderboard is configured, which then works with these services.
        Platform.Use(new GameServices(h.Preferences, h.Files, h.Time, h.Random, h.Network, h.UrlOpener, h.Application,
            h.Settings, h.Audio, h.Capture, h.ImageCodec, services, h.Analytics));

        LeaderboardManager.Config_Leaderboard(false);

        var home = Component.FindFirstObjectByType<HomeScreenController>()!;
        // Checks the stored total and the home screen's text together, so the label must have been
        // refreshed along with the number.
        Assert.Equal((1500, "1,500", "ada"), (DataManager.totalScore, home.totalScoreText.text, home.userNameText.text));
        LeaderboardManager.ShowLeaderboard();
        var row = Component.FindFirstObjectByType<LeaderboardScreen>()!.rows[0];
        Assert.Equal(("ada", "1,500"), (row.nameText.text, row.scoreText.text));
    }
}
