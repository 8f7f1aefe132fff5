namespace Trellique.Platform;

using Trellique.Engine;

/// <summary>
/// Packaged resources read from a folder on disk: the build's resources/ beside the executable, or
/// artifacts/resources in tests. A path that would leave the folder (<c>../</c>, an absolute path) is
/// treated as missing, so no resource name can reach other files.
/// </summary>
public sealed class FolderResourceStore : IResourceStore
{
    readonly string root;

    public FolderResourceStore(string folder)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
    }

    public string Folder => root;

    public bool Exists(string relativePath) => Resolve(relativePath) is { } path && File.Exists(path);

    public byte[] ReadBytes(string relativePath) =>
        Resolve(relativePath) is { } path && File.Exists(path)
            ? File.ReadAllBytes(path)
            : throw new FileNotFoundException($"No resource \"{relativePath}\" in {root}", relativePath);

    public IReadOnlyList<string> List(string folder)
    {
        var path = folder.Trim('/') is "" ? root : Resolve(folder);
        if (path is null || !Directory.Exists(path)) return [];
        var names = Directory.EnumerateFiles(path).Select(Path.GetFileName).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    string? Resolve(string relativePath)
    {
        if (relativePath.Length == 0 || Path.IsPathRooted(relativePath)) return null;
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }
}
