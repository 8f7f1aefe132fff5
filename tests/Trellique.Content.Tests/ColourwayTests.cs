using System.Text.Json;
using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;
using Trellique.Engine;

namespace Trellique.Content.Tests;

/// <summary>
/// The colourways in the generated content: every listed one has its region map, recolours only the paint
/// regions, matches what the painter draws in its colours, and has its marks and notes in every theme.
/// </summary>
public sealed class ColourwayContentTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    static readonly Lazy<GameData> Data = new(() => GameData.Build(GeneratedContent.Shared.ContentDir));

    static IEnumerable<Item> WithColourways => Data.Value.Catalog.All.Where(i => Colourways.HasColourways(i.Category));

    [Fact]
    public void Every_piece_but_hair_the_face_and_scenes_lists_three_to_five_named_colourways_with_their_region_map()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(content.Resource(GameData.ColourwaysPath + ".json")));
        var listed = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetArrayLength());
        foreach (var item in Data.Value.Catalog.All)
        {
            var path = ModelCanvas.ItemPath(item.Category, item.Name);
            var regionsFile = content.Resource(Recolouring.RegionsPath(path));
            if (!Colourways.HasColourways(item.Category))
            {
                Assert.False(listed.ContainsKey(item.Name), item.Name);
                Assert.False(File.Exists(regionsFile), item.Name);
                continue;
            }
            var ways = Data.Value.Colourways.Of(item);
            Assert.InRange(ways.Count - 1, Colourways.MinExtra, Colourways.MaxExtra);
            Assert.Equal(ways.Count, listed[item.Name]);
            Assert.Equal(ways.Count, ways.Select(w => w.Named.Id).Distinct().Count());
            var regions = ColourwayPictures.Regions(content.ResourcesDir, path);
            Assert.Equal(ways.Count, regions.ColourwayCount);
            using var codec = SKCodec.Create(content.Resource(path + ".png"));
            Assert.Equal((codec.Info.Width, codec.Info.Height), (regions.Width, regions.Height));
        }
        Assert.Contains("goggle0", listed.Keys);
        Assert.DoesNotContain("hair0", listed.Keys);
    }

    [Fact]
    public void Every_colourway_is_named_in_every_language()
    {
        var names = Data.Value.Colourways.Set.Select(c => c.Key).ToArray();
        foreach (var dir in Directory.GetDirectories(content.Resource("Data/Localization")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "Localization_Table.json")));
            var table = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
            Assert.All(names, key => Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{Path.GetFileName(dir)}: {key}"));
            // Two colourways of one piece are never called the same.
            Assert.Equal(names.Length, names.Select(k => table[k]).Distinct().Count());
        }
    }

    /// <summary>
    /// Each colourway changes the pixels of the paint regions and nothing else (skin, ink and shadows stay),
    /// tells itself apart from every other colourway of the piece, and comes close to the piece painted in its
    /// colours by the painter itself; the painter in those colours changes no pixel outside the regions either,
    /// so the map left nothing out. Every piece with colourways, every colourway.
    /// </summary>
    [Fact]
    public void A_colourway_recolours_the_paint_regions_only_and_matches_the_painter()
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        var errors = new System.Collections.Concurrent.ConcurrentBag<double>();
        Parallel.ForEach(WithColourways, item =>
        {
            try { Check(item, problems, errors); }
            catch (Exception e) { problems.Add($"{item.Name}: {e.Message}"); }
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p).Take(20)));
        Assert.True(errors.Average() <= MeanErrorBound, $"mean error {errors.Average():0.00} over {errors.Count} colourways");
        // Gradients mix all three colours in fine steps: recoloured by the map's sixteenths alone they band into blocks.
        var gradients = gradientErrors.ToArray();
        Assert.True(gradients.Length > 0 && gradients.Average() <= GradientMeanErrorBound,
            $"mean error {gradients.Average():0.00} over {gradients.Length} colourways of gradient pieces");
    }

    readonly System.Collections.Concurrent.ConcurrentBag<double> gradientErrors = [];

    void Check(Item item, System.Collections.Concurrent.ConcurrentBag<string> problems, System.Collections.Concurrent.ConcurrentBag<double> errors)
    {
        var name = item.Name;
        var path = ModelCanvas.ItemPath(item.Category, item.Name);
        var regions = ColourwayPictures.Regions(content.ResourcesDir, path);
        var ways = Data.Value.Colourways.Of(item);
        using var own = ColourwayPictures.Stored(content.ResourcesDir, path, 1);
        using var painted = ItemArt.Paint(item, Fabric.Of(item));
        var crop = SlotPicture.ContentRect(painted);
        var pictures = new List<byte[]> { own.GetPixelSpan().ToArray() };
        for (var c = 2; c <= ways.Count; c++)
        {
            using var recoloured = ColourwayPictures.Stored(content.ResourcesDir, path, c);
            var pixels = recoloured.GetPixelSpan().ToArray();
            using var direct = ItemArt.Paint(item, Fabric.Of(item, ways[c - 1].Colors));
            using var cropped = Straight(direct, crop);
            var drawn = cropped.GetPixelSpan();
            var (error, shown) = (0L, 0);
            for (var i = 0; i < regions.Map.Length; i++)
            {
                var p = i * 4;
                if (regions.Map[i] == 0)
                {
                    if (!pixels.AsSpan(p, 4).SequenceEqual(pictures[0].AsSpan(p, 4))) { problems.Add($"{name} colourway {c} moved fixed pixel {i}"); return; }
                    // The painter's own colourway leaves it too, but for rounding (compared as shown, so a nearly clear pixel's
                    // straight colour, a few steps of 255 over its alpha, does not count).
                    if (!ShownNear(drawn.Slice(p, 4), pictures[0].AsSpan(p, 4), 3))
                    {
                        problems.Add($"{name}: the painter in colourway {c} moves pixel {i}, which the map leaves out: "
                            + $"{string.Join(",", pictures[0].AsSpan(p, 4).ToArray())} → {string.Join(",", drawn.Slice(p, 4).ToArray())}");
                        return;
                    }
                    continue;
                }
                if (pixels[p + 3] < 128) continue;
                error += Math.Abs(pixels[p] - drawn[p]) + Math.Abs(pixels[p + 1] - drawn[p + 1]) + Math.Abs(pixels[p + 2] - drawn[p + 2]);
                shown++;
            }
            if (shown == 0) { problems.Add($"{name} has no region pixel"); return; }
            var mean = error / (3.0 * shown);
            errors.Add(mean);
            if (item.Pattern == "gradient") gradientErrors.Add(mean);
            if (mean > WorstErrorBound) problems.Add($"{name} colourway {c} ({ways[c - 1].Named.Id}): mean error {mean:0.0} per channel");
            if (pictures.Any(other => other.AsSpan().SequenceEqual(pixels))) problems.Add($"{name} colourway {c} looks like another");
            pictures.Add(pixels);
        }
    }

    /// <summary>Mean steps of 255 per channel between recoloured pictures and the painter's own: over all, and for the worst.</summary>
    const double MeanErrorBound = 2.5, WorstErrorBound = 11, GradientMeanErrorBound = 4.5;

    static bool ShownNear(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int steps)
    {
        if (Math.Abs(a[3] - b[3]) > steps) return false;
        for (var c = 0; c < 3; c++) if (Math.Abs(a[c] - b[c]) * a[3] / 255 > steps) return false;
        return true;
    }

    /// <summary>Part of a painted picture as straight (not premultiplied) RGBA, as the game decodes it.</summary>
    static SKBitmap Straight(SKBitmap painted, (int Left, int Top, int Width, int Height) crop)
    {
        using var part = SlotPicture.Crop(painted, crop.Left, crop.Top, crop.Width, crop.Height);
        var straight = new SKBitmap(new SKImageInfo(crop.Width, crop.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var pixmap = part.PeekPixels();
        if (!pixmap.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes)) throw new InvalidOperationException("unpremultiply failed");
        return straight;
    }
}

