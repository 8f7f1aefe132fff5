using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trellique.Desktop.Hosting;

public static partial class KeptFile
{
    /// <summary>
    /// Opens <paramref name="path"/> for appending, created private to the user when missing, without ever waiting:
    /// a FIFO or a device in its place is refused with <see cref="NotRegularFileException"/>, as the open of a FIFO
    /// for writing would otherwise block until a reader came. Other failures are <see cref="IOException"/>s.
    /// </summary>
    public static FileStream OpenForAppend(string path, out long length)
    {
        var full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux())
        {
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            length = stream.Length;
            return stream;
        }
        var fd = openWithMode(full, OWrOnly | OCreat | OAppend | ONonBlock | OCloExec, 0b110_000_000);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // A FIFO without a reader answers a non-blocking open for writing with ENXIO; a folder with EISDIR.
            if (errno is ENxIo or EIsDir) throw new NotRegularFileException(full);
            throw new IOException($"{full} cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (mode, size) = Stat(fd, full);
            if ((mode & SIfMt) != SIfReg) throw new NotRegularFileException(full);
            length = size;
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    const int OWrOnly = 1, OCreat = 0x40, OAppend = 0x400, ENxIo = 6, EIsDir = 21;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int openWithMode(string path, int flags, int mode);
}

/// <summary>A FIFO, a device, a socket or a folder where a file of the game's own was expected.</summary>
public sealed class NotRegularFileException(string path) : IOException($"{path} is not a regular file")
{
    public string Path { get; } = path;
}
