/*
 * Checks that a look saved to the history can be worn again from the recipe beside its picture,
 * and that damaged or dishonest recipes lose just their unusable parts. One test goes the whole
 * way through the screens: dress, save, leave, preview, wear again. Others hand bytes straight to
 * LookRecipe.Parse, or plant a picture and a recipe on disk and open the preview on them. The
 * parsing tests start a game too, because items and colourways are checked against its loaded
 * catalogue. DataManager and Screens are static, so helpers make the game's loop current before
 * they touch them directly.
 */
namespace Trellique.Tests.History;

using System.Text;
using SkiaSharp;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Dressing;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using static Trellique.Tests.History.LookRecipes;

/// <summary>The recipe filed beside a look's picture, read back as outside input, and the preview's "Wear again".</summary>
public sealed class LookRecipeTests
{
    static WornLook Worn(GameHarness game) => WornLook.Of(game.TheModel());

    /// <summary>
    /// Puts the item in the strip before tapping, so the tap does not depend on what the strip was
    /// showing or how far it was scrolled.
    /// </summary>
    static void Tap(GameHarness game, string category, string item)
    {
        game.ShowStrip(category, item);
        game.TapCellAndSettle(item);
    }

    /// <summary>
    /// Gets past whatever covers the level after it opens. The first wait lets the screen arrive,
    /// since an early look at Screens.Active could find it empty and end the loop at once; each
    /// Escape then gets a second to take effect before the next check.
    /// </summary>
    static void CloseBrief(GameHarness game)
    {
        game.Wait(1.2);
        game.Loop.MakeCurrent();
        while (Screens.Active.Count > 0)
        {
            game.Key("Escape");
            game.Wait(1);
        }
    }

    // As a hire does: her body picture, and her own face with it.
    static void SetModel(GameHarness game, string model)
    {
        game.Loop.MakeCurrent();
        Screens.BodyImage.sprite = Resources.Load<Sprite>(ModelDetail.PictureFolder + model);
        Screens.Model.Wear_Model_Face();
    }

    [Fact]
    public void A_filed_look_is_worn_again_in_its_theme_on_its_model_and_mirror_with_the_same_slots()
    {
        // The level starts mirrored so that the mirror flag has a value other than false to carry
        // through the recipe.
        using var game = GameScreenLevel.Start("Sport Fairy", mirrored: true);
        var tools = game.GameScreen().GetComponent<StylingTools>()!;
        SetModel(game, "Amber Joy");
        Tap(game, "Top", tools.Offered("Top")[1]);
        Tap(game, "Bottom", tools.Offered("Bottom")[0]);
        Tap(game, "Shoe", tools.Offered("Shoe")[2]);
        game.ClickBound(nameof(ColourwayRow.Wear_Colourway) + "(3)");
        // The colourway swap has to finish before the next tap, otherwise the purse would be
        // chosen while the shoe is still changing.
        game.Wait(ModelLook.SwapDone);
        Tap(game, "Purse", tools.Offered("Purse")[0]);
        game.ClickBound(nameof(ColourwayRow.Wear_Colourway) + "(2)");
        game.Wait(ModelLook.SwapDone);
        // Snapshot of the look at the moment of filing; the look worn at the end is compared with
        // it as a whole.
        var filed = Worn(game);
        // Guards the later comparison: had the colourway clicks done nothing, both looks would
        // match in their first colours and prove nothing about colourways being kept.
        Assert.Equal((3, 2), (filed.Colourway("Shoe"), filed.Colourway("Purse")));
        game.Loop.MakeCurrent();
        // The picture must be in place before the save call, which files it as the history's jpg.
        Screens.CapturedJpeg = [.. HistoryFolder.Jpeg(new SKColor(240, 100, 160))];
        UIManager.Inst!.SaveScreenshotForHistory(7.5f);

        var picture = Assert.Single(Directory.GetFiles(HistoryFolder.Path(game), "*.jpg"));
        // Cuts the four characters of ".jpg" off the picture's path and adds the recipe's ending,
        // so "a.jpg" pairs with "a.look.json".
        Assert.True(File.Exists(picture[..^".jpg".Length] + ".look.json"));

        // Home through the theme list, on another model; the listing has the picture and not its recipe.
        game.GameScreen().GameplayExitYes();
        game.Wait(1);
        game.Key("Escape");
        game.Wait(1);
        // A different model from the filed one, so that finding Amber Joy again below can come
        // from the recipe alone.
        SetModel(game, "Simona Sane");
        // Settings is left open underneath, which lets the test check that wearing again closes it
        // along with the history and the preview.
        UIManager.Inst.Open_Setting_Popup();
        game.Wait(0.5);
        var panel = OpenPreview(game);
        Assert.Single(HistoryFolder.Entries(HistoryScreenManager.inst!));
        Assert.True(panel.wearAgainButton.activeSelf);

        game.ClickBound(nameof(HistoryPreviewPanelController.Click_WearAgainBtn));
        CloseBrief(game);

        var state = game.State();
        Assert.Equal("gamePlay", state.GetProperty("currentScreen").GetString());
        Assert.Equal(filed, Worn(game));
        Assert.True(state.GetProperty("model").GetProperty("mirrored").GetBoolean());
        Assert.Equal("Amber Joy", state.GetProperty("model").GetProperty("body").GetString());
        // The face is checked apart from the body because the two are set separately, as SetModel
        // shows.
        Assert.Same(Resources.Load<Sprite>(ModelStart.FacePath("Amber Joy", "head")), Screens.Model.head.sprite);
        Assert.Equal(0, DataManager.last_Played_Catagory);
        Assert.True(DataManager.isSinglePlayer);
        Assert.True(Screens.History == null && Screens.HistoryPreview == null && Screens.Settings == null);
        Assert.Empty(Screens.Active);
        Assert.False(Screens.Home.activeSelf);
        // The look worn again is where the level's steps begin, and the tools work on it.
        Assert.Equal(0, state.GetProperty("gameplay").GetProperty("undo").GetInt32());
        // One shuffle takes the undo count from 0 to 1, so putting the recipe's items on left no
        // steps of its own to undo.
        game.ClickBound(nameof(StylingTools.Shuffle));
        Assert.Equal(1, game.State().GetProperty("gameplay").GetProperty("undo").GetInt32());
    }

