using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

// The monkey through the real executable: random taps on live buttons and on random points, and the back key,
// sent one at a time through "--script -", each chosen from the state dump the step before. Resident memory is
// read every 250 steps; the figure that matters is step 5,000 against step 1,000.
// Run under a display, after a Release build of src/Trellique.Desktop:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/monkey -- [steps] [seed ...]

var steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5000;
int[] seeds = args.Length > 1 ? [.. args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [20261223, 7];
const int SampleEvery = 250;

var game = FindGame();
foreach (var seed in seeds)
{
    var samples = Monkey.Run(game, seed, steps, SampleEvery);
    Console.WriteLine($"seed {seed}: resident memory (MB) every {SampleEvery} steps");
    Console.WriteLine(string.Join(" ", samples.Select(s => $"{s.Step}:{s.Megabytes}")));
    var at = samples.ToDictionary(s => s.Step, s => s.Megabytes);
    if (at.TryGetValue(1000, out var thousand) && at.TryGetValue(steps, out var last))
        Console.WriteLine($"seed {seed}: step {steps} / step 1000 = {last} / {thousand} MB = {(double)last / thousand:F2}");
}

static string FindGame()
{
    var root = new DirectoryInfo(AppContext.BaseDirectory);
    while (root is not null && !File.Exists(Path.Combine(root.FullName, "Trellique.slnx"))) root = root.Parent;
    var dll = Environment.GetEnvironmentVariable("TRELLIQUE_MONKEY_GAME")
        ?? Path.Combine(root?.FullName ?? ".", "src", "Trellique.Desktop", "bin", "Release", "net10.0", "Trellique.Desktop.dll");
    return File.Exists(dll) ? dll : throw new FileNotFoundException("build src/Trellique.Desktop in Release first", dll);
}

static class Monkey
{
    const float Width = 1080, Height = 1920;
    const int StepsPerDump = 4;

    // Taps that would leave the game or start other programs: the walk is about the game's own screens.
    static readonly string[] Avoided =
    [
        "ExitGameYes", "ShareGameBtnClick", "Share_Btn_Click", "ShareGameWithSS", "Click_ModelShareBtn",
        "Open_Setting_Btn_Click", "OpenSettingsFolder",
    ];

    public static List<(int Step, long Megabytes)> Run(string game, int seed, int steps, int sampleEvery)
    {
        var folder = Directory.CreateTempSubdirectory("trellique-monkey");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { game, "--script", "-", "--data-dir", Path.Combine(folder.FullName, "data") }) start.ArgumentList.Add(a);
            start.Environment["TRELLIQUE_RECORD_URLS"] = Path.Combine(folder.FullName, "urls.txt");
            start.Environment["XDG_PICTURES_DIR"] = Path.Combine(folder.FullName, "pictures");
            // As the robustness test starts: a returning player with 3000 coins and four themes open.
            var config = Directory.CreateDirectory(Path.Combine(folder.FullName, "data", "config"));
            File.WriteAllText(Path.Combine(config.FullName, "preferences.json"),
                """{ "FristTimeOpen": "True", "Coins": 3000, "ClothCatagoryUnlockData": 3 }""");
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var input = process.StandardInput;
            var random = new Random(seed);
            var samples = new List<(int, long)>();
            var dump = Path.Combine(folder.FullName, "state.json");
            var visits = new Dictionary<string, int>();

            Send(input, "wait 8");
            var state = State(input, dump, process);
            for (var step = 1; step <= steps; step++)
            {
                var command = Choose(state, random);
                // At home the walk only leads back to the themes; a popup there closes with an animation, so
                // the next choice waits for it and for a fresh dump, or the back key would open it again.
                var atHome = state.RootElement.GetProperty("openScreens").EnumerateArray().Any(e => e.GetString() == "HomeScreen");
                Send(input, command);
                Send(input, atHome ? "wait 0.8" : $"wait {0.01 + random.NextDouble() * 0.07:F3}");
                // A fresh dump every few steps: the steps between tap what was live a moment before, as a hurried
                // player does. After the back key, at once: at home it opens the exit popup, whose "yes" is avoided.
                if (step % StepsPerDump != 0 && step % sampleEvery != 0 && command != "key Escape" && !atHome) continue;
                state.Dispose();
                state = State(input, dump, process);
                var screen = string.Join("+", state.RootElement.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
                visits[screen] = visits.GetValueOrDefault(screen) + 1;
                if (state.RootElement.GetProperty("log").GetProperty("errors").GetInt32() is > 0 and var n)
                    throw new InvalidOperationException($"seed {seed}, step {step}: {n} errors logged\n{Tail(errors, process)}");
                if (step % sampleEvery == 0)
                {
                    samples.Add((step, Resident(process) / 1024));
                    Console.Error.WriteLine($"seed {seed} step {step}: {samples[^1].Item2} MB");
                }
            }
            state.Dispose();
            // Where the walk went, counted at each dump, to show it kept moving.
            Console.WriteLine($"seed {seed}: screens at the dumps: {string.Join(", ", visits.OrderByDescending(v => v.Value).Select(v => $"{v.Key} {v.Value}"))}");
            Send(input, "quit");
            input.Close();
            if (!process.WaitForExit(60_000)) process.Kill();
            return samples;
        }
        finally { folder.Delete(recursive: true); }
    }

    // The walk of the robustness test: the ways into the level's places and the item cells get shares of
    // their own; at home the back key closes what is open and the play control leads back to the themes.
    static readonly string[] Entries = ["OnSelectClothCatagory", "ClickOpenModelSelectScreenBtn", "ClickOpenStoreBtn", "SelectCatagory"];

    static string Choose(JsonDocument state, Random random)
    {
        var root = state.RootElement;
        var live = root.GetProperty("buttons").EnumerateArray()
            .Where(b => b.GetProperty("interactable").GetBoolean())
            .Select(b => (Listeners: b.GetProperty("listeners").EnumerateArray().Select(l => l.GetString()!).ToArray(),
                Rect: b.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray()))
            .Where(b => !b.Listeners.Any(l => Avoided.Any(l.StartsWith)))
            .Select(b => (b.Listeners, X: b.Rect[0] + b.Rect[2] / 2, Y: b.Rect[1] + b.Rect[3] / 2))
            .Where(b => b.X is >= 0 and < Width && b.Y is >= 0 and < Height)
            .ToList();
        var open = root.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()).ToList();
        string? Tap(Func<string[], bool> kind)
        {
            var matching = live.Where(b => kind(b.Listeners)).ToList();
            if (matching.Count == 0) return null;
            var (_, x, y) = matching[random.Next(matching.Count)];
            return $"click {x:F0} {y:F0}";
        }
        if (open.Contains("HomeScreen"))
            return open.Count == 1 ? Tap(l => l.Contains("HomePlayBtnClick")) ?? "wait 0.2"
                : Tap(l => l.Contains("ExitGameNo")) ?? "key Escape";

        var roll = random.NextDouble();
        if (roll < 0.08) return "key Escape";
        if (roll < 0.16 && Tap(l => l.Any(Entries.Contains)) is { } entry) return entry;
        if (roll < 0.36 && Tap(l => l.Contains("ApplySelectedItemToModel")) is { } cell) return cell;
        if (roll < 0.62 && Tap(_ => true) is { } button) return button;
        return $"click {random.Next(0, (int)Width)} {random.Next(0, (int)Height)}";
    }

    static void Send(StreamWriter input, string line)
    {
        input.WriteLine(line);
        input.Flush();
    }

    /// <summary>Asks for a state dump and waits for it: written atomically, so it is whole once it is there.</summary>
    static JsonDocument State(StreamWriter input, string dump, Process process)
    {
        File.Delete(dump);
        Send(input, $"state {dump}");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(dump))
        {
            if (process.HasExited) throw new InvalidOperationException($"the game ended with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("no state dump in 60 s");
            Thread.Sleep(2);
        }
        return JsonDocument.Parse(File.ReadAllBytes(dump));
    }

    static long Resident(Process process) =>
        long.Parse(File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:"))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    static string Tail(Task<string> errors, Process process)
    {
        process.Kill();
        process.WaitForExit();
        var text = errors.Result;
        return text.Length > 4000 ? text[^4000..] : text;
    }
}
