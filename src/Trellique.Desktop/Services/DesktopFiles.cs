namespace Trellique.Desktop.Services;

using Trellique.Desktop.Hosting;
using Trellique.Platform;

/// <summary>
/// Files and folders on the local disk, with the data and cache roots of the run. Reads take regular files of
/// at most <see cref="MaxReadBytes"/> only, and a symbolic link only when it stays within the data or cache
/// folder; writes go through a temporary name, so a full disk or a crash never leaves a torn file.
/// </summary>
public sealed class DesktopFiles(string persistentDataPath, string temporaryCachePath) : IFiles
{
    /// <summary>Far above a look's picture; a larger file in the game's folders was not written by it.</summary>
    public const long MaxReadBytes = 64 * 1024 * 1024;

    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);
    public string TemporaryCachePath { get; } = Path.GetFullPath(temporaryCachePath);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void DeleteDirectory(string path) => DiskSteps.Current.DeleteFolder(path);

    // Where the file system keeps no birth time, .NET reports the last change instead; the game writes
    // its history pictures once and never touches them again, so the order by creation still holds.
    // A write's temporary file is not listed: it is not a file of the game's yet.
    public IReadOnlyList<FileEntry> ListEntries(string path) =>
        [.. new DirectoryInfo(path).EnumerateFileSystemInfos()
            .Where(e => !AtomicFile.IsTemporary(e.Name))
            .Select(e => new FileEntry(e.Name, e.FullName, e.CreationTime, e is DirectoryInfo))];

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => ReadAllBytes(path, MaxReadBytes);

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        var full = Path.GetFullPath(path);
        var root = IsUnder(full, TemporaryCachePath) ? TemporaryCachePath : PersistentDataPath;
        return KeptFile.Read(full, Math.Min(maxBytes, MaxReadBytes), root);
    }

    public void WriteAllBytes(string path, byte[] bytes) => AtomicFile.Write(path, bytes);

    public void DeleteFile(string path) => DiskSteps.Current.DeleteFile(path);

    static bool IsUnder(string full, string root) =>
        full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