    // What the checks leave of a recipe: null when it has no usable theme, else its model, mirror and worn slots.
    public static TheoryData<string, string?> Hostile => new()
    {
        { "not json {", null },
        { "[1, 2, 3]", null },
        { Recipe("{}", theme: "\"No Such Theme\""), null },
        { Recipe("{}", theme: "\"../../Sport Fairy\""), null },
        { Recipe("{}", theme: "42"), null },
        { Recipe("""{ "Top": "top9999", "Shoe": "shoe1" }"""), "Amber Joy|False|Shoe=shoe1" },
        { Recipe("""{ "Top": "bottom1", "Bottom": "top1", "Crown": "cap1" }"""), "Amber Joy|False|Crown=cap1" },
        { Recipe("""{ "Top": "../Top/top1", "Shoe": "Shoe/../../shoe1", "Bag": "/etc/passwd", "Hair": "hair1\u0000" }"""), "Amber Joy|False|" },
        { Recipe("""{ "Top": 7, "Bottom": ["bottom1"], "Shoe": { "item": "shoe1" }, "Eye": null, "Lips": "lips2" }""", model: "[]", mirrored: "\"yes\""), "|False|Lips=lips2" },
        { Recipe("""{ "Shoe": "", "Purse": "", "Necklace": "necklace1", "Wings": "wings1" }""", mirrored: "true"), "Amber Joy|True|Necklace=necklace1" },
        { Recipe("[\"top1\"]", model: "\"../../../etc/passwd\""), "../../../etc/passwd|False|" },
        { Recipe("""{ "Top": { "a": { "b": { "c": { "d": 1 } } } } }"""), null },
        { Recipe("{ \"Top\": \"top" + new string('1', 5000) + "\", \"Shoe\": \"shoe1\" }"), "Amber Joy|False|Shoe=shoe1" },
        // A lone surrogate is valid JSON but no text: the field is left out like any other unusable one.
        { Recipe("{}", theme: "\"Sport\\ud800 Fairy\""), null },
        { Recipe("{}", model: "\"Amber\\udfff Joy\""), "|False|" },
        { Recipe("""{ "Top": "top1\ud800", "Shoe": "shoe1" }"""), "Amber Joy|False|Shoe=shoe1" },
    };

    /// <summary>
    /// Each row pairs the raw text with "model|mirrored|look", or null for a recipe refused whole.
    /// Items are judged per slot: with bottom1 under Top, top1 under Bottom and cap1 under Crown,
    /// Crown alone survives. Nesting matters too: a slot holding a one-level object is dropped by
    /// itself, while one nested four objects deep costs the whole recipe. A model name is kept as
    /// written here, even when it looks like a path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_recipe_keeps_only_what_the_catalogue_knows(string json, string? kept)
    {
        using var game = Launch.AtHome();
        var recipe = LookRecipe.Parse(Encoding.UTF8.GetBytes(json));
        Assert.Equal(kept, recipe is null ? null : $"{recipe.Model}|{recipe.Mirrored}|{recipe.Look}");
    }

