namespace Trellique.Engine;

/// <summary>Monotonic time in seconds.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>A clock that only moves when told to; for tests and headless runs.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}

/// <summary>Wall-clock time from the system's high-resolution timer.</summary>
public sealed class StopwatchClock : IClock
{
    readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();
    public double Now => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}
