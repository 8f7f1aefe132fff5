using System.Collections;
using System.Diagnostics;
using Trellique;
using Trellique.Data;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Services;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;

// The two captures of a submitted look, in the real game at 1080 × 1920: the finished frame read back and
// encoded as JPEG quality 75, and the main camera rendered once off-screen into a transparent picture made
// into a sprite, against cjpeg -quality 75 on the same frame. Run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/captures [-- --full-redraw]
// (--full-redraw: without kept layers, so the model is rendered from its slots, not from the figure's picture)
const int Rounds = 20, WarmUp = 3, Block = 5;

var dataDir = Directory.CreateTempSubdirectory("trellique-captures");
try
{
    var options = new HostOptions { WindowWidth = 1080, WindowHeight = 1920, DataDir = dataDir.FullName, Unpaced = true, FullRedraw = args.Contains("--full-redraw") };
    using var host = new DesktopHost(options, Path.Combine(AppContext.BaseDirectory, "resources"), window => GameBoot.Start(window.Loop,
        DesktopPlatform.Create(DesktopPaths.Resolve(dataDir.FullName), null, window.Audio, window.Capture, window.Codec, window.Quit)));

    host.Wait(7.5); // splash → home
    var ui = UIManager.Inst!;
    ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
    host.Wait(0.5);
    var model = ui.clothHandler;
    foreach (var (slot, category, item) in new[] { (model.top, "Top", "top3"), (model.bottom, "Bottom", "bottom2"), (model.shoe, "Shoe", "shoe4") })
    {
        slot.sprite = Resources.Load<Sprite>($"Sprite/{category}/{item}");
        slot.gameObject.SetActive(true);
    }
    host.Wait(1);

    var probe = new GameObject("CaptureProbe").AddComponent<CaptureProbe>();
    probe.ui = ui;
    while (probe.withBackground.Count < WarmUp) host.Step();
    probe.withBackground.Clear();
    probe.modelOnly.Clear();

    // cjpeg on the very frame the capture read, written as a PPM; the game's captures and cjpeg take turns in
    // blocks, the side that starts alternating, so a change of the machine's load favours neither.
    var ppm = Path.Combine(dataDir.FullName, "frame.ppm");
    var frame = Platform.Capture.ReadScreen();
    using (var file = File.Create(ppm))
    {
        file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{frame.Width} {frame.Height}\n255\n"));
        file.Write(frame.Pixels.AsSpan(0, frame.Width * frame.Height * 3));
    }
    var cjpeg = new List<double>();
    // The whole frame a capture is taken in (drawing, both captures, the copy to the window and the present): what
    // the tap stalls, whichever step pays for what.
    var frames = new List<double>();
    void Game()
    {
        for (int n = probe.withBackground.Count + Block; probe.withBackground.Count < n;)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
    void Cjpeg()
    {
        for (int n = 0; n < Block; n++)
        {
            var start = Stopwatch.GetTimestamp();
            using var run = Process.Start(new ProcessStartInfo("cjpeg", ["-quality", "75", "-outfile", Path.Combine(dataDir.FullName, "frame.jpg"), ppm])
                { RedirectStandardError = true }) ?? throw new InvalidOperationException("cjpeg did not start");
            run.WaitForExit();
            if (run.ExitCode != 0) throw new InvalidOperationException("cjpeg failed: " + run.StandardError.ReadToEnd());
            cjpeg.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
    for (int block = 0; block < Rounds / Block; block++)
    {
        if (block % 2 == 0) { Game(); Cjpeg(); }
        else { Cjpeg(); Game(); }
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }
    var both = probe.withBackground.Zip(probe.modelOnly, (a, b) => a + b).ToList();
    Console.WriteLine($"screen {Platform.Capture.ScreenWidth}x{Platform.Capture.ScreenHeight}{(options.FullRedraw ? ", layers off" : "")}, median of {both.Count}, in blocks of {Block} alternating with cjpeg");
    Console.WriteLine($"  with background: read + JPEG q75   {Median(probe.withBackground):F2} ms ({probe.jpegBytes / 1024} KB)");
    Console.WriteLine($"  model only: off-screen render + sprite {Median(probe.modelOnly):F2} ms");
    Console.WriteLine($"  both, as the submit tap takes them  {Median(both):F2} ms");
    Console.WriteLine($"  the whole frame they are taken in    {Median(frames):F2} ms");
    Console.WriteLine($"cjpeg -quality 75 on the same frame  {Median(cjpeg):F2} ms (process start included)");
    Console.WriteLine($"  ratio of both captures to cjpeg {Median(both) / Median(cjpeg):F2} (goal <= 1.5); load average {File.ReadAllText("/proc/loadavg").Trim()}");
}
finally { dataDir.Delete(true); }

/// <summary>Takes both captures at the end of every frame, as the submission does, and times them.</summary>
sealed class CaptureProbe : Behaviour
{
    public UIManager ui = null!;
    public readonly List<double> withBackground = [], modelOnly = [];
    public int jpegBytes;

    IEnumerator Start()
    {
        while (true)
        {
            yield return new WaitForEndOfFrame();
            var start = Stopwatch.GetTimestamp();
            jpegBytes = UIManager.ReadFrameAsJpeg().Length;
            withBackground.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            start = Stopwatch.GetTimestamp();
            ui.RenderModelAlone();
            modelOnly.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
