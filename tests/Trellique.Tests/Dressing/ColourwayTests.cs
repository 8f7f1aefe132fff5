/*
 * Plays a dressing level through its real controls and checks how a worn piece changes colourway.
 * Tap puts an item on from its strip, after which the ColourwayRow on the game screen offers its
 * swatches and Wear_Colourway swaps the picture as an undoable step. Colourways are numbered from
 * 1, and 1 is the item's own colour. Results are read from the row itself, from the model's slots
 * and from the JSON state dumps, usually after waiting ModelLook.SwapDone so that the swap has
 * ended.
 */
namespace Trellique.Tests.Dressing;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Challenge;
using Trellique.Tests.Finish;
using Trellique.Tests.Harness;

/// <summary>The worn piece's colourways: its swatch row under the strip, a colourway put on as a step, and its mark.</summary>
public sealed class ColourwayTests
{
    static ColourwayRow Row(GameHarness game) => game.GameScreen().GetComponent<ColourwayRow>()!;

    static StylingTools Tools(GameHarness game) => game.GameScreen().GetComponent<StylingTools>()!;

    /// <summary>
    /// The strip is brought to the item first so that its cell exists to be tapped. The row follows
    /// the category on show, so this also decides whose swatches appear.
    /// </summary>
    static void Tap(GameHarness game, string category, string item)
    {
        game.ShowStrip(category, item);
        game.TapCellAndSettle(item);
    }

    /// <summary>
    /// ClickBound finds a control by the text of the call bound to it, such as "Wear_Colourway(3)",
    /// so the swatch must be on show. Waiting out the swap lets callers read the final picture.
    /// </summary>
    static void WearColourway(GameHarness game, int colourway)
    {
        game.ClickBound($"{nameof(ColourwayRow.Wear_Colourway)}({colourway})");
        game.Wait(ModelLook.SwapDone);
    }

    static int ColourwayInDump(GameHarness game, string slot) =>
        game.ModelState().GetProperty("slots").GetProperty(slot).GetProperty("colourway").GetInt32();

    /// <summary>
    /// Both depths are read from one dump, so they describe the same moment.
    /// </summary>
    static (int Undo, int Redo) Depths(GameHarness game)
    {
        var gameplay = game.State().GetProperty("gameplay");
        return (gameplay.GetProperty("undo").GetInt32(), gameplay.GetProperty("redo").GetInt32());
    }

