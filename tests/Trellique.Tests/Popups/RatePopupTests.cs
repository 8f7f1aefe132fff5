/*
 * Boots the game to its home screen and checks when the rate popup appears, what its buttons do
 * and how it leaves. The tests seed or read the stored last-shown date and ask through
 * AskForRating, since the first two calls of a run do not show the popup whatever the date. Days
 * pass by moving the harness clock, so the date throttle can be tested apart from the call count.
 * The last test reaches the popup through play instead, by closing theme briefs.
 */
namespace Trellique.Tests.Popups;

using System.Globalization;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

/// <summary>The rate popup: its throttle over a run and over days, its buttons and its close.</summary>
public sealed class RatePopupTests
{
    /// <summary>
    /// Preference key under which the game keeps the last-shown date. The tests seed it and read it
    /// back, so it has to match the game's own key or the seeded dates would have no effect.
    /// </summary>
    const string LastShown = "LastRateShowDate";

    /// <summary>
    /// Writes a moment the way the game stores it, to the whole second and free of the machine's
    /// culture. Dates are compared as text, so fractions of a second drop out of the comparison.
    /// </summary>
    static string Stored(DateTime moment) => moment.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    static bool RatePopupOpen(GameHarness game) => game.OpenScreens().Contains("RatePopup");

    static void AskForRating(GameHarness game)
    {
        // The call below comes from the test and not from a frame, so this game's loop is made
        // current first. The frame after it lets the opened screen settle before a test looks.
        game.Loop.MakeCurrent();
        UIManager.Inst!.OpenRateDialogScreen();
        game.Frame();
    }

    /// <summary>
    /// The gap counts by its size, in either direction, and must reach three whole days. 72 hours
    /// ago shows it; 71.99 hours ago, 36 seconds short, does not; 48 hours ahead is just two days.
    /// A null row stores an empty text.
    /// </summary>
    [Theory]
    [InlineData(-3 * 24.0, true)]
    [InlineData(-(3 * 24.0 - 0.01), false)]
    [InlineData(-40 * 24.0, true)]
    [InlineData(7 * 24.0, true)] // the clock was set back a week: still a week between the two
    [InlineData(2 * 24.0, false)]
    [InlineData(null, true)] // an empty date never holds the popup back
    public void From_the_third_call_of_a_run_it_shows_once_three_whole_days_lie_between(double? hoursFromNow, bool shown)
    {
        using var game = Launch.AtHome();
        var now = game.Time.Now;
        game.Preferences.SetString(LastShown, hoursFromNow is { } h ? Stored(now.AddHours(h)) : "");

        AskForRating(game);
        AskForRating(game);
        Assert.False(RatePopupOpen(game));

        AskForRating(game);
        Assert.Equal(shown, RatePopupOpen(game));
        // Showing the popup stamps the current time as the new last date, which starts the next
        // wait.
        if (shown) Assert.Equal(Stored(game.Time.Now), game.Preferences.GetString(LastShown));
    }

    /// <summary>
    /// With no date stored, the third call writes one that lies a day back instead of showing the
    /// popup. One of the three days is thereby already served, which leaves about two to wait.
    /// </summary>
    [Fact]
    public void A_player_never_asked_before_first_sees_it_about_two_days_after_the_third_call()
    {
        using var game = Launch.AtHome();
        for (var i = 0; i < 3; i++) AskForRating(game);
        Assert.False(RatePopupOpen(game));
        Assert.Equal(Stored(game.Time.Now.AddDays(-1)), game.Preferences.GetString(LastShown));

        // The stored date is now 1 + 1.9 = 2.9 days old, still two whole days. The next step of
        // 0.2 makes it 3.1. A single call is enough each time, because the run is already past its
        // third.
        game.Time.Advance(TimeSpan.FromDays(1.9));
        AskForRating(game);
        Assert.False(RatePopupOpen(game));

        game.Time.Advance(TimeSpan.FromDays(0.2));
        AskForRating(game);
        Assert.True(RatePopupOpen(game));
    }

    /// <summary>
    /// The seeded date is a day ahead, so the gap first shrinks to nothing and then grows again as
    /// the clock passes it.
    /// </summary>
    [Fact]
    public void A_last_date_in_the_future_holds_the_popup_back_only_until_three_days_lie_between_again()
    {
        using var game = Launch.AtHome();
        game.Preferences.SetString(LastShown, Stored(game.Time.Now.AddDays(1))); // shown just before the clock went back a day
        for (var i = 0; i < 3; i++) AskForRating(game);
        Assert.False(RatePopupOpen(game));

        game.Time.Advance(TimeSpan.FromDays(3));
        AskForRating(game);
        Assert.False(RatePopupOpen(game)); // two days after that moment

        // 3 + 1.1 days have passed since the start, less the one day the date lay ahead: 3.1 days,
        // enough to show.
        game.Time.Advance(TimeSpan.FromDays(1.1));
        AskForRating(game);
        Assert.True(RatePopupOpen(game));
    }

    /// <summary>
    /// An unreadable date is treated like a missing one: it is overwritten with a moment one day
    /// back and no error is logged. After 2.1 more days the gap is 3.1.
    /// </summary>
    [Fact]
    public void A_date_that_no_longer_reads_restarts_the_wait_instead_of_failing()
    {
        using var game = Launch.AtHome();
        game.Preferences.SetString(LastShown, "le 5 mars, vers midi");
        for (var i = 0; i < 3; i++) AskForRating(game);

        Assert.False(RatePopupOpen(game));
        Assert.Equal(Stored(game.Time.Now.AddDays(-1)), game.Preferences.GetString(LastShown));
        Assert.Empty(game.Logged.Errors);

        game.Time.Advance(TimeSpan.FromDays(2.1));
        AskForRating(game);
        Assert.True(RatePopupOpen(game));
    }

