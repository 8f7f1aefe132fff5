using System.Text.Json;
using System.Text.Json.Serialization;

namespace Trellique.Desktop.Hosting;

/// <summary>The window's framed place and size in screen coordinates, and whether it was left full screen, kept
/// in the config folder between runs. A file of an older build without the flag reads as framed.</summary>
public sealed partial record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen = false)
{
    public const string FileName = "window.json";
    const int MaxFileBytes = 4096;

    /// <summary>The placement stored at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Attributes.HasFlag(FileAttributes.ReparsePoint) || info.Length > MaxFileBytes) return null;
            using var document = JsonDocument.Parse(KeptFile.Read(path, MaxFileBytes));
            var root = document.RootElement;
            int Get(string name) => root.GetProperty(name).GetInt32();
            var fullScreen = root.TryGetProperty("fullScreen", out var flag) && flag.ValueKind == JsonValueKind.True;
            var placement = new WindowPlacement(Get("x"), Get("y"), Get("width"), Get("height"), fullScreen);
            return placement is { Width: >= 64 and <= 16384, Height: >= 64 and <= 16384 } ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement; a failure is logged and otherwise ignored, as the game has already ended.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Stored(X, Y, Width, Height, FullScreen), StoredJson.Default.Stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Cannot keep the window's place in {path}: {e.Message}");
        }
    }

    sealed record Stored(int x, int y, int width, int height, bool fullScreen);

    // Written without reflection, so the trimmed release package keeps what it needs.
    [JsonSerializable(typeof(Stored))]
    sealed partial class StoredJson : JsonSerializerContext;

    /// <summary>True when the whole window lies on one of <paramref name="monitors"/>.</summary>
    public bool FitsOn(IEnumerable<(int X, int Y, int Width, int Height)> monitors) =>
        monitors.Any(m => X >= m.X && Y >= m.Y && X + Width <= m.X + m.Width && Y + Height <= m.Y + m.Height);
}
