using System.Diagnostics;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// Holds the window to the display's pace: a frame rate the game asks for is a ceiling, never a goal to spin
/// at, and no frame comes sooner than the monitor can show it. Sleeps, rather than spins, until the frame is due.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Assumed when the display does not tell its refresh rate.</summary>
    public const int FallbackRefreshRate = 60;

    long due = Stopwatch.GetTimestamp();

    /// <summary>
    /// Frames per second for the game's <paramref name="targetFrameRate"/> (0 or less: no ceiling of its own)
    /// on a display refreshing at <paramref name="refreshRate"/> (0 or less: unknown).
    /// </summary>
    public static int RateFor(int targetFrameRate, int refreshRate)
    {
        int display = refreshRate > 0 ? refreshRate : FallbackRefreshRate;
        return targetFrameRate > 0 ? Math.Min(targetFrameRate, display) : display;
    }

    /// <summary>Sleeps until one frame at <paramref name="framesPerSecond"/> has passed since the last one was due.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        long now = Stopwatch.GetTimestamp();
        // A frame that ran late (or a swap that already waited for the display) starts the count afresh,
        // so the window never rushes to catch up.
        due = Math.Max(due + period, now);
        long left = due - now;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
    }
}
