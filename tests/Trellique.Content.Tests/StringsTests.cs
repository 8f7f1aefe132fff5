/*
 * Checks the localisation tables in two ways. GeneratedStrings runs the generator once into a
 * temporary folder and parses the JSON it wrote, and StringsTests reads those shared tables
 * without changing them. StringsValidationTests instead gives each test case its own copy of the
 * sources; where a case breaks that copy, the loader must throw InvalidDataException with a
 * message that contains the expected text. Both classes start from the repository's real content,
 * so an edit to the content can change the outcome here.
 */
using System.Text.Json;
using Trellique.Content.Pipeline;
using Trellique.Content.Strings;

namespace Trellique.Content.Tests;

/// <summary>The string tables generated from the repository's content, once per test class.</summary>
public sealed class GeneratedStrings : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps parallel or earlier runs out of this folder; Dispose deletes
    /// it with all that was generated.
    /// </summary>
    readonly string output = Path.Combine(Path.GetTempPath(), "trellique-strings-" + Guid.NewGuid().ToString("N"));

    public string ContentDir { get; } = Path.Combine(GeneratedContent.Repo, "content");
    /// <summary>
    /// Kept in the order of the generated list, because the tests check positions 0 and 1.
    /// </summary>
    public IReadOnlyList<(string Code, string Name, bool Rtl)> Locales { get; }
    public IReadOnlyDictionary<string, Dictionary<string, string>> Interface { get; }
    public IReadOnlyDictionary<string, Dictionary<string, string>> Themes { get; }

    public GeneratedStrings()
    {
        // Generation has to come first: Read opens files that this call writes under "res". The
        // content folder is only the input here, and output goes to the temporary folder.
        StringTablesGenerator.Generate(new GenContext(ContentDir, Path.Combine(output, "res"), Path.Combine(output, "sheets")));
        using var doc = JsonDocument.Parse(Read("Locales"));
        // ToArray runs the query now, while the document is still open; a lazy query would read it
        // after the using has disposed it.
        Locales = doc.RootElement.GetProperty("locales").EnumerateArray()
            .Select(l => (l.GetProperty("code").GetString()!, l.GetProperty("name").GetString()!, l.GetProperty("rtl").GetBoolean()))
            .ToArray();
        // ToDictionary throws on a repeated key, so a locale code listed twice fails the fixture
        // and with it the tests of the class.
        Interface = Locales.ToDictionary(l => l.Code, l => Table(l.Code, "Localization_Table"));
        Themes = Locales.ToDictionary(l => l.Code, l => Table(l.Code, "Localization_CatagoryDetail"));
    }

    /// <summary>
    /// For example, "en/Localization_Table" reads res/Data/Localization/en/Localization_Table.json
    /// below the output folder. A missing file throws.
    /// </summary>
    string Read(string path) => File.ReadAllText(Path.Combine(output, "res", "Data", "Localization", path + ".json"));

    /// <summary>
    /// Values must be plain strings: a nested object or array in a generated table makes the
    /// deserializer throw.
    /// </summary>
    Dictionary<string, string> Table(string code, string table) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(Read($"{code}/{table}"))!;

    public void Dispose() => Directory.Delete(output, recursive: true);
}

public sealed class StringsTests(GeneratedStrings strings) : IClassFixture<GeneratedStrings>
{
    [Fact]
    public void Locales_come_in_a_fixed_order_right_to_left_hebrew_first_and_english_second()
    {
        // A lower bound, so adding a locale does not break this test; Unchanged_sources_load below
        // does pin the exact number.
        Assert.True(strings.Locales.Count >= 6);
        Assert.Equal(("he", true), (strings.Locales[0].Code, strings.Locales[0].Rtl));
        Assert.Equal("en", strings.Locales[1].Code);
        // With the first locale skipped, this makes Hebrew the sole right-to-left entry.
        Assert.All(strings.Locales.Skip(1), l => Assert.False(l.Rtl));
        Assert.Equal(strings.Locales.Count, strings.Locales.Select(l => l.Name).Distinct().Count());
        Assert.Equal("עברית", strings.Locales[0].Name);
    }

