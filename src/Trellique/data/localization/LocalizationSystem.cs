namespace Trellique.Data.Localization;

using System.Text.Json;

/// <summary>
/// String tables by name for a fixed list of locales ("Data/Localization/Locales"), one selected locale, and
/// a fallback locale for entries the selected one lacks. Tables are read from
/// "Data/Localization/" + code + "/" + table name the first time they are asked for.
/// An entry no locale has reads as <see cref="MissingEntryText"/>, so a gap is visible on screen.
/// </summary>
public sealed class LocalizationSystem
{
    public const string LocalesPath = "Data/Localization/Locales";

    readonly Func<string, string?> loadText;
    readonly Dictionary<(string code, string table), Dictionary<string, string>> tables = [];
    IReadOnlyList<Locale> locales = [];
    Locale? fallback;
    Locale? selected;

    /// <param name="loadText">The packaged text at a resource path, or null when it is not packaged.</param>
    public LocalizationSystem(Func<string, string?> loadText)
    {
        this.loadText = loadText;
        InitializationOperation = new LocalizationOperation(Initialize);
    }

    /// <summary>Done once the locale list is read. Reading any member below completes it first.</summary>
    public LocalizationOperation InitializationOperation { get; }

    public IReadOnlyList<Locale> AvailableLocales
    {
        get { InitializationOperation.Complete(); return locales; }
    }

    public Locale FallbackLocale
    {
        get { InitializationOperation.Complete(); return fallback!; }
    }

    /// <summary>The fallback locale until something is selected.</summary>
    public Locale SelectedLocale
    {
        get { InitializationOperation.Complete(); return selected!; }
        set
        {
            InitializationOperation.Complete();
            if (!locales.Contains(value)) throw new ArgumentException($"{value.code} is not an available locale", nameof(value));
            selected = value;
        }
    }

    public static string MissingEntryText(string table, string key) => $"No translation found for '{key}' in {table}";

    public string GetLocalizedString(string table, string key) =>
        Lookup(SelectedLocale, table, key) ?? Lookup(FallbackLocale, table, key) ?? MissingEntryText(table, key);

    string? Lookup(Locale locale, string table, string key) =>
        Table(locale, table).GetValueOrDefault(key);

    Dictionary<string, string> Table(Locale locale, string table)
    {
        if (tables.TryGetValue((locale.code, table), out var entries)) return entries;
        var path = $"Data/Localization/{locale.code}/{table}";
        var json = loadText(path) ?? throw new FileNotFoundException($"The string table {path} is missing.", path);
        entries = Parse(json, path, root =>
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject()) map[member.Name] = member.Value.GetString() ?? "";
            return map;
        });
        tables[(locale.code, table)] = entries;
        return entries;
    }

    void Initialize()
    {
        var json = loadText(LocalesPath) ?? throw new FileNotFoundException($"The locale list {LocalesPath} is missing.", LocalesPath);
        (locales, var fallbackCode) = Parse(json, LocalesPath, root =>
        {
            IReadOnlyList<Locale> list = [.. root.GetProperty("locales").EnumerateArray().Select(e => new Locale(
                e.GetProperty("code").GetString()!, e.GetProperty("name").GetString()!, e.GetProperty("rtl").GetBoolean()))];
            return (list, root.GetProperty("fallback").GetString());
        });
        fallback = locales.FirstOrDefault(l => l.code == fallbackCode)
            ?? throw new InvalidDataException($"{LocalesPath}: the fallback locale \"{fallbackCode}\" is not listed.");
        selected = fallback;
    }

    static T Parse<T>(string json, string path, Func<JsonElement, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return read(document.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{path} is not readable: {ex.Message}", ex);
        }
    }
}

/// <summary>The localization system's start-up: wait for <see cref="IsDone"/> (for instance with a <c>WaitUntil</c>).</summary>
public sealed class LocalizationOperation(Action run)
{
    public bool IsDone { get; private set; }

    /// <summary>Runs the start-up now if it has not run; a failure is thrown again on every call.</summary>
    public void Complete()
    {
        if (IsDone) return;
        run();
        IsDone = true;
    }
}
