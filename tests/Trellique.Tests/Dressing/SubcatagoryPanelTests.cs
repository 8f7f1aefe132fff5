/*
 * Taps through a running game to check the row of related categories that buttons such as Crown,
 * Goggle and Necklace open. Each test starts its own game, opens a bar group where the wanted
 * button needs it, chooses a bar category and perhaps one in the row, then compares the row, the
 * panel and the item list of the game screen. The bar button and the current category can differ,
 * since a row choice changes the category while the group's bar button stays selected. The closing
 * theory walks the same path for each pair in Reach.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Dressing;
using Trellique.Engine;
using static Trellique.Tests.Dressing.GameScreenLevel;

/// <summary>The row of related categories some bar buttons open, and that every category can be reached.</summary>
public sealed class SubcatagoryPanelTests
{
    [Fact]
    public void A_bar_category_with_a_group_shows_one_button_per_member_the_first_highlighted()
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose("Crown");

        var panel = game.Gameplay().subcatagoryPanelManager;
        Assert.Equal(["Crown", "Cap"], game.Row());
        Assert.Equal(["Crown", "Cap"], panel.allCatagoriesName);
        Assert.True(panel.GetComponent<Image>()!.enabled);
        var first = panel.transform.GetChild(0).GetComponent<SubcatagoryButtonController>()!;
        Assert.Equal(game.Gameplay().catagorySelectedColor, first.icon.color);
        Assert.Equal(1.28f, first.icon.transform.localScale.X);
        Assert.Equal("cap", panel.transform.GetChild(1).GetComponent<SubcatagoryButtonController>()!.icon.sprite!.name);
        Assert.Equal("Crown", game.Gameplay().currentCatagory);
        Assert.StartsWith("crown", game.Gameplay().itemImageNameList[0]);
        // The last button has no divider after it.
        Assert.True(panel.transform.GetChild(0).GetChild(1).gameObject.activeSelf);
        Assert.False(panel.transform.GetChild(1).GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void The_second_button_lists_its_category_and_the_groups_bar_button_then_changes_nothing()
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose("Crown");
        game.ChooseInRow("Cap");

        var screen = game.Gameplay();
        Assert.Equal("Cap", screen.currentCatagory);
        Assert.All(screen.itemImageNameList, n => Assert.StartsWith("cap", n));
        var buttons = screen.subcatagoryPanelManager.GetComponentsInChildren<SubcatagoryButtonController>();
        // The array follows button order, Crown then Cap, so this also proves that the highlight
        // left the first button.
        Assert.Equal([false, true], buttons.Select(b => b.icon.color == screen.catagorySelectedColor));

        // The reference is kept so that Assert.Same below can tell an untouched list from one
        // rebuilt with equal names.
        var caps = screen.itemImageNameList;
        game.Choose("Crown");
        Assert.Equal("Cap", screen.currentCatagory);
        Assert.Same(caps, screen.itemImageNameList);
        Assert.Equal(["Crown", "Cap"], game.Row());
        Assert.True(game.Selected(game.Tile("Crown")));
    }

    [Fact]
    public void Leaving_a_subcategory_for_another_bar_category_deselects_the_groups_bar_button_and_hides_the_row()
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose("Goggle");
        game.ChooseInRow("Mask");
        game.Choose("Extra");

        Assert.Equal("Extra", game.Gameplay().currentCatagory);
        // The current category was Mask when Extra was tapped, so a deselect that looked only for
        // a bar button of that name would leave Goggle lit.
        Assert.False(game.Selected(game.Tile("Goggle")));
        Assert.True(game.Selected(game.Tile("Extra")));
        Assert.Empty(game.Row());
        Assert.False(game.Gameplay().subcatagoryPanelManager.GetComponent<Image>()!.enabled);
        Assert.Null(game.Gameplay().subcatagoryPanelManager.selectedSubcatagoryInfo);
    }

    [Fact]
    public void Switching_between_the_bars_groups_empties_and_hides_the_row()
    {
        using var game = Start();
        game.Choose("Necklace");
        Assert.Equal(["Necklace", "Earring"], game.Row());

        game.OpenGroup(1);
        Assert.Empty(game.Row());
        // Opening the group itself selects Hair, a category without a row, so the Necklace row has
        // to go without any further tap.
        Assert.Equal("Hair", game.Gameplay().currentCatagory);
        Assert.Empty(game.Gameplay().subcatagoryPanelManager.allCatagoriesName);
    }

    public static TheoryData<string, string?> Reach => new()
    {
        // category, the bar category whose row holds it (none: on the bar itself)
        { "Top", null }, { "Onepiece", null }, { "Bottom", null }, { "Shoe", null }, { "Purse", null },
        { "Bag", "Purse" }, { "Necklace", null }, { "Earring", "Necklace" }, { "Hair", null }, { "Eye", null },
        { "Lips", null }, { "Goggle", null }, { "Mask", "Goggle" }, { "Crown", null }, { "Cap", "Crown" },
        { "Extra", null }, { "Background", null },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Every_category_is_reached_by_taps_and_lists_its_own_items(string category, string? row)
    {
        using var game = Start();
        // Earring has the row Necklace, so Necklace is tapped first and Earring in its row; Top
        // has no row and is tapped directly.
        var bar = row ?? category;
        // Outside group 1, Shoe is chosen first so that the list checked below comes from the tap
        // on the bar and not from the category the game started in.
        if (GameScreenTemplate.Groups[1].Categories.Contains(bar)) game.OpenGroup(1);
        else game.Choose("Shoe");
        game.Choose(bar);
        if (row is not null)
        {
            Assert.Contains(category, game.Row());
            game.ChooseInRow(category);
        }

        var screen = game.Gameplay();
        Assert.Equal(category, screen.currentCatagory);
        Assert.NotEmpty(screen.itemImageNameList);
        Assert.All(screen.itemImageNameList, n => Assert.StartsWith(category.ToLowerInvariant(), n));
        // Only active cells count, as the scroll view may hold inactive ones.
        Assert.All(screen.dynamicScrollView.Cells.Where(c => c.activeSelf), c => Assert.Equal(category, c.name));
        Assert.Empty(game.Logged.Errors);
    }
}
