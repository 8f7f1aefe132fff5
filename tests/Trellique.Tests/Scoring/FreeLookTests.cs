namespace Trellique.Tests.Scoring;

using Trellique.Data;
using Trellique.Tests.Data;

/// <summary>
/// Free looks dressed by eye from a brief, scored by the game on the shipped tables. The on-brief look takes in
/// each category the free piece whose words (its tags and what its outline reads as) carry most of the brief's
/// styles, the nearest to its palette among equals; the off-brief look a free piece whose words name none of the
/// brief's styles, the farthest from its palette.
/// </summary>
public sealed class FreeLookTests : IDisposable
{
    public void Dispose()
    {
        DataManager.current_Catagory_Review_Data = new();
        DataManager.modelReviewFromTen = new();
        DataManager.myModelReview = 0;
    }

    public static TheoryData<string, string, string> Looks => new()
    {
        { "Sport Fairy", "top23 bottom39 purse2 shoe2 eye20 lips22", "top28 bottom24 purse17 shoe29 eye10 lips15" },
        { "Ice Princess", "onepiece69 purse16 shoe16 eye15 lips19", "onepiece134 purse3 shoe29 eye0 lips18" },
        { "Office Chic", "top14 bottom26 purse13 shoe6 eye22 lips8", "top38 bottom45 purse5 shoe23 eye14 lips1" },
        { "Beach Day", "onepiece22 purse8 shoe10 eye14 lips3", "top17 bottom54 purse0 shoe6 eye10 lips15" },
        { "Gothic Rose", "top17 bottom9 purse0 shoe14 eye9 lips15", "top23 bottom46 purse7 shoe25 eye14 lips10" },
        { "Rock Concert", "onepiece132 purse0 shoe13 eye18 lips15", "top41 bottom6 purse1 shoe37 eye14 lips14" },
        { "Snow Queen", "top31 bottom54 purse15 shoe16 eye15 lips11", "top60 bottom37 purse3 shoe29 eye0 lips18" },
        { "Punk Rock", "top6 bottom1 purse17 shoe13 eye2 lips15", "top47 bottom32 purse2 shoe17 eye14 lips22" },
        { "Black Tie", "onepiece27 purse0 shoe6 eye22 lips18", "onepiece82 purse5 shoe25 eye14 lips5" },
        { "Princess Ball", "onepiece6 purse16 shoe17 eye16 lips19", "onepiece131 purse2 shoe37 eye11 lips15" },
        { "Spooky Night", "onepiece114 purse16 shoe36 eye9 lips15", "top29 bottom35 purse2 shoe19 eye14 lips11" },
        { "Street Style", "top24 bottom53 purse13 shoe4 eye18 lips15", "top46 bottom32 purse1 shoe29 eye0 lips18" },
        { "Masquerade", "onepiece27 purse0 shoe6 eye9 lips18", "onepiece20 purse2 shoe2 eye1 lips11" },
        { "Cowgirl Country", "top50 bottom41 purse3 shoe27 eye10 lips21", "top24 bottom19 purse5 shoe6 eye6 lips15" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_from_the_briefs_words_scores_well_and_one_against_them_poorly(string theme, string onBrief, string offBrief)
    {
        using var game = new DataGame();
        DataManager.current_Catagory_Review_Data = game.Manager.Load_Catagory_Data(theme);

        var on = Score(game, onBrief);
        var off = Score(game, offBrief);

        Assert.True(on >= 7f, $"{theme}: on-brief look {onBrief} scores {on}");
        Assert.True(off <= 3f, $"{theme}: off-brief look {offBrief} scores {off}");
    }

    // Every piece must be one the player has without paying and the level offers.
    static float Score(DataGame game, string look)
    {
        var items = look.Split(' ');
        foreach (var item in items)
        {
            Assert.False(DataManager.storeData.ContainsKey(item) || DataManager.storeData.ContainsKey(item + "_"), $"{item} is locked");
            var category = item.TrimEnd("0123456789".ToCharArray());
            if (category is "top" or "bottom" or "onepiece")
                Assert.True(DataManager.current_Catagory_Review_Data![Capitalized(category)]?.AsObject().ContainsKey(DataManager.Get_Number(item)) == true,
                    $"the level does not offer {item}");
        }
        string Slot(string prefix, string empty) => items.FirstOrDefault(i => i.StartsWith(prefix, StringComparison.Ordinal)) ?? empty;
        var top = Slot("onepiece", Slot("top", "top"));
        game.Manager.clothHandler = new FakeModel
        {
            TopItemName = top, BottomItemName = Slot("bottom", "bottom"), PurseItemName = Slot("purse", "purse"),
            IsPurseVisible = items.Any(i => i.StartsWith("purse", StringComparison.Ordinal)),
            ShoeItemName = Slot("shoe", "shoe"), EyeItemName = Slot("eye", "eye"), LipsItemName = Slot("lips", "lips"),
        };
        return game.Manager.ReviewModel();
    }

    static string Capitalized(string prefix) => char.ToUpperInvariant(prefix[0]) + prefix[1..];
}
