/*
 * Covers the path from a dressed model to the score text: ReviewModel takes the worn item names
 * from clothHandler, looks up their marks in the current table, adds the weighted marks, and
 * leaves the score in myModelReview and the marks behind it in modelReviewFromTen. Get_Item_Marks
 * reads bad or missing entries as 0, while loading is strict: a missing or malformed table throws.
 * The table and the results are static, so a test has to set the table before it asks for a score.
 */
namespace Trellique.Tests.Scoring;

using System.Globalization;
using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Tests.Data;

/// <summary>Item marks, the weighted look score and its text.</summary>
public sealed class LookScoringTests : IDisposable
{
    // The scoring state is shared; leave it as a fresh game has it.
    public void Dispose()
    {
        DataManager.current_Catagory_Review_Data = new();
        DataManager.modelReviewFromTen = new();
        DataManager.myModelReview = 0;
    }

    /// <summary>
    /// The expected scores fit weights of 0.4 for a top or one-piece, 0.2 for bottom and shoe, and
    /// 0.1 for purse, eye and lips. Top 7 and bottom 5 give 2.8 + 1.0 = 3.8. With a one-piece the
    /// purse counts 0.2, so 9 and 5 give 3.6 + 1.0 = 4.6, and the bottom's 10 is ignored. The purse
    /// scores as part of the garments: without a section for the worn top, the top, bottom and
    /// purse drop out together, and an eye of 6 leaves 0.6.
    /// </summary>
    public static TheoryData<string, string?, FakeModel, float, string> Looks => new()
    {
        {
            "every slot at 10 sums to 11 and is capped",
            """{"Top":{"1":10},"Bottom":{"2":10},"Purse":{"3":10},"Shoe":{"4":10},"Eye":{"5":10},"Lips":{"6":10}}""",
            new() { TopItemName = "top1", BottomItemName = "bottom2", PurseItemName = "purse3", IsPurseVisible = true,
                ShoeItemName = "shoe4", EyeItemName = "eye5", LipsItemName = "lips6" },
            10f, "Top=10 Bottom=10 Purse=10 Shoe=10 Eye=10 Lips=10"
        },
        {
            "top and bottom only; empty slots take no part",
            """{"Top":{"3":7},"Bottom":{"2":5},"Purse":{"1":9},"Shoe":{"0":9}}""",
            new() { TopItemName = "top3", BottomItemName = "bottom2", PurseItemName = "purse1" },
            3.8f, "Top=7 Bottom=5"
        },
        {
            "a one-piece weighs the purse twice",
            """{"Onepiece":{"4":9},"Bottom":{"2":10},"Purse":{"2":5}}""",
            new() { TopItemName = "onepiece4", BottomItemName = "bottom2", PurseItemName = "purse2", IsPurseVisible = true },
            4.6f, "Onepiece=9 Purse=5"
        },
        {
            "a top without a Top section adds no garments, even with a Onepiece section",
            """{"Onepiece":{"3":9},"Bottom":{"2":5},"Purse":{"1":8},"Eye":{"1":6}}""",
            new() { TopItemName = "top3", BottomItemName = "bottom2", PurseItemName = "purse1", IsPurseVisible = true,
                EyeItemName = "eye1" },
            0.6f, "Eye=6"
        },
        {
            "a one-piece without a Onepiece section adds no garments",
            """{"Top":{"4":9},"Purse":{"1":8}}""",
            new() { TopItemName = "onepiece4", PurseItemName = "purse1", IsPurseVisible = true },
            0f, ""
        },
        {
            "items without an entry score 0 but are entered",
            """{"Top":{"3":7},"Bottom":{},"Lips":{"1":10}}""",
            new() { TopItemName = "top3", BottomItemName = "bottom9", ShoeItemName = "shoe4", LipsItemName = "lips2" },
            2.8f, "Top=7 Bottom=0 Shoe=0 Lips=0"
        },
        {
            "no table scores nothing",
            null,
            new() { TopItemName = "top3", ShoeItemName = "shoe4" },
            0f, ""
        },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void ReviewModel_weighs_the_worn_items(string look, string? table, FakeModel model, float score, string entries)
    {
        using var game = new DataGame(testMode: true);
        DataManager.current_Catagory_Review_Data = table is null ? null : JsonNode.Parse(table)!.AsObject();
        // A leftover entry from an earlier review; no expected text holds Hair, so ReviewModel has
        // to discard old entries, even without a table.
        DataManager.modelReviewFromTen = new() { ["Hair"] = 3 };
        game.Manager.clothHandler = model;

        var result = game.Manager.ReviewModel();

        // Compares the floats exactly, with no tolerance, and prints them in round-trip form so
        // that a difference in the last bit shows.
        Assert.True(score == result, $"{look}: expected {score:R}, got {result:R}");
        Assert.Equal(result, DataManager.myModelReview);
        Assert.Equal(entries, string.Join(" ", DataManager.modelReviewFromTen.Select(e => $"{e.Key}={e.Value}")));
    }

    [Fact]
    public void Terms_are_added_one_by_one_in_32_bit_floats()
    {
        // Shoe 1, Eye 1, Lips 4 sum to 0.70000005 term by term; a double sum, another order or one
        // division of the whole would give 0.7.
        using var game = new DataGame(testMode: true);
        DataManager.current_Catagory_Review_Data = JsonNode.Parse(
            """{"Top":{"1":0},"Bottom":{"1":0},"Shoe":{"1":1},"Eye":{"1":1},"Lips":{"1":4}}""")!.AsObject();
        game.Manager.clothHandler = new FakeModel
            { TopItemName = "top1", BottomItemName = "bottom1", ShoeItemName = "shoe1", EyeItemName = "eye1", LipsItemName = "lips1" };

        var score = game.Manager.ReviewModel();

        // These bits are one step above 0x3F333333, the float nearest to 0.7, so a change in the
        // order or precision of the sum is caught.
        Assert.Equal(0x3F333334, BitConverter.SingleToInt32Bits(score));
        Assert.NotEqual(0.7f, score);
    }

    [Theory]
    [InlineData("Top", "top3", 7)]
    [InlineData("Top", "top3_", 7)]
    [InlineData("Shoe", "shoe3", 0)]      // missing section
    [InlineData("Top", "top8", 0)]        // missing entry
    [InlineData("Top", "top", 0)]         // no number
    [InlineData("Top", "top4", 0)]        // a fraction
    [InlineData("Top", "top5", 0)]        // a word
    [InlineData("Top", "top6", 0)]        // null
    [InlineData("Bottom", "bottom1", 0)]  // section is not an object
    [InlineData("Eye", "eye1", 0)]        // section is an array
    public void Get_Item_Marks_never_fails(string category, string item, int mark)
    {
        // A trailing underscore in the item name is ignored, so top3_ reads the same 7 as top3.
        // The 7.5 of top4 counts as 0 and is not rounded.
        DataManager.current_Catagory_Review_Data = JsonNode.Parse(
            """{"Top":{"3":7,"4":7.5,"5":"seven","6":null},"Bottom":5,"Eye":[1,2]}""")!.AsObject();
        Assert.Equal(mark, DataManager.Get_Item_Marks(category, item));
    }

    [Fact]
    public void Get_Item_Marks_without_a_table_is_0()
    {
        DataManager.current_Catagory_Review_Data = null;
        Assert.Equal(0, DataManager.Get_Item_Marks("Top", "top3"));
    }

    /// <summary>
    /// Below 10 the score is rounded to one decimal, so 9.96 reads 10.0, and the exact half 7.25
    /// goes up to 7.3. From 10 on the text is a bare 10, which also caps 11.
    /// </summary>
    [Theory]
    [InlineData("en-US", 9.96f, 40, "10.0<size=40><color=#969696>/10</color></size>")]
    [InlineData("en-US", 10f, 40, "10<size=40><color=#969696>/10</color></size>")]
    [InlineData("en-US", 11f, 40, "10<size=40><color=#969696>/10</color></size>")]
    [InlineData("en-US", 7.25f, 44, "7.3<size=44><color=#969696>/10</color></size>")]
    [InlineData("en-US", 0f, 44, "0.0<size=44><color=#969696>/10</color></size>")]
    [InlineData("de-DE", 7.25f, 44, "7,3<size=44><color=#969696>/10</color></size>")]
    [InlineData("de-DE", 9.96f, 40, "10,0<size=40><color=#969696>/10</color></size>")]
    [InlineData("fr-FR", 10f, 44, "10<size=44><color=#969696>/10</color></size>")]
    public void Setup_Model_Review_Text_uses_the_players_decimal_separator(string culture, float score, int size, string text)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(text, DataManager.Setup_Model_Review_Text(score, size));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Every_theme_has_a_table_of_whole_marks_it_can_be_dressed_from()
    {
        using var game = new DataGame(testMode: true);
        Assert.NotEmpty(game.Manager.clothCatagoryDetails);
        foreach (var theme in game.Manager.clothCatagoryDetails)
        {
            var table = game.Manager.Load_Catagory_Data(theme.clothCatagoryName);
            var dressable = (table.ContainsKey("Top") && table.ContainsKey("Bottom")) || table.ContainsKey("Onepiece");
            Assert.True(dressable, $"{theme.clothCatagoryName} has neither Top and Bottom nor Onepiece");
            foreach (var (section, marks) in table)
                foreach (var (number, mark) in marks!.AsObject())
                {
                    // Marks are looked up by the digits of an item name, top3 under 3, so a key
                    // with other characters would not match.
                    Assert.Matches("^[0-9]+$", number);
                    // Reading the mark as an int throws for a fraction or a text, so these fail
                    // here although Get_Item_Marks would read them as 0.
                    Assert.InRange(mark!.GetValue<int>(), 0, 10);
                }
        }
    }

    [Fact]
    public void A_missing_table_fails_loudly()
    {
        using var game = new DataGame(testMode: true);
        // A theme without a table is an error, whereas missing notes load as an empty table.
        var ex = Assert.Throws<FileNotFoundException>(() => game.Manager.Load_Catagory_Data("No Such Theme"));
        Assert.Contains("Data/Catagory_Review_Data/No Such Theme", ex.Message);
    }

    [Theory]
    [InlineData("""{"Top":{"1":3}""")]
    [InlineData("""[{"Top":{"1":3}}]""")]
    [InlineData("""{"Top":{"1":3,"1":4}}""")]
    [InlineData("""{"Top":{"1":3},"Top":{"2":4}}""")]
    public void A_malformed_table_fails_loudly(string text)
    {
        // An unclosed object, an array at the root and a repeated number or section are all
        // rejected, so neither of two duplicates quietly wins. The message names the path so that
        // the faulty table can be found.
        var ex = Assert.Throws<InvalidDataException>(() => DataManager.ParseReviewTable(text, "Data/Catagory_Review_Data/Fixture"));
        Assert.Contains("Data/Catagory_Review_Data/Fixture", ex.Message);
    }

    [Fact]
    public void A_model_that_arrives_after_the_first_frame_is_found()
    {
        // The booted scene's own model is put away before the first frame, so the lookup there finds none.
        using var game = new DataGame(testMode: true);
        // Must come before Start, or the first frame would find this model and the later lookup
        // would go untested.
        Trellique.Engine.Component.FindFirstObjectByType<ClothHandler>()!.gameObject.SetActive(false);
        game.Start();
        Assert.Null(game.Manager.clothHandler);
        DataManager.current_Catagory_Review_Data = JsonNode.Parse("""{"Eye":{"2":8}}""")!.AsObject();
        new Trellique.Engine.GameObject("Model").AddComponent<ModelComponent>();

        // ReviewModel has to look for a model again, since clothHandler was still null after the
        // first frame. The table has just an Eye section, so 8 at a weight of 0.1 is the whole
        // score.
        Assert.Equal(0.8f, game.Manager.ReviewModel());
    }

    public sealed class ModelComponent : Trellique.Engine.Behaviour, IDressUpModel
    {
        public string TopItemName => "top0";
        public string BottomItemName => "bottom0";
        public string ShoeItemName => "shoe";
        public string EyeItemName => "eye2";
        public string LipsItemName => "lips";
        public string PurseItemName => "purse0";
        public bool IsPurseVisible => false;
        public int ColourwayIn(string slot) => 1;
    }
}
