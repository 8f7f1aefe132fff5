using System.Diagnostics;

namespace Trellique.Desktop.Bench;

static class FrameTimer
{
    public const int WarmUp = 60;

    /// <summary>Runs the frames and prints "frame-ms MEAN MEDIAN" for the measured ones (after a warm-up).</summary>
    public static void Measure(int frames, Action frame)
    {
        for (int i = 0; i < WarmUp; i++) frame();
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"frame-ms {times.Average():F3} {times[frames / 2]:F3}");
    }
}
