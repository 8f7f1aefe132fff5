namespace Trellique.Content.Pipeline;

/// <summary>Regenerates the output only when its stamp is stale, one process at a time.</summary>
public static class ContentBuild
{
    /// <summary>Returns the run's result, or null when the output was already current.</summary>
    public static GenerationResult? EnsureCurrent(string repoRoot, GenerationOptions options, bool force, Action<string>? log = null)
    {
        var wait = TimeSpan.FromMinutes(10);
        // The common case, nothing changed, only reads: it need not wait for readers of the output.
        if (!force)
            using (ContentLock.AcquireShared(options.ResourcesDir, wait))
                if (InputHash.IsCurrent(repoRoot, options.ContentDir, options.ResourcesDir)) return null;
        using var _ = ContentLock.Acquire(options.ResourcesDir, wait);
        if (!force && InputHash.IsCurrent(repoRoot, options.ContentDir, options.ResourcesDir)) return null;
        var stamp = InputHash.StampPath(options.ResourcesDir);
        File.Delete(stamp);
        // Hashed before the run: a source edited meanwhile leaves the stamp stale, so the next build runs again.
        var hash = InputHash.Compute(repoRoot, options.ContentDir);
        var result = Generation.Run(options, log);
        File.WriteAllText(stamp, hash + "\n");
        return result;
    }
}
