/*
 * Checks the ad view that features one game of the stored feed: when it opens, what it shows and
 * how it closes. The tests seed the count of result screens and the feed text in the preferences
 * while the game launches, call Show_MoreGames_Adview_Screen, and let half a second pass before
 * looking at the open screens. No feed server runs here, because the view works from the stored
 * text.
 */
namespace Trellique.Tests.Promo;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.FeedServer;
using Trellique.Flow;
using Trellique.Services.Promo;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

public sealed class MoreGamesAdViewTests
{
    /// <summary>
    /// Holds a single game, so whichever one the view picks is known to be SampleFeed.Games[0].
    /// </summary>
    static readonly string StoredFeed = SampleFeed.Json("http://127.0.0.1:1/icons/", SampleFeed.Games.Take(1));

    static GameHarness AtHome(int shownCount, string feed = "") => Launch.AtHome(also: g =>
    {
        g.Preferences.SetInt("MoreGamesAd_Show_Count", shownCount);
        g.Preferences.SetString("JsonDataString", feed);
    });

    /// <summary>
    /// Five is one short, so nothing opens and the count stays 5; six opens the view and puts it
    /// back to 0. The call itself adds nothing to the count, as the row that stays at 0 shows.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 5)]
    [InlineData(6, true, 0)]
    [InlineData(11, true, 0)]
    public void The_ad_view_opens_from_six_result_screens_on_and_resets_the_count(int count, bool opens, int countAfter)
    {
        using var game = AtHome(count, StoredFeed);

        UIManager.Inst!.Show_MoreGames_Adview_Screen();
        game.Wait(0.5);

        Assert.Equal(opens, game.OpenScreens().Contains("MoreGamesAdView"));
        Assert.Equal(countAfter, game.Preferences.GetInt("MoreGamesAd_Show_Count"));
    }

    /// <summary>
    /// A count of 6 is enough to open the view, and the language is set before it does, so its
    /// layout is judged as first shown.
    /// </summary>
    [Fact]
    public void In_a_right_to_left_language_its_cross_is_on_the_left()
    {
        using var game = AtHome(6, StoredFeed);
        DataManager.localization.SelectedLocale = DataManager.localization.AvailableLocales.First(l => l.rightToLeft);
        UIManager.Inst!.Show_MoreGames_Adview_Screen();
        game.Wait(0.5);

        var cross = game.ScreenRoot.transform.Find("MoreGamesAdView/Frame/Close")!.GetScreenRect().center.X;
        Assert.True(cross < 540, $"cross at {cross}");
    }

    [Fact]
    public void While_it_shows_further_calls_do_nothing_and_the_count_keeps_growing()
    {
        using var game = AtHome(6, StoredFeed);
        var ui = UIManager.Inst!;
        ui.Show_MoreGames_Adview_Screen();
        game.Frame();

        // The first call has already reset the count. Seven would be enough to open a second view
        // and be reset to 0, so a stored 7 proves that the second call stopped before either step.
        DataManager.moreGamesAd_Show_Count = 7;
        ui.Show_MoreGames_Adview_Screen();
        game.Wait(0.5);

        Assert.Single(game.OpenScreens(), "MoreGamesAdView");
        Assert.Equal(7, game.Preferences.GetInt("MoreGamesAd_Show_Count"));
    }

    /// <summary>
    /// The install button opens the store page built from the featured game's id, and leaves the
    /// view open until Escape closes it.
    /// </summary>
    [Fact]
    public void It_features_a_game_of_the_stored_feed_whose_install_opens_its_store_page()
    {
        using var game = AtHome(6, StoredFeed);
        UIManager.Inst!.Show_MoreGames_Adview_Screen();
        game.Wait(0.5);

        var view = game.Find<MoreGamesAdView_Controller>("MoreGamesAdView");
        Assert.Equal(SampleFeed.Games[0].Name, view.gameName.text);
        game.ClickBound(nameof(MoreGamesAdView_Controller.On_Inastall_Game_BtnClick));
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + SampleFeed.Games[0].Id], game.UrlOpener.Opened);

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
    }

    /// <summary>
    /// No stored feed, one that does not parse and one with an empty list must end the same way.
    /// The count of 6 lets the view open, so it has to close itself and also leave the
    /// Screens.Active register.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>not a feed</html>")]
    [InlineData("""{"url":"http://127.0.0.1:1/","list":[]}""")]
    public void With_no_game_to_feature_it_closes_at_once(string feed)
    {
        using var game = AtHome(6, feed);
        UIManager.Inst!.Show_MoreGames_Adview_Screen();
        game.Wait(0.5);

        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(Screens.Active);
    }
}