    [Fact]
    public void Every_locale_has_every_key_of_both_tables_and_no_empty_text()
    {
        // Both sides are sorted ordinally, so the order of keys in a file does not matter, while a
        // missing key and a surplus key both fail.
        var english = strings.Interface["en"].Keys.Order(StringComparer.Ordinal).ToArray();
        var themeKeys = strings.Themes["en"].Keys.Order(StringComparer.Ordinal).ToArray();
        foreach (var (code, _, _) in strings.Locales)
        {
            Assert.Equal(english, strings.Interface[code].Keys.Order(StringComparer.Ordinal));
            Assert.Equal(themeKeys, strings.Themes[code].Keys.Order(StringComparer.Ordinal));
            // Text made only of white space counts as empty too.
            Assert.All(strings.Interface[code].Concat(strings.Themes[code]),
                e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{code}: {e.Key} is empty"));
        }
    }

    /// <summary>
    /// Keys are matched exactly, with their spaces, punctuation and case: "BUY NOW" and "Model :"
    /// must stand in the table as written here.
    /// </summary>
    [Theory]
    [InlineData("Share_Msg")]
    [InlineData("IOS")]
    [InlineData("BigToast_NoInternet")]
    [InlineData("Toast_SavedSuccessfully")]
    [InlineData("Toast_HistoryDeleted")]
    [InlineData("Toast_NotEnough")]
    [InlineData("BigToast_NoCoins")]
    [InlineData("CoinEarn_Watching_Msg")]
    [InlineData("CoinEarn_ExtraCoin_Msg")]
    [InlineData("UnlockThisItemWatchavideoadtounlockthisitemforfreeORYouneed")]
    [InlineData("coinstobuythisitem")]
    [InlineData("You've")]
    [InlineData("coinsYouneed")]
    [InlineData("coinsThisitemcosts")]
    [InlineData("tobuythisitemWouldyouliketobuyit")]
    [InlineData("coinsLookslikeyoudonthaveenough")]
    [InlineData("BUY")]
    [InlineData("BUY NOW")]
    [InlineData("BUY COINS")]
    [InlineData("Fashion_Studio")]
    [InlineData("Fashion_Challenge")]
    [InlineData("Submitcurrentlook")]
    [InlineData("Youneedtostylethecompletelook")]
    [InlineData("Finding...")]
    [InlineData("Remaining_Time")]
    [InlineData("Fetching")]
    [InlineData("Opponents_Score")]
    [InlineData("Model :")]
    public void Keys_the_game_code_looks_up_are_in_the_interface_table(string key) =>
        Assert.All(strings.Locales, l => Assert.True(strings.Interface[l.Code].ContainsKey(key), $"{l.Code} lacks {key}"));

    /// <summary>
    /// The translation check at the end uses integer division: 45 English entries give a limit of
    /// 4, so up to 3 identical texts pass. With fewer than 10 entries the limit would be 0 and the
    /// check could not pass.
    /// </summary>
    [Fact]
    public void Theme_table_names_and_describes_every_theme_by_its_play_position()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(strings.ContentDir, "themes.json")));
        var themes = doc.RootElement.GetProperty("themes").EnumerateArray().ToArray();
        var english = strings.Themes["en"];
        // Each theme fills two entries, so an equal count also rules out entries that belong to no
        // theme.
        Assert.Equal(themes.Length * 2, english.Count);
        for (var i = 0; i < themes.Length; i++)
        {
            // The key is the theme's position in themes.json: the theme at index 3 has its name
            // under "3" and its description under "3_". Reordering the file therefore moves the
            // keys.
            Assert.Equal(themes[i].GetProperty("name").GetString(), english[i.ToString()]);
            Assert.Equal(themes[i].GetProperty("description").GetString(), english[i + "_"]);
        }
        // Pins the start of the play order: moving another theme to the front of themes.json fails
        // here, although the loop above would still pass.
        Assert.Equal("Sport Fairy", english["0"]);
        // a translation that copied the English by mistake
        foreach (var (code, _, _) in strings.Locales.Where(l => l.Code != "en"))
            Assert.True(english.Count(e => strings.Themes[code][e.Key] == e.Value) < english.Count / 10, $"{code} repeats the English theme texts");
    }

    [Fact]
    public void Every_model_has_its_name_and_description_in_every_locale()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(strings.ContentDir, "models.json")));
        var models = doc.RootElement.GetProperty("models").EnumerateArray().ToArray();
        // Without this, an empty model list would let the loop pass with nothing checked.
        Assert.NotEmpty(models);
        foreach (var m in models)
        {
            // Only the English text is compared with models.json. For the other locales it is
            // enough here that the key exists; the empty-text test covers their values.
            Assert.Equal(m.GetProperty("description").GetString(), strings.Interface["en"][m.GetProperty("descriptionKey").GetString()!]);
            foreach (var (code, _, _) in strings.Locales)
            {
                // The model's name is itself a key of the interface table, beside the separate
                // description key.
                Assert.Contains(m.GetProperty("name").GetString()!, strings.Interface[code].Keys);
                Assert.Contains(m.GetProperty("descriptionKey").GetString()!, strings.Interface[code].Keys);
            }
        }
    }

    [Fact]
    public void Translations_keep_the_placeholders_of_the_english_text()
    {
        var english = strings.Interface["en"];
        // Makes sure there is at least one placeholder to compare, since the loop would also pass
        // on tables without any.
        Assert.Contains(english, e => e.Value.Contains("{0}"));
        foreach (var (code, _, _) in strings.Locales)
            Assert.All(english, e => Assert.True(
                StringTable.Placeholders(e.Value) == StringTable.Placeholders(strings.Interface[code][e.Key]),
                $"{code}: {e.Key} \"{strings.Interface[code][e.Key]}\""));
    }

    /// <summary>The purchase dialogs glue fragments to numbers; in every language the numbers must stand apart.</summary>
    [Theory]
    [InlineData("You've", 50, "coinsThisitemcosts", 120, "coinsLookslikeyoudonthaveenough")]
    [InlineData("You've", 200, "coinsYouneed", 120, "tobuythisitemWouldyouliketobuyit")]
    [InlineData("UnlockThisItemWatchavideoadtounlockthisitemforfreeORYouneed", 300, "coinstobuythisitem", null, null)]
    public void Dialog_fragments_join_numbers_into_spaced_sentences(string first, int a, string second, int? b, string? third)
    {
        foreach (var (code, _, _) in strings.Locales)
        {
            var t = strings.Interface[code];
            // A null b adds nothing to the concatenation, so the third row yields just the first
            // fragment, 300 and the second fragment. The spaces must come from the fragments
            // themselves, as none is added here.
            var message = t[first] + a + t[second] + b + (third is null ? "" : t[third]);
            // The first number may open the message or follow white space; the second must have
            // white space on both sides. "You've 50coins" would fail, for instance.
            Assert.Matches($@"(^|\s){a}\s", message);
            if (b is not null) Assert.Matches($@"\s{b}\s", message);
        }
    }

    [Fact]
    public void Share_texts_are_single_lines_so_the_share_message_has_one_line_feed()
    {
        foreach (var (code, _, _) in strings.Locales)
        {
            // The line feed added here must be the only one, so a line feed inside either
            // translated text makes a second and fails the check below.
            var message = strings.Interface[code]["Share_Msg"] + "https://a.example" + "\n" + strings.Interface[code]["IOS"] + "https://b.example";
            Assert.Single(message, c => c == '\n');
            // Neither address holds this word, so it has to come from the translated texts, in
            // capitals.
            Assert.Contains("TRELLIQUE", message);
        }
    }

    [Fact]
    public void Hebrew_texts_are_written_in_hebrew()
    {
        // brand and platform words stay Latin in every language
        string[] latin = ["IOS", "Opponent_Vs"];
        // The range runs from alef to tav. One such letter is enough, so a text that mixes Hebrew
        // with Latin words or digits passes.
        static bool IsHebrew(string s) => s.Any(c => c is >= '\u05D0' and <= '\u05EA');
        Assert.All(strings.Interface["he"].Where(e => !latin.Contains(e.Key)), e => Assert.True(IsHebrew(e.Value), $"he: {e.Key} \"{e.Value}\""));
        Assert.All(strings.Themes["he"], e => Assert.True(IsHebrew(e.Value), $"he: theme {e.Key} \"{e.Value}\""));
    }
}

