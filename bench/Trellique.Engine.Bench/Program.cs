using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Trellique.Engine;
using Trellique.Engine.Bench;

// Plain run: frame time and steady-state allocation of a 2,000-object scene, headless.
// "--bdn" runs the same frame under BenchmarkDotNet instead.
if (args.Contains("--bdn"))
{
    BenchmarkRunner.Run<FrameBenchmark>(args: args.Where(a => a != "--bdn").ToArray());
    return;
}

var clock = new ManualClock();
var loop = new GameLoop(clock);
SceneBuilder.Build(2000);
const float dt = 1 / 200f;
for (int i = 0; i < 300; i++) { clock.Advance(dt); loop.Frame(); }

int objects = 0;
foreach (var root in loop.Roots) objects += root.gameObject.GetComponentsInChildren<RectTransform>(true).Length;

const int frames = 2000;
long before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < frames; i++) { clock.Advance(dt); loop.Frame(); }
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

var sw = Stopwatch.StartNew();
for (int i = 0; i < frames; i++) { clock.Advance(dt); loop.Frame(); }
sw.Stop();

var update = new Stopwatch();
var render = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    clock.Advance(dt);
    update.Start(); loop.Update(); update.Stop();
    render.Start(); loop.Render(); render.Stop();
    loop.EndOfFrame();
}

var (gameplayMicros, gameplayBytes) = Gameplay();
var (lifeMicros, lifeBytes, lifePieces) = Life();
var recolourMillis = Recolour();

Console.WriteLine($"objects: {objects}");
Console.WriteLine($"frame (update + layout + draw walk, null renderer): {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs");
Console.WriteLine($"  update: {update.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs, layout + draw walk: {render.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs");
Console.WriteLine($"allocated per steady frame: {(double)allocated / frames:0.0} bytes (goal 0, at most 1024)");
Console.WriteLine($"gameplay-like screen (background, 17 model pictures, 40 images, 40 texts): {gameplayMicros:0.0} µs a frame, {gameplayBytes:0.0} bytes allocated a frame");
Console.WriteLine($"the same screen alive (breathing model, three emitters with {lifePieces} pieces in the air at the end, a button bouncing): {lifeMicros:0.0} µs a frame, {lifeBytes:0.0} bytes allocated a frame");
Console.WriteLine($"putting on a colourway (recolouring a full-frame one-piece picture, 640 × 1200, once as it is decoded): {recolourMillis:0.0} ms");
Environment.ExitCode = allocated / frames > 1024 || gameplayBytes > 1024 || lifeBytes > 1024 ? 1 : 0;

static (double micros, double bytes) Gameplay()
{
    var clock = new ManualClock();
    var loop = new GameLoop(clock);
    SceneBuilder.BuildGameplay();
    for (int i = 0; i < 300; i++) { clock.Advance(dt); loop.Frame(); }
    const int n = 5000;
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < n; i++) { clock.Advance(dt); loop.Frame(); }
    watch.Stop();
    return (watch.Elapsed.TotalMilliseconds * 1000 / n, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / n);
}

// The gameplay-like screen with everything that moves on its own: the model's layers breathing, a looping
// confetti burst, a steady sparkle stream and on-demand bursts, and a button pressed and let go over and over.
static (double micros, double bytes, int pieces) Life()
{
    var clock = new ManualClock();
    var loop = new GameLoop(clock);
    var (emitters, button) = SceneBuilder.BuildLife();
    var at = button.transform.GetScreenRect().center;
    void Frame(int i)
    {
        if (i % 40 == 0) loop.Input.PointerDown(at);
        if (i % 40 == 12) loop.Input.PointerUp(at);
        if (i % 25 == 0) emitters[2].Burst(9, new System.Numerics.Vector2(i % 7 * 20, 0), 80);
        clock.Advance(dt);
        loop.Frame();
    }
    // A long warm-up: the code of a press, a burst and a release runs only every few dozen frames, and its
    // recompilation by the tiered JIT would otherwise be counted as the frame's allocation.
    for (int i = 0; i < 6000; i++) Frame(i);
    const int n = 5000;
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < n; i++) Frame(i);
    watch.Stop();
    var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / n;
    return (watch.Elapsed.TotalMilliseconds * 1000 / n, bytes, emitters.Sum(e => e.AliveCount));
}

// A picture as the painters leave it: a ground in flat shades, a print blended into it, a third of it skin
// no colourway touches.
static double Recolour()
{
    const int w = 640, h = 1200;
    var map = new byte[w * h];
    var rgba = new byte[w * h * 4];
    for (var i = 0; i < map.Length; i++)
    {
        int x = i % w, y = i / w;
        map[i] = x < w / 3 ? (byte)0 : (x + y) % 16 == 0 ? PaintRegions.Code(1, 2, (byte)(y % 15 + 1)) : (byte)((y / 40) % 2 + 1);
        // Flat fills with a shade every few rows and a fold every few columns.
        (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)(200 - y / 8 % 4 * 12), (byte)(96 + x / 64 % 3 * 10), 144, 255);
    }
    var regions = new PaintRegions(w, h, map, [new Rgb(224, 96, 144), new Rgb(255, 255, 255)], [[new Rgb(48, 96, 208), new Rgb(240, 230, 200)]]);
    regions.Recolour(rgba, w, h, 2); // warm
    const int runs = 20;
    var sw = Stopwatch.StartNew();
    for (var r = 0; r < runs; r++) regions.Recolour(rgba, w, h, 2);
    return sw.Elapsed.TotalMilliseconds / runs;
}

[MemoryDiagnoser]
public class FrameBenchmark
{
    ManualClock clock = null!;
    GameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        loop = new GameLoop(clock);
        SceneBuilder.Build(2000);
        for (int i = 0; i < 100; i++) { clock.Advance(0.005); loop.Frame(); }
    }

    [Benchmark]
    public void Frame()
    {
        clock.Advance(0.005);
        loop.Frame();
    }
}
