using System.Runtime.CompilerServices;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>
/// The generated resources, for every content test that needs them: take it as an xunit class
/// fixture (<c>IClassFixture&lt;GeneratedContent&gt;</c>) or use <c>GeneratedContent.Shared</c>.
/// It reuses the repository's artifacts/resources when its stamp matches the hash of content/ and
/// the tool's sources, and otherwise regenerates it there (under the tool's lock, so a build or a
/// second fixture at the same time waits and then finds it current). Read files through
/// <see cref="Resource"/>; never write into the folder.
/// </summary>
public sealed class GeneratedContent
{
    static readonly Lazy<GeneratedContent> Instance = new(() => new GeneratedContent());

    public static GeneratedContent Shared => Instance.Value;

    /// <summary>The repository root, found without generating anything.</summary>
    public static string Repo { get; } = FindRepo();

    public string RepoRoot => Repo;
    public string ContentDir => Path.Combine(RepoRoot, "content");
    public string ResourcesDir => Path.Combine(RepoRoot, "artifacts", "resources");
    public string SheetsDir => Path.Combine(RepoRoot, "artifacts", "sheets");
    public string ReportPath => Path.Combine(RepoRoot, "artifacts", "content-report.json");

    public GeneratedContent() => ContentBuild.EnsureCurrent(RepoRoot, Options, force: false);

    public GenerationOptions Options => new(ContentDir, ResourcesDir, SheetsDir, ReportPath);

    /// <summary>The full path of a packaged file, e.g. Resource("Data/StoreData.json").</summary>
    public string Resource(string relativePath) => Path.Combine(ResourcesDir, relativePath);

    static string FindRepo([CallerFilePath] string source = "") =>
        Pipeline.RepoRoot.TryFind(Environment.CurrentDirectory)
        ?? Pipeline.RepoRoot.TryFind(AppContext.BaseDirectory)
        ?? Pipeline.RepoRoot.Find(Path.GetDirectoryName(source)!);
}
