namespace Trellique.Tests.Fakes;

/// <summary>The preferences store in memory, with the desktop store's rules (a key holds one kind of value).</summary>
public sealed class FakePreferences : IPreferences
{
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Lock gate = new();

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate) values[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate) values[key] = value;
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate) values.Clear();
    }

    public void Save() { }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (gate) return [.. values];
    }
}
