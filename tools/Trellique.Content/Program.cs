using Trellique.Content.Pipeline;

// Trellique.Content [--content DIR] [--out DIR] [--sheets DIR] [--report FILE] [--if-changed]
// Generates every packaged resource. With --if-changed it does nothing when the stamp beside the
// output matches the hash of content/ and the tool's sources (the build passes it).
// Trellique.Content --app-icons DIR writes the menu icons of the release package into DIR/hicolor.
try
{
    if (Array.IndexOf(args, "--app-icons") is var at and >= 0 && at + 1 < args.Length)
    {
        Trellique.Content.Interface.AppIcons.Write(Path.GetFullPath(args[at + 1]), "trellique");
        return 0;
    }
    var repo = RepoRoot.TryFind(Environment.CurrentDirectory) ?? RepoRoot.Find(AppContext.BaseDirectory);
    string Option(string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : Path.Combine(repo, fallback);
    }
    var options = new GenerationOptions(
        Option("--content", "content"), Option("--out", "artifacts/resources"),
        Option("--sheets", "artifacts/sheets"), Option("--report", "artifacts/content-report.json"));
    var ifChanged = args.Contains("--if-changed");

    var result = ContentBuild.EnsureCurrent(repo, options, force: !ifChanged, Console.WriteLine);
    if (result is null)
    {
        Console.WriteLine("content: up to date");
        return 0;
    }
    Console.WriteLine($"content: {result.FilesWritten} files, {result.Data.Themes.Count} themes in {result.Elapsed.TotalSeconds:0.0} s");
    var weak = result.Data.Balances.Where(b => !b.IsFair).ToArray();
    if (weak.Length > 0) Console.WriteLine($"content: {weak.Length} theme(s) out of balance, for example:");
    foreach (var b in weak.Take(5)) Console.WriteLine($"  {b.Theme}: best {b.Best:0.0}, free {b.BestFree:0.0}, opponent median {b.OpponentMedian:0.0}");
    return 0;
}
catch (AggregateException e)
{
    foreach (var inner in e.Flatten().InnerExceptions) Console.Error.WriteLine($"content: failed: {inner.Message}");
    return 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"content: failed: {e}");
    return 1;
}
