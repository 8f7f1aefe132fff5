namespace Trellique.Fuzz;

/// <summary>A folder of this process's own for the readers that take a file, emptied before each input.</summary>
public sealed class Scratch
{
    public Scratch(string name)
    {
        // In memory where the machine has it: every input is a file written and read.
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        Folder = Path.Combine(root, $"trellique-fuzz-{name}-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
    }

    public string Folder { get; }

    /// <summary>An empty folder holding only <paramref name="fileName"/> with <paramref name="bytes"/>; its path.</summary>
    public string File(string fileName, ReadOnlySpan<byte> bytes)
    {
        Remove();
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, fileName);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    void Remove()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
