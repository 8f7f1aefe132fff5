namespace Trellique.Platform;

/// <summary>Uniform random numbers. Implementations are safe to call from a worker thread.</summary>
public interface IRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> itself when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A non-negative 32-bit integer, as sort keys of a shuffle need.</summary>
    int Next();

    /// <summary>A float from 0 up to but not including 1.</summary>
    float Value();

    /// <summary>A fresh generator seeded from the clock, for the shuffles that ask for one.
    /// A seeded generator derives it from its own sequence instead, so tests stay repeatable.</summary>
    IRandom CreateClockSeeded();
}
