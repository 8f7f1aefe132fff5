using System.Diagnostics;
using System.Runtime.Versioning;

namespace Trellique.Tests.Support;

/// <summary>
/// Turns a folder into a read-only or a full disk for a test: a small tmpfs mounted over it (which needs root),
/// or, for read-only without root, its permissions taken away. <see cref="Dispose"/> puts the folder back.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class ScratchDisk : IDisposable
{
    string? mounted, locked;

    public static bool CanMount => OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess;

    public const string NeedsRoot = "mounting a small tmpfs needs root";

    /// <summary>Makes <paramref name="folder"/> (empty or not) read-only: nothing can be created or replaced in it.
    /// <paramref name="fill"/>, given the folder, writes what it is to hold first.</summary>
    public void ReadOnly(string folder, Action<string>? fill = null)
    {
        Directory.CreateDirectory(folder);
        if (CanMount)
        {
            Mount(folder, 1024);
            fill?.Invoke(folder);
            Run("mount", "-o", "remount,ro", folder);
        }
        else
        {
            fill?.Invoke(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            locked = folder;
        }
    }

    /// <summary>Mounts an empty tmpfs of <paramref name="kilobytes"/> over <paramref name="folder"/> and fills it to the brim.</summary>
    public void Full(string folder, int kilobytes = 256)
    {
        if (!CanMount) throw new InvalidOperationException(NeedsRoot);
        Directory.CreateDirectory(folder);
        Mount(folder, kilobytes);
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { } // no space left
        try { filler.Flush(); }
        catch (IOException) { }
    }

    void Mount(string folder, int kilobytes)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", folder);
        mounted = folder;
    }

    static void Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', arguments)}: {error}");
    }

    public void Dispose()
    {
        if (mounted is not null) Run("umount", "-l", mounted);
        if (locked is not null) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        mounted = locked = null;
    }
}

/// <summary>A test that needs <see cref="ScratchDisk.Full"/>: skipped, with the reason, when not run as root.</summary>
[SupportedOSPlatform("linux")]
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (!ScratchDisk.CanMount) Skip = ScratchDisk.NeedsRoot + " to fill a disk";
    }
}
