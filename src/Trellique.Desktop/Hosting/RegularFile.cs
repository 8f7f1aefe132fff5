using System.Globalization;
using System.Runtime.InteropServices;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// The names the game opens for writing, where anything running as the player may have left a pipe, a device, a
/// folder or a link instead of a file: what is not a regular file is moved aside under a time-stamped name, kept for
/// a look, and a fresh file takes its place. Reads refuse such files instead (<see cref="KeptFile"/>).
/// </summary>
public static partial class RegularFile
{
    /// <summary>What stands at <paramref name="path"/>, its links not followed.</summary>
    public enum Kind { Missing, Regular, Other }

    public static Kind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || Directory.Exists(path)) return Kind.Other;
            return info.Exists ? Kind.Regular : Kind.Missing;
        }
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENoEnt or ENotDir) return Kind.Missing;
            throw new IOException($"{path} cannot be examined (error {errno})");
        }
        return (BitConverter.ToUInt16(buffer, 28) & SIfMt) == SIfReg ? Kind.Regular : Kind.Other;
    }

    /// <summary>
    /// Moves what stands at <paramref name="path"/> aside unless it is a regular file (or nothing); returns the name
    /// it now has, or null when nothing was moved.
    /// </summary>
    public static string? SetAsideUnlessRegular(string path) =>
        KindOf(path) == Kind.Other ? SetAside(path, "not-a-file") : null;

    /// <summary>Moves <paramref name="path"/> to a free name beside it ending in <paramref name="label"/> and a time stamp; returns that name.</summary>
    public static string SetAside(string path, string label)
    {
        var aside = MoveAside(path, label, DateTime.Now);
        Engine.Log.Warning($"{path} was not a regular file; set aside as {aside}.");
        return aside;
    }

    /// <summary>
    /// <see cref="SetAside"/> without its log line, for the log itself: a rename, so a pipe or device is never opened.
    /// </summary>
    public static string MoveAside(string path, string label, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 2; KindOf(aside) != Kind.Missing; n++) aside = $"{path}.{label}-{stamp}-{n}";
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// A new, empty regular file at <paramref name="path"/> for writing alone: a file left there is removed and
    /// anything else set aside first, and the creation refuses to follow a link put there meanwhile.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        switch (KindOf(path))
        {
            case Kind.Regular: File.Delete(path); break;
            case Kind.Other: SetAside(path, "not-a-file"); break;
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, ENoEnt = 2, ENotDir = 20, SIfMt = 0xF000, SIfReg = 0x8000;
    const uint StatxType = 0x1;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
