using System.Security.Cryptography;
using System.Text;

namespace Trellique.Content.Pipeline;

/// <summary>
/// The hash that decides whether generated content is current: every file under content/ and
/// every source of the tool. The stamp beside the output holds the hash of the last good run.
/// </summary>
public static class InputHash
{
    public static string Compute(string repoRoot)
    {
        var tool = Path.Combine(repoRoot, "tools", "Trellique.Content");
        var files = Files(Path.Combine(repoRoot, "content"), "*")
            .Concat(Files(tool, "*.cs"))
            .Concat(Files(tool, "*.csproj"))
            .Concat(Files(tool, "*.targets"))
            .Select(f => (Relative: Path.GetRelativePath(repoRoot, f).Replace('\\', '/'), Full: f))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (relative, full) in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            sha.AppendData(SHA256.HashData(File.ReadAllBytes(full)));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    public static string StampPath(string resourcesDir) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(resourcesDir).TrimEnd('/'))!, "content.hash");

    public static bool IsCurrent(string repoRoot, string resourcesDir) =>
        Directory.Exists(resourcesDir) && File.Exists(StampPath(resourcesDir))
        && File.ReadAllText(StampPath(resourcesDir)).Trim() == Compute(repoRoot);

    static IEnumerable<string> Files(string dir, string pattern) =>
        !Directory.Exists(dir) ? [] :
        Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(dir, f)));

    static bool IsBuildOutput(string relative) =>
        relative.Split('/', '\\').Any(p => p is "bin" or "obj");
}
