namespace Trellique.Tests.Dressing;

using SkiaSharp;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>
/// The whole look stays in view: while dressing, the widest purse and bag and the tallest crown and cap, mirrored
/// or not, stand clear of the item strip, the category bar and the top bar; in the preview with the scorecard slid
/// away, every worn piece stands between the title ribbon and the scorecard's tab.
/// </summary>
public sealed class FramingTests
{
    /// <summary>The union of the inked pixels of every picture of a category, as fractions of its frame (y down).</summary>
    static Rect InkedBounds(string category)
    {
        float x0 = 1, y0 = 1, x1 = 0, y1 = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Resources, "Sprite", category), "*.png"))
        {
            using var bitmap = SKBitmap.Decode(file);
            for (var y = 0; y < bitmap.Height; y++)
                for (var x = 0; x < bitmap.Width; x++)
                {
                    if (bitmap.GetPixel(x, y).Alpha < 16) continue;
                    x0 = Math.Min(x0, x / (float)bitmap.Width); x1 = Math.Max(x1, (x + 1) / (float)bitmap.Width);
                    y0 = Math.Min(y0, y / (float)bitmap.Height); y1 = Math.Max(y1, (y + 1) / (float)bitmap.Height);
                }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Where the inked part of a slot's pictures lands on screen, the slot mirrored or not.</summary>
    static Rect OnScreen(Image slot, Rect inked, bool mirrored)
    {
        var r = slot.transform.GetScreenRect();
        var left = mirrored ? 1 - inked.xMax : inked.x;
        return new Rect(r.x + left * r.width, r.y + inked.y * r.height, inked.width * r.width, inked.height * r.height);
    }

    static Rect Screen(GameHarness game, string path) => game.ScreenRoot.transform.Find(path)!.GetScreenRect();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_dressing_purses_bags_and_crowns_stay_clear_of_the_strip_the_bar_and_the_top(bool mirrored)
    {
        using var game = Looks.Dressed(Looks.Table());
        var model = Screens.Model;
        if (mirrored != model.transform.localScale.X < 0) model.Flip_Model_LeftSide();
        game.Frame();
        var strip = Screen(game, "GameScreen/ItemStrip");
        var bar = Screen(game, "GameScreen/CategoryBar");
        var top = Screen(game, "GameScreen/CoinPill").yMax;

        foreach (var (slot, category) in new[] { (model.purse, "Purse"), (model.bag, "Bag") })
        {
            var worn = OnScreen(slot, InkedBounds(category), mirrored);
            Assert.True(worn.xMax <= strip.x, $"{category} reaches {worn.xMax} px, the strip starts at {strip.x}");
            Assert.True(worn.x >= bar.xMax, $"{category} starts at {worn.x} px, the bar ends at {bar.xMax}");
        }
        foreach (var category in new[] { "Crown", "Cap" })
        {
            var worn = OnScreen(model.crown, InkedBounds(category), mirrored);
            Assert.True(worn.y >= top, $"{category} reaches up to {worn.y} px, the top bar ends at {top}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_preview_with_the_scorecard_slid_away_shows_the_whole_look(bool mirrored)
    {
        using var game = Looks.Dressed(Looks.Table());
        var model = Screens.Model;
        if (mirrored != model.transform.localScale.X < 0) model.Flip_Model_LeftSide();
        var dressingHeight = model.transform.GetScreenRect().height;
        game.OpenPreview();
        game.ClickBound(nameof(PreviewScreenManager.On_StyleScorecard_PaneBtn_Click));
        game.Wait(0.6);

        var ceiling = Screen(game, "PreviewScreen/TitleRibbon").yMax;
        var floor = Math.Min(Screen(game, "PreviewScreen/StyleScorecardPanel/Tab").y, Screen(game, "PreviewScreen/SubmitButton").y);
        var edges = (left: 0f, right: (float)RectTransform.ReferenceWidth);
        foreach (var (slot, category) in new[] { (model.crown, "Crown"), (model.crown, "Cap"), (model.shoe, "Shoe"), (model.purse, "Purse"), (model.bag, "Bag"), (model.hair, "Hair") })
        {
            var worn = OnScreen(slot, InkedBounds(category), mirrored);
            Assert.True(worn.y >= ceiling && worn.yMax <= floor, $"{category} spans {worn.y}..{worn.yMax} px, the clear band is {ceiling}..{floor}");
            Assert.True(worn.x >= edges.left && worn.xMax <= edges.right, $"{category} spans {worn.x}..{worn.xMax} px across");
        }

        // Back to dressing, the model stands as it did.
        game.Key("Escape");
        game.Wait(0.3);
        Assert.Equal(dressingHeight, model.transform.GetScreenRect().height, 1);
        Assert.Equal(mirrored, model.transform.localScale.X < 0);
    }
}
