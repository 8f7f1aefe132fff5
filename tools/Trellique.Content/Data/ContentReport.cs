/*
 * Turns a built GameData into a JSON report for people tuning the content. Json writes
 * catalogue-wide counts and explanatory strings first, then one object per theme; Write puts that
 * text on disk. It only reads figures computed elsewhere and gives no verdict on whether a theme
 * is fair.
 */
namespace Trellique.Content.Data;

/// <summary>artifacts/content-report.json: the item counts and every theme's balance figures.</summary>
public static class ContentReport
{
    public static string Json(GameData data) => Data.Json.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("itemCounts");
        foreach (var c in Catalog.Categories) w.WriteNumber(c, data.Catalog[c].Count);
        w.WriteEndObject();
        var all = data.Catalog.All.Count();
        w.WriteNumber("items", all);
        w.WriteNumber("lockedItems", data.Prices.Entries.Count);
        // Video items are recognised by a price key ending in an underscore, so they are also
        // counted in lockedItems.
        w.WriteNumber("videoItems", data.Prices.Entries.Count(e => e.Key.EndsWith('_')));
        w.WriteString("opponentMedian", $"median look score of {Balance.OpponentDraws} seeded draws of the opponent's random look; where the rule keeps the player's piece, the player wears the best free look");
        w.WriteString("bestFreeScore", "best look score from items without a price key");
        w.WriteString("bestFreeColourwayScore", "the same with every free piece in its best colourway");
        w.WriteString("opponentColourwayMedian", "the opponent's median when it dresses in random colourways");
        w.WriteNumber("markCurve", data.Curve);
        w.WriteStartArray("themes");
        // The index joins parallel lists: Tables and both colourway lists must follow the order of
        // Balances, or a theme would show another's figures.
        foreach (var (b, i) in data.Balances.Select((b, i) => (b, i)))
        {
            var table = data.Tables[i];
            w.WriteStartObject();
            w.WriteString("name", b.Theme);
            w.WriteNumber("bestScore", Round(b.Best));
            w.WriteNumber("opponentMedian", Round(b.OpponentMedian));
            w.WriteNumber("bestFreeScore", Round(b.BestFree));
            w.WriteNumber("bestFreeColourwayScore", Round(data.BestFreeInColourways[i]));
            w.WriteNumber("opponentColourwayMedian", Round(data.OpponentMedianInColourways[i]));
            w.WriteStartArray("sections");
            foreach (var (category, entries) in table.Sections) w.WriteStringValue($"{category}:{entries.Count}");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>
    /// Widening 7.3f to double gives about 7.3000002; rounding restores 7.3. Exact midpoints go to
    /// the even digit, so 0.125 becomes 0.12.
    /// </summary>
    static double Round(float v) => Math.Round(v, 2);

    public static void Write(string path, GameData data)
    {
        // GetFullPath lets a bare file name work, since its directory part alone would be empty
        // and CreateDirectory rejects that.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, Json(data));
    }
}
