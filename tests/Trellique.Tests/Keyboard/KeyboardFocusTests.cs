/*
 * Plays the game's screens with arrow keys, Tab, Enter and Escape and checks where focus lands and
 * what Enter does there. Focus is mostly read as a path from the game's state report, and as the
 * object itself from Loop.Focus where identity or position matters. Tests start in a level through
 * Level, at home, or at a challenge's opponent search, then alternate key presses with waits,
 * because screens need time to open before they can take focus. KeyTo walks to a control without
 * fixing the number of presses.
 */
namespace Trellique.Tests.Keyboard;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Challenge;
using Trellique.Tests.Dressing;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.History;

/// <summary>The arrow keys, Tab and Enter on the game's own screens, as a keyboard player meets them.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Positions in the list of languages, as stored under SelectedLanguageIndex; Hebrew stands for
    /// the right-to-left layout.
    /// </summary>
    const int Hebrew = 0, English = 1;

    /// <summary>
    /// The language is stored through the start-up hook, so the level is laid out in it from the
    /// beginning. The coins give the purchase tests a balance to compare.
    /// </summary>
    static GameHarness Level(int language = English) =>
        GameScreenLevel.Start(coins: 5000, also: g => g.Preferences.SetInt("SelectedLanguageIndex", language));

    static string? Focused(GameHarness game) => game.State().GetProperty("focus").GetProperty("path").GetString();

    /// <summary>
    /// Keeps what follows the last slash: "Canvas/HomeScreen/PlayButton" gives "PlayButton".
    /// Without a slash, LastIndexOf returns -1 and the whole path is kept; no focus gives an empty
    /// name.
    /// </summary>
    static string Name(string? path) => path is null ? "" : path[(path.LastIndexOf('/') + 1)..];

    static string[] Names(IEnumerable<GameObject> controls) => [.. controls.Select(c => c.name)];

    /// <summary>Presses <paramref name="key"/> until the focused control's path ends with <paramref name="suffix"/>.</summary>
    static void KeyTo(GameHarness game, string key, string suffix, int most = 20)
    {
        // No focus counts as no match, so the first press may be the one that brings focus in. The
        // limit stops a walk that never arrives, and the assertion after it then names where focus
        // ended up.
        for (var i = 0; i < most && !(Focused(game)?.EndsWith(suffix) ?? false); i++) game.Key(key);
        Assert.EndsWith(suffix, Focused(game));
    }

    [Theory]
    [InlineData(English, new[] { "ExitButton", "CoinPill", "ModelButton", "ThemeInfoButton" })]
    [InlineData(Hebrew, new[] { "ThemeInfoButton", "ModelButton", "CoinPill", "ExitButton" })]
    public void The_gameplay_screen_reads_in_rows_and_mirrors_them_for_right_to_left(int language, string[] topRow)
    {
        using var game = Level(language);
        game.Loop.MakeCurrent();
        var order = game.Loop.Focus.Order();
        Assert.Equal(topRow, Names(order.Take(4)));
        // The row of the bar's one-piece tile: the tile, the padlock on its corner, and the strip's first cell beside it.
        var tile = game.Gameplay().onePiceCatagoryObject.transform.GetScreenRect();
        // A row is taken as the controls whose centre lies strictly between the tile's top and
        // bottom edges, kept in focus order. The strip's cell carries the top category's name, so
        // it is renamed to tell it apart in the expected list.
        var row = Names(order.Where(c => c.transform.GetScreenRect().center.Y is var y && y > tile.y && y < tile.yMax))
            .Select(n => n == DataManager.topCatagoryName ? "ItemCell" : n);
        // Right to left, the cell comes before the tile, but the padlock still follows its tile:
        // the two move as a unit and are not mirrored inside.
        Assert.Equal(language == English ? ["OnepieceButton", "Padlock", "ItemCell"] : ["ItemCell", "OnepieceButton", "Padlock"], row);

        // Focus starts in the category bar, whatever the reading direction.
        game.Key("Down");
        Assert.Equal("Canvas/GameScreen/CategoryBar/ClothesHeader", Focused(game));
    }

    [Fact]
    public void Tab_steps_from_the_category_bar_to_the_subcategory_row_the_strip_and_the_top_controls()
    {
        using var game = Level();
        game.Key("Down");
        // Leaves the bar on a control other than its first, so that coming back to PurseButton
        // shows the place was remembered.
        KeyTo(game, "Down", "PurseButton");
        game.Key("Enter");
        game.Wait(GameScreenLevel.Settle);

        var visited = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            game.Key("Tab");
            // A control outside any group reports a null group, written here as "(screen)". Four
            // presses cover the three other stops and the return to the bar.
            visited.Add(game.State().GetProperty("focus").GetProperty("group").GetString() ?? "(screen)");
        }
        Assert.Equal(["SubcatagoryPanel", "ItemStrip", "(screen)", "CategoryBar"], visited);
        // Back in the bar on the control it left; Shift+Tab goes the other way round.
        Assert.EndsWith("PurseButton", Focused(game));
        game.Key("Shift+Tab");
        // Going backwards from the bar reaches the top controls, the stop visited just before it
        // going forwards.
        Assert.Equal("ExitButton", Name(Focused(game)));
    }

    /// <summary>
    /// Gathers what a player would notice of an action: the pictures worn, the sounds in order,
    /// whether the purchase dialog is open, and the coins left. Two levels can then be compared
    /// piece by piece.
    /// </summary>
    static (string?[] Slots, string[] Sounds, bool Dialog, int Coins) Outcome(GameHarness game)
    {
        var state = game.State();
        var slots = state.GetProperty("model").GetProperty("slots");
        return ([.. new[] { "Top", "Bottom" }.Select(s => slots.GetProperty(s).GetProperty("picture").GetString())],
            [.. game.Audio.Played.Select(v => v.Clip.Id)],
            game.Gameplay().purchaseConfirmPanel.activeSelf,
            state.GetProperty("coins").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_on_an_item_cell_does_exactly_what_a_tap_on_it_does(bool locked)
    {
        // The same level twice, on the same seeds: one tapped, one played from the keyboard.
        string Item()
        {
            using var probe = Level();
            probe.Loop.MakeCurrent();
            // An item with store data counts as locked, so the same search finds a free item or a
            // priced one as the case asks. The probe level is disposed on return, before the two
            // compared levels start.
            return probe.Gameplay().itemImageNameList.First(i => DataManager.storeData.ContainsKey(i) == locked);
        }
        var item = Item();

        using var tapped = Level();
        tapped.List("top0", item);
        tapped.TapItem(item);

        using var keyed = Level();
        keyed.List("top0", item);
        keyed.Key("Down");
        keyed.Key("Tab");
        keyed.Loop.MakeCurrent();
        // Focus is compared by object, not by name, and CellShowing is asked again on each round.
        // Three presses are enough room for a strip listing two items.
        for (var i = 0; i < 3 && keyed.Loop.Focus.Focused != keyed.CellShowing(item).gameObject; i++) keyed.Key("Down");
        Assert.Equal(keyed.CellShowing(item).gameObject, keyed.Loop.Focus.Focused);
        // Forgets sounds made while walking to the cell, leaving just those of Enter to compare
        // with the tap's.
        keyed.Audio.Played.Clear();
        keyed.Key("Enter");
        keyed.Wait(GameScreenLevel.Settle);

        var (tapSlots, tapSounds, tapDialog, tapCoins) = Outcome(tapped);
        var (keySlots, keySounds, keyDialog, keyCoins) = Outcome(keyed);
        Assert.Equal(tapSlots, keySlots);
        Assert.Equal(tapSounds, keySounds);
        // The dialog must open exactly when the item is locked; comparing the two levels alone
        // would also pass if both were wrong in the same way.
        Assert.Equal(locked, tapDialog);
        Assert.Equal(tapDialog, keyDialog);
        Assert.Equal(tapCoins, keyCoins);
        // Holds for a locked item too: the model shows it while the purchase dialog is still open.
        Assert.Contains(item, keySlots);

        if (locked)
        {
            // The dialog holds focus until it closes; then focus is back on the cell.
            var dialog = keyed.Gameplay().purchaseConfirmPanel.transform;
            Assert.True(keyed.Loop.Focus.Focused!.transform.IsChildOf(dialog));
            keyed.Key("Right");
            keyed.Key("Down");
            Assert.True(keyed.Loop.Focus.Focused!.transform.IsChildOf(dialog));
            KeyTo(keyed, "Up", "PurchaseConfirmPanel/Close");
            keyed.Key("Enter");
            keyed.Wait(1);
            Assert.Equal(keyed.CellShowing(item).gameObject, keyed.Loop.Focus.Focused);
        }
    }

    [Fact]
    public void A_click_hides_the_ring_and_the_next_arrow_shows_it_on_what_was_clicked()
    {
        using var game = Level();
        game.Key("Down");
        Assert.True(game.State().GetProperty("focus").GetProperty("visible").GetBoolean());

        // The click moves focus to the clicked button but turns the ring off, so the two are
        // checked separately.
        game.ClickBound("SelectCatagory(Bottom)");
        var focus = game.State().GetProperty("focus");
        Assert.False(focus.GetProperty("visible").GetBoolean());
        Assert.EndsWith("BottomButton", focus.GetProperty("path").GetString());

        game.Key("Down");
        focus = game.State().GetProperty("focus");
        Assert.True(focus.GetProperty("visible").GetBoolean());
        Assert.EndsWith("BottomButton", focus.GetProperty("path").GetString());
        // The press before this one just brought the ring back on BottomButton; this is the first
        // that moves.
        game.Key("Down");
        Assert.EndsWith("ShoeButton", Focused(game));
    }

    [Fact]
    public void The_down_arrow_walks_the_history_list_and_scrolls_it_down_to_show_more()
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 9);
        var screen = HistoryFolder.Open(game);
        var viewport = screen.scrollView.transform.GetScreenRect();
        game.Key("Down");
        Assert.True(game.Loop.Focus.Focused!.transform.IsChildOf(screen.scrollViewContent));

        // Stops on reaching the view-more button, or after 30 presses if it is never reached,
        // which the check after the loop turns into a failure.
        for (var i = 0; i < 30 && !game.Loop.Focus.Focused!.transform.IsChildOf(screen.viewMoreButton.transform); i++)
        {
            game.Key("Down");
            var r = game.Loop.Focus.Focused!.transform.GetScreenRect();
            // Every stop must be fully inside the viewport, so scrolling has to keep up with each
            // press. Half a unit is allowed at either edge for rounding.
            Assert.True(r.y >= viewport.y - 0.5f && r.yMax <= viewport.yMax + 0.5f, $"{game.Loop.Focus.Focused.Path} at {r} outside the list's {viewport}");
        }
        Assert.True(game.Loop.Focus.Focused!.transform.IsChildOf(screen.viewMoreButton.transform));
        game.Key("Enter");
        game.Wait(0.3);
        // All nine looks are listed once Enter has pressed the view-more button.
        Assert.Equal(9, HistoryFolder.Entries(screen).Count);
    }

    [Fact]
    public void The_language_list_opens_and_chooses_from_the_keyboard_and_focus_comes_back_to_it()
    {
        using var game = Launch.AtHome();
        game.ClickBound(nameof(UIManager.Open_Setting_Popup));
        game.Wait(0.5);
        game.Key("Down");
        KeyTo(game, "Down", "LanguageRow/LanguageDropdown");
        game.Key("Enter");
        Assert.True(game.Find<Dropdown>("SettingPopup/Frame/LanguageRow/LanguageDropdown").IsExpanded);
        // The list covers the popup: focus is on its options, and the first is Hebrew.
        Assert.StartsWith("Canvas/Dropdown List/Options/Item 0", Focused(game));
        game.Key("Enter");
        // The choice is followed by one frame before focus is read back on the dropdown.
        game.Frame();

        Assert.Equal("he", DataManager.localization.SelectedLocale.code);
        Assert.Equal("Canvas/SettingPopup/Frame/LanguageRow/LanguageDropdown", Focused(game));
    }

    [Fact]
    public void A_challenge_plays_from_the_opponent_search_through_the_time_up_screen_to_its_result_with_keys()
    {
        using var game = Challenges.AtSearch(coins: 500);
        game.Key("Down");
        // Only the way back can be pressed while the search runs; the start pill takes focus once it can be pressed.
        Assert.EndsWith("OpponentSelectionScreen/Header/Back", Focused(game));
        // Nothing is pressed during this wait, so focus moves from the back button to the start
        // pill by itself.
        game.Wait(Challenges.Settled);
        Assert.EndsWith("OpponentSelectionScreen/StartButton", Focused(game));
        game.Key("Enter");
        game.Wait(1.5);
        // Clears whatever covers the level, with a second for each Escape to take effect, before
        // dressing begins.
        while (Screens.Active.Count > 0) { game.Key("Escape"); game.Wait(1); }

        game.DressTwoPiece();
        // Ends the round's time, which brings up the time-up panel without playing the round out.
        game.RunOut();
        game.Wait(1);
        Assert.EndsWith("TimeUpPanel/Frame/SubmitLookBtn/Pill", Focused(game));
        game.Key("Enter");
        game.Wait(12);
        Assert.Equal("finished", game.ChallengeState().GetProperty("stage").GetString());
        Assert.EndsWith("ChallengeSubmitedScreen/NextButton", Focused(game));
    }

    [Fact]
    public void Focus_goes_from_the_home_screen_through_the_theme_list_and_the_brief_into_the_level()
    {
        using var game = Launch.AtHome();
        game.Key("Down");
        Assert.Equal("Canvas/HomeScreen/PlayButton", Focused(game));
        game.Key("Enter");
        game.Wait(1);
        game.Key("Down");
        Assert.Equal("Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", Focused(game));
        game.Key("Enter");
        game.Wait(1.3);
        Assert.Equal("Canvas/CatagoryInfoScreen/Content/Start", Focused(game));
        game.Key("Enter");
        game.Wait(1);
        Assert.Equal("Canvas/GameScreen/CategoryBar/ClothesHeader", Focused(game));
        // Guards against errors that were logged along the way without disturbing focus.
        Assert.Equal(0, game.State().GetProperty("log").GetProperty("errors").GetInt32());
    }
}
