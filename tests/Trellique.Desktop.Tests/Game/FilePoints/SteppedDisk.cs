namespace Trellique.Desktop.Tests.Game.FilePoints;

using System.Text.RegularExpressions;
using Trellique.Desktop.Hosting;

/// <summary>How a point of a recorded operation is spoilt.</summary>
public enum Spoil
{
    /// <summary>The step fails as on a full disk or a failing device; the game carries on.</summary>
    Error,

    /// <summary>The game dies at the step: a write leaves its file cut short, and nothing after it reaches the disk.</summary>
    Crash,
}

/// <summary>
/// The disk under a test's data folder (laid out as <c>--data-dir</c> lays it out), step by step: once
/// <see cref="Arm"/>ed, every write, flush, rename and delete in its config and data folders is a numbered point, and
/// the point <see cref="At"/> can be spoilt. The cache folder's steps pass uncounted: what is there may go at any
/// time, and the picture loader's worker threads take them in no fixed order.
/// </summary>
public sealed class SteppedDisk(string root, int at = -1, Spoil spoil = Spoil.Error) : DiskSteps
{
    const string NoSpace = "No space left on device", DeviceError = "Input/output error";

    readonly Lock gate = new();
    readonly string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
    static readonly string[] KeptFolders = ["config" + Path.DirectorySeparatorChar, "data" + Path.DirectorySeparatorChar];
    bool armed, stopped;

    public int At { get; } = at;

    /// <summary>Every point passed once armed, as "write config/preferences.json", in order.</summary>
    public List<string> Points { get; } = [];

    /// <summary>Runs when the operation starts, before its first point: where a test keeps the files as they were.</summary>
    public Action? OnArm { get; init; }

    public void Arm()
    {
        OnArm?.Invoke();
        lock (gate) armed = true;
    }

    enum Outcome { Take, Fail, Stop, Dropped }

    Outcome Next(string step, string path)
    {
        lock (gate)
        {
            if (stopped) return Outcome.Dropped;
            var full = Path.GetFullPath(path);
            if (!armed || !full.StartsWith(root, StringComparison.Ordinal)
                || !KeptFolders.Any(f => full.AsSpan(root.Length).StartsWith(f, StringComparison.Ordinal)))
                return Outcome.Take;
            Points.Add($"{step} {Described(full[root.Length..])}");
            if (Points.Count - 1 != At) return Outcome.Take;
            if (spoil == Spoil.Error) return Outcome.Fail;
            stopped = true;
            return Outcome.Stop;
        }
    }

    // A write's temporary file by the file it stands for: ".preferences.json.4711.1.tmp" is "preferences.json (temporary)".
    static string Described(string path) =>
        AtomicFile.IsTemporary(Path.GetFileName(path))
            ? Path.Combine(Path.GetDirectoryName(path)!, Regex.Replace(Path.GetFileName(path), @"^\.(.+)\.\d+\.\d+\.tmp$", "$1") + " (temporary)")
            : path;

    public override void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        switch (Next("write", path))
        {
            case Outcome.Dropped: return;
            case Outcome.Stop: File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); return;
            case Outcome.Fail:
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw new IOException(NoSpace);
        }
        switch (Next("flush", path))
        {
            case Outcome.Dropped: return;
            // Written but never made durable: only part of what the page cache held reached the disk.
            case Outcome.Stop: File.WriteAllBytes(path, bytes[..(bytes.Length * 3 / 4)]); return;
            case Outcome.Fail:
                File.WriteAllBytes(path, bytes);
                throw new IOException(NoSpace);
        }
        base.WriteFlushed(path, bytes);
    }

    public override void Rename(string from, string to)
    {
        switch (Next("rename", to))
        {
            case Outcome.Dropped or Outcome.Stop: return;
            case Outcome.Fail: throw new IOException(DeviceError);
        }
        base.Rename(from, to);
    }

    public override void DeleteFile(string path)
    {
        switch (Next("delete", path))
        {
            case Outcome.Dropped or Outcome.Stop: return;
            case Outcome.Fail: throw new IOException(DeviceError);
        }
        base.DeleteFile(path);
    }

    public override void DeleteFolder(string path)
    {
        switch (Next("delete folder", path))
        {
            case Outcome.Dropped or Outcome.Stop: return;
            case Outcome.Fail: throw new IOException(DeviceError);
        }
        base.DeleteFolder(path);
    }
}
