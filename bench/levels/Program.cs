using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

// Resident memory over 20 real levels through the real executable at 1080 × 1920, driven through "--script -":
// each level is a theme from the list (then the next theme from the result screen), the brief closed, a top, a
// bottom, eyes and lips tapped on, the preview, the submission (both captures, the history picture) and the
// result screen. Memory is read from /proc once the result screen is complete, with no collection forced.
// With "colourways", every piece that comes in several is put on in another of them by its swatch, a different
// one each level.
// Run under a display, after a Release build of src/Trellique.Desktop:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/levels -- [levels] [colourways]

var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var colourways = args.Contains("colourways");
var root = new DirectoryInfo(AppContext.BaseDirectory);
while (root is not null && !File.Exists(Path.Combine(root.FullName, "Trellique.slnx"))) root = root.Parent;
var game = Path.Combine(root?.FullName ?? ".", "src", "Trellique.Desktop", "bin", "Release", "net10.0", "Trellique.Desktop.dll");
if (!File.Exists(game)) throw new FileNotFoundException("build src/Trellique.Desktop in Release first", game);

var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
var readings = new Levels(game, colourways).Run(levels);
Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {load} before, {File.ReadAllText("/proc/loadavg").Split(' ')[0]} after");
Console.WriteLine($"resident memory on the result screen (MB){(colourways ? ", pieces in their colourways" : "")}: {string.Join(" ", readings)}");
Console.WriteLine($"level {levels} / level 1 = {readings[^1]} / {readings[0]} MB = {(double)readings[^1] / readings[0]:F3}×"
    + $" (goal at most 1.1×); highest {readings.Max()} MB at level {readings.IndexOf(readings.Max()) + 1}");

sealed class Levels(string game, bool colourways)
{
    static readonly (string Category, int Group)[] Look = [("Bottom", 0), ("Eye", 1), ("Lips", 1)];

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("trellique-levels");
    Process process = null!;
    Task<string> errors = null!;
    int dumps;

    public List<long> Run(int levels)
    {
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { game, "--script", "-", "--window", "1080x1920", "--time-scale", "4", "--data-dir", Path.Combine(folder.FullName, "data"),
                         "--settings", Path.Combine(folder.FullName, "settings.json") })
                start.ArgumentList.Add(a);
            start.Environment["TRELLIQUE_RECORD_URLS"] = Path.Combine(folder.FullName, "urls.txt");
            start.Environment["XDG_PICTURES_DIR"] = Path.Combine(folder.FullName, "pictures");
            // No interstitial between levels, so each level opens the same way; every theme open from the start.
            File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
            var config = Directory.CreateDirectory(Path.Combine(folder.FullName, "data", "config"));
            File.WriteAllText(Path.Combine(config.FullName, "preferences.json"), """{ "FristTimeOpen": "True", "Coins": 3000, "ClothCatagoryUnlockData": 40 }""");
            process = Process.Start(start)!;
            errors = process.StandardError.ReadToEndAsync();

            var readings = new List<long>();
            Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1", "click-bound OnSelectClothCatagory", "wait 1.3");
            for (var level = 1; level <= levels; level++)
            {
                Do("click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
                // A theme without tops is dressed in a one-piece instead of a top and a bottom.
                var onePiece = !WearFreeItem("Top", 0, orElse: "Onepiece");
                if (colourways) WearColourway(level);
                foreach (var (category, group) in Look)
                {
                    if (onePiece && category == "Bottom") continue;
                    WearFreeItem(category, group);
                    if (colourways) WearColourway(level);
                }
                var dressed = State().GetProperty("model").GetProperty("slots").EnumerateObject()
                    .Where(s => s.Value.GetProperty("visible").GetBoolean() && s.Value.GetProperty("colourway").GetInt32() > 1)
                    .Select(s => $"{s.Name} {s.Value.GetProperty("colourway").GetInt32()}").ToList();
                Do("click-bound ClickOpenPreviewBtn", "wait 1.2", "click-bound ClickSubmitLookBtn", "wait 3.2");
                for (var waited = 0; !Bound(State(), "ClickNewFashionBtn"); waited++)
                {
                    if (waited > 60) throw new TimeoutException($"level {level}: the result screen never completed");
                    Do("wait 0.5");
                }
                Do("wait 1");
                State(); // the wait has run once its dump exists
                readings.Add(Resident() / 1024);
                Console.Error.WriteLine($"level {level}: {readings[^1]} MB" + (dressed.Count > 0 ? $" (worn in colourways: {string.Join(", ", dressed)})" : ""));
                Do("click-bound ClickNewFashionBtn", "wait 1.5");
            }
            Do("quit");
            process.StandardInput.Close();
            if (!process.WaitForExit(60_000)) process.Kill();
            return readings;
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>Tries the strip's first cells until one goes on without a purchase dialog; false when it wore
    /// <paramref name="orElse"/> because the theme has no <paramref name="category"/>.</summary>
    bool WearFreeItem(string category, int group, string? orElse = null)
    {
        // The group's panel may still be open from the level before; a tap on its tab would close it again.
        if (!Bound(State(), $"SelectCatagory({category})")) Do($"click-bound On_Main_Catagory_Select({group})", "wait 0.6");
        var worn = orElse is null || Bound(State(), $"SelectCatagory({category})");
        if (!worn) category = orElse!;
        Do($"click-bound SelectCatagory({category})", "wait 0.8");
        for (var cell = 1; cell <= 6; cell++)
        {
            Do($"click-bound ApplySelectedItemToModel {cell}", "wait 0.7");
            var state = State();
            if (state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("path").GetString()!.EndsWith("PurchaseConfirmPanel/Buttons/MainButton")))
            {
                Do("click-bound OnClosePurchasePanelClick", "wait 0.8");
                continue;
            }
            return worn;
        }
        throw new InvalidOperationException($"no free {category} item among the first cells");
    }

    // The piece just put on, in one of its other colourways when it has them: the level picks which.
    void WearColourway(int level)
    {
        var count = State().GetProperty("buttons").EnumerateArray()
            .Count(b => b.GetProperty("listeners").EnumerateArray().Any(l => l.GetString()!.StartsWith("Wear_Colourway(", StringComparison.Ordinal)));
        if (count > 1) Do($"click-bound Wear_Colourway({2 + level % (count - 1)})", "wait 0.7");
    }

    static bool Bound(JsonElement state, string method) => state.GetProperty("buttons").EnumerateArray()
        .Any(b => b.GetProperty("listeners").EnumerateArray().Any(l => l.GetString() == method));

    void Do(params string[] lines)
    {
        foreach (var line in lines) process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Asks for a state dump and waits for it: written atomically, so it is whole once it is there.</summary>
    JsonElement State()
    {
        var dump = Path.Combine(folder.FullName, $"state{++dumps}.json");
        Do($"state {dump}");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(dump))
        {
            if (process.HasExited) throw new InvalidOperationException($"the game ended with {process.ExitCode}: {errors.Result}");
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("no state dump in 60 s");
            Thread.Sleep(5);
        }
        var state = JsonDocument.Parse(File.ReadAllBytes(dump)).RootElement.Clone();
        File.Delete(dump);
        return state;
    }

    long Resident() =>
        long.Parse(File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
