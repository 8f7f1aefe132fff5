/*
 * Checks the more-games screen against a feed server on this machine: building the list, loading
 * and caching icons, pacing retries, refusing bad icon paths and forming store links. Most tests
 * store a feed and reach home through AtHomeWithFeed, open the screen, wait for the list, and then
 * compare it with the server's request counts, the cache folder and the log. Requests are real, so
 * Until and Idle give them wall-clock time, while Game.Wait moves the game time that paces the
 * retries.
 */
namespace Trellique.Tests.Promo;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.FeedServer;
using Trellique.Flow;
using Trellique.Services.Promo;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

public sealed class MoreGamesScreenTests
{
    /// <param name="feed">A feed text to serve instead of the mode's, made from the icon base address.</param>
    static PromoGame AtHomeWithFeed(FeedMode mode = FeedMode.Sample, Func<string, string>? feed = null)
    {
        var promo = new PromoGame(mode);
        // The server picks its port when it starts, so a feed text that names icon addresses can
        // be made only now. It must be in place before the frames below run, or the start-up
        // download could fetch the mode's own feed.
        if (feed is not null) promo.Server.FeedOverride = feed(IconBase(promo));
        promo.Until(() => promo.StoredFeed.Length > 0, what: "the feed stored");
        promo.ToHome();
        return promo;
    }

    static string IconBase(PromoGame promo) => promo.Server.Address + "icons/";

    /// <summary>
    /// Covers the whole normal path: loader visible, items added, loader hidden, texts filled in
    /// and icons fetched once each.
    /// </summary>
    [Fact]
    public void The_list_shows_the_feed_in_order_one_item_a_frame_with_every_icon_downloaded()
    {
        using var promo = AtHomeWithFeed();
        promo.OpenMoreGames();
        Assert.True(promo.MoreGamesScreen!.transform.Find("Loader")!.gameObject.activeSelf);

        var counts = new List<int>();
        // The condition notes the child count before it tests for the end, so the count at the
        // moment the list shows is included.
        promo.Until(() =>
        {
            counts.Add(promo.Content.childCount);
            return promo.ListShown;
        }, what: "the list shown");
        // The wait ends as soon as the list shows, before its items have filled in their texts;
        // they need this frame.
        promo.Game.Frame();

        // Distinct keeps the order of first appearance, so three games would have to give 0, 1, 2,
        // 3. Two items added in one frame would leave a gap.
        Assert.Equal([.. Enumerable.Range(0, SampleFeed.Games.Count + 1)], counts.Distinct());
        Assert.False(promo.MoreGamesScreen!.transform.Find("Loader")!.gameObject.activeSelf);
        Assert.Equal(SampleFeed.Games.Select(g => (g.Name, g.Description, g.Id, g.Icon)),
            promo.Items.Select(i => (i.gameName.text, i.gameDescription.text, i.gameID, i.gameObject.name)));
        // A downloaded icon is recognised by its texture width, which the picture shown before it
        // does not have.
        promo.Until(() => promo.Items.All(i => i.gameIcon.sprite?.texture.width == PromoIcons.Size), what: "every icon shown");
        Assert.All(SampleFeed.Games, g => Assert.Equal(1, promo.Server.IconRequests(g.Icon)));
    }

    /// <summary>
    /// The screen is closed in between, so the second opening builds new items that must load their
    /// icons again. Request counts still at 1 prove that those came from the cache.
    /// </summary>
    [Fact]
    public void Icons_come_from_the_cache_folder_on_the_next_opening()
    {
        using var promo = AtHomeWithFeed();
        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Until(() => promo.Items.All(i => i.gameIcon.sprite?.texture.width == PromoIcons.Size), what: "icons shown");
        promo.Game.Key("Escape");
        promo.Game.Wait(0.2);
        Assert.Null(promo.MoreGamesScreen);

        promo.Game.Loop.MakeCurrent();
        UIManager.Inst!.MoreGamesBtnClick();
        promo.WaitForList();
        promo.Until(() => promo.Items.All(i => i.gameIcon.sprite?.texture.width == PromoIcons.Size), what: "icons shown again");

        Assert.All(SampleFeed.Games, g => Assert.Equal(1, promo.Server.IconRequests(g.Icon)));
        Assert.Equal(SampleFeed.Games.Count, IconCacheFiles(promo).Length);
    }

    /// <summary>
    /// The two games differ in name and id but both name velvet.png. Both items must show an icon
    /// while the folder holds one file.
    /// </summary>
    [Fact]
    public void Two_games_with_the_same_icon_share_one_cache_file()
    {
        var twins = SampleFeed.Games.Take(2).Select(g => g with { Icon = "velvet.png" });
        using var promo = AtHomeWithFeed(feed: icons => SampleFeed.Json(icons, twins));

        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Until(() => promo.Items.All(i => i.gameIcon.sprite is { texture.width: PromoIcons.Size }), what: "both icons");

        Assert.Single(IconCacheFiles(promo));
    }

