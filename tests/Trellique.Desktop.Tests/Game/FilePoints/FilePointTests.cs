namespace Trellique.Desktop.Tests.Game.FilePoints;

using System.Text.Json;
using Trellique.Desktop.Hosting;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Xunit.Abstractions;

/// <summary>
/// Every write, flush, rename and delete an operation makes, spoilt in turn: failed (a full disk, a failing device)
/// and cut short (the game killed there, nothing later landing). After each, the game restarts on the files as left
/// and must start, find no torn or temporary file, and hold what the operation left whole or what was there before:
/// coins beside what they bought, a raised score beside the look it was raised for.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class FilePointTests(ITestOutputHelper output) : IDisposable
{
    readonly TempFolder scratch = new();

    public void Dispose()
    {
        DiskSteps.Use(null);
        scratch.Dispose();
    }

    [Theory]
    [InlineData("coin purchase")]
    [InlineData("model purchase")]
    [InlineData("challenge unlock")]
    [InlineData("submission")]
    [InlineData("submission, reward doubled")]
    [InlineData("history delete")]
    [InlineData("recipe write")]
    [InlineData("first-run set-up")]
    [InlineData("migration of the per-item keys")]
    public void Every_point_failed_or_cut_short_leaves_a_whole_state_and_a_game_that_starts(string name)
    {
        var operation = FileOperations.Named(name);
        var (points, legal) = Recorded(operation);
        output.WriteLine($"{name}: {points.Count} points: {string.Join(", ", points)}");
        Assert.NotEmpty(points);

        var broken = new List<string>();
        for (var at = 0; at < points.Count; at++)
            foreach (var spoil in new[] { Spoil.Error, Spoil.Crash })
                if (Spoilt(operation, points, at, spoil, legal) is { } problem) broken.Add($"{spoil} at point {at} ({points[at]}): {problem}");
        Assert.True(broken.Count == 0,
            $"{broken.Count} of {points.Count * 2} spoilt points of {name} broke it; whole states are\n  {string.Join("\n  ", legal)}\n{string.Join("\n", broken)}");
    }

    /// <summary>The operation's points on an unspoilt disk, and the states a restart may find: before it and after it.</summary>
    (List<string> Points, HashSet<string> Legal) Recorded(FileOperation operation)
    {
        var dir = scratch.Combine("recorded");
        var before = scratch.Combine("before");
        var disk = new SteppedDisk(dir) { OnArm = () => Copy(dir, before) };
        Run(operation, dir, disk);
        HashSet<string> legal = [Restart(operation, before).State, Restart(operation, dir).State];
        if (operation.AlsoLegal is { } other)
        {
            var otherDir = scratch.Combine("also");
            Run(FileOperations.Named(other), otherDir, new SteppedDisk(otherDir));
            legal.Add(Restart(operation, otherDir).State);
        }
        return (disk.Points, legal);
    }

    string? Spoilt(FileOperation operation, List<string> points, int at, Spoil spoil, HashSet<string> legal)
    {
        var dir = scratch.Combine($"{at}-{spoil}");
        try
        {
            var disk = new SteppedDisk(dir, at, spoil);
            try { Run(operation, dir, disk); }
            catch (Exception e) { return $"the game fell over: {e.GetType().Name}: {e.Message}"; }
            if (disk.Points.Count <= at || disk.Points[at] != points[at])
                return $"the operation took other steps than recorded: {string.Join(", ", disk.Points)}";

            var (state, problem) = Restart(operation, dir);
            if (problem is not null) return problem;
            if (!legal.Contains(state)) return $"a restart finds {state}";
            return LeftOver(dir, spoil);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    static void Run(FileOperation operation, string dir, SteppedDisk disk)
    {
        try { operation.Run(dir, disk).Dispose(); }
        finally { DiskSteps.Use(null); }
    }

    /// <summary>The game restarted on <paramref name="dir"/> and given a few seconds: its state, or why it is no good.</summary>
    static (string State, string? Problem) Restart(FileOperation operation, string dir)
    {
        try
        {
            using var game = FileOperations.Booted(dir);
            game.Wait(3);
            return (operation.Project(game), Torn(dir));
        }
        catch (Exception e)
        {
            return ("", $"the game does not start again: {e.GetType().Name}: {e.Message}");
        }
    }

    // Every file the game keeps must read whole: its JSON parses, its pictures decode, and no unreadable preferences were set aside.
    static string? Torn(string dir)
    {
        var codec = HarnessPlatform.ImageCodec();
        foreach (var file in Kept(dir).Where(f => !IsTemporary(f)))
        {
            if (Path.GetFileName(file).Contains(".broken-", StringComparison.Ordinal)) return $"{Relative(dir, file)} was set aside as unreadable";
            var bytes = File.ReadAllBytes(file);
            if (file.EndsWith(".json", StringComparison.Ordinal) && !ParsesWhole(bytes)) return $"{Relative(dir, file)} is torn";
            if (file.EndsWith(".jpg", StringComparison.Ordinal) && codec.Decode(bytes) is null) return $"{Relative(dir, file)} is torn";
        }
        return null;
    }

    // A failed write cleans up after itself; a killed one leaves at most the temporary file it was writing, which nothing reads.
    static string? LeftOver(string dir, Spoil spoil)
    {
        var temporary = Kept(dir).Where(IsTemporary).Select(f => Relative(dir, f)).ToList();
        return temporary.Count > (spoil == Spoil.Crash ? 1 : 0) ? $"temporary files are left: {string.Join(", ", temporary)}" : null;
    }

    static IEnumerable<string> Kept(string dir) =>
        new[] { "config", "data" }.Select(f => Path.Combine(dir, f)).Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*", SearchOption.AllDirectories));

    static bool IsTemporary(string file) => AtomicFile.IsTemporary(Path.GetFileName(file)) || file.EndsWith(".tmp", StringComparison.Ordinal);

    static bool ParsesWhole(byte[] bytes)
    {
        try
        {
            using var _ = JsonDocument.Parse(bytes);
            return true;
        }
        catch (JsonException) { return false; }
    }

    static string Relative(string dir, string file) => Path.GetRelativePath(dir, file);

    // What the game keeps, as it stands; the cache, which the picture loader may be writing meanwhile, is not kept.
    static void Copy(string from, string to)
    {
        foreach (var file in Kept(from))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
