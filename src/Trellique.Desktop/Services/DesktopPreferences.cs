namespace Trellique.Desktop.Services;

using System.Text.Encodings.Web;
using System.Text.Json;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The preferences store as one JSON object in a file: <c>{"Coins": 500, "FristTimeOpen": "True"}</c>.
/// Every change is written at once and atomically (a temporary file in the same folder, flushed to
/// disk, renamed over the old one), so a crash leaves either the old or the new file, never a torn one.
/// Safe to use from a worker thread. A file that does not parse is set aside as
/// <c>preferences.json.broken-yyyyMMdd-HHmmss</c> and the store starts empty; a file with a few unusable values
/// is copied aside the same way and the store starts with the rest. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read.
/// </summary>
public sealed class DesktopPreferences : IPreferences
{
    readonly string filePath;
    readonly string tempPath;
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    bool unsaved;
    // The last write failed: told once in the log (and by the game to the player) until a write gets through again.
    bool writeFailed;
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

    public void SetInt(string key, int value) => Change(v => Put(v, key, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(v => Put(v, key, value));
    }

    public void DeleteKey(string key) => Change(v => v.Remove(key));

    public void DeleteAll() => Change(v =>
    {
        bool any = v.Count > 0;
        v.Clear();
        return any;
    });

    public void Save()
    {
        lock (gate)
        {
            if (unsaved) Write();
        }
    }

    public bool Unsaved
    {
        get { lock (gate) return writeFailed; }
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

    static bool Put(SortedDictionary<string, object> values, string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return false;
        values[key] = value;
        return true;
    }

    // A change that changes nothing (the same value set again, as several screens do each start) costs no
    // write; one still owed from a failed write is tried again.
    void Change(Func<SortedDictionary<string, object>, bool> change)
    {
        lock (gate)
        {
            if (!change(values) && !unsaved) return;
            if (transactionDepth > 0) unsaved = true;
            else Write();
        }
    }

    void Write()
    {
        try
        {
            var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    if (value is int i) writer.WriteNumber(key, i);
                    else writer.WriteString(key, (string)value);
                }
                writer.WriteEndObject();
            }
            AtomicFile.Write(filePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), tempPath);
            unsaved = false;
            if (writeFailed) Log.Info($"Preferences are written to {filePath} again.");
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory and the next write (or Save) tries again.
            unsaved = true;
            if (!writeFailed) Log.Warning($"Preferences could not be written to {filePath}: {e.Message}; changes are kept in memory only until a write gets through.");
            writeFailed = true;
        }
    }

    void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = KeptFile.ReadOrNull(filePath, MaxFileBytes, root: Path.GetDirectoryName(filePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read from {filePath}, starting on defaults: {e.Message}");
            return;
        }
        if (bytes is null) return;

        var badKeys = new List<string>();
        if (!TryParse(bytes, values, badKeys, out var problem))
        {
            values.Clear();
            SetAside(problem, keepCopy: false);
            return;
        }
        if (badKeys.Count == 0) return;
        // One bad value costs only its own key: the rest is kept, and the file as it was is kept for a look.
        SetAside($"{string.Join(", ", badKeys)} {(badKeys.Count == 1 ? "is" : "are")} neither a 32-bit integer nor a text", keepCopy: true);
        Write();
    }

    /// <summary>Far above any progress the game keeps; a larger file was not written by it.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads the members into <paramref name="into"/>; a member that is no 32-bit integer or text (or whose name
    /// or text is not valid Unicode) is left out and named in <paramref name="badKeys"/>. False when the whole
    /// is unusable: not JSON, or not one object.
    /// </summary>
    static bool TryParse(byte[] bytes, IDictionary<string, object> into, List<string> badKeys, out string problem)
    {
        problem = "";
        try
        {
            // Editors on some systems start a UTF-8 file with a byte-order mark.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!TryReadMember(member, out var name, out var value)) badKeys.Add(name);
                else into[name] = value;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    static bool TryReadMember(JsonProperty member, out string name, out object value)
    {
        value = 0;
        try { name = member.Name; }
        catch (InvalidOperationException)
        {
            name = "a key that is not valid Unicode";
            return false;
        }
        name = $"\"{name}\"";
        try
        {
            if (member.Value.ValueKind == JsonValueKind.String) value = member.Value.GetString()!;
            else if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var i)) value = i;
            else return false;
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    void SetAside(string problem, bool keepCopy)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{filePath}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{filePath}.broken-{stamp}-{n}";
        var outcome = keepCopy ? "the other keys are kept" : "starting on defaults";
        try
        {
            // A copy when the kept keys are written back at once: the file is never missing in between.
            if (keepCopy) File.Copy(filePath, aside);
            else File.Move(filePath, aside);
            Log.Warning($"Preferences file {filePath} is unreadable ({problem}); set aside as {aside}, {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, so the first write replaces it.
            Log.Warning($"Preferences file {filePath} is unreadable ({problem}) and could not be set aside ({e.Message}); {outcome}.");
        }
    }
}
