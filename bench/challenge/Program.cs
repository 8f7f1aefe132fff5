using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Trellique;
using Trellique.Data;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Services;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;

// Challenges in the real game at 1080 × 1920, frames uncapped:
//   1. the submit tap on the time-up screen to the first presented frame of the challenge result (median of 10);
//      the submission itself waits 0.8 s with its overlay before the two captures, so that is in the figure;
//   2. resident memory after 10 challenges against after the first (the model copies and their pictures go with
//      each challenge result).
// Even challenges are dressed in the theme's best-marked items and odd ones in its worst, so both winners occur.
// Run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/challenge [-- [retry] [shots DIR [language index]]]
// With "retry" every challenge is of the first theme again, so only the challenge screens can make memory grow.
// With "shots" it keeps screenshots of the challenge result while the opponent dresses and when each side has won.

var retry = args.FirstOrDefault() == "retry";
if (retry) args = args[1..];
var shots = args.Length >= 2 && args[0] == "shots" ? args[1] : null;
var language = args.Length >= 3 ? int.Parse(args[2]) : 1;
var dataDir = Directory.CreateTempSubdirectory("trellique-challenge");
try
{
    var settings = Path.Combine(dataDir.FullName, "settings.json");
    File.WriteAllText(settings, """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
    Directory.CreateDirectory(Path.Combine(dataDir.FullName, "config"));
    File.WriteAllText(Path.Combine(dataDir.FullName, "config", "preferences.json"),
        $$"""{ "FristTimeOpen": "True", "Coins": 1000, "MultiplayerUnlocked": 1, "SelectedLanguageIndex": {{language}} }""");
    var options = new HostOptions { WindowWidth = 1080, WindowHeight = 1920, DataDir = dataDir.FullName, Unpaced = true };
    using var host = new DesktopHost(options, Path.Combine(AppContext.BaseDirectory, "resources"), window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(DesktopPaths.Resolve(dataDir.FullName), settings, window.Audio, window.Capture, window.Codec, window.Quit)));
    new Bench(host, shots, retry).Run();
}
finally { dataDir.Delete(true); }

sealed class Bench(DesktopHost host, string? shots, bool retry)
{
    const int Challenges = 10;
    UIManager ui = null!;
    readonly HashSet<string> shot = [];

    public void Run()
    {
        host.Wait(7.5); // splash → home
        ui = UIManager.Inst!;
        var loadBefore = Machine.LoadAverage();
        Trellique.Engine.Application.targetFrameRate = 0;
        ui.HomeChallengePlayBtnClick();
        host.Wait(1);
        DataManager.last_Played_Challenge_Catagory = 0;
        Screens.ThemeSelection!.GetComponentsInChildren<ClothCatagorySelectItem>().First(i => i.myIndex == 0).OnSelectClothCatagory();

        var taps = new List<double>();
        var winners = new List<string>();
        var resident = new List<long>();
        for (var round = 0; round < Challenges; round++)
        {
            Console.Error.WriteLine($"challenge {round + 1}…");
            var (ms, winner) = PlayChallenge(best: round % 2 == 0);
            taps.Add(ms);
            winners.Add(winner);
            resident.Add(ResidentMegabytes());
        }

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, GL renderer {Machine.Renderer()}, load average {loadBefore} before, {Machine.LoadAverage()} after");
        Console.WriteLine($"submit tap → first frame of the challenge result  median {Median(taps):F0} ms of {Challenges} (min {taps.Min():F0}, max {taps.Max():F0}; 800 ms of it the submission's own wait)");
        Console.WriteLine($"winners: {string.Join(", ", winners)}");
        Console.WriteLine($"resident memory after the challenge result  challenge 1 {resident[0]} MB, challenge {Challenges} {resident[^1]} MB ({(double)resident[^1] / resident[0]:F2}×); each: {string.Join(", ", resident)} MB");
    }

    /// <summary>One challenge from the opponent search to the next search; the tap time and the winner.</summary>
    (double Ms, string Winner) PlayChallenge(bool best)
    {
        StepUntil(() => Screens.OpponentSelection != null && Screens.OpponentSelection.GetComponent<OpponentSelectionScreenController>()!.SearchStage == "settled", "the opponent search");
        Tap(Screens.OpponentSelection!.GetComponent<OpponentSelectionScreenController>()!.nextButton.transform);
        StepUntil(() => GameScreenManager.inst != null && DataManager.inst.timerRunning, "the challenge level");
        host.Wait(0.5);
        Dress(best);
        // The clock is the game's; running it out at once keeps the bench short.
        DataManager.inst.Start_Timer(1);
        StepUntil(() => Screens.TimeUp != null, "the time-up screen");
        host.Wait(0.8);
        var submit = Screens.TimeUp!.GetComponent<TimeUpScreenController>()!.submitLookBtn.transform;
        var start = Tap(submit);
        ChallengeSubmitedScreenController? result = null;
        StepUntil(() => Screens.ChallengeResult != null
            && (result = Screens.ChallengeResult.GetComponent<ChallengeSubmitedScreenController>()!).FirstFrameSeconds is not null, "the challenge result");
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (shots is not null && shot.Add("dressing")) Shot("challenge_result_dressing.png");
        StepUntil(() => result!.Stage == "finished", "the opponent's look");
        host.Wait(1);
        var winner = result!.PlayerWon == true ? "player" : "opponent";
        if (shots is not null && shot.Add(winner)) Shot($"challenge_result_{winner}_wins.png");
        result.Challenge_Submit_NextBtn_Click();
        StepUntil(() => Screens.Result != null && Screens.Result.GetComponent<LookSubmitedScreenManager>()!.nextLevelbtn.activeSelf, "the result screen");
        var results = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        if (retry) results.Click_RetryBtn();
        else results.ClickNewFashionBtn();
        host.Wait(0.5);
        return (ms, winner);
    }

    // The theme's best-marked (or worst-marked) top, bottom, shoes, eyes and lips, put on as a tap would leave them.
    void Dress(bool best)
    {
        var model = Screens.Model;
        var table = DataManager.current_Catagory_Review_Data!;
        foreach (var (slot, category) in new[] { (model.top, "Top"), (model.bottom, "Bottom"), (model.shoe, "Shoe"), (model.eye, "Eye"), (model.lips, "Lips") })
        {
            var number = table[category] is JsonObject section && section.Count > 0
                ? (best ? section.MaxBy(e => (int)e.Value!) : section.MinBy(e => (int)e.Value!)).Key
                : "0";
            if (!best && category is "Eye" or "Lips") continue; // the default face scores nothing
            slot.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + category.ToLowerInvariant() + number);
            slot.gameObject.SetActive(true);
        }
        model.undergarments.SetActive(false);
        host.Wait(0.3);
    }

    void Shot(string name)
    {
        Directory.CreateDirectory(shots!);
        host.Screenshot(Path.Combine(shots!, name));
    }

    /// <summary>A tap on the centre of <paramref name="target"/>: press in one frame, release in the next; the release time.</summary>
    long Tap(RectTransform target)
    {
        var at = target.GetScreenRect().center;
        var input = host.Loop.Input;
        input.PointerMove(at);
        input.PointerDown(at);
        host.Step();
        input.PointerUp(at);
        var start = Stopwatch.GetTimestamp();
        host.Step();
        return start;
    }

    void StepUntil(Func<bool> done, string what)
    {
        var start = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > 30) throw new TimeoutException(what + " never came");
            host.Step();
        }
    }

    long ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        host.Wait(0.5);
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

// What the figures were measured on: a software renderer or a busy machine changes every time.
static class Machine
{
    const uint GlRenderer = 0x1F01;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern nint GlGetString(uint name);

    public static string Renderer()
    {
        try { return System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "unknown"; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return "unknown"; }
    }

    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
