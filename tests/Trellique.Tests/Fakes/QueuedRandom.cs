namespace Trellique.Tests.Fakes;

/// <summary>
/// Random numbers a test decides: each <see cref="Range"/> call takes the next queued value whose range holds
/// it (a queued value outside the asked range fails the test, so a draw taken by surprise shows); with none
/// queued, the draws come from a seeded generator.
/// </summary>
public sealed class QueuedRandom(int seed = 1) : IRandom
{
    readonly SystemRandom fallback = SystemRandom.Seeded(seed);
    readonly Queue<int> queued = new();

    public void Enqueue(params int[] values)
    {
        lock (queued) foreach (var v in values) queued.Enqueue(v);
    }

    /// <summary>Every range asked for, in order.</summary>
    public List<(int Min, int Max)> Asked { get; } = [];

    public int Queued
    {
        get { lock (queued) return queued.Count; }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        lock (queued)
        {
            Asked.Add((minInclusive, maxExclusive));
            if (queued.Count == 0) return fallback.Range(minInclusive, maxExclusive);
            var value = queued.Dequeue();
            if (value < minInclusive || (value >= maxExclusive && maxExclusive > minInclusive))
                throw new InvalidOperationException($"A queued draw of {value} is outside the range [{minInclusive}, {maxExclusive}) asked for.");
            return value;
        }
    }

    public int Next() => fallback.Next();

    public float Value() => fallback.Value();

    public IRandom CreateClockSeeded() => fallback.CreateClockSeeded();
}
