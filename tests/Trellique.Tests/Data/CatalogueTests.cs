/*
 * Checks how DataManager reads item names and packaged files and how it migrates older saves.
 * Tests of faulty data boot a DataGame, lay a PackagedData over its resources and then watch for
 * an exception, a logged error or the loaded contents. The migration tests put per-item keys into
 * the preferences, call Start to run the first frames, and compare the unlock lists with what is
 * left in the store. The price list and the unlock lists are static on DataManager, so each test
 * sets or reloads the values it depends on before asserting.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;
using Trellique.Engine;

/// <summary>Item numbers, packaged data files and the migration of the earlier release's per-item keys.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Digits after the first run are ignored, so "a1b22" gives "1" and neither "22" nor "122". A
    /// name without digits gives an empty string instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("top12", "12")]
    [InlineData("onepiece121", "121")]
    [InlineData("hair0", "0")]
    [InlineData("background", "")]
    [InlineData("shoe", "")]
    [InlineData("top3_", "3")]
    [InlineData("a1b22", "1")]
    public void Get_Number_gives_the_first_run_of_digits(string name, string number) =>
        Assert.Equal(number, DataManager.Get_Number(name));

    /// <summary>
    /// The file carries the suffix once on disk, yet a path with none, one or two suffixes has to
    /// reach the same text. The expected text loses its leading byte order mark, so the loader must
    /// return it without one too.
    /// </summary>
    [Theory]
    [InlineData("Data/StoreData")]
    [InlineData("Data/StoreData.json")]
    [InlineData("Data/StoreData.json.json")]
    public void A_data_file_loads_the_same_with_or_without_json_in_its_path(string path)
    {
        using var game = new DataGame(testMode: true);
        var expected = File.ReadAllText(Path.Combine(game.Harness.Resources.Folder, "Data", "StoreData.json"));
        Assert.Equal(expected.TrimStart('\uFEFF'), game.Manager.LoadResourceTextfile(path));
    }

    [Fact]
    public void A_missing_price_list_fails_to_load()
    {
        using var game = new DataGame(testMode: true);
        // Declared after the game and therefore disposed before it, which makes the harness's loop
        // current again before the harness itself is torn down.
        using var packaged = new PackagedData(game.Harness, ("Data/StoreData.json", null));
        Assert.Throws<FileNotFoundException>(packaged.Manager.SetUpData);
    }

    [Fact]
    public void A_missing_data_file_fails_naming_its_path()
    {
        using var game = new DataGame(testMode: true);
        var error = Assert.Throws<FileNotFoundException>(() => game.Manager.LoadResourceTextfile("Data/NoSuchFile.json"));
        Assert.Contains("Data/NoSuchFile", error.Message);
    }

    /// <summary>
    /// The four cases are text cut off in the middle, a fractional price, a price in quotes and an
    /// array where an object belongs. A price of 1.5 is refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData("{\"top3\": 50, \"hair4_\": ")]
    [InlineData("{\"top3\": 1.5}")]
    [InlineData("{\"top3\": \"50\"}")]
    [InlineData("[50]")]
    public void A_price_list_that_is_not_json_of_whole_numbers_fails_to_load(string storeData)
    {
        using var game = new DataGame(testMode: true);
        using var packaged = new PackagedData(game.Harness, ("Data/StoreData.json", storeData));
        Assert.Throws<InvalidDataException>(packaged.Manager.SetUpData);
    }

    [Fact]
    public void A_price_list_keeps_its_members_in_file_order()
    {
        using var game = new DataGame(testMode: true);
        using var packaged = new PackagedData(game.Harness, ("Data/StoreData.json", "{\"top3\": 50, \"hair4_\": 30, \"bag1\": 5}"));
        packaged.Manager.SetUpData();
        // Compared as a sequence, so order counts. The three keys are not in alphabetical order in
        // the file, so a loader that sorted them would fail here.
        Assert.Equal([("top3", 50), ("hair4_", 30), ("bag1", 5)], DataManager.storeData.Select(p => (p.Key, p.Value)));
        Assert.False(DataManager.storeData.ContainsKey("top4"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"clothCatagoryName\": \"A\"}")]
    public void A_missing_or_broken_theme_file_stops_the_creation_with_an_error_naming_it(string? themeData)
    {
        using var game = new DataGame(testMode: true);
        using var packaged = new PackagedData(game.Harness, ("Data/ThemeData.json", themeData));

        // The error is already logged once PackagedData has created its manager, without a call to
        // SetUpData. Unlike the price list, a bad theme file does not throw out of the creation;
        // it leaves the category list empty.
        Assert.Contains(game.Harness.Logged.Errors, e => e.Contains("Data/ThemeData"));
        Assert.Empty(packaged.Manager.clothCatagoryDetails);
    }

    /// <summary>
    /// The first text is cut off, the second has a colour that is no hex value and a number for
    /// mainBGName, and the third lacks mainBGName. Each must fail the whole load instead of
    /// yielding a partly filled theme.
    /// </summary>
    [Theory]
    [InlineData("[{\"clothCatagoryName\": \"A\"")]
    [InlineData("[{\"clothCatagoryName\": \"A\", \"clothCatagoryColor\": \"pink\", \"mainBGName\": 1, \"clothCatagoryThumb\": \"x\"}]")]
    [InlineData("[{\"clothCatagoryName\": \"A\", \"clothCatagoryColor\": \"#ffffff\", \"clothCatagoryThumb\": \"x\"}]")]
    public void A_broken_theme_list_fails_to_load(string json) =>
        Assert.Throws<InvalidDataException>(() => ThemeData.Load(json));

    [Fact]
    public void Migration_moves_the_old_item_keys_of_the_nine_old_kinds_and_deletes_every_old_key()
    {
        // The key is written before the boot so that the start-up finds an install that has been
        // opened before. Its spelling is the stored one and must stay as it is.
        using var game = new DataGame(h => h.Preferences.SetString("FristTimeOpen", "True"), testMode: true);
        // Replaced after the creation and before Start, so the migration works through these five
        // items. hair1 is priced but has no key in the preferences, which is why the Hair list
        // ends up empty.
        DataManager.storeData = new() { ["top3"] = 50, ["eye2"] = 30, ["onepiece4_"] = 80, ["hair1"] = 10, ["bag9_"] = 20 };
        var prefs = game.Preferences;
        prefs.SetInt("top3", 1);
        prefs.SetInt("eye2", 1);
        prefs.SetInt("onepiece4_", 1);
        prefs.SetInt("bag9_", 1);
        prefs.SetInt("top5", 1); // not in the price list: not an old item key

        game.Start();

        var lists = DataManager.unlocked_Item_List_CatagoryWise;
        Assert.Equal(["top3"], lists["Top"]);
        // eye2 was owned under its old key, but Eye is not among the kinds that are carried over,
        // so the item is dropped and not moved.
        Assert.Empty(lists["Eye"]);
        Assert.Equal(["onepiece4_"], lists["Onepiece"]);
        Assert.Equal(["bag9_"], lists["Bag"]);
        Assert.Empty(lists["Hair"]);
        // eye2 loses its key as well: deletion depends on the item being in the price list, not on
        // its kind being moved.
        foreach (var key in new[] { "top3", "eye2", "onepiece4_", "bag9_" }) Assert.False(prefs.HasKey(key), key);
        Assert.True(prefs.HasKey("top5"));
        // The exact text pins the saved format: all seventeen kinds are written, empty ones
        // included, in this order.
        Assert.Equal(
            "{\"Onepiece\":[\"onepiece4_\"],\"Top\":[\"top3\"],\"Bottom\":[],\"Hair\":[],\"Shoe\":[],\"Purse\":[],\"Goggle\":[]," +
            "\"Eye\":[],\"Lips\":[],\"Crown\":[],\"Cap\":[],\"Bag\":[\"bag9_\"],\"Extra\":[],\"Background\":[],\"Mask\":[]," +
            "\"Necklace\":[],\"Earring\":[]}",
            prefs.GetString("UnlockedItemData"));
        Assert.Equal(0, prefs.GetInt("Coins"));
    }

    [Fact]
    public void Migration_over_the_packaged_price_list_moves_the_keys_that_are_there()
    {
        using var game = new DataGame(h => h.Preferences.SetString("FristTimeOpen", "True"), withScreens: false);
        // Picked by prefix from the packaged list, so the test does not depend on particular item
        // numbers. First throws if the list has no such item.
        var top = DataManager.storeData.Keys.First(k => k.StartsWith("top", StringComparison.Ordinal));
        var lips = DataManager.storeData.Keys.First(k => k.StartsWith("lips", StringComparison.Ordinal));
        game.Preferences.SetInt(top, 1);
        game.Preferences.SetInt(lips, 1);

        game.Start();

        Assert.Equal([top], DataManager.unlocked_Item_List_CatagoryWise["Top"]);
        // Lips behaves like Eye above: the key goes away and nothing is unlocked for it.
        Assert.Empty(DataManager.unlocked_Item_List_CatagoryWise["Lips"]);
        Assert.False(game.Preferences.HasKey(top));
        Assert.False(game.Preferences.HasKey(lips));
    }
}
