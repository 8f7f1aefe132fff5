/*
 * Plays the dressing part of a level through taps and checks which controls the gameplay screen
 * then shows. A test starts a level, opens a category, fills the strip with chosen items and taps
 * a cell, then reads the result from the screen and the model. Offer makes an item owned, so a tap
 * simply wears it, while a priced item passed only to List stays locked and a tap opens the
 * purchase dialog. Both act on the strip that is open, so the category must be chosen first; a
 * fresh level is already on Top.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;
using static Trellique.Tests.Dressing.GameScreenLevel;

/// <summary>The gameplay screen's controls around dressing: the clear button, the preview button and the purchase dialog.</summary>
public sealed class GameScreenDressingTests
{
    /// <summary>
    /// Comes on top of the 0.6 seconds TapItem waits by itself, so a check after a tap runs about
    /// 1.4 seconds after it, but one after closing the dialog only 0.8.
    /// </summary>
    const double SwapAndShow = 0.8;

    /// <summary>Makes <paramref name="item"/> owned and lists it alone on the strip of its category.</summary>
    static void Offer(Harness.GameHarness game, string category, string item)
    {
        // Ownership is recorded before the strip is refreshed, so the cell is bound to an item
        // that is already unlocked.
        game.Loop.MakeCurrent();
        DataManager.unlocked_Item_List_CatagoryWise[category].Add(item);
        game.List(item);
    }


    /// <summary>
    /// Tries free, then coin, then video items, and moves on when ModelLevel.Item throws for a
    /// price the category lacks. The price found does not matter to the caller, because Offer makes
    /// the item owned. Only a category with none of the three ends in the exception.
    /// </summary>
    static string AnyItem(string category)
    {
        foreach (var price in new[] { Price.Free, Price.Coins, Price.Video })
            try { return ModelLevel.Item(category, price); }
            catch (InvalidOperationException) { }
        throw new InvalidOperationException(category);
    }

    /// <summary>
    /// The flag says whether the category can be taken off again. Where it is false the test ends
    /// after checking that wearing the item leaves the button hidden.
    /// </summary>
    [Theory]
    [InlineData("Purse", true)]
    [InlineData("Bag", true)]
    [InlineData("Necklace", true)]
    [InlineData("Earring", true)]
    [InlineData("Goggle", true)]
    [InlineData("Mask", true)]
    [InlineData("Crown", true)]
    [InlineData("Cap", true)]
    [InlineData("Extra", true)]
    [InlineData("Top", false)]
    [InlineData("Bottom", false)]
    [InlineData("Shoe", false)]
    [InlineData("Hair", false)]
    [InlineData("Eye", false)]
    [InlineData("Lips", false)]
    [InlineData("Background", false)]
    public void The_clear_button_shows_for_accessories_worn_and_takes_them_off(string category, bool clearable)
    {
        using var game = Start();
        game.GoTo(category);
        var screen = game.Gameplay();
        Assert.False(screen.clearClothButton.activeSelf);

        var item = AnyItem(category);
        Offer(game, category, item);
        game.TapItem(item);
        Assert.Equal(clearable, screen.clearClothButton.activeSelf);
        if (!clearable) return;

        game.ClickBound("ClickClearClothBtn");
        game.Loop.MakeCurrent();
        // The slot is read from the model itself: its object must be off and its picture gone, so
        // the item cannot reappear when the slot is next switched on.
        var slot = Screens.Model.SelectObject(category, "");
        Assert.False(slot.gameObject.activeSelf);
        Assert.Null(slot.sprite);
        Assert.False(screen.clearClothButton.activeSelf);
        Assert.Equal(0, game.Outlined());
    }

    /// <summary>
    /// Follows one look through three states: incomplete with a top only, complete with top and
    /// bottom, then suspended while a locked top is being tried on.
    /// </summary>
    [Fact]
    public void The_preview_button_waits_for_a_complete_look_and_hides_while_the_purchase_dialog_is_open()
    {
        using var game = Start(coins: 10);
        var screen = game.Gameplay();
        var preview = screen.previewButton.GetComponent<Button>()!;
        var top = ModelLevel.Item("Top", Price.Free);
        Offer(game, "Top", top);
        game.TapItem(top);
        game.Wait(SwapAndShow);
        Assert.False(screen.previewButton.activeSelf);

        var bottom = ModelLevel.Item("Bottom", Price.Free);
        game.Choose("Bottom");
        Offer(game, "Bottom", bottom);
        game.TapItem(bottom);
        game.Wait(SwapAndShow);
        Assert.True(screen.previewButton.activeSelf);
        Assert.True(preview.interactable);

        // Passed to List and not to Offer, so it stays locked and the tap opens the dialog over an
        // otherwise complete look.
        var locked = ModelLevel.Item("Top", Price.Coins);
        game.Choose("Top");
        game.List(locked);
        game.TapItem(locked);
        Assert.True(screen.purchaseConfirmPanel.activeSelf);
        // The button must already refuse taps here; that it is also hidden is only checked after
        // the further wait.
        Assert.False(preview.interactable);
        game.Wait(SwapAndShow);
        Assert.False(screen.previewButton.activeSelf);

        // Closing the dialog puts the owned top back, and the look is complete again.
        game.ClickBound("OnClosePurchasePanelClick");
        game.Wait(SwapAndShow);
        Assert.False(screen.purchaseConfirmPanel.activeSelf);
        Assert.True(screen.previewButton.activeSelf);
        Assert.True(preview.interactable);
    }

    [Fact]
    public void A_one_piece_alone_makes_the_look_complete_for_the_preview_button()
    {
        using var game = Start();
        // The filter leaves out the one-pieces in onepiecePosChangedList, which also raise the
        // model and hide its hair, so that this test depends on the plain case alone.
        var dress = ModelLevel.Item("Onepiece", Price.Free, n => !DataManager.onepiecePosChangedList.Contains(n));
        game.Choose("Onepiece");
        Offer(game, "Onepiece", dress);
        game.TapItem(dress);
        game.Wait(SwapAndShow);
        Assert.True(game.Gameplay().previewButton.activeSelf);
    }

    /// <summary>
    /// Pins the dialog's child order by index and component type: child 0 carries the text, child 1
    /// holds the two buttons, and the second button's first child is its label. Reordering the
    /// children breaks this test even if the dialog looks the same.
    /// </summary>
    [Fact]
    public void The_purchase_dialog_has_its_message_first_then_the_video_button_and_the_labelled_main_button()
    {
        using var game = Start();
        var dialog = game.Gameplay().purchaseConfirmPanel.transform;
        Assert.NotNull(dialog.GetChild(0).GetComponent<Text>());
        var buttons = dialog.GetChild(1);
        Assert.NotNull(buttons.GetChild(0).GetComponent<Button>());
        Assert.NotNull(buttons.GetChild(1).GetComponent<Button>());
        Assert.NotNull(buttons.GetChild(1).GetChild(0).GetComponent<Text>());
    }

    [Fact]
    public void After_the_dialog_closed_a_second_locked_item_opens_it_again_and_it_stays_open()
    {
        using var game = Start();
        var first = ModelLevel.Item("Top", Price.Coins);
        var second = ModelLevel.Item("Top", Price.Video);
        // Both locked items are listed at once, so the second tap needs no new strip between
        // closing and reopening.
        game.List(first, second);
        game.TapItem(first);
        game.ClickBound("OnClosePurchasePanelClick");
        game.Wait(SwapAndShow);
        Assert.False(game.Gameplay().purchaseConfirmPanel.activeSelf);
        // No closing clip is left part-played to resume on the next opening.
        Assert.Null(game.Gameplay().purchaseConfirmPanel.GetComponent<Animator>()!.CurrentClip);

        game.TapItem(second);
        // Waits well past the opening, so that a dialog which opens and then fades or shrinks away
        // again would be caught by the alpha and scale checks.
        game.Wait(1);
        var dialog = game.Gameplay().purchaseConfirmPanel;
        Assert.True(dialog.activeSelf);
        Assert.Equal(1, dialog.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(1, dialog.transform.localScale.X, 0.01f);
    }

    [Fact]
    public void Closing_the_dialog_after_trying_a_locked_top_over_another_puts_the_earlier_top_back()
    {
        using var game = Start();
        var owned = ModelLevel.Item("Top", Price.Free);
        var locked = ModelLevel.Item("Top", Price.Coins);
        DataManager.unlocked_Item_List_CatagoryWise["Top"].Add(owned);
        game.List(owned, locked);
        game.TapItem(owned);
        // A locked item is put on the model as a try-on before it is paid for, and
        // previousSelectedItem keeps the owned one to return to.
        game.TapItem(locked);
        Assert.Equal(locked, game.ModelState().SlotPicture("Top"));
        Assert.Equal(owned, game.Gameplay().previousSelectedItem);

        game.ClickBound("OnClosePurchasePanelClick");
        game.Wait(SwapAndShow);
        Assert.Equal(owned, game.ModelState().SlotPicture("Top"));
        Assert.True(game.ModelState().SlotVisible("Top"));
        Assert.Empty(game.Logged.Errors);
        // The remembered item is cleared once it is back on, and the strip's mark returns to its
        // cell as the only one outlined.
        Assert.Null(game.Gameplay().previousSelectedItem);
        Assert.True(game.CellShowing(owned).IsSelected);
        Assert.Equal(1, game.Outlined());
    }

    [Fact]
    public void Closing_the_dialog_with_nothing_worn_before_takes_the_try_on_off_and_shows_the_undergarments()
    {
        using var game = Start();
        var locked = ModelLevel.Item("Top", Price.Video);
        game.List(locked);
        game.TapItem(locked);
        Assert.True(game.ModelState().SlotVisible("Top"));

        game.ClickBound("OnClosePurchasePanelClick");
        game.Wait(SwapAndShow);
        Assert.False(game.ModelState().SlotVisible("Top"));
        // With no earlier top to return to, the slot is emptied as well as hidden, and the
        // undergarments cover the model again.
        Assert.Null(game.Gameplay().clothHandler.top.sprite);
        Assert.True(game.ModelState().GetProperty("undergarments").GetBoolean());
        Assert.Equal(0, game.Outlined());
        Assert.False(game.Gameplay().purchaseConfirmPanel.activeSelf);
        Assert.False(game.Gameplay().clearClothButton.activeSelf);
    }

    [Fact]
    public void Closing_the_dialog_of_a_one_piece_tried_over_a_top_puts_the_top_back_but_not_the_bottom()
    {
        using var game = Start();
        var top = ModelLevel.Item("Top", Price.Free);
        var bottom = ModelLevel.Item("Bottom", Price.Free);
        var dress = ModelLevel.Item("Onepiece", Price.Coins, n => !DataManager.onepiecePosChangedList.Contains(n));
        // Wear fills the slots directly without a tap, so putting the top back cannot depend on an
        // earlier tap in the strip.
        game.Wear("Top", top);
        game.Wear("Bottom", bottom);
        game.Choose("Onepiece");
        game.List(dress);
        game.TapItem(dress);
        Assert.False(game.ModelState().SlotVisible("Bottom"));

        game.ClickBound("OnClosePurchasePanelClick");
        game.Wait(SwapAndShow);
        Assert.Equal(top, game.ModelState().SlotPicture("Top"));
        // The one-piece took the bottom off when it was tried on, and closing restores only the
        // top slot. The Bottom button works again so the player can choose one, and the preview
        // stays hidden because a top alone is not a complete look.
        Assert.False(game.ModelState().SlotVisible("Bottom"));
        Assert.True(game.Gameplay().bottomCatagoeryObject.GetComponent<Button>()!.interactable);
        Assert.False(game.Gameplay().previewButton.activeSelf);
    }
}