    /// <summary>
    /// The date is 30 days old and six calls go well past the third, so the rated flag alone can be
    /// what holds the popup back.
    /// </summary>
    [Fact]
    public void Once_rated_it_never_shows_again()
    {
        using var game = Launch.AtHome();
        game.Preferences.SetInt("AlreadyRated", 1);
        game.Preferences.SetString(LastShown, Stored(game.Time.Now.AddDays(-30)));
        for (var i = 0; i < 6; i++) AskForRating(game);
        Assert.False(RatePopupOpen(game));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)] // a rating made offline is not counted
    public void Rate_now_opens_the_store_page_closes_the_popup_and_online_stops_later_ones(bool online, bool asksAgain)
    {
        using var game = Launch.AtHome();
        game.Preferences.SetString(LastShown, Stored(game.Time.Now.AddDays(-5)));
        for (var i = 0; i < 3; i++) AskForRating(game);
        game.Wait(0.5);
        // Set after the popup is open, so both rows reach the click in the same way and differ
        // just in what the click finds.
        game.Network.IsReachable = online;

        game.ClickBound(nameof(RatePopupManager.RateButtonClick));
        game.Wait(0.5);

        Assert.Equal([DataManager.androidShareLink], game.UrlOpener.Opened);
        Assert.StartsWith("https://", game.UrlOpener.Opened[0]);
        Assert.False(RatePopupOpen(game));
        Assert.Empty(Screens.Active);

        // Opening the popup stamped its date, so four days must pass before the throttle would let
        // it through again. From then on the answer depends on whether the rating was counted.
        game.Time.Advance(TimeSpan.FromDays(4));
        AskForRating(game);
        Assert.Equal(asksAgain, RatePopupOpen(game));
    }

    /// <summary>
    /// The three ways out must behave alike: a button in the card, the cross and the back key,
    /// which arrives as Escape.
    /// </summary>
    [Theory]
    [InlineData("Later")]
    [InlineData("Cross")]
    [InlineData("Back key")]
    public void Each_way_out_plays_the_close_animation_then_destroys_and_unregisters_it(string way)
    {
        using var game = Launch.AtHome();
        game.Preferences.SetString(LastShown, "");
        for (var i = 0; i < 3; i++) AskForRating(game);
        game.Wait(0.5);
        Assert.Equal(["RatePopup"], Screens.Active.Select(s => s.name));

        switch (way)
        {
            case "Later": game.ClickObject("Canvas/RatePopup/Frame/Later"); break;
            case "Cross": game.ClickObject("Canvas/RatePopup/Frame/Close"); break;
            default: game.Key("Escape"); break;
        }
        // One frame after the input the popup still exists and plays its close animation. Half a
        // second later it must be gone both from the open screens and from the Screens.Active
        // register; a leftover entry there would outlive the object.
        game.Frame();
        Assert.True(game.Find<Animator>("RatePopup").IsPlaying(Popup.CloseTrigger));
        game.Wait(0.5);

        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(Screens.Active);
        Assert.Empty(game.UrlOpener.Opened);
    }

    /// <summary>
    /// The language is switched before the popup opens. Mirroring is then read from screen
    /// positions: the cross has its centre left of 540, and Rate now stands left of Later.
    /// </summary>
    [Fact]
    public void In_a_right_to_left_language_the_card_is_mirrored_its_cross_on_the_left()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        DataManager.localization.SelectedLocale = DataManager.localization.AvailableLocales.First(l => l.rightToLeft);
        game.Preferences.SetString(LastShown, "");
        for (var i = 0; i < 3; i++) AskForRating(game);
        game.Wait(0.5);

        float X(string child) => game.ScreenRoot.transform.Find("RatePopup/Frame/" + child)!.GetScreenRect().center.X;
        Assert.True(X("Close") < 540, $"cross at {X("Close")}");
        Assert.True(X("RateNow") < X("Later"));
    }

    /// <summary>
    /// Closing a theme brief counts as one call for the popup. The seeded date is five days old, so
    /// the count of calls in the run is the one thing still holding it back.
    /// </summary>
    [Fact]
    public void In_play_the_third_theme_brief_closed_in_a_run_brings_it_over_the_gameplay_screen()
    {
        using var game = Level.Playing(also: g => g.Preferences.SetString(LastShown, Stored(g.Time.Now.AddDays(-5))));
        for (var brief = 1; brief <= 3; brief++)
        {
            // The level starts with its brief already open; the second and third have to be opened
            // with the info button.
            if (brief > 1)
            {
                game.ClickObject(GameScreenManager.inst!.catagoryInfoBtn.Path);
                game.Wait(0.5);
            }
            Assert.False(RatePopupOpen(game));
            game.Key("Escape");
            game.Wait(0.3);
        }

        Assert.True(RatePopupOpen(game));
        // The popup is the last open screen, above the gameplay screen. The next Escape must
        // therefore close the popup and leave the game in play.
        Assert.Equal("RatePopup", game.OpenScreens()[^1]);
        game.Key("Escape");
        game.Wait(0.5);
        Assert.False(RatePopupOpen(game));
        Assert.Equal("gamePlay", game.CurrentScreen());
    }
}
