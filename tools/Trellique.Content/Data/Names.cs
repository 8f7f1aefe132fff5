/*
 * Reads the opponent names from names.json, checks them and writes them back out as a game
 * resource. Load passes the file text to Parse, which throws FormatException at the first broken
 * rule, while ToResource writes the list in the order given without checking it.
 */
using System.Text.Json;

namespace Trellique.Content.Data;

/// <summary>The opponents' player names, "Data/UsernameData" under "User_Name".</summary>
public static class Names
{
    public const string DefaultOpponent = "Simona41";

    public static IReadOnlyList<string> Load(string contentDir) =>
        Parse(File.ReadAllText(Path.Combine(contentDir, "names.json")));

    public static IReadOnlyList<string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // ToArray copies the strings out before the document is disposed.
        var names = doc.RootElement.GetProperty("User_Name").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // Case is ignored, so "Simona41" and "simona41" count as duplicates.
        var duplicate = names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new FormatException($"opponent name \"{duplicate.Key}\" listed twice");
        var bad = names.FirstOrDefault(n => n.Length is < 3 or > 16 || n.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '.')));
        if (bad is not null) throw new FormatException($"opponent name \"{bad}\" must be 3-16 letters, digits, \"_\" or \".\"");
        // This match is case-sensitive: "simona41" would not satisfy it.
        if (!names.Contains(DefaultOpponent)) throw new FormatException($"the default opponent \"{DefaultOpponent}\" is missing");
        return names;
    }

    public static string ToResource(IReadOnlyList<string> names) => Json.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("User_Name");
        foreach (var n in names) w.WriteStringValue(n);
        w.WriteEndArray();
        w.WriteEndObject();
    });
}
