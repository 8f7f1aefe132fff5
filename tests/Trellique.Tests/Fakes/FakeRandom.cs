namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>
/// A seeded generator whose draws a test can decide: <see cref="Answer"/> queues the next results of one range
/// (e.g. 4 for the next draw from 0 to 5); every other draw comes from the seeded sequence.
/// </summary>
public sealed class FakeRandom(IRandom seeded) : IRandom
{
    readonly Dictionary<(int, int), Queue<int>> answers = [];
    readonly Lock gate = new();

    /// <summary>The next draws from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> return <paramref name="values"/>, in order.</summary>
    public void Answer(int minInclusive, int maxExclusive, params int[] values)
    {
        foreach (var v in values)
            if (v < minInclusive || v >= maxExclusive) throw new ArgumentOutOfRangeException(nameof(values), $"{v} is outside {minInclusive}..{maxExclusive}");
        lock (gate)
        {
            if (!answers.TryGetValue((minInclusive, maxExclusive), out var queue)) answers[(minInclusive, maxExclusive)] = queue = new();
            foreach (var v in values) queue.Enqueue(v);
        }
    }

    /// <summary>Answers queued and not yet drawn, for a test to check that a draw it expected happened.</summary>
    public int Unanswered(int minInclusive, int maxExclusive)
    {
        lock (gate) return answers.TryGetValue((minInclusive, maxExclusive), out var q) ? q.Count : 0;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        lock (gate)
            if (answers.TryGetValue((minInclusive, maxExclusive), out var queue) && queue.Count > 0) return queue.Dequeue();
        return seeded.Range(minInclusive, maxExclusive);
    }

    public int Next() => seeded.Next();
    public float Value() => seeded.Value();
    public IRandom CreateClockSeeded() => seeded.CreateClockSeeded();
}