    // The colourways beside the slots of a recipe of top1, hair1 (which comes in one colour) and shoe1, and what is kept.
    public static TheoryData<string?, string> Colourways => new()
    {
        // Written before colourways: every item in its own colour.
        { null, "Top=top1, Hair=hair1, Shoe=shoe1" },
        { """{ "Top": 2, "Shoe": 3 }""", "Top=top1/2, Hair=hair1, Shoe=shoe1/3" },
        { """{ "Top": 1, "Shoe": 3, "Bag": 2, "Hair": 2, "Wings": 2 }""", "Top=top1, Hair=hair1, Shoe=shoe1/3" },
        { """{ "Top": 0, "Shoe": -1 }""", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { """{ "Top": 99, "Shoe": 2147483648 }""", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { """{ "Top": 2.5, "Shoe": 1e30 }""", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { """{ "Top": "2", "Shoe": [3] }""", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { """{ "Top": null, "Shoe": { "c": 3 } }""", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { "[2, 3]", "Top=top1, Hair=hair1, Shoe=shoe1" },
        { "\"Top\"", "Top=top1, Hair=hair1, Shoe=shoe1" },
    };

    /// <summary>
    /// The kept text leaves out the number for colourway 1, so asking for 1 and asking for nothing
    /// both read "Top=top1", while 2 reads "Top=top1/2". Zero, negative, fractional, too large and
    /// non-numeric values fall back to the item's own colour without losing the item. Slots print
    /// in the look's order, which puts Hair before Shoe although the recipe names Shoe first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Colourways))]
    public void A_recipe_keeps_a_colourway_only_where_its_item_comes_in_it(string? colourways, string kept)
    {
        using var game = Launch.AtHome();
        // The rows rely on these counts: 2 and 3 must exist for the items asked to wear them, and
        // 99 must lie beyond top1's last colourway.
        Assert.True(DataManager.ColourwayCount("top1") is >= 3 and < 99 && DataManager.ColourwayCount("shoe1") >= 3);
        var json = Recipe("""{ "Top": "top1", "Shoe": "shoe1", "Hair": "hair1" }""");
        // Drops the closing brace, appends the colourways property and closes the object again. A
        // null row adds no property at all, which differs from a property holding null.
        if (colourways is not null) json = json[..^1] + ", \"colourways\": " + colourways + " }";
        var recipe = LookRecipe.Parse(Encoding.UTF8.GetBytes(json));
        Assert.Equal(kept, recipe!.Look.ToString());
    }

    [Fact]
    public void A_written_recipe_reads_back_with_its_colourways_and_keeps_its_slots_as_items_alone()
    {
        using var game = Launch.AtHome();
        // Bag has a colourway but no item, so it must not reach the written colourways; Bottom has
        // an item but no colourway, so it must not appear there either.
        var look = new WornLook(new Dictionary<string, string> { ["Top"] = "top1", ["Bottom"] = "bottom2", ["Shoe"] = "shoe1" },
            new Dictionary<string, int> { ["Top"] = 2, ["Shoe"] = 3, ["Bag"] = 2 });
        var json = new LookRecipe("Sport Fairy", "Amber Joy", false, look).ToJson();

        Assert.Equal(look, LookRecipe.Parse(json)!.Look);
        // The slots read as they always did, so a game that knows no colourways still wears the look.
        using var written = System.Text.Json.JsonDocument.Parse(json);
        var slots = written.RootElement.GetProperty("slots");
        Assert.Equal(["top1", "bottom2", "shoe1"], new[] { "Top", "Bottom", "Shoe" }.Select(s => slots.GetProperty(s).GetString()));
        // Compares the full list in order, so a stray Bag=2 or an explicit Bottom=1 would fail
        // here.
        Assert.Equal(["Top=2", "Shoe=3"], written.RootElement.GetProperty("colourways").EnumerateObject().Select(p => $"{p.Name}={p.Value.GetInt32()}"));
    }

    // Found by fuzzing: a byte that is no UTF-8 inside a text threw from the reader instead of leaving the field out.
    [Theory]
    [InlineData("theme", null)]
    [InlineData("model", "|False|Top=top1, Shoe=shoe1")]
    [InlineData("item", "Amber Joy|False|Shoe=shoe1")]
    public void A_recipe_text_holding_bytes_that_are_no_utf8_is_left_out(string field, string? kept)
    {
        using var game = Launch.AtHome();
        // Puts the control character U+0001 in the one field under test and the ordinary text in
        // the others. It encodes as a single byte found nowhere else in the recipe, which marks
        // the place to damage.
        string Text(string name, string text) => field == name ? "\"\u0001\"" : $"\"{text}\"";
        var json = Encoding.UTF8.GetBytes(Recipe($$"""{ "Top": {{Text("item", "top1")}}, "Shoe": "shoe1" }""",
            theme: Text("theme", "Sport Fairy"), model: Text("model", "Amber Joy")));
        var at = Array.IndexOf(json, (byte)1);
        // The damage is done on bytes because encoding a C# string would give valid UTF-8. 0xFF
        // cannot occur in UTF-8, and 0xC3 needs a continuation byte but is followed by the closing
        // quote. The quotes stay, so the JSON structure around the text is still whole.
        var recipe = LookRecipe.Parse([.. json[..at], 0xFF, 0xC3, .. json[(at + 1)..]]);
        Assert.Equal(kept, recipe is null ? null : $"{recipe.Model}|{recipe.Mirrored}|{recipe.Look}");
    }

    // FIFOs and links out of the data folder are the desktop's file reads to refuse: the desktop suite tries those.
    [Theory]
    [InlineData("huge")]
    [InlineData("folder")]
    [InlineData("empty")]
    public void A_recipe_file_that_is_no_small_regular_file_leaves_the_entry_without_wear_again(string kind) =>
        LookRecipes.ShowsNoWearAgainWith(kind);

    [Fact]
    public void An_older_look_without_a_recipe_has_no_wear_again_and_its_picture_keeps_the_full_height()
    {
        using var game = Launch.AtHome();
        // Writes the picture alone, with nothing at its recipe path.
        HistoryFolder.Write(game, (LookName, HistoryFolder.Jpeg(new SKColor(200, 80, 150))));
        var panel = OpenPreview(game);
        Assert.False(panel.wearAgainButton.activeSelf);
        Assert.Equal(1209, panel.modelPreviewImage.transform.sizeDelta.Y);
    }

    [Fact]
    public void Items_no_longer_owned_or_of_another_theme_are_not_worn_and_show_locked_in_their_cells()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        // Fills the theme's item lists first, since the search for a top of another theme reads
        // catagoryTopList.
        DataManager.Build_Theme_Item_Lists(DataManager.inst.Load_Catagory_Data("Sport Fairy"));
        var coinShoe = ModelLevel.Item("Shoe", Price.Coins);
        var freeShoe = ModelLevel.Item("Shoe", Price.Free);
        var eye = ModelLevel.Item("Eye", Price.Free, e => e != "eye0");
        // Takes the first of top0 to top399 that is a real numbered top but missing from this
        // theme's list. Were it an unknown name, the test would pass for the wrong reason; if none
        // exists, First throws.
        var otherThemeTop = Enumerable.Range(0, 400).Select(i => "top" + i)
            .First(t => !DataManager.catagoryTopList.Contains(t) && GameScreenManager.NumberedItems("Top").Contains(t));
        var picture = HistoryFolder.Write(game, (LookName, HistoryFolder.Jpeg(new SKColor(200, 80, 150))))[0];
        // Three slots, three cases: a top from another theme, a shoe that costs coins, and a free
        // eye that should be worn. The eye shows that refusing the other two does not stop the
        // rest of the recipe.
        File.WriteAllText(LookRecipe.PathFor(picture),
            Recipe($$"""{ "Top": "{{otherThemeTop}}", "Shoe": "{{coinShoe}}", "Eye": "{{eye}}" }""", model: "\"Olive Star\""));
        SetModel(game, "Simona Sane");

        var panel = OpenPreview(game);
        Assert.True(panel.wearAgainButton.activeSelf);
        panel.Click_WearAgainBtn();
        CloseBrief(game);

        var worn = Worn(game);
        Assert.Equal("", worn["Top"]);
        // The refused top leaves its slot empty, while the refused shoe leaves the slot reporting
        // "shoe", a name without a number. The body stays Simona Sane although the recipe names
        // Olive Star.
        Assert.Equal("shoe", worn["Shoe"]);
        Assert.Equal(eye, worn["Eye"]);
        Assert.Equal("Simona Sane", game.State().GetProperty("model").GetProperty("body").GetString());
        game.ShowStrip("Shoe", coinShoe, freeShoe);
        Assert.True(game.CellOf(coinShoe).priceTag.activeSelf);
    }

    [Fact]
    public void Deleting_an_entry_deletes_its_recipe()
    {
        using var game = Launch.AtHome();
        var picture = HistoryFolder.Write(game, (LookName, HistoryFolder.Jpeg(new SKColor(200, 80, 150))))[0];
        File.WriteAllText(LookRecipe.PathFor(picture), Recipe("{}"));
        HistoryFolder.Open(game);

        game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn));
        game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirm_Yes));

        // Lists files and folders of every kind, so a recipe left behind would fail the test even
        // though the history list would not show it.
        Assert.Empty(Directory.GetFileSystemEntries(HistoryFolder.Path(game)));
    }
}
