/*
 * Opens the theme list from the home screen, in single player or challenge mode, and checks the
 * cells it shows. Tests set preferences before launch, click a bound home control, wait for the
 * list to snap to its position, and then read the cells through ShownCells, which is keyed by list
 * position. A position is not always a theme index: the challenge mode maps one to the other
 * through its own order. The remaining tests follow what happens on choosing a card or closing the
 * list, including network state, music, saved progress and text fitting.
 */
namespace Trellique.Tests.Themes;

using System.Globalization;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>The theme list: what each cell shows, its locks in either mode, the scroll to the last played theme, choosing and closing.</summary>
public sealed class ThemeSelectionTests
{
    /// <summary>
    /// The name's font size before any fitting. A fitted size below it means that the text had to
    /// shrink.
    /// </summary>
    const float NameSize = 66;

    [Fact]
    public void On_a_fresh_install_the_play_control_opens_the_list_with_only_the_first_theme_open()
    {
        using var game = new GameHarness();
        game.Wait(Launch.OnlineHome);

        game.ClickBound("HomePlayBtnClick");
        game.Wait(Level.Snapped);

        Assert.Equal(["ClothCatagorySelectScreen"], game.OpenScreens());
        Assert.Equal("catagorySelect", game.CurrentScreen());
        var cells = game.ShownCells();
        // Asking for at least four cells keeps the next check meaningful, since it must find
        // locked cells beside the open one.
        Assert.True(cells.Count >= 4, $"{cells.Count} cells on screen");
        Assert.Equal([0], cells.Where(c => c.Value.button.interactable).Select(c => c.Key));

        // A locked card takes no tap.
        game.TapTheme(1);
        game.Wait(0.5);
        Assert.Equal(["ClothCatagorySelectScreen"], game.OpenScreens());
        Assert.Empty(game.Logged.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_leads_from_the_reading_side(bool rightToLeft)
    {
        using var game = Launch.AtHome();
        // The locale is switched before the list opens, so the cells are laid out for that reading
        // direction.
        DataManager.localization.SelectedLocale = DataManager.localization.AvailableLocales.First(l => l.rightToLeft == rightToLeft);
        game.ClickBound("HomePlayBtnClick");
        game.Wait(Level.Snapped);

        static float X(Transform t) => ((RectTransform)t).GetScreenRect().center.X;
        // With no unlocks saved, position 0 is open and carries the play tag, while position 1 is
        // locked and carries the padlock and locked tag.
        var (open, locked) = (game.ShownCells()[0], game.ShownCells()[1]);
        foreach (var item in new[] { open, locked })
        {
            var card = item.transform.Find("Card")!;
            // Comparing the flag with the result of a comparison covers both directions in one
            // line. Right to left, the thumbnail must lie right of the name; left to right, it
            // must not. The number and padlock lead in the same way, while the two tags sit on the
            // opposite side.
            Assert.Equal(rightToLeft, X(item.clothCatagoryThumb.transform) > X(item.clothCatagoryName.transform));
            Assert.Equal(rightToLeft, X(card.Find("Number")!) > X(card));
        }
        Assert.Equal(rightToLeft, X(open.transform.Find("Card/PlayTag")!) < X(open.transform));
        Assert.Equal(rightToLeft, X(locked.transform.Find("Card/Lock/Padlock")!) > X(locked.transform));
        Assert.Equal(rightToLeft, X(locked.transform.Find("Card/Lock/LockedTag")!) < X(locked.transform));
    }

    [Fact]
    public void The_play_control_shows_an_interstitial_already_loaded_and_brings_the_banner_back()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        // The banner is removed first so that finding one later proves that the play control
        // brought it back. The two seconds give the interstitial time to load, which the "already
        // loaded" path depends on.
        AdsManager.inst.DestroyBannerAd();
        AdsManager.inst.RequestAndLoadInterstitialAd(false);
        game.Wait(2);
        Assert.True(AdsManager.inst.BannerView is null);

        game.ClickBound("HomePlayBtnClick");
        game.Frame();

        var ads = game.State().GetProperty("ads");
        Assert.Equal("interstitial", ads.GetProperty("onScreen").GetProperty("format").GetString(), ignoreCase: true);
        Assert.Equal("AlredyLodedShowed", ads.GetProperty("interstitialType").GetString());
        Assert.True(AdsManager.inst.BannerView is not null);
        Assert.True(game.IsOpen("ClothCatagorySelectScreen"));
    }

    /// <summary>
    /// The last open position is inclusive: a saved 0 opens position 0 alone, and a saved 3 opens
    /// positions 0 to 3. In test mode int.MaxValue puts every position below the limit, whatever
    /// the saved value.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(3, false, 3)]
    [InlineData(0, true, int.MaxValue)]
    public void A_position_is_open_up_to_the_unlocked_count_or_always_in_test_mode(int unlocked, bool testMode, int lastOpen)
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("ClothCatagoryUnlockData", unlocked));
        game.Loop.MakeCurrent();
        DataManager.inst.testMode = testMode;
        game.ClickBound("HomePlayBtnClick");
        game.Wait(Level.Snapped);

