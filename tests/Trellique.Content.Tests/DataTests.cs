/*
 * Tests the content data at two levels: the rules on small hand-made fixtures, and the generated
 * content files on disk. DataRuleTests builds a catalogue, a brief and scoring tables in memory
 * and passes them to the scoring, pricing, thumbnail, parsing and hashing code. DataContentTests
 * and ReviewContentTests share the generated output through the GeneratedContent fixture, rebuild
 * GameData from the content folder, and compare it with the packaged JSON or check its tables
 * directly. Tests that gather failures into a list do so to report the offending entries together
 * instead of stopping at the first.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>The scoring rules, prices and theme data on small hand-made fixtures.</summary>
public class DataRuleTests
{
    /// <summary>
    /// The name is the category prefix plus the number, the same form the catalogue and price
    /// lookups use. The defaults are neutral, so a test states only the traits it depends on.
    /// </summary>
    static Item Piece(string category, int number, string[] styles, int formality = 2, int rarity = 0,
        string color = "#888888", string pattern = "solid", string shape = "shape") =>
        new(category, Catalog.Prefix(category) + number, number, shape, [color], pattern, styles, formality, rarity);

    /// <summary>
    /// The fixed brief that the fixtures are measured against: beach weighs 3 and summer 2, the one
    /// palette colour is #ffd166 and the one pattern is stripes. Fixture() uses the same colour and
    /// pattern for its fitting pieces, so a change here must be matched there.
    /// </summary>
    static Theme Brief(Outfits outfits = Outfits.Both, string name = "Beach Day") =>
        new(0, name, "#ff8800", "Sun and sand.", [new("beach", 3), new("summer", 2)], 0,
            ["#ffd166"], ["stripes"], outfits, null);

    /// <summary>Every scored category with a spread of fitting and unfitting pieces; pieces of different styles differ in shape.</summary>
    static Catalog Fixture()
    {
        // Eight tag sets over 24 numbers give three pieces of each. Rarity cycles by 4, which
        // divides 8, so it is fixed per tag set: the beach pieces 0, 8, 16 and the beach-summer
        // pieces 4, 12, 20 all have rarity 0, while the gothic ones 2, 10, 18 have rarity 2.
        // Changing either cycle changes which pieces get locked.
        string[][] tags = [["beach"], ["summer", "casual"], ["gothic"], ["office"], ["beach", "summer"], ["winter"], ["gala"], ["casual"]];
        var items = new List<Item>();
        // Traits cycle at different lengths so that they mix. Piece 0 has formality 0, the palette
        // colour and stripes; piece 7 has formality 2, rarity 3, the off-palette colour and plaid.
        // The count of 24 matters elsewhere: the price test expects exactly 8 locked pieces per
        // category.
        foreach (var category in Catalog.Categories)
            for (var n = 0; n < 24; n++)
                items.Add(Piece(category, n, tags[n % tags.Length], formality: n % 5, rarity: n % 4,
                    color: n % 3 == 0 ? "#ffd166" : "#203040", pattern: n % 2 == 0 ? "stripes" : "plaid",
                    shape: string.Join("-", tags[n % tags.Length])));
        return new Catalog(items);
    }

    /// <summary>
    /// Builds a table straight from literal marks, bypassing ScoringTables.Build, so the look-score
    /// tests depend on the weighing alone. Sections and entries keep the order in which they are
    /// given.
    /// </summary>
    static ScoringTable Table(params (string Category, (int Number, int Mark)[] Entries)[] sections) => new()
    {
        Theme = Brief(),
        Sections = sections.Select(s => KeyValuePair.Create(s.Category,
            (IReadOnlyList<KeyValuePair<int, int>>)s.Entries.Select(e => KeyValuePair.Create(e.Number, e.Mark)).ToArray())).ToArray(),
    };

    /// <summary>
    /// Number 0 carries the highest mark of its section and number 1, where present, a lower one.
    /// Number 9 is listed nowhere, which lets a row test a worn piece that has no entry.
    /// </summary>
    static readonly ScoringTable Marks = Table(
        ("Top", [(0, 10), (1, 7)]), ("Bottom", [(0, 10), (1, 5)]), ("Onepiece", [(0, 9)]),
        ("Purse", [(0, 10), (1, 5)]), ("Shoe", [(0, 10)]), ("Eye", [(0, 10)]), ("Lips", [(0, 10)]));

    /// <summary>
    /// A null number leaves the slot empty, which differs from a worn piece that is missing from
    /// the table, such as number 9.
    /// </summary>
    static Item? Slot(string category, int? number) => number is { } n ? Piece(category, n, ["beach"]) : null;

    /// <summary>
    /// The rows agree with weights of 0.4 for the top or one-piece, 0.2 for the bottom and 0.1 for
    /// the purse. Row two is 7 × 0.4 + 5 × 0.2 = 3.8. Row three is 9 × 0.4 + 5 × 0.1 × 2 = 4.6. Row
    /// four keeps only the top's 7 × 0.4 = 2.8.
    /// </summary>
    [Theory]
    // top, bottom, onepiece (replaces the top), purse, shoe, eye, lips → look score
    [InlineData(0, 0, null, 0, 0, 0, 0, 10f)]            // 11 capped to 10
    [InlineData(1, 1, null, null, null, null, null, 3.8f)]
    [InlineData(null, null, 0, 1, null, null, null, 4.6f)] // a one-piece counts its purse twice
    [InlineData(1, 9, null, 9, 9, 9, 9, 2.8f)]            // items without an entry mark 0
    [InlineData(0, 0, null, null, 0, 0, 0, 10f)]
    public void Look_score_weighs_the_marks_like_the_game(int? top, int? bottom, int? onepiece, int? purse, int? shoe, int? eye, int? lips, float expected)
    {
        // The top and the one-piece share the first slot, and a given one-piece wins, so a row
        // that set both would silently drop its top.
        var look = new Look(onepiece is { } o ? Slot("Onepiece", o) : Slot("Top", top), Slot("Bottom", bottom),
            Slot("Purse", purse), Slot("Shoe", shoe), Slot("Eye", eye), Slot("Lips", lips));
        // Compared to four decimals because the weighted sum is computed in floating point.
        Assert.Equal(expected, LookScore.Of(look, Marks), 4);
    }

    /// <summary>
    /// The table lists one-pieces and bottoms only, and the look wears a top with a bottom marked
    /// 10. For a player the whole look drops to 0, the bottom's mark included. Under the opponent
    /// rule the unlisted top adds nothing but the bottom still counts: 10 × 0.2 = 2.
    /// </summary>
    [Fact]
    public void A_top_scores_nothing_without_a_Top_section_except_for_the_opponent()
    {
        var table = Table(("Onepiece", [(0, 9)]), ("Bottom", [(0, 10)]));
        var look = new Look(Slot("Top", 0), Slot("Bottom", 0), null, null, null, null);
        Assert.Equal(0f, LookScore.Of(look, table));
        Assert.Equal(2f, LookScore.Of(look, table, opponentRule: true), 4);
    }

    [Fact]
    public void Marks_follow_the_fit_and_the_best_piece_gets_ten()
    {
        var theme = Brief();
        var tops = Fixture()["Top"];
        var marks = ScoringTables.Marks(tops, theme);
        Assert.All(marks.Values, m => Assert.InRange(m, 0, 10));
        // Ties on fit are settled by MaxBy taking the first piece, so the piece checked here is
        // the earliest of the best-fitting ones.
        Assert.Equal(10, marks[tops.MaxBy(t => Fit.Of(t, theme))!]);
        // Contains also takes in the beach-summer pieces, so this averages six tops, while the
        // exact match for gothic below averages three. The gap must exceed 3 marks, so a scale
        // that ranks correctly but bunches the marks together fails.
        var beach = tops.Where(t => t.Styles.Contains("beach")).Average(t => marks[t]);
        var gothic = tops.Where(t => t.Styles.SequenceEqual(["gothic"])).Average(t => marks[t]);
        Assert.True(beach > gothic + 3, $"beach pieces average {beach}, gothic pieces {gothic}");
    }

    [Theory]
    [InlineData(Outfits.Both, new[] { "Top", "Onepiece", "Bottom" })]
    [InlineData(Outfits.TopAndBottom, new[] { "Top", "Bottom" })]
    [InlineData(Outfits.Onepiece, new[] { "Onepiece" })]
    public void Tables_offer_the_garments_of_the_brief_and_mark_every_accessory(Outfits outfits, string[] garments)
    {
        var catalog = Fixture();
        // Prices are built from the default brief, which allows both outfit kinds, whatever the
        // row asks for. Only the table varies with the outfits value.
        var prices = PriceList.Build(catalog, Brief());
        var table = ScoringTables.Build(Brief(outfits), catalog, prices);

        // Both sides are sorted, so this checks which sections exist and not their order. It also
        // rejects extra sections, for example one for hair.
        Assert.Equal(garments.Concat(["Purse", "Shoe", "Eye", "Lips"]).Order(), table.Sections.Select(s => s.Key).Order());
        foreach (var category in garments)
        {
            // The upper bound of 24 is the fixture's whole category, so a garment section may
            // offer a selection or everything. It must still include a 10 and at least three marks
            // of 4 or less, so that a player can choose badly.
            var marks = table.Section(category)!.Select(e => e.Value).ToArray();
            Assert.InRange(marks.Length, 12, 24);
            Assert.Contains(10, marks);
            Assert.True(marks.Count(m => m <= 4) >= 3, $"{category} offers too few poor choices: {string.Join(",", marks)}");
        }
        // Accessories are not thinned out like garments: the section must list the catalogue's
        // numbers completely and in the same order.
        foreach (var category in new[] { "Purse", "Shoe", "Eye", "Lips" })
            Assert.Equal(catalog[category].Select(i => i.Number), table.Section(category)!.Select(e => e.Key));
    }

    /// <summary>
    /// With 24 pieces per category, a third locked means exactly 8. An item is free when it has no
    /// price, and a price key may end in an underscore, which is why names are trimmed before they
    /// are matched to items.
    /// </summary>
    [Fact]
    public void A_third_is_locked_by_rarity_with_video_items_and_the_defaults_free()
    {
        var catalog = Fixture();
        var prices = PriceList.Build(catalog, Brief());
        foreach (var category in Catalog.Categories)
            Assert.Equal(8, catalog[category].Count(i => !prices.IsFree(i.Name)));
        Assert.True(prices.IsFree(PriceList.DefaultHair));
        Assert.All(prices.Entries, e => Assert.InRange(e.Value, 50, 600));
        Assert.Contains(prices.Entries, e => e.Key.EndsWith('_'));
        var locked = catalog.All.Where(i => !prices.IsFree(i.Name)).ToArray();
        // The fixture's rarities 0 to 3 are evenly spread and average 1.5, so the locked pieces
        // have to average more than that.
        Assert.True(locked.Average(i => i.Rarity) > catalog.All.Average(i => i.Rarity), "rare items should be the locked ones");
        var byRarity = prices.Entries.Select(e => (catalog.All.First(i => i.Name == e.Key.TrimEnd('_')).Rarity, e.Value)).ToArray();
        // Compares all pairs of priced items: a rarer one must cost strictly more than a less rare
        // one. Items of equal rarity may share a price or differ.
        Assert.DoesNotContain(byRarity, a => byRarity.Any(b => a.Rarity > b.Rarity && a.Value <= b.Value));
    }

    /// <summary>
    /// The price list receives the first theme, and that has to leave a top-scoring look unlocked.
    /// Equal Best and BestFree figures mean that limiting the choice to free pieces costs nothing.
    /// </summary>
    [Fact]
    public void The_first_theme_keeps_its_best_pieces_free()
    {
        var catalog = Fixture();
        var theme = Brief();
        var prices = PriceList.Build(catalog, theme);
        var table = ScoringTables.Build(theme, catalog, prices);
        var balance = Balance.Of(table, catalog, prices);
        Assert.Equal(balance.Best, balance.BestFree);
        Assert.InRange(balance.OpponentMedian, 2f, 6f);
    }

    /// <summary>
    /// Number 5 stands for an ordinary one-piece and 121 for a hooded one. A null expectation means
    /// that neither a crown nor a cap may appear in the outfit.
    /// </summary>
    [Theory]
    [InlineData(5, "Crown")]
    [InlineData(121, null)] // a hood covers the head: no crown or cap over it
    public void Thumbnails_wear_the_best_look_with_hair_and_fitting_headwear(int bestOnepiece, string? headwear)
    {
        // The fixture's own 24 one-pieces are taken out first, because the loop below adds a new
        // set numbered from 0 and the numbers would otherwise occur twice.
        var items = Fixture().All.Where(i => i.Category != "Onepiece").ToList();
        // The loop must run past 121 for the hooded case to exist. All 132 share the palette
        // colour and pattern, so only styles and formality separate them: the chosen piece matches
        // the brief and the rest are gothic with formality 4, which leaves one clear winner.
        for (var n = 0; n < 132; n++)
            items.Add(Piece("Onepiece", n, n == bestOnepiece ? ["beach", "summer"] : ["gothic"], formality: n == bestOnepiece ? 0 : 4,
                color: "#ffd166", pattern: "stripes"));
        var catalog = new Catalog(items);
        var theme = Brief(Outfits.Onepiece);
        var prices = PriceList.Build(catalog, theme);
        var table = ScoringTables.Build(theme, catalog, prices);
        // Assembled by hand instead of through GameData.Build so that the outfit is chosen from
        // this catalogue and table. The colourway set alone is loaded from the repository's
        // content folder.
        var data = new GameData
        {
            Catalog = catalog, Themes = [theme], Prices = prices, Tables = [table], Backgrounds = [0], Names = ["Simona41"],
            Balances = [Balance.Of(table, catalog, prices)], Curve = 1.9f,
            Colourways = Colourways.Load(Path.Combine(GeneratedContent.Repo, "content")), ColourwayTables = [], BestFreeInColourways = [],
        };

        var outfit = ThemeThumbnails.Outfit(data, table);
        Assert.Equal("onepiece" + bestOnepiece, outfit["Onepiece"]);
        Assert.False(outfit.ContainsKey("Top"));
        Assert.True(outfit.ContainsKey("Hair"));
        Assert.Equal(headwear, new[] { "Crown", "Cap" }.FirstOrDefault(outfit.ContainsKey));
    }

    /// <summary>
    /// Each row pairs one changed field with text that the error must contain, so a file refused
    /// for some other reason does not pass the test.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"Sport_Fairy"}""", "\"_\"")]
    [InlineData("""{"name":"Sport/Fairy"}""", "path separator")]
    [InlineData("""{"styles":{"sporty":3,"glitter":1}}""", "glitter")]
    [InlineData("""{"patterns":["zigzag"]}""", "zigzag")]
    [InlineData("""{"outfits":"dress"}""", "dress")]
    [InlineData("""{"color":"pink"}""", "#rrggbb")]
    public void Theme_files_with_a_fault_are_refused(string change, string message)
    {
        // A theme meant to be valid apart from the row's change. Values stay JsonElements, so a
        // replacement keeps its own JSON kind whether it is a string, an array or an object.
        var theme = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(
            """{"name":"Sport Fairy","color":"#e0489a","description":"d","styles":{"sporty":3},"formality":1,"colors":[],"patterns":["stars"],"outfits":"both"}""")!;
        // Assigning by key replaces the whole field and does not merge into it: the styles row
        // ends with exactly sporty and glitter.
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(change)!) theme[key] = value;
        var json = JsonSerializer.Serialize(new { themes = new[] { theme } });
        Assert.Contains(message, Assert.Throws<FormatException>(() => Theme.Parse(json)).Message);
    }

    /// <summary>
    /// The first row shows that names are tied to position: the only item in the file is called
    /// top1, and the error must mention top0, the name expected at index 0.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"top1"}]""", "top0")]
    [InlineData("""[{"styles":["glitter"]}]""", "glitter")]
    [InlineData("""[{"styles":[]}]""", "1-3")]
    [InlineData("""[{"colors":["red"]}]""", "#rrggbb")]
    public void Item_files_with_a_fault_are_refused(string change, string message)
    {
        var item = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(
            """{"name":"top0","shape":"tee","colors":["#ffffff"],"pattern":"solid","styles":["casual"],"formality":1,"rarity":0}""")!;
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, JsonElement>[]>(change)![0]) item[key] = value;
        var json = JsonSerializer.Serialize(new { category = "Top", items = new[] { item } });
        // ToArray runs inside the lambda so that a fault raised only while the items are being
        // enumerated is still caught by Throws.
        Assert.Contains(message, Assert.Throws<FormatException>(() => Catalog.Parse("Top", json).ToArray()).Message);
    }

    [Fact]
    public void The_input_hash_follows_content_and_nothing_else()
    {
        var repo = GeneratedContent.Repo;
        var content = Directory.CreateTempSubdirectory("trellique-hash-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(content, "themes.json"), "{}");
            var first = InputHash.Compute(repo, content);
            Assert.Equal(first, InputHash.Compute(repo, content));
            // This is the same JSON value with one more space. The hash has to change, so it
            // follows the text of the file and not its parsed meaning.
            File.WriteAllText(Path.Combine(content, "themes.json"), "{ }");
            Assert.NotEqual(first, InputHash.Compute(repo, content));
            // The first text is restored before names.json is added, so the new file alone can
            // explain the different hash.
            File.WriteAllText(Path.Combine(content, "themes.json"), "{}");
            File.WriteAllText(Path.Combine(content, "names.json"), "{}");
            Assert.NotEqual(first, InputHash.Compute(repo, content));
        }
        finally { Directory.Delete(content, recursive: true); }
    }
}

/// <summary>The packaged data files of the real content, as the game reads them.</summary>
public class DataContentTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this is rebuilt per test, whereas the
    /// generated files come from the shared fixture.
    /// </summary>
    readonly GameData data = GameData.Build(content.ContentDir);

    /// <summary>
    /// Takes a resource path without its extension. The document is left undisposed because the
    /// returned element reads from it and could not be used after disposal.
    /// </summary>
    JsonElement Read(string resourcePath) =>
        JsonDocument.Parse(File.ReadAllText(content.Resource(resourcePath + ".json"))).RootElement;

    /// <summary>
    /// Searches by full item name in every category, so a caller has to strip the trailing
    /// underscore from a price key first.
    /// </summary>
    bool Exists(string itemName) =>
        Catalog.Categories.Any(c => data.Catalog[c].Any(i => i.Name == itemName));

    [Fact]
    public void Every_scoring_table_has_integer_marks_for_existing_items()
    {
        foreach (var theme in data.Themes)
        {
            var table = Read(GameData.TablePath(theme));
            Assert.True(table.EnumerateObject().Any(), theme.Name);
            foreach (var section in table.EnumerateObject())
            {
                Assert.Contains(section.Name, Catalog.Categories);
                foreach (var entry in section.Value.EnumerateObject())
                {
                    // Converting the number back to text rejects keys that parse but are not in
                    // plain form: "07" parses to 7, which prints as "7" and does not match.
                    Assert.True(int.TryParse(entry.Name, out var number) && number.ToString() == entry.Name, $"{theme.Name}/{section.Name}: key {entry.Name}");
                    Assert.True(Exists(Catalog.Prefix(section.Name) + number), $"{theme.Name}: no item {section.Name} {number}");
                    // The kind is checked first because TryGetInt32 throws on a value that is not
                    // a number. On a number it returns false for a fraction such as 7.5, which the
                    // next assertion reports with its theme and item.
                    Assert.Equal(JsonValueKind.Number, entry.Value.ValueKind);
                    Assert.True(entry.Value.TryGetInt32(out var mark) && mark is >= 0 and <= 10, $"{theme.Name}/{section.Name}/{number}: {entry.Value}");
                }
            }
        }
    }

    /// <summary>
    /// Reads the packaged tables, where an absent section means that the theme does not offer that
    /// garment. Tops and bottoms come as a pair, and a theme must have that pair, one-pieces or
    /// both.
    /// </summary>
    [Fact]
    public void Sections_follow_the_outfit_rules()
    {
        var tables = data.Themes.Select(t => (Theme: t, Table: Read(GameData.TablePath(t)))).ToArray();
        bool Has(JsonElement table, string section) => table.TryGetProperty(section, out _);
        Assert.True(tables.Count(t => !Has(t.Table, "Onepiece")) >= 6, "at least six themes without one-pieces");
        Assert.True(tables.Count(t => !Has(t.Table, "Top")) >= 6, "at least six themes without tops");
        foreach (var (theme, table) in tables)
        {
            Assert.Equal(Has(table, "Top"), Has(table, "Bottom"));
            Assert.True(Has(table, "Top") || Has(table, "Onepiece"), theme.Name);
            foreach (var garment in new[] { "Top", "Bottom", "Onepiece" }.Where(g => Has(table, g)))
                Assert.True(table.GetProperty(garment).EnumerateObject().Count() >= 12, $"{theme.Name} offers too few {garment}");
            // Comparing counts is enough to show that an accessory section is complete only
            // together with the test above, which establishes that the listed numbers exist.
            foreach (var category in new[] { "Purse", "Shoe", "Eye", "Lips" })
                Assert.Equal(data.Catalog[category].Count, table.GetProperty(category).EnumerateObject().Count());
        }
    }

    [Fact]
    public void Every_theme_is_fair_to_play()
    {
        // The limits themselves are fair: a theme passes with a best look of 9.5, a best free look
        // of 7 and an opponent median of exactly 2 or 6. Failing themes are listed with all three
        // figures, which helps when tuning marks or prices.
        var unfair = data.Tables.Select(t => Balance.Of(t, data.Catalog, data.Prices))
            .Where(b => b.Best < 9.5f || b.BestFree < 7f || b.OpponentMedian is < 2f or > 6f)
            .Select(b => $"{b.Theme}: best {b.Best}, free {b.BestFree}, opponent median {b.OpponentMedian}");
        Assert.Empty(unfair);
    }

    [Fact]
    public void Price_keys_name_existing_items_and_a_third_is_locked()
    {
        var prices = Read("Data/StoreData").EnumerateObject().ToArray();
        foreach (var price in prices)
        {
            Assert.True(Exists(price.Name.TrimEnd('_')), $"price key {price.Name} names no item");
            Assert.True(price.Value.TryGetInt32(out var coins) && coins is >= 50 and <= 600, $"{price.Name}: {price.Value}");
        }
        // Trimming before counting means that an item may be priced once only: a key with the
        // underscore and one without it for the same item would fail.
        Assert.Equal(prices.Length, prices.Select(p => p.Name.TrimEnd('_')).Distinct().Count());
        Assert.DoesNotContain(prices, p => p.Name.TrimEnd('_') == PriceList.DefaultHair);
        Assert.Contains(prices, p => p.Name.EndsWith('_'));
        // The share is taken over the whole catalogue, so categories may differ as long as roughly
        // a third is locked overall.
        Assert.InRange(prices.Length / (double)data.Catalog.All.Count(), 0.28, 0.38);
    }

    [Fact]
    public void Theme_records_name_their_table_background_and_thumbnail()
    {
        var records = Read("Data/ThemeData").EnumerateArray().ToArray();
        Assert.True(records.Length >= 62);
        Assert.Equal("Sport Fairy", records[0].GetProperty("clothCatagoryName").GetString());
        var backgrounds = data.Catalog["Background"].Count;
        // Record i is matched with data.Themes[i], so the file must keep the theme order. The text
        // keys also come from the position: record 3 uses "3" for its name and "3_" for its
        // description, so reordering themes changes which texts they point to.
        for (var i = 0; i < records.Length; i++)
        {
            var name = records[i].GetProperty("clothCatagoryName").GetString()!;
            Assert.True(name.IndexOfAny(['_', '/', '\\']) < 0, name);
            Assert.True(File.Exists(content.Resource(GameData.TablePath(data.Themes[i]) + ".json")), name);
            Assert.Matches("^#[0-9a-f]{6}$", records[i].GetProperty("clothCatagoryColor").GetString());
            // The background is stored as a zero-based number, so the highest valid value is one
            // below the count.
            Assert.InRange(records[i].GetProperty("mainBGName").GetInt32(), 0, backgrounds - 1);
            Assert.True(File.Exists(content.Resource(records[i].GetProperty("clothCatagoryThumb").GetString() + ".png")), $"{name} thumbnail");
            Assert.Equal(i.ToString(), records[i].GetProperty("nameKey").GetString());
            Assert.Equal(i + "_", records[i].GetProperty("descriptionKey").GetString());
        }
        Assert.Equal(records.Length, records.Select(r => r.GetProperty("clothCatagoryName").GetString()).Distinct().Count());
    }

    [Fact]
    public void Opponent_names_are_many_unique_and_include_the_default()
    {
        var names = Read("Data/UsernameData").GetProperty("User_Name").EnumerateArray().Select(n => n.GetString()!).ToArray();
        Assert.True(names.Length >= 200);
        Assert.Contains("Simona41", names);
        // Names that differ only in case count as duplicates.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void The_report_gives_counts_and_every_themes_figures()
    {
        var report = JsonDocument.Parse(File.ReadAllText(content.ReportPath)).RootElement;
        foreach (var category in Catalog.Categories)
            Assert.Equal(data.Catalog[category].Count, report.GetProperty("itemCounts").GetProperty(category).GetInt32());
        var themes = report.GetProperty("themes").EnumerateArray().ToArray();
        // Compares sequences, so the report must list the themes in catalogue order as well as
        // completely.
        Assert.Equal(data.Themes.Select(t => t.Name), themes.Select(t => t.GetProperty("name").GetString()));
        Assert.All(themes, t => Assert.InRange(t.GetProperty("bestScore").GetDouble(), 9.5, 10));
    }

    /// <summary>
    /// Two runs from a snapshot of the inputs (so edits elsewhere in the tree cannot interfere) must
    /// give the same bytes; a second request with nothing changed must find its stamp current and
    /// not run, and any edit of the content must make it stale.
    /// </summary>
    [Fact]
    public void Generation_is_deterministic_and_skipped_when_nothing_changed()
    {
        var root = Directory.CreateTempSubdirectory("trellique-content-").FullName;
        try
        {
            // The snapshot is laid out like the repository, with content and tools under one root,
            // because the same root is passed to EnsureCurrent and IsCurrent.
            Copy(content.ContentDir, Path.Combine(root, "content"), "*");
            var tool = Path.Combine("tools", "Trellique.Content");
            foreach (var pattern in new[] { "*.cs", "*.csproj", "*.targets" })
                Copy(Path.Combine(content.RepoRoot, tool), Path.Combine(root, tool), pattern);
            // Both runs read the same copied content but write to separate folders, so neither can
            // pick up the other's output.
            GenerationOptions Run(string name) => new(Path.Combine(root, "content"), Path.Combine(root, name, "resources"),
                Path.Combine(root, name, "sheets"), Path.Combine(root, name, "report.json"));
            var (first, second) = (Run("first"), Run("second"));

            // EnsureCurrent returns null when it finds the output current and something else when
            // it has generated. The order matters: the second call can be skipped only because the
            // first has just filled the same folder.
            Assert.NotNull(ContentBuild.EnsureCurrent(root, first, force: false));
            Assert.Null(ContentBuild.EnsureCurrent(root, first, force: false));
            Assert.NotNull(ContentBuild.EnsureCurrent(root, second, force: true));

            var (a, b) = (Hashes(first.ResourcesDir), Hashes(second.ResourcesDir));
            // Comparing the file lists first means that a missing or extra file fails here, and
            // that the lookup of b by a's keys below cannot miss.
            Assert.Equal(a.Keys, b.Keys);
            Assert.Empty(a.Where(f => b[f.Key] != f.Value).Select(f => f.Key));
            Assert.Equal(File.ReadAllText(first.ReportPath!), File.ReadAllText(second.ReportPath!));

            // A trailing space leaves the JSON valid and its meaning unchanged, yet the output
            // must no longer count as current.
            File.AppendAllText(Path.Combine(first.ContentDir, "themes.json"), " ");
            Assert.False(InputHash.IsCurrent(root, first.ContentDir, first.ResourcesDir));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Copies matching files and keeps their relative folders. File.Copy does not overwrite, so the
    /// patterns used for one target must not match the same file twice.
    /// </summary>
    static void Copy(string from, string to, string pattern)
    {
        foreach (var file in Directory.EnumerateFiles(from, pattern, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // Skips build output at any depth, since a bin or obj folder can hold generated
            // sources that also match *.cs.
            if (relative.Split('/', '\\').Any(p => p is "bin" or "obj")) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    /// <summary>
    /// Keys are relative paths so that trees under different roots can be compared, and ordinal
    /// sorting gives both dictionaries the same order whatever order the file system lists them in.
    /// </summary>
    static SortedDictionary<string, string> Hashes(string dir) => new(
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))),
        StringComparer.Ordinal);
}

/// <summary>What the tables tell a player: look-alikes score alike, briefs can be dressed for free, every mark has its note.</summary>
public class ReviewContentTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    readonly GameData data = GameData.Build(content.ContentDir);

    JsonElement Read(string resourcePath) =>
        JsonDocument.Parse(File.ReadAllText(content.Resource(resourcePath + ".json"))).RootElement;

    [Fact]
    public void Look_alike_items_stay_within_two_marks()
    {
        // Taking only partners with a higher number compares each pair once. Marks of 8 and 6 are
        // allowed for look-alikes, while 8 and 5 are reported.
        var apart = new List<string>();
        foreach (var table in data.Tables)
            foreach (var (category, entries) in table.Sections)
                foreach (var (a, markA) in entries)
                    foreach (var (b, markB) in entries.Where(e => e.Key > a))
                        if (ScoringTables.LookAlike(data.Catalog[category][a], data.Catalog[category][b]) && Math.Abs(markA - markB) > 2)
                            apart.Add($"{table.Theme.Name}: {category} {a}={markA}, {b}={markB}");
        Assert.Empty(apart);
        // Pairs exist, or the rule would test nothing.
        Assert.Contains(data.Catalog.All, a => data.Catalog[a.Category].Any(b => b != a && ScoringTables.LookAlike(a, b)));
    }

    [Fact]
    public void The_piece_each_brief_names_is_free_and_marked_high()
    {
        // Only briefs that name wanted shapes take part. The minimum of ten keeps the loop below
        // from passing with nothing to check.
        var themes = data.Themes.Where(t => t.Wants.Count > 0).ToArray();
        Assert.True(themes.Length >= 10, $"{themes.Length} briefs name a piece");
        foreach (var theme in themes)
        {
            var table = data.Tables.First(t => t.Theme == theme);
            foreach (var (category, shapes) in theme.Wants)
            {
                // Named turns the brief's list of shapes into one piece, and that piece is held to
                // two rules: it has no price, and it marks 7 or more in the theme's own table.
                var piece = PriceList.Named(data.Catalog, theme, category, shapes);
                Assert.True(data.Prices.IsFree(piece.Name), $"{theme.Name}: {piece.Name} is locked");
                Assert.True(table.Mark(category, piece.Number) >= 7, $"{theme.Name}: {piece.Name} marks {table.Mark(category, piece.Number)}");
            }
        }
    }

    [Fact]
    public void Every_marked_item_has_one_or_two_notes_in_every_language()
    {
        var locales = Directory.GetDirectories(content.Resource("Data/Localization")).ToArray();
        Assert.Equal(6, locales.Length);
        var tables = locales.Select(l => JsonDocument.Parse(File.ReadAllText(Path.Combine(l, "Localization_Table.json"))).RootElement).ToArray();
        foreach (var theme in data.Themes)
        {
            var marks = Read(GameData.TablePath(theme));
            var notes = Read(ReviewNotes.Path(theme));
            // Names are compared in order, so the notes file must mirror the table's sections, and
            // further down its entries, in the same sequence.
            Assert.Equal(marks.EnumerateObject().Select(s => s.Name), notes.EnumerateObject().Select(s => s.Name));
            foreach (var section in marks.EnumerateObject())
            {
                var sectionNotes = notes.GetProperty(section.Name);
                Assert.Equal(section.Value.EnumerateObject().Select(e => e.Name), sectionNotes.EnumerateObject().Select(e => e.Name));
                foreach (var entry in sectionNotes.EnumerateObject())
                {
                    var keys = entry.Value.EnumerateArray().Select(k => k.GetString()!).ToArray();
                    Assert.InRange(keys.Length, 1, 2);
                    // A missing key is treated like a blank text, so both fail with the theme,
                    // item and key instead of throwing.
                    foreach (var key in keys)
                        Assert.All(tables, t => Assert.False(string.IsNullOrWhiteSpace(t.TryGetProperty(key, out var text) ? text.GetString() : null), $"{theme.Name}/{section.Name}/{entry.Name}: {key}"));
                }
            }
        }
    }

    [Fact]
    public void A_good_mark_names_only_strengths_and_a_poor_one_only_faults()
    {
        string[] faults = [ReviewNotes.PaletteClash, ReviewNotes.OffStyle, ReviewNotes.TooFormal, ReviewNotes.TooCasual, ReviewNotes.TooBold, ReviewNotes.TooSoft];
        var wrong = new List<string>();
        foreach (var table in data.Tables)
            foreach (var (category, entries) in table.Sections)
                foreach (var (number, mark) in entries)
                {
                    var notes = ReviewNotes.For(data.Catalog[category][number], table.Theme, mark);
                    // Marks of 7 or more may carry no fault, and marks of 3 or less nothing but
                    // faults. Marks from 4 to 6 are left free to mix both.
                    if ((mark >= 7 && notes.Any(faults.Contains)) || (mark <= 3 && !notes.All(faults.Contains)))
                        wrong.Add($"{table.Theme.Name}: {category} {number} marks {mark}, notes {string.Join(", ", notes)}");
                }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_note_calls_a_palette_colour_a_clash_or_a_piece_in_the_briefs_words_off_its_style()
    {
        var wrong = new List<string>();
        foreach (var theme in data.Themes)
        {
            // Reads the packaged notes rather than computing them, so this covers what was written
            // to disk.
            var notes = Read(ReviewNotes.Path(theme));
            foreach (var section in notes.EnumerateObject())
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var item = data.Catalog[section.Name][int.Parse(entry.Name, CultureInfo.InvariantCulture)];
                    var keys = entry.Value.EnumerateArray().Select(k => k.GetString()).ToArray();
                    // What a thumbnail shows: the main colour and the one beside it.
                    var paletteColour = item.Colors.Take(2).FirstOrDefault(c => theme.Colors.Any(p => Palette.Similarity(c, p) >= Fit.PaletteMatch));
                    if (paletteColour is not null && keys.Contains(ReviewNotes.PaletteClash))
                        wrong.Add($"{theme.Name}: {item.Name} ({paletteColour}) clashes");
                    // Only the style with the greatest weight counts. With beach at 3 and summer
                    // at 2, a beach piece may not be called off style, but a piece that is merely
                    // summer still may.
                    var strongest = theme.Styles.MaxBy(s => s.Value).Key;
                    if (item.Styles.Contains(strongest) && keys.Contains(ReviewNotes.OffStyle))
                        wrong.Add($"{theme.Name}: {item.Name} ({strongest}) is off the style");
                }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// These rows name real catalogue pieces by number, so renumbering items in the content changes
    /// what they test.
    /// </summary>
    [Theory]
    [InlineData("Office Chic", "Eye", 0)]    // natural brown eyes: the face's own colour
    [InlineData("Beach Day", "Eye", 11)]     // teal eyeshadow in the brief's own teal
    [InlineData("Ice Princess", "Shoe", 10)] // white and ice-blue sandals
    [InlineData("Ice Princess", "Lips", 1)]  // a princess's pink pout
    public void An_accessory_a_player_picks_from_the_brief_is_no_poor_pick(string theme, string category, int number)
    {
        var table = data.Tables.First(t => t.Theme.Name == theme);
        Assert.True(table.Mark(category, number) >= 4, $"{category} {number}: {table.Mark(category, number)}");
    }

    [Theory]
    [InlineData("Ice Princess", "Onepiece", 8, 117)] // the white ball gown over the ski suit
    [InlineData("Sport Fairy", "Shoe", 2, 29)]        // sneakers over loafers
    public void A_piece_that_answers_the_brief_beats_one_that_does_not(string theme, string category, int fits, int misses)
    {
        var table = data.Tables.First(t => t.Theme.Name == theme);
        // The margin is strict, so with whole marks the better piece needs a lead of at least two:
        // 8 against 6 passes, 8 against 7 does not.
        Assert.True(table.Mark(category, fits) > table.Mark(category, misses) + 1,
            $"{category} {fits}: {table.Mark(category, fits)}, {misses}: {table.Mark(category, misses)}");
    }
}
