namespace Trellique.Data;

using System.Globalization;
using System.Text.Json;
using Trellique.Engine;
using Trellique.Platform;

// The two worker threads: the opponent roster and the legacy score import. Each publishes its results by
// plain assignment; whatever needs the engine goes back to the main thread through mainThread.
public sealed partial class DataManager
{
    const string ProfilePicturesFolder = "Sprite/profile_pics";
    const int ScoreCap = 79000;
    const string RecipeExtension = ".look.json";

    public static List<string> user_Name = [];
    public static Sprite[]? profile_Picture_Array;
    public static string selectedUser_Name = "Simona41";
    public static Sprite? selectedUser_ProfileSprite;

    internal Thread? rosterThread, scoreImportThread;

    public static string HistoryFolder => Platform.Files.PersistentDataPath + "/.Studio_History";

    public void Load_UserNames()
    {
        // Packaged resources can only be read on the main thread: the name list is read here, the pictures are handed back.
        string? names;
        try { names = LoadResourceTextfile("Data/UsernameData"); }
        catch (FileNotFoundException) { names = null; }
        rosterThread = StartWorker(() => Load_Username_Thread(names), "Roster loader");
    }

    void Load_Username_Thread(string? namesJson)
    {
        if (ReadNames(namesJson) is { } names)
        {
            user_Name = names;
            var random = Platform.Random.CreateClockSeeded();
            user_Name = [.. names.Select(name => (key: random.Next(), name)).OrderBy(p => p.key).Select(p => p.name)];
        }
        mainThread.Post(() =>
        {
            var pictures = Resources.LoadAll<Sprite>(ProfilePicturesFolder);
            if (pictures.Length > 0) profile_Picture_Array = pictures;
        });
    }

    static List<string>? ReadNames(string? json)
    {
        if (json is null) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.TryGetProperty("User_Name", out var list)
                ? [.. list.EnumerateArray().Select(e => e.GetString() ?? "")]
                : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    void Start_Old_Score_Import() => scoreImportThread = StartWorker(Load_Old_Score, "Legacy score import");

    /// <summary>Rebuilds the total score from the history pictures of an install that predates it.</summary>
    public void Load_Old_Score()
    {
        var folder = HistoryFolder;
        if (!Platform.Files.DirectoryExists(folder)) return;
        var s = 0f;
        foreach (var entry in Platform.Files.ListEntries(folder))
        {
            // The recipe the history writes beside a picture shares its name's fields; the picture is the look.
            if (entry.Name.EndsWith(RecipeExtension, StringComparison.Ordinal)) continue;
            var fields = entry.Name.Split('_');
            if (fields.Length < 2 || !TryParseScoreField(fields[1], out var x))
            {
                Log.Warning($"Legacy score import stopped at \"{entry.Name}\": it holds no score.");
                return;
            }
            // A look scores 0 to 10; a name outside that was not written by the game and counts for nothing.
            if (!(x / 10 is >= 0 and <= 10))
            {
                Log.Warning($"Legacy score import skips \"{entry.Name}\": its score is not 0 to 10.");
                continue;
            }
            s += x / 10;
        }
        var p = (int)MathF.Round(s * scoreMultiplay, MidpointRounding.ToEven);
        if (p > ScoreCap) p = Platform.Random.Range(78000, 80000);
        totalScore = SaturatingAdd(totalScore, p);
        mainThread.Post(() => uIManager?.ShowTotalScore(totalScore));
    }

    public static float Get_HistorySaved_Image_Score(float score) => score / 10;

    /// <summary>
    /// A history score field as the history wrote it: with the player's decimal separator ("72,5" in German),
    /// or the invariant one of a name written under another language.
    /// </summary>
    static bool TryParseScoreField(string field, out float tenfold) =>
        float.TryParse(field, NumberStyles.Float, Platform.Time.Culture, out tenfold)
        || float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out tenfold);

    static Thread StartWorker(Action body, string name)
    {
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception ex) { Log.Error($"{name} failed: {ex}"); }
        }) { IsBackground = true, Name = name };
        thread.Start();
        return thread;
    }
}
