namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>
/// Files in the test's own folders, straight through <see cref="File"/> and <see cref="Directory"/>: writes land
/// whole at once and every file the test lays out is a regular one of its own, so the host's guards against odd
/// files have nothing to do here (the desktop suite runs the game on those).
/// </summary>
public sealed class FakeFiles(string persistentDataPath, string temporaryCachePath) : IFiles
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
        [.. new DirectoryInfo(path).EnumerateFileSystemInfos().Select(e => new FileEntry(e.Name, e.FullName, e.CreationTime, e is DirectoryInfo))];

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public byte[] ReadAllBytes(string path, long maxBytes) =>
        new FileInfo(path).Length > maxBytes ? throw new IOException($"{path} is larger than {maxBytes} bytes") : File.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public void DeleteFile(string path) => File.Delete(path);
}
