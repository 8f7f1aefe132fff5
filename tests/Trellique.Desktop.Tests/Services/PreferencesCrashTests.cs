namespace Trellique.Desktop.Tests;

using System.Diagnostics;
using System.Text.Json;
using Trellique.Tests.Support;

/// <summary>
/// Kills a process that writes the desktop preferences store in a loop (tests/Trellique.PrefsWriter),
/// fifty times at random moments, and checks after each kill that the file parses and holds exactly
/// what the writer's writes can have left. The moments are counted in the writer's own rounds, not in time,
/// so a slow or loaded machine moves the kills no nearer the start.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class PreferencesCrashTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_file_with_a_written_value()
    {
        var file = folder.Combine("config", "preferences.json");
        var random = new Random(20261222);
        var counterInFile = 0;
        var lastReported = -1;

        for (var run = 0; run < 50; run++)
        {
            var (startedAt, reported) = RunAndKill(file, rounds: random.Next(1, 6), pauseMs: random.Next(0, 4));
            Assert.True(startedAt is not null, $"run {run}: the writer reported nothing");
            var start = startedAt.Value;

            // It found what the last kill left, and reports its rounds in order from there.
            Assert.Equal(counterInFile, start);
            Assert.Equal(Enumerable.Range(start, reported.Count), reported);
            if (reported.Count > 0) lastReported = reported[^1];

            if (!File.Exists(file)) continue;
            var (counter, echo, check) = ReadFile(file, run);
            // The newest round is the one after the last reported (or the one it started with), cut anywhere.
            var done = reported.Count > 0 ? reported[^1] : start;
            Assert.InRange(counter, done, done + 1);
            if (echo is { } e) Assert.True(e == counter || e == counter - 1, $"run {run}: Echo of {e} beside Counter {counter}");
            if (check is { } c) Assert.True(c == echo || c == echo - 1, $"run {run}: Check of {c} beside Echo of {echo}");
            counterInFile = counter;
        }

        Assert.True(lastReported > 50, $"the writer finished only {lastReported + 1} rounds in fifty runs; the kills proved nothing");
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.broken-*"));
    }

    [Fact]
    public void A_purchase_killed_the_moment_its_coins_reach_the_file_leaves_the_item_owned_beside_them()
    {
        const int startCoins = 100_000, price = 40;
        var file = folder.Combine("config", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $"{{\"Coins\": {startCoins}, \"Owned\": \"\"}}");

        for (var run = 0; run < 20; run++)
        {
            var coinsBefore = ReadPurchases(file).Coins;
            var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trellique.PrefsWriter.dll"));
            start.ArgumentList.Add(file);
            start.ArgumentList.Add("--purchase");
            using var process = Process.Start(start)!;
            Assert.Equal("start", process.StandardOutput.ReadLine());

            // The watcher: kill as soon as the file shows the coins spent, whatever else it shows yet.
            while (!process.HasExited && ReadPurchases(file).Coins == coinsBefore) { }
            try { process.Kill(); }
            catch (InvalidOperationException) { }
            process.WaitForExit();
            Assert.NotEqual(0, process.ExitCode);

            var (coins, owned) = ReadPurchases(file);
            Assert.True(coins < coinsBefore, $"run {run}: the coins never changed");
            Assert.True(coins + price * owned == startCoins, $"run {run}: {coins} coins beside {owned} items owned");
        }
    }

    /// <summary>The coins and the number of items owned in the purchase writer's file; the file is replaced
    /// by renames, so it can always be read whole.</summary>
    static (int Coins, int Owned) ReadPurchases(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        var owned = document.RootElement.GetProperty("Owned").GetString()!;
        return (document.RootElement.GetProperty("Coins").GetInt32(), owned.Length == 0 ? 0 : owned.Split(',').Length);
    }

    /// <summary>Kills the writer <paramref name="pauseMs"/> after it reported <paramref name="rounds"/> rounds done.</summary>
    static (int? StartedAt, List<int> Reported) RunAndKill(string file, int rounds, int pauseMs)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trellique.PrefsWriter.dll"));
        start.ArgumentList.Add(file);

        using var process = Process.Start(start)!;
        var seen = new List<string>();
        while (seen.Count < rounds + 1 && process.StandardOutput.ReadLine() is { } line) seen.Add(line);
        Thread.Sleep(pauseMs);
        try { process.Kill(); }
        catch (InvalidOperationException) { /* already gone: it failed, which its output shows */ }
        var rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        // Only whole lines count: the kill may cut the last one.
        var text = string.Concat(seen.Select(l => l + "\n")) + rest;
        var lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) return (null, []);
        Assert.True(lines[0].StartsWith("start "), $"the writer said: {text}");
        return (int.Parse(lines[0]["start ".Length..]), [.. lines.Skip(1).Select(int.Parse)]);
    }

    /// <summary>The three keys, Echo and Check as the round number they hold; missing ones (only possible
    /// while the first round is written) are null.</summary>
    static (int Counter, int? Echo, int? Check) ReadFile(string file, int run)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = document.RootElement;
        var counter = root.GetProperty("Counter").GetInt32();

        int? echo = null, check = null;
        if (root.TryGetProperty("Echo", out var echoElement))
        {
            var echoText = echoElement.GetString()!;
            echo = int.Parse(echoText[..echoText.IndexOf(':')]);
            Assert.True(echoText == Payload(echo.Value), $"run {run}: Echo is not a payload the writer wrote");
        }
        if (root.TryGetProperty("Check", out var checkElement))
        {
            var value = checkElement.GetInt32();
            Assert.True(value % 7 == 0, $"run {run}: Check {value} is no value the writer wrote");
            check = value / 7;
        }
        Assert.True(echo is not null || (counter == 0 && check is null), $"run {run}: Echo missing beside Counter {counter}");
        Assert.True(check is not null || echo is null or 0, $"run {run}: Check missing beside Echo of {echo}");
        Assert.Equal(echo is null ? 1 : check is null ? 2 : 3, root.EnumerateObject().Count());
        return (counter, echo, check);
    }

    // The writer's payload for round n.
    static string Payload(int n) => $"{n}:" + string.Concat(Enumerable.Repeat("ünïcødé-✓-", 2000)) + $":{n}";

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
