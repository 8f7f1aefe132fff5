/*
 * Boots a fresh game for each test case, changes the dress-up model through its slots, and checks
 * what its slots, scale, position and pointer input end up as. Dress starts a swap and waits 0.5
 * seconds, so the checks after it see a finished swap, while StartSwap returns with the swap just
 * begun and is used where the time in between matters. Results are read from the live ClothHandler
 * or from ModelState, which has to be asked for again after a change. The mirror flag is static on
 * DataManager and not a field of the model, so it is checked apart from the scale.
 */
namespace Trellique.Tests.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Tests.Harness;

/// <summary>The dress-up model: its slot map, start state, mirroring, raised one-pieces, undergarments and the swap.</summary>
public sealed class ModelTests
{
    // Where the top layer sits, on its own and raised over a bottom; how far a mirrored model moves across.
    const float TopY = 537, RaisedTopY = 740, FlippedX = 40;

    /// <summary>
    /// The second value is the name of the slot object expected for the category. Onepiece shares
    /// the Top slot and Cap shares the Crown slot, so several categories may map to one slot. The
    /// last three rows are names with no slot of their own, which must still give a usable slot.
    /// </summary>
    [Theory]
    [InlineData("Top", "Top")]
    [InlineData("Onepiece", "Top")]
    [InlineData("Bottom", "Bottom")]
    [InlineData("Hair", "Hair")]
    [InlineData("Eye", "Eye")]
    [InlineData("Lips", "Lips")]
    [InlineData("Goggle", "Goggle")]
    [InlineData("Purse", "Purse")]
    [InlineData("Shoe", "Shoe")]
    [InlineData("Crown", "Crown")]
    [InlineData("Cap", "Crown")]
    [InlineData("Bag", "Bag")]
    [InlineData("Extra", "Extra")]
    [InlineData("Background", "Background")]
    [InlineData("Mask", "Mask")]
    [InlineData("Necklace", "Necklace")]
    [InlineData("Earring", "Earring")]
    [InlineData("", "Top")]
    [InlineData("Fullset", "Top")]
    [InlineData("top", "Top")]
    public void Each_category_has_its_slot_and_unknown_ones_fall_to_the_top_layer(string category, string slot)
    {
        using var game = ModelLook.Started();
        // Just the slot lookup runs here and nothing is dressed, so "x" does not have to be the
        // name of a real picture.
        Assert.Equal(slot, game.TheModel().SelectObject(category, "x").name);
    }

