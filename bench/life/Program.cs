using System.Diagnostics;
using System.Text.Json.Nodes;
using Trellique;
using Trellique.Data;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Services;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;

// Life on screen, in the real game at 1080 × 1920 with frames uncapped. Run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/life -- frame
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/life -- shots DIR [language index]
// "frame": the gameplay screen with a garment put on every 0.35 s, in alternating blocks with the model's breathing
// and the garments' sparkles on and off (off: the game's own still state, as on any screen but dressing); the
// median frame of each block, and the ratio of the two sides' best blocks.
// "colourways": the same, the breathing and sparkles on throughout, in alternating blocks with the garments put on in
// their other colourways under the top's swatch row, and in their own colours with a category of one colour (the
// hair) in the strip, so no row shows; the ratio of the two sides' best blocks.
// "shots": a garment landing mid-sparkle, make-up landing in the face zoom, and the result screen with one, two and
// three stars.
var mode = args.FirstOrDefault() ?? "frame";
var shots = mode == "shots" && args.Length >= 2 ? args[1] : null;
var language = args.Length >= 3 ? int.Parse(args[2]) : 1;
var dataDir = Directory.CreateTempSubdirectory("trellique-life");
try
{
    var settings = Path.Combine(dataDir.FullName, "settings.json");
    File.WriteAllText(settings, """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0, "primaryBannerFill": 0, "altBannerFill": 0 }""");
    Directory.CreateDirectory(Path.Combine(dataDir.FullName, "config"));
    File.WriteAllText(Path.Combine(dataDir.FullName, "config", "preferences.json"),
        $$"""{ "FristTimeOpen": "True", "Coins": 1000, "SelectedLanguageIndex": {{language}} }""");
    var options = new HostOptions { WindowWidth = 1080, WindowHeight = 1920, DataDir = dataDir.FullName, Unpaced = true };
    using var host = new DesktopHost(options, Path.Combine(AppContext.BaseDirectory, "resources"), window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(DesktopPaths.Resolve(dataDir.FullName), settings, window.Audio, window.Capture, window.Codec, window.Quit)));
    var bench = new Life(host, shots);
    if (mode == "colourways") bench.ColourwaysFrameTime();
    else if (shots is null) bench.FrameTime();
    else bench.Shots();
}
finally { dataDir.Delete(true); }

sealed class Life(DesktopHost host, string? shots)
{
    const int Blocks = 12, FramesPerBlock = 240;
    const float GarmentEvery = 0.35f;
    UIManager ui = null!;

    void Start()
    {
        host.Wait(7.5); // splash → home
        ui = UIManager.Inst!;
        Trellique.Engine.Application.targetFrameRate = 0;
    }

    void StartLevel()
    {
        if (Screens.ThemeSelection == null)
        {
            ui.HomePlayBtnClick();
            host.Wait(1);
        }
        DataManager.last_Played_Catagory = 0;
        Screens.ThemeSelection!.GetComponentsInChildren<ClothCatagorySelectItem>().First(i => i.myIndex == 0).OnSelectClothCatagory();
        CloseBrief();
    }

    void CloseBrief()
    {
        StepUntil(() => Screens.ThemeInfo != null, "the theme's brief");
        host.Wait(0.4);
        Screens.ThemeInfo!.GetComponent<CatagoryInfoScreenManager>()!.CloseThisScreen();
        host.Wait(0.6);
    }

    public void FrameTime()
    {
        Start();
        StartLevel();
        var model = Screens.Model;
        var garments = Enumerable.Range(0, 6).Select(n => "Sprite/Top/top" + n).ToArray();
        var worn = 0;
        var (on, off) = AlternatingBlocks(
            // Off: the game's own still state (any screen but dressing) stops the breathing and the sparkles.
            beforeFrame: alive => DataManager.currentScreen = alive ? CurrentScreen.gamePlay : CurrentScreen.preview,
            beforeBlock: _ => { },
            garment: _ => Wear(model.top, garments[worn++ % garments.Length]));
        Report($"gameplay screen at 1080x1920, frames uncapped, a garment every {GarmentEvery} s", on, off,
            "breathing and sparkles on:  ", "breathing and sparkles off: ", "on / off");
    }

    public void ColourwaysFrameTime()
    {
        Start();
        StartLevel();
        var model = Screens.Model;
        var screen = GameScreenManager.inst!;
        var tops = Enumerable.Range(0, 6).Select(n => "top" + n).ToArray();
        Wear(model.bottom, "Sprite/Bottom/bottom1");
        var worn = 0;
        var (coloured, own) = AlternatingBlocks(
            beforeFrame: _ => { },
            beforeBlock: inColourways => screen.SelectCatagory(inColourways ? DataManager.topCatagoryName : DataManager.hairCatagoryName),
            garment: inColourways =>
            {
                var top = tops[worn++ % tops.Length];
                var colourways = DataManager.ColourwayCount(top);
                var colourway = inColourways && colourways > 1 ? 2 + worn % (colourways - 1) : 1;
                model.top.gameObject.SetActive(true);
                ClothChangeManager.ChangeImageAndUpdateSize(model.top, "Sprite/Top/" + top, colourway);
            });
        Report($"gameplay screen at 1080x1920, frames uncapped, a top every {GarmentEvery} s", coloured, own,
            "in colourways, swatch row shown:", "own colours, no row:            ", "colourways / own");
    }