    [Fact]
    public void A_swatch_puts_its_colourway_on_as_a_new_item_and_undo_and_redo_walk_through_it()
    {
        using var game = ModelLevel.Start();
        // At least three colourways are needed because the test wears number 3.
        var top = Tools(game).Offered("Top").First(t => DataManager.ColourwayCount(t) >= 3);
        Tap(game, "Top", top);
        var row = Row(game);
        Assert.True(row.panel.activeSelf);
        Assert.Equal(DataManager.ColourwayCount(top), row.Swatches.Count());
        Assert.Equal((top, 1), row.Worn);
        Assert.Equal(DataManager.ColourwayName(top, 1), row.nameText.text);
        // Putting the top on was a step too, so later depths are compared with this one and not
        // with zero.
        var before = Depths(game);
        // The tap has already made sounds; clearing them leaves only what the swatch plays.
        game.Audio.Played.Clear();

        // The swatch is clicked without the WearColourway helper, whose wait would let the
        // animation, sound and sparkles checked next run out.
        game.ClickBound($"{nameof(ColourwayRow.Wear_Colourway)}(3)");
        var slot = game.TheModel().top;
        Assert.True(slot.GetComponent<Animator>()!.IsPlaying(ModelTemplate.SwapClipName));
        Assert.Contains(ItemClickListner.SwapSound("Top"), game.SoundsPlayed());
        Assert.True(game.ModelState().GetProperty("sparkles").GetInt32() > 0);
        game.Wait(ModelLook.SwapDone);
        Assert.Same(Resources.Load<Sprite>(DataManager.ColourwayPicturePath("Sprite/Top/" + top, 3)), slot.sprite);
        // The slot still reports the plain item name. The colourway is kept beside it as a number,
        // which is why the item's cell can stay selected.
        Assert.Equal(top, game.ModelState().SlotPicture("Top"));
        Assert.Equal(3, ColourwayInDump(game, "Top"));
        Assert.Equal((top, 3), row.Worn);
        Assert.Equal(DataManager.ColourwayName(top, 3), row.nameText.text);
        // Swatches are counted from 0 and colourways from 1, so element 2 is the swatch of
        // colourway 3.
        Assert.Equal(row.Swatches.ElementAt(2).transform.anchoredPosition, row.ring.transform.anchoredPosition);
        // One step was added and nothing is left to redo.
        Assert.Equal((before.Undo + 1, 0), Depths(game));
        // The item stays marked as the worn one in its strip.
        Assert.True(game.CellOf(top).IsSelected);

        // The worn colourway's swatch is no new step.
        game.ClickBound($"{nameof(ColourwayRow.Wear_Colourway)}(3)");
        Assert.Equal((before.Undo + 1, 0), Depths(game));

        game.ClickBound(nameof(StylingTools.Undo));
        game.Wait(ModelLook.SwapDone);
        Assert.Equal(1, ColourwayInDump(game, "Top"));
        Assert.Equal(top, WornLook.Of(game.TheModel())["Top"]);
        Assert.Equal((top, 1), row.Worn);
        game.Key("Ctrl+Y");
        game.Wait(ModelLook.SwapDone);
        Assert.Equal(3, ColourwayInDump(game, "Top"));

        // A colourway the piece does not come in is no step, and put on directly it shows (and reads as) its own colour.
        var count = DataManager.ColourwayCount(top);
        // Valid numbers run from 1 to the count, so these two lie just outside each end; for a top
        // with three colourways they are 0 and 4. No swatch exists to click for them, so the
        // method is called directly.
        foreach (var beyond in new[] { 0, count + 1 }) Row(game).Wear_Colourway(beyond);
        Assert.Equal(3, ColourwayInDump(game, "Top"));
        Assert.Equal((before.Undo + 1, 0), Depths(game));
        // This goes past the row and its check, so the change itself has to fall back to colourway
        // 1.
        ClothChangeManager.ChangeAtOnce(game.TheModel().top, "Sprite/Top/" + top, count + 1);
        Assert.Equal(1, ColourwayInDump(game, "Top"));

        // A new item goes on in its own colour.
        var other = Tools(game).Offered("Top").First(t => t != top && DataManager.ColourwayCount(t) > 1);
        Tap(game, "Top", other);
        Assert.Equal(1, ColourwayInDump(game, "Top"));
        Assert.Equal((other, 1), row.Worn);
    }

