using System.Globalization;

namespace Trellique;

/// <summary>
/// What a history entry shows, read back from its file name. A name with fewer fields than a saved look has
/// leaves the missing labels empty, and a score field that is not a number shows as it stands.
/// </summary>
public sealed record HistoryEntryLabels(string Theme, string Score, string ModelKey, string DateAndTime)
{
    public static HistoryEntryLabels Parse(string fileName, CultureInfo culture)
    {
        var fileInfos = fileName.Split('_');
        string Field(int i) => i < fileInfos.Length ? fileInfos[i] : "";
        // A name of one field is only a theme; its extension goes with the date otherwise.
        var theme = fileInfos.Length == 1 ? Path.GetFileNameWithoutExtension(fileName) : fileInfos[0];
        return new HistoryEntryLabels(theme, ScoreLabel(Field(1), culture), Field(2), DateLabel(Field(3)));
    }

    static string ScoreLabel(string field, CultureInfo culture) =>
        float.TryParse(field, NumberStyles.Float, culture, out var tenfold)
            ? DataManager.Get_HistorySaved_Image_Score(tenfold).ToString("G7", culture)
            : field;

    static string DateLabel(string field) => field.Replace('~', ':').Replace(HistoryFiles.Extension, "");
}
