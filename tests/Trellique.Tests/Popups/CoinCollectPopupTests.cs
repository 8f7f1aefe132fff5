/*
 * Checks the coin collect popup over a running game: UIManager opens it with an amount, a message
 * and a doubling flag, the coins are credited, the amount counts up under a burst of coins, and
 * the collect button fades it out. One popup may exist at a time, and a request made while it
 * shows is dropped together with its coins. The tests make the game's loop current before they
 * call UIManager directly, then let game time pass and read balance, texts and open screens.
 */
namespace Trellique.Tests.Popups;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>The coin collect popup: what it shows, what it pays, its count-up and its close.</summary>
public sealed class CoinCollectPopupTests
{
    const string Message = "Here you go";

    /// <summary>
    /// A doubled amount of 1 pays 1 / 2 = 0, yet the popup still opens and shows "+1".
    /// </summary>
    [Theory]
    [InlineData(100, false, 100)]
    [InlineData(50, true, 25)]
    [InlineData(7, true, 3)] // the shown amount is a doubled reward whose first half was paid before; odd halves round down
    [InlineData(1, true, 0)]
    public void It_shows_the_whole_amount_and_pays_it_or_its_lower_half(int amount, bool display2X, int paid)
    {
        using var game = Launch.AtHome(coins: 40);
        game.Loop.MakeCurrent();

        UIManager.Inst!.ShowCoinCollectPopup(amount, Message, display2X);
        // Long enough for the count-up to end; read earlier, the amount would still be a number on
        // the way.
        game.Wait(2);

        Assert.Equal(40 + paid, game.Coins());
        Assert.Equal("+" + amount, game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
        Assert.Equal(Message, game.Find<Text>("CoinCollectPopup/Frame/Message").text);
        Assert.Equal(display2X, game.ScreenRoot.transform.Find("CoinCollectPopup/Frame/Double")!.gameObject.activeSelf);
        Assert.Equal((40 + paid).ToString(), game.Find<Text>("HomeScreen/CoinPill/CoinText").text);
        Assert.Contains(game.Audio.Played, v => v.Clip.Id == "coin_collect");
        Assert.Equal(["CoinCollectPopup"], Screens.Active.Select(o => o.name)); // the back key closes it
    }

    [Fact]
    public void A_second_call_while_the_popup_shows_pays_nothing_and_changes_nothing()
    {
        using var game = Launch.AtHome(coins: 0);
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;

        ui.ShowCoinCollectPopup(100, Message, false);
        game.Wait(0.5);
        // Amount and message differ from the first call, so a second payment would show as 400
        // coins and an overwritten popup as "+300".
        ui.ShowCoinCollectPopup(300, "Other", false);
        game.Wait(2);

        Assert.Equal(100, game.Coins());
        Assert.Single(game.OpenScreens(), "CoinCollectPopup");
        Assert.Equal("+100", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
    }

    [Fact]
    public void The_amount_counts_up_to_its_final_text_under_a_burst_of_coins()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        UIManager.Inst!.ShowCoinCollectPopup(500, Message, false);

        game.Wait(0.3);
        var midway = int.Parse(game.Find<Text>("CoinCollectPopup/Frame/Amount").text.TrimStart('+'));
        var burst = game.ScreenRoot.transform.Find("CoinCollectPopup/Frame/CoinBurst")!.gameObject;
        Assert.True(burst.activeSelf);
        game.Wait(1);

        // The range leaves out 0 and 500, so neither a count that has not begun nor one that
        // jumped to its end passes.
        Assert.InRange(midway, 1, 499);
        Assert.Equal("+500", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
        Assert.False(burst.activeSelf); // put away by its own animation once played
    }

    [Fact]
    public void Collect_plays_the_click_and_the_close_animation_destroys_the_popup_so_a_new_one_can_pay()
    {
        using var game = Launch.AtHome(coins: 0);
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        ui.ShowCoinCollectPopup(100, Message, false);
        game.Wait(1.5);

        var clicks = game.Audio.Played.Count(v => v.Clip.Id == "button_click");
        game.ClickBound(nameof(CoinCollectScreenManager.ClickCloseCoinCollectScreenBtn));
        // After one frame the popup must still be there, because the end of the close animation
        // destroys it, not the click.
        game.Frame();
        Assert.Contains("CoinCollectPopup", game.OpenScreens()); // still fading out
        game.Wait(0.5);

        Assert.Equal(clicks + 1, game.Audio.Played.Count(v => v.Clip.Id == "button_click"));
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.True(Screens.CoinCollect == null);
        // Opening again works only once the former popup is gone, since one that still shows
        // blocks the payment.
        ui.ShowCoinCollectPopup(100, Message, false);
        game.Wait(0.2);
        // The second hundred is in the balance after 0.2 s, so the payment does not wait for the
        // count-up.
        Assert.Equal(200, game.Coins());
    }

    [Fact]
    public void Closing_it_over_a_result_screen_plays_that_screen_s_doubled_reward_pop()
    {
        using var game = Finish.Looks.Dressed(Finish.Looks.Table(), coins: 0);
        game.Loop.MakeCurrent();
        DataManager.myModelReview = 10f;
        UIManager.Inst!.ReviewModelSuccessfully();
        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        game.Wait(3);
        result.Give_Reward();
        game.Wait(2);
        var pill = result.rewardText.transform.parent!;
        // The pill rests at its normal size while the popup is open, so the growth measured below
        // comes from closing it.
        Assert.Equal(1, pill.localScale.X);

        game.ClickBound(nameof(CoinCollectScreenManager.ClickCloseCoinCollectScreenBtn));
        // The pop grows and shrinks again within a moment, so the scale is sampled after each of
        // 60 frames and the peak kept; a single reading at the end would see just the resting
        // size.
        var largest = 1f;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Frame();
            largest = Math.Max(largest, pill.localScale.X);
        }

        Assert.InRange(largest, 1.1f, 1.2f);
        Assert.Equal(1, pill.localScale.X, 2);
    }
}
