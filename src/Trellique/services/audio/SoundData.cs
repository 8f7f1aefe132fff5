namespace Trellique.Services.Audio;

using System.Text.Json;
using Trellique.Engine;

/// <summary>Reads the sound descriptions: <c>{"sounds": [{"id", "file": "Sound/&lt;clip&gt;", "type": "effect"|"music",
/// "volume", "playOnStart"}]}</c>.</summary>
public static class SoundData
{
    public const string Path = "Data/SoundData";
    const string SoundFolder = "Sound/";

    /// <summary>The descriptions in file order; none, with an error logged, when the text is not a sound list.</summary>
    public static List<SoundManager.SoundInfo> Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return [.. document.RootElement.GetProperty("sounds").EnumerateArray().Select(Read)];
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"[SoundManager] The sound list {Path} is unreadable: {e.Message}");
            return [];
        }
    }

    static SoundManager.SoundInfo Read(JsonElement sound)
    {
        var file = sound.GetProperty("file").GetString()!;
        return new(
            sound.GetProperty("id").GetString()!,
            file.StartsWith(SoundFolder, StringComparison.Ordinal) ? file[SoundFolder.Length..] : file,
            sound.GetProperty("type").GetString() == "music" ? SoundManager.SoundType.Music : SoundManager.SoundType.SoundEffect,
            sound.TryGetProperty("playOnStart", out var start) && start.GetBoolean(),
            sound.GetProperty("volume").GetSingle());
    }
}
