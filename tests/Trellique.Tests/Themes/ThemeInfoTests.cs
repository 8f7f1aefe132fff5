/*
 * Drives the theme info popup, called the brief in these tests, on a running game. Most tests
 * reach it through a level start, either by tapping a theme in the list or through Level.Playing,
 * which hands over a level with the brief already open. They then compare the popup's texts,
 * sections and position with DataManager's theme data, and check that the info button is hidden
 * while the brief is open and returns when it closes. The static Screens and
 * GameScreenManager.inst give the tests their view of the current state.
 */
namespace Trellique.Tests.Themes;

using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>The theme info popup: when it shows, what it says, its fly-out from the info button, and what closing it does.</summary>
public sealed class ThemeInfoTests
{
    const string PopupName = "CatagoryInfoScreen";

    /// <summary>
    /// The value 61 opens positions 0 to 61. The list scrolls to the last played position, so
    /// passing the theme a test wants to tap also puts its card on screen.
    /// </summary>
    static GameHarness AtThemeList(int lastPlayed) => Level.AtThemeList(also: g =>
    {
        g.Preferences.SetInt("ClothCatagoryUnlockData", 61);
        g.Preferences.SetInt("last_Played_Catagory", lastPlayed);
    });

    [Fact]
    public void The_brief_flies_out_of_the_info_button_0_8_s_after_the_level_starts()
    {
        using var game = AtThemeList(2);
        game.TapTheme(2);
        // The wait ends just short of the 0.8 s delay. Stepping single frames after it catches the
        // popup at the start of its fly-out, while its scale is still zero; one long wait would
        // miss that.
        game.Wait(0.7);
        Assert.False(game.IsOpen(PopupName));

        while (!game.IsOpen(PopupName)) game.Frame();
        game.Frame();
        var popup = game.Find<CatagoryInfoScreenManager>(PopupName);
        var button = GameScreenManager.inst!.catagoryInfoBtn;
        Assert.False(button.activeSelf);
        Assert.Equal(Vector3.Zero, popup.uiContent.localScale);
        // The depth coordinate is dropped and 40 units of slack are allowed, so this only asks
        // that the content starts near the button.
        Assert.True(Vector2.Distance(Flat(button.transform.position), Flat(popup.uiContent.position)) < 40,
            $"content at {popup.uiContent.position}, button at {button.transform.position}");

        game.Wait(CatagoryInfoScreenManager.FlyOutTime + 0.05);
        Assert.Equal(Vector2.Zero, popup.uiContent.anchoredPosition);
        Assert.Equal(Vector3.One, popup.uiContent.localScale);
        // A theme's texts are keyed by its index: "2" is the name of theme 2 and "2_" its
        // description.
        Assert.Equal(DataManager.Get_Localize_String("2", 1), popup.clothCatagoryName.text);
        Assert.Equal(DataManager.Get_Localize_String("2_", 1), popup.clothCatagoryDescription.text);
        Assert.Equal(DataManager.inst.clothCatagoryDetails[2].clothCatagoryColor, popup.clothCatagoryName.color);
        Assert.Same(Resources.Load<Sprite>("Sprite/ThemeThumb/2"), popup.clothCatagoryThumb.sprite);
        Assert.Contains(popup.gameObject, Screens.Active);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static TheoryData<string> Outfits => ["both", "onepiece", "top"];

    [Theory]
    [MemberData(nameof(Outfits))]
    public void The_sections_say_which_outfits_the_themes_table_scores(string outfits)
    {
        // The search runs in a game of its own, which is disposed before this test starts the next
        // one.
        var theme = FirstThemeScoring(outfits);
        using var game = AtThemeList(theme);
        game.TapTheme(theme);
        game.Wait(1.1);

        var popup = game.Find<CatagoryInfoScreenManager>(PopupName);
        // The top and bottom section is hidden only for a onepiece theme, the onepiece section
        // only for a top theme, and the divider needs both sections.
        Assert.Equal(outfits != "onepiece", popup.top_BottomObject.activeSelf);
        Assert.Equal(outfits != "top", popup.onePieceObject.activeSelf);
        Assert.Equal(outfits == "both", popup.divider.activeSelf);
    }

    // The packaged tables have themes of each kind; the first of a kind is enough.
    static int FirstThemeScoring(string outfits)
    {
        using var game = new GameHarness();
        var themes = DataManager.inst.clothCatagoryDetails;
        for (var t = 0; t < themes.Count; t++)
        {
            var table = DataManager.inst.Load_Catagory_Data(themes[t].clothCatagoryName);
            // The last arm takes a table with only Top, and also one with neither section.
            var kind = (table.ContainsKey("Top"), table.ContainsKey("Onepiece")) switch
            {
                (true, true) => "both",
                (false, true) => "onepiece",
                _ => "top",
            };
            if (kind == outfits) return t;
        }
        // Throwing makes a kind that is absent from the tables fail the test by name, instead of
        // testing the wrong theme.
        throw new InvalidOperationException($"no theme scores {outfits}");
    }

    [Fact]
    public void In_challenge_mode_the_brief_is_the_challenge_orders_theme_at_the_last_played_position()
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
            g.Preferences.SetInt("last_Played_Challenge_Catagory", 2);
        });
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(Level.Snapped);
        // The stored number is a position in the challenge order, not a theme index: position 2
        // holds theme 12, so the brief must use the keys and colour of 12.
        var theme = DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[2];

        var ui = game.Ui();
        ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[theme]);
        game.Frame();
        game.Loop.MakeCurrent();
        GameScreenManager.inst!.ShowCatagoryInfo();
        game.Wait(0.3);

        var popup = game.Find<CatagoryInfoScreenManager>(PopupName);
        Assert.Equal(12, theme);
        Assert.Equal(DataManager.Get_Localize_String("12", 1), popup.clothCatagoryName.text);
        Assert.Equal(DataManager.inst.clothCatagoryDetails[12].clothCatagoryColor, popup.clothCatagoryName.color);
    }

    [Theory]
    [InlineData("Canvas/CatagoryInfoScreen/Content/Start", true)]
    [InlineData("Canvas/CatagoryInfoScreen/Content/Close", true)]
    [InlineData("Escape", false)]
    public void Closing_the_brief_brings_the_info_button_back_and_asks_for_the_rating_prompt_when_online(string how, bool online)
    {
        using var game = Level.Playing();
        game.Network.IsReachable = online;
        // The counter is static, so only its growth is checked: one more call when online, none
        // when offline.
        var asked = Screens.RateDialogCalls;

        if (how == "Escape") game.Key("Escape");
        else game.ClickObject(how);
        game.Wait(0.1);

        Assert.False(game.IsOpen(PopupName));
        Assert.True(Screens.ThemeInfo == null);
        Assert.Empty(Screens.Active);
        Assert.True(GameScreenManager.inst!.catagoryInfoBtn.activeSelf);
        Assert.Equal(asked + (online ? 1 : 0), Screens.RateDialogCalls);
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void The_info_button_opens_the_brief_again_and_a_second_tap_opens_no_second_one()
    {
        using var game = Level.Playing();
        game.Key("Escape");
        game.Wait(0.1);

        // The first request is a real tap on the button. The second has to call ShowCatagoryInfo
        // directly, because the button is inactive once the brief is open.
        game.ClickObject(GameScreenManager.inst!.catagoryInfoBtn.Path);
        game.Wait(0.05);
        game.Loop.MakeCurrent();
        GameScreenManager.inst!.ShowCatagoryInfo();
        game.Wait(0.3);

        Assert.Equal(1, game.OpenScreens().Count(s => s == PopupName));
        Assert.False(GameScreenManager.inst!.catagoryInfoBtn.activeSelf);
        Assert.Equal(DataManager.Get_Localize_String(DataManager.last_Played_Catagory.ToString(CultureInfo.InvariantCulture), 1),
            game.Find<CatagoryInfoScreenManager>(PopupName).clothCatagoryName.text);
    }
}
