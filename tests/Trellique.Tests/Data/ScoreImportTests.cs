/*
 * Runs the start-up of the game data on an install that has coins but no stored score, and checks
 * the score rebuilt from its history folder. WithHistory writes the preferences and file names
 * before the manager starts; Start then runs the import on its own thread, and the tests read
 * Score, the shown totals and scoreImportThread. A look is worth its name's second
 * underscore-separated field, divided by 10 and multiplied by 60. An absent Score key matters as
 * much as a value, because it lets the import run at the next start.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;

/// <summary>The legacy score import: a total score rebuilt from the history pictures of an install that predates it.</summary>
public sealed class ScoreImportTests
{
    const string Model = "Simona Sane_05 Mar, 2024 03~45 PM.jpg";

    /// <summary>An install of the earlier release: coins but no score, and history pictures with these score fields.</summary>
    static DataGame WithHistory(string[]? scoreFields, string[]? otherEntries = null, string? culture = null) => new(h =>
    {
        if (culture is not null) h.Time.Culture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        h.Preferences.SetString("FristTimeOpen", "True");
        h.Preferences.SetInt("Coins", 340);
        // Null leaves the folder uncreated, while an empty array creates an empty one. The two end
        // differently: no folder stores no score, an empty folder stores 0.
        if (scoreFields is null) return;
        var folder = Path.Combine(h.Files.PersistentDataPath, ".Studio_History");
        Directory.CreateDirectory(folder);
        // The index keeps the names apart when scores repeat: two "1.25" fields become Theme0_1.25
        // and Theme1_1.25, where one shared name would leave a single file to count.
        for (var i = 0; i < scoreFields.Length; i++)
            File.WriteAllText(Path.Combine(folder, $"Theme{i}_{scoreFields[i]}_{Model}"), "");
        foreach (var entry in otherEntries ?? [])
        {
            // A trailing slash marks an entry to create as a folder instead of a file.
            if (entry.EndsWith('/')) Directory.CreateDirectory(Path.Combine(folder, entry.TrimEnd('/')));
            else File.WriteAllText(Path.Combine(folder, entry), "");
        }
    });

    /// <summary>
    /// The first row gives 75 / 10 × 60 = 450 and 80 / 10 × 60 = 480, together 930.
    /// </summary>
    [Theory]
    [InlineData(new[] { "75", "80" }, 930)]
    [InlineData(new[] { "72.5" }, 435)]
    [InlineData(new[] { "1.25" }, 8)]            // 7.5 rounds up to the even 8
    [InlineData(new[] { "3.75" }, 22)]           // 22.5 rounds down to the even 22
    [InlineData(new[] { "1.25", "1.25" }, 15)]   // rounded once, over the whole sum
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "75", "-99999999999" }, 450)]   // a look scores 0 to 10: names outside are skipped
    [InlineData(new[] { "75", "101", "NaN", "Infinity" }, 450)]
    [InlineData(new[] { "0", "100" }, 600)]
    public void The_score_is_the_sum_of_the_look_scores_times_60_rounded_half_to_even(string[] fields, int score)
    {
        using var game = WithHistory(fields);
        game.Start();

        // The default of -1 tells a stored 0 from a missing key, which the row with the empty
        // folder depends on.
        Assert.Equal(score, game.Preferences.GetInt("Score", -1));
        Assert.Equal(340, game.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void The_home_score_label_is_refreshed_on_the_main_thread_after_the_import()
    {
        using var game = WithHistory(["75", "80"]);
        var mainThread = Environment.CurrentManagedThreadId;
        game.Start();

        // Each shown total is recorded with the thread that showed it, so this one pair proves a
        // single refresh, made on the thread that called Start.
        Assert.Equal([(930, mainThread)], game.Screens!.totalScoresShown);
        Assert.NotEqual(mainThread, game.Manager.scoreImportThread!.ManagedThreadId);
    }

    [Fact]
    public void Sub_folders_of_the_history_count_like_pictures()
    {
        using var game = WithHistory(["75"], ["Theme_80_x/"]);
        game.Start();

        Assert.Equal(930, game.Preferences.GetInt("Score"));
    }

    [Fact]
    public void The_recipe_beside_a_picture_is_no_look_of_its_own()
    {
        // The recipe has the picture's exact name but for its ending, so its second field is also
        // a valid 40. Counted as a look it would double the score from 240 to 480.
        using var game = WithHistory(["40"], [$"Theme0_40_{Model[..^".jpg".Length]}.look.json"]);
        game.Start();

        Assert.Equal(240, game.Preferences.GetInt("Score"));
    }

    [Fact]
    public void A_history_worth_more_than_79000_points_adds_from_78000_up_to_80000()
    {
        using var game = WithHistory([.. Enumerable.Repeat("100", 140)]); // 140 × 10 × 60 = 84000
        game.Start();

        // Both ends of the range are included, so a result of exactly 80000 fails, as does the
        // plain sum of 84000.
        Assert.InRange(game.Preferences.GetInt("Score"), 78000, 79999);
    }

    /// <summary>
    /// A valid 75 lies beside each bad name, so a partial sum of 450 would show up as a stored
    /// score. With no key written, the coins still stand without a score and the next start meets
    /// the import's condition again.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("7,5")]
    public void An_entry_without_a_score_stops_the_import_so_it_runs_again_next_start(string badField)
    {
        using var game = WithHistory(["75", badField]);
        game.Start();

        Assert.False(game.Preferences.HasKey("Score"));
        Assert.Empty(game.Screens!.totalScoresShown);
    }

    /// <summary>
    /// German uses the dot to group digits, so "72.5" read only by that culture could become 725
    /// and fall outside the range. The expected 435 is 7.25 × 60, and 36,5 gives 3.65 × 60 = 219.
    /// </summary>
    [Theory]
    [InlineData("de-DE", new[] { "72,5" }, 435)]
    [InlineData("de-DE", new[] { "72,5", "80" }, 915)]
    [InlineData("de-DE", new[] { "72.5" }, 435)] // written before the language was switched to German
    [InlineData("fr-FR", new[] { "36,5" }, 219)]
    public void History_names_written_in_the_players_culture_are_read_in_it(string culture, string[] fields, int score)
    {
        using var game = WithHistory(fields, culture: culture);
        game.Start();

        Assert.Equal(score, game.Preferences.GetInt("Score", -1));
    }

    [Fact]
    public void An_entry_name_without_a_second_field_stops_the_import()
    {
        using var game = WithHistory(["75"], ["nounderscore.jpg"]);
        game.Start();

        Assert.False(game.Preferences.HasKey("Score"));
    }

    [Fact]
    public void Once_the_score_is_stored_a_restart_does_not_import_again()
    {
        using var folder = new Trellique.Tests.Support.TempFolder();
        var preferences = folder.Combine("preferences.json");
        // The block disposes the first game before the second one opens the same preferences file.
        using (var first = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            h.Preferences.SetInt("Coins", 340);
            Directory.CreateDirectory(Path.Combine(h.Files.PersistentDataPath, ".Studio_History"));
            File.WriteAllText(Path.Combine(h.Files.PersistentDataPath, ".Studio_History", "Theme_75_" + Model), "");
        }, preferences))
        {
            first.Start();
            Assert.Equal(450, first.Preferences.GetInt("Score"));
        }

        // No set-up is passed, so the coins and the score this game sees come from the file.
        using var second = new DataGame(preferencesFile: preferences);
        second.Start();
        Assert.Null(second.Manager.scoreImportThread);
        Assert.Equal(450, second.Preferences.GetInt("Score"));
    }

    /// <summary>
    /// The thread is started because coins are stored without a score, but with no folder to read
    /// it leaves the key unwritten.
    /// </summary>
    [Fact]
    public void Without_a_history_folder_the_score_stays_absent()
    {
        using var game = WithHistory(null);
        game.Start();

        Assert.NotNull(game.Manager.scoreImportThread);
        Assert.False(game.Preferences.HasKey("Score"));
    }

    /// <summary>
    /// Coins without a score is the one combination left out, since that is when the import runs.
    /// The folder holds a look worth 450, so an unwanted import would replace the expected 120 or
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // a fresh install has no coins yet
    [InlineData(false, true)]
    [InlineData(true, true)]   // a score is already there
    public void The_import_does_not_run_unless_coins_are_stored_without_a_score(bool coins, bool scoreStored)
    {
        using var game = new DataGame(h =>
        {
            h.Preferences.SetString("FristTimeOpen", "True");
            if (coins) h.Preferences.SetInt("Coins", 10);
            if (scoreStored) h.Preferences.SetInt("Score", 120);
            var folder = Path.Combine(h.Files.PersistentDataPath, ".Studio_History");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "Theme_75_" + Model), "");
        });
        game.Start();

        Assert.Null(game.Manager.scoreImportThread);
        Assert.Equal(scoreStored ? 120 : 0, game.Preferences.GetInt("Score"));
    }

    [Theory]
    [InlineData(75f, 7.5f)]
    [InlineData(72.5f, 7.25f)]
    [InlineData(0f, 0f)]
    public void A_history_score_field_converts_back_to_a_look_score(float field, float look) =>
        Assert.Equal(look, DataManager.Get_HistorySaved_Image_Score(field));
}
