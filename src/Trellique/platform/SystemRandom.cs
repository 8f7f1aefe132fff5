namespace Trellique.Platform;

/// <summary>
/// <see cref="IRandom"/> over <see cref="System.Random"/>. <see cref="FromClock"/> is the game's
/// generator; <see cref="Seeded"/> repeats its sequence, for tests.
/// </summary>
public sealed class SystemRandom : IRandom
{
    readonly Random random;
    readonly bool seeded;
    readonly Lock gate = new();

    SystemRandom(Random random, bool seeded)
    {
        this.random = random;
        this.seeded = seeded;
    }

    public static SystemRandom FromClock() => new(new Random(ClockSeed()), seeded: false);

    public static SystemRandom Seeded(int seed) => new(new Random(seed), seeded: true);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (gate) return random.Next(minInclusive, maxExclusive);
    }

    public int Next()
    {
        lock (gate) return random.Next();
    }

    public float Value()
    {
        lock (gate) return random.NextSingle();
    }

    public IRandom CreateClockSeeded() => seeded ? Seeded(Next()) : FromClock();

    // Two generators made within one tick would repeat each other; the counter keeps them apart.
    static int clockSeeds;

    static int ClockSeed() =>
        unchecked((int)DateTime.UtcNow.Ticks ^ (Interlocked.Increment(ref clockSeeds) * 0x3C6EF35F));
}
