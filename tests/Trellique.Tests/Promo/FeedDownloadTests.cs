/*
 * Runs the feed download against a local server whose FeedMode decides how it answers; PromoGame
 * holds the game and the server together. A download begins in two places: at the start of the
 * game when the stored date is not today, and when the more-games screen opens. A failure at the
 * start is just logged, while one from the screen opens the no-internet popup. Until waits for a
 * condition because answers arrive in real time, and Idle gives unwanted requests a chance to
 * appear.
 */
namespace Trellique.Tests.Promo;

using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.FeedServer;
using Trellique.Flow;
using Trellique.Services.Promo;
using Trellique.Tests.Flow;
using Trellique.Tests.Services;
using Trellique.Ui;

public sealed class FeedDownloadTests
{
    [Fact]
    public void The_first_start_of_a_day_posts_the_app_id_and_keeps_the_body_and_the_date_with_slashes()
    {
        // In a custom date format the slash stands for the culture's own separator, which is a dot
        // in German. A date formatted with the current culture would come out as 05.03.2026 and
        // fail here.
        using var promo = new PromoGame(also: g => g.Time.Culture = CultureInfo.GetCultureInfo("de-DE"));

        promo.Until(() => promo.StoredFeed.Length > 0, what: "the feed stored");

        Assert.Equal(["appId=com.trellique.game"], promo.Server.Forms);
        Assert.Equal(promo.Server.FeedText(FeedMode.Sample), promo.StoredFeed);
        Assert.Equal(PromoGame.Today, promo.StoredDate);
    }

    /// <summary>
    /// The stored text puts the day first, so 05/03/2026 is 5 March. Calendar days are compared for
    /// equality, not for elapsed time: two minutes across midnight may be enough, and a date in the
    /// future downloads as well.
    /// </summary>
    [Theory]
    [InlineData("05/03/2026", "2026-03-05T23:59:00", false)] // same day, later
    [InlineData("04/03/2026", "2026-03-05T00:01:00", true)]  // one minute past midnight
    [InlineData("06/03/2026", "2026-03-05T15:45:00", true)]  // the clock set back a day
    [InlineData("", "2026-03-05T15:45:00", true)]            // never downloaded
    public void A_start_downloads_only_when_the_stored_date_is_not_today(string storedDate, string now, bool downloads)
    {
        // Clock and preferences are set before the game starts, because the start itself decides
        // whether to download.
        using var promo = new PromoGame(also: g =>
        {
            g.Time.Now = DateTime.Parse(now, CultureInfo.InvariantCulture);
            g.Preferences.SetString("MoreGameOpenDate", storedDate);
            g.Preferences.SetString("JsonDataString", "old feed");
        });

        // A download that must not happen gives no condition to wait for, so that case runs on for
        // a while and then counts the requests.
        if (downloads) promo.Until(() => promo.StoredFeed != "old feed", what: "the new feed stored");
        else promo.Idle();

        Assert.Equal(downloads ? 1 : 0, promo.Server.FeedRequests);
        Assert.Equal(downloads ? promo.Server.FeedText(FeedMode.Sample) : "old feed", promo.StoredFeed);
    }

    // Whatever goes wrong, the stored feed and date stay as they were, the error is logged, and during the
    // splash no popup shows.
    [Theory]
    [InlineData(FeedMode.NotFound, "404")]
    [InlineData(FeedMode.HugeBody, "larger than")]
    [InlineData(FeedMode.RedirectLoop, "302")]
    [InlineData(FeedMode.NeverAnswers, "no answer within")]
    public void A_failed_download_during_the_splash_stores_nothing_and_only_logs(FeedMode mode, string error)
    {
        using var promo = new PromoGame(mode, g =>
        {
            g.Preferences.SetString("JsonDataString", "yesterday's feed");
            g.Preferences.SetString("MoreGameOpenDate", "04/03/2026");
        }, requestTimeout: 1);

        // Waits for the log entry, since the stored feed and date are expected not to change.
        promo.Until(() => promo.Game.Logged.Errors.Count > 0, what: "the failure logged");

        Assert.Contains(error, Assert.Single(promo.Game.Logged.Errors));
        Assert.Equal("yesterday's feed", promo.StoredFeed);
        // Because the old date stays, a later start on the same day tries again.
        Assert.Equal("04/03/2026", promo.StoredDate);
        Assert.DoesNotContain("NoInternetPopup", promo.Game.OpenScreens());
        Assert.Equal("splash", promo.Game.CurrentScreen());
    }

    [Fact]
    public void A_failed_download_from_the_more_games_screen_opens_the_no_internet_popup_over_the_old_list()
    {
        using var promo = new PromoGame(FeedMode.NotFound, g =>
            g.Preferences.SetString("JsonDataString", SampleFeed.Json("http://127.0.0.1:1/", SampleFeed.Games.Take(2))));
        // The start-up answer must arrive while the splash shows; the test clock would otherwise outrun a busy server.
        promo.Until(() => promo.Game.Logged.Errors.Count == 1, what: "the start-up failure logged");
        promo.ToHome();
        Assert.DoesNotContain("NoInternetPopup", promo.Game.OpenScreens());

        promo.OpenMoreGames();
        promo.Until(() => promo.Game.OpenScreens().Contains("NoInternetPopup"), what: "the no-internet popup");

        // One request came from the start and one from opening the screen.
        Assert.Equal(2, promo.Server.FeedRequests);
        // The list is still filled from the two stored games, although the download failed.
        promo.WaitForList();
        Assert.Equal(["Velvet Runway", "Petal Patisserie"], promo.Items.Select(i => i.gameName.text));
    }

    [Theory]
    [InlineData("", LogLevel.Info)]
    [InlineData("ftp://127.0.0.1", LogLevel.Error)]
    [InlineData("javascript:alert(1)", LogLevel.Error)]
    [InlineData("not an address", LogLevel.Error)]
    public void Without_a_usable_feed_host_nothing_is_requested_and_that_is_logged_once(string host, LogLevel level)
    {
        using var log = new InfoLog();
        using var game = Launch.Game(also: g => g.Settings.With(PromoSettings.PromoFeedHost, host));
        game.Wait(7.1);
        game.Loop.MakeCurrent();
        UIManager.Inst!.MoreGamesBtnClick();
        game.Wait(1);

        // Both the start and the button had an occasion to log, yet one entry is expected. An
        // empty host is reported as information, an unusable one as an error.
        Assert.Single(log.At(level), l => l.Contains("promoFeedHost"));
        Assert.Equal("", game.Preferences.GetString("MoreGameOpenDate"));
        Assert.DoesNotContain("NoInternetPopup", game.OpenScreens());
    }

    [Fact]
    public void Closing_the_more_games_screen_lets_go_of_its_download()
    {
        // The long time-out makes sure that a request closed during this test was let go by the
        // game and did not expire.
        using var promo = new PromoGame(FeedMode.NeverAnswers, requestTimeout: 60);
        promo.ToHome();
        promo.OpenMoreGames();
        promo.Until(() => promo.Server.FeedRequests == 2, what: "the screen's download under way");

        promo.Game.Key("Escape");
        promo.Until(() => promo.Server.AbandonedRequests == 1, what: "the screen's request closed");

        promo.Idle(0.3);
        Assert.Equal(1, promo.Server.AbandonedRequests); // the start-up download still waits for its time-out
        // A request dropped by closing the screen is not a failure: it logs no error and opens no
        // popup.
        Assert.Empty(promo.Game.Logged.Errors);
        Assert.DoesNotContain("NoInternetPopup", promo.Game.OpenScreens());
    }
}
