namespace Trellique.Platform;

/// <summary>
/// Files and folders, by full path. The game builds its paths from the two roots, as in
/// <c>Platform.Files.PersistentDataPath + "/.Studio_History"</c>.
/// </summary>
public interface IFiles
{
    /// <summary>Kept across runs: the look history and other saved data.</summary>
    string PersistentDataPath { get; }

    /// <summary>May be cleared between runs: shared pictures, downloaded icons.</summary>
    string TemporaryCachePath { get; }

    bool DirectoryExists(string path);
    void CreateDirectory(string path);

    /// <summary>Deletes the folder with everything in it; a missing folder is no error.</summary>
    void DeleteDirectory(string path);

    /// <summary>The files and folders directly inside <paramref name="path"/>, in no particular order.</summary>
    IReadOnlyList<FileEntry> ListEntries(string path);

    bool FileExists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>As <see cref="ReadAllBytes(string)"/>, refusing (with an <see cref="IOException"/>) a file over
    /// <paramref name="maxBytes"/> before reading it.</summary>
    byte[] ReadAllBytes(string path, long maxBytes);
    void WriteAllBytes(string path, byte[] bytes);
    void DeleteFile(string path);
}

/// <summary>One entry of a folder listing.</summary>
public sealed record FileEntry(string Name, string FullPath, DateTime CreationTime, bool IsDirectory);
