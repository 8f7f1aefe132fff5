/*
 * Opens the leaderboard overlay over the home screen and reads back what it shows. Most tests hand
 * LeaderboardScreen.Show a list of entries and the player's id; the last one goes through
 * LeaderboardManager and the fake services instead. The checks cover the text and order of the
 * rows, the picked-out own row, the layout of the card and the ways to close it.
 */
namespace Trellique.Tests.Services;

using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// Most rows the overlay can show at once; longer lists are cut to this.
    /// </summary>
    const int RowCount = 10;

    static LeaderboardScore Entry(int n, int score) => new("user-" + n, "Player " + n, score.ToString());

    /// <summary>
    /// Turns each active row into "rank name score", with " *" added when its card uses the own-row
    /// sprite. Unused rows stay in the screen as inactive objects, so they are filtered out first.
    /// </summary>
    static string[] Rows(LeaderboardScreen screen) =>
        [.. screen.rows.Where(r => r.gameObject.activeSelf)
            .Select(r => $"{r.rankText.text} {r.nameText.text} {r.scoreText.text}{(r.card.sprite == r.ownCard ? " *" : "")}")];

    [Fact]
    public void The_overlay_lists_the_scores_grouped_by_thousands_with_the_players_row_picked_out()
    {
        using var game = Launch.AtHome();

        var screen = LeaderboardScreen.Show([Entry(1, 1234567), Entry(2, 1500), Entry(3, 12)], "user-2")!;
        game.Wait(0.5);

        Assert.Equal(["1 Player 1 1,234,567", "2 Player 2 1,500 *", "3 Player 3 12"], Rows(screen));
        Assert.False(screen.emptyText.gameObject.activeSelf);
        Assert.Equal(["HomeScreen", "LeaderboardScreen"], game.OpenScreens());
        // A second Show while the overlay is open returns the open instance and does not stack
        // another one.
        Assert.Same(screen, LeaderboardScreen.Show([], "user-2"));
    }

    [Fact]
    public void A_player_below_the_top_rows_takes_the_last_row_with_their_rank()
    {
        using var game = Launch.AtHome();
        // Player n scores 2000 - n, so the list is already in rank order and player 13 holds 1987.
        var scores = Enumerable.Range(1, 14).Select(n => Entry(n, 2000 - n)).ToList();

        var rows = Rows(LeaderboardScreen.Show(scores, "user-13")!);

        Assert.Equal(RowCount, rows.Length);
        // Ranks 1 to 9 keep their rows. Rank 10 gives up the last one to the player, who keeps the
        // true rank 13 and not the row number.
        Assert.Equal("9 Player 9 1,991", rows[^2]);
        Assert.Equal("13 Player 13 1,987 *", rows[^1]);
    }

    [Fact]
    public void An_empty_leaderboard_shows_no_rows_but_a_placeholder()
    {
        using var game = Launch.AtHome();

        var screen = LeaderboardScreen.Show([], "user-1")!;

        Assert.Empty(Rows(screen));
        Assert.True(screen.emptyText.gameObject.activeSelf);
    }

    /// <summary>
    /// The counts cover the placeholder alone, a single row, an exactly full card and a list longer
    /// than the card.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(14)]
    public void The_card_holds_its_rows_and_the_close_pill_below_them_on_screen(int entries)
    {
        using var game = Launch.AtHome();
        var screen = LeaderboardScreen.Show([.. Enumerable.Range(1, entries).Select(n => Entry(n, 100 - n))], "user-1")!;
        game.Wait(0.5);

        var frame = screen.transform.Find("Frame")!.GetScreenRect();
        var close = screen.transform.Find("Frame/CloseButton")!.GetScreenRect();
        // Screen y grows downwards, so y + height is a bottom edge. The placeholder's rectangle
        // joins the maximum, which also keeps Max from failing on an empty sequence when there are
        // no rows.
        var lowest = screen.rows.Where(r => r.gameObject.activeSelf).Select(r => r.transform.GetScreenRect())
            .Append(screen.emptyText.transform.GetScreenRect()).Max(r => r.y + r.height);
        // The screen is 1920 high: the card's top may not be above 0, nor its bottom below 1920.
        Assert.InRange(frame.y, 0, 1920 - frame.height);
        Assert.InRange(close.y, lowest, frame.y + frame.height - close.height);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("CloseButton")]
    [InlineData("Close")]
    public void The_back_key_and_both_close_controls_close_it_and_leave_the_home_screen_bare(string how)
    {
        using var game = Launch.AtHome();
        LeaderboardScreen.Show([Entry(1, 10)], "user-1");
        game.Wait(0.5);

        if (how == "back key") game.Key("Escape");
        else game.ClickObject(game.ScreenRoot.name + "/LeaderboardScreen/Frame/" + how);
        game.Wait(0.5);

        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(Screens.Active);
        // One more Escape must reach the home screen and raise its exit popup, which it would not
        // do if the closed overlay still took the key.
        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", "ExitPopup"], game.OpenScreens());
    }

    [Fact]
    public void Signed_in_the_game_services_show_the_overlay_with_the_reported_board()
    {
        using var game = Launch.AtHome(score: 1500);
        // The entry carries the fake's own user id, so the row comes out marked as the player's.
        game.Social.Scores.Add(new LeaderboardScore(game.Social.UserId, game.Social.UserName, "1500"));
        LeaderboardManager.Config_Leaderboard(false);

        LeaderboardManager.ShowLeaderboard();
        game.Wait(0.5);

        var screen = Component.FindFirstObjectByType<LeaderboardScreen>()!;
        Assert.Equal(["1 Ada 1,500 *"], Rows(screen));
    }
}
