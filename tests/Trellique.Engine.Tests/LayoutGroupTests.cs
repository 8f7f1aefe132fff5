/*
 * Checks that a horizontal group places its children and that a fitter sizes an object to its
 * text, both at once and after a change. Positions are read as screen rects with y pointing down.
 */
namespace Trellique.Engine.Tests;

public class LayoutGroupTests
{
    readonly TestScene scene = new();

    /// <summary>
    /// Padding leaves 680 × 100 inside the panel, from (110, 20). Upper left gives x 110, 110 + 90
    /// + 10 = 210 and 210 + 120 + 10 = 340. Centred, the row is 290 wide and starts at 110 + (680 -
    /// 290) / 2 = 305; each child is centred on y 70, so the 60 high one starts at 40.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, new float[] { 110, 20, 210, 20, 340, 20 })]
    [InlineData(TextAnchor.MiddleCenter, new float[] { 305, 40, 405, 50, 535, 35 })]
    public void A_horizontal_group_places_active_children_in_order_and_follows_changes(TextAnchor alignment, float[] xy)
    {
        var panel = TestScene.Box("Panel", scene.Canvas(), 100, 10, 700, 120);
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        group.padding = new Padding(10, 10, 10, 10);
        group.childAlignment = alignment;
        float[] widths = [90, 120, 60];
        float[] heights = [60, 40, 70];
        var children = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject($"B{i}", panel.transform).transform;
            c.sizeDelta = new(widths[i], heights[i]);
            children.Add(c);
        }
        var hidden = new GameObject("Hidden", panel.transform);
        // An inactive child must take no room; if it counted, the centred row would shift.
        hidden.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var r = children[i].GetScreenRect();
            Assert.Equal(xy[2 * i], r.x, 2);
            Assert.Equal(xy[2 * i + 1], r.y, 2);
        }

        children[2].SetAsFirstSibling();
        scene.Step();
        Assert.True(children[2].GetScreenRect().x < children[0].GetScreenRect().x);
    }

    [Fact]
    public void A_fitter_sizes_a_toast_to_its_text()
    {
        var toast = new GameObject("SimpleToast", scene.Canvas());
        var text = toast.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "aaaa";
        toast.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // No frame has run yet, so rect must already reflect the fitter. Four letters at size 20
        // measure 40 wide and 24 high.
        Assert.Equal(40, toast.transform.rect.width, 2);
        Assert.Equal(24, toast.transform.rect.height, 2);
        text.text = "aaaaaaaa";
        scene.Step();
        // laidRect is read after a Step, which has to carry the new text into the layout: eight
        // letters, 80 wide.
        Assert.Equal(80, toast.transform.laidRect.width, 2);
    }
}
