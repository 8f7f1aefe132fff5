namespace Trellique.History;

using System.Globalization;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The look history on disk: one JPEG per finished look in the history folder, its name carrying the theme,
/// the score × 10, the model and the minute it was saved ("Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg").
/// The folder listing is the whole record; a look's recipe beside its picture (<see cref="LookRecipe"/>) is no entry.
/// </summary>
public static class HistoryFiles
{
    public const string FolderName = ".Studio_History";
    public const string Extension = ".jpg";
    // A file name cannot hold ":", so the minutes follow a "~" that readers turn back.
    public const string DatePattern = "dd MMM, yyyy hh~mm tt";

    public static string FolderPath => Platform.Files.PersistentDataPath + "/" + FolderName;

    /// <summary>The file name of a look, with month names, designator and decimal separator of <paramref name="culture"/>.</summary>
    public static string NameFor(string theme, float score, string model, DateTime savedAt, CultureInfo culture) =>
        string.Join("_", theme, ScoreField(score, culture), model, savedAt.ToString(DatePattern, culture)) + Extension;

    /// <summary>
    /// <paramref name="name"/>, or, when the folder holds a picture of that name already (two looks alike in one
    /// minute), the name with a fifth field counting on from 2, which the entry's four labels leave out.
    /// </summary>
    public static string FreeName(string name)
    {
        var stem = name.EndsWith(Extension, StringComparison.Ordinal) ? name[..^Extension.Length] : name;
        for (var n = 2; Platform.Files.FileExists(FolderPath + "/" + name); n++) name = $"{stem}_{n}{Extension}";
        return name;
    }

    /// <summary>
    /// The look score × 10 as a 32-bit float in the 7-digit general format, which absorbs the float's
    /// rounding noise: 2.8 + 0.8 is held as a hair under 3.6 and still files as "36".
    /// </summary>
    public static string ScoreField(float score, CultureInfo culture)
    {
        float tenfold = score * 10f;
        return tenfold.ToString("G7", culture);
    }

    /// <summary>The history's files, newest creation time first; files of equal time keep the folder's order.</summary>
    public static List<FileEntry> ListNewestFirst()
    {
        var folder = FolderPath;
        try
        {
            if (!Platform.Files.DirectoryExists(folder)) return [];
            return [.. Platform.Files.ListEntries(folder).Where(e => !e.IsDirectory && !LookRecipe.IsRecipe(e.Name)).OrderByDescending(e => e.CreationTime)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The history folder {folder} could not be read: {e.Message}");
            return [];
        }
    }
}