/// <summary>Broken translations stop the generator with a message that names the locale and the key.</summary>
public sealed class StringsValidationTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "trellique-strings-src-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so every InlineData row starts from an
    /// undamaged copy and the repository's own files are never edited.
    /// </summary>
    public StringsValidationTests()
    {
        var source = Path.Combine(GeneratedContent.Repo, "content");
        foreach (var file in Directory.GetFiles(Path.Combine(source, "strings"), "*.json", SearchOption.AllDirectories))
        {
            // The path is taken relative to the content folder, so "strings/fr/..." keeps its
            // place in the copy.
            var target = Path.Combine(content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.Copy(Path.Combine(source, "themes.json"), Path.Combine(content, "themes.json"));
        File.Copy(Path.Combine(source, "models.json"), Path.Combine(content, "models.json"));
        // The verdict table is not copied here; the tests that need it put their own in place.
        File.Copy(Path.Combine(source, "colourways.json"), Path.Combine(content, "colourways.json"));
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// Rewrites one table below "strings". JsonElement values carry both shapes found there: single
    /// strings in the interface tables and arrays in the theme tables.
    /// </summary>
    void Edit(string relative, Func<Dictionary<string, JsonElement>, Dictionary<string, JsonElement>> change)
    {
        var path = Path.Combine(content, "strings", relative);
        var table = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;
        File.WriteAllText(path, JsonSerializer.Serialize(change(table)));
    }

    static JsonElement Text(string s) => JsonSerializer.SerializeToElement(s);

    /// <summary>
    /// The baseline for the tests below: since the untouched copy loads, an error there comes from
    /// the edit.
    /// </summary>
    [Fact]
    public void Unchanged_sources_load() => Assert.Equal(6, Localization.Load(content).Tables.Count);

    /// <summary>
    /// A null text removes the key and any other text replaces or adds it, which is why null leads
    /// to "missing" and "" to "is empty". The Spanish row drops a leading space that a dialog
    /// relies on: after 200 it would read "200monedas".
    /// </summary>
    [Theory]
    [InlineData("fr/Localization_Table.json", "Toast_NotEnough", null, "fr: missing \"Toast_NotEnough\"")]
    [InlineData("de/Localization_Table.json", "Toast_NotEnough", "", "de: \"Toast_NotEnough\" is empty")]
    [InlineData("it/Localization_Table.json", "TimeUp_Extra_Time_Msg", "Ottieni {0} secondi", "it: \"TimeUp_Extra_Time_Msg\" has placeholders [{0}]")]
    [InlineData("es/Localization_Table.json", "coinsYouneed", "monedas. Necesitas ", "es: \"coinsYouneed\" must start with a space")]
    [InlineData("he/Localization_Table.json", "Not_A_Key", "משהו", "he: \"Not_A_Key\" is not an English key")]
    [InlineData("de/Localization_Table.json", "Olive Star", null, "de: missing \"Olive Star\"")]
    [InlineData("fr/Localization_CatagoryDetail.json", "Ice Princess", null, "fr: theme \"Ice Princess\" has no translation")]
    public void A_broken_translation_is_reported_by_locale_and_key(string file, string key, string? text, string expected)
    {
        Edit(file, t =>
        {
            if (text is null) t.Remove(key);
            else t[key] = Text(text);
            return t;
        });
        var error = Assert.Throws<InvalidDataException>(() => Localization.Load(content));
        // Only part of the message is compared, so it may report further problems as well.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void An_empty_theme_description_is_reported()
    {
        Edit("es/Localization_CatagoryDetail.json", t =>
        {
            // A theme entry is a pair of name and description; here the name is valid and the
            // description is a single space.
            t["Beach Day"] = JsonSerializer.SerializeToElement(new[] { "Día de Playa", " " });
            return t;
        });
        var error = Assert.Throws<InvalidDataException>(() => Localization.Load(content));
        Assert.Contains("es: theme \"Beach Day\" has an empty description", error.Message);
    }

    [Fact]
    public void A_new_theme_without_translations_is_reported_for_every_other_locale()
    {
        var path = Path.Combine(content, "themes.json");
        var json = File.ReadAllText(path);
        // Works on the raw text: this finds the opening brace of the first theme.
        var first = json.IndexOf("{", json.IndexOf("\"themes\"", StringComparison.Ordinal), StringComparison.Ordinal);
        var end = json.IndexOf("\"outfits\"", first, StringComparison.Ordinal);
        // The first closing brace after "outfits" is taken as the end of the theme, so its
        // outfits, and whatever follows them in the theme, must hold no braces. The added 1
        // includes the brace in the copied range.
        end = json.IndexOf('}', end) + 1;
        // The rename is what makes the copy a new theme, so it depends on the first theme being
        // called "Sport Fairy".
        var copy = json[first..end].Replace("\"Sport Fairy\"", "\"Moon Picnic\"");
        // The comma and the copy go straight after the first theme, so the list stays valid JSON
        // with the new theme in second place.
        File.WriteAllText(path, json.Insert(end, "," + copy));
        var error = Assert.Throws<InvalidDataException>(() => Localization.Load(content));
        // All five codes are looked for in one message, so the loader must gather its problems
        // instead of stopping at the first.
        foreach (var code in new[] { "he", "es", "fr", "de", "it" })
            Assert.Contains($"{code}: theme \"Moon Picnic\" has no translation", error.Message);
    }

    [Fact]
    public void The_verdict_table_loads_from_zero_up_with_its_stars_rising()
    {
        File.Copy(Path.Combine(GeneratedContent.Repo, "content", Verdicts.File), Path.Combine(content, Verdicts.File));
        // The localisation is loaded first and handed over, because each band's key is checked
        // against the interface table.
        var bands = Verdicts.Load(content, Localization.Load(content));
        Assert.Equal(0, bands[0].From);
        // Distinct keeps the order of first appearance, so several bands may share a star count:
        // 1, 1, 2, 3 still gives 1, 2, 3.
        Assert.Equal([1, 2, 3], bands.Select(b => b.Stars).Distinct());
    }

    /// <summary>
    /// Each row is the inside of the "bands" array and breaks one rule. Equal starts, 0 and 0,
    /// already count as "no higher", while the star count may not fall, as from 2 to 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "from": 1, "stars": 1, "key": "Preview_Verdict_Nice", "celebrate": false }""", "the first band must start at 0")]
    [InlineData("""{ "from": 0, "stars": 1, "key": "Preview_Verdict_Nice", "celebrate": false }, { "from": 0, "stars": 2, "key": "Preview_Verdict_Nice", "celebrate": false }""", "starts no higher than the band before")]
    [InlineData("""{ "from": 0, "stars": 2, "key": "Preview_Verdict_Nice", "celebrate": false }, { "from": 5, "stars": 1, "key": "Preview_Verdict_Nice", "celebrate": false }""", "fewer stars than the band before")]
    [InlineData("""{ "from": 0, "stars": 4, "key": "Preview_Verdict_Nice", "celebrate": false }""", "4 stars, not 1 to 3")]
    [InlineData("""{ "from": 0, "stars": 1, "key": "Verdict_Nowhere", "celebrate": false }""", "Verdict_Nowhere: not a key of the interface table")]
    public void A_broken_verdict_table_is_reported(string bands, string expected)
    {
        // With two dollar signs, single braces are literal JSON and only the doubled braces insert
        // the rows.
        File.WriteAllText(Path.Combine(content, Verdicts.File), $$"""{ "bands": [ {{bands}} ] }""");
        var error = Assert.Throws<InvalidDataException>(() => Verdicts.Load(content, Localization.Load(content)));
        Assert.Contains(expected, error.Message);
    }
}
