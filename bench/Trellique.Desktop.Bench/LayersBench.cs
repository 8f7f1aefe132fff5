/*
 * Builds one scene tree in a window and times it in blocks, switching only the sprite of each
 * model layer in between, so both sides share the process, tree and textures. Run keeps the two
 * sprites of each layer in a list, collects wall and CPU times keyed by whether the content
 * sprites were shown, and prints the medians once the window is closed. GeneratedResources finds
 * the pictures from the program's folder, and Finish lends glFinish out; BarsBench uses both. The
 * window must be open before anything is drawn or finished, since the GL calls need its context.
 */
namespace Trellique.Desktop.Bench;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Trellique.Platform;
using Color = Trellique.Engine.Color;
using Image = Trellique.Engine.Image;

/// <summary>
/// A dressed model over a scene at 1080 × 1920 with the game's generated pictures, drawn through the real
/// renderer with each layer filling only its content rectangle against filling its whole picture: alternating
/// blocks of frames in one process, wall and CPU time per frame, each finished with glFinish.
/// </summary>
static class LayersBench
{
    /// <summary>
    /// Width, Height and Y are in the model's own units, before its scale. Run adds the layers as
    /// children of the model in this order, the _Model pictures first and the face parts last.
    /// </summary>
    static readonly (string Path, float Width, float Height, float Y)[] Layers =
    [
        ("Sprite/_Model/Simona Sane", 640, 1200, 600), ("Sprite/_Model/undergarments", 640, 1200, 600),
        ("Sprite/Shoe/shoe4", 320, 400, 200), ("Sprite/Bottom/bottom2", 560, 800, 420), ("Sprite/Top/top3", 640, 1040, 537),
        ("Sprite/Hair/hair3", 400, 560, 940), ("Sprite/Eye/eye1", 128, 48, 1074), ("Sprite/Lips/lips1", 64, 32, 1030),
    ];

    public static void Run(int blocks, int framesPerBlock)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1080, 1920, "Trellique layers bench");
        // Zero lifts the frame rate cap; with one, EndDrawing would wait inside the timed span and
        // hide the difference.
        Raylib.SetTargetFPS(0);
        var codec = new SkiaImageCodec();
        var fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), _ => { });
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var renderer = new RaylibRenderer(new TextureCache(codec, _ => { }), new GlyphAtlas(fonts), new GlyphMetrics(fonts), box);

        var loop = new GameLoop(new ManualClock(), resources: new FolderResourceStore(GeneratedResources()));
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var background = new GameObject("Background", root.transform).AddComponent<Image>();
        background.transform.anchorMin = Vector2.Zero;
        background.transform.anchorMax = Vector2.One;
        background.sprite = Resources.Load<Sprite>("Sprite/Background/background3");
        var model = new GameObject("Model", root.transform).transform;
        // Anchor and pivot both sit at the bottom centre, so the scale grows the model upwards
        // from there: 640 × 1200 becomes 896 × 1680, and from 80 up it ends at 1760 of 1920.
        model.anchorMin = model.anchorMax = new Vector2(0.5f, 0);
        model.pivot = new Vector2(0.5f, 0);
        model.sizeDelta = new Vector2(640, 1200);
        model.anchoredPosition = new Vector2(0, 80);
        model.localScale = new Vector3(1.4f, 1.4f, 1);
        var trimmed = new List<(Image Image, Sprite Content, Sprite Whole)>();
        foreach (var (path, width, height, y) in Layers)
        {
            // A missing layer stops the run, because frames without it would no longer be the work
            // being compared.
            var sprite = Resources.Load<Sprite>(path) ?? throw new FileNotFoundException(path);
            var image = new GameObject(path, model).AddComponent<Image>();
            image.transform.anchorMin = image.transform.anchorMax = new Vector2(0.5f, 0);
            image.transform.sizeDelta = new Vector2(width, height);
            image.transform.anchoredPosition = new Vector2(0, y);
            image.sprite = sprite;
            // The whole frame filled, the stored crop in its place: what was drawn before layers were trimmed.
            trimmed.Add((image, sprite, Sprite.Create(sprite.texture, sprite.rect, sprite.pivot, sprite.border, textureRect: sprite.textureRect)));
        }

        var process = Process.GetCurrentProcess();
        var wall = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        var cpu = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        // With blocks = 3 this runs -1 to 5: -1 is the warm-up, 0, 2 and 4 draw content
        // rectangles, 1, 3 and 5 whole pictures. In C# -1 % 2 is -1, so the warm-up draws whole
        // pictures. At least one block is needed, or the medians below have no value to take.
        for (int block = -1; block < blocks * 2; block++)
        {
            bool content = block % 2 == 0;
            // Swapped before the clocks start, so the assignments themselves are not timed.
            foreach (var (image, c, w) in trimmed) image.sprite = content ? c : w;
            // Process keeps values it has already read; Refresh drops them, so the CPU time is
            // current at both ends of the block. It sums all threads and can exceed the wall time.
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerBlock; i++)
            {
                Raylib.BeginDrawing();
                loop.RenderSubtree(root, renderer, Color.black);
                // Called inside the timed loop, so a block pays for its own rendering rather than
                // leaving it queued for the next one.
                glFinish();
                Raylib.EndDrawing();
            }
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / framesPerBlock;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / framesPerBlock;
            if (block < 0) continue; // warm-up: uploads
            wall[content].Add(ms);
            cpu[content].Add(cpuMs);
        }
        Raylib.CloseWindow();
        // Sorts the list in place and takes the upper middle of an even count: of 4 values, the
        // third smallest.
        double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine($"dressed model frame at 1080x1920, median of {blocks} blocks of {framesPerBlock} frames:");
        Console.WriteLine($"  content rectangles: wall {Median(wall[true]):F2} ms, CPU {Median(cpu[true]):F2} ms");
        Console.WriteLine($"  whole pictures:     wall {Median(wall[false]):F2} ms, CPU {Median(cpu[false]):F2} ms");
        // With medians of 6 ms against 8 ms this prints 25 % lower; a negative figure means the
        // content rectangles were slower.
        Console.WriteLine($"  CPU {100 * (1 - Median(cpu[true]) / Median(cpu[false])):F0} % lower, wall {100 * (1 - Median(wall[true]) / Median(wall[false])):F0} % lower");
        Console.WriteLine($"  load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    /// <summary>The repository's generated resources (the game's build makes them).</summary>
    public static string GeneratedResources()
    {
        // Climbs from the program's folder to the first one holding the solution file. Whether the
        // resources folder exists there is not checked, so an unbuilt one only shows when a
        // picture is loaded.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Trellique.slnx"))) return Path.Combine(dir.FullName, "artifacts", "resources");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>Waits for the GPU (or the software rasteriser) to finish what was sent.</summary>
    public static void Finish() => glFinish();

    [System.Runtime.InteropServices.DllImport("libGL.so.1")] static extern void glFinish();
}