/// <summary>The colourway tables beside the scoring tables: complete, read as the game reads them, fair to the palette.</summary>
public sealed class ColourwayTableTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    static readonly Lazy<GameData> Data = new(() => GameData.Build(GeneratedContent.Shared.ContentDir));

    static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    /// <summary>Every further colourway of every marked item of a scored category has a whole mark and its notes, and nothing else is listed.</summary>
    [Fact]
    public void Every_table_has_a_mark_and_notes_for_every_colourway()
    {
        var data = Data.Value;
        foreach (var table in data.Tables)
        {
            var marks = Read(content.Resource(ColourwayTable.Path(table.Theme) + ".json"));
            var notes = Read(content.Resource(ColourwayTable.NotesPath(table.Theme) + ".json"));
            var expected = table.Sections.Where(s => Colourways.Scored.Contains(s.Key))
                .SelectMany(s => s.Value.Select(e => (Category: s.Key, Number: e.Key))).ToList();
            Assert.NotEmpty(expected);
            foreach (var (category, number) in expected)
            {
                var item = data.Catalog[category][number];
                var where = $"{table.Theme.Name} {item.Name}";
                var ways = marks.GetProperty(category).GetProperty(number.ToString());
                var written = ways.EnumerateObject().Select(w => w.Name).ToArray();
                Assert.Equal(Enumerable.Range(2, data.Colourways.Of(item).Count - 1).Select(c => c.ToString()), written);
                foreach (var way in ways.EnumerateObject())
                {
                    Assert.True(way.Value.TryGetInt32(out var mark) && mark is >= 0 and <= 10, $"{where} colourway {way.Name}: {way.Value}");
                    var keys = notes.GetProperty(category).GetProperty(number.ToString()).GetProperty(way.Name);
                    Assert.InRange(keys.GetArrayLength(), 1, 2);
                }
            }
            Assert.Equal(expected.Count, marks.EnumerateObject().Sum(s => s.Value.EnumerateObject().Count()));
        }
    }

    /// <summary>In every theme, a piece in the brief's palette marks at least as well as the same piece off it, its own colours included.</summary>
    [Fact]
    public void A_colourway_in_the_briefs_palette_marks_at_least_as_well_as_the_same_piece_off_it()
    {
        var data = Data.Value;
        var (pairs, lifted) = (0, 0);
        foreach (var table in data.ColourwayTables)
        {
            var theme = table.Table.Theme;
            foreach (var (category, entries) in table.Sections)
                foreach (var (number, _) in entries)
                {
                    var item = data.Catalog[category][number];
                    var marked = Enumerable.Range(1, data.Colourways.Of(item).Count)
                        .Select(c => (Mark: table.Mark(category, number, c), OnBrief: Fit.InPalette(data.Colourways.InColourway(item, c), theme)))
                        .ToArray();
                    var on = marked.Where(m => m.OnBrief).Select(m => m.Mark).ToArray();
                    var off = marked.Where(m => !m.OnBrief).Select(m => m.Mark).ToArray();
                    if (on.Length == 0 || off.Length == 0) continue;
                    pairs++;
                    Assert.True(on.Min() >= off.Max(), $"{theme.Name} {item.Name}: on the palette {string.Join(",", on)}, off it {string.Join(",", off)}");
                    if (on.Max() > marked[0].Mark) lifted++;
                }
        }
        Assert.True(pairs > 500, $"only {pairs} pieces come both on and off a palette");
        Assert.True(lifted > 100, $"only {lifted} pieces mark better in an on-brief colourway than in their own colours");
    }

    /// <summary>The table's own marks stay the colourway-1 marks, and the colourway marks come out of the same rules.</summary>
    [Fact]
    public void Colourway_1_is_the_scoring_table_and_a_colourway_in_the_same_colours_marks_the_same()
    {
        var data = Data.Value;
        var table = data.ColourwayTables[0];
        var (category, entries) = table.Table.Sections.First(s => Colourways.Scored.Contains(s.Key));
        var (number, mark) = entries[0];
        Assert.Equal(mark, table.Mark(category, number, 1));
        var item = data.Catalog[category][number];
        var fits = data.Catalog[category].Select(i => Fit.Of(i, table.Table.Theme)).ToArray();
        // Without the look-alike lift the scoring table may add, the same colours give the same mark.
        Assert.InRange(mark - ScoringTables.MarkBetween(item, table.Table.Theme, fits.Min(), fits.Max(), data.Curve), 0, ScoringTables.LookAlikeSpread);
    }

    [Fact]
    public void Free_pieces_in_on_brief_colourways_keep_every_themes_best_free_look_at_7_or_more()
    {
        using var report = JsonDocument.Parse(File.ReadAllText(content.ReportPath));
        foreach (var theme in report.RootElement.GetProperty("themes").EnumerateArray())
        {
            var name = theme.GetProperty("name").GetString();
            var own = theme.GetProperty("bestFreeScore").GetDouble();
            var colourways = theme.GetProperty("bestFreeColourwayScore").GetDouble();
            Assert.True(colourways >= own, $"{name}: {colourways} in colourways, {own} in own colours");
            Assert.True(colourways >= 7.0, $"{name}: best free look {colourways}");
            // An opponent in random colourways is still a fair match.
            Assert.InRange(theme.GetProperty("opponentColourwayMedian").GetDouble(), 2.0, 6.0);
        }
    }
}
