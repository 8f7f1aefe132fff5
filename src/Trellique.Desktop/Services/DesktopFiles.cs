namespace Trellique.Desktop.Services;

/// <summary>Files and folders on the local disk, with the data and cache roots of the run.</summary>
public sealed class DesktopFiles(string persistentDataPath, string temporaryCachePath) : IFiles
{
    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);
    public string TemporaryCachePath { get; } = Path.GetFullPath(temporaryCachePath);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void DeleteDirectory(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    // Where the file system keeps no birth time, .NET reports the last change instead; the game writes
    // its history pictures once and never touches them again, so the order by creation still holds.
    public IReadOnlyList<FileEntry> ListEntries(string path) =>
        [.. new DirectoryInfo(path).EnumerateFileSystemInfos()
            .Select(e => new FileEntry(e.Name, e.FullName, e.CreationTime, e is DirectoryInfo))];

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    // Straight to the file: a temporary beside it would show up in the folder listings the history is made of.
    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public void DeleteFile(string path) => File.Delete(path);
}
