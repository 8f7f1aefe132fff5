/*
 * Builds all packaged resources in two parallel stages that share one GenContext. Run empties the
 * output and sheet folders, then runs the Independent generators beside the game data step, whose
 * result the report and parts of the second stage need. Timed wraps each step, so a failure
 * carries the step's name up to the caller. ContentBuild calls Run under its exclusive lock, since
 * clearing would pull files from under a reader.
 */
using System.Diagnostics;
using Trellique.Content.Accessories;
using Trellique.Content.Art;
using Trellique.Content.Data;
using Trellique.Content.Interface;
using Trellique.Content.Scenes;
using Trellique.Content.Sound;
using Trellique.Content.Strings;

namespace Trellique.Content.Pipeline;

/// <summary>
/// ResourcesDir and SheetsDir are deleted with all they hold on each run; a null ReportPath skips
/// the report.
/// </summary>
public sealed record GenerationOptions(string ContentDir, string ResourcesDir, string SheetsDir, string? ReportPath);

public sealed record GenerationResult(GameData Data, int FilesWritten, TimeSpan Elapsed);

/// <summary>
/// Runs every generator into a cleared output folder. The first stage's generators read only
/// content/ and write their own files, so they run side by side; the last stage composes looks from
/// the pictures they drew.
/// </summary>
public static class Generation
{
    /// <summary>
    /// These run at the same time in no set order, so none may read another's output, and a
    /// resource path written by two of them throws in GenContext.WriteFile.
    /// </summary>
    static readonly (string Name, Action<GenContext> Run)[] Independent =
    [
        ("models and clothes", ArtGenerator.Generate),
        ("accessories", AccessoryGenerator.Generate),
        ("scenes", SceneGenerator.Generate),
        ("interface", InterfaceArt.Generate),
        ("profile pictures", ProfilePictures.Generate),
        ("strings", StringTablesGenerator.Generate),
        ("sound", SoundGenerator.Generate),
    ];

    /// <summary>
    /// The log callback is called from several threads at once.
    /// </summary>
    public static GenerationResult Run(GenerationOptions options, Action<string>? log = null)
    {
        log ??= _ => { };
        var clock = Stopwatch.StartNew();
        Clear(options.ResourcesDir);
        Clear(options.SheetsDir);
        var ctx = new GenContext(options.ContentDir, options.ResourcesDir, options.SheetsDir);

        GameData? data = null;
        var first = Independent.Select(step => (Action)(() => Timed(step.Name, () => step.Run(ctx), log)))
            .Append(() => Timed("data", () => data = GameData.Generate(ctx), log))
            .ToArray();
        // A failing generator does not stop the others: every failure is reported at the end.
        var failures = new List<Exception>();
        try { Parallel.Invoke(first); }
        catch (AggregateException e) { failures.AddRange(e.InnerExceptions); }
        // Data is null only when its own step failed, so failures already holds the cause.
        if (data is null) throw new AggregateException(failures);

        // Written before the failures are thrown, so a broken sound step, say, still leaves a data
        // report.
        if (options.ReportPath is not null) ContentReport.Write(options.ReportPath, data);
        if (failures.Count > 0) throw new AggregateException(failures);

        Parallel.Invoke(
            () => Timed("theme thumbnails", () => ThemeThumbnails.Generate(ctx, data), log),
            () => Timed("theme review sheets", () => ThemeReviewSheets.Generate(ctx, data), log),
            () => Timed("dressed-model sheet", () => LookSheet.Write(ctx), log),
            () => Timed("model sheet", () => ModelSheet.Write(ctx), log),
            () => Timed("colourway sheet", () => ColourwaySheet.Write(ctx, data), log));
        // Must follow both stages, as either may add pictures to the list; the count below then
        // includes the list file but no review sheets.
        ctx.WriteMipmappedList();
        return new GenerationResult(data, ctx.Written.Count, clock.Elapsed);
    }

    static void Timed(string name, Action step, Action<string> log)
    {
        var clock = Stopwatch.StartNew();
        try { step(); }
        catch (Exception e) { throw new InvalidOperationException($"{name}: {e.Message}", e); }
        log($"  {name}: {clock.Elapsed.TotalSeconds:0.0} s");
    }

    static void Clear(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }
}
