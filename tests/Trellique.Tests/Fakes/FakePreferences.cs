namespace Trellique.Tests.Fakes;

using System.Text.Json;
using Trellique.Platform;

/// <summary>
/// The preferences store in memory, with the desktop store's rules (a key holds one kind of value). While
/// <see cref="RecordWrites"/> is on it keeps each state the desktop store would have written to its file: one
/// per change outside a transaction, one per outermost transaction. Given a file, it starts from what that file
/// holds and writes every such state to it, so a second store on the same file plays a restart; a file it did not
/// write is the desktop store's business, tried in the desktop suite.
/// </summary>
public sealed class FakePreferences : IPreferences
{
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    readonly string? file;

    public FakePreferences(string? file = null)
    {
        this.file = file;
        if (file is null || !File.Exists(file)) return;
        using var stored = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var entry in stored.RootElement.EnumerateObject())
            values[entry.Name] = entry.Value.ValueKind == JsonValueKind.Number ? entry.Value.GetInt32() : entry.Value.GetString()!;
    }

    readonly List<Dictionary<string, object>> written = [];

    public bool RecordWrites { get; set; }

    /// <summary>The states written so far, as a copy: a game's worker (the legacy score import) may be writing one.</summary>
    public IReadOnlyList<Dictionary<string, object>> Written { get { lock (gate) return [.. written]; } }

    void Changed()
    {
        if (depth != 0) return;
        if (RecordWrites) written.Add(new(values));
        if (file is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(values));
    }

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
        lock (gate)
        {
            values[key] = value;
            Changed();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            values[key] = value;
            Changed();
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            values.Remove(key);
            Changed();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Changed();
        }
    }

    /// <summary>How many transactions have ended, outermost only.</summary>
    public int Transactions { get; private set; }

    int depth;

    public void Transaction(Action changes)
    {
        lock (gate)
        {
            depth++;
            try { changes(); }
            finally
            {
                if (--depth == 0)
                {
                    Transactions++;
                    Changed();
                }
            }
        }
    }

    public void Save() { }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (gate) return [.. values];
    }
}
