/*
 * Locates the repository by its marker file; Program tries TryFind from the working directory,
 * then Find from the program's folder, which throws instead of returning null.
 */
namespace Trellique.Content.Pipeline;

public static class RepoRoot
{
    /// <summary>The folder holding Trellique.slnx, searched upwards from the given folder.</summary>
    public static string Find(string start) =>
        TryFind(start) ?? throw new DirectoryNotFoundException($"no Trellique.slnx above {start}");

    public static string? TryFind(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Trellique.slnx"))) return dir.FullName;
        return null;
    }
}