    [Theory]
    [InlineData("Top", "top1")]
    [InlineData("Onepiece", "onepiece5")]
    [InlineData("Onepiece", "onepiece125")]
    [InlineData("Bottom", "bottom1")]
    [InlineData("Hair", "hair5")]
    [InlineData("Shoe", "shoe3")]
    [InlineData("Purse", "purse1")]
    [InlineData("Goggle", "goggle1")]
    [InlineData("Eye", "eye")]
    [InlineData("Lips", "lips")]
    [InlineData("Crown", "crown1")]
    [InlineData("Cap", "cap1")]
    [InlineData("Bag", "bag1")]
    [InlineData("Extra", "extra1")]
    [InlineData("Mask", "mask1")]
    [InlineData("Necklace", "necklace1")]
    [InlineData("Earring", "earring1")]
    public void Every_slot_frames_its_pictures_exactly_so_they_show_in_place_at_native_size(string category, string item)
    {
        using var game = ModelLook.Started();
        // The slot is looked up but not dressed, so the size compared below is the slot's own
        // starting frame and not one that a swap has just set from the picture.
        var slot = game.TheModel().SelectObject(category, item);
        var picture = Resources.Load<Sprite>("Sprite/" + category + "/" + item)!;

        // Eyes, lips, crowns and caps keep the slot's size and have the zoomed face's finer pixels: a whole multiple of the frame.
        var scale = category is "Eye" or "Lips" or "Crown" or "Cap" ? MathF.Round(picture.rect.width / slot.transform.sizeDelta.X) : 1;
        // Rounding gives 0 for a picture less than half as wide as its slot, and this stops such a
        // case with a readable message before the sizes are compared.
        Assert.True(scale >= 1, $"{item} is smaller than its slot");
        // The rounded scale must reproduce both sides exactly. With a slot 400 wide, a picture 800
        // wide gives 2 and fits; one 810 wide also rounds to 2, but 400 * 2 is not 810, so it
        // fails.
        Assert.Equal(new Vector2(picture.rect.width, picture.rect.height), slot.transform.sizeDelta * scale);
        // Both anchors lie on the same point, the middle of the parent's bottom edge, so sizeDelta
        // is the slot's full size and can be compared with the picture's directly.
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0)), (slot.transform.anchorMin, slot.transform.anchorMax));
    }

    [Fact]
    public void The_model_starts_scaled_to_its_reference_height_in_the_default_look()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        var state = game.ModelState();

        // The expected scale is worked out from the live rectangles, reference height over body
        // height, and compared to four decimals, so a body of another height needs no change here.
        Assert.Equal(model.modelReferenceScaleRT.rect.height / model.bodyRT.sizeDelta.Y, model.transform.localScale.X, 4);
        Assert.True(model.transform.localScale.X > 1);
        Assert.False(state.GetProperty("mirrored").GetBoolean());
        Assert.True(state.GetProperty("undergarments").GetBoolean());
        // The Top slot must have no picture at all, while the slots in the list below need only be
        // hidden and may still hold one.
        Assert.Null(state.SlotPicture("Top"));
        foreach (var hidden in new[] { "Top", "Bottom", "Purse", "Bag", "Mask", "Goggle", "Extra", "Crown", "Earring", "Necklace", "Background" })
            Assert.False(state.SlotVisible(hidden), hidden);
        Assert.Equal(("hair2", "shoe", "eye", "lips"), (state.SlotPicture("Hair"), state.SlotPicture("Shoe"), state.SlotPicture("Eye"), state.SlotPicture("Lips")));
        Assert.Equal(new Vector2(400, 560), model.hair.transform.sizeDelta);
        // The body picture only has to have some name, so the test does not tie itself to a
        // particular body.
        Assert.False(string.IsNullOrEmpty(state.GetProperty("body").GetString()));
    }

    [Fact]
    public void Reset_brings_back_the_start_state_and_keeps_the_background_and_the_top_position()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        // The head-covering one-piece goes on first, and none of the items after it uses the Top
        // slot, so it is still worn, with the top layer raised, when the reset runs. The checks at
        // the end depend on that.
        game.Dress("Onepiece", "onepiece125");
        foreach (var (category, item) in new[] { ("Bottom", "bottom1"), ("Purse", "purse1"), ("Bag", "bag1"), ("Mask", "mask1"),
                     ("Goggle", "goggle1"), ("Extra", "extra1"), ("Cap", "cap1"), ("Earring", "earring1"), ("Necklace", "necklace1"),
                     ("Hair", "hair5"), ("Shoe", "shoe3"), ("Eye", "eye4"), ("Lips", "lips4"), ("Background", "background3") })
            game.Dress(category, item);
        // Mirroring makes the scale negative, moves the body by 40 and sets the flag, which gives
        // the reset all three to undo.
        model.Flip_Model_LeftSide();

        model.ResetModel();
        var state = game.ModelState();

        Assert.False(DataManager.isModelFliped);
        Assert.True(model.transform.localScale.X > 0);
        Assert.Equal(ModelTemplate.Dressing.centreX, model.bodyRT.anchoredPosition.X);
        Assert.True(state.GetProperty("undergarments").GetBoolean());
        Assert.Null(state.SlotPicture("Top"));
        // Background is left out of this list on purpose: a reset keeps both its picture and its
        // visibility, as checked below.
        foreach (var hidden in new[] { "Top", "Bottom", "Purse", "Bag", "Mask", "Goggle", "Extra", "Crown", "Earring", "Necklace" })
            Assert.False(state.SlotVisible(hidden), hidden);
        Assert.Equal("bottom1", state.SlotPicture("Bottom")); // hidden, not cleared
        Assert.Equal(("hair2", "shoe", "eye", "lips"), (state.SlotPicture("Hair"), state.SlotPicture("Shoe"), state.SlotPicture("Eye"), state.SlotPicture("Lips")));
        Assert.Equal(("background3", true), (state.SlotPicture("Background"), state.SlotVisible("Background")));
        // The raised position and the hidden hair stay until the next top-size update.
        Assert.Equal(RaisedTopY, model.top.transform.anchoredPosition.Y);
        Assert.False(state.SlotVisible("Hair"));
        // The Top slot is empty by now, so this update brings the layer down from 740 to 537 and
        // shows the hair again. The state is read anew afterwards because the earlier snapshot
        // still says the hair is hidden.
        model.Update_Top_Size();
        Assert.True(game.ModelState().SlotVisible("Hair"));
        Assert.Equal(TopY, model.top.transform.anchoredPosition.Y);
    }

    [Fact]
    public void Mirroring_flips_the_scale_and_shifts_the_model_and_twice_mirrors_it_back_with_the_flag_still_set()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        var scale = model.transform.localScale.X;

        model.Flip_Model_LeftSide();
        Assert.Equal((-scale, ModelTemplate.Dressing.centreX + FlippedX, true), (model.transform.localScale.X, model.bodyRT.anchoredPosition.X, DataManager.isModelFliped));
        Assert.True(game.ModelState().GetProperty("mirrored").GetBoolean());

        // A second call negates the scale again, so the model faces its first way while the flag
        // stays true. The flag therefore can't be read as the direction the model faces; the sign
        // of the scale tells that.
        model.Flip_Model_LeftSide();
        Assert.Equal((scale, true), (model.transform.localScale.X, DataManager.isModelFliped));
    }

    [Fact]
    public void A_copy_of_the_dressed_model_keeps_its_look_and_leaves_the_mirror_flag_alone()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        game.Dress("Onepiece", "onepiece5");
        game.Dress("Crown", "crown1");
        model.Flip_Model_LeftSide();

        // The copy is made under the same parent, so the two local scales can be compared
        // directly. The wait lets it run for a while, since falling back to the start state would
        // empty its Top slot, show the undergarments and lose the mirrored scale.
        var copy = EngineObject.Instantiate(model.gameObject, model.transform.parent).GetComponent<ClothHandler>()!;
        game.Wait(ModelLook.SwapDone);

        Assert.True(DataManager.isModelFliped);
        Assert.Equal(model.transform.localScale.X, copy.transform.localScale.X);
        Assert.Equal(("onepiece5", true, "crown1", true, false),
            (copy.top.sprite?.name, copy.top.gameObject.activeSelf, copy.crown.sprite?.name, copy.crown.gameObject.activeSelf, copy.undergarments.activeSelf));
        Assert.Equal("onepiece5", model.TopItemName);
    }

    [Fact]
    public void A_head_covering_onepiece_raises_the_top_layer_and_hides_the_hair_until_another_garment()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();

        game.Dress("Onepiece", "onepiece125");
        Assert.Equal(RaisedTopY, model.top.transform.anchoredPosition.Y);
        Assert.False(game.ModelState().SlotVisible("Hair"));
        Assert.True(game.ModelState().GetProperty("raised").GetBoolean());

        game.Dress("Top", "top3");
        Assert.Equal(TopY, model.top.transform.anchoredPosition.Y);
        Assert.True(game.ModelState().SlotVisible("Hair"));

        // Nothing is checked between these two, so the test holds just for the result after
        // onepiece132: the layer is at its normal height and the hair shows.
        game.Dress("Onepiece", "onepiece131");
        game.Dress("Onepiece", "onepiece132");
        Assert.Equal(TopY, model.top.transform.anchoredPosition.Y);
        Assert.True(game.ModelState().SlotVisible("Hair"));
    }

    [Fact]
    public void An_ordinary_garment_worn_while_the_hair_shows_leaves_the_top_layer_where_it_is()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        // 600 is neither the normal 537 nor the raised 740, so a swap that wrote either height
        // would be noticed. The hair shows from the start, which is the condition under which the
        // layer must be left alone.
        model.top.transform.anchoredPosition = new Vector2(0, 600);

        game.Dress("Onepiece", "onepiece5");
        game.Dress("Top", "top1");

        Assert.Equal(600, model.top.transform.anchoredPosition.Y);
    }

    [Fact]
    public void Items_of_one_slot_replace_each_other()
    {
        using var game = ModelLook.Started();
        game.Dress("Crown", "crown1");
        game.Dress("Cap", "cap2");
        game.Dress("Onepiece", "onepiece5");
        game.Dress("Top", "top1");

        var state = game.ModelState();
        Assert.Equal(("cap2", "top1"), (state.SlotPicture("Crown"), state.SlotPicture("Top")));
    }

    /// <summary>
    /// Each look is "category:item", put on in the order given, because order changes the outcome.
    /// Top, bottom, then one-piece ends with the one-piece alone, which is complete; one-piece,
    /// then top leaves a top with no bottom, so the undergarments show.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Onepiece:onepiece5" }, false)]
    [InlineData(new[] { "Top:top1" }, true)]
    [InlineData(new[] { "Bottom:bottom1" }, true)]
    [InlineData(new[] { "Top:top1", "Bottom:bottom1" }, false)]
    [InlineData(new[] { "Bottom:bottom1", "Top:top1" }, false)]
    [InlineData(new[] { "Top:top1", "Bottom:bottom1", "Onepiece:onepiece5" }, false)]
    [InlineData(new[] { "Onepiece:onepiece5", "Top:top1" }, true)] // the one-piece took the bottom's place
    [InlineData(new[] { "Onepiece:onepiece125" }, false)]
    public void After_a_top_or_bottom_swap_the_undergarments_show_exactly_while_the_look_is_incomplete(string[] looks, bool shown)
    {
        using var game = ModelLook.Started();
        foreach (var look in looks)
        {
            var (category, item) = (look.Split(':')[0], look.Split(':')[1]);
            // A one-piece takes the bottom off, as its cell does.
            if (category == "Onepiece") game.TheModel().bottom.gameObject.SetActive(false);
            game.Dress(category, item);
        }

        var state = game.ModelState();
        Assert.Equal(shown, state.GetProperty("undergarments").GetBoolean());
        Assert.Equal(!shown, state.GetProperty("complete").GetBoolean());
    }

    [Theory]
    [InlineData("Hair", "hair0", true)]
    [InlineData("Top", "top1", true)]
    [InlineData("Onepiece", "onepiece5", true)]
    [InlineData("Bottom", "bottom1", true)]
    [InlineData("Shoe", "shoe1", true)]
    [InlineData("Purse", "purse1", true)]
    [InlineData("Extra", "extra1", true)]
    [InlineData("Necklace", "necklace1", true)]
    [InlineData("Eye", "eye1", false)]
    [InlineData("Lips", "lips1", false)]
    [InlineData("Background", "background3", false)]
    [InlineData("Crown", "crown1", false)]
    [InlineData("Cap", "cap1", false)]
    [InlineData("Top", "top9999", false)] // no such picture
    public void A_swap_holds_the_pointer_input_off_until_its_clip_ends_except_for_template_sized_items(string category, string item, bool blocks)
    {
        using var game = ModelLook.Started();

        // StartSwap is used because Dress would wait until the input is back on. The block is
        // checked at once, before a frame has run, and again after one frame.
        var slot = game.StartSwap(category, item);
        Assert.Equal(!blocks, game.PointerInputOn());
        Assert.Equal(blocks, game.ModelState().GetProperty("inputBlocked").GetBoolean());
        game.Frame();
        Assert.Equal(!blocks, game.PointerInputOn());

        game.Wait(ModelLook.SwapDone);
        Assert.True(game.PointerInputOn());
        // A missing picture leaves the slot without a sprite, and as the rows above expect, it
        // must not block the input either.
        Assert.Equal(item == "top9999" ? null : item, slot.sprite?.name);
    }

    [Fact]
    public void A_swapped_slot_shows_its_picture_at_native_size_but_face_and_head_slots_keep_their_frame()
    {
        using var game = ModelLook.Started();
        var model = game.TheModel();
        // Both frames are taken before anything is dressed, so the later comparison is with the
        // starting sizes.
        var crownFrame = model.crown.transform.sizeDelta;
        var eyeFrame = model.eye.transform.sizeDelta;

        game.Dress("Onepiece", "onepiece125");
        game.Dress("Cap", "cap1");
        game.Dress("Eye", "eye3");

        var picture = model.top.sprite!.rect;
        Assert.Equal(new Vector2(picture.width, picture.height), model.top.transform.sizeDelta);
        Assert.Equal(crownFrame, model.crown.transform.sizeDelta);
        Assert.Equal(eyeFrame, model.eye.transform.sizeDelta);
    }

    /// <summary>
    /// Each entry pairs a label, shown when the check fails, with an action run 0.1 seconds into a
    /// hair swap. Two start another swap, and three hide or destroy what the running swap is
    /// working on.
    /// </summary>
    public static TheoryData<string, Action<GameHarness>> Interruptions => new()
    {
        { "a second swap on another slot", g => g.StartSwap("Shoe", "shoe2") },
        { "the same slot swapped again", g => g.StartSwap("Hair", "hair4") },
        { "the slot hidden", g => g.TheModel().hair.gameObject.SetActive(false) },
        { "the slot destroyed", g => EngineObject.Destroy(g.TheModel().hair.gameObject) },
        { "the whole model hidden", g => g.TheModel().gameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void The_pointer_input_comes_back_whatever_happens_during_a_swap(string what, Action<GameHarness> interrupt)
    {
        using var game = ModelLook.Started();
        game.StartSwap("Hair", "hair3");
        game.Wait(0.1);
        Assert.False(game.PointerInputOn());

        interrupt(game);
        // This wait is longer than any swap clip, so it also covers a second swap that the
        // interruption itself has started.
        game.Wait(ModelLook.SwapDone);

        Assert.True(game.PointerInputOn(), what);
        Assert.False(game.ModelState().GetProperty("inputBlocked").GetBoolean(), what);
    }

    [Fact]
    public void Overlapping_swaps_keep_the_input_off_until_the_last_one_ends()
    {
        using var game = ModelLook.Started();
        game.StartSwap("Hair", "hair3");
        game.Wait(0.2);
        // The shoe starts 0.2 seconds after the hair, so the check at 0.45 seconds falls 0.25
        // seconds into the shoe's clip. Changing a clip's length can move that check out of the
        // gap between the two ends, and these waits must then change with it.
        game.StartSwap("Shoe", "shoe2");

        game.Wait(0.25); // the hair's clip has ended, the shoe's has not
        Assert.False(game.PointerInputOn());

        game.Wait(ModelLook.SwapDone);
        Assert.True(game.PointerInputOn());
    }
}
