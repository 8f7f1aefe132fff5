using System.Runtime.InteropServices;

namespace Trellique.Desktop.Hosting.SingleInstance;

/// <summary>
/// Where the game's socket goes: the user's runtime folder ($XDG_RUNTIME_DIR) when it is a folder of this user's
/// that no one else may enter, else a folder of that kind made for it in the temporary folder. Null when neither
/// can be trusted (someone else's folder, or one left open to others, sits in the fallback's place).
/// </summary>
public static partial class PrivateFolder
{
    public static string? ForSockets(string? runtimeFolder, string temporaryFolder)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (runtimeFolder is { Length: > 0 } given && Path.IsPathFullyQualified(given) && IsPrivate(given)) return given;
        var fallback = Path.Combine(temporaryFolder, $"trellique-{getuid()}");
        try { Directory.CreateDirectory(fallback, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return IsPrivate(fallback) ? fallback : null;
    }

    /// <summary>A folder itself (not a link to one), owned by this user, with no access for the group or others.</summary>
    public static bool IsPrivate(string path)
    {
        // struct statx has the same layout on every Linux architecture: stx_uid at 20, stx_mode at 28.
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxMode | StatxUid, buffer) != 0) return false;
        var mode = BitConverter.ToUInt16(buffer, 28);
        var owner = BitConverter.ToUInt32(buffer, 20);
        return (mode & SIfMt) == SIfDir && (mode & 0b000_111_111) == 0 && owner == getuid();
    }

    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, SIfMt = 0xF000, SIfDir = 0x4000;
    const uint StatxType = 0x1, StatxMode = 0x2, StatxUid = 0x8;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc")]
    internal static partial uint getuid();
}
