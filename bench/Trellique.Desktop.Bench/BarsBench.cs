namespace Trellique.Desktop.Bench;

using System.Diagnostics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Rendering;

/// <summary>
/// What the scene in a landscape window's bars adds to a drawn frame: a full-screen 1920 × 1080 window with a scene
/// in its portrait column, the frame alone against the frame with the bars filled from it, in alternating blocks,
/// wall and CPU time per frame, each finished with glFinish. Needs a screen of at least 1920 × 1080.
/// </summary>
static class BarsBench
{
    public static void Run(int blocks, int framesPerBlock)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.UndecoratedWindow);
        Raylib.InitWindow(1920, 1080, "Trellique bars bench");
        Raylib.SetTargetFPS(0);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var column = Letterbox.Fit(width, height).Viewport;
        var scene = Raylib.LoadTexture(Path.Combine(LayersBench.GeneratedResources(), "Sprite", "Background", "background3.png"));
        using var bars = new SceneBars();

        var process = Process.GetCurrentProcess();
        var wall = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        var cpu = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        for (int block = -1; block < blocks * 2; block++)
        {
            bool withBars = block % 2 == 0;
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerBlock; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RaylibRenderer.BarColor);
                Raylib.DrawTexturePro(scene, new Rectangle(0, 0, scene.Width, scene.Height),
                    new Rectangle(column.X, column.Y, column.Width, column.Height), default, 0, Color.White);
                Rlgl.DrawRenderBatchActive();
                if (withBars) bars.Draw(column, width, height);
                LayersBench.Finish();
                Raylib.EndDrawing();
            }
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / framesPerBlock;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / framesPerBlock;
            if (block < 0) continue; // warm-up: the copies' targets are made
            wall[withBars].Add(ms);
            cpu[withBars].Add(cpuMs);
        }
        Raylib.UnloadTexture(scene);
        Raylib.CloseWindow();
        double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine($"full-screen frame at {width}x{height}, column {column.Width}x{column.Height}, median of {blocks} blocks of {framesPerBlock} frames:");
        Console.WriteLine($"  flat bars:        wall {Median(wall[false]):F2} ms, CPU {Median(cpu[false]):F2} ms");
        Console.WriteLine($"  scene in the bars: wall {Median(wall[true]):F2} ms, CPU {Median(cpu[true]):F2} ms");
        Console.WriteLine($"  added: wall {Median(wall[true]) - Median(wall[false]):F2} ms, CPU {Median(cpu[true]) - Median(cpu[false]):F2} ms a drawn frame");
        Console.WriteLine($"  load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }
}
