namespace Trellique.Desktop.Hosting;

/// <summary>
/// The steps by which the files the game keeps reach the disk: a file written and flushed, renamed over another,
/// a file or a folder deleted. The desktop's stores take each step here, so that a test can put steps of its own in
/// place for the code it runs (and the threads that code starts), to record every step or to fail or stop at one.
/// </summary>
public class DiskSteps
{
    static readonly DiskSteps disk = new();
    static readonly AsyncLocal<DiskSteps?> inUse = new();

    /// <summary>The disk's own steps, unless <see cref="Use"/> put others in place on this flow.</summary>
    public static DiskSteps Current => inUse.Value ?? disk;

    /// <summary>Takes <paramref name="steps"/> (null: the disk's own) on this flow and on the threads it starts from now on.</summary>
    public static void Use(DiskSteps? steps) => inUse.Value = steps;

    /// <summary>Writes <paramref name="bytes"/> to a fresh regular file at <paramref name="path"/> and flushes it to the disk.</summary>
    public virtual void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = RegularFile.CreateNew(path);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing what was there in one step.</summary>
    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Deletes a file; a missing one is no error.</summary>
    public virtual void DeleteFile(string path) => File.Delete(path);

    /// <summary>Deletes a folder with everything in it; a missing one is no error.</summary>
    public virtual void DeleteFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
