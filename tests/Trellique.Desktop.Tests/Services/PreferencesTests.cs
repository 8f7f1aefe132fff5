/*
 * Tests preferences stores through IPreferences and, for the desktop store, through the file it
 * keeps. The first class runs the same theories on two stores picked by name in Open. The second
 * builds DesktopPreferences on one path, often plants something there first, and opens another
 * instance on that path to show that a value came from disk and not from memory. xUnit builds a
 * new test class instance for each case, so each case starts with its own temporary folder and, in
 * the second class, its own log capture, both released in Dispose.
 */
namespace Trellique.Desktop.Tests;

using System.Text;
using System.Text.Json;
using Trellique.Desktop.Services;
using Trellique.Platform;
using Trellique.Tests.Fakes;
using Trellique.Tests.Support;

/// <summary>The rules every preferences store keeps: the desktop one, and the fake the game tests run on.</summary>
[Collection(ServiceTests.Collection)]
public sealed class PreferencesContractTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cases are names, not stores, so that each run builds its store inside its own temporary
    /// folder.
    /// </summary>
    public static TheoryData<string> Stores => ["desktop", "fake"];

    /// <summary>
    /// Opening "desktop" twice in one test gives two stores on one file, while a second fake would
    /// start empty. The config folder is not created here, so the desktop store has to make it on
    /// its first write.
    /// </summary>
    IPreferences Open(string store) => store == "desktop"
        ? new DesktopPreferences(folder.Combine("config", "preferences.json"))
        : new FakePreferences();

    [Theory, MemberData(nameof(Stores))]
    public void Ints_and_texts_round_trip_and_the_desktop_store_reads_them_back_from_its_file(string store)
    {
        var preferences = Open(store);
        // Covers zero, a negative and both ends of the 32-bit range, where a narrower or unsigned
        // format would lose the value.
        int[] ints = [0, -1, 500, int.MaxValue, int.MinValue];
        string[] texts = ["", "True", "שלום עולם 123", "🎀 ünïcødé ✓", "quote \" backslash \\ newline \n tab \t", "{\"json\": [1]}"];
        const string oddKey = "PurchasedModel \"2\" ünï";
        for (var i = 0; i < ints.Length; i++) preferences.SetInt($"int{i}", ints[i]);
        for (var i = 0; i < texts.Length; i++) preferences.SetString($"text{i}", texts[i]);
        preferences.SetInt(oddKey, 1);

        // Only the desktop store has a file, so only it gets a second reader, opened after the
        // writes and without a Save.
        IPreferences[] readers = store == "desktop" ? [preferences, Open(store)] : [preferences];
        foreach (var reader in readers)
        {
            // The defaults 42 and "default" are not among the stored values, so a read that misses
            // its key cannot pass by luck.
            for (var i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reader.GetInt($"int{i}", 42));
            for (var i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reader.GetString($"text{i}", "default"));
            Assert.Equal(1, reader.GetInt(oddKey));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void Missing_keys_and_keys_of_the_other_kind_read_as_the_default(string store)
    {
        var preferences = Open(store);
        preferences.SetInt("Coins", 500);
        preferences.SetString("FristTimeOpen", "True");

        Assert.Equal(0, preferences.GetInt("Score"));
        Assert.Equal(1, preferences.GetInt("SelectedLanguageIndex", 1));
        Assert.Equal("", preferences.GetString("JsonDataString"));
        // Coins holds an int, so a text read gives "fallback" and not "500". HasKey ignores the
        // kind, which is why it is still true for this key below.
        Assert.Equal("fallback", preferences.GetString("Coins", "fallback"));
        Assert.Equal(7, preferences.GetInt("FristTimeOpen", 7));
        Assert.True(preferences.HasKey("Coins"));
        Assert.True(preferences.HasKey("FristTimeOpen"));
        Assert.False(preferences.HasKey("Score"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Writing_a_key_again_replaces_its_value_and_kind(string store)
    {
        var preferences = Open(store);
        preferences.SetInt("Music", 1);
        preferences.SetString("Music", "off");

        Assert.Equal("off", preferences.GetString("Music"));
        // Ints and texts share one set of keys: the text replaced the int, so the int read gives
        // the default 0 and not the earlier 1.
        Assert.Equal(0, preferences.GetInt("Music"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string store)
    {
        var preferences = Open(store);
        preferences.SetInt("PlayerProfilePictureNumber", 3);
        preferences.SetString("PlayerProfileName", "Ann");
        preferences.SetInt("Coins", 10);

        preferences.DeleteKey("PlayerProfilePictureNumber");
        // Deleting a key that was never stored must pass quietly and leave the other keys alone.
        preferences.DeleteKey("never stored");
        Assert.False(preferences.HasKey("PlayerProfilePictureNumber"));
        // The default -1 differs from both the deleted 3 and the usual default 0, so it shows that
        // the caller's default came back.
        Assert.Equal(-1, preferences.GetInt("PlayerProfilePictureNumber", -1));
        Assert.True(preferences.HasKey("PlayerProfileName"));

        preferences.DeleteAll();
        Assert.Empty(preferences.Entries());
        Assert.False(preferences.HasKey("Coins"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Entries_list_every_key_with_its_value_in_key_order(string store)
    {
        var preferences = Open(store);
        preferences.SetString("b", "two");
        preferences.SetInt("a", 1);
        preferences.SetInt("B", 3);

        // The order is by character code: "B" (66) comes before "a" (97) and "b" (98). A sort by
        // language rules would put "a" first, and the order of writing would put "b" first.
        Assert.Equal(
            [new("B", 3), new("a", 1), new("b", (object)"two")],
            preferences.Entries());
    }
}

[Collection(ServiceTests.Collection)]
public sealed class DesktopPreferencesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    string FilePath => folder.Combine("config", "preferences.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Every_write_reaches_the_file_before_the_call_returns()
    {
        var writer = new DesktopPreferences(FilePath);
        writer.SetInt("Coins", 500);
        writer.SetString("Name", "Zoë ✓ שלום");
        writer.SetInt("Gone", 1);
        writer.DeleteKey("Gone");

        // The writer is neither saved nor disposed before this second store opens, so whatever it
        // reads was written by the set and delete calls themselves.
        var reader = new DesktopPreferences(FilePath);
        Assert.Equal(500, reader.GetInt("Coins"));
        Assert.Equal("Zoë ✓ שלום", reader.GetString("Name"));
        Assert.False(reader.HasKey("Gone"));

        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(500, document.RootElement.GetProperty("Coins").GetInt32());
        // The store's file must be alone in its folder: no temporary file and no copy set aside
        // may remain after ordinary writes.
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Setting_a_key_to_the_value_it_holds_writes_nothing_and_any_real_change_still_writes()
    {
        var preferences = new DesktopPreferences(FilePath);
        preferences.SetInt("Count", 2);
        preferences.SetString("Name", "Mia");
        File.Delete(FilePath); // a write from now on would bring the file back

        // With the file gone, the store can only compare with what it holds in memory. Equal
        // values and the deletion of an absent key must all leave the file absent.
        preferences.SetInt("Count", 2);
        preferences.SetString("Name", "Mia");
        preferences.DeleteKey("Missing");
        Assert.False(File.Exists(FilePath));

        preferences.SetString("Count", "2"); // the same digits of the other kind are a change
        Assert.Equal("2", new DesktopPreferences(FilePath).GetString("Count"));
        File.Delete(FilePath);
        // One accented letter is enough to count as a change. The file was deleted again just
        // before, so only a new write can supply the name read below.
        preferences.SetString("Name", "Mía");
        Assert.Equal("Mía", new DesktopPreferences(FilePath).GetString("Name"));
    }

    [Fact]
    public void Setting_the_same_value_again_retries_a_write_the_disk_refused()
    {
        var blocked = folder.Combine("blocked", "preferences.json");
        // A plain file where the folder should be makes the first write fail.
        File.WriteAllText(folder.Combine("blocked"), "not a folder");
        var preferences = new DesktopPreferences(blocked);
        preferences.SetInt("Coins", 77);

        File.Delete(folder.Combine("blocked"));
        // Memory already holds 77, so a check against memory alone would skip this call and the
        // file would never appear. Skipping an equal value is right only when the last write
        // landed.
        preferences.SetInt("Coins", 77);
        Assert.Equal(77, new DesktopPreferences(blocked).GetInt("Coins"));
    }

    [Fact]
    public void A_missing_file_starts_empty_and_creates_nothing_until_the_first_write()
    {
        var preferences = new DesktopPreferences(FilePath);

        Assert.Empty(preferences.Entries());
        Assert.False(File.Exists(FilePath));
        // A missing file is the normal first start, so it must not be logged as a problem.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored()
    {
        new DesktopPreferences(FilePath).SetInt("Coins", 40);
        // The text is cut off before its closing brace, as an interrupted write would leave it.
        // Reading 40 below shows that the store took the real file, and the write of 41 shows that
        // the leftover does not block the temporary name.
        File.WriteAllText(FilePath + ".tmp", "{\"Coins\": 9");

        var preferences = new DesktopPreferences(FilePath);
        Assert.Equal(40, preferences.GetInt("Coins"));
        preferences.SetInt("Coins", 41);
        Assert.Equal(41, new DesktopPreferences(FilePath).GetInt("Coins"));
    }

    /// <summary>
    /// The last two cases are valid JSON, but their root is not an object, so they hold no keys and
    /// are treated like text that does not parse. The first value of each pair only labels the
    /// case.
    /// </summary>
    public static TheoryData<string, string> Garbage => new()
    {
        { "not JSON", "Coins=500\nScore=12" },
        { "cut off", "{\"Coins\": 500, \"Sco" },
        { "empty", "" },
        { "an array", "[1, 2, 3]" },
        { "a text", "\"Coins\"" },
    };

    [Theory, MemberData(nameof(Garbage))]
    public void A_file_that_does_not_parse_is_set_aside_and_the_store_starts_on_defaults(string kind, string garbage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Written without a byte order mark, so the file holds just the case's text, and for
        // "empty" no bytes at all.
        File.WriteAllText(FilePath, garbage, new UTF8Encoding(false));

        var preferences = new DesktopPreferences(FilePath);

        Assert.Empty(preferences.Entries());
        Assert.Equal(0, preferences.GetInt("Coins"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.broken-*"));
        Assert.Matches(@"preferences\.json\.broken-\d{8}-\d{6}$", aside);
        Assert.Equal(garbage, File.ReadAllText(aside));
        // The broken file is moved, not copied: its old name must be free until the next write.
        Assert.False(File.Exists(FilePath), kind);
        Assert.Contains(log.Warnings, w => w.Contains(aside));

        preferences.SetInt("Coins", 500);
        Assert.Equal(500, new DesktopPreferences(FilePath).GetInt("Coins"));
        // A later write makes a new file and must leave the one set aside untouched, since it is
        // the only copy of the old data.
        Assert.Equal(garbage, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each member is well-formed JSON that the store cannot hold as a 32-bit int or a text:
    /// 5000000000 is above 2147483647, and a lone surrogate escape stands for no valid character.
    /// The last case has two bad values and must still leave just one file aside.
    /// </summary>
    public static TheoryData<string, string> BadMembers => new()
    {
        { "a fraction", "\"Music\": 1.5" },
        { "beyond 32 bits", "\"Music\": 5000000000" },
        { "a boolean", "\"Music\": true" },
        { "a nested object", "\"Music\": {\"Top\": []}" },
        { "a lone surrogate", "\"Music\": \"\\ud800\"" },
        { "a lone surrogate in the name", "\"\\udc00\": 1" },
        { "two bad values", "\"Music\": null, \"Sound\": [1]" },
    };

    [Theory, MemberData(nameof(BadMembers))]
    public void A_bad_value_costs_only_its_own_key_and_the_file_as_it_was_is_kept_aside(string kind, string member)
    {
        // The bad member sits between two good ones, so keys before and after it must both
        // survive. For "a fraction" the text is {"Coins": 500, "Music": 1.5, "Name": "Zoë"}.
        var original = $"{{\"Coins\": 500, {member}, \"Name\": \"Zoë\"}}";
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, original, new UTF8Encoding(false));

        var preferences = new DesktopPreferences(FilePath);

        Assert.Equal([new("Coins", 500), new("Name", "Zoë")], preferences.Entries());
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.broken-*"));
        Assert.True(File.ReadAllText(aside) == original, $"{kind}: the file set aside is not the original");
        Assert.Contains(log.Warnings, w => w.Contains(aside) && w.Contains("kept"));
        // What was kept is on disk already: a kill now loses nothing more.
        Assert.Equal(preferences.Entries(), new DesktopPreferences(FilePath).Entries());
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The encoding puts the bytes EF BB BF in front of the brace. A parser that took them as
        // content would reject the file, and the store would set it aside, which the last check
        // rules out.
        File.WriteAllText(FilePath, "{\"Coins\": 500}", new UTF8Encoding(true));

        Assert.Equal(500, new DesktopPreferences(FilePath).GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.broken-*"));
    }

    [Fact]
    public void A_special_file_in_place_of_the_preferences_is_not_read_and_the_first_write_replaces_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Opening a pipe for reading waits for a writer, and none comes here. The store is
        // therefore built inside WithinSeconds, and has to notice the pipe without opening it that
        // way.
        OddFiles.MakeFifo(FilePath);

        var preferences = OddFiles.WithinSeconds(() => new DesktopPreferences(FilePath));
        Assert.Empty(preferences.Entries());
        Assert.Contains(log.Warnings, w => w.Contains("not a regular file"));

        preferences.SetInt("Coins", 5);
        Assert.Equal(5, new DesktopPreferences(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void A_preferences_link_leading_out_of_its_folder_is_not_read_and_its_target_is_left_as_it_was()
    {
        var elsewhere = folder.Combine("elsewhere.json");
        File.WriteAllText(elsewhere, "{\"Coins\": 900}");
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The link lies in the config folder and its target one level above, so following it would
        // leave the store's own folder.
        File.CreateSymbolicLink(FilePath, elsewhere);

        var preferences = new DesktopPreferences(FilePath);
        Assert.Empty(preferences.Entries());
        Assert.Contains(log.Warnings, w => w.Contains("outside") || w.Contains("leading out"));
        // The write has to replace the link itself. Writing through it would change the 900 in the
        // target, which is checked next.
        preferences.SetInt("Coins", 5);
        Assert.Equal("{\"Coins\": 900}", File.ReadAllText(elsewhere));
        Assert.Equal(5, new DesktopPreferences(FilePath).GetInt("Coins"));
    }

    // What a player's tools can leave at the store's name or at the name its writes go through first.
    [Theory]
    [InlineData("folder", "")]
    [InlineData("fifo", ".tmp")]
    [InlineData("folder", ".tmp")]
    [InlineData("link", ".tmp")]
    public void Something_other_than_a_file_at_the_store_or_its_temporary_name_is_set_aside_and_the_write_lands(string kind, string suffix)
    {
        var config = Path.GetDirectoryName(FilePath)!;
        var elsewhere = folder.Combine("elsewhere.json");
        File.WriteAllText(elsewhere, "kept");
        Directory.CreateDirectory(config);
        // An empty suffix puts the odd thing at the store's own name, and ".tmp" at the name a
        // write uses first.
        var odd = FilePath + suffix;
        switch (kind)
        {
            // The inner folder keeps this one from being empty, so a plain delete that is not
            // recursive would fail on it.
            case "folder": Directory.CreateDirectory(Path.Combine(odd, "inside")); break;
            case "fifo": OddFiles.MakeFifo(odd); break;
            case "link": File.CreateSymbolicLink(odd, elsewhere); break;
        }

        // Both the opening and the write run under the limit, because opening a pipe for writing
        // also waits, for a reader.
        OddFiles.WithinSeconds(() =>
        {
            new DesktopPreferences(FilePath).SetInt("Coins", 5);
            return 0;
        });

        Assert.Equal(5, new DesktopPreferences(FilePath).GetInt("Coins"));
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.False(File.Exists(FilePath + ".tmp") || Directory.Exists(FilePath + ".tmp"), "the temporary name is left behind");
        // A folder is kept under another name, not deleted. The store's name now holds a file and
        // the temporary name is free, so the one folder found is the one moved aside.
        if (kind == "folder") Assert.Single(Directory.GetDirectories(config, "preferences.json*"));
    }

    [Fact]
    public void Two_broken_files_in_the_same_second_are_both_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first garbage");
        // Opening the store is enough to set the broken file aside; no write is needed.
        _ = new DesktopPreferences(FilePath);
        File.WriteAllText(FilePath, "second garbage");
        _ = new DesktopPreferences(FilePath);

        var contents = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.broken-*").Select(File.ReadAllText);
        // Sorted because a folder listing promises no order. Had the second file taken the first
        // one's name, only one text would be left.
        Assert.Equal(["first garbage", "second garbage"], contents.Order());
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_kept_in_memory_and_written_by_save()
    {
        // A plain file where the config folder should be makes every write fail.
        var blocked = folder.Combine("blocked", "preferences.json");
        File.WriteAllText(folder.Combine("blocked"), "not a folder");
        var preferences = new DesktopPreferences(blocked);

        preferences.SetInt("Coins", 77);
        // The refused write does not throw, and the value stays readable from memory.
        Assert.Equal(77, preferences.GetInt("Coins"));
        Assert.Contains(log.Warnings, w => w.Contains("could not be written"));

        File.Delete(folder.Combine("blocked"));
        // No value is set again here, so Save itself must know that memory holds something the
        // file lacks.
        preferences.Save();
        Assert.Equal(77, new DesktopPreferences(blocked).GetInt("Coins"));
    }

    [Fact]
    public void Writes_from_a_worker_thread_and_the_main_thread_interleaved_keep_every_key()
    {
        const int perThread = 300;
        var preferences = new DesktopPreferences(FilePath);
        // Both threads wait here until the other arrives, so that their loops overlap instead of
        // running one after the other.
        using var go = new Barrier(2);

        var worker = new Thread(() =>
        {
            go.SignalAndWait();
            for (var i = 0; i < perThread; i++) preferences.SetInt($"worker{i}", i);
        });
        worker.Start();
        go.SignalAndWait();
        for (var i = 0; i < perThread; i++)
        {
            preferences.SetString($"main{i}", $"m{i}");
            // The worker may not have stored this key yet, so the result is ignored. The call is
            // there to mix reads with the writes of both threads.
            _ = preferences.GetInt($"worker{i}");
        }
        worker.Join();

        var reopened = new DesktopPreferences(FilePath);
        // The first store shows that memory lost nothing, the reopened one that the last write to
        // the file held both threads' keys.
        foreach (var store in new[] { preferences, reopened })
        {
            Assert.Equal(2 * perThread, store.Entries().Count);
            for (var i = 0; i < perThread; i++)
            {
                // The default is -1 because the first worker's value is 0, which the usual default
                // would imitate.
                Assert.Equal(i, store.GetInt($"worker{i}", -1));
                Assert.Equal($"m{i}", store.GetString($"main{i}"));
            }
        }
    }
}
