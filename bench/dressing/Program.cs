using System.Diagnostics;
using System.Numerics;
using Trellique;
using Trellique.Data;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Services;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

// The gameplay screen in the real game at 1080 × 1920, frames uncapped:
//   1. a theme tap to the first presented frame with the gameplay screen and every visible thumbnail drawn;
//   2. a category tap to the first presented frame with the new category's thumbnails drawn (first visit, and again);
//   3. frame times while a swap animation plays against idle frames;
//   4. resident memory after visiting every category (scrolled to the end) in 20 consecutive levels against the first,
//      each level on the next model with eyes and lips of her own worn in the face zoom (the face's larger pictures).
// With "replay": a dressed model's gameplay frame against the same frame's draw calls replayed through Raylib-cs
// alone (see BareReplay), in alternating blocks in this process, wall and CPU time per frame.
// Run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/dressing [-- breakdown|replay]


var dataDir = Directory.CreateTempSubdirectory("trellique-dressing");
try
{
    // Interstitials off, so none covers a level as it opens; the banner stays, as a player sees it.
    var settings = Path.Combine(dataDir.FullName, "settings.json");
    File.WriteAllText(settings, """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
    var options = new HostOptions { WindowWidth = 1080, WindowHeight = 1920, DataDir = dataDir.FullName, Unpaced = true };
    using var host = new DesktopHost(options, Path.Combine(AppContext.BaseDirectory, "resources"), window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(DesktopPaths.Resolve(dataDir.FullName), settings, window.Audio, window.Capture, window.Codec, window.Quit)));
    var bench = new Bench(host);
    if (args.Contains("replay")) bench.FrameAgainstReplay(blocks: 9, framesPerBlock: 30);
    else bench.Run(breakdown: args.Contains("breakdown"));
}
finally { dataDir.Delete(true); }

sealed class Bench(DesktopHost host)
{
    const int TapRounds = 10, Levels = 20, SwapFrames = 240;
    // Not Top: the level opens on it, so its strip would not be a first visit.
    static readonly string[] ClothesCycle = ["Shoe", "Purse", "Necklace", "Bottom", "Onepiece"];

    UIManager ui = null!;

    public void Run(bool breakdown)
    {
        host.Wait(7.5); // splash → home
        ui = UIManager.Inst!;
        var loadBefore = Machine.LoadAverage();
        Trellique.Engine.Application.targetFrameRate = 0;
        var home = Frames(SwapFrames, () => true);
        if (breakdown)
        {
            Breakdown(home);
            return;
        }
        ui.HomePlayBtnClick();
        host.Wait(1.5);

        Console.Error.WriteLine("theme taps…");
        var themeTaps = new List<double>();
        for (var round = 0; round < TapRounds; round++)
        {
            themeTaps.Add(TapTheme());
            CloseBrief();
            LeaveLevel();
        }

        TapTheme();
        CloseBrief();
        var (cold, warm) = (new List<double>(), new List<double>());
        foreach (var pass in new[] { cold, warm })
            foreach (var category in ClothesCycle) pass.Add(TapCategory(category));

        Console.Error.WriteLine("swap frames…");
        var (idle, swapping) = SwapFrameTimes();
        LeaveLevel();

        Console.Error.WriteLine("levels…");
        var (first, last) = LevelMemory();

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, GL renderer {Machine.Renderer()}, load average {loadBefore} before, {Machine.LoadAverage()} after");
        Console.WriteLine($"theme tap → first complete frame     median {Median(themeTaps):F1} ms (of {TapRounds}, thumbnails decoded anew each time)");
        Console.WriteLine($"category tap → first complete frame  median {Median(cold):F1} ms first visit, {Median(warm):F1} ms again");
        Console.WriteLine($"frame time idle on the home screen   mean {home.Average():F2} ms, median {Median(home):F2} ms");
        Console.WriteLine($"frame time idle                      mean {idle.Average():F2} ms, median {Median(idle):F2} ms, p95 {P95(idle):F2} ms");
        Console.WriteLine($"frame time during a swap             mean {swapping.Average():F2} ms, median {Median(swapping):F2} ms, p95 {P95(swapping):F2} ms");
        Console.WriteLine($"resident memory, all categories seen  level 1 {first} MB, level {Levels} {last} MB ({(double)last / first:F2}×)");
    }

    /// <summary>
    /// The gameplay frame with a dressed model (top3, bottom2, shoe4 over the level's scene, the strip and the banner)
    /// drawn by the game, against its recorded draws replayed bare; blocks alternate so load changes hit both sides.
    /// </summary>
    public void FrameAgainstReplay(int blocks, int framesPerBlock)
    {
        host.Wait(7.5);
        ui = UIManager.Inst!;
        Trellique.Engine.Application.targetFrameRate = 0;
        ui.HomePlayBtnClick();
        host.Wait(1.5);
        TapTheme();
        CloseBrief();
        var model = Screens.Model;
        foreach (var (slot, category, item) in new[] { (model.top, "Top", "top3"), (model.bottom, "Bottom", "bottom2"), (model.shoe, "Shoe", "shoe4") })
        {
            slot.sprite = Resources.Load<Sprite>($"Sprite/{category}/{item}");
            slot.gameObject.SetActive(true);
        }
        host.Wait(2);

        using var bare = new BareReplay(host.Box);
        var renderer = host.Loop.Renderer;
        host.Loop.Renderer = bare;
        host.Loop.Render();
        host.Loop.Renderer = renderer;
        bare.Prepare();
        var load = Machine.LoadAverage();
        var process = Process.GetCurrentProcess();
        var wall = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        var cpu = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        for (int block = -2; block < blocks * 2; block++)
        {
            bool game = block % 2 == 0;
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerBlock; i++)
                if (game) host.Step();
                else bare.Replay();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / framesPerBlock;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / framesPerBlock;
            if (block < 0) continue; // warm-up of both sides
            wall[game].Add(ms);
            cpu[game].Add(cpuMs);
        }
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, GL renderer {Machine.Renderer()}, load average {load} before, {Machine.LoadAverage()} after");
        Console.WriteLine($"gameplay frame, dressed model, 1080x1920, {bare.Draws} draws; median of {blocks} blocks of {framesPerBlock} frames:");
        Console.WriteLine($"  game (update, layout, draw walk, renderer):  wall {Median(wall[true]):F2} ms, CPU {Median(cpu[true]):F2} ms");
        Console.WriteLine($"  bare Raylib-cs replay of the same draws:     wall {Median(wall[false]):F2} ms, CPU {Median(cpu[false]):F2} ms");
        Console.WriteLine($"  ratio CPU {Median(cpu[true]) / Median(cpu[false]):F3}, wall {Median(wall[true]) / Median(wall[false]):F3} (goal <= 1.1)");
    }

    // Where an idle gameplay frame goes: the same frames with parts of the scene switched off.
    void Breakdown(List<double> home)
    {
        ui.HomePlayBtnClick();
        host.Wait(1.5);
        TapTheme();
        CloseBrief();
        Console.WriteLine($"home screen                 {Median(home):F2} ms");
        Console.WriteLine($"gameplay                    {Median(Frames(SwapFrames, () => true)):F2} ms");
        var screen = GameScreenManager.inst!.gameObject;
        screen.SetActive(false);
        Console.WriteLine($"  without the screen        {Median(Frames(SwapFrames, () => true)):F2} ms");
        Screens.ModelObject.SetActive(false);
        Console.WriteLine($"  without screen and model  {Median(Frames(SwapFrames, () => true)):F2} ms");
        Screens.SceneBackground.SetActive(false);
        Console.WriteLine($"  nothing but the banner    {Median(Frames(SwapFrames, () => true)):F2} ms");
    }

    /// <summary>Taps the card of the last played theme; milliseconds from the release to the first complete frame.</summary>
    double TapTheme()
    {
        var list = Screens.ThemeSelection!;
        var card = list.GetComponentsInChildren<ClothCatagorySelectItem>()
            .First(i => i.gameObject.activeInHierarchy && i.myIndex == DataManager.last_Played_Catagory);
        var start = Tap(card.transform.Find("Card")!.GetScreenRect().center);
        StepUntil(() => StripComplete(DataManager.topCatagoryName), "the level of theme " + DataManager.last_Played_Catagory);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    double TapCategory(string category)
    {
        var button = GameScreenManager.inst!.catagorySelectPanelItemImageList.Single(i => i.name == category).transform.parent!;
        var start = Tap(button.GetScreenRect().center);
        StepUntil(() => StripComplete(category), "the strip of " + category);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        host.Wait(0.5);
        return elapsed;
    }

    /// <summary>A tap as the window delivers it: press in one frame, release in the next; returns the release time.</summary>
    long Tap(Vector2 at)
    {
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
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > 10) throw new TimeoutException(what + " never completed");
            host.Step();
        }
    }

    /// <summary>The strip lists <paramref name="category"/> and every cell in view has drawn its thumbnail.</summary>
    static bool StripComplete(string category)
    {
        var screen = GameScreenManager.inst;
        if (screen == null || screen!.currentCatagory != category) return false;
        var view = screen.dynamicScrollView.transform.GetScreenRect();
        var shown = 0;
        foreach (var cell in screen.dynamicScrollView.Cells)
        {
            if (!cell.activeInHierarchy) continue;
            var r = cell.transform.GetScreenRect();
            if (r.yMax < view.y || r.y > view.yMax) continue;
            var thumb = cell.GetComponent<ItemClickListner>()!.thumImage.sprite;
            if (cell.name != category || thumb?.texture.RendererData is null) return false;
            shown++;
        }
        return shown > 0;
    }

    void CloseBrief()
    {
        host.Wait(1.2);
        while (ui.AnyActiveScreen)
        {
            ui.CloseTopScreen();
            host.Wait(0.6);
        }
    }

    void LeaveLevel()
    {
        GameScreenManager.inst!.GameplayExitYes();
        host.Wait(1.5);
    }

    (List<double> Idle, List<double> Swapping) SwapFrameTimes()
    {
        var idle = Frames(SwapFrames, () => true);
        var model = Screens.Model;
        var hairClip = model.hair.GetComponent<Animator>()!;
        var swapping = new List<double>();
        var hairs = new[] { "hair3", "hair5" };
        var next = 0;
        while (swapping.Count < SwapFrames)
        {
            if (hairClip.CurrentClip is null)
                GameScreenManager.inst!.ChangeImageAndUpdateSize(model.hair, "Sprite/Hair/" + hairs[next++ % 2]);
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (hairClip.CurrentClip is not null) swapping.Add(ms);
        }
        return (idle, swapping);
    }

    List<double> Frames(int count, Func<bool> keep)
    {
        var times = new List<double>(count);
        host.Wait(0.5);
        while (times.Count < count)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (keep()) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    (long First, long Last) LevelMemory()
    {
        long first = 0, last = 0;
        var themes = DataManager.inst.clothCatagoryDetails;
        for (var level = 0; level < Levels; level++)
        {
            var theme = level % themes.Count;
            DataManager.last_Played_Catagory = theme;
            ui.InstiateGameScreen(themes[theme]);
            if (Screens.ThemeSelection != null) EngineObject.Destroy(Screens.ThemeSelection);
            CloseBrief();
            WearModelAndFace(level);
            VisitEveryCategory();
            var rss = ResidentMegabytes();
            if (level == 0) first = rss;
            last = rss;
            LeaveLevel();
        }
        return (first, last);
    }

    // A hire of the next model, then an eye and a lips item of the level worn while the camera is on the face.
    void WearModelAndFace(int level)
    {
        var models = ModelDetail.LoadAll();
        Screens.BodyImage.sprite = Resources.Load<Sprite>(models[level % models.Count].PicturePath);
        Screens.Model.Wear_Model_Face();
        var screen = GameScreenManager.inst!;
        screen.On_Main_Catagory_Select(1);
        host.Wait(0.5);
        screen.SelectCatagory(DataManager.eyeCatagoryName);
        host.Wait(0.5);
        screen.ChangeImageAndUpdateSize(Screens.Model.SelectObject(DataManager.eyeCatagoryName, "eye" + level), "Sprite/Eye/eye" + level);
        screen.ChangeImageAndUpdateSize(Screens.Model.SelectObject(DataManager.lipsCatagoryName, "lips" + level), "Sprite/Lips/lips" + level);
        host.Wait(0.5);
    }

    void VisitEveryCategory()
    {
        var screen = GameScreenManager.inst!;
        foreach (var (group, groupIndex) in GameScreenTemplate.Groups.Select((g, i) => (g, i)))
        {
            screen.RefreshContainerBoolSet(true);
            screen.On_Main_Catagory_Select(groupIndex);
            host.Wait(0.5);
            foreach (var category in group.Categories)
            {
                if (!screen.catagorySelectPanelItemImageList.Single(i => i.name == category).transform.parent!.gameObject.activeInHierarchy) continue;
                screen.RefreshContainerBoolSet(true);
                screen.SelectCatagory(category);
                host.Wait(0.1);
                ScrollToTheEnd(screen);
                var row = GameScreenTemplate.SubcategoryGroups.FirstOrDefault(g => g.Category == category).Row ?? [];
                foreach (var member in row.Skip(1))
                {
                    screen.SelectSubcatagory(member);
                    host.Wait(0.1);
                    ScrollToTheEnd(screen);
                }
            }
        }
    }

    void ScrollToTheEnd(GameScreenManager screen)
    {
        var view = screen.dynamicScrollView;
        for (var at = 0f; at < view.MaxScroll; at += 400)
        {
            view.ScrollPosition = at;
            host.Step();
        }
        view.ScrollPosition = view.MaxScroll;
        host.Step();
    }

    // Read as the player's machine holds it: no collection forced first.
    long ResidentMegabytes()
    {
        host.Wait(0.5);
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static double P95(List<double> values) => values.Order().ElementAt((int)(values.Count * 0.95));
}

// What the figures were measured on: a software renderer or a busy machine changes every frame time.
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

    /// <summary>The one-minute load average.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
