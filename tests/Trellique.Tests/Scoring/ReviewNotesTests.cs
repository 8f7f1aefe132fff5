/*
 * Tests what the game tells the player about scoring, from the tables up to the screen.
 * Judged_Catagories derives the categories from the garment sections of the current review table,
 * and Get_Item_Notes reads an item's note keys from the current notes table; both tables are
 * static fields, which Dispose clears. The last test opens a level and checks that the category
 * buttons and the brief show the same categories.
 */
namespace Trellique.Tests.Scoring;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>What the player is told about a theme's scoring: the judged categories and the notes behind each mark.</summary>
public sealed class ReviewNotesTests : IDisposable
{
    public void Dispose()
    {
        DataManager.current_Catagory_Review_Data = new();
        DataManager.current_Catagory_Review_Notes = new();
        DataManager.modelReviewItems = new();
    }

    /// <summary>
    /// A garment section counts by its presence, even when empty. Purse, shoe, eye and lips then
    /// follow whether or not the table lists them, so Onepiece and Eye alone give five categories.
    /// </summary>
    [Theory]
    [InlineData("""{"Top":{"0":5},"Bottom":{"0":5},"Shoe":{"0":5}}""", "Top Bottom Purse Shoe Eye Lips")]
    [InlineData("""{"Onepiece":{"0":5},"Eye":{"1":5}}""", "Onepiece Purse Shoe Eye Lips")]
    [InlineData("""{"Top":{},"Onepiece":{},"Bottom":{}}""", "Top Bottom Onepiece Purse Shoe Eye Lips")]
    [InlineData("""{"Shoe":{"0":5}}""", "")] // no garments: nothing adds up to a look
    public void The_judged_categories_follow_the_tables_garment_sections(string table, string judged)
    {
        DataManager.current_Catagory_Review_Data = JsonNode.Parse(table)!.AsObject();
        Assert.Equal(judged, string.Join(" ", DataManager.Judged_Catagories()));
    }

    [Theory]
    [InlineData("Top", "top3", "Note_Style_sporty Note_Palette")]
    [InlineData("Top", "top4", "")]          // no entry
    [InlineData("Shoe", "shoe0", "")]        // no section
    [InlineData("Bottom", "bottom1", "Note_Print")] // a key that is not a text is skipped
    [InlineData("Bottom", "bottom2", "")]    // an entry that is not a list
    [InlineData("Top", "top", "")]           // the empty slot has no number
    public void Item_notes_read_what_is_there_and_never_fail(string category, string item, string keys)
    {
        // bottom1 mixes a number with a key and keeps just the key; bottom2 holds a bare text,
        // which is not read as a list of one.
        DataManager.current_Catagory_Review_Notes = JsonNode.Parse(
            """{"Top":{"3":["Note_Style_sporty","Note_Palette"]},"Bottom":{"1":[7,"Note_Print"],"2":"Note_Print"}}""")!.AsObject();
        Assert.Equal(keys, string.Join(" ", DataManager.Get_Item_Notes(category, item)));
    }

    [Fact]
    public void A_malformed_notes_file_is_a_packaging_fault_and_a_missing_one_is_none()
    {
        Assert.Throws<InvalidDataException>(() => DataManager.ParseReviewTable("""{"Top":""", "Data/Catagory_Review_Notes/x"));
        using var game = Launch.AtHome();
        Assert.NotEmpty(DataManager.inst.Load_Catagory_Notes("Sport Fairy"));
        Assert.Empty(DataManager.inst.Load_Catagory_Notes("No Such Theme"));
    }

    [Fact]
    public void A_level_marks_the_judged_category_buttons_and_its_brief_names_them()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
        game.Wait(1.2);

        var marks = Screens.Game!.GetComponentsInChildren<CategoryJudgedMark>(includeInactive: true);
        // Both sides are sorted because the order of the buttons in the scene need not match the
        // judged order.
        Assert.Equal(DataManager.Judged_Catagories().Order(), marks.Where(m => m.mark.activeSelf).Select(m => m.category).Order());
        // An unjudged category's button has the mark as well, but switched off.
        Assert.Contains(marks, m => m.category == DataManager.necklaceCatagoryName && !m.mark.activeSelf);
        var brief = game.Find<CatagoryInfoScreenManager>("CatagoryInfoScreen").judgedText.text;
        Assert.All(DataManager.Judged_Catagories(), c => Assert.Contains(DataManager.Get_Localize_String("Category_" + c, 0), brief));
    }
}
