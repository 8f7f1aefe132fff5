using System.Security.Cryptography;
using System.Text;

namespace Trellique.Content.Pipeline;

/// <summary>
/// The hash that decides whether generated content is current: every file under content/,
/// every source of the tool and the game's recolouring, which writes the region maps. The stamp beside
/// the output holds the hash of the last good run.
/// </summary>
public static class InputHash
{
    public static string Compute(string repoRoot, string contentDir)
    {
        var tool = Path.Combine(repoRoot, "tools", "Trellique.Content");
        var recolouring = Path.Combine(repoRoot, "src", "Trellique.Engine", "Colourways");
        // Content files are named relative to their folder, so a copy of content/ elsewhere hashes the same.
        var files = Files(contentDir, "*").Select(f => (Name: "content/" + Relative(contentDir, f), Full: f))
            .Concat(new[] { "*.cs", "*.csproj", "*.targets" }.SelectMany(p => Files(tool, p))
                .Concat(Files(recolouring, "*.cs"))
                .Select(f => (Name: Relative(repoRoot, f), Full: f)))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, full) in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            sha.AppendData(SHA256.HashData(File.ReadAllBytes(full)));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    public static string StampPath(string resourcesDir) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(resourcesDir).TrimEnd('/'))!, "content.hash");

    public static bool IsCurrent(string repoRoot, string contentDir, string resourcesDir) =>
        Directory.Exists(resourcesDir) && File.Exists(StampPath(resourcesDir))
        && File.ReadAllText(StampPath(resourcesDir)).Trim() == Compute(repoRoot, contentDir);

    static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    static IEnumerable<string> Files(string dir, string pattern) =>
        !Directory.Exists(dir) ? [] :
        Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(dir, f)));

    static bool IsBuildOutput(string relative) =>
        relative.Split('/', '\\').Any(p => p is "bin" or "obj");
}
