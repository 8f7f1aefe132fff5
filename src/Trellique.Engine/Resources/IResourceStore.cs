namespace Trellique.Engine;

/// <summary>Packaged files by relative path with '/' separators, like "Sprite/Top/top3.png".</summary>
public interface IResourceStore
{
    bool Exists(string relativePath);
    byte[] ReadBytes(string relativePath);
    /// <summary>File names (not paths) directly in a folder; empty when the folder does not exist.</summary>
    IReadOnlyList<string> List(string folder);
}

/// <summary>Files held in memory; for tests and headless runs.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryResourceStore Add(string relativePath, byte[] bytes) { files[relativePath] = bytes; return this; }
    public MemoryResourceStore Add(string relativePath, string text) => Add(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public bool Exists(string relativePath) => files.ContainsKey(relativePath);

    public byte[] ReadBytes(string relativePath) =>
        files.TryGetValue(relativePath, out var b) ? b : throw new FileNotFoundException(relativePath);

    public IReadOnlyList<string> List(string folder)
    {
        string prefix = folder.TrimEnd('/') + "/";
        var names = new List<string>();
        foreach (var path in files.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0)
                names.Add(path[prefix.Length..]);
        return names;
    }
}
