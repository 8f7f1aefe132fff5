/*
 * Turns theme JSON into a list of ClothCatagoryDetails: Load walks the root array, and Read
 * converts one record, taking its zero-based position for its own error messages. Loading is all
 * or nothing, since the first bad record ends it with an InvalidDataException.
 */
namespace Trellique.Data;

using System.Text.Json;
using Trellique.Engine;

/// <summary>Reads the theme records of "Data/ThemeData": a JSON array in play order.</summary>
public static class ThemeData
{
    public const string Path = "Data/ThemeData";

    /// <summary>The themes of <paramref name="json"/>; a malformed record throws, naming the record.</summary>
    public static List<ClothCatagoryDetails> Load(string json)
    {
        var themes = new List<ClothCatagoryDetails>();
        try
        {
            // Read takes strings and numbers out of the document, so the themes stay usable after
            // it is disposed.
            using var document = JsonDocument.Parse(json);
            foreach (var record in document.RootElement.EnumerateArray())
                themes.Add(Read(record, themes.Count));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // A root that is not an array, a missing property and a number that is no integer all
            // leave here as one exception type, with the cause kept inside.
            throw new InvalidDataException($"{Path} is not a valid theme list: {ex.Message}", ex);
        }
        return themes;
    }

    static ClothCatagoryDetails Read(JsonElement record, int index)
    {
        var colour = record.GetProperty("clothCatagoryColor").GetString() ?? "";
        if (!Color.TryParseHex(colour, out var tint))
            throw new FormatException($"theme {index} has the colour \"{colour}\"");
        return new ClothCatagoryDetails(
            record.GetProperty("clothCatagoryName").GetString() ?? throw new FormatException($"theme {index} has no name"),
            tint,
            record.GetProperty("mainBGName").GetInt32(),
            record.GetProperty("clothCatagoryThumb").GetString() ?? "");
    }
}
