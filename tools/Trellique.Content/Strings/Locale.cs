using System.Text.Json;

namespace Trellique.Content.Strings;

/// <summary>One language of the game: its code (folder name), its name in its own language, and its direction.</summary>
public sealed record Locale(string Code, string Name, bool RightToLeft);

/// <summary>The locales in the order the game lists them, and the one whose texts stand in for a missing entry.</summary>
public sealed record LocaleList(IReadOnlyList<Locale> Locales, string Fallback)
{
    public static LocaleList Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var locales = doc.RootElement.GetProperty("locales").EnumerateArray()
            .Select(e => new Locale(
                e.GetProperty("code").GetString()!,
                e.GetProperty("name").GetString()!,
                e.GetProperty("rtl").GetBoolean()))
            .ToArray();
        var fallback = doc.RootElement.GetProperty("fallback").GetString()!;
        if (locales.Length == 0) throw new FormatException("locales.json lists no locale");
        var twice = locales.GroupBy(l => l.Code).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new FormatException($"locale \"{twice.Key}\" listed twice");
        if (locales.All(l => l.Code != fallback)) throw new FormatException($"fallback locale \"{fallback}\" is not listed");
        return new LocaleList(locales, fallback);
    }
}
