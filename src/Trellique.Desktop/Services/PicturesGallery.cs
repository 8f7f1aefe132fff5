namespace Trellique.Desktop.Services;

using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The desktop's gallery: an album is a folder in the user's Pictures folder (<c>$XDG_PICTURES_DIR</c>, else the one
/// <c>user-dirs.dirs</c> names, else ~/Pictures). A desktop asks no permission, so it is always granted; a picture already of that name is kept
/// and the new one gets a numbered name beside it.
/// </summary>
public sealed class PicturesGallery(string picturesFolder) : IGallery
{
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>$XDG_PICTURES_DIR when it is an absolute path, else the Pictures folder of the desktop's
    /// <c>user-dirs.dirs</c> in $XDG_CONFIG_HOME (or ~/.config), else Pictures in the home folder.
    /// <paramref name="readFile"/> gives a file's text, or null when it cannot be read.</summary>
    public static string ResolvePicturesFolder(Func<string, string?> environment, Func<string, string?>? readFile = null)
    {
        var configured = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(configured) && Path.IsPathFullyQualified(configured)) return configured;
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathFullyQualified(config)) config = Path.Combine(home, ".config");
        if ((readFile ?? ReadUserDirs)(Path.Combine(config, UserDirs.FileName)) is { } text
            && UserDirs.Find(text, "XDG_PICTURES_DIR", home) is { } named)
            return named;
        return Path.Combine(home, "Pictures");
    }

    static string? ReadUserDirs(string path)
    {
        try
        {
            return KeptFile.ReadOrNull(path, UserDirs.MaxFileBytes) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Gallery: {path} is not read: {e.Message}");
            return null;
        }
    }

    public GalleryPermission RequestPermission() => GalleryPermission.Granted;

    public string? SaveImage(byte[] bytes, string album, string fileName)
    {
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Error($"Gallery: \"{album}/{fileName}\" is not an album and a file name.");
            return null;
        }
        try
        {
            var folder = Path.Combine(PicturesFolder, album);
            Directory.CreateDirectory(folder);
            var temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".tmp");
            File.WriteAllBytes(temp, bytes);
            for (var n = 0; ; n++)
            {
                var path = Path.Combine(folder, n == 0 ? fileName : $"{Path.GetFileNameWithoutExtension(fileName)}_{n}{Path.GetExtension(fileName)}");
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path) && n < 1000) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Gallery: the picture could not be saved in {PicturesFolder}/{album}: {e.Message}");
            return null;
        }
    }

    static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && !name.Any(char.IsControl) && name.IndexOfAny(['/', '\\']) < 0;
}
