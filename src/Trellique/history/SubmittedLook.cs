namespace Trellique.History;

using System.Text;
using System.Text.Json;

/// <summary>
/// A submitted look until it is filed: the name its picture takes in the history, its score, the coins it earns
/// (and whether they are paid) and its recipe. It is kept in the preferences from the submit tap on, in the same write
/// as the score it raises, so a game killed before the result screen has paid and filed everything can finish the
/// look at its next start. Read back as outside input: anything malformed reads as no look.
/// </summary>
public sealed record SubmittedLook(string PictureName, float Score, int Reward, bool RewardPaid, LookRecipe Recipe)
{
    public const string Key = "SubmittedLook";
    /// <summary>A record is well under a kilobyte; anything far larger was not written by the game.</summary>
    const int MaxChars = 32 * 1024;
    /// <summary>Far above any look's reward (7 coins an approval point, 100 points).</summary>
    const int MaxReward = 100_000;

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("picture", PictureName);
            w.WriteNumber("score", Score);
            w.WriteNumber("reward", Reward);
            w.WriteBoolean("paid", RewardPaid);
            w.WritePropertyName("recipe");
            w.WriteRawValue(Recipe.ToJson());
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static SubmittedLook? Parse(string text)
    {
        if (text.Length is 0 or > MaxChars) return null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 5 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("picture", out var picture) || picture.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("score", out var score) || !score.TryGetSingle(out var s) || !(s is >= 0 and <= 10)
                || !root.TryGetProperty("reward", out var reward) || !reward.TryGetInt32(out var r) || r is < 0 or > MaxReward
                || !root.TryGetProperty("recipe", out var recipe) || recipe.ValueKind != JsonValueKind.Object)
                return null;
            var name = picture.GetString()!;
            if (!IsPictureName(name) || LookRecipe.Parse(Encoding.UTF8.GetBytes(recipe.GetRawText())) is not { } look) return null;
            var paid = root.TryGetProperty("paid", out var p) && p.ValueKind == JsonValueKind.True;
            return new SubmittedLook(name, s, r, paid, look);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    // A name in the history folder itself: no path, no hidden or temporary name, the pictures' extension.
    static bool IsPictureName(string name) =>
        name.Length is > 4 and <= 200 && name.EndsWith(HistoryFiles.Extension, StringComparison.Ordinal) && !name.StartsWith('.')
        && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
