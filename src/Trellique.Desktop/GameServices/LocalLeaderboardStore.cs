namespace Trellique.Desktop.Social;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The leaderboards of this computer in one JSON file: <c>{"&lt;leaderboard id&gt;": [{"userID", "userName", "score"}]}</c>,
/// one entry per player holding their best score. Every report is written at once and atomically, so a crash
/// leaves the old or the new file. A file that does not parse is set aside as
/// <c>leaderboards.json.broken-yyyyMMdd-HHmmss</c> and the store starts empty. Safe to use from any thread.
/// </summary>
public sealed partial class LocalLeaderboardStore
{
    public const string FileName = "leaderboards.json";

    readonly string filePath;
    readonly Lock gate = new();
    readonly Dictionary<string, List<Entry>> boards;

    public LocalLeaderboardStore(string filePath)
    {
        this.filePath = Path.GetFullPath(filePath);
        boards = Load();
    }

    /// <summary>The scores of <paramref name="leaderboardId"/>, best first (ties by name); empty when it has none.</summary>
    public IReadOnlyList<LeaderboardScore> Scores(string leaderboardId)
    {
        lock (gate)
        {
            if (!boards.TryGetValue(leaderboardId, out var entries)) return [];
            return [.. entries
                .OrderByDescending(e => e.score).ThenBy(e => e.userName, StringComparer.Ordinal)
                .Select(e => new LeaderboardScore(e.userID, e.userName, e.score.ToString(CultureInfo.InvariantCulture)))];
        }
    }

    /// <summary>Records <paramref name="score"/> for the player; a lower score than their best is kept out, as a
    /// leaderboard keeps each player's best. The player's name is updated either way. False (logged) when the
    /// file could not be written; the score is kept in memory and goes out with the next report.</summary>
    public bool Report(string leaderboardId, string userId, string userName, long score)
    {
        lock (gate)
        {
            if (!boards.TryGetValue(leaderboardId, out var entries)) boards[leaderboardId] = entries = [];
            var index = entries.FindIndex(e => e.userID == userId);
            var best = index < 0 ? score : Math.Max(score, entries[index].score);
            var entry = new Entry(userId, userName, best);
            if (index < 0) entries.Add(entry);
            else entries[index] = entry;
            try
            {
                AtomicFile.Write(filePath, JsonSerializer.SerializeToUtf8Bytes(boards, BoardsJson.Default.DictionaryStringListEntry));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The leaderboard file {filePath} could not be written: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Far above the scores of every account on one computer.</summary>
    const long MaxFileBytes = 4 * 1024 * 1024;

    Dictionary<string, List<Entry>> Load()
    {
        try
        {
            if (KeptFile.ReadOrNull(filePath, MaxFileBytes) is not { } bytes) return [];
            var loaded = JsonSerializer.Deserialize(bytes, BoardsJson.Default.DictionaryStringListEntry);
            if (loaded is not null && loaded.Values.All(list => list is not null && list.All(e => e?.userID is not null && e.userName is not null)))
                return loaded;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // Not JSON, the wrong shape, or text that is not valid Unicode: set aside below.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leaderboard file {filePath} cannot be read ({e.Message}); the leaderboards start empty");
            return [];
        }
        var aside = $"{filePath}.broken-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(filePath, aside, overwrite: true);
            Log.Warning($"The leaderboard file {filePath} is unreadable; it was kept as {aside} and the leaderboards start empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leaderboard file {filePath} is unreadable and could not be set aside ({e.Message}); the leaderboards start empty");
        }
        return [];
    }

    sealed record Entry(string userID, string userName, long score);

    // Read and written without reflection, so the trimmed release package keeps what it needs.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(Dictionary<string, List<Entry>>))]
    sealed partial class BoardsJson : JsonSerializerContext;
}
