using System.Text.Encodings.Web;
using System.Text.Json;
using Trellique.Engine;

namespace Trellique.Desktop.Services;

/// <summary>
/// The preferences store as one JSON object in a file: <c>{"Coins": 500, "FristTimeOpen": "True"}</c>.
/// Every change is written at once and atomically (a temporary file in the same folder, flushed to
/// disk, renamed over the old one), so a crash leaves either the old or the new file, never a torn one.
/// Safe to use from a worker thread. A file that does not parse is set aside as
/// <c>preferences.json.broken-yyyyMMdd-HHmmss</c> and the store starts empty.
/// </summary>
public sealed class DesktopPreferences : IPreferences
{
    readonly string filePath;
    readonly string tempPath;
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    bool unsaved;
    int transactionDepth;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public DesktopPreferences(string filePath)
    {
        this.filePath = Path.GetFullPath(filePath);
        tempPath = this.filePath + ".tmp";
        Load();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Change(v => v[key] = value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(v => v[key] = value);
    }

    public void DeleteKey(string key) => Change(v => v.Remove(key));

    public void DeleteAll() => Change(v => v.Clear());

    public void Save()
    {
        lock (gate)
        {
            if (unsaved) Write();
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (gate) return [.. values];
    }

    public void Transaction(Action changes)
    {
        lock (gate)
        {
            transactionDepth++;
            try { changes(); }
            finally
            {
                // What ran is in memory either way; the file gets it whole, as one write.
                if (--transactionDepth == 0 && unsaved) Write();
            }
        }
    }

    void Change(Action<SortedDictionary<string, object>> change)
    {
        lock (gate)
        {
            change(values);
            if (transactionDepth > 0) unsaved = true;
            else Write();
        }
    }

    void Write()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values)
                    {
                        if (value is int i) writer.WriteNumber(key, i);
                        else writer.WriteString(key, (string)value);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, filePath, overwrite: true);
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory and the next write (or Save) tries again.
            unsaved = true;
            Log.Warning($"Preferences could not be written to {filePath}: {e.Message}");
        }
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read from {filePath}, starting on defaults: {e.Message}");
            return;
        }

        if (!TryParse(bytes, values, out var problem))
        {
            values.Clear();
            SetAside(problem);
        }
    }

    static bool TryParse(byte[] bytes, IDictionary<string, object> into, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    into[member.Name] = member.Value.GetString()!;
                else if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var i))
                    into[member.Name] = i;
                else
                {
                    problem = $"\"{member.Name}\" is neither a 32-bit integer nor a text";
                    return false;
                }
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    void SetAside(string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{filePath}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{filePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(filePath, aside);
            Log.Warning($"Preferences file {filePath} is unreadable ({problem}); set aside as {aside}, starting on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, so the first write replaces it.
            Log.Warning($"Preferences file {filePath} is unreadable ({problem}) and could not be set aside ({e.Message}); starting on defaults.");
        }
    }
}
