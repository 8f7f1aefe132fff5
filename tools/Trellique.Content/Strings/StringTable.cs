using System.Text.Json;
using System.Text.RegularExpressions;

namespace Trellique.Content.Strings;

/// <summary>An ordered key → text table, read from a hand-edited JSON object.</summary>
public static partial class StringTable
{
    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
        var entries = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw new FormatException($"{source}: key \"{p.Name}\" appears twice");
            entries.Add(KeyValuePair.Create(p.Name, p.Value.GetString()!));
        }
        return entries;
    }

    /// <summary>The format placeholders ({0}, {1} …) of a text, sorted, so two languages can be compared.</summary>
    public static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
