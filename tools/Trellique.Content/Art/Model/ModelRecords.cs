using System.Text.Json;
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Model;

/// <summary>One model of the hand-edited list content/models.json, in carousel order.
/// The name is at once the picture's name and the localization key of its display name.</summary>
public sealed record ModelRecord(string Name, int Price, SKColor Skin, SKColor Nails, string DescriptionKey, string DisplayName, string Description)
{
    public string NameKey => Name;

    public static IReadOnlyList<ModelRecord> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var models = doc.RootElement.GetProperty("models").EnumerateArray().Select(m => new ModelRecord(
            m.GetProperty("name").GetString()!,
            m.GetProperty("price").GetInt32(),
            Tone.Parse(m.GetProperty("skin").GetString()!),
            Tone.Parse(m.GetProperty("nails").GetString()!),
            m.GetProperty("descriptionKey").GetString()!,
            m.GetProperty("displayName").GetString()!,
            m.GetProperty("description").GetString()!)).ToList();
        foreach (var m in models)
            if (m.Name.IndexOfAny(['_', '/', '\\']) >= 0)
                throw new FormatException($"model name \"{m.Name}\" may not contain \"_\" or a path separator");
        return models;
    }

    /// <summary>The game's model records ("Data/ModelData"): name, price (0 = free) and the two localization keys.</summary>
    public static string ToModelData(IEnumerable<ModelRecord> models) => JsonSerializer.Serialize(
        models.Select(m => new { name = m.Name, price = m.Price, nameKey = m.NameKey, descriptionKey = m.DescriptionKey }),
        new JsonSerializerOptions { WriteIndented = true });
}
