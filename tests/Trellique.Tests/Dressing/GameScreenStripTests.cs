/*
 * Compares the gameplay screen's itemImageNameList with what a category should offer: the theme's
 * own list for tops, or names numbered from the thumbnail files on disk. Numbered and Thumbs build
 * the second kind of expectation. Sorting both sides checks the content, and comparing them
 * unsorted checks the order. Lists and flags that shape the strip are changed through
 * beforeFirstFrame, which Start runs after creating the screen and before its frames pass.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Support;
using static Trellique.Tests.Dressing.GameScreenLevel;

/// <summary>Which items the strip lists for a category, and the order each category keeps for the level.</summary>
public sealed class GameScreenStripTests
{
    /// <summary>
    /// Joins the lower-case category to an index from zero: Numbered("Cap", 3) gives cap0, cap1,
    /// cap2.
    /// </summary>
    static string[] Numbered(string category, int count) =>
        [.. Enumerable.Range(0, count).Select(i => category.ToLowerInvariant() + i)];

    /// <summary>
    /// Counting the files keeps the expected number in step with the packaged pictures when some
    /// are added or removed. Subfolders are not counted.
    /// </summary>
    static int Thumbs(string category) =>
        Directory.GetFiles(Path.Combine(Harness.RepoPaths.Resources, "Sprite", category, "Thumb"), "*.png").Length;

    [Fact]
    public void The_category_title_stays_on_screen_in_every_language()
    {
        using var game = Start();
        var screen = game.Gameplay();
        var title = screen.transform.Find("CategoryTitle")!.GetComponent<Text>()!;
        // Distinct drops a category met both in a group and in a subcategory row, so it is
        // measured once per language.
        var categories = GameScreenTemplate.Groups.SelectMany(g => g.Categories)
            .Concat(GameScreenTemplate.SubcategoryGroups.SelectMany(g => g.Row)).Distinct().ToList();
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            foreach (var category in categories)
            {
                // Setting the field skips the taps and the strip, which keeps the
                // languages-by-categories loop short. The frames that follow let the title catch
                // up before it is measured.
                screen.currentCatagory = category;
                game.Frame();
                game.Frame();
                var box = title.transform.GetScreenRect();
                Assert.True(TextFits.Fault(title, game.Loop.Measurer) is null, $"{category} in {locale.code}: \"{title.text}\" {TextFits.Fault(title, game.Loop.Measurer)}");
                Assert.True(box.x >= 0 && box.x + box.width <= RectTransform.ReferenceWidth, $"the title's box {box} leaves the screen");
            }
        }
    }

    [Fact]
    public void A_level_starts_on_the_themes_tops_in_a_shuffled_order_that_reopening_keeps()
    {
        using var game = Start();
        var screen = game.Gameplay();
        Assert.Equal("Top", screen.currentCatagory);
        // Copied to an array, so that the comparison after reopening is with the order as it was
        // now and not with the screen's live list.
        var first = screen.itemImageNameList.ToArray();
        Assert.Equal(DataManager.catagoryTopList.Order(), first.Order());
        Assert.NotEqual(DataManager.catagoryTopList, first);

        game.Choose("Shoe");
        game.Choose("Top");
        Assert.Equal(first, game.Gameplay().itemImageNameList);
        // The strip shows what the list says, from its first item.
        var cells = screen.dynamicScrollView.Cells.Where(c => c.activeSelf).Select(c => c.GetComponent<ItemClickListner>()!);
        Assert.Contains(cells, c => c.myIndex == 0 && c.ItemName == first[0]);
        Assert.Equal(0, screen.dynamicScrollView.ScrollPosition);
    }

    [Fact]
    public void A_new_level_shuffles_again()
    {
        using var game = Start();
        var first = game.Gameplay().itemImageNameList.ToArray();
        game.ClickBound("OnBackButtonClick");
        game.ClickBound("GameplayExitYes");
        game.Wait(0.5);
        game.Loop.MakeCurrent();
        // Start stored the theme's index in last_Played_Catagory, so the same theme opens again
        // and the two lists can hold the same items.
        UIManager.Inst!.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory]);
        game.Wait(0.2);

        var second = game.Gameplay().itemImageNameList.ToArray();
        Assert.Equal(first.Order(), second.Order());
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData("Eye", true)]
    [InlineData("Lips", true)]
    [InlineData("Hair", false)]
    [InlineData("Crown", false)]
    [InlineData("Background", false)]
    public void Other_categories_list_every_packaged_thumbnail_by_number_and_only_eyes_and_lips_keep_that_order(string category, bool inOrder)
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose(category);

        var listed = game.Gameplay().itemImageNameList;
        var numbered = Numbered(category, Thumbs(category));
        // Order() sorts as text, putting eye10 before eye2; both sides are sorted alike, so this
        // compares content only. The next line compares the order, and for a false row it requires
        // a difference.
        Assert.Equal(numbered.Order(), listed.Order());
        Assert.Equal(inOrder, numbered.SequenceEqual(listed));
    }

    [Fact]
    public void A_subcategory_lists_its_numbered_items_and_keeps_its_own_order()
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose("Crown");
        game.ChooseInRow("Cap");
        var caps = game.Gameplay().itemImageNameList.ToArray();
        Assert.Equal(Numbered("Cap", Thumbs("Cap")).Order(), caps.Order());

        // Hair replaces the strip's list in between, so Cap's order has to come from what the
        // level remembers.
        game.Choose("Hair");
        game.Choose("Crown");
        game.ChooseInRow("Cap");
        Assert.Equal(caps, game.Gameplay().itemImageNameList);
    }

    [Fact]
    public void In_test_mode_every_category_lists_all_its_thumbnails_in_numbered_order()
    {
        // Tops are listed as the level opens, so the flag has to be set before the first frame to
        // affect them.
        using var game = Start(beforeFirstFrame: () => DataManager.inst.testMode = true);
        Assert.Equal(Numbered("Top", Thumbs("Top")), game.Gameplay().itemImageNameList);
        game.Choose("Shoe");
        Assert.Equal(Numbered("Shoe", Thumbs("Shoe")), game.Gameplay().itemImageNameList);
    }

    [Fact]
    public void A_category_with_nothing_to_list_shows_an_empty_strip()
    {
        using var game = Start(beforeFirstFrame: () => DataManager.catagoryBottomList = []);
        game.Choose("Bottom");
        Assert.Empty(game.Gameplay().itemImageNameList);
        Assert.Equal(0, game.Gameplay().dynamicScrollView.ItemCount);
        Assert.Empty(game.Logged.Errors);
    }
}
