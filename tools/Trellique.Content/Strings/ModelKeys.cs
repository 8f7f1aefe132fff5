using System.Text.Json;

namespace Trellique.Content.Strings;

/// <summary>The interface-table keys the model records name: each model's name and its description key.</summary>
public static class ModelKeys
{
    public static IReadOnlyList<string> Load(string contentDir)
    {
        var path = Path.Combine(contentDir, "models.json");
        if (!File.Exists(path)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("models").EnumerateArray()
            .SelectMany(m => new[] { m.GetProperty("name").GetString()!, m.GetProperty("descriptionKey").GetString()! })
            .ToArray();
    }
}
