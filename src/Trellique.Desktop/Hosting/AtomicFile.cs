namespace Trellique.Desktop.Hosting;

/// <summary>
/// Whole-file writes that a reader never sees half done: a temporary file beside it (a hidden name ending in
/// ".tmp"), flushed to disk, then renamed. When any step fails the temporary file is removed and the old file,
/// if any, is left as it was; the failure is thrown.
/// </summary>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    /// <param name="temporaryPath">The name to write through, for a file written so often that a kill must not
    /// leave a new leftover each time; by default a hidden name of this process and thread beside the file.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? temporaryPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = temporaryPath ?? Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}{TemporarySuffix}");
        var steps = DiskSteps.Current;
        try
        {
            steps.WriteFlushed(temp, bytes);
            // A rename replaces a file, a pipe or a link, but not a folder.
            if (Directory.Exists(full) && new FileInfo(full).LinkTarget is null) RegularFile.SetAside(full, "not-a-file");
            steps.Rename(temp, full);
        }
        catch
        {
            try
            {
                if (RegularFile.KindOf(temp) == RegularFile.Kind.Regular) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files a killed run left in <paramref name="folders"/> and the folders directly below
    /// them. Called while this run holds the folders' lock, so no other game is writing there; only the names
    /// this class makes are touched. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(IEnumerable<string> folders)
    {
        var removed = 0;
        foreach (var folder in folders.Where(Directory.Exists))
            foreach (var place in Directory.EnumerateDirectories(folder).Prepend(folder))
                foreach (var file in SafeFiles(place).Where(f => IsLeftover(f.Name) && f.LinkTarget is null))
                {
                    try { file.Delete(); removed++; }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                }
        return removed;
    }

    static IEnumerable<FileInfo> SafeFiles(string folder)
    {
        try { return new DirectoryInfo(folder).GetFiles(".*" + TemporarySuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    // ".name.PID.THREAD.tmp" of a process other than this one; a fixed temporary name given by a caller is
    // reused by its next write and is left alone.
    static bool IsLeftover(string fileName)
    {
        var parts = fileName[..^TemporarySuffix.Length].Split('.');
        return parts.Length >= 4 && int.TryParse(parts[^2], out var pid) && int.TryParse(parts[^1], out _) && pid != Environment.ProcessId;
    }

    /// <summary>Whether <paramref name="fileName"/> is the temporary file of a write under way (or cut short).</summary>
    public static bool IsTemporary(string fileName) => fileName.StartsWith('.') && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal);
}
