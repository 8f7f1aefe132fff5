using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// Reads of the files the game keeps, which anything running as the player can replace: only a regular file is
/// read (a FIFO, a device or a folder would hang or flood the game), a symbolic link only when it leads to a
/// place inside the given root, and never more than a size bound. Every refusal is an <see cref="IOException"/>.
/// </summary>
public static partial class KeptFile
{
    /// <summary>The file's bytes; throws <see cref="IOException"/> (or <see cref="FileNotFoundException"/>) when it
    /// is missing, not a regular file, over <paramref name="maxBytes"/>, or a link leading out of <paramref name="root"/>.</summary>
    public static byte[] Read(string path, long maxBytes, string? root = null)
    {
        var full = Path.GetFullPath(path);
        if (root is not null) CheckInside(full, root);
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(full).Length > maxBytes) throw TooLarge(full, maxBytes);
            return File.ReadAllBytes(full);
        }
        // Opened without waiting, so a FIFO with no writer cannot hang the game, then checked for what it is.
        var fd = open(full, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno == ENoEnt ? new FileNotFoundException($"{full} does not exist", full) : new IOException($"{full} cannot be opened (error {errno})");
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (mode, size) = Stat(fd, full);
        if ((mode & SIfMt) != SIfReg) throw new IOException($"{full} is not a regular file");
        if (size > maxBytes) throw TooLarge(full, maxBytes);

        // A file that grows while read is cut at the bound, never read past it.
        var bytes = new byte[size];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>As <see cref="Read"/>, but null when the file does not exist.</summary>
    public static byte[]? ReadOrNull(string path, long maxBytes, string? root = null)
    {
        try { return Read(path, maxBytes, root); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    /// <summary>Throws when <paramref name="full"/>, or where its symbolic links lead, is outside <paramref name="root"/>.</summary>
    public static void CheckInside(string full, string root)
    {
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal)) throw new IOException($"{full} is outside {rootFull}");
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return;
        var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        if (target is null || !target.StartsWith(rootFull, StringComparison.Ordinal))
            throw new IOException($"{full} is a link leading out of {rootFull}");
    }

    static IOException TooLarge(string path, long maxBytes) => new($"{path} is larger than {maxBytes} bytes");

    static (int Mode, long Size) Stat(int fd, string path)
    {
        // struct statx has the same layout on every Linux architecture: stx_mode at 28, stx_size at 40.
        var buffer = new byte[256];
        if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            throw new IOException($"{path} cannot be examined (error {Marshal.GetLastPInvokeError()})");
        return (BitConverter.ToUInt16(buffer, 28), (long)BitConverter.ToUInt64(buffer, 40));
    }

    const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000, ENoEnt = 2;
    const int AtEmptyPath = 0x1000, SIfMt = 0xF000, SIfReg = 0x8000;
    const uint StatxType = 0x1, StatxSize = 0x200;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
