/*
 * Buys an item, a model and the challenge mode through the real screens while FakePreferences
 * records the contents of each write. Every test first brings the game to the point just before
 * the final confirmation, then hands that last click to AssertWholeWrites with the balances before
 * and after and a check for ownership. Writes made while getting there are not recorded.
 */
using Trellique.Engine;
using Trellique.Tests.Dressing;
using Trellique.Tests.Fakes;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;

namespace Trellique.Tests.Data;

/// <summary>
/// Each purchase reaches the preferences file as one write: every state the store writes during it has either
/// the coins and nothing bought, or the coins spent and the purchase owned, so a kill at any moment loses nothing.
/// </summary>
public sealed class PurchaseTransactionTests
{
    /// <summary>Runs <paramref name="buy"/> with the store's writes recorded and checks each of them.</summary>
    static void AssertWholeWrites(GameHarness game, int coinsBefore, int coinsAfter, Func<IReadOnlyDictionary<string, object>, bool> owned, Action buy)
    {
        var store = (FakePreferences)game.Preferences;
        store.RecordWrites = true;
        buy();
        store.RecordWrites = false;

        // Needed beside the check below, which would pass on an empty record: at least one write
        // must show the finished purchase.
        Assert.Contains(store.Written, w => Coins(w) == coinsAfter && owned(w));
        // Just two states are allowed. For the challenge mode they are 10005 coins and locked, or
        // 5 coins and unlocked; 5 coins and still locked would mean money lost.
        Assert.All(store.Written, w => Assert.True(
            Coins(w) == coinsBefore && !owned(w) || Coins(w) == coinsAfter && owned(w),
            $"a write with {Coins(w)} coins and the purchase {(owned(w) ? "owned" : "not owned")}"));
    }

    /// <summary>
    /// A write without the key counts as 0 coins.
    /// </summary>
    static int Coins(IReadOnlyDictionary<string, object> written) => written.TryGetValue("Coins", out var c) ? (int)c : 0;

    static void Tap(GameHarness game, RectTransform button)
    {
        // Clicks the centre of the button's screen rectangle, so the tap goes through the game's
        // own hit testing.
        var r = button.GetScreenRect();
        game.Click(r.x + r.width / 2, r.y + r.height / 2);
        game.Wait(0.1);
    }

    [Fact]
    public void An_item_is_paid_for_and_unlocked_in_one_write()
    {
        var item = ModelLevel.Item("Top", Price.Coins);
        var price = ModelLevel.PriceOf(item);
        // The 5 coins left over keep a finished purchase distinct from a write in which the coins
        // are missing, which reads as 0.
        using var level = ModelLevel.Start(coins: price + 5);
        level.ShowStrip("Top", item);
        level.TapCellAndSettle(item);
        // Found by child position, so reordering the confirm panel's children breaks this lookup.
        var buy = level.GameScreen().purchaseConfirmPanel.transform.GetChild(1).GetChild(1).GetComponent<Button>()!.transform;

        // The quotes around the name stop a longer item name that starts the same way from
        // matching.
        AssertWholeWrites(level, price + 5, 5, w => w.TryGetValue("UnlockedItemData", out var u) && ((string)u).Contains($"\"{item}\""),
            () => Tap(level, buy));
    }

    [Fact]
    public void A_model_is_paid_for_and_owned_in_one_write()
    {
        using var game = Level.Playing(1000);
        game.Key("Escape");
        game.Wait(0.1);
        game.ClickBound("ClickOpenModelSelectScreenBtn");
        game.Wait(0.1);
        // Two steps forward reach the model whose ownership is stored under PurchasedModel2; it
        // costs 1000 - 200 = 800.
        for (var i = 0; i < 2; i++)
        {
            game.ClickBound("ShowNextModel");
            game.Wait(0.5);
        }
        game.ClickBound("OnModelPurchaseBtnClick");

        AssertWholeWrites(game, 1000, 200, w => w.ContainsKey("PurchasedModel2"),
            () => game.ClickObject("Canvas/ModelSelectScreen/BuyConfirm/Frame/Confirm"));
    }

    [Fact]
    public void The_challenge_mode_is_paid_for_and_unlocked_in_one_write()
    {
        using var game = Launch.AtHome(coins: 10005);
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(0.5);

        AssertWholeWrites(game, 10005, 5, w => w.TryGetValue("MultiplayerUnlocked", out var u) && (int)u == 1,
            () => game.ClickBound("Buy_Now_Btn_Click"));
    }
}
