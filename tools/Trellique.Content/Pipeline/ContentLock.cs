namespace Trellique.Content.Pipeline;

/// <summary>
/// One generator at a time per output folder: parallel builds and test runs wait here, then find the
/// stamp current and skip the work. Readers may hold the lock shared, so that no generator clears
/// the folder under them.
/// </summary>
public sealed class ContentLock : IDisposable
{
    readonly FileStream stream;

    ContentLock(FileStream stream) => this.stream = stream;

    /// <summary>Exclusive: for the generator.</summary>
    public static ContentLock Acquire(string resourcesDir, TimeSpan timeout) => Take(resourcesDir, FileShare.None, timeout);

    /// <summary>Shared with other readers: the output stays as it is while this is held.</summary>
    public static ContentLock AcquireShared(string resourcesDir, TimeSpan timeout) => Take(resourcesDir, FileShare.ReadWrite, timeout);

    static ContentLock Take(string resourcesDir, FileShare share, TimeSpan timeout)
    {
        var path = Path.ChangeExtension(InputHash.StampPath(resourcesDir), ".lock");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try { return new ContentLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share)); }
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(250); }
        }
    }

    public void Dispose() => stream.Dispose();
}
