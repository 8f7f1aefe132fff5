/*
 * Reads one language's theme translations from a JSON object that maps a theme's name to [name,
 * description]; Localization then looks them up by that name.
 */
using System.Text.Json;

namespace Trellique.Content.Strings;

/// <summary>A theme's display name and description in one language; translations are keyed by the theme's name.</summary>
public sealed record ThemeText(string Name, string Description)
{
    public static IReadOnlyDictionary<string, ThemeText> ParseAll(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
        var texts = new Dictionary<string, ThemeText>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Only the count is checked here; blank texts pass and are reported by
            // Localization.CheckThemeTexts.
            if (p.Value.GetArrayLength() != 2)
                throw new FormatException($"{source}: \"{p.Name}\" must be [name, description]");
            // JsonDocument keeps repeated properties, so TryAdd is what catches a theme written
            // twice.
            if (!texts.TryAdd(p.Name, new ThemeText(p.Value[0].GetString()!, p.Value[1].GetString()!)))
                throw new FormatException($"{source}: theme \"{p.Name}\" appears twice");
        }
        return texts;
    }
}
