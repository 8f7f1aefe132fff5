using System.Text.Json;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Strings;

/// <summary>One band of the verdict table: from a look score on, so many stars, this verdict, and confetti or not.</summary>
public sealed record VerdictBand(float From, int Stars, string Key, bool Celebrate);

/// <summary>
/// The verdict table of content/verdicts.json, written as "Data/VerdictData" (<c>[ { "from", "stars", "key",
/// "celebrate" }, … ]</c>). Checked whole: the bands start at 0 and rise, stars run 1 to 3 and never fall, and
/// every verdict is a key of the interface table.
/// </summary>
public static class Verdicts
{
    public const string File = "verdicts.json", Resource = "Data/VerdictData";
    public const int MaxStars = 3;

    public static IReadOnlyList<VerdictBand> Load(string contentDir, Localization localization)
    {
        using var document = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(contentDir, File)));
        var bands = document.RootElement.GetProperty("bands").EnumerateArray().Select(b => new VerdictBand(
            b.GetProperty("from").GetSingle(), b.GetProperty("stars").GetInt32(),
            b.GetProperty("key").GetString() ?? "", b.GetProperty("celebrate").GetBoolean())).ToArray();
        var problems = new List<string>();
        if (bands.Length == 0 || bands[0].From != 0) problems.Add("the first band must start at 0");
        for (var i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            if (band.Stars is < 1 or > MaxStars) problems.Add($"{band.Key}: {band.Stars} stars, not 1 to {MaxStars}");
            if (band.From is < 0 or > 10) problems.Add($"{band.Key}: starts at {band.From}, outside 0 to 10");
            if (i > 0 && band.From <= bands[i - 1].From) problems.Add($"{band.Key}: starts no higher than the band before");
            if (i > 0 && band.Stars < bands[i - 1].Stars) problems.Add($"{band.Key}: fewer stars than the band before");
            var known = localization.Tables[0].Interface.Any(e => e.Key == band.Key);
            if (!known) problems.Add($"{band.Key}: not a key of the interface table");
        }
        if (problems.Count > 0) throw new InvalidDataException($"{File}: " + string.Join("; ", problems));
        return bands;
    }

    public static void Generate(GenContext ctx, Localization localization) =>
        ctx.WriteText(Resource, Json.Write(w =>
        {
            w.WriteStartArray();
            foreach (var band in Load(ctx.ContentDir, localization))
            {
                w.WriteStartObject();
                w.WriteNumber("from", band.From);
                w.WriteNumber("stars", band.Stars);
                w.WriteString("key", band.Key);
                w.WriteBoolean("celebrate", band.Celebrate);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }));
}
