using System.Globalization;
using Trellique.Content.Data;

namespace Trellique.Content.Strings;

/// <summary>The two string tables of one locale, in output order.</summary>
public sealed record LocaleTables(
    Locale Locale,
    IReadOnlyList<KeyValuePair<string, string>> Interface,
    IReadOnlyList<KeyValuePair<string, string>> Themes);

/// <summary>
/// Every text of the game in every locale, read from content/strings and checked whole: a missing or
/// empty translation, a stray key or a placeholder that differs from English stops the build with a
/// list of every such problem.
/// </summary>
public sealed record Localization(LocaleList List, IReadOnlyList<LocaleTables> Tables)
{
    public const string InterfaceTable = "Localization_Table";
    public const string ThemeTable = "Localization_CatagoryDetail";

    public static Localization Load(string contentDir)
    {
        var stringsDir = Path.Combine(contentDir, "strings");
        var list = LocaleList.Parse(File.ReadAllText(Path.Combine(stringsDir, "locales.json")));
        var themes = Theme.Load(contentDir);
        var models = ModelKeys.Load(contentDir);
        var colourways = Colourways.Load(contentDir);
        var problems = new List<string>();

        // English model texts live in the model records; other languages translate them in their tables
        var english = ReadInterface(stringsDir, list.Fallback);
        foreach (var (key, _) in models.Where(m => english.Any(e => e.Key == m.Key)))
            problems.Add($"{list.Fallback}: model key \"{key}\" belongs in models.json, not in the string table");
        var reference = english.Concat(models.Where(m => english.All(e => e.Key != m.Key))).ToArray();

        var tables = list.Locales.Select(locale =>
        {
            var ui = locale.Code == list.Fallback ? reference : ReadInterface(stringsDir, locale.Code);
            var themeTexts = locale.Code == list.Fallback
                ? themes.Select(t => (ThemeText?)new ThemeText(t.Name, t.Description)).ToArray()
                : ReadThemes(stringsDir, locale.Code, themes, problems);
            CheckThemeTexts(locale.Code, themes, themeTexts, problems);
            var themeTable = themeTexts.SelectMany((t, i) => new[]
            {
                KeyValuePair.Create(i.ToString(CultureInfo.InvariantCulture), t?.Name ?? ""),
                KeyValuePair.Create(i.ToString(CultureInfo.InvariantCulture) + "_", t?.Description ?? ""),
            }).ToArray();
            // Colourway names are kept beside their colours, in every language.
            var names = colourways.Names(locale.Code).ToArray();
            foreach (var (key, _) in names.Where(n => n.Value.Length == 0)) problems.Add($"{locale.Code}: colourway \"{key}\" has no name");
            return new LocaleTables(locale, [.. Align(locale.Code, reference, ui, problems), .. names], themeTable);
        }).ToArray();

        if (problems.Count > 0)
            throw new InvalidDataException(
                $"string tables: {problems.Count} problem(s) in content/strings:\n  " + string.Join("\n  ", problems.Take(40)));
        return new Localization(list, tables);
    }

    static IReadOnlyList<KeyValuePair<string, string>> ReadInterface(string stringsDir, string code)
    {
        var path = Path.Combine(stringsDir, code, InterfaceTable + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"string tables: no {code}/{InterfaceTable}.json", path);
        return StringTable.Parse(File.ReadAllText(path), $"{code}/{InterfaceTable}.json");
    }

    /// <summary>Puts a locale's interface texts in the reference order and reports every mismatch with the reference.</summary>
    static IReadOnlyList<KeyValuePair<string, string>> Align(
        string code, IReadOnlyList<KeyValuePair<string, string>> reference,
        IReadOnlyList<KeyValuePair<string, string>> texts, List<string> problems)
    {
        var byKey = texts.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        foreach (var extra in texts.Where(e => reference.All(r => r.Key != e.Key)))
            problems.Add($"{code}: \"{extra.Key}\" is not an English key");
        var ordered = new List<KeyValuePair<string, string>>();
        foreach (var (key, english) in reference)
        {
            if (!byKey.TryGetValue(key, out var text)) { problems.Add($"{code}: missing \"{key}\""); continue; }
            CheckText(code, key, english, text, problems);
            ordered.Add(KeyValuePair.Create(key, text));
        }
        return ordered;
    }

    /// <summary>
    /// Fragments are joined to numbers without separators, so a translation keeps the English text's
    /// leading and trailing spaces and line breaks, and its placeholders.
    /// </summary>
    static void CheckText(string code, string key, string english, string text, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text)) { problems.Add($"{code}: \"{key}\" is empty"); return; }
        if (StringTable.Placeholders(text) != StringTable.Placeholders(english))
            problems.Add($"{code}: \"{key}\" has placeholders [{StringTable.Placeholders(text)}], English has [{StringTable.Placeholders(english)}]");
        if (char.IsWhiteSpace(english[0]) != char.IsWhiteSpace(text[0]))
            problems.Add($"{code}: \"{key}\" must {(char.IsWhiteSpace(english[0]) ? "" : "not ")}start with a space, as in English");
        if (char.IsWhiteSpace(english[^1]) != char.IsWhiteSpace(text[^1]))
            problems.Add($"{code}: \"{key}\" must {(char.IsWhiteSpace(english[^1]) ? "" : "not ")}end with a space, as in English");
    }

    /// <summary>A locale's theme texts in play order; a theme without a translation is reported and has none.</summary>
    static ThemeText?[] ReadThemes(string stringsDir, string code, IReadOnlyList<Theme> themes, List<string> problems)
    {
        var path = Path.Combine(stringsDir, code, ThemeTable + ".json");
        IReadOnlyDictionary<string, ThemeText> texts = File.Exists(path)
            ? ThemeText.ParseAll(File.ReadAllText(path), $"{code}/{ThemeTable}.json")
            : new Dictionary<string, ThemeText>();
        foreach (var stray in texts.Keys.Where(n => themes.All(t => t.Name != n)))
            problems.Add($"{code}: theme \"{stray}\" is not in themes.json");
        return themes.Select(t =>
        {
            if (texts.TryGetValue(t.Name, out var text)) return text;
            problems.Add($"{code}: theme \"{t.Name}\" has no translation");
            return null;
        }).ToArray();
    }

    static void CheckThemeTexts(string code, IReadOnlyList<Theme> themes, ThemeText?[] texts, List<string> problems)
    {
        foreach (var (text, theme) in texts.Zip(themes))
        {
            if (text is null) continue;
            if (string.IsNullOrWhiteSpace(text.Name)) problems.Add($"{code}: theme \"{theme.Name}\" has an empty name");
            if (string.IsNullOrWhiteSpace(text.Description)) problems.Add($"{code}: theme \"{theme.Name}\" has an empty description");
        }
    }
}
