using System.Text.Json;

namespace Trellique.Content.Data;

/// <summary>
/// content/silhouettes.json: the styles each shape family reads as at a glance, the make-up intensity
/// of each eye and lip shape, and the intensity each style tag calls for.
/// </summary>
public sealed class Silhouettes
{
    readonly Dictionary<string, Dictionary<string, string[]>> reads = new();
    readonly Dictionary<string, Dictionary<string, float>> makeupShapes = new();
    readonly Dictionary<string, float> makeup = new();

    public static readonly Silhouettes None = new();

    /// <summary>The style tags a shape family suggests, best first; none when the family is not listed.</summary>
    public string[] Reads(string category, string shape) =>
        reads.TryGetValue(category, out var shapes) && shapes.TryGetValue(shape, out var tags) ? tags : [];

    public float? ShapeIntensity(string category, string shape) =>
        makeupShapes.TryGetValue(category, out var shapes) && shapes.TryGetValue(shape, out var v) ? v : null;

    /// <summary>The make-up intensity a brief calls for: its tags' intensities by weight, lifted by its formality.</summary>
    public float Mood(Theme theme)
    {
        var total = theme.Styles.Sum(s => s.Value);
        var tags = makeup.Count == 0 ? theme.Formality / 4f
            : theme.Styles.Sum(s => s.Value * makeup.GetValueOrDefault(s.Key, 0.5f)) / total;
        return Math.Clamp(0.7f * tags + 0.3f * theme.Formality / 4f, 0, 1);
    }

    public static Silhouettes Load(string contentDir)
    {
        var path = Path.Combine(contentDir, "silhouettes.json");
        return File.Exists(path) ? Parse(File.ReadAllText(path)) : None;
    }

    public static Silhouettes Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new Silhouettes();
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Name == "about") continue;
            if (member.Name == "makeup")
            {
                foreach (var p in member.Value.EnumerateObject())
                {
                    if (!Catalog.StyleTags.Contains(p.Name)) throw new FormatException($"silhouettes: unknown style tag \"{p.Name}\"");
                    result.makeup[p.Name] = Math.Clamp(p.Value.GetSingle(), 0, 1);
                }
                continue;
            }
            if (!Catalog.Categories.Contains(member.Name)) throw new FormatException($"silhouettes: unknown category \"{member.Name}\"");
            foreach (var shape in member.Value.EnumerateObject())
            {
                if (shape.Value.ValueKind == JsonValueKind.Number)
                {
                    result.makeupShapes.TryAdd(member.Name, new());
                    result.makeupShapes[member.Name][shape.Name] = Math.Clamp(shape.Value.GetSingle(), 0, 1);
                    continue;
                }
                var tags = shape.Value.EnumerateArray().Select(t => t.GetString()!).ToArray();
                var unknown = tags.FirstOrDefault(t => !Catalog.StyleTags.Contains(t));
                if (unknown is not null) throw new FormatException($"silhouettes: {member.Name}/{shape.Name}: unknown style tag \"{unknown}\"");
                result.reads.TryAdd(member.Name, new());
                result.reads[member.Name][shape.Name] = tags;
            }
        }
        return result;
    }
}
