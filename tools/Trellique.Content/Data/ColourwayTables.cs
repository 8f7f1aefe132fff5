using System.Globalization;

namespace Trellique.Content.Data;

/// <summary>
/// A theme's marks of the further colourways (from 2) of the items its scoring table marks, in the scored
/// categories that have colourways: category → item number → colourway → mark, in the table's order.
/// </summary>
public sealed class ColourwayTable
{
    public required ScoringTable Table { get; init; }
    public required IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyValuePair<int, IReadOnlyList<int>>>>> Sections { get; init; }

    public const string Folder = "Data/Catagory_Review_Colourways/";
    public const string NotesFolder = "Data/Catagory_Review_Colourway_Notes/";

    public static string Path(Theme theme) => Folder + theme.Name;
    public static string NotesPath(Theme theme) => NotesFolder + theme.Name;

    /// <summary>The mark of an item in a colourway: colourway 1 is the scoring table's; 0 where nothing is listed.</summary>
    public int Mark(string category, int number, int colourway)
    {
        if (colourway <= 1) return Table.Mark(category, number);
        var marks = Sections.FirstOrDefault(s => s.Key == category).Value?.FirstOrDefault(e => e.Key == number).Value;
        return marks is not null && colourway - 2 < marks.Count ? marks[colourway - 2] : 0;
    }

    /// <summary>The best mark of the item in any of its colourways.</summary>
    public int BestMark(Item item) =>
        Math.Max(Table.Mark(item.Category, item.Number),
            Sections.FirstOrDefault(s => s.Key == item.Category).Value?.FirstOrDefault(e => e.Key == item.Number).Value?.DefaultIfEmpty(0).Max() ?? 0);

    /// <summary>
    /// Each colourway is marked as the item would be in its colours, against the same best and worst of its
    /// category as the scoring table, so only the colour tells the marks apart. A piece in the brief's palette
    /// never marks below the same piece off it: a player who puts on the colours the brief names is not
    /// marked down for it.
    /// </summary>
    public static ColourwayTable Build(ScoringTable table, Catalog catalog, Colourways colourways, float curve)
    {
        var theme = table.Theme;
        var sections = new List<KeyValuePair<string, IReadOnlyList<KeyValuePair<int, IReadOnlyList<int>>>>>();
        foreach (var (category, entries) in table.Sections)
        {
            if (!Colourways.Scored.Contains(category)) continue;
            var items = catalog[category];
            var fits = items.Select(i => Fit.Of(i, theme)).ToArray();
            var (min, max) = (fits.Min(), fits.Max());
            var marked = new List<KeyValuePair<int, IReadOnlyList<int>>>();
            foreach (var (number, own) in entries)
            {
                var item = items[number];
                var ways = colourways.Of(item);
                if (ways.Count < 2) continue;
                var variants = Enumerable.Range(2, ways.Count - 1).Select(c => colourways.InColourway(item, c)).ToArray();
                var marks = variants.Select(v => ScoringTables.MarkBetween(v, theme, min, max, curve)).ToArray();
                var inPalette = variants.Select(v => Fit.InPalette(v, theme)).ToArray();
                var ownInPalette = Fit.InPalette(item, theme);
                // Off the palette a colourway marks no better than any colourway on it, and on it no worse than any off it.
                var onFloor = Math.Max(ownInPalette ? 0 : own, marks.Where((_, i) => !inPalette[i]).DefaultIfEmpty(0).Max());
                for (var i = 0; i < marks.Length; i++) if (inPalette[i]) marks[i] = Math.Max(marks[i], onFloor);
                var offCeiling = Math.Min(ownInPalette ? own : 10, marks.Where((_, i) => inPalette[i]).DefaultIfEmpty(10).Min());
                for (var i = 0; i < marks.Length; i++) if (!inPalette[i]) marks[i] = Math.Min(marks[i], offCeiling);
                marked.Add(KeyValuePair.Create(number, (IReadOnlyList<int>)marks));
            }
            sections.Add(KeyValuePair.Create(category, (IReadOnlyList<KeyValuePair<int, IReadOnlyList<int>>>)marked));
        }
        return new ColourwayTable { Table = table, Sections = sections };
    }

    public string Json() => Data.Json.WriteCompact(w =>
    {
        w.WriteStartObject();
        foreach (var (category, entries) in Sections)
        {
            w.WriteStartObject(category);
            foreach (var (number, marks) in entries)
            {
                w.WriteStartObject(number.ToString(CultureInfo.InvariantCulture));
                for (var i = 0; i < marks.Count; i++) w.WriteNumber((i + 2).ToString(CultureInfo.InvariantCulture), marks[i]);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });

    /// <summary>The stylist's notes of every colourway marked here, as <see cref="ReviewNotes"/> gives them for its colours.</summary>
    public string NotesJson(Catalog catalog, Colourways colourways) => Data.Json.WriteCompact(w =>
    {
        w.WriteStartObject();
        foreach (var (category, entries) in Sections)
        {
            w.WriteStartObject(category);
            foreach (var (number, marks) in entries)
            {
                w.WriteStartObject(number.ToString(CultureInfo.InvariantCulture));
                for (var i = 0; i < marks.Count; i++)
                {
                    w.WriteStartArray((i + 2).ToString(CultureInfo.InvariantCulture));
                    var variant = colourways.InColourway(catalog[category][number], i + 2);
                    foreach (var key in ReviewNotes.For(variant, Table.Theme, marks[i])) w.WriteStringValue(key);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });
}
