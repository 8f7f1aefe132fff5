namespace Trellique.Desktop.Hosting;

/// <summary>
/// One game at a time on a data folder: two would each keep their own coins in memory and the last to write
/// would wipe out the other's. The lock is the operating system's on a file in the folder, so it goes with the
/// process however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "trellique.lock";

    readonly FileStream file;

    InstanceLock(FileStream file) => this.file = file;

    /// <summary>The lock on <paramref name="folder"/> (created if need be), or null with the reason when another game holds it.</summary>
    public static InstanceLock? TryAcquire(string folder, out string? refusal)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // On Linux FileShare.None takes an exclusive flock on the file, refused while another process holds one.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            file.Flush();
            refusal = null;
            return new InstanceLock(file);
        }
        catch (IOException)
        {
            refusal = $"another Trellique is already running on the data folder {folder}; close it first";
            return null;
        }
    }

    /// <summary>A clean exit leaves no lock file behind: it is deleted while still locked, then let go.</summary>
    public void RemoveAndRelease()
    {
        try { File.Delete(file.Name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file.Dispose();
    }

    public void Dispose() => file.Dispose();
}
