namespace Trellique.Data;

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trellique.Engine;

// The colourways a piece comes in ("Data/Colourways": its own colours first, then the further ones, each with the
// string key of its name and its swatch colour), their pictures, and their marks and stylist notes in a theme:
// beside each scoring table a colourway table (category → item number → colourway → mark, colourways from 2) and
// beside each theme's notes the notes of those colourways.
public sealed partial class DataManager
{
    const string ColourwaysPath = "Data/Colourways";
    const string ColourwayMarksFolder = "Data/Catagory_Review_Colourways/";
    const string ColourwayNotesFolder = "Data/Catagory_Review_Colourway_Notes/";

    readonly record struct ColourwayEntry(string NameKey, Color Swatch);

    // Parsed once for each game loop (each has its own resources), and kept when unused resources are let go.
    static (GameLoop Loop, Dictionary<string, ColourwayEntry[]> Items)? colourwayCatalogue;

    // A theme's colourway marks travel with its scoring table and its colourway notes with its notes, so whichever
    // table is current, its colourways are too.
    static readonly ConditionalWeakTable<JsonObject, JsonObject> colourwayMarks = new(), colourwayNotes = new();

    /// <summary>The colourways of an item, at least 1: items without colourways (hair, the face, scenes) and unknown names have only their own.</summary>
    public static int ColourwayCount(string item) => ColourwaysOf(item)?.Length ?? 1;

    /// <summary>The colourway's name in the player's language ("icy blue"); colourway 1 is named for the item's own colour.
    /// A colourway out of range reads as 1; an item without colourways has no name.</summary>
    public static string ColourwayName(string item, int colourway) =>
        ColourwaysOf(item) is { } ways ? Get_Localize_String(ways[InRange(ways, colourway) - 1].NameKey, 0) : "";

    /// <summary>The colour of the colourway's swatch: its main colour; clear for an item without colourways.</summary>
    public static Color ColourwaySwatch(string item, int colourway) =>
        ColourwaysOf(item) is { } ways ? ways[InRange(ways, colourway) - 1].Swatch : Color.clear;

    /// <summary>
    /// The resource path whose sprite shows the picture at <paramref name="picturePath"/> ("Sprite/Top/top12") in the
    /// colourway: the path itself for colourway 1, one out of range or an item without colourways.
    /// </summary>
    public static string ColourwayPicturePath(string picturePath, int colourway)
    {
        var item = picturePath[(picturePath.LastIndexOf('/') + 1)..];
        return colourway >= 2 && colourway <= ColourwayCount(item) ? Recolouring.PathOf(picturePath, colourway) : picturePath;
    }

    /// <summary>
    /// The item's mark in the current theme worn in <paramref name="colourway"/>: colourway 1 is the scoring table's
    /// mark; a further one is the colourway table's. Anything missing or unreadable counts as 0.
    /// </summary>
    public static int Get_Item_Marks(string catagoryName, string itemName, int colourway)
    {
        if (colourway <= 1) return Get_Item_Marks(catagoryName, itemName);
        var table = current_Catagory_Review_Data;
        return table is not null
            && ColourwayEntryOf(Colourway_Marks_Of(table), catagoryName, itemName, colourway) is JsonValue value && value.TryGetValue<int>(out var mark)
            ? mark
            : 0;
    }

    /// <summary>The note keys of an item worn in <paramref name="colourway"/> in the current theme; none when anything is missing.</summary>
    public static IReadOnlyList<string> Get_Item_Notes(string catagoryName, string itemName, int colourway)
    {
        if (colourway <= 1) return Get_Item_Notes(catagoryName, itemName);
        if (!colourwayNotes.TryGetValue(current_Catagory_Review_Notes, out var notes)
            || ColourwayEntryOf(notes, catagoryName, itemName, colourway) is not JsonArray keys) return [];
        return NoteKeys(keys);
    }

    /// <summary>The colourway each category's mark was read for in the last look scored (1 when none is entered).</summary>
    public static Dictionary<string, int> modelReviewColourways = new();

    /// <summary>The colourway table that came with a scoring table; empty when it came with none.</summary>
    public static JsonObject Colourway_Marks_Of(JsonObject table) => colourwayMarks.TryGetValue(table, out var marks) ? marks : [];

    /// <summary>Makes <paramref name="marks"/> the colourway table of <paramref name="table"/> (as loading a theme's table does).</summary>
    public static void Attach_Colourway_Marks(JsonObject table, JsonObject marks) => colourwayMarks.AddOrUpdate(table, marks);

    /// <summary>Makes <paramref name="colourways"/> the colourway notes of the theme notes <paramref name="notes"/>.</summary>
    public static void Attach_Colourway_Notes(JsonObject notes, JsonObject colourways) => colourwayNotes.AddOrUpdate(notes, colourways);

    /// <summary>The colourway table of a theme; a theme without one has none, a malformed one is a packaging fault.</summary>
    public static JsonObject Load_Colourway_Marks(string catagoryName) => LoadOptionalTable(ColourwayMarksFolder + catagoryName);

    static JsonObject LoadOptionalTable(string path) =>
        Resources.Load<TextAsset>(path)?.text is { } text ? ParseReviewTable(text, path) : new JsonObject();

    static JsonNode? ColourwayEntryOf(JsonObject table, string catagoryName, string itemName, int colourway)
    {
        var number = Get_Number(itemName);
        return number.Length > 0 && table[catagoryName] is JsonObject section && section[number] is JsonObject ways
            ? ways[colourway.ToString(CultureInfo.InvariantCulture)]
            : null;
    }

    static int InRange(ColourwayEntry[] ways, int colourway) => colourway >= 1 && colourway <= ways.Length ? colourway : 1;

    static ColourwayEntry[]? ColourwaysOf(string item) => ColourwayCatalogue().GetValueOrDefault(item);

    static Dictionary<string, ColourwayEntry[]> ColourwayCatalogue()
    {
        if (GameLoop.Current is not { } loop) return [];
        if (colourwayCatalogue is { } cached && ReferenceEquals(cached.Loop, loop)) return cached.Items;
        var items = Resources.Load<TextAsset>(ColourwaysPath) is { } source ? ParseColourways(source.text) : [];
        colourwayCatalogue = (loop, items);
        return items;
    }

    /// <summary>The colourway list; entries that cannot be read are left out, and an unreadable file lists none.</summary>
    static Dictionary<string, ColourwayEntry[]> ParseColourways(string text)
    {
        var items = new Dictionary<string, ColourwayEntry[]>(StringComparer.Ordinal);
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: StrictTable); }
        catch (JsonException ex)
        {
            Log.Error($"{ColourwaysPath} is not valid JSON: {ex.Message}");
            return items;
        }
        if (root is not JsonObject all) return items;
        foreach (var (item, node) in all)
        {
            if (node is not JsonArray list) continue;
            var ways = new List<ColourwayEntry>();
            foreach (var way in list)
                if (way is JsonObject o && o["name"] is JsonValue name && name.TryGetValue<string>(out var key)
                    && o["swatch"] is JsonValue swatch && swatch.TryGetValue<string>(out var hex) && Color.TryParseHex(hex, out var colour))
                    ways.Add(new ColourwayEntry(key, colour));
            // A colourway left out would renumber the ones after it.
            if (ways.Count > 0 && ways.Count == list.Count) items[item] = [.. ways];
        }
        return items;
    }
}
