using System.Text.Json;

namespace Trellique.Content.Data;

/// <summary>Which garment kinds a theme scores: the sections its table gets.</summary>
[Flags]
public enum Outfits { TopAndBottom = 1, Onepiece = 2, Both = TopAndBottom | Onepiece }

/// <summary>
/// One theme in play order with its styling brief: weights over style tags, a formality target and a
/// preferred palette and patterns. Items are marked by how well they answer the brief.
/// </summary>
public sealed record Theme(
    int Index, string Name, string Color, string Description, IReadOnlyList<KeyValuePair<string, float>> Styles,
    int Formality, string[] Colors, string[] Patterns, Outfits Outfits, string? Scene)
{
    public float StyleWeight(string tag)
    {
        foreach (var (t, w) in Styles) if (t == tag) return w;
        return 0;
    }

    /// <summary>How bold the make-up should be, 0 to 1; by default from the formality alone.</summary>
    public float MakeupMood { get; init; } = Formality / 4f;

    /// <summary>The pieces the description names: category → the shapes that answer it.</summary>
    public IReadOnlyDictionary<string, string[]> Wants { get; init; } = new Dictionary<string, string[]>();

    public float MaxStyleWeight => Styles.Max(s => s.Value);

    /// <summary>Localization keys of table 1: the theme's position for its name, the same plus "_" for its description.</summary>
    public string NameKey => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string DescriptionKey => NameKey + "_";

    public static IReadOnlyList<Theme> Load(string contentDir) =>
        Parse(File.ReadAllText(Path.Combine(contentDir, "themes.json")));

    public static IReadOnlyList<Theme> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var themes = new List<Theme>();
        foreach (var e in doc.RootElement.GetProperty("themes").EnumerateArray())
        {
            var name = e.GetProperty("name").GetString()!;
            if (name.Length == 0 || name.IndexOfAny(['_', '/', '\\']) >= 0)
                throw new FormatException($"theme name \"{name}\" must be non-empty and have no \"_\" or path separator");
            if (themes.Any(t => t.Name == name)) throw new FormatException($"theme \"{name}\" listed twice");
            var styles = e.GetProperty("styles").EnumerateObject()
                .Select(p => KeyValuePair.Create(p.Name, p.Value.GetSingle())).ToArray();
            var unknown = styles.FirstOrDefault(s => !Catalog.StyleTags.Contains(s.Key)).Key;
            if (unknown is not null) throw new FormatException($"{name}: unknown style tag \"{unknown}\"");
            if (styles.Length == 0 || styles.Any(s => s.Value <= 0)) throw new FormatException($"{name}: needs positive style weights");
            var color = e.GetProperty("color").GetString()!;
            if (!Palette.IsHex(color)) throw new FormatException($"{name}: colour must be #rrggbb");
            var colors = e.GetProperty("colors").EnumerateArray().Select(c => c.GetString()!).ToArray();
            if (colors.Any(c => !Palette.IsHex(c))) throw new FormatException($"{name}: palette colours must be #rrggbb");
            var patterns = e.GetProperty("patterns").EnumerateArray().Select(c => c.GetString()!).ToArray();
            var badPattern = patterns.FirstOrDefault(p => !Catalog.Patterns.Contains(p));
            if (badPattern is not null) throw new FormatException($"{name}: unknown pattern \"{badPattern}\"");
            var outfits = e.GetProperty("outfits").GetString() switch
            {
                "both" => Outfits.Both,
                "top" => Outfits.TopAndBottom,
                "onepiece" => Outfits.Onepiece,
                var o => throw new FormatException($"{name}: outfits \"{o}\" is not both, top or onepiece"),
            };
            var wants = new Dictionary<string, string[]>();
            if (e.TryGetProperty("wants", out var named))
                foreach (var w in named.EnumerateObject())
                {
                    if (!ScoringTables.ScoredCategories.Contains(w.Name)) throw new FormatException($"{name}: wants a piece of \"{w.Name}\", which is not scored");
                    wants[w.Name] = w.Value.EnumerateArray().Select(x => x.GetString()!).ToArray();
                }
            themes.Add(new Theme(
                themes.Count, name, color, e.GetProperty("description").GetString()!, styles,
                Math.Clamp(e.GetProperty("formality").GetInt32(), 0, 4), colors, patterns, outfits,
                e.TryGetProperty("scene", out var scene) ? scene.GetString() : null) { Wants = wants });
        }
        return themes;
    }
}
