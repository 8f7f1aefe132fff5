namespace Trellique.Platform;

using System.Text.Json;
using Trellique.Engine;

/// <summary>
/// Operator settings read from one JSON object, each member overriding the default of the
/// <see cref="OperatorSettings"/> entry with that key. A member of the wrong type makes the file unusable;
/// an unknown member is logged and ignored, as it may belong to a newer build.
/// </summary>
public sealed class JsonSettings : ISettings
{
    readonly Dictionary<string, object> overrides;

    JsonSettings(Dictionary<string, object> overrides) => this.overrides = overrides;

    /// <summary>Every setting at its default.</summary>
    public static JsonSettings Defaults { get; } = new([]);

    /// <summary>Reads the settings file through <paramref name="read"/> (the host's reader of outside files: regular
    /// files only, bounded; a plain read when none is given); throws <see cref="InvalidDataException"/> naming the
    /// file and the problem.</summary>
    public static JsonSettings Load(string path, Func<string, byte[]>? read = null)
    {
        string text;
        try
        {
            text = System.Text.Encoding.UTF8.GetString((read ?? File.ReadAllBytes)(path)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Settings file {path} cannot be read: {e.Message}", e);
        }
        try
        {
            return Parse(text);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Settings file {path}: {e.Message}", e);
        }
    }

    /// <summary>Reads settings from JSON text; throws <see cref="InvalidDataException"/> when they cannot be used.</summary>
    public static JsonSettings Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the settings must be one JSON object");

            var overrides = new Dictionary<string, object>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (NameOf(member) is null) throw new InvalidDataException("a setting's name is not valid Unicode");
                var setting = OperatorSettings.All.FirstOrDefault(s => s.Key == member.Name);
                if (setting is null)
                {
                    Log.Warning($"Unknown operator setting \"{member.Name}\" is ignored.");
                    continue;
                }
                overrides[member.Name] = TryConvert(member.Value, setting)
                    ?? throw new InvalidDataException($"\"{member.Name}\" must be {TypeName(setting.ValueType)}");
            }
            return new JsonSettings(overrides);
        }
    }

    public T Get<T>(Setting<T> setting) where T : notnull =>
        overrides.TryGetValue(setting.Key, out var value) ? (T)value : setting.Default;

    static string? NameOf(JsonProperty member)
    {
        try { return member.Name; }
        catch (InvalidOperationException) { return null; }
    }

    // A text that is not valid Unicode (a lone surrogate) or a number out of range is as unusable as a wrong kind.
    static object? TryConvert(JsonElement value, Setting setting)
    {
        try { return Convert(value, setting); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return null; }
    }

    static object? Convert(JsonElement value, Setting setting) => setting.ValueType switch
    {
        var t when t == typeof(string) && value.ValueKind == JsonValueKind.String => value.GetString(),
        var t when t == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
        var t when t == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
        var t when t == typeof(float) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => f,
        _ => null,
    };

    static string TypeName(Type type) =>
        type == typeof(string) ? "a text" : type == typeof(bool) ? "true or false" : type == typeof(int) ? "an integer" : "a number";
}
