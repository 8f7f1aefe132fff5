namespace Trellique.History;

using System.Globalization;
using Trellique.Data;

/// <summary>
/// What a history entry shows, read back from its file name. A name with fewer fields than a saved look has
/// leaves the missing labels empty, and a score field that is not a number shows as it stands.
/// </summary>
public sealed record HistoryEntryLabels(string Theme, string Score, string ModelKey, string DateAndTime)
{
    public static HistoryEntryLabels Parse(string fileName, CultureInfo culture)
    {
        // The extension goes before the split, so that a name cut short keeps it off its last label too.
        var stem = fileName.EndsWith(HistoryFiles.Extension, StringComparison.Ordinal) ? fileName[..^HistoryFiles.Extension.Length] : fileName;
        var fileInfos = stem.Split('_');
        string Field(int i) => i < fileInfos.Length ? fileInfos[i] : "";
        return new HistoryEntryLabels(fileInfos[0], ScoreLabel(Field(1), culture), Field(2), Field(3).Replace('~', ':'));
    }

    static string ScoreLabel(string field, CultureInfo culture) =>
        float.TryParse(field, NumberStyles.Float, culture, out var tenfold)
            ? DataManager.Get_HistorySaved_Image_Score(tenfold).ToString("G7", culture)
            : field;
}