    /// <summary>
    /// The waits are three and then six seconds of game time, counted from each failure. The logged
    /// "Texture Is Null" marks a failed try, and the server's count shows how many requests really
    /// went out.
    /// </summary>
    [Fact]
    public void A_missing_icon_is_tried_three_times_a_day_each_wait_twice_the_last_and_not_again_on_reopening()
    {
        var lost = SampleFeed.Games[0] with { Icon = "lost.png" };
        using var promo = AtHomeWithFeed(feed: icons => SampleFeed.Json(icons, [lost]));
        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Until(() => promo.Game.Logged.Errors.Contains("Texture Is Null"), what: "the failure logged");
        Assert.Equal(1, promo.Server.IconRequests("lost.png"));

        promo.Game.Wait(1);
        Assert.Equal(1, promo.Server.IconRequests("lost.png")); // paced, not hammered
        // 1 + 2.2 = 3.2 seconds after the first failure, just past the three-second wait.
        promo.Game.Wait(2.2);
        promo.Until(() => promo.Game.Logged.Errors.Count(e => e == "Texture Is Null") == 2, what: "the second try failed");
        Assert.Equal(2, promo.Server.IconRequests("lost.png"));
        promo.Game.Wait(4);
        Assert.Equal(2, promo.Server.IconRequests("lost.png")); // the next wait is six seconds
        // 4 + 2.2 = 6.2 seconds after the second failure, just past the six-second wait.
        promo.Game.Wait(2.2);
        promo.Until(() => promo.Game.Logged.Errors.Count(e => e == "Texture Is Null") == 3, what: "the third try failed");

        // Another doubling would give twelve seconds, so thirty would bring out a fourth try if
        // there were one. The idle time lets a real request reach the server before the count is
        // read.
        promo.Game.Wait(30);
        promo.Idle(0.3);
        Assert.Equal(3, promo.Server.IconRequests("lost.png"));
        // Reopening creates a new item for the same icon. The tries used up must be remembered
        // outside the screen, or the count would start again.
        promo.Game.Key("Escape");
        promo.Game.Wait(1);
        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Game.Wait(10);
        promo.Idle(0.3);
        Assert.Equal(3, promo.Server.IconRequests("lost.png"));
    }

    /// <summary>
    /// The network goes off after the first failure, when the second try is already set. That one
    /// still runs and fails, but being offline then keeps a third from being set; twelve seconds is
    /// double the wait it would have had.
    /// </summary>
    [Fact]
    public void An_icon_is_not_tried_again_while_offline()
    {
        var lost = SampleFeed.Games[0] with { Icon = "gone.png" };
        using var promo = AtHomeWithFeed(feed: icons => SampleFeed.Json(icons, [lost]));
        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Until(() => promo.Game.Logged.Errors.Contains("Texture Is Null"), what: "the failure logged");
        promo.Game.Network.IsReachable = false;
        promo.Game.Wait(3.2);
        promo.Until(() => promo.Game.Logged.Errors.Count(e => e == "Texture Is Null") == 2, what: "the try already set failed");
        promo.Game.Wait(12);
        promo.Idle(0.3);
        Assert.Equal(2, promo.Server.IconRequests("gone.png"));
    }

    /// <summary>
    /// An empty list is a valid feed: the content is shown with no children, and the base address
    /// is still taken from it.
    /// </summary>
    [Fact]
    public void An_empty_list_hides_the_loader_and_shows_no_items()
    {
        using var promo = AtHomeWithFeed(FeedMode.Empty);
        promo.OpenMoreGames();
        promo.Game.Wait(0.3);

        Assert.True(promo.ListShown);
        Assert.Equal(0, promo.Content.childCount);
        Assert.Equal(IconBase(promo), MoreGameAd_Manager.url);
    }

    /// <summary>
    /// The body is stored as received, though it cannot be parsed. The list therefore never shows,
    /// so the test waits a fixed second instead of using WaitForList. The second opening shows that
    /// a failed parse does not set off another download.
    /// </summary>
    [Fact]
    public void A_stored_body_that_is_not_json_is_kept_and_leaves_the_loader_spinning()
    {
        using var promo = AtHomeWithFeed(FeedMode.NotJson);
        Assert.StartsWith("<html>", promo.StoredFeed);

        for (var opening = 0; opening < 2; opening++)
        {
            promo.Game.Loop.MakeCurrent();
            UIManager.Inst!.MoreGamesBtnClick();
            promo.Game.Wait(1);
            Assert.False(promo.ListShown);
            Assert.True(promo.MoreGamesScreen!.transform.Find("Loader")!.gameObject.activeSelf);
            Assert.Null(MoreGameAd_Manager.ProcessJson());
            promo.Game.Key("Escape");
            promo.Game.Wait(0.2);
        }
        Assert.Equal(1, promo.Server.FeedRequests); // the day's download succeeded, so the screen asks no more
    }

