using System.Runtime.CompilerServices;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>
/// The generated resources, for every content test that needs them: take it as an xunit class
/// fixture (<c>IClassFixture&lt;GeneratedContent&gt;</c>) or use <c>GeneratedContent.Shared</c>.
/// It reuses the repository's artifacts/resources when its stamp matches the hash of content/ and
/// the tool's sources, and otherwise regenerates it there (under the tool's lock, so a build or a
/// second fixture at the same time waits and then finds it current), then keeps it from being
/// regenerated until the test process ends. Read files through <see cref="Resource"/>; never write
/// into the folder.
/// </summary>
public sealed class GeneratedContent
{
    /// <summary>The repository root, found without generating anything.</summary>
    public static string Repo { get; } = FindRepo();

    static readonly Lazy<GeneratedContent> Instance = new(() => new GeneratedContent());

    // Once per test run: a failing generator fails every fixture at once instead of running again for
    // each. The shared lock is then held until the test process ends, so that a build or another test
    // run elsewhere in the tree waits instead of clearing the folder while tests read it.
    static readonly Lazy<ContentLock> Generated = new(() =>
    {
        var options = OptionsFor(Repo);
        for (var attempt = 1; ; attempt++)
        {
            ContentBuild.EnsureCurrent(Repo, options, force: false);
            var reading = ContentLock.AcquireShared(options.ResourcesDir, TimeSpan.FromMinutes(10));
            // Between the two locks another process may have started from newer sources; then again.
            if (InputHash.IsCurrent(Repo, options.ContentDir, options.ResourcesDir) || attempt == 3) return reading;
            reading.Dispose();
        }
    });

    public static GeneratedContent Shared => Instance.Value;

    public string RepoRoot => Repo;
    public string ContentDir => Options.ContentDir;
    public string ResourcesDir => Options.ResourcesDir;
    public string SheetsDir => Options.SheetsDir;
    public string ReportPath => Options.ReportPath!;

    public GeneratedContent() => _ = Generated.Value;

    public GenerationOptions Options => OptionsFor(RepoRoot);

    static GenerationOptions OptionsFor(string repo) => new(Path.Combine(repo, "content"),
        Path.Combine(repo, "artifacts", "resources"), Path.Combine(repo, "artifacts", "sheets"),
        Path.Combine(repo, "artifacts", "content-report.json"));

    /// <summary>The full path of a packaged file, e.g. Resource("Data/StoreData.json").</summary>
    public string Resource(string relativePath) => Path.Combine(ResourcesDir, relativePath);

    static string FindRepo([CallerFilePath] string source = "") =>
        Pipeline.RepoRoot.TryFind(Environment.CurrentDirectory)
        ?? Pipeline.RepoRoot.TryFind(AppContext.BaseDirectory)
        ?? Pipeline.RepoRoot.Find(Path.GetDirectoryName(source)!);
}
