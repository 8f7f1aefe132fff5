namespace Trellique.History;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The recipe of a look filed in the history, beside its picture under the same base name
/// ("Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.look.json"): the theme, the model, whether it stood mirrored,
/// the item of every slot and, beside them, the colourway of each item worn in another than its own (a recipe
/// written before colourways has none, and wears every item in its own colour). It is read back as outside input: a small regular file only, every field checked against
/// the catalogue, anything unknown or of the wrong kind left out.
/// </summary>
public sealed record LookRecipe(string Theme, string Model, bool Mirrored, WornLook Look)
{
    public const string Extension = ".look.json";
    /// <summary>A recipe is a few hundred bytes; anything far larger was not written by the game.</summary>
    public const long MaxBytes = 16 * 1024;
    const int MaxNameLength = 100;

    /// <summary>The recipe beside the picture at <paramref name="picturePath"/>.</summary>
    public static string PathFor(string picturePath) =>
        (picturePath.EndsWith(HistoryFiles.Extension, StringComparison.Ordinal) ? picturePath[..^HistoryFiles.Extension.Length] : picturePath) + Extension;

    /// <summary>Whether the look can be dressed again: its theme is open to play.</summary>
    public bool CanBeWornAgain
    {
        get
        {
            var index = DataManager.inst.clothCatagoryDetails.FindIndex(t => t.clothCatagoryName == Theme);
            return index >= 0 && (index <= DataManager.unlocked_Catagory_Number || DataManager.inst.testMode);
        }
    }

    public static bool IsRecipe(string fileName) => fileName.EndsWith(Extension, StringComparison.Ordinal);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("theme", Theme);
            w.WriteString("model", Model);
            w.WriteBoolean("mirrored", Mirrored);
            w.WriteStartObject("slots");
            foreach (var slot in WornLook.SlotNames) w.WriteString(slot, Look[slot]);
            w.WriteEndObject();
            // A member of its own, so a reader that knows only the slots still reads every item.
            w.WriteStartObject("colourways");
            foreach (var slot in WornLook.SlotNames.Where(s => Look.Colourway(s) > 1)) w.WriteNumber(slot, Look.Colourway(slot));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Writes the recipe beside its picture in one atomic write; false (logged) when it cannot be written.</summary>
    public bool WriteBeside(string picturePath)
    {
        var path = PathFor(picturePath);
        try
        {
            Platform.Files.WriteAllBytes(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The look's recipe could not be saved ({path}): {e.Message}");
            return false;
        }
    }

    /// <summary>The recipe beside the picture at <paramref name="picturePath"/>, or null when there is none or it
    /// is unusable (not a small regular file, not JSON, or of a theme the game does not have).</summary>
    public static LookRecipe? ReadBeside(string picturePath)
    {
        var path = PathFor(picturePath);
        try
        {
            if (!Platform.Files.FileExists(path)) return null;
            return Parse(Platform.Files.ReadAllBytes(path, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The look's recipe {path} is not read: {e.Message}");
            return null;
        }
    }

    /// <summary>The recipe in <paramref name="json"/>, with what the catalogue does not know left out; null without a known theme.</summary>
    public static LookRecipe? Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var theme = Text(root, "theme");
            if (theme is null || !DataManager.inst.clothCatagoryDetails.Exists(t => t.clothCatagoryName == theme)) return null;
            var mirrored = root.TryGetProperty("mirrored", out var m) && m.ValueKind == JsonValueKind.True;
            var items = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("slots", out var slots) && slots.ValueKind == JsonValueKind.Object)
                foreach (var slot in WornLook.SlotNames)
                    if (Text(slots, slot) is { } item && IsCatalogueItem(slot, item)) items[slot] = item;
            var colourways = new Dictionary<string, int>(StringComparer.Ordinal);
            if (root.TryGetProperty("colourways", out var worn) && worn.ValueKind == JsonValueKind.Object)
                foreach (var (slot, item) in items)
                    if (Colourway(worn, slot, item) is { } colourway) colourways[slot] = colourway;
            return new LookRecipe(theme, Text(root, "model") ?? "", mirrored, new WornLook(items, colourways));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string? Text(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        // A lone surrogate is valid JSON but no text.
        try { return value.GetString() is { Length: <= MaxNameLength } text ? text : null; }
        catch (InvalidOperationException) { return null; }
    }

    // A whole number naming one of the item's colourways; anything else leaves the item in its own colour.
    static int? Colourway(JsonElement parent, string slot, string item) =>
        parent.TryGetProperty(slot, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var colourway)
            && colourway >= 1 && colourway <= DataManager.ColourwayCount(item) ? colourway : null;

    // An item of the catalogue in the slot its category fills, or an empty slot where the clear button could empty it.
    // Only names the catalogue lists get through, so none reaches a resource path unchecked.
    static bool IsCatalogueItem(string slot, string item)
    {
        if (item.Length == 0) return GameScreenManager.IsClearable(slot);
        var category = WornLook.CategoryOf(item);
        if (WornLook.SlotOf(category) != slot) return false;
        return GameScreenManager.NumberedItems(category).Contains(item)
            || (item == category.ToLowerInvariant() && Resources.Load<Sprite>(WornLook.PicturePath(item)) is not null);
    }
}
