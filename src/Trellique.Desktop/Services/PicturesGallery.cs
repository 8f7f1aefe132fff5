namespace Trellique.Desktop.Services;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The desktop's gallery: an album is a folder in the user's Pictures folder (<c>$XDG_PICTURES_DIR</c>, else
/// ~/Pictures). A desktop asks no permission, so it is always granted; a picture already of that name is kept
/// and the new one gets a numbered name beside it.
/// </summary>
public sealed class PicturesGallery(string picturesFolder) : IGallery
{
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>$XDG_PICTURES_DIR when it is an absolute path, otherwise Pictures in the home folder.</summary>
    public static string ResolvePicturesFolder(Func<string, string?> environment)
    {
        var configured = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(configured) && Path.IsPathFullyQualified(configured)) return configured;
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures");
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
