using System.Text.Json;

namespace Trellique.Content.Strings;

/// <summary>
/// The interface-table entries the model records bring, with their English texts: each model's name
/// (the key of its display name) and its description key.
/// </summary>
public static class ModelKeys
{
    public static IReadOnlyList<KeyValuePair<string, string>> Load(string contentDir)
    {
        var path = Path.Combine(contentDir, "models.json");
        if (!File.Exists(path)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("models").EnumerateArray()
            .SelectMany(m => new[]
            {
                KeyValuePair.Create(m.GetProperty("name").GetString()!, m.GetProperty("displayName").GetString()!),
                KeyValuePair.Create(m.GetProperty("descriptionKey").GetString()!, m.GetProperty("description").GetString()!),
            })
            .ToArray();
    }
}
