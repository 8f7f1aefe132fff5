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

    public IReadOnlyList<FileEntry> ListEntries(string path) =>
        [.. new DirectoryInfo(path).EnumerateFileSystemInfos()
            .Select(e => new FileEntry(e.Name, e.FullName, e.CreationTime, e is DirectoryInfo))];

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    // Through a temporary file, so a reader (or a later run after a crash) never sees half a picture.
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    public void DeleteFile(string path) => File.Delete(path);
}
