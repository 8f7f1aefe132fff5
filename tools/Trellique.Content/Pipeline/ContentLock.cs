namespace Trellique.Content.Pipeline;

/// <summary>
/// One generator at a time per output folder: parallel builds and test runs wait here, then find the
/// stamp current and skip the work.
/// </summary>
public sealed class ContentLock : IDisposable
{
    readonly FileStream stream;

    ContentLock(FileStream stream) => this.stream = stream;

    public static ContentLock Acquire(string resourcesDir, TimeSpan timeout)
    {
        var path = Path.ChangeExtension(InputHash.StampPath(resourcesDir), ".lock");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try { return new ContentLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(250); }
        }
    }

    public void Dispose() => stream.Dispose();
}
