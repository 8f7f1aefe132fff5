using System.Reflection;

namespace Trellique.Tests.Harness;

public static class RepoPaths
{
    /// <summary>The repository root: the first folder above the test binaries that holds Trellique.slnx,
    /// or, for binaries built outside the tree, the root they were built from.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The generated resources the build writes (the content tool's output).</summary>
    public static string Resources => Path.Combine(Root, "artifacts", "resources");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (IsRoot(dir.FullName)) return dir.FullName;
        var built = typeof(RepoPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        return built is not null && IsRoot(built)
            ? Path.TrimEndingDirectorySeparator(built)
            : throw new DirectoryNotFoundException($"No Trellique.slnx above {AppContext.BaseDirectory} nor at {built}");
    }

    static bool IsRoot(string folder) => File.Exists(Path.Combine(folder, "Trellique.slnx"));
}
