/*
 * Creates the game data over a prepared preferences store and data folder, then checks what
 * start-up wrote, removed and loaded. The set-up passed to DataGame runs first; some work is
 * finished when the constructor returns, such as removing the legacy folder and loading prices and
 * themes, and some is checked only after Start or further frames. Results are read from the
 * preferences and from static members of DataManager, which reflect the game created last, so a
 * game has to exist before they are read.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Platform;
using Trellique.Tests.Harness;

/// <summary>What the game-data start-up leaves in the preferences store and in the shared state.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The record is compared as a whole string, so the order of the keys counts as well as their
    /// presence. Other tests cut or replace exact pieces of this text; a change in its spacing or
    /// order would make those replacements do nothing.
    /// </summary>
    const string FreshRecord =
        "{\"Onepiece\":[],\"Top\":[],\"Bottom\":[],\"Hair\":[],\"Shoe\":[],\"Purse\":[],\"Goggle\":[],\"Eye\":[],\"Lips\":[]," +
        "\"Crown\":[],\"Cap\":[],\"Bag\":[],\"Extra\":[],\"Background\":[],\"Mask\":[],\"Necklace\":[],\"Earring\":[]}";

    [Fact]
    public void A_fresh_install_ends_its_first_start_with_500_coins_seventeen_empty_lists_and_no_score()
    {
        using var game = new DataGame();
        game.Start();

        var prefs = game.Preferences;
        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal("True", prefs.GetString("FristTimeOpen"));
        Assert.Equal(FreshRecord, prefs.GetString("UnlockedItemData"));
        Assert.False(prefs.HasKey("Score"));
        // The shared total reads 0 although no Score key exists, so the missing key has to be
        // checked on its own.
        Assert.Equal(0, DataManager.totalScore);
        // A single entry shows that the starting coins reach the label once.
        Assert.Equal([500], game.Screens!.coinsShown);
        Assert.Equal(17, DataManager.unlocked_Item_List_CatagoryWise.Count);
        Assert.All(DataManager.unlocked_Item_List_CatagoryWise.Values, Assert.Empty);
        Assert.Empty(game.Harness.Logged.Errors);
        Assert.Empty(game.Harness.Logged.Warnings);
    }

    [Fact]
    public void A_second_start_gives_no_more_coins_and_keeps_the_unlocked_items()
    {
        // The two items are deliberately out of sorted order, so the checks below also prove that
        // loading keeps the stored order.
        var record = FreshRecord.Replace("\"Hair\":[]", "\"Hair\":[\"hair4\",\"hair0\"]");
        using var game = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            h.Preferences.SetInt("Coins", 120);
            // With a score stored beside the coins, the legacy score import has no reason to
            // start.
            h.Preferences.SetInt("Score", 60);
            h.Preferences.SetString("UnlockedItemData", record);
        });
        game.Start();

        Assert.Equal(120, DataManager.coins);
        Assert.Equal(["hair4", "hair0"], DataManager.unlocked_Item_List_CatagoryWise["Hair"]);
        Assert.Equal(record, game.Preferences.GetString("UnlockedItemData"));
        // The coin label is told of a grant, so an empty list confirms that no coins were given on
        // this start.
        Assert.Empty(game.Screens!.coinsShown);
    }

    [Fact]
    public void A_stored_record_without_earrings_gains_the_list_a_hundredth_of_a_second_after_loading()
    {
        // Earring is the last key, so the comma before it is cut too; left in place it would make
        // the JSON unreadable and lead to empty lists instead of a missing one. The item in Top
        // shows that the lists already stored survive the addition.
        var withoutEarring = FreshRecord.Replace(",\"Earring\":[]", "").Replace("\"Top\":[]", "\"Top\":[\"top3\"]");
        using var game = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            h.Preferences.SetString("UnlockedItemData", withoutEarring);
        });

        // A single frame is run here because Start could already carry the game past the moment
        // when the list is still missing.
        game.Harness.Frame();
        Assert.False(DataManager.unlocked_Item_List_CatagoryWise.ContainsKey("Earring"));

        game.Harness.Wait(0.02);
        Assert.Empty(DataManager.unlocked_Item_List_CatagoryWise["Earring"]);
        Assert.Equal(["top3"], DataManager.unlocked_Item_List_CatagoryWise["Top"]);
        // The missing list is added in memory only. The stored text stays as it was until
        // Save_UnlockedItemData writes all lists back, with the new one at the end.
        Assert.Equal(withoutEarring, game.Preferences.GetString("UnlockedItemData"));

        game.Manager.Save_UnlockedItemData();
        Assert.EndsWith(",\"Earring\":[]}", game.Preferences.GetString("UnlockedItemData"));
    }

    /// <summary>
    /// The stored text breaks off inside the Top list. Nothing is salvaged from it: top3 stands
    /// before the break, yet Top ends up as empty as the other lists.
    /// </summary>
    [Fact]
    public void An_unreadable_stored_record_is_logged_and_replaced_by_empty_lists()
    {
        using var game = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            h.Preferences.SetString("UnlockedItemData", "{\"Top\":[\"top3\"");
        });
        game.Start();

        Assert.Equal(17, DataManager.unlocked_Item_List_CatagoryWise.Count);
        Assert.All(DataManager.unlocked_Item_List_CatagoryWise.Values, Assert.Empty);
        Assert.Contains(game.Harness.Logged.Errors, l => l.Contains("UnlockedItemData is not readable"));
    }

    [Fact]
    public void The_legacy_json_folder_goes_and_everything_else_in_the_data_folder_stays()
    {
        // The path is looked up at each call, and the calls come only after the game is created,
        // so it points into that game's data folder.
        string Data(string name) => Path.Combine(Platform.Files.PersistentDataPath, name);
        using var game = new DataGame(h =>
        {
            var root = h.Files.PersistentDataPath;
            // The file sits in a nested folder because a plain, non-recursive delete fails on a
            // folder that is not empty.
            Directory.CreateDirectory(Path.Combine(root, ".JsonData", "inner"));
            File.WriteAllText(Path.Combine(root, ".JsonData", "inner", "old.json"), "{}");
            Directory.CreateDirectory(Path.Combine(root, ".Studio_History"));
            File.WriteAllText(Path.Combine(root, ".Studio_History", "Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg"), "jpg");
            File.WriteAllText(Path.Combine(root, "other.txt"), "keep");
        });

        // Start is not called, so the folder must already be gone when the constructor returns.
        Assert.False(Directory.Exists(Data(".JsonData")));
        Assert.Single(Directory.GetFiles(Data(".Studio_History")));
        Assert.Equal("keep", File.ReadAllText(Data("other.txt")));
    }

    /// <summary>
    /// One key holds a number and the other a text, so removal is checked for both kinds of value.
    /// </summary>
    [Fact]
    public void The_retired_profile_keys_are_removed_at_start()
    {
        using var game = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            h.Preferences.SetString("UnlockedItemData", FreshRecord);
            h.Preferences.SetInt("PlayerProfilePictureNumber", 3);
            h.Preferences.SetString("PlayerProfileName", "Ada");
        });
        game.Start();

        Assert.False(game.Preferences.HasKey("PlayerProfilePictureNumber"));
        Assert.False(game.Preferences.HasKey("PlayerProfileName"));
    }

    [Fact]
    public void The_price_list_is_loaded_at_creation_in_file_order_unless_in_test_mode()
    {
        using (new DataGame(testMode: true))
            Assert.Empty(DataManager.storeData);

        using var game = new DataGame();
        // The expected prices are parsed from the same resource the manager loads, so editing a
        // price needs no change here. JsonDocument lists the members in document order, which
        // makes this a check of order as well as of content.
        var fileOrder = System.Text.Json.JsonDocument.Parse(game.Manager.LoadResourceTextfile("Data/StoreData"))
            .RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetInt32())).ToArray();
        // Without this, an empty price file would match an empty price list and the test would
        // pass.
        Assert.NotEmpty(fileOrder);
        Assert.Equal(fileOrder, DataManager.storeData.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void The_themes_come_from_the_theme_data_in_play_order_and_every_one_has_a_challenge_slot()
    {
        using var game = new DataGame();
        var themes = game.Manager.clothCatagoryDetails;

        Assert.True(themes.Count >= 62);
        Assert.Equal("Sport Fairy", themes[0].clothCatagoryName);
        // An underscore separates the fields of a history file name, and the score is read from
        // the second. A theme called "A_B" would push its score to the third field and stop the
        // score import.
        Assert.All(themes, t => Assert.DoesNotContain("_", t.clothCatagoryName));
        Assert.NotNull(themes[0].clothCatagoryThumb);
        // Sorting removes the play order from the comparison, so what is checked is that each
        // index from 0 to 61 occurs exactly once.
        Assert.Equal(Enumerable.Range(0, 62), game.Manager.clothCatagoryDetailsIndexForMultiPlayer.Order());
    }

    // The challenge visits the themes in its own fixed order, which the content does not extend: a theme added to the
    // content and not to the order would never be played in a challenge, and a slot past the last theme would crash.
    [Fact]
    public void Every_theme_of_the_content_has_exactly_one_challenge_slot()
    {
        using var game = new DataGame();

        // With 63 themes and slots for only 0 to 61, the expected range would end at 62 and the
        // comparison would fail. A repeated slot or one past the last theme fails in the same way.
        Assert.Equal(Enumerable.Range(0, game.Manager.clothCatagoryDetails.Count), game.Manager.clothCatagoryDetailsIndexForMultiPlayer.Order());
    }
}
