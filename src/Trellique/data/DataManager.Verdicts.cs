namespace Trellique.Data;

using System.Text.Json;

/// <summary>
/// The verdict on a look score: from <paramref name="from"/> on, so many <paramref name="stars"/> (1 to 3), the
/// string key of its words, and whether the result celebrates it with confetti.
/// </summary>
public sealed record LookVerdict(float from, int stars, string key, bool celebrate);

// The verdict table ("Data/VerdictData"), one for the preview's title and the result screen's stars and words.
public sealed partial class DataManager
{
    const string VerdictDataPath = "Data/VerdictData";
    IReadOnlyList<LookVerdict>? verdicts;

    /// <summary>The bands of the verdict table, lowest first; a missing or malformed table is a packaging fault and throws.</summary>
    public IReadOnlyList<LookVerdict> Verdicts => verdicts ??= LoadVerdicts();

    /// <summary>The verdict on <paramref name="score"/>: the last band that starts at or below it.</summary>
    public LookVerdict Verdict(float score)
    {
        var bands = Verdicts;
        var found = bands[0];
        foreach (var band in bands)
            if (score >= band.from) found = band;
        return found;
    }

    IReadOnlyList<LookVerdict> LoadVerdicts()
    {
        using var document = ParsePackaged(VerdictDataPath);
        try
        {
            var bands = document.RootElement.EnumerateArray().Select(b => new LookVerdict(
                b.GetProperty("from").GetSingle(), b.GetProperty("stars").GetInt32(),
                b.GetProperty("key").GetString() ?? "", b.GetProperty("celebrate").GetBoolean())).ToArray();
            return bands.Length > 0 ? bands : throw new InvalidDataException($"{VerdictDataPath} lists no verdict");
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{VerdictDataPath} holds a band that is not a verdict: {ex.Message}", ex);
        }
    }
}
