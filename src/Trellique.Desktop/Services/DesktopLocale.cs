namespace Trellique.Desktop.Services;

/// <summary>
/// The languages the desktop session asks for, read as gettext reads them: the locale is the first set of
/// LC_ALL, LC_MESSAGES and LANG; unless that is the plain "C" or "POSIX" locale, the colon-separated list in
/// LANGUAGE comes before it.
/// </summary>
public static class DesktopLocale
{
    const int MaxValueLength = 256, MaxLanguages = 16;

    /// <summary>Language codes, most wanted first, without repeats: "de_AT.UTF-8@euro" gives "de".</summary>
    public static IReadOnlyList<string> PreferredLanguages(Func<string, string?> environment)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        var languages = new List<string>();
        if (locale is null || Language(locale) is null) return languages;
        foreach (var entry in (Bounded(environment("LANGUAGE")) ?? "").Split(':').Append(locale))
            if (Language(entry) is { } code && !languages.Contains(code) && languages.Count < MaxLanguages) languages.Add(code);
        return languages;
    }

    static string? Bounded(string? value) => value is { Length: <= MaxValueLength } ? value : null;

    // The language part of "ll_CC.codeset@modifier", when it is two or three ASCII letters; "C" and "POSIX" name none.
    static string? Language(string? locale)
    {
        if (Bounded(locale) is not { } value) return null;
        var end = value.IndexOfAny(['_', '.', '@', '-']);
        var code = end < 0 ? value : value[..end];
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetter) ? code.ToLowerInvariant() : null;
    }
}
