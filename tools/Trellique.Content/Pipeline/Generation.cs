using System.Diagnostics;
using System.Reflection;
using Trellique.Content.Data;

namespace Trellique.Content.Pipeline;

public sealed record GenerationOptions(string ContentDir, string ResourcesDir, string SheetsDir, string? ReportPath);

public sealed record GenerationResult(GameData Data, IReadOnlyList<ThemeBalance> Balances, int FilesWritten, TimeSpan Elapsed, IReadOnlyList<string> Skipped);

/// <summary>
/// Runs every generator into a cleared output folder. The art, sound and text generators are
/// independent of each other and run side by side; the theme thumbnails need the items and come last.
/// </summary>
public static class Generation
{
    /// <summary>The folders whose public static Generate(GenContext) steps run in the first stage, each folder in its own task.</summary>
    static readonly string[] IndependentFolders = ["Art", "Accessories", "Scenes", "Interface", "Strings", "Sound"];

    public static GenerationResult Run(GenerationOptions options, Action<string>? log = null)
    {
        log ??= _ => { };
        var clock = Stopwatch.StartNew();
        Clear(options.ResourcesDir);
        Clear(options.SheetsDir);
        var ctx = new GenContext(options.ContentDir, options.ResourcesDir, options.SheetsDir);

        var skipped = new List<string>();
        var folders = IndependentFolders.Select(f => (Folder: f, Steps: StepsIn(f))).ToArray();
        foreach (var (folder, steps) in folders.Where(f => f.Steps.Length == 0)) skipped.Add(folder);

        GameData? data = null;
        var work = folders.Where(f => f.Steps.Length > 0)
            .Select(f => (Action)(() => RunSteps(f.Folder, f.Steps, ctx, log)))
            .Append(() => data = GameData.Generate(ctx))
            .ToArray();
        // A failing generator does not stop the others: every failure is reported at the end.
        var failures = new List<Exception>();
        try { Parallel.Invoke(work); }
        catch (AggregateException e) { failures.AddRange(e.InnerExceptions); }
        if (data is null) throw new AggregateException(failures);

        var balances = data.Tables.AsParallel().AsOrdered()
            .Select(t => Balance.Of(t, data.Catalog, data.Prices)).ToArray();
        if (options.ReportPath is not null) ContentReport.Write(options.ReportPath, data, balances);
        if (failures.Count > 0) throw new AggregateException(failures);
        if (!ThemeThumbnails.Generate(ctx, data)) skipped.Add("theme thumbnails");
        return new GenerationResult(data, balances, ctx.Written.Count, clock.Elapsed, skipped);
    }

    static void RunSteps(string folder, MethodInfo[] steps, GenContext ctx, Action<string> log)
    {
        foreach (var step in steps)
        {
            var clock = Stopwatch.StartNew();
            try { step.Invoke(null, [ctx]); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new InvalidOperationException($"{step.DeclaringType!.Name}.Generate failed: {e.InnerException.Message}", e.InnerException);
            }
            log($"  {folder}/{step.DeclaringType!.Name}: {clock.Elapsed.TotalSeconds:0.0} s");
        }
    }

    /// <summary>
    /// The Generate(GenContext) steps of one engineer's folder in type-name order; contact sheets,
    /// which read what the other steps drew, last.
    /// </summary>
    static MethodInfo[] StepsIn(string folder)
    {
        var ns = "Trellique.Content." + folder;
        return typeof(Generation).Assembly.GetTypes()
            .Where(t => t.Namespace == ns && t.IsClass)
            .Select(t => t.GetMethod("Generate", BindingFlags.Public | BindingFlags.Static, [typeof(GenContext)]))
            .OfType<MethodInfo>()
            .OrderBy(m => m.DeclaringType!.Name.Contains("Sheet"))
            .ThenBy(m => m.DeclaringType!.Name, StringComparer.Ordinal)
            .ToArray();
    }

    static void Clear(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }
}
