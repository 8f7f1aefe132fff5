/*
 * Starts a level and drives its category bar by clicks, checking which buttons show, how high the
 * two groups stand and which category is selected. Group 0 holds the clothes and group 1 the
 * makeup; when the bar is at rest one is open at full height and the other is at 0. Opening a
 * group also selects a category in it, so most tests check heights and currentCatagory together.
 * The last tests cover the theme's background and brief and the coin pill of the same screen.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using static Trellique.Tests.Dressing.GameScreenLevel;
using Trellique.Tests.Harness;

/// <summary>The category bar: the start of a level by the theme's garments, the two folding groups and the selected look.</summary>
public sealed class GameScreenBarTests
{
    /// <summary>
    /// The open height of each group with all its buttons shown: six for clothes, seven for makeup.
    /// </summary>
    const float Clothes = 6 * GameScreenManager.CategoryButtonHeight, Makeup = 7 * GameScreenManager.CategoryButtonHeight;

    /// <summary>
    /// Each hidden garment takes 120 off the clothes group, so Black Tie hides two and loses 240.
    /// Hidden names must be listed in the order Top, Onepiece, Bottom, because the test compares
    /// them as a sequence.
    /// </summary>
    public static TheoryData<string, string[], float, string> Themes => new()
    {
        // theme, the garment buttons hidden, the clothes group's open height, the category the level starts on
        { "Sport Fairy", [], Clothes, "Top" },
        { "Campus Cool", ["Onepiece"], Clothes - 120, "Top" },
        { "Black Tie", ["Top", "Bottom"], Clothes - 240, "Onepiece" },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_themes_garments_decide_the_buttons_the_clothes_group_height_and_the_first_category(
        string theme, string[] hidden, float height, string first)
    {
        using var game = Start(theme);
        var screen = game.Gameplay();

        var garments = new[] { screen.topCatagoryObject, screen.onePiceCatagoryObject, screen.bottomCatagoeryObject };
        Assert.Equal(hidden, garments.Where(b => !b.activeSelf).Select(b => b.name.Replace("Button", "")));
        // The level starts with the clothes group open and the makeup group folded away.
        Assert.Equal([height, 0], [game.GroupHeight(0), game.GroupHeight(1)]);
        Assert.Equal(first, screen.currentCatagory);
        Assert.True(game.Selected(game.Tile(first)));
        // A hidden button takes its divider with it, so the group's buttons fill its height exactly.
        var group = screen.mainCatagoryList[0];
        // Only active children are added up, so a divider left showing beside a hidden button
        // would make the sum larger than the group.
        var shown = group.Children().Where(c => c.gameObject.activeSelf).Sum(c => c.sizeDelta.Y);
        Assert.Equal(height, shown);
    }

    [Fact]
    public void A_theme_without_tops_or_one_pieces_keeps_only_the_bottom_button_and_selects_nothing()
    {
        // The lists are emptied before the first frame, so the screen builds its bar without tops
        // and one-pieces.
        using var game = Start(beforeFirstFrame: () => (DataManager.catagoryTopList, DataManager.catagoryOnepieceList) = ([], []));
        var screen = game.Gameplay();

        Assert.False(screen.topCatagoryObject.activeSelf);
        Assert.False(screen.onePiceCatagoryObject.activeSelf);
        Assert.True(screen.bottomCatagoeryObject.activeSelf);
        // The first category is taken from tops or one-pieces, so with neither nothing is chosen,
        // even though the bottom button is there.
        Assert.Equal("", screen.currentCatagory);
        Assert.Equal(Clothes - 240, game.GroupHeight(0));
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void The_makeup_header_folds_the_clothes_away_and_opens_on_hair_or_on_glasses_while_hair_is_off()
    {
        using var game = Start();
        game.OpenGroup(1);
        Assert.Equal([0, Makeup], [game.GroupHeight(0), game.GroupHeight(1)]);
        Assert.Equal("Hair", game.Gameplay().currentCatagory);
        Assert.True(game.Selected(game.Tile("Hair")));
        Assert.False(game.Selected(game.Tile("Top")));

        // Going back to the clothes selects a category afresh, so the bar does not stay on Hair in
        // the folded group.
        game.OpenGroup(0);
        Assert.Equal([Clothes, 0], [game.GroupHeight(0), game.GroupHeight(1)]);
        Assert.Equal("Top", game.Gameplay().currentCatagory);

        game.Loop.MakeCurrent();
        // With the hair button off, opening the makeup group has to pass over Hair and land on
        // Goggle.
        game.Gameplay().hairCatagoryButton.interactable = false;
        game.OpenGroup(1);
        Assert.Equal("Goggle", game.Gameplay().currentCatagory);
    }

    [Fact]
    public void The_group_animation_grows_one_group_while_the_other_shrinks_and_taps_on_the_headers_meanwhile_change_nothing()
    {
        using var game = Start();
        // The header is clicked directly because OpenGroup returns only once the groups have
        // settled, and the heights are wanted halfway.
        game.ClickBound("On_Main_Catagory_Select(1)");
        game.Wait(0.1);
        // At an eased fraction of 0.25 the makeup group has a quarter of its height and the
        // clothes group three quarters, so the two shares add up to 1.
        var (opening, closing) = (game.GroupHeight(1), game.GroupHeight(0));
        Assert.InRange(opening, 1, Makeup - 1);
        Assert.InRange(closing, 1, Clothes - 1);
        // Both follow the same eased fraction.
        Assert.Equal(1, opening / Makeup + closing / Clothes, 4);

        // Hair was selected as soon as the first header was clicked. If this second tap counted,
        // the category would turn to Top and the groups would end the other way round.
        game.ClickBound("On_Main_Catagory_Select(0)");
        Assert.Equal("Hair", game.Gameplay().currentCatagory);
        game.Wait(Settle);
        Assert.Equal([0, Makeup], [game.GroupHeight(0), game.GroupHeight(1)]);

        // The open group's header does nothing either.
        game.Choose("Eye");
        // Opening the makeup group selects Hair, so Eye staying selected shows that the tap was
        // ignored.
        game.OpenGroup(1);
        Assert.Equal("Eye", game.Gameplay().currentCatagory);
    }

    [Fact]
    public void Only_the_chosen_categorys_tile_is_coloured_and_enlarged()
    {
        using var game = Start();
        // Shoe is chosen first so that a tile has to give up its colour and size when Purse takes
        // over.
        game.Choose("Shoe");
        game.Choose("Purse");

        var screen = game.Gameplay();
        Assert.Equal(["Purse"], screen.catagorySelectPanelItemImageList.Where(game.Selected).Select(i => i.name));
        Assert.All(screen.catagorySelectPanelItemImageList.Where(i => i.name != "Purse"), i =>
        {
            Assert.Equal(screen.catagoryNormalColor, i.color);
            Assert.Equal(1, i.transform.localScale.X);
        });
    }

    [Fact]
    public void The_background_is_the_themes_and_its_brief_opens_after_0_8_seconds()
    {
        // The brief is left alone so that its opening can be watched: it is absent when Start
        // returns and present 0.4 seconds later.
        using var game = Start(closeBrief: false, beforeFirstFrame: () => { });
        game.Loop.MakeCurrent();
        // In single play the last played number is the theme's index itself; a challenge goes
        // through its own order instead.
        var theme = DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory];
        Assert.Equal("background" + theme.mainBGName, Screens.SceneBackground.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("background" + theme.mainBGName, game.Gameplay().backgroundName);
        Assert.Null(Screens.ThemeInfo);
        game.Wait(0.4);
        game.Loop.MakeCurrent();
        Assert.NotNull(Screens.ThemeInfo);
    }

    [Fact]
    public void A_challenge_level_opens_no_brief_and_takes_the_background_of_the_challenge_theme()
    {
        using var game = Start(closeBrief: false, beforeFirstFrame: () =>
        {
            DataManager.isSinglePlayer = false;
            DataManager.last_Played_Challenge_Catagory = 2;
            // Set to true beforehand so that the reset to false checked at the end is the level's
            // doing.
            DataManager.playerAlreadyTakeExtraTime = true;
        });
        // A full second is longer than a single-player brief takes to appear, so its absence
        // afterwards means that none is coming.
        game.Wait(1);
        game.Loop.MakeCurrent();
        var data = DataManager.inst;
        // The challenge number is a position in the challenge order, so slot 2 is first turned
        // into a theme index and then into the theme.
        var theme = data.clothCatagoryDetails[data.clothCatagoryDetailsIndexForMultiPlayer[2]];
        Assert.Null(Screens.ThemeInfo);
        Assert.Equal("background" + theme.mainBGName, game.Gameplay().backgroundName);
        Assert.False(DataManager.playerAlreadyTakeExtraTime);
    }

    [Fact]
    public void The_coin_pill_follows_the_balance_and_opens_the_coin_store()
    {
        using var game = Start(coins: 40);
        var label = game.Gameplay().gameScreenCoinText;
        Assert.Equal("40", label.text);
        game.Loop.MakeCurrent();
        // The coins are added to the balance: 40 + 1234 = 1274.
        UIManager.Inst!.GiveCoins(1234);
        Assert.Equal("1274", label.text);
        // The pill is the text's width plus 150, so it must be resized whenever the number of
        // digits changes.
        Assert.Equal(label.preferredWidth + 150, label.transform.parent!.sizeDelta.X, 3);

        game.ClickBound("ClickOpenStoreBtn");
        game.Wait(0.5);
        game.Loop.MakeCurrent();
        Assert.NotNull(Screens.Store);
    }
}
