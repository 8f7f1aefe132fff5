namespace Trellique.Desktop.Hosting;

/// <summary>
/// Whole-file writes that a reader never sees half done: a temporary file beside it (a hidden name ending in
/// ".tmp"), flushed to disk, then renamed. When any step fails the temporary file is removed and the old file,
/// if any, is left as it was; the failure is thrown.
/// </summary>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}{TemporarySuffix}");
        var steps = DiskSteps.Current;
        try
        {
            steps.WriteFlushed(temp, bytes);
            steps.Rename(temp, full);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is the temporary file of a write under way (or cut short).</summary>
    public static bool IsTemporary(string fileName) => fileName.StartsWith('.') && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal);
}