    // Blocks of frames alternating between two sides (the first side first), a garment put on every GarmentEvery
    // seconds of frame time; the median frame of each block after two warm-up blocks, per side.
    (List<double> First, List<double> Second) AlternatingBlocks(Action<bool> beforeFrame, Action<bool> beforeBlock, Action<bool> garment)
    {
        var sinceGarment = 0.0;
        var first = new List<double>();
        var second = new List<double>();
        for (var block = 0; block < Blocks + 2; block++)
        {
            var side = block % 2 == 0;
            beforeBlock(side);
            var times = new double[FramesPerBlock];
            for (var i = 0; i < FramesPerBlock; i++)
            {
                beforeFrame(side);
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                sinceGarment += times[i] / 1000;
                if (sinceGarment < GarmentEvery) continue;
                sinceGarment = 0;
                garment(side);
            }
            if (block < 2) continue; // warm-up
            Array.Sort(times);
            (side ? first : second).Add(times[FramesPerBlock / 2]);
        }
        return (first, second);
    }

    static void Report(string what, List<double> first, List<double> second, string firstName, string secondName, string ratioName)
    {
        Console.WriteLine($"{what}; median frame of each block of {FramesPerBlock}");
        Console.WriteLine($"  {firstName} best {first.Min():F3} ms, median {Median(first):F3} ms   ({string.Join(", ", first.Select(v => v.ToString("F2")))})");
        Console.WriteLine($"  {secondName} best {second.Min():F3} ms, median {Median(second):F3} ms   ({string.Join(", ", second.Select(v => v.ToString("F2")))})");
        Console.WriteLine($"  {ratioName}: best blocks {first.Min() / second.Min():F3}, medians {Median(first) / Median(second):F3} (goal <= 1.1)");
    }

    public void Shots()
    {
        Start();
        StartLevel();
        var model = Screens.Model;
        Wear(model.bottom, "Sprite/Bottom/bottom1");
        host.Wait(0.8);
        Wear(model.top, "Sprite/Top/top2");
        host.Wait(0.16);
        Shot("garment_landing.png");
        host.Wait(1);
        ui.Model_Zoom_In();
        host.Wait(0.5);
        Wear(model.lips, "Sprite/Lips/lips2");
        host.Wait(0.14);
        Shot("makeup_landing.png");
        ui.Model_Zoom_Out();
        host.Wait(0.5);
        foreach (var stars in new[] { 1, 2, 3, 4 })
        {
            Dress(stars);
            Submit();
            var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
            Console.WriteLine($"look score {DataManager.myModelReview:F2}");
            StepUntil(() => result.nextLevelbtn.activeSelf, "the result screen's controls");
            host.Wait(0.5);
            Shot(stars < 4 ? $"result_{stars}_stars.png" : "result_3_stars_below_the_top_band.png");
            result.Click_RetryBtn();
            CloseBrief();
        }
    }

    // Items marked for one, two or three stars: the theme's worst, its middling or its best top, bottom and shoes;
    // 4: good ones short of the best, for three stars under the highest verdict.
    void Dress(int stars)
    {
        var model = Screens.Model;
        var table = DataManager.current_Catagory_Review_Data!;
        foreach (var (slot, category) in new[] { (model.top, "Top"), (model.bottom, "Bottom"), (model.shoe, "Shoe"), (model.eye, "Eye"), (model.lips, "Lips") })
        {
            if (table[category] is not JsonObject section || section.Count == 0) continue;
            var ranked = section.OrderBy(e => (int)e.Value!).ToArray();
            var number = stars switch
            {
                1 => ranked[0].Key,
                2 => ranked[ranked.Length * 2 / 3].Key,
                3 => ranked[^1].Key,
                _ => ranked[Math.Max(0, ranked.Length * 9 / 10 - 1)].Key,
            };
            slot.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + category.ToLowerInvariant() + number);
            slot.gameObject.SetActive(true);
        }
        model.undergarments.SetActive(false);
        host.Wait(0.3);
    }

    // As a tap on an item cell puts it on: the slot shows, and its swap lands the picture.
    static void Wear(Image slot, string picture)
    {
        slot.gameObject.SetActive(true);
        ClothChangeManager.ChangeImageAndUpdateSize(slot, picture);
    }

    void Submit()
    {
        GameScreenManager.inst!.ClickOpenPreviewBtn();
        StepUntil(() => Screens.Preview != null, "the preview");
        host.Wait(1);
        Screens.Preview!.GetComponent<PreviewScreenManager>()!.Submit_Look();
        StepUntil(() => Screens.Result != null, "the result screen");
    }

    void Shot(string name)
    {
        Directory.CreateDirectory(shots!);
        host.Screenshot(Path.Combine(shots!, name));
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

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
