namespace Trellique.Desktop.Notifications;

/// <summary>
/// The game's icon in the desktop's icon theme, where ./install (or a system package) put it: a notification
/// names it rather than a path into the unpacked folder, so it follows the theme and survives a moved folder.
/// </summary>
public static class ThemeIcon
{
    public const string Name = "trellique";

    /// <summary><see cref="Name"/> when a hicolor icon of that name is installed in the data folders, else null.</summary>
    public static string? Find(string? dataHome, string? dataDirs, string home)
    {
        var folders = new List<string> { dataHome is { Length: > 0 } h && Path.IsPathFullyQualified(h) ? h : Path.Combine(home, ".local", "share") };
        folders.AddRange((dataDirs is { Length: > 0 } d ? d : "/usr/local/share:/usr/share")
            .Split(':', StringSplitOptions.RemoveEmptyEntries).Where(Path.IsPathFullyQualified));
        foreach (var folder in folders)
        {
            var theme = Path.Combine(folder, "icons", "hicolor");
            if (!Directory.Exists(theme)) continue;
            try
            {
                foreach (var size in Directory.EnumerateDirectories(theme))
                    if (File.Exists(Path.Combine(size, "apps", Name + ".png")) || File.Exists(Path.Combine(size, "apps", Name + ".svg"))) return Name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    public static string? FromEnvironment() => Find(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetEnvironmentVariable("XDG_DATA_DIRS"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
