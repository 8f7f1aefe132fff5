/*
 * Plays a level through GameHarness and checks undo, redo, shuffle and the category locks from
 * outside. Each test makes changes with Tap or TapBound, which let the garment swap finish, then
 * compares two readings: the look on the model, through Worn, and the step counts in the game's
 * reported state, through Depths. Coins and the unlock record are read beside them, because
 * walking the looks must not change either. The shuffle is tested both by its button and by
 * calling LookShuffle.Next directly with seeded randomness, so that many draws can be checked
 * without wearing them.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>Undo and redo through a level's looks, "Surprise me" and the category locks it respects.</summary>
public sealed class StylingToolsTests
{
    static StylingTools Tools(GameHarness game) => game.GameScreen().GetComponent<StylingTools>()!;

    /// <summary>
    /// Taken anew at each call and compared with earlier snapshots by Assert.Equal, so these tests
    /// rely on WornLook comparing by what is worn.
    /// </summary>
    static WornLook Worn(GameHarness game) => WornLook.Of(game.TheModel());

    /// <summary>
    /// Reads how many steps can be undone and redone from the game's reported state; (4, 2) means
    /// four looks behind the current one and two ahead of it.
    /// </summary>
    static (int Undo, int Redo) Depths(GameHarness game)
    {
        var gameplay = game.State().GetProperty("gameplay");
        return (gameplay.GetProperty("undo").GetInt32(), gameplay.GetProperty("redo").GetInt32());
    }

    /// <summary>
    /// Flattens the live record into text such as "Top=a,b;Shoe=c". A string is needed because the
    /// dictionary itself goes on changing: kept by reference, it would later be compared with
    /// itself and match whatever had happened.
    /// </summary>
    static string UnlockRecord() => string.Join(";", DataManager.unlocked_Item_List_CatagoryWise.Select(p => p.Key + "=" + string.Join(",", p.Value)));

    /// <summary>
    /// The item's cell has to be on the strip before it can be tapped, hence the order. With a
    /// priced item the call ends with the purchase dialog open and the item only tried on.
    /// </summary>
    static void Tap(GameHarness game, string category, string item)
    {
        game.ShowStrip(category, item);
        game.TapCellAndSettle(item);
    }

    /// <summary>
    /// Clicks the control bound to the named handler, then waits out the swap, so that a following
    /// Worn or Depths reads the finished change.
    /// </summary>
    static void TapBound(GameHarness game, string method)
    {
        game.ClickBound(method);
        game.Wait(ModelLook.SwapDone);
    }

    [Fact]
    public void Undo_and_redo_walk_the_looks_of_the_level_and_never_touch_coins_or_unlocks()
    {
        var coinTop = ModelLevel.Item("Top", Price.Coins);
        // The 100 coins above the price let the purchase succeed and leave a balance, so that the
        // later coin comparison would show a refund as well as a second charge.
        using var game = ModelLevel.Start(coins: ModelLevel.PriceOf(coinTop) + 100);
        // Holds the starting look at index 0 and one more look after each change, so an index is
        // also the undo depth at which that look is worn.
        List<WornLook> looks = [Worn(game)];

        Tap(game, "Top", ModelLevel.Item("Top", Price.Free));
        looks.Add(Worn(game));
        // A bought try-on is a step once bought, with its price spent and its unlock kept whatever is undone later.
        Tap(game, "Top", coinTop);
        // Reaches the dialog's buy button by its place in the hierarchy, the second child of the
        // second child, and raises its click directly instead of tapping at a screen position.
        game.GameScreen().purchaseConfirmPanel.transform.GetChild(1).GetChild(1).GetComponent<Button>()!.onClick.Invoke();
        game.Wait(0.3);
        looks.Add(Worn(game));
        Tap(game, "Bottom", ModelLevel.Item("Bottom", Price.Free));
        looks.Add(Worn(game));
        Tap(game, "Purse", ModelLevel.Item("Purse", Price.Free));
        looks.Add(Worn(game));
        TapBound(game, nameof(GameScreenManager.ClickClearClothBtn));
        looks.Add(Worn(game));
        TapBound(game, nameof(StylingTools.Shuffle));
        looks.Add(Worn(game));

        // Pairs each look with the one before it; Zip stops at the shorter list, so seven looks
        // give six pairs. Two equal neighbours would let an undo that did nothing pass the walk
        // below.
        Assert.All(looks.Skip(1).Zip(looks), p => Assert.NotEqual(p.Second, p.First));
        Assert.Equal((looks.Count - 1, 0), Depths(game));
        // Read after the purchase and before the first undo, as the baseline for the whole walk
        // back and forth, which passes over the bought top in both directions.
        var coins = game.Coins();
        var unlocks = UnlockRecord();
        Assert.Contains(coinTop, DataManager.unlocked_Item_List_CatagoryWise["Top"]);

        // Back to the start: by the button and by the keys, each step with its swap.
        for (var i = looks.Count - 2; i >= 0; i--)
        {
            // With seven looks, i runs from 5 down to 0: odd positions use the keys and even ones
            // the button. The first undo lands on looks[5] with depths (5, 1), the last on
            // looks[0] with (0, 6).
            if (i % 2 == 0) TapBound(game, nameof(StylingTools.Undo));
            else
            {
                game.Key("Ctrl+Z");
                game.Wait(ModelLook.SwapDone);
            }
            Assert.Equal(looks[i], Worn(game));
            Assert.Equal((i, looks.Count - 1 - i), Depths(game));
        }
        // At the first look there is nothing left to undo: the button is disabled, and the
        // shortcut, which does not go through the button, must leave the look as it is.
        Assert.False(game.GameScreen().GetComponent<StylingTools>()!.undoButton.interactable);
        game.Key("Ctrl+Z");
        Assert.Equal(looks[0], Worn(game));

        string[] redoKeys = ["Ctrl+Y", "Ctrl+Shift+Z"];
        for (var i = 1; i < looks.Count; i++)
        {
            // i = 1 picks Ctrl+Shift+Z and i = 2 picks Ctrl+Y, so both shortcuts take turns over
            // the six redos.
            game.Key(redoKeys[i % 2]);
            game.Wait(ModelLook.SwapDone);
            Assert.Equal(looks[i], Worn(game));
        }
        Assert.Equal(coins, game.Coins());
        Assert.Equal(unlocks, UnlockRecord());

        // A change after an undo drops the looks ahead of it.
        TapBound(game, nameof(StylingTools.Undo));
        TapBound(game, nameof(StylingTools.Undo));
        Tap(game, "Shoe", ModelLevel.Item("Shoe", Price.Free));
        // Two undos from depth 6 leave (4, 2); the shoe adds one step and empties the redo side,
        // giving (5, 0), which is looks.Count - 2 for seven looks.
        Assert.Equal((looks.Count - 2, 0), Depths(game));
    }

    /// <summary>
    /// Undoing a one-piece touches the most at once: the top returns to the slot the one-piece
    /// filled, the hidden bottom reappears, and the Bottom button, disabled by the one-piece, has
    /// to be enabled again.
    /// </summary>
    [Fact]
    public void An_undo_plays_the_swap_clip_and_sound_of_a_tap_and_brings_the_strip_mark_and_bottom_button_along()
    {
        using var game = ModelLevel.Start();
        var top = ModelLevel.Item("Top", Price.Free);
        var onepiece = ModelLevel.Item("Onepiece", Price.Free);
        Tap(game, "Top", top);
        Tap(game, "Bottom", ModelLevel.Item("Bottom", Price.Free));
        Tap(game, "Onepiece", onepiece);
        var bottomButton = game.GameScreen().bottomCatagoeryObject.GetComponent<Button>()!;
        Assert.False(bottomButton.interactable);
        // Both cells are put on the strip so that the selection mark can be seen to move from the
        // one-piece to the top.
        game.ShowStrip("Top", top, onepiece);
        // Emptied so that the swap sound found below can only come from the undo and not from the
        // taps before it.
        game.Audio.Played.Clear();

        game.Key("Ctrl+Z");

        var slot = game.TheModel().top;
        // Checked before the wait, while the clip is still running; once SwapDone has passed there
        // would be no animation to see.
        Assert.True(slot.GetComponent<Animator>()!.IsPlaying(ModelTemplate.SwapClipName));
        Assert.Contains(ItemClickListner.SwapSound("Top"), game.SoundsPlayed());
        game.Wait(ModelLook.SwapDone);
        Assert.Equal(top, slot.sprite?.name);
        Assert.True(game.TheModel().bottom.gameObject.activeSelf);
        Assert.True(bottomButton.interactable);
        // A count of exactly one shows that the one-piece's mark went away, which the check on the
        // top's cell alone would not.
        Assert.Equal(1, game.OutlinedCellCount());
        Assert.True(game.CellOf(top).IsSelected);
        Assert.True(game.State().GetProperty("gameplay").GetProperty("previewButton").GetBoolean());
    }

    /// <summary>
    /// With no coins the try-on cannot be bought, so it stays a preview: visible on the model but
    /// absent from the steps, which remain at the single one made by the free top.
    /// </summary>
    [Fact]
    public void A_try_on_left_unbought_is_no_step_and_the_tools_wait_while_its_dialog_is_open()
    {
        using var game = ModelLevel.Start(coins: 0);
        Tap(game, "Top", ModelLevel.Item("Top", Price.Free));
        var before = Worn(game);
        var locked = ModelLevel.Item("Top", Price.Coins);

        Tap(game, "Top", locked);
        Assert.True(game.GameScreen().purchaseConfirmPanel.activeSelf);
        // Undo and Shuffle are called on the component itself, so the refusal has to come from the
        // tools and not merely from the dialog covering their buttons.
        Tools(game).Undo();
        Tools(game).Shuffle();
        game.Key("Ctrl+Z");
        Assert.Equal(locked, game.TheModel().top.sprite?.name);
        Assert.Equal((1, 0), Depths(game));

        // Closing the dialog puts the earlier look back by itself, and that return must not count
        // as a step either.
        game.GameScreen().OnClosePurchasePanelClick();
        game.Wait(ModelLook.SwapDone);
        Assert.Equal(before, Worn(game));
        Assert.Equal((1, 0), Depths(game));
    }

    /// <summary>
    /// Opens and closes the carousel twice for each way of closing it. The depth has to equal the
    /// round, (1, 0) and then (2, 0), which shows both that the shuffle worked and that the
    /// carousel added no step of its own.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("close button")]
    public void Surprise_me_works_again_once_the_model_carousel_has_closed_over_the_level(string close)
    {
        using var game = ModelLevel.Start();
        for (var round = 1; round <= 2; round++)
        {
            game.ClickBound(nameof(GameScreenManager.ClickOpenModelSelectScreenBtn));
            game.Wait(1);
            Assert.Contains("ModelSelectScreen", game.OpenScreens());
            if (close == "Escape") game.Key("Escape");
            else game.ClickBound(nameof(ModelSelectScreenManager.CloseThisScreen));
            game.Wait(0.5);
            Assert.DoesNotContain("ModelSelectScreen", game.OpenScreens());

            TapBound(game, nameof(StylingTools.Shuffle));
            Assert.Equal((round, 0), Depths(game));
            Assert.Equal("gamePlay", game.CurrentScreen());
        }
    }

    [Fact]
    public void Steps_and_locks_end_with_the_level()
    {
        using var game = ModelLevel.Start();
        Tap(game, "Top", ModelLevel.Item("Top", Price.Free));
        // The bound name carries its argument in brackets, so it is written out as text. The lock
        // is no step: the depth checked next is still the one from the tap.
        game.ClickBound("ToggleCategoryLock(Shoe)");
        Assert.Equal((1, 0), Depths(game));

        game.GameScreen().GameplayExitYes();
        game.Wait(1);
        game.Loop.MakeCurrent();
        // Enters a level again within the same running game, where steps or locks left over from
        // the first one would still show.
        UIManager.Inst!.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
        game.Wait(1.5);

        var gameplay = game.State().GetProperty("gameplay");
        Assert.Equal(0, gameplay.GetProperty("undo").GetInt32());
        Assert.Equal(0, gameplay.GetProperty("redo").GetInt32());
        Assert.Equal(0, gameplay.GetProperty("locks").GetArrayLength());
    }

    [Fact]
    public void The_padlock_toggles_its_category_lock_without_choosing_the_category()
    {
        using var game = ModelLevel.Start();
        var screen = game.GameScreen();
        var category = screen.currentCatagory;

        // The padlock is a child of the Shoe button, so a click passed on to its parent would also
        // choose the category; the unchanged currentCatagory below rules that out.
        game.ClickObject("Canvas/GameScreen/CategoryBar/ClothesGroup/ShoeButton/Padlock");
        Assert.Equal(["Shoe"], game.State().GetProperty("gameplay").GetProperty("locks").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(category, screen.currentCatagory);
        // UiArt holds the full resource path while the sprite's name lacks the folder, so the
        // folder is put in front before comparing.
        Assert.Equal(UiArt.PadlockClosed, "Sprite/UI/" + Tools(game).padlocks["Shoe"].sprite!.name);

        game.ClickObject("Canvas/GameScreen/CategoryBar/ClothesGroup/ShoeButton/Padlock");
        Assert.Equal(0, game.State().GetProperty("gameplay").GetProperty("locks").GetArrayLength());
    }

    // Lock sets that reach each branch of the garment choice: nothing held, the top held over a free bottom, the
    // bottom held under a free top, the one-piece held, and every small category held.
    public static TheoryData<string, string[], string> Shuffles => new()
    {
        { "Sport Fairy", [], "" },
        { "Sport Fairy", ["Top"], "top" },
        { "Sport Fairy", ["Bottom", "Hair", "Purse"], "top" },
        { "Sport Fairy", ["Onepiece"], "onepiece" },
        { "Sport Fairy", ["Shoe", "Eye", "Lips", "Necklace", "Goggle", "Crown", "Extra", "Background"], "" },
    };

    /// <summary>
    /// The garment argument only decides what is worn before shuffling: "onepiece" puts on a
    /// one-piece, while "top" and the empty string both put on a top and a bottom.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shuffles))]
    [InlineData("Beach Day", new[] { "Top", "Crown" }, "top")]
    [InlineData("Winter Cozy", new[] { "Bottom" }, "onepiece")]
    public void A_shuffle_keeps_every_locked_category_and_wears_only_owned_items_the_theme_offers(string theme, string[] locks, string garment)
    {
        using var game = GameScreenLevel.Start(theme);
        var tools = Tools(game);
        // Garments of another theme and a bought item mix the offer: only owned items of this theme may come.
        var kind = garment == "onepiece" ? "Onepiece" : "Top";
        Tap(game, kind, tools.Offered(kind)[0]);
        if (garment != "onepiece") Tap(game, "Bottom", tools.Offered("Bottom")[0]);
        // The garment is worn in another colourway than its own, which its lock keeps.
        game.ShowStrip(kind, tools.Offered(kind)[0]);
        game.ClickBound($"{nameof(ColourwayRow.Wear_Colourway)}(2)");
        game.Wait(ModelLook.SwapDone);
        // The locks are set on the tools for the button's shuffle at the end, and the same names
        // go into a set for the direct calls to LookShuffle.Next; the two must agree.
        foreach (var category in locks) tools.ToggleCategoryLock(category);
        var locked = new HashSet<string>(locks);
        var drawn = new HashSet<int>();

        // The drawn looks are never put on the model, so each seed starts from the same worn look.
        // Fixed seeds make a failure repeatable, and the message names the seed.
        for (var seed = 1; seed <= 40; seed++)
        {
            var before = Worn(game);
            var next = LookShuffle.Next(before, locked, tools.Offered, DataManager.ColourwayCount, SystemRandom.Seeded(seed));
            foreach (var slot in WornLook.SlotNames)
            {
                var item = next[slot];
                var categories = SlotCategories(slot, before[slot]);
                // One locked category is enough to hold the slot, and then both its item and its
                // colourway must come out as they went in. A bottom locked while its slot is empty
                // therefore stays empty, which only a one-piece can complete.
                if (categories.Any(c => LookShuffle.IsLocked(c, locked)))
                {
                    Assert.Equal(before[slot], item);
                    Assert.Equal(before.Colourway(slot), next.Colourway(slot));
                }
                else if (item.Length > 0 && item != before[slot])
                {
                    // The category is taken from the drawn item and not from the slot, since the
                    // top slot can receive a one-piece and the crown slot a cap.
                    var category = WornLook.CategoryOf(item);
                    Assert.Contains(item, game.GameScreen().ItemsOf(category));
                    Assert.True(ItemClickListner.IsOwned(category, item), $"{item} is not owned");
                    Assert.False(LookShuffle.IsLocked(category, locked), $"{item} is of a locked category");
                    Assert.InRange(next.Colourway(slot), 1, DataManager.ColourwayCount(item));
                    drawn.Add(next.Colourway(slot));
                }
            }
            // Only two results count as dressed: a one-piece with an empty bottom slot, or a top
            // together with some bottom.
            var wornGarment = WornLook.CategoryOf(next["Top"]);
            Assert.True(wornGarment == "Onepiece" ? next["Bottom"] == "" : wornGarment == "Top" && next["Bottom"].Length > 0,
                $"seed {seed}: {next} is not a complete look");
        }

        // Pieces come in their own colour and in others.
        Assert.Contains(1, drawn);
        Assert.Contains(drawn, c => c > 1);

        // The button's shuffle is one step, undone whole.
        var beforeShuffle = Worn(game);
        // The taps that set up the level have already left steps, and their number differs between
        // the rows, so the shuffle is measured as a difference of one.
        var undo = Depths(game).Undo;
        TapBound(game, nameof(StylingTools.Shuffle));
        Assert.Equal(undo + 1, Depths(game).Undo);
        TapBound(game, nameof(StylingTools.Undo));
        Assert.Equal(beforeShuffle, Worn(game));
    }

    // The categories whose lock holds what a slot wears: the top slot's is the category of its garment.
    static string[] SlotCategories(string slot, string worn) => slot switch
    {
        "Top" => [WornLook.CategoryOf(worn) == "Onepiece" ? "Onepiece" : "Top"],
        "Crown" => ["Crown", "Cap"],
        _ => [slot],
    };

    [Fact]
    public void Nothing_but_owned_items_come_when_a_category_holds_locked_ones()
    {
        using var game = ModelLevel.Start();
        var tools = Tools(game);
        var shoes = tools.Offered("Shoe");
        Assert.NotEmpty(shoes);
        Assert.DoesNotContain(ModelLevel.Item("Shoe", Price.Coins), shoes);
        // Writes the shoe straight into the unlock record without a purchase. The next call must
        // already offer it, so Offered has to follow the record as it stands and not an earlier
        // list.
        DataManager.unlocked_Item_List_CatagoryWise["Shoe"].Add(ModelLevel.Item("Shoe", Price.Coins));
        Assert.Contains(ModelLevel.Item("Shoe", Price.Coins), tools.Offered("Shoe"));
    }
}
