namespace Trellique.Desktop.Services;

/// <summary>
/// Where a desktop run keeps its data: the preferences in <see cref="ConfigFolder"/>, the look history
/// and the log in <see cref="DataFolder"/>, downloads and shared pictures in <see cref="CacheFolder"/>.
/// </summary>
public sealed record DesktopPaths(string ConfigFolder, string DataFolder, string CacheFolder)
{
    const string AppFolder = "trellique";

    public string PreferencesFile => Path.Combine(ConfigFolder, "preferences.json");

    /// <summary>
    /// The folders for this run: with <paramref name="dataDir"/> (the <c>--data-dir</c> flag) all three lie
    /// under it as config/, data/ and cache/; otherwise they follow the XDG base directories
    /// ($XDG_CONFIG_HOME, $XDG_DATA_HOME, $XDG_CACHE_HOME, each + "/trellique").
    /// </summary>
    public static DesktopPaths Resolve(string? dataDir) => Resolve(dataDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the variables through <paramref name="environment"/>.</summary>
    public static DesktopPaths Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "cache"));
        }

        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, string fallback) =>
            // Relative values are invalid by the XDG rules and are ignored, as other programs do.
            Path.Combine(environment(variable) is { } v && Path.IsPathFullyQualified(v) ? v : Path.Combine(home, fallback), AppFolder);

        return new(Base("XDG_CONFIG_HOME", ".config"), Base("XDG_DATA_HOME", ".local/share"), Base("XDG_CACHE_HOME", ".cache"));
    }
}
