using System.Globalization;
using System.Text.Json;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>
/// The game's data files: "Data/ThemeData" (theme records in play order), one scoring table per
/// theme under "Data/Catagory_Review_Data/" with its stylist notes under "Data/Catagory_Review_Notes/", the price list "Data/StoreData" and the opponent
/// names "Data/UsernameData". Built from content/themes.json, content/names.json and the item catalogue.
/// </summary>
public sealed class GameData
{
    public const string ThumbFolder = "Sprite/ThemeThumb/";

    public required Catalog Catalog { get; init; }
    public required IReadOnlyList<Theme> Themes { get; init; }
    public required PriceList Prices { get; init; }
    public required IReadOnlyList<ScoringTable> Tables { get; init; }
    public required IReadOnlyList<ThemeBalance> Balances { get; init; }
    public required float Curve { get; init; }
    public required IReadOnlyList<int> Backgrounds { get; init; }
    public required IReadOnlyList<string> Names { get; init; }
    public required Colourways Colourways { get; init; }
    public required IReadOnlyList<ColourwayTable> ColourwayTables { get; init; }

    /// <summary>Per theme, the best free look with every piece in its best colourway.</summary>
    public required IReadOnlyList<float> BestFreeInColourways { get; init; }

    public const string ColourwaysPath = "Data/Colourways";

    public static string TablePath(Theme theme) => "Data/Catagory_Review_Data/" + theme.Name;
    public static string ThumbPath(Theme theme) => ThumbFolder + theme.NameKey;

    public static GameData Build(string contentDir)
    {
        var catalog = Catalog.Load(contentDir);
        var silhouettes = Silhouettes.Load(contentDir);
        var themes = Theme.Load(contentDir).Select(t => t with { MakeupMood = silhouettes.Mood(t) }).ToArray();
        if (themes.Length == 0) throw new FormatException("themes.json lists no theme");
        var prices = PriceList.Build(catalog, themes);
        var (curve, tables, balances) = Tune(themes, catalog, prices);
        var colourways = Colourways.Load(contentDir);
        var colourwayTables = tables.AsParallel().AsOrdered().Select(t => ColourwayTable.Build(t, catalog, colourways, curve)).ToArray();
        return new GameData
        {
            Colourways = colourways,
            ColourwayTables = colourwayTables,
            BestFreeInColourways = colourwayTables.Select(t => Balance.BestFreeInColourways(t, catalog, prices)).ToArray(),
            Catalog = catalog,
            Themes = themes,
            Prices = prices,
            Tables = tables,
            Balances = balances,
            Curve = curve,
            Backgrounds = ChooseBackgrounds(themes, catalog["Background"]),
            Names = Data.Names.Load(contentDir),
        };
    }

    /// <summary>
    /// The scoring tables with the first mark curve under which every theme is fair; when none is,
    /// the one with the fewest unfair themes (the balance tests then name them).
    /// </summary>
    static (float, ScoringTable[], ThemeBalance[]) Tune(IReadOnlyList<Theme> themes, Catalog catalog, PriceList prices)
    {
        (float, ScoringTable[], ThemeBalance[])? best = null;
        foreach (var curve in ScoringTables.CurveExponents)
        {
            var tables = themes.AsParallel().AsOrdered().Select(t => ScoringTables.Build(t, catalog, prices, curve)).ToArray();
            var balances = tables.AsParallel().AsOrdered().Select(t => Balance.Of(t, catalog, prices)).ToArray();
            if (balances.All(b => b.IsFair)) return (curve, tables, balances);
            if (best is null || balances.Count(b => !b.IsFair) < best.Value.Item3.Count(b => !b.IsFair))
                best = (curve, tables, balances);
        }
        return best!.Value;
    }

    /// <summary>Writes the data files; the theme thumbnails are a later step, once the items are drawn.</summary>
    public static GameData Generate(GenContext ctx)
    {
        var data = Build(ctx.ContentDir);
        ctx.WriteText("Data/ThemeData", data.ThemeRecords());
        ctx.WriteText("Data/StoreData", Json.Write(w =>
        {
            w.WriteStartObject();
            foreach (var (key, price) in data.Prices.Entries) w.WriteNumber(key, price);
            w.WriteEndObject();
        }));
        foreach (var table in data.Tables)
        {
            ctx.WriteText(TablePath(table.Theme), TableJson(table));
            ctx.WriteText(ReviewNotes.Path(table.Theme), ReviewNotes.Json(table, data.Catalog));
        }
        foreach (var table in data.ColourwayTables)
        {
            ctx.WriteText(ColourwayTable.Path(table.Table.Theme), table.Json());
            ctx.WriteText(ColourwayTable.NotesPath(table.Table.Theme), table.NotesJson(data.Catalog, data.Colourways));
        }
        ctx.WriteText(ColourwaysPath, data.ColourwaysJson());
        ctx.WriteText("Data/UsernameData", Data.Names.ToResource(data.Names));
        return data;
    }

    public static string TableJson(ScoringTable table) => Json.Write(w =>
    {
        w.WriteStartObject();
        foreach (var (category, entries) in table.Sections)
        {
            w.WriteStartObject(category);
            foreach (var (number, mark) in entries) w.WriteNumber(number.ToString(CultureInfo.InvariantCulture), mark);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });

    /// <summary>
    /// Every item with colourways: its colourways in order (its own first), each with the string key of its
    /// name and the colour of its swatch.
    /// </summary>
    string ColourwaysJson() => Json.WriteCompact(w =>
    {
        w.WriteStartObject();
        foreach (var item in Catalog.All)
        {
            var ways = Colourways.Of(item);
            if (ways.Count < 2) continue;
            w.WriteStartArray(item.Name);
            foreach (var way in ways)
            {
                w.WriteStartObject();
                w.WriteString("name", way.Named.Key);
                w.WriteString("swatch", way.Colors[0]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    });

    /// <summary>The theme records with the localization keys of their texts and the brief that marked the items.</summary>
    string ThemeRecords() => Json.Write(w =>
    {
        w.WriteStartArray();
        foreach (var theme in Themes)
        {
            w.WriteStartObject();
            w.WriteString("clothCatagoryName", theme.Name);
            w.WriteString("clothCatagoryColor", theme.Color);
            w.WriteNumber("mainBGName", Backgrounds[theme.Index]);
            w.WriteString("clothCatagoryThumb", ThumbPath(theme));
            w.WriteString("nameKey", theme.NameKey);
            w.WriteString("descriptionKey", theme.DescriptionKey);
            w.WriteString("description", theme.Description);
            w.WriteStartObject("brief");
            w.WriteStartObject("styles");
            foreach (var (tag, weight) in theme.Styles) w.WriteNumber(tag, weight);
            w.WriteEndObject();
            w.WriteNumber("formality", theme.Formality);
            WriteStrings(w, "colors", theme.Colors);
            WriteStrings(w, "patterns", theme.Patterns);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    static void WriteStrings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// A theme is played on the Background item whose shape its brief names, or else on the one
    /// that fits its brief best.
    /// </summary>
    static int[] ChooseBackgrounds(IReadOnlyList<Theme> themes, IReadOnlyList<Item> scenes) =>
        themes.Select(theme =>
        {
            if (scenes.Count == 0) return 0;
            if (theme.Scene is null)
                return scenes.OrderByDescending(s => Fit.Of(s, theme)).ThenBy(s => s.Number).First().Number;
            return scenes.FirstOrDefault(s => s.Shape == theme.Scene)?.Number
                ?? throw new FormatException($"{theme.Name}: no Background item has the shape \"{theme.Scene}\"");
        }).ToArray();
}