    [Fact]
    public void Hostile_icon_paths_are_skipped_and_nothing_is_written_outside_the_icon_folder()
    {
        using var promo = AtHomeWithFeed(FeedMode.PathTraversal);
        promo.OpenMoreGames();
        promo.WaitForList();
        // The feed has five games and the last, at index 4, has the one acceptable icon name. Once
        // its icon is shown, the idle time gives any unwanted request a chance to appear as well.
        promo.Until(() => promo.Items[4].gameIcon.sprite is { texture.width: PromoIcons.Size }, what: "the plain icon");
        promo.Idle(0.3);

        Assert.Equal(5, promo.Items.Length);
        // One warning for each of the four refused names, and no errors, since they never get as
        // far as the loader.
        Assert.Equal(4, promo.Game.Logged.Warnings.Count(w => w.Contains("is skipped")));
        Assert.Empty(promo.Game.Logged.Errors);
        Assert.Equal(["tailor.png"], promo.Server.IconRequestNames);
        Assert.Single(IconCacheFiles(promo));
        // The search starts one level above the game's data folder, so a file that climbed out of
        // the icon folder would be found too. The absolute path lies outside this tree and is
        // checked on its own.
        var runFolder = Directory.GetParent(promo.Game.Files.PersistentDataPath)!.FullName;
        Assert.DoesNotContain(FilesUnder(runFolder), f => f.Contains("escaped") || f.Contains("absolute") || f.Contains("windows") || f.Contains("dir.png"));
        Assert.False(File.Exists("/tmp/absolute.png"));
    }

    [Theory]
    [InlineData(FeedMode.JavascriptUrl)]
    [InlineData(FeedMode.FileUrl)]
    public void A_base_address_that_is_not_http_loads_no_icon_and_the_store_link_stays_the_configured_store(FeedMode mode)
    {
        using var promo = AtHomeWithFeed(mode);
        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Idle(0.3);

        Assert.Empty(promo.Server.IconRequestNames);
        Assert.Empty(IconCacheFiles(promo));
        Assert.Empty(promo.Game.Logged.Errors); // refused before the loader, not failed in it
        // The icons keep a picture whose width differs from that of a downloaded one.
        Assert.All(promo.Items, i => Assert.NotEqual(PromoIcons.Size, i.gameIcon.sprite!.texture.width));

        // The store link is built from the game's id and not from the feed's base address, so a
        // bad base cannot change where the button leads.
        promo.Game.ClickBound(nameof(MoreGameItem_Controller.On_Inastall_Game_BtnClick));
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + SampleFeed.Games[0].Id], promo.Game.UrlOpener.Opened);
    }

    /// <summary>
    /// Escaping keeps the id one query value: "&amp;" becomes %26 and "#" becomes %23, so it can
    /// add neither a parameter nor a fragment. Other characters go out as UTF-8 bytes, "é" as
    /// %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", "com.example.game")]
    [InlineData("x&referrer=evil#frag", "x%26referrer%3Devil%23frag")]
    [InlineData("../../evil.example/path", "..%2F..%2Fevil.example%2Fpath")]
    [InlineData("@evil.example", "%40evil.example")]
    [InlineData("é ü", "%C3%A9%20%C3%BC")]
    public void The_store_link_is_the_store_base_and_the_escaped_game_id(string gameId, string escaped)
    {
        using var game = Launch.Game();
        game.Loop.MakeCurrent();

        var link = MoreGameItem_Controller.StoreLink(gameId);

        Assert.Equal("https://play.google.com/store/apps/details?id=" + escaped, link);
        // Parsed again as an address, to show that scheme, host and path stay the store's whatever
        // the id holds.
        var uri = new Uri(link);
        Assert.Equal(("https", "play.google.com", "/store/apps/details"), (uri.Scheme, uri.Host, uri.AbsolutePath));
    }

    /// <summary>
    /// No frame runs between the two calls, so the second must be turned away within the same
    /// frame. Closing takes a single frame and must also clear the static Inst, which would
    /// otherwise still point to the closed screen.
    /// </summary>
    [Fact]
    public void Opening_twice_quickly_makes_one_screen_and_the_back_key_closes_it()
    {
        using var promo = AtHomeWithFeed();
        promo.Game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;

        ui.MoreGamesBtnClick();
        ui.MoreGamesBtnClick();
        promo.Game.Frame();

        Assert.Single(promo.Game.OpenScreens(), "MoreGamesScreen");
        Assert.Single(Screens.Active);
        promo.Game.Key("Escape");
        promo.Game.Frame();
        Assert.Null(promo.MoreGamesScreen);
        Assert.Empty(Screens.Active);
        Assert.Null(MoreGamesScreen_Controller.Inst);
    }

    static string IconFolder(PromoGame promo) => Path.Combine(promo.Game.ImageLoader.CachePath, PromoIcon.FolderName);

    /// <summary>
    /// Gives an empty array when the folder does not exist, as Directory.GetFiles would throw;
    /// tests that expect no cached icons rely on this.
    /// </summary>
    static string[] IconCacheFiles(PromoGame promo) =>
        Directory.Exists(IconFolder(promo)) ? Directory.GetFiles(IconFolder(promo)) : [];

    static IEnumerable<string> FilesUnder(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories) : [];
}