    [Fact]
    public void The_row_is_away_while_the_category_shows_no_piece_of_its_own_with_colourways()
    {
        using var game = ModelLevel.Start();
        var row = Row(game);
        // No top on yet; then a category whose items come in one colour; then a top slot holding a one-piece.
        game.ShowStrip("Top", Tools(game).Offered("Top")[0]);
        game.Frame();
        Assert.False(row.panel.activeSelf);
        Tap(game, "Hair", Tools(game).Offered("Hair")[0]);
        Assert.False(row.panel.activeSelf);
        // The first one-piece offered must come in several colourways, or the row would stay
        // hidden here as it does for hair.
        Tap(game, "Onepiece", Tools(game).Offered("Onepiece")[0]);
        Assert.True(row.panel.activeSelf);
        // The strip changes but the one-piece stays on. The row must therefore compare the worn
        // piece with the category on show, and not merely look for a filled slot.
        game.ShowStrip("Top", Tools(game).Offered("Top")[0]);
        game.Frame();
        Assert.False(row.panel.activeSelf);
        Assert.Equal("", row.Worn.Item);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_swatches_read_in_the_language_s_direction(int language, bool rightToLeft)
    {
        using var game = ModelLevel.Start();
        game.Loop.MakeCurrent();
        // The language is chosen before the top goes on, so the swatches are laid out under it.
        DataManager.localization.SelectedLocale = DataManager.localization.AvailableLocales[language];
        var top = Tools(game).Offered("Top").First(t => DataManager.ColourwayCount(t) >= 2);
        Tap(game, "Top", top);
        var xs = Row(game).Swatches.Take(2).Select(s => s.transform.anchoredPosition.X).ToArray();
        // Read from right to left, the first swatch stands to the right of the second and so has
        // the larger X.
        Assert.Equal(rightToLeft, xs[0] > xs[1]);
    }

    [Fact]
    public void The_look_is_scored_from_the_mark_of_the_colourway_worn_and_its_notes_follow_it()
    {
        using var game = ModelLevel.Start();
        game.Loop.MakeCurrent();
        // Looks for a top with a colourway whose mark differs from that of its own colour; with
        // equal marks the test could not tell which one was scored. For a count of 3 the range
        // yields 2 and 3, and First throws if the content has no such top.
        var (top, colourway) = Tools(game).Offered("Top")
            .SelectMany(t => Enumerable.Range(2, DataManager.ColourwayCount(t) - 1).Select(c => (t, c)))
            .First(p => DataManager.Get_Item_Marks("Top", p.t, p.c) != DataManager.Get_Item_Marks("Top", p.t, 1));
        Tap(game, "Top", top);
        // The bottom stays the same in both previews, so it adds equally to both scores.
        Tap(game, "Bottom", Tools(game).Offered("Bottom")[0]);

        game.OpenPreview();
        var own = game.State().GetProperty("look");
        game.Loop.MakeCurrent();
        UIManager.Inst!.ClosePreview();
        game.Wait(1);
        // The strip was last on Bottom, and the row shows swatches only for the category on show,
        // so Top has to come back before a swatch can be clicked.
        game.ShowStrip("Top", top);
        WearColourway(game, colourway);
        game.OpenPreview();
        var look = game.State().GetProperty("look");

        // A mark that rises from 6 to 8 between the two looks must raise the score by 2 × 0.4 =
        // 0.8, which is compared to four decimals below.
        int Mark(JsonElement l) => l.GetProperty("marks").GetProperty("Top").GetInt32();
        Assert.Equal(DataManager.Get_Item_Marks("Top", top, 1), Mark(own));
        Assert.Equal(DataManager.Get_Item_Marks("Top", top, colourway), Mark(look));
        Assert.Equal(1, own.GetProperty("colourways").GetProperty("Top").GetInt32());
        Assert.Equal(colourway, look.GetProperty("colourways").GetProperty("Top").GetInt32());
        // Only the top's mark changed, by its weight in the look.
        Assert.Equal(own.GetProperty("score").GetSingle() + (Mark(look) - Mark(own)) * 0.4f, look.GetProperty("score").GetSingle(), 4);
        Assert.Equal(DataManager.Get_Item_Notes("Top", top, colourway),
            look.GetProperty("notes").GetProperty("Top").GetProperty("keys").EnumerateArray().Select(k => k.GetString()!));
    }

    [Fact]
    public void The_opponent_dresses_in_colourways_drawn_for_her_pieces()
    {
        using var game = Challenges.Dressing();
        game.DressTwoPiece();
        game.OpenResult(Challenges.FaceOnlyTable());
        game.WaitForReveal();
        var worn = WornLook.Of(game.Result().OpponentCopy!);
        // Empty slots are dropped because they hold no item whose colourways could be counted.
        var pieces = WornLook.SlotNames.Where(s => worn[s].Length > 0).ToList();
        Assert.All(pieces, s => Assert.InRange(worn.Colourway(s), 1, DataManager.ColourwayCount(worn[s])));
        // The range check alone would pass if every piece kept colourway 1, so at least one has to
        // wear another.
        Assert.Contains(pieces, s => worn.Colourway(s) > 1);
    }
}
