/*
 * Drives a scroll view with wheel input and checks that its content stops at the end of its range.
 * Layout has to run in a frame before the content has a height, so the test steps the scene before
 * it scrolls.
 */
namespace Trellique.Engine.Tests;

public class ScrollRectTests
{
    [Fact]
    public void A_scroll_view_moves_its_content_within_the_content_size()
    {
        var scene = new TestScene();
        var view = TestScene.Box("History", scene.Canvas(), 0, 0, 600, 1000);
        var scroll = view.AddComponent<ScrollRect>();
        var content = TestScene.Box("Content", view.transform, 0, 0, 600, 0).transform;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 20;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < 8; i++) new GameObject($"Entry{i}", content).transform.sizeDelta = new(600, 230);
        var more = new GameObject("ShowMore", content).transform;
        more.sizeDelta = new(600, 100);
        scene.Step();
        // Eight entries of 230 with a gap of 20 after each, then the 100-high last child, give
        // 2100.
        Assert.Equal(8 * 250 + 100, content.rect.height, 2);

        scene.Loop.Input.PointerMove(new(300, 500));
        scene.Loop.Input.Wheel(-3);
        scene.Step();
        // Three notches move 360, so one notch is 120 pixels.
        Assert.Equal(360, content.anchoredPosition.Y, 2);
        scene.Loop.Input.Wheel(-100);
        scene.Step();
        // A hundred notches would go far past the end; the limit is 2100 - 1000 = 1100.
        Assert.Equal(1100, content.anchoredPosition.Y, 2);
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(new Rect(0, 2000 - 1100, 600, 100), more.GetScreenRect()); // the last entry ends the viewport
        // Position 1 is the top and 0 the bottom, and the setter takes effect without a frame.
        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, content.anchoredPosition.Y);
    }
}
