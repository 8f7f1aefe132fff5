namespace Trellique.Desktop.Hosting;

/// <summary>
/// One game at a time on the folders it writes (the preferences' and the data's): two would each keep their own
/// coins in memory and the last to write would wipe out the other's. The lock is the operating system's on a file in
/// each folder, so it goes with the process however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "trellique.lock";

    /// <summary>A folder the game writes: its role in the refusal ("data", "config") and whether a game may start
    /// on it read-only (the preferences are then kept only while the game runs, and nothing is there to overwrite).</summary>
    public sealed record Folder(string Role, string Path, bool MayBeReadOnly = false);

    readonly List<FileStream> files;

    InstanceLock(List<FileStream> files) => this.files = files;

    /// <summary>The lock on every one of <paramref name="folders"/> (created if need be), or null with the reason,
    /// for the player, when another game holds one or a folder the game must write cannot be written.</summary>
    public static InstanceLock? TryAcquire(IEnumerable<Folder> folders, out string? refusal)
    {
        var held = new List<FileStream>();
        refusal = null;
        foreach (var folder in folders.DistinctBy(f => System.IO.Path.GetFullPath(f.Path)))
        {
            if (Lock(folder, out refusal) is { } file) held.Add(file);
            else if (refusal is not null) break;
        }
        if (refusal is null) return new InstanceLock(held);
        foreach (var file in held) file.Dispose();
        return null;
    }

    static FileStream? Lock(Folder folder, out string? refusal)
    {
        refusal = null;
        var path = System.IO.Path.Combine(folder.Path, FileName);
        try
        {
            Directory.CreateDirectory(folder.Path);
            // A pipe or a folder left at the name would hang or stop the start; it is moved aside for a fresh file.
            RegularFile.SetAsideUnlessRegular(path);
            // On Linux FileShare.None takes an exclusive flock on the file, refused while another process holds one.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            file.Flush();
            return file;
        }
        catch (IOException e) when (e.HResult == EWouldBlock)
        {
            refusal = $"another Trellique is already running on the {folder.Role} folder {folder.Path}; close it first";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (folder.MayBeReadOnly) return null;
            refusal = $"cannot use the {folder.Role} folder {folder.Path}: {e.Message}; it must be a folder the game can write (or give another with --data-dir)";
        }
        return null;
    }

    // What a refused flock reports on Linux (EAGAIN, alias EWOULDBLOCK).
    const int EWouldBlock = 11;

    public void Dispose()
    {
        foreach (var file in files) file.Dispose();
    }
}
