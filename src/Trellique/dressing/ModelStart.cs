namespace Trellique.Dressing;

using System.Text.Json;
using Trellique.Engine;

/// <summary>
/// What makes each model of "Data/ModelData" herself on the dress-up model: her start hair (a catalogue hair item)
/// and her own face pictures beside her body picture, "Sprite/_Model/" + name + "/" + part (head, eye, lips, blink).
/// Her start eyes and lips are named "eye" and "lips" like the shared start pictures, so they read as no choice made.
/// </summary>
public static class ModelStart
{
    public const string DataPath = "Data/ModelData", ModelFolder = "Sprite/_Model/", FallbackHair = "hair2";

    public static string FacePath(string modelName, string part) => ModelFolder + modelName + "/" + part;

    /// <summary>The model's own face picture, or none for a model without one.</summary>
    public static Sprite? FacePicture(string modelName, string part) =>
        modelName.Length == 0 ? null : Resources.Load<Sprite>(FacePath(modelName, part));

    /// <summary>The first model of the roster: owned from the start, the one a new player dresses.</summary>
    public static string FirstModel() => Records().Select(r => r.name).FirstOrDefault() ?? "";

    /// <summary>The hair item the model wears until the player picks one; the first start hair for a model the list does not name.</summary>
    public static string StartHair(string modelName) =>
        Records().Where(r => r.name == modelName).Select(r => r.hair).FirstOrDefault(h => h is not null) ?? FallbackHair;

    static List<(string name, string? hair)> Records()
    {
        var text = Resources.Load<TextAsset>(DataPath)?.text;
        if (text is null) return [];
        try
        {
            using var document = JsonDocument.Parse(text);
            return
            [
                .. document.RootElement.EnumerateArray().Select(m => (
                    m.GetProperty("name").GetString() ?? "",
                    m.TryGetProperty("hair", out var hair) && hair.ValueKind == JsonValueKind.String && IsHairItem(hair.GetString()!) ? hair.GetString() : null)),
            ];
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"{DataPath} is not a valid model list: {ex.Message}");
            return [];
        }
    }

    // Only a plain item name: the hair is loaded by path, so a name that climbs folders is not one.
    static bool IsHairItem(string name) => name.StartsWith("hair", StringComparison.Ordinal) && name.Length > 4 && name[4..].All(char.IsAsciiDigit);
}
