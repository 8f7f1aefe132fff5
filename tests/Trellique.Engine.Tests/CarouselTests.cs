/*
 * Drives a SnapCarousel of four pages with simulated pointer input and checks where it comes to
 * rest and which events it raises. Make builds the carousel and subscribes its three events to the
 * shared list; Drag plays a gesture at one move per frame. The tests then let time run and compare
 * the list, so event order matters as much as the final page.
 */
namespace Trellique.Engine.Tests;

public class CarouselTests
{
    readonly TestScene scene = new();
    readonly List<string> events = [];

    SnapCarousel Make(int startPage = 0)
    {
        var go = TestScene.Box("Models", scene.Canvas(), 0, 0, 1080, 800);
        var carousel = go.AddComponent<SnapCarousel>();
        carousel.startPage = startPage;
        for (int i = 0; i < 4; i++) new GameObject($"Page{i}", carousel.content).AddComponent<Image>();
        carousel.onPageStart.AddListener(p => events.Add($"start {p}"));
        carousel.onPageEnd.AddListener(p => events.Add($"end {p}"));
        carousel.onPageSettled.AddListener(p => events.Add($"settled {p}"));
        scene.Step();
        // Remove takes out one entry, so the tests compare just what their own gestures cause, and
        // a second report of the start page would still show up.
        Assert.True(events.Remove($"settled {startPage}"), "the start page is reported settled");
        return carousel;
    }

    void Drag(float fromX, float toX, int steps)
    {
        var input = scene.Loop.Input;
        input.PointerDown(new(fromX, 400));
        scene.Step();
        // With one move per frame, steps sets the speed: 700 px in 70 steps is 10 px a frame, 150
        // px in 3 steps is 50.
        for (int i = 1; i <= steps; i++) { input.PointerMove(new(fromX + (toX - fromX) * i / steps, 400)); scene.Step(); }
        input.PointerUp(new(toX, 400));
        scene.Step();
    }

    [Fact]
    public void A_long_slow_drag_snaps_to_the_nearest_page_with_start_end_and_settled()
    {
        var c = Make();
        Drag(900, 200, steps: 70);
        Assert.Equal(["start 0", "end 1"], events);
        scene.Run(0.5f);
        Assert.Equal(["start 0", "end 1", "settled 1"], events);
        Assert.Equal(1, c.CurrentPage);
        Assert.Equal(-1080, c.content.GetChild(0).anchoredPosition.X, 1);
    }

    [Fact]
    public void A_short_flick_turns_one_page_and_a_short_slow_drag_comes_back()
    {
        var c = Make();
        Drag(600, 450, steps: 3);
        scene.Run(0.5f);
        Assert.Equal(1, c.CurrentPage);
        events.Clear();
        // Moves 50 px at 1 px a frame, too short and too slow to turn the page.
        Drag(600, 650, steps: 50);
        scene.Run(0.5f);
        Assert.Equal(["start 1", "end 1", "settled 1"], events);
    }

    [Fact]
    public void The_start_page_shows_first()
    {
        events.Add("before");
        var c = Make(startPage: 2);
        Assert.Equal(["before"], events);
        Assert.Equal(2, c.CurrentPage);
        Assert.Equal(-2160, c.content.GetChild(0).anchoredPosition.X, 1);
    }

    [Fact]
    public void GoToPage_clamps_and_reports_end_then_settled()
    {
        var c = Make();
        // Pages run from 0 to 3, so 9 becomes 3; without a drag no start event is raised.
        c.GoToPage(9);
        scene.Run(0.5f);
        Assert.Equal(["end 3", "settled 3"], events);
        Assert.Equal(3, c.CurrentPage);
    }
}
