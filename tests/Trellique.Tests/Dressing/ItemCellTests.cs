/*
 * Checks how a strip cell presents its item and what a tap on it does to the model, the sounds and
 * the category buttons. A test starts a level, picks items by category and price, binds them to
 * cells with ShowStrip and taps them, then compares the model's state with the cells. Ownership
 * has to be added before ShowStrip, since the badge is settled when the cell is bound. Taps that
 * are meant to finish use TapCellAndSettle, because pointer input is off while a swap runs.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;

/// <summary>The item strip's cells: badges, the worn item's mark, the sounds and the one-piece/bottom rule.</summary>
public sealed class ItemCellTests
{
    [Fact]
    public void A_video_item_shows_Watch_a_coin_item_its_price_and_an_owned_or_unpriced_item_nothing()
    {
        using var game = ModelLevel.Start();
        var video = ModelLevel.Item("Top", Price.Video);
        var coins = ModelLevel.Item("Top", Price.Coins);
        // The filter forces a second coin item, so that an owned and a locked one of the same
        // price kind stand side by side.
        var ownedCoins = ModelLevel.Item("Top", Price.Coins, n => n != coins);
        var free = ModelLevel.Item("Top", Price.Free);
        DataManager.unlocked_Item_List_CatagoryWise["Top"].Add(ownedCoins);

        game.ShowStrip("Top", video, coins, ownedCoins, free);

        var cell = game.CellOf(video);
        Assert.Equal((true, "Watch", false), (cell.priceTag.activeSelf, cell.priceText.text, cell.isFree));
        Assert.Same(Screens.VideoIcon, Icon(cell));
        cell = game.CellOf(coins);
        Assert.Equal((true, DataManager.storeData[coins].ToString(), false), (cell.priceTag.activeSelf, cell.priceText.text, cell.isFree));
        Assert.Same(Screens.CoinIcon, Icon(cell));
        // isFree means that nothing is left to pay: the owned coin item counts as free just like
        // the unpriced one, and both hide the tag.
        foreach (var open in new[] { ownedCoins, free })
        {
            cell = game.CellOf(open);
            Assert.Equal((false, true), (cell.priceTag.activeSelf, cell.isFree));
        }
        Assert.Equal("Sprite/Top/Thumb/" + free, "Sprite/Top/Thumb/" + game.CellOf(free).thumImage.sprite!.name);
        // An active cell's object carries the name of the category, not of its item.
        Assert.All(game.GameScreen().dynamicScrollView.Cells.Where(c => c.activeSelf), c => Assert.Equal("Top", c.name));
    }

    [Fact]
    public void A_locked_items_badge_sits_below_its_thumbnail_inside_the_card()
    {
        using var game = ModelLevel.Start();
        var coins = ModelLevel.Item("Top", Price.Coins);
        game.ShowStrip("Top", coins);
        var cell = game.CellOf(coins);

        var card = cell.transform.GetScreenRect();
        var thumb = cell.thumImage.transform.GetScreenRect();
        var badge = cell.priceTag.transform.GetScreenRect();
        // Screen y grows downwards, so this is the thumbnail's bottom edge minus the badge's top
        // edge, with up to 12 px of overlap allowed. A thumbnail at y 100 with height 80 and a
        // badge at y 170 overlap by 10 and pass; a badge at y 165 overlaps by 15 and fails.
        Assert.True(thumb.y + thumb.height - badge.y <= 12, $"the badge covers {thumb.y + thumb.height - badge.y} px of the thumbnail");
        Assert.True(badge.y + badge.height <= card.y + card.height && badge.x >= card.x && badge.x + badge.width <= card.x + card.width);
    }

    /// <summary>
    /// The icon is the first child of the price text, so it moves and hides together with it.
    /// </summary>
    static Sprite? Icon(ItemClickListner cell) => cell.priceText.transform.GetChild(0).GetComponent<Image>()!.sprite;

    [Fact]
    public void Tapping_an_owned_item_puts_it_on_marks_only_its_cell_and_a_second_tap_does_nothing()
    {
        using var game = ModelLevel.Start();
        var first = ModelLevel.Item("Hair", Price.Free);
        var second = ModelLevel.Item("Hair", Price.Free, n => n != first);
        game.ShowStrip("Hair", first, second);

        game.TapCellAndSettle(first);
        Assert.Equal(first, game.ModelState().SlotPicture("Hair"));
        Assert.Equal(["hair_change"], game.SoundsPlayed());
        Assert.Equal(1, game.OutlinedCellCount());

        game.TapCellAndSettle(second);
        Assert.Equal(second, game.ModelState().SlotPicture("Hair"));
        // Still one: the mark has moved from the first cell and not been added to a second.
        Assert.Equal(1, game.OutlinedCellCount());
        Assert.True(game.CellOf(second).IsSelected);
        // The item worn before is remembered, which is what closing a purchase dialog goes back
        // to.
        Assert.Equal(first, game.GameScreen().previousSelectedItem);

        // Emptied so that the next check sees only sounds caused by tapping the item already worn.
        game.Audio.Played.Clear();
        game.TapCellAndSettle(second);
        Assert.Empty(game.SoundsPlayed());
        Assert.Equal(second, game.ModelState().SlotPicture("Hair"));
    }

    /// <summary>
    /// Cells are reused for other items when the list changes, so the mark has to be worked out
    /// from the worn item on binding and not stay with the cell that was tapped.
    /// </summary>
    [Fact]
    public void When_the_strip_re_binds_the_mark_follows_the_worn_item_to_its_new_cell()
    {
        using var game = ModelLevel.Start();
        var worn = ModelLevel.Item("Shoe", Price.Free);
        var other = ModelLevel.Item("Shoe", Price.Free, n => n != worn);
        var third = ModelLevel.Item("Shoe", Price.Free, n => n != worn && n != other);
        game.ShowStrip("Shoe", worn, other, third);
        game.TapCellAndSettle(worn);
        var first = game.CellOf(worn);

        // The worn item goes from first place to last, which forces it into a different cell.
        game.ShowStrip("Shoe", other, third, worn);

        Assert.Equal(1, game.OutlinedCellCount());
        Assert.True(game.CellOf(worn).IsSelected);
        Assert.NotSame(first, game.CellOf(worn));
        Assert.False(game.CellOf(other).IsSelected);
        // A tap after the re-bind must act on the item the cell shows now, not on the one it held
        // before.
        game.TapCellAndSettle(other);
        Assert.Equal(other, game.ModelState().SlotPicture("Shoe"));
    }

    /// <summary>
    /// A null sound means that the swap is silent. The groups do not follow the sound names: Cap,
    /// Crown and Bag share the hair sound, and Extra goes with shoes.
    /// </summary>
    [Theory]
    [InlineData("Top", "cloth_change")]
    [InlineData("Onepiece", "cloth_change")]
    [InlineData("Earring", "cloth_change")]
    [InlineData("Hair", "hair_change")]
    [InlineData("Cap", "hair_change")]
    [InlineData("Crown", "hair_change")]
    [InlineData("Bag", "hair_change")]
    [InlineData("Shoe", "shoe_goggle_purse_change")]
    [InlineData("Goggle", "shoe_goggle_purse_change")]
    [InlineData("Purse", "shoe_goggle_purse_change")]
    [InlineData("Extra", "shoe_goggle_purse_change")]
    [InlineData("Necklace", "necklace_change")]
    [InlineData("Bottom", null)]
    [InlineData("Eye", null)]
    [InlineData("Lips", null)]
    [InlineData("Mask", null)]
    [InlineData("Background", null)]
    public void Each_category_has_its_swap_sound_or_none(string category, string? sound)
    {
        using var game = ModelLevel.Start();
        var item = ModelLevel.Item(category, Price.Free);
        game.ShowStrip(category, item);

        game.TapCellAndSettle(item);

        Assert.Equal(sound is null ? [] : [sound], game.SoundsPlayed());
        // The slot's name is asked from the model because it can differ from the category: a
        // one-piece is worn in the Top slot.
        Assert.Equal(item, game.ModelState().SlotPicture(game.TheModel().SelectObject(category, item).name));
    }

    [Fact]
    public void A_tap_during_a_swap_reaches_nothing_and_the_input_is_back_at_its_end()
    {
        using var game = ModelLevel.Start();
        var first = ModelLevel.Item("Shoe", Price.Free);
        var second = ModelLevel.Item("Shoe", Price.Free, n => n != first);
        game.ShowStrip("Shoe", first, second);

        game.TapCell(first);
        // Long enough for the swap to begin but not to end, so both this check and the second tap
        // fall inside it.
        game.Wait(0.05);
        Assert.False(game.PointerInputOn());
        game.TapCell(second);
        game.Wait(0.05);
        Assert.Equal(first, game.ModelState().SlotPicture("Shoe"));

        game.Wait(ModelLook.SwapDone);
        Assert.True(game.PointerInputOn());
        // The same tap that had no effect during the swap now works, so it was the running swap
        // that held it back and not the cell.
        game.TapCellAndSettle(second);
        Assert.Equal(second, game.ModelState().SlotPicture("Shoe"));
        Assert.True(game.PointerInputOn());
    }

    [Fact]
    public void An_owned_onepiece_takes_the_bottom_off_and_locks_the_Bottom_button_until_a_top_is_worn()
    {
        using var game = ModelLevel.Start();
        var top = ModelLevel.Item("Top", Price.Free);
        var bottom = ModelLevel.Item("Bottom", Price.Free);
        var onepiece = ModelLevel.Item("Onepiece", Price.Free, n => !DataManager.onepiecePosChangedList.Contains(n));
        var bottomButton = game.GameScreen().bottomCatagoeryObject.GetComponent<Button>()!;
        // Top and bottom are both put on first, so that the one-piece has a bottom to remove and
        // the undergarments start hidden.
        game.ShowStrip("Top", top);
        game.TapCellAndSettle(top);
        game.ShowStrip("Bottom", bottom);
        game.TapCellAndSettle(bottom);
        Assert.False(game.ModelState().GetProperty("undergarments").GetBoolean());

        game.ShowStrip("Onepiece", onepiece);
        game.TapCellAndSettle(onepiece);
        var state = game.ModelState();
        // The one-piece fills the Top slot and covers the lower body too, so the bottom goes, its
        // button locks, and the undergarments stay hidden.
        Assert.Equal((onepiece, false, false), (state.SlotPicture("Top"), state.SlotVisible("Bottom"), bottomButton.interactable));
        Assert.Equal("", game.GameScreen().bottomName);
        Assert.False(state.GetProperty("undergarments").GetBoolean());

        game.ShowStrip("Top", top);
        game.TapCellAndSettle(top);
        state = game.ModelState();
        // Going back to a top unlocks the Bottom button but does not bring the old bottom back, so
        // the undergarments show until another is chosen.
        Assert.Equal((top, false, true), (state.SlotPicture("Top"), state.SlotVisible("Bottom"), bottomButton.interactable));
        Assert.True(state.GetProperty("undergarments").GetBoolean());
    }

    [Fact]
    public void A_head_covering_onepiece_disables_the_Hair_button_and_a_top_enables_it_again()
    {
        using var game = ModelLevel.Start();
        var hairButton = game.GameScreen().hairCatagoryButton;
        // Any change to this list must leave a head-covering one-piece at index 4, or the hair
        // checks below no longer apply.
        var raised = DataManager.onepiecePosChangedList[4];
        // Made owned so that the tap wears it outright and the purchase dialog stays out of the
        // test.
        DataManager.unlocked_Item_List_CatagoryWise["Onepiece"].Add(raised);
        var top = ModelLevel.Item("Top", Price.Free);

        game.ShowStrip("Onepiece", raised);
        game.TapCellAndSettle(raised);
        Assert.Equal((false, false, true), (hairButton.interactable, game.ModelState().SlotVisible("Hair"), game.ModelState().GetProperty("raised").GetBoolean()));

        game.ShowStrip("Top", top);
        game.TapCellAndSettle(top);
        Assert.Equal((true, true, false), (hairButton.interactable, game.ModelState().SlotVisible("Hair"), game.ModelState().GetProperty("raised").GetBoolean()));
    }

    /// <summary>
    /// Mirroring is an X scale of -1 on the thumbnail image, and 1 otherwise.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Thumbnails_are_mirrored_exactly_when_the_level_starts_mirrored(bool mirrored)
    {
        using var game = ModelLevel.Start(mirrored: mirrored);
        game.ShowStrip("Top", ModelLevel.Item("Top", Price.Free));

        var cells = game.GameScreen().dynamicScrollView.Cells;
        // Needed because Assert.All passes on an empty collection. The check after it also covers
        // cells that are not active.
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.Equal(mirrored ? -1 : 1, c.GetComponent<ItemClickListner>()!.thumImage.transform.localScale.X));
    }
}