        foreach (var (position, cell) in game.ShownCells())
        {
            var open = position <= lastOpen;
            Assert.Equal(open, cell.button.interactable);
            Assert.Equal(!open, cell.lockObject.activeSelf);
            // An open card shows its thumbnail untinted; a locked one is tinted with the cell's
            // own lock colour.
            Assert.Equal(open ? Color.white : cell.lockColor, cell.clothCatagoryThumb.color);
        }
    }

    /// <summary>
    /// Each array gives the theme index expected at positions 0, 1 and 2, so challenge position 1
    /// must show theme 11.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 1, 2 }, "Fashion Studio")]
    [InlineData(false, new[] { 3, 11, 12 }, "Fashion Challenge")]
    public void Each_mode_lists_its_own_order_and_locks_by_list_position(bool singlePlayer, int[] themes, string title)
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
            // Both modes get an unlock value of 1, so positions 0 and 1 are open and 2 is locked.
            // In the challenge list this opens themes 3 and 11, which shows that the lock follows
            // the position and not the theme index.
            g.Preferences.SetInt("ClothCatagoryUnlockData", 1);
            g.Preferences.SetInt("ClothChallengeCatagoryUnlockData", 1);
        });
        game.ClickBound(singlePlayer ? "HomePlayBtnClick" : "HomeChallengePlayBtnClick");
        game.Wait(Level.Snapped);

        Assert.Equal(title, game.Find<Text>("ClothCatagorySelectScreen/Header/Title").text);
        var cells = game.ShownCells();
        for (var position = 0; position < themes.Length; position++)
        {
            var cell = cells[position];
            var theme = DataManager.inst.clothCatagoryDetails[themes[position]];
            var key = themes[position].ToString(CultureInfo.InvariantCulture);
            Assert.Equal(theme.clothCatagoryName, cell.gameObject.name);
            Assert.Equal(DataManager.Get_Localize_String(key, 1), cell.clothCatagoryName.text);
            Assert.Equal(DataManager.Get_Localize_String(key + "_", 1), cell.clothCatagoryDescription.text);
            // The comparison above would also pass if both sides held the same missing-translation
            // text, so that text is ruled out here.
            Assert.DoesNotContain("No translation", cell.clothCatagoryDescription.text);
            Assert.Equal(theme.clothCatagoryColor, cell.clothCatagoryName.color);
            Assert.Same(Resources.Load<Sprite>("Sprite/ThemeThumb/" + key), cell.clothCatagoryThumb.sprite);
            Assert.Equal(position <= 1, cell.button.interactable);
        }
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 12)]
    public void The_list_opens_on_the_last_played_position_after_its_loading_indicator(bool singlePlayer, int lastPlayed)
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
            // The other mode's position is set to 0, so a list that read the wrong preference
            // would open at the top and fail.
            g.Preferences.SetInt("last_Played_Catagory", singlePlayer ? lastPlayed : 0);
            g.Preferences.SetInt("last_Played_Challenge_Catagory", singlePlayer ? 0 : lastPlayed);
        });
        game.ClickBound(singlePlayer ? "HomePlayBtnClick" : "HomeChallengePlayBtnClick");
        var screen = game.Find<ClothCatagorySelectScreenManager>("ClothCatagorySelectScreen");

        // This stops 0.1 s before the snap, while the indicator still hides the content. The next
        // wait of 0.15 s ends 0.05 s after it.
        game.Wait(ClothCatagorySelectScreenManager.SnapDelay - 0.1);
        Assert.True(screen.loading.activeSelf);
        Assert.False(screen.scrollviewContent.gameObject.activeSelf);

        game.Wait(0.15);
        Assert.False(screen.loading.activeSelf);
        Assert.True(screen.scrollviewContent.gameObject.activeSelf);
        // The offset is a whole number of cells: for position 7 the content has moved by seven
        // cell sizes, which makes 7 the first cell shown.
        Assert.Equal(lastPlayed * screen.dynamicScrollView.cellSize, screen.scrollviewContent.anchoredPosition.Y);
        Assert.Equal(lastPlayed, game.ShownCells().Keys.First());
    }

    [Fact]
    public void Choosing_a_theme_starts_its_level_with_the_next_music_track_and_closes_the_list()
    {
        // An unlock value of 2 makes theme 2 the last open position, so it can be tapped.
        using var game = Level.AtThemeList(also: g => g.Preferences.SetInt("ClothCatagoryUnlockData", 2));
        // Looping playback tells the music apart from one-off sounds such as clicks, and the last
        // looping entry is the current track.
        var musicBefore = game.Audio.Played.Where(v => v.Loop).Select(v => v.Clip.Id).Last();

        game.TapTheme(2);
        game.Wait(0.1);

        Assert.Equal(2, DataManager.last_Played_Catagory);
        var music = game.Audio.Played.Where(v => v.Loop).Last();
        Assert.NotEqual(musicBefore, music.Clip.Id);
        Assert.True(music.IsPlaying);
        Assert.False(game.IsOpen("ClothCatagorySelectScreen"));
        Assert.False(game.IsOpen("HomeScreen"));
        Assert.NotNull(Screens.Game);
        Assert.True(Screens.ThemeSelection == null);
        // The scoring table in use must be the chosen theme's own. Comparing the JSON text checks
        // the content without needing the same object.
        var theme = DataManager.inst.clothCatagoryDetails[2];
        Assert.Equal(DataManager.inst.Load_Catagory_Data(theme.clothCatagoryName).ToJsonString(),
            DataManager.current_Catagory_Review_Data!.ToJsonString());
        Assert.Empty(game.Logged.Errors);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void Closing_the_list_brings_the_home_screen_back(string how)
    {
        using var game = Level.AtThemeList();
        var clicks = game.Audio.Played.Count(v => v.Clip.Id == "button_click");

        if (how == "Escape") game.Key("Escape");
        else game.ClickObject("Canvas/ClothCatagorySelectScreen/Header/Back");
        game.Wait(0.1);

        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal("home", game.CurrentScreen());
        Assert.Empty(Screens.Active);
        // The close steps run once more when the screen is destroyed, so a close plays the click twice.
        Assert.Equal(clicks + 2, game.Audio.Played.Count(v => v.Clip.Id == "button_click"));

        // Opening the list again proves that the close left nothing behind that would block a new
        // one.
        game.ClickBound("HomePlayBtnClick");
        Assert.True(game.IsOpen("ClothCatagorySelectScreen"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_challenge_theme_opens_the_opponent_search_online_and_keeps_the_list_open_offline(bool online)
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("MultiplayerUnlocked", 1));
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(Level.Snapped);
        // The network changes only after the list is open, so the tap is the step that meets it.
        game.Network.IsReachable = online;
        // The 3 is a marker. Online, the tap on position 0 overwrites it with 0; offline, the
        // choice is refused and the 3 must survive.
        DataManager.last_Played_Challenge_Catagory = 3;

        game.TapTheme(0);
        game.Wait(0.1);

        Assert.Equal(!online, game.IsOpen("ClothCatagorySelectScreen"));
        Assert.Equal(!online, game.IsOpen("NoInternetPopup"));
        Assert.Equal(online, game.IsOpen("OpponentSelectionScreen"));
        Assert.Equal(online ? 0 : 3, DataManager.last_Played_Challenge_Catagory);
        Assert.True(Screens.Game == null);
        Assert.False(game.IsOpen("HomeScreen"));
        Assert.False(DataManager.isSinglePlayer);
    }

    /// <summary>
    /// The old unlocks are preference keys named after themes. The test tries three openings in
    /// turn: the challenge list and a play call with a list already open must both keep the keys,
    /// and only a fresh single player list may remove them.
    /// </summary>
    [Fact]
    public void Only_the_single_player_list_migrates_the_old_theme_unlocks_and_only_when_it_opens()
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
            g.Preferences.SetInt("Sport Fairy", 1);
            g.Preferences.SetInt("Ice Princess", 1);
        });
        game.ClickBound("HomeChallengePlayBtnClick");
        Assert.True(game.Preferences.HasKey("Sport Fairy"));

        // With the list already open, playing again does not migrate.
        game.Loop.MakeCurrent();
        game.Ui().HomePlayBtnClick();
        Assert.True(game.Preferences.HasKey("Sport Fairy"));

        game.Key("Escape");
        game.Wait(0.1);
        game.ClickBound("HomePlayBtnClick");
        Assert.False(game.Preferences.HasKey("Sport Fairy"));
        Assert.False(game.Preferences.HasKey("Ice Princess"));
        // The two old keys end as the number 1, which by the inclusive lock rule opens positions 0
        // and 1.
        Assert.Equal(1, DataManager.unlocked_Catagory_Number);
    }

    [Fact]
    public void Every_themes_name_and_brief_fit_their_card_in_every_language()
    {
        using var game = Level.AtThemeList(also: g => g.Preferences.SetInt("ClothCatagoryUnlockData", 61));
        // One cell serves for the whole test, because onUpdateItem can bind it to any position, on
        // screen or not.
        var cell = game.ShownCells()[0];
        var name = cell.clothCatagoryName;
        var brief = cell.clothCatagoryDescription;
        var shrunk = 0;
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            for (var position = 0; position < DataManager.inst.clothCatagoryDetails.Count; position++)
            {
                // Binding comes after the locale change, so the cell's texts are written in the
                // new language before they are measured.
                cell.onUpdateItem(position);
                var where = $"theme {position} in {locale.code}";
                Assert.True(TextFits.Fault(name, game.Loop.Measurer) is null, $"{where}: \"{name.text}\" {TextFits.Fault(name, game.Loop.Measurer)}");
                Assert.True(TextFits.Fault(brief, game.Loop.Measurer) is null, $"{where}: the brief {TextFits.Fault(brief, game.Loop.Measurer)}");
                // A theme counts once per language, even when both its name and its brief shrink.
                if (name.FittedFontSize(game.Loop.Measurer) < NameSize
                    || brief.FittedFontSize(game.Loop.Measurer) < ClothCatagorySelectItem.DescriptionSize) shrunk++;
            }
        }
        // The long ones shrink; the short ones keep the card's sizes.
        Assert.InRange(shrunk, 1, DataManager.inst.clothCatagoryDetails.Count * 3);
        cell.onUpdateItem(0);
        // Fitting must leave the nominal size alone; otherwise a cell reused for a short name
        // would keep a long name's smaller size.
        Assert.Equal(NameSize, name.fontSize);
    }

    /// <summary>
    /// The saved language index is set before launch, so the cells are built with that locale:
    /// index 0 aligns to the right and index 1 to the left.
    /// </summary>
    [Theory]
    [InlineData(0, TextAnchor.UpperRight)]
    [InlineData(1, TextAnchor.UpperLeft)]
    public void The_first_locale_aligns_the_theme_texts_to_the_right(int language, TextAnchor alignment)
    {
        using var game = Level.AtThemeList(also: g => g.Preferences.SetInt("SelectedLanguageIndex", language));

        var cell = game.ShownCells()[0];
        Assert.Equal(alignment, cell.clothCatagoryName.alignment);
        Assert.Equal(alignment, cell.clothCatagoryDescription.alignment);
    }
}
