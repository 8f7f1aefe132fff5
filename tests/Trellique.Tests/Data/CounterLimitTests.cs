/*
 * Drives the two counters to int.MaxValue through the paths that raise them in play, a coin gift
 * and a submitted look, and reads back the stored totals.
 */
namespace Trellique.Tests.Data;

using Trellique.Flow;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;

/// <summary>Coins and the total score stop at the largest value they can hold instead of wrapping round to negative.</summary>
public sealed class CounterLimitTests
{
    /// <summary>
    /// The first row would reach 34 past the maximum and has to stop at it; the last row shows that
    /// an ordinary sum, 100 + 44 = 144, is untouched.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 44, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, 44, 144)]
    public void Coins_given_stop_at_the_largest_balance(int coins, int given, int expected)
    {
        using var game = Launch.AtHome(coins: coins);
        game.Loop.MakeCurrent();
        UIManager.Inst!.GiveCoins(given);
        Assert.Equal(expected, game.Coins());
    }

    [Fact]
    public void A_look_submitted_at_the_largest_total_score_leaves_it_there()
    {
        // Starts one point below the maximum, so a look worth two points or more would overflow.
        using var game = Looks.Dressed(Looks.Table(), score: int.MaxValue - 1);
        game.OpenPreview();
        game.Loop.MakeCurrent();
        game.Preview().ClickSubmitLookBtn();
        game.Wait(1);
        Assert.Equal(int.MaxValue, game.TotalScore());
    }
}
