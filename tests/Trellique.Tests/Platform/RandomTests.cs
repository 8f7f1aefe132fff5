/*
 * Pins the contract of the random source: half-open integer ranges, fractions below one, and
 * sequences that repeat for a seed but differ between clock-seeded generators. Fixed seeds are
 * used where the outcome must be repeatable, and the clock where only bounds or distinctness
 * matter.
 */
namespace Trellique.Tests.Platform;

using Trellique.Platform;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 25)]
    [InlineData(78000, 80000)]
    [InlineData(-3, 3)]
    public void Range_draws_every_value_of_the_half_open_range_and_nothing_outside(int min, int max)
    {
        var random = SystemRandom.Seeded(7);
        var seen = new HashSet<int>();
        // The number of draws grows with the range: 0 to 2 gets 240 and 78000 to 80000 gets 40200.
        for (var i = 0; i < 20 * (max - min) + 200; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // Full coverage is asked only of the narrow rows, with 2, 21 and 6 values; the row with
        // 2000 values is checked for bounds alone.
        if (max - min <= 30) Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_range_gives_its_lower_bound()
    {
        Assert.Equal(5, SystemRandom.Seeded(1).Range(5, 5));
        // An upper bound below the lower one counts as empty too, and gives 5 instead of throwing.
        Assert.Equal(5, SystemRandom.FromClock().Range(5, 2));
    }

    [Fact]
    public void Value_lies_in_zero_to_one_and_next_is_never_negative()
    {
        var random = SystemRandom.FromClock();
        for (var i = 0; i < 1000; i++)
        {
            // The upper limit is the largest float below 1, so exactly 1 would fail.
            Assert.InRange(random.Value(), 0f, 0.99999994f);
            Assert.True(random.Next() >= 0);
        }
    }

    [Fact]
    public void A_seeded_generator_and_the_generators_it_makes_repeat_their_sequences()
    {
        static int[] Draw(IRandom r) => [.. Enumerable.Range(0, 8).Select(_ => r.Range(0, 1000))];

        Assert.Equal(Draw(SystemRandom.Seeded(42)), Draw(SystemRandom.Seeded(42)));
        // A child made from a seeded parent must repeat as well, despite the name of the method
        // that creates it.
        Assert.Equal(Draw(SystemRandom.Seeded(42).CreateClockSeeded()), Draw(SystemRandom.Seeded(42).CreateClockSeeded()));
        Assert.NotEqual(Draw(SystemRandom.Seeded(42)), Draw(SystemRandom.Seeded(43)));
    }

    /// <summary>
    /// Twenty generators are made in quick succession, where seeding from the time alone could give
    /// several the same start.
    /// </summary>
    [Fact]
    public void Clock_seeded_generators_made_at_once_do_not_repeat_each_other()
    {
        var game = SystemRandom.FromClock();
        var sequences = Enumerable.Range(0, 20)
            .Select(_ => game.CreateClockSeeded())
            .Select(r => string.Join(",", Enumerable.Range(0, 6).Select(_ => r.Next())))
            .ToList();

        Assert.Equal(sequences.Count, sequences.Distinct().Count());
    }
}
