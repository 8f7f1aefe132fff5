/*
 * Tries on priced items in a running level and checks what the purchase dialog says, what its
 * buttons do, and what is owned afterwards. Each test picks an item by its kind of price, starts a
 * level with a chosen number of coins, shows the item on the strip and taps it, which opens the
 * dialog while the item is worn as a try-on. TapMain and TapVideo then press the dialog's buttons
 * at their screen positions. Results are read from the coin balance, the static unlock record, the
 * item's cell and the model; the restart test runs two games on one data folder.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>Trying on a locked item and owning it: the purchase dialog, coins, the rewarded unlock and the saved record.</summary>
public sealed class UnlockTests
{
    /// <summary>
    /// The dialog's sentences are joined from localized pieces with numbers between them, so
    /// expected texts are built from the same table and follow a change of wording.
    /// </summary>
    static string L(string key) => DataManager.Get_Localize_String(key, 0);

    /// <summary>
    /// These helpers find the dialog's parts by child order: child 0 is the message, and child 1
    /// holds the video button first and the main button second. Reordering the panel breaks them
    /// all.
    /// </summary>
    static Text Message(GameHarness game) => game.GameScreen().purchaseConfirmPanel.transform.GetChild(0).GetComponent<Text>()!;
    static GameObject VideoButton(GameHarness game) => game.GameScreen().purchaseConfirmPanel.transform.GetChild(1).GetChild(0).gameObject;
    static Button MainButton(GameHarness game) => game.GameScreen().purchaseConfirmPanel.transform.GetChild(1).GetChild(1).GetComponent<Button>()!;
    static string MainLabel(GameHarness game) => MainButton(game).transform.GetChild(0).GetComponent<Text>()!.text;
    static bool DialogOpen(GameHarness game) => game.GameScreen().purchaseConfirmPanel.activeSelf;
    static bool Owned(string category, string item) => DataManager.unlocked_Item_List_CatagoryWise[category].Contains(item);

    /// <summary>
    /// Clicks the middle of the button's screen rectangle, e.g. x = 130 for one that starts at 100
    /// and is 60 wide, so the tap is aimed by position as a player's would be. The short wait lets
    /// the result take effect before it is read.
    /// </summary>
    static void TapMain(GameHarness game)
    {
        var r = MainButton(game).transform.GetScreenRect();
        game.Click(r.x + r.width / 2, r.y + r.height / 2);
        game.Wait(0.1);
    }

    [Fact]
    public void Too_few_coins_for_a_coin_item_says_so_and_its_button_opens_the_coin_store_with_the_try_on_kept()
    {
        using var game = ModelLevel.Start(coins: 50);
        // The filter makes sure the item costs more than the 50 coins held; a cheaper one would
        // bring up the buying text instead.
        var item = ModelLevel.Item("Top", Price.Coins, n => ModelLevel.PriceOf(n) > 50);
        game.ShowStrip("Top", item);

        game.TapCellAndSettle(item);

        Assert.True(DialogOpen(game));
        Assert.Equal(L("You've") + "50" + L("coinsThisitemcosts") + ModelLevel.PriceOf(item) + L("coinsLookslikeyoudonthaveenough"), Message(game).text);
        Assert.Equal(L("BUY COINS"), MainLabel(game));
        Assert.False(VideoButton(game).activeSelf);
        Assert.Equal(item, game.ModelState().SlotPicture("Top"));

        TapMain(game);
        // The loop is made current before the static Screens are read, as elsewhere in these
        // tests.
        game.Loop.MakeCurrent();
        Assert.True(Screens.Store != null);
        // Opening the store neither closes the dialog nor buys anything, so the player can come
        // back to the same try-on.
        Assert.True(DialogOpen(game));
        Assert.Equal(50, game.Coins());
        Assert.False(Owned("Top", item));
    }

    [Theory]
    [InlineData(Price.Coins)]
    [InlineData(Price.Video)]
    public void The_dialog_buttons_shown_sit_centred_on_the_dialog(Price price)
    {
        using var game = ModelLevel.Start(coins: 5000);
        var item = ModelLevel.Item("Top", price);
        game.ShowStrip("Top", item);
        game.TapCellAndSettle(item);

        var dialog = game.GameScreen().purchaseConfirmPanel.transform.GetScreenRect();
        // Hidden buttons are left out, so a coin item gives one rectangle and a video item two,
        // the video button first.
        var shown = new[] { VideoButton(game).transform, MainButton(game).transform }
            .Where(t => t.gameObject.activeSelf).Select(t => t.GetScreenRect()).ToList();
        Assert.Equal(price == Price.Video ? 2 : 1, shown.Count);
        var left = shown.Min(r => r.x);
        var right = shown.Max(r => r.x + r.width);
        // The middle of the outermost edges must match the dialog's middle to within a pixel:
        // buttons spanning 240 to 440 and 640 to 840 centre on 540, as does a dialog from 100 to
        // 1000 less its last 20.
        Assert.Equal(dialog.x + dialog.width / 2, (left + right) / 2, 1f);
        Assert.True(shown.Count == 1 || shown[0].x + shown[0].width < shown[1].x, "the two buttons overlap");
    }

    /// <summary>
    /// The row with 0 left is the boundary where the player holds exactly the price, which must
    /// still be enough to buy.
    /// </summary>
    [Theory]
    [InlineData(80)]
    [InlineData(0)]
    public void Buying_a_coin_item_spends_its_price_hides_the_dialog_and_the_badge_and_keeps_it_on(int left)
    {
        var item = ModelLevel.Item("Top", Price.Coins);
        var price = ModelLevel.PriceOf(item);
        using var level = ModelLevel.Start(coins: price + left);
        level.ShowStrip("Top", item);

        level.TapCellAndSettle(item);
        Assert.Equal(L("You've") + (price + left) + L("coinsYouneed") + price + L("tobuythisitemWouldyouliketobuyit"), Message(level).text);
        Assert.Equal(L("BUY"), MainLabel(level));
        // Cleared after the try-on, so that the coin sound found below belongs to the purchase.
        level.Audio.Played.Clear();
        TapMain(level);

        Assert.Equal(left, level.Coins());
        Assert.Contains("coin_spend", level.SoundsPlayed());
        Assert.False(DialogOpen(level));
        Assert.False(level.CellOf(item).priceTag.activeSelf);
        Assert.True(level.CellOf(item).isFree);
        Assert.True(Owned("Top", item));
        // The item must already be in the stored preferences right after the purchase, not only in
        // the record held in memory.
        Assert.Contains(item, level.Preferences().GetProperty("UnlockedItemData").GetString());
        Assert.Equal(item, level.ModelState().SlotPicture("Top"));
    }

    [Fact]
    public void A_video_item_offers_the_ad_and_with_too_few_coins_its_buy_button_only_shows_the_toast()
    {
        using var game = ModelLevel.Start(coins: 10);
        // The price has to exceed the 10 coins held, or the buy button would go through instead of
        // showing the toast.
        var item = ModelLevel.Item("Top", Price.Video, n => ModelLevel.PriceOf(n) > 10);
        game.ShowStrip("Top", item);

        game.TapCellAndSettle(item);
        Assert.True(VideoButton(game).activeSelf);
        Assert.Equal(L("UnlockThisItemWatchavideoadtounlockthisitemforfreeORYouneed") + ModelLevel.PriceOf(item) + L("coinstobuythisitem"), Message(game).text);
        // The label stays BUY even though the coins fall short, unlike a coin item, whose button
        // turns into BUY COINS.
        Assert.Equal(L("BUY"), MainLabel(game));

        TapMain(game);
        game.Loop.MakeCurrent();
        Assert.True(Screens.Toast != null);
        Assert.True(DialogOpen(game));
        Assert.Equal(10, game.Coins());
        Assert.False(Owned("Top", item));
    }

    [Fact]
    public void A_video_item_bought_with_coins_costs_its_video_price()
    {
        // Looked up before the level starts because its price sets the starting balance; the 5
        // extra coins are what must remain.
        var item = ModelLevel.Item("Top", Price.Video);
        var price = ModelLevel.PriceOf(item);
        using var game = ModelLevel.Start(coins: price + 5);
        game.ShowStrip("Top", item);

        game.TapCellAndSettle(item);
        TapMain(game);

        Assert.Equal(5, game.Coins());
        Assert.True(Owned("Top", item));
    }

    /// <summary>
    /// Adds no wait after the click, unlike TapMain, so the caller can catch the ad while its
    /// reward is still pending.
    /// </summary>
    static void TapVideo(GameHarness game)
    {
        var r = VideoButton(game).transform.GetScreenRect();
        game.Click(r.x + r.width / 2, r.y + r.height / 2);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_unlocks_the_item_a_moment_after_the_reward_without_spending_coins()
    {
        using var game = ModelLevel.Start(coins: 10);
        var item = ModelLevel.Item("Top", Price.Video);
        game.ShowStrip("Top", item);
        game.TapCellAndSettle(item);

        TapVideo(game);
        Assert.True(game.State().GetProperty("ads").GetProperty("rewardPending").GetBoolean());
        var waited = 0.0;
        // Steps frame by frame to stop as soon as the reward arrives, since the unlock is timed
        // from that moment. The limit of 15 game seconds turns a reward that never comes into a
        // failed test instead of an endless loop.
        while (game.State().GetProperty("ads").GetProperty("rewardPending").GetBoolean() && waited < 15)
        {
            game.Frame();
            waited += GameHarness.FrameSeconds;
        }
        Assert.True(waited < 15, "the reward never came");
        game.Wait(0.15);
        Assert.False(Owned("Top", item)); // the unlock follows the reward by 0.2 s

        // The two waits bracket the delay: at 0.15 s the item is still locked, and at 0.25 s it
        // has to be owned.
        game.Wait(0.1);
        Assert.True(Owned("Top", item));
        Assert.False(DialogOpen(game));
        Assert.False(game.CellOf(item).priceTag.activeSelf);
        Assert.Equal(10, game.Coins());
        Assert.Equal(item, game.ModelState().SlotPicture("Top"));
    }

    [Fact]
    public void An_ad_closed_before_its_end_leaves_the_item_locked_and_the_dialog_open()
    {
        using var game = ModelLevel.Start(coins: 10);
        var item = ModelLevel.Item("Top", Price.Video);
        game.ShowStrip("Top", item);
        game.TapCellAndSettle(item);

        TapVideo(game);
        game.Wait(3);
        game.ClickBound("CloseAd");
        // Time is left after the early close so that an unlock arriving late would still be caught
        // by the checks below.
        game.Wait(3);

        Assert.False(Owned("Top", item));
        Assert.True(DialogOpen(game));
        Assert.True(game.CellOf(item).priceTag.activeSelf);
    }

    [Fact]
    public void While_the_dialog_is_open_other_cells_do_nothing()
    {
        using var game = ModelLevel.Start(coins: 0);
        var locked = ModelLevel.Item("Top", Price.Coins);
        var free = ModelLevel.Item("Top", Price.Free);
        // Both cells are on the strip, so the second tap has a real target and can only be refused
        // because the dialog is open.
        game.ShowStrip("Top", locked, free);
        game.TapCellAndSettle(locked);
        game.Audio.Played.Clear();

        game.TapCellAndSettle(free);

        Assert.Equal(locked, game.ModelState().SlotPicture("Top"));
        Assert.DoesNotContain("cloth_change", game.SoundsPlayed());
        Assert.True(game.CellOf(locked).IsSelected);
    }

    [Fact]
    public void A_locked_onepiece_tried_on_takes_the_bottom_off_and_locks_the_Bottom_button_only_once_bought()
    {
        // Skips the one-pieces in onepiecePosChangedList, so the test runs on one outside that
        // list.
        var onepiece = ModelLevel.Item("Onepiece", Price.Coins, n => !DataManager.onepiecePosChangedList.Contains(n));
        var price = ModelLevel.PriceOf(onepiece);
        using var game = ModelLevel.Start(coins: price);
        var bottomButton = game.GameScreen().bottomCatagoeryObject.GetComponent<Button>()!;
        var top = ModelLevel.Item("Top", Price.Free);
        var bottom = ModelLevel.Item("Bottom", Price.Free);
        game.ShowStrip("Top", top);
        game.TapCellAndSettle(top);
        game.ShowStrip("Bottom", bottom);
        game.TapCellAndSettle(bottom);

        game.ShowStrip("Onepiece", onepiece);
        game.TapCellAndSettle(onepiece);
        // During the try-on the one-piece fills the top slot and the bottom is hidden, yet the
        // Bottom button stays usable, because nothing is bought yet.
        Assert.Equal((onepiece, false, true, true), (game.ModelState().SlotPicture("Top"), game.ModelState().SlotVisible("Bottom"), bottomButton.interactable, DialogOpen(game)));

        TapMain(game);
        Assert.False(bottomButton.interactable);
        Assert.Equal(0, game.Coins());
    }

    [Fact]
    public void A_bought_item_is_still_owned_after_a_restart()
    {
        // Declared before both games so that it is disposed after them; the folder has to outlive
        // each game that saves into it.
        using var folder = new TempFolder();
        var item = ModelLevel.Item("Top", Price.Coins);
        var price = ModelLevel.PriceOf(item);

        // The block closes the first game before the second one opens the same folder, which makes
        // this a restart and not two games side by side.
        using (var first = ModelLevel.Start(coins: price, dataDir: folder.Path))
        {
            first.ShowStrip("Top", item);
            first.TapCellAndSettle(item);
            TapMain(first);
            Assert.True(Owned("Top", item));
        }

        // No coins are asked for this time: the balance checked at the end is what the purchase
        // left, price less price, so 0.
        using var again = ModelLevel.Start(dataDir: folder.Path);
        Assert.True(Owned("Top", item));
        again.ShowStrip("Top", item);
        Assert.False(again.CellOf(item).priceTag.activeSelf);
        Assert.Equal(0, again.Coins());
    }
}
