namespace Trellique.Data;

using System.Text.Json.Nodes;
using Trellique.Engine;

// What the player is told about the scoring: which categories the theme judges, and the stylist's notes
// beside the scoring table (for every marked item, the reasons behind its mark as interface string keys,
// shown under the marks of the scorecard).
public sealed partial class DataManager
{
    const string ReviewNotesFolder = "Data/Catagory_Review_Notes/";

    public static JsonObject current_Catagory_Review_Notes = new();

    /// <summary>The item each category's mark was read for in the last <see cref="ReviewModel"/>.</summary>
    public static Dictionary<string, string> modelReviewItems = new();

    /// <summary>
    /// The categories the current theme judges, in scorecard order: its garment sections, then the purse,
    /// shoes and make-up, which every theme with a table judges.
    /// </summary>
    public static IReadOnlyList<string> Judged_Catagories()
    {
        var table = current_Catagory_Review_Data;
        if (table is null) return [];
        var judged = new List<string>();
        if (table.ContainsKey(topCatagoryName)) judged.AddRange([topCatagoryName, bottomCatagoryName]);
        if (table.ContainsKey(onepieceCatagoryName)) judged.Add(onepieceCatagoryName);
        if (judged.Count == 0) return judged;
        judged.AddRange([purseCatagoryName, shoeCatagoryName, eyeCatagoryName, lipsCatagoryName]);
        return judged;
    }

    /// <summary>The theme's notes with its colourways' notes; a theme without notes has none, a malformed file is a packaging fault.</summary>
    public JsonObject Load_Catagory_Notes(string catagoryName)
    {
        var notes = LoadOptionalTable(ReviewNotesFolder + catagoryName);
        Attach_Colourway_Notes(notes, LoadOptionalTable(ColourwayNotesFolder + catagoryName));
        return notes;
    }

    /// <summary>The note keys of an item in the current theme; none when anything is missing or unreadable.</summary>
    public static IReadOnlyList<string> Get_Item_Notes(string catagoryName, string itemName)
    {
        var number = Get_Number(itemName);
        if (number.Length == 0 || current_Catagory_Review_Notes[catagoryName] is not JsonObject section
            || section[number] is not JsonArray keys) return [];
        return NoteKeys(keys);
    }

    static string[] NoteKeys(JsonArray keys) =>
        keys.OfType<JsonValue>().Select(k => k.TryGetValue<string>(out var key) ? key : null).OfType<string>().ToArray();

    /// <summary>The notes behind a category's mark in the last look scored (for the colourway it was worn in), in the
    /// player's language, joined on one line.</summary>
    public static string Review_Note_Text(string catagoryName) =>
        modelReviewItems.TryGetValue(catagoryName, out var item)
            ? string.Join(" · ", Get_Item_Notes(catagoryName, item, modelReviewColourways.GetValueOrDefault(catagoryName, 1))
                .Select(k => Get_Localize_String(k, 0)))
            : "";
}
