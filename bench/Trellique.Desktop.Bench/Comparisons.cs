namespace Trellique.Desktop.Bench;

/// <summary>
/// The engine against the bare program, each side in its own process, alternating rounds in one run.
/// The best round of each side is the figure that counts: on a shared machine other work only ever
/// slows a round down, so the fastest rounds are the ones measured under the same conditions.
/// </summary>
static class Comparisons
{
    const int Rounds = 8;

    public static void FrameTime(int frames)
    {
        var engine = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            bare.Add(Children.Read(Children.Self("bare-frames", frames.ToString()), "frame-ms").Values[1]);
            engine.Add(Children.Read(Children.Self("engine-frames", frames.ToString()), "frame-ms").Values[1]);
        }
        Report("frame time, median of frames (540x960 window, frame rate unlimited)", engine, bare, goal: 1.25);
    }

    public static void StartUp()
    {
        var folder = Directory.CreateTempSubdirectory("trellique-startup");
        var game = Path.Combine(Children.GameFolder, "Trellique.Desktop");
        var engine = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            bare.Add(Children.Read(Children.Self("bare-first-frame"), "first-frame-ms").Milliseconds);
            engine.Add(Children.Read(new System.Diagnostics.ProcessStartInfo(game)
                { ArgumentList = { "--first-frame-probe", "--data-dir", folder.FullName } }, "first-frame-ms").Milliseconds);
        }
        folder.Delete(true);
        Report("process start to first presented frame (the splash, in the game and drawn by the bare program)", engine, bare, goal: 1.5);
    }

    static void Report(string what, List<double> engine, List<double> bare, double goal)
    {
        Console.WriteLine(what);
        Console.WriteLine($"  engine + renderer: best {engine.Min():F2} ms, median {Median(engine):F2} ms   (runs: {Runs(engine)})");
        Console.WriteLine($"  bare Raylib-cs:    best {bare.Min():F2} ms, median {Median(bare):F2} ms   (runs: {Runs(bare)})");
        Console.WriteLine($"  ratio of the best runs {engine.Min() / bare.Min():F2} (goal <= {goal}); of the medians {Median(engine) / Median(bare):F2}");
    }

    static string Runs(List<double> values) => string.Join(", ", values.Select(v => v.ToString("F1")));

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
