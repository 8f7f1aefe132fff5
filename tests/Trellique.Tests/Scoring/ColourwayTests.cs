/*
 * Tests how DataManager resolves a colourway of an item, numbered from 1 for the item's own
 * colours, to a name, swatch, picture path, mark and notes. Some tests boot the game at the home
 * screen and read the shipped data; the others build small JSON tables and put them in
 * DataManager's static fields, where the lookups read them. Marks and notes for colourway 1 come
 * from the plain table and those for 2 and up from the entries attached to it, with no fallback
 * between them. As those fields outlive a test, Dispose clears them.
 */
namespace Trellique.Tests.Scoring;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Tests.Flow;

/// <summary>The colourways of a piece as the game reads them: names, swatches, pictures, marks and notes.</summary>
public sealed class ColourwayTests : IDisposable
{
    public void Dispose()
    {
        DataManager.current_Catagory_Review_Data = new();
        DataManager.current_Catagory_Review_Notes = new();
        DataManager.modelReviewItems = new();
        DataManager.modelReviewColourways = new();
    }

    [Fact]
    public void A_piece_lists_its_own_colours_and_further_named_colourways_and_the_face_and_hair_only_their_own()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();

        foreach (var item in new[] { "top0", "onepiece6", "shoe3", "purse1", "necklace1", "goggle1" })
        {
            var count = DataManager.ColourwayCount(item);
            // The count includes the item's own colours, so 4 to 6 means three to five further
            // colourways.
            Assert.InRange(count, 4, 6);
            var names = Enumerable.Range(1, count).Select(c => DataManager.ColourwayName(item, c)).ToArray();
            Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
            Assert.Equal(count, names.Distinct().Count());
            Assert.Equal(count, Enumerable.Range(1, count).Select(c => DataManager.ColourwaySwatch(item, c)).Distinct().Count());
            // Out of range reads as the item's own colours.
            Assert.Equal(names[0], DataManager.ColourwayName(item, count + 1));
            Assert.Equal(DataManager.ColourwaySwatch(item, 1), DataManager.ColourwaySwatch(item, 0));
        }
        // Face, hair and background items, an unknown number and an empty name all count one
        // colourway, so asking for the second returns the path unchanged.
        foreach (var item in new[] { "hair0", "eye1", "lips1", "background0", "top9999", "" })
        {
            Assert.Equal(1, DataManager.ColourwayCount(item));
            Assert.Equal("Sprite/Hair/" + item, DataManager.ColourwayPicturePath("Sprite/Hair/" + item, 2));
        }
    }

    [Fact]
    public void A_colourways_name_follows_the_language()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var english = DataManager.ColourwayName("top0", 2);
        // The locale belongs to the shared localization object, so it is put back in the finally
        // block even when an assertion fails.
        var localization = DataManager.localization;
        var before = localization.SelectedLocale;
        try
        {
            localization.SelectedLocale = localization.AvailableLocales.Single(l => l.code == "de");
            Assert.NotEqual(english, DataManager.ColourwayName("top0", 2));
            // A missing German text would also differ from the English one, so the placeholder has
            // to be ruled out separately.
            Assert.DoesNotContain("No translation", DataManager.ColourwayName("top0", 2));
        }
        finally { localization.SelectedLocale = before; }
    }

    [Fact]
    public void A_colourways_picture_is_the_items_picture_recoloured_and_framed_as_it_is()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        const string picture = "Sprite/Top/top0";

        // A number outside 1 to the count yields the plain path, as colourway 1 does, so a wrong
        // number still names a picture that exists.
        Assert.Equal(picture, DataManager.ColourwayPicturePath(picture, 1));
        Assert.Equal(picture, DataManager.ColourwayPicturePath(picture, 0));
        Assert.Equal(picture, DataManager.ColourwayPicturePath(picture, DataManager.ColourwayCount("top0") + 1));
        var path = DataManager.ColourwayPicturePath(picture, 2);
        Assert.NotEqual(picture, path);

        var plain = Resources.Load<Sprite>(picture)!;
        var recoloured = Resources.Load<Sprite>(path)!;
        Assert.NotSame(plain.texture, recoloured.texture);
        // The plain sprite's texture must carry no recolouring after the second load, which shows
        // that the two paths do not share one altered texture.
        Assert.Null(plain.texture.Recolour);
        Assert.Equal(2, recoloured.texture.Recolour!.Colourway);
        // The model finds the item by its picture's name and places it by its frame.
        Assert.Equal("top0", recoloured.texture.name);
        Assert.Equal(plain.rect, recoloured.rect);
        Assert.Equal(plain.textureRect, recoloured.textureRect);
    }

    [Theory]
    [InlineData("Top", "top3", 1, 7)]     // colourway 1 is the scoring table's mark
    [InlineData("Top", "top3", 2, 9)]
    [InlineData("Top", "top3", 3, 2)]
    [InlineData("Top", "top3", 4, 0)]     // not listed
    [InlineData("Top", "top4", 2, 0)]     // no entry
    [InlineData("Shoe", "shoe0", 2, 0)]   // no section
    [InlineData("Bottom", "bottom1", 2, 0)] // not a whole number
    [InlineData("Bottom", "bottom2", 2, 0)] // an entry that is not an object
    [InlineData("Top", "top", 2, 0)]      // the empty slot has no number
    public void A_worn_colourway_reads_its_own_mark_and_anything_missing_counts_as_0(string category, string item, int colourway, int mark)
    {
        // For top3, colourway 1 reads 7 from this table, while colourway 2 goes through Top, 3 and
        // 2 in the attached one and finds 9. bottom1 has a mark of 4 in its own colours, yet its
        // colourway 2 scores 0 because the entry is a word: the plain mark is not borrowed.
        var table = JsonNode.Parse("""{"Top":{"3":7},"Bottom":{"1":4,"2":5}}""")!.AsObject();
        // Attaching ties the further marks to this table object, so the same object has to become
        // the current one for the lookup to find them.
        DataManager.Attach_Colourway_Marks(table, JsonNode.Parse("""{"Top":{"3":{"2":9,"3":2}},"Bottom":{"1":{"2":"nine"},"2":8}}""")!.AsObject());
        DataManager.current_Catagory_Review_Data = table;
        Assert.Equal(mark, DataManager.Get_Item_Marks(category, item, colourway));
    }

    [Fact]
    public void A_table_that_came_without_colourways_marks_every_further_colourway_0()
    {
        DataManager.current_Catagory_Review_Data = JsonNode.Parse("""{"Top":{"3":7}}""")!.AsObject();
        Assert.Equal(7, DataManager.Get_Item_Marks("Top", "top3", 1));
        Assert.Equal(0, DataManager.Get_Item_Marks("Top", "top3", 2));
    }

    [Fact]
    public void Every_theme_loads_its_colourway_marks_with_its_scoring_table()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var checkedMarks = 0;
        foreach (var theme in DataManager.inst.clothCatagoryDetails)
        {
            // Loading also attaches the theme's colourway marks, which Colourway_Marks_Of reads
            // back from the table below.
            DataManager.current_Catagory_Review_Data = DataManager.inst.Load_Catagory_Data(theme.clothCatagoryName);
            foreach (var (category, section) in DataManager.current_Catagory_Review_Data)
            {
                if (category is not ("Top" or "Onepiece" or "Bottom" or "Shoe" or "Purse")) continue;
                foreach (var (number, _) in section!.AsObject())
                {
                    var item = category.ToLowerInvariant() + number;
                    // Starts at 2 because colourway 1 is the table's own mark. The expected side
                    // indexes without a fallback, so a colourway that a piece lists but the
                    // theme's marks leave out fails the test rather than reading as 0.
                    for (var c = 2; c <= DataManager.ColourwayCount(item); c++, checkedMarks++)
                        Assert.Equal(DataManager.Colourway_Marks_Of(DataManager.current_Catagory_Review_Data)[category]![number]![c.ToString()]!.GetValue<int>(),
                            DataManager.Get_Item_Marks(category, item, c));
                }
            }
        }
        Assert.True(checkedMarks > 1000, $"only {checkedMarks} colourway marks were read");
    }

    [Fact]
    public void The_notes_follow_the_colourway_the_piece_was_scored_in()
    {
        var notes = JsonNode.Parse("""{"Top":{"3":["Note_Palette_Clash"]}}""")!.AsObject();
        // Colourway 3 holds a text where a list belongs and 4 is missing; both give no notes
        // rather than the piece's own clash note.
        DataManager.Attach_Colourway_Notes(notes, JsonNode.Parse("""{"Top":{"3":{"2":["Note_Palette","Note_Occasion"],"3":"x"}}}""")!.AsObject());
        DataManager.current_Catagory_Review_Notes = notes;

        Assert.Equal(["Note_Palette_Clash"], DataManager.Get_Item_Notes("Top", "top3", 1));
        Assert.Equal(["Note_Palette", "Note_Occasion"], DataManager.Get_Item_Notes("Top", "top3", 2));
        Assert.Empty(DataManager.Get_Item_Notes("Top", "top3", 3));
        Assert.Empty(DataManager.Get_Item_Notes("Top", "top3", 4));
        Assert.Empty(DataManager.Get_Item_Notes("Top", "top", 2));
    }

    [Fact]
    public void A_real_theme_names_the_palette_for_an_on_brief_colourway_and_the_clash_for_one_off_it()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var (onBrief, clash) = (0, 0);
        foreach (var theme in DataManager.inst.clothCatagoryDetails)
        {
            DataManager.current_Catagory_Review_Notes = DataManager.inst.Load_Catagory_Notes(theme.clothCatagoryName);
            DataManager.current_Catagory_Review_Data = DataManager.inst.Load_Catagory_Data(theme.clothCatagoryName);
            // The marks drive the walk: Top, 3 and 2 become a request for the notes of top3 in
            // colourway 2, so a marked colourway without any note fails the test.
            foreach (var (category, items) in DataManager.Colourway_Marks_Of(DataManager.current_Catagory_Review_Data))
                foreach (var (number, ways) in items!.AsObject())
                    foreach (var (way, _) in ways!.AsObject())
                    {
                        var keys = DataManager.Get_Item_Notes(category, category.ToLowerInvariant() + number, int.Parse(way));
                        Assert.NotEmpty(keys);
                        // Matches whole keys, so Note_Palette_Clash does not count as
                        // Note_Palette.
                        if (keys.Contains("Note_Palette")) onBrief++;
                        if (keys.Contains("Note_Palette_Clash")) clash++;
                    }
        }
        Assert.True(onBrief > 100 && clash > 100, $"{onBrief} colourways named for the palette, {clash} for a clash");
    }
}
