namespace Trellique.Data;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trellique.Engine;

// The scoring table of the theme being played, item marks and the look score.
public sealed partial class DataManager
{
    const string ReviewDataFolder = "Data/Catagory_Review_Data/";

    public static JsonObject? current_Catagory_Review_Data = new();
    public static Dictionary<string, int> modelReviewFromTen = new();
    public static float myModelReview;

    /// <summary>The theme's scoring table, its colourway table with it; a missing or malformed one is a packaging fault and throws.</summary>
    public JsonObject Load_Catagory_Data(string catagoryName)
    {
        var path = ReviewDataFolder + catagoryName;
        var table = ParseReviewTable(LoadResourceTextfile(path), path);
        Attach_Colourway_Marks(table, Load_Colourway_Marks(catagoryName));
        return table;
    }

    // A repeated member would make every later read of its object throw, so it is refused here.
    static readonly JsonDocumentOptions StrictTable = new() { AllowDuplicateProperties = false };

    internal static JsonObject ParseReviewTable(string text, string path)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: StrictTable); }
        catch (JsonException ex) { throw new InvalidDataException($"The scoring table {path} is not valid JSON: {ex.Message}", ex); }
        return root as JsonObject ?? throw new InvalidDataException($"The scoring table {path} is not a JSON object.");
    }

    /// <summary>The item's mark in the current table; anything missing or unreadable counts as 0.</summary>
    public static int Get_Item_Marks(string catagoryName, string itemName)
    {
        var number = Get_Number(itemName);
        if (number.Length == 0) return 0;
        return current_Catagory_Review_Data?[catagoryName] is JsonObject section
            && section[number] is JsonValue value
            && value.TryGetValue<int>(out var mark)
            ? mark
            : 0;
    }

    public float ReviewModel()
    {
        modelReviewFromTen = new();
        modelReviewItems = new();
        modelReviewColourways = new();
        // The model arrives with the gameplay screen, after the first-frame lookup.
        if (clothHandler is null or EngineObject { IsDestroyed: true }) clothHandler = FindFirstObjectByType<IDressUpModel>();
        myModelReview = clothHandler is { } model ? Score(model, current_Catagory_Review_Data) : 0f;
        return myModelReview;
    }

    // Every term is a 32-bit integer product divided by 10 in float, added in this order, so that
    // equal looks always give bit-identical scores.
    static float Score(IDressUpModel model, JsonObject? table)
    {
        var top = model.TopItemName;
        var shoe = model.ShoeItemName;
        var eye = model.EyeItemName;
        var lips = model.LipsItemName;
        var s = 0f;
        if (table is null) return s;

        // Each mark is the one of the colourway its slot wears; a one-piece is worn in the top slot.
        int Worn(string catagoryName, string itemName) =>
            Mark(catagoryName, itemName, model.ColourwayIn(catagoryName == onepieceCatagoryName ? topCatagoryName : catagoryName));
        if (top.StartsWith("top", StringComparison.Ordinal) && table.ContainsKey(topCatagoryName))
        {
            var topMark = Worn(topCatagoryName, top);
            var bottomMark = Worn(bottomCatagoryName, model.BottomItemName);
            s = (topMark * 4) / 10f + (bottomMark * 2) / 10f;
            if (model.IsPurseVisible) s += (Worn(purseCatagoryName, model.PurseItemName) * 1) / 10f;
        }
        else if (top.StartsWith("one", StringComparison.Ordinal) && table.ContainsKey(onepieceCatagoryName))
        {
            s = (Worn(onepieceCatagoryName, top) * 4) / 10f;
            if (model.IsPurseVisible) s += (Worn(purseCatagoryName, model.PurseItemName) * 2) / 10f;
        }

        if (shoe != "shoe") s += (Worn(shoeCatagoryName, shoe) * 2) / 10f;
        if (eye != "eye") s += Worn(eyeCatagoryName, eye) / 10f;
        if (lips != "lips") s += Worn(lipsCatagoryName, lips) / 10f;
        return MathF.Min(s, 10f);
    }

    static int Mark(string catagoryName, string itemName, int colourway)
    {
        var mark = Get_Item_Marks(catagoryName, itemName, colourway);
        modelReviewFromTen[catagoryName] = mark;
        modelReviewItems[catagoryName] = itemName;
        modelReviewColourways[catagoryName] = colourway;
        return mark;
    }

    /// <summary>The score with one decimal in the player's number format, then a smaller grey "/10".</summary>
    public static string Setup_Model_Review_Text(float score, int subFontSize)
    {
        var suffix = "<size=" + subFontSize.ToString(CultureInfo.InvariantCulture) + "><color=#969696>/10</color></size>";
        return score >= 10 ? "10" + suffix : string.Format(CultureInfo.CurrentCulture, "{0:0.0}", score) + suffix;
    }
}
