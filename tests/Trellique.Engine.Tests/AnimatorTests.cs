namespace Trellique.Engine.Tests;

public class AnimatorTests
{
    readonly TestScene scene = new();

    sealed class Slot : Behaviour
    {
        public readonly List<string> calls = [];
        void ChangeCloth() => calls.Add($"ChangeCloth {Time.time:0.00}");
        void UnBlock_Raycast() => calls.Add($"UnBlock_Raycast {Time.time:0.00}");
        void Mark(string what) => calls.Add($"Mark {what}");
    }

    [Fact]
    public void A_trigger_plays_its_clip_with_events_in_order_at_their_times()
    {
        var go = new GameObject("Slot");
        var slot = go.AddComponent<Slot>();
        var child = new GameObject("Picture", go.transform);
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger("Play", new AnimationClip("Swap", 0.5f)
            .Curve("Picture", AnimatedProperty.Scale, new(0, 1), new(0.25f, 0), new(0.5f, 1))
            .Event(0.5f, "UnBlock_Raycast")
            .Event(0.25f, "ChangeCloth")
            .Event(0f, "Mark", "start"));

        animator.SetTrigger("Play");
        Assert.Equal(["Mark start"], slot.calls);
        Assert.True(animator.IsPlaying("Swap"));
        scene.Run(0.2f, dt: 0.1f);
        Assert.Equal(0.2f, child.transform.localScale.X, 3);
        scene.Run(0.4f, dt: 0.1f);
        Assert.Equal(["Mark start", "ChangeCloth 0.30", "UnBlock_Raycast 0.50"], slot.calls);
        Assert.Null(animator.CurrentClip);
        Assert.Equal(1, child.transform.localScale.X, 3);
    }

    [Fact]
    public void A_new_trigger_restarts_and_the_entry_clip_resumes_after()
    {
        var go = new GameObject("Popup");
        var group = go.AddComponent<CanvasGroup>();
        var flag = new GameObject("Badge", go.transform);
        var animator = go.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", 1f) { loop = true };
        animator.entryClip = idle;
        animator.AddTrigger("PopupClose", new AnimationClip("Close", 0.3f)
            .Curve(AnimatedProperty.Alpha, new(0, 1), new(0.3f, 0))
            .Curve("Badge", AnimatedProperty.Active, new(0, 1), new(0.1f, 0)));
        scene.Step();
        Assert.True(animator.IsPlaying("Idle"));

        animator.SetTrigger("PopupClose");
        scene.Step(0.15f);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.False(flag.activeSelf);
        scene.Step(0.2f);
        Assert.Equal(0, group.alpha);
        Assert.True(animator.IsPlaying("Idle"));
    }
}

public class ListViewTests
{
    readonly TestScene scene = new();

    static readonly Template Cell = new("Cell", parent =>
    {
        var go = new GameObject("Cell", parent);
        go.AddComponent<Image>();
        new GameObject("Label", go.transform).AddComponent<Text>();
        return go;
    });

    (RecyclingListView list, List<(int cell, int index)> binds) Make(bool horizontal)
    {
        var go = TestScene.Box("List", scene.Canvas(), 0, 0, horizontal ? 1000 : 500, horizontal ? 200 : 1000);
        var list = go.AddComponent<RecyclingListView>();
        var binds = new List<(int, int)>();
        list.cellTemplate = Cell;
        list.horizontal = horizontal;
        list.cellSize = 190;
        list.spacing = 10;
        list.onBind = (cell, index) =>
        {
            binds.Add((list.Cells.ToList().IndexOf(cell), index));
            cell.GetComponentInChildren<Text>()!.text = $"item {index}";
        };
        list.ItemCount = 500;
        scene.Step();
        return (list, binds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scrolling_rebinds_only_the_cells_whose_index_changed(bool horizontal)
    {
        var (list, binds) = Make(horizontal);
        Assert.Equal(6, list.Cells.Count); // five 200-unit lines fit in 1000, plus one partly shown
        Assert.Equal([0, 1, 2, 3, 4, 5], binds.Select(b => b.index));

        binds.Clear();
        list.ScrollPosition = 250; // items 1..6 now
        scene.Step();
        Assert.Equal([(0, 6)], binds);

        binds.Clear();
        list.ScrollPosition = 250;
        scene.Step();
        Assert.Empty(binds);

        list.ScrollToIndex(100);
        scene.Step();
        Assert.Equal(Enumerable.Range(100, 6), binds.Select(b => b.index).Order());
        var cell = list.Cells[100 % 6];
        Assert.Equal(100, list.IndexOf(cell));
        Assert.Equal("item 100", cell.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Wheel_and_drag_scroll_within_bounds_and_a_release_coasts()
    {
        var (list, binds) = Make(horizontal: false);
        var input = scene.Loop.Input;
        input.PointerMove(new(250, 500));
        input.Wheel(-2);
        scene.Step();
        Assert.Equal(240, list.ScrollPosition);
        input.Wheel(10);
        scene.Step();
        Assert.Equal(0, list.ScrollPosition);

        input.PointerDown(new(250, 900));
        scene.Step();
        for (int y = 880; y >= 500; y -= 20) { input.PointerMove(new(250, y)); scene.Step(); }
        float released = list.ScrollPosition;
        input.PointerUp(new(250, 500));
        scene.Step();
        Assert.Equal(400, released, 0);
        scene.Run(0.5f);
        Assert.True(list.ScrollPosition > released + 50);
        scene.Run(4f);
        float rest = list.ScrollPosition;
        scene.Run(2f);
        Assert.Equal(rest, list.ScrollPosition, 0);
        Assert.True(list.ScrollPosition <= list.MaxScroll);
    }

    [Fact]
    public void Cells_outside_the_viewport_are_clipped_and_a_short_list_hides_spare_cells()
    {
        var (list, _) = Make(horizontal: false);
        Assert.Contains("clip 0,0,500,1000", scene.Renderer.Calls);
        list.ItemCount = 2;
        scene.Step();
        Assert.Equal(2, list.Cells.Count(c => c.activeSelf));
        Assert.Equal(0, list.MaxScroll);
    }
}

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
        Assert.True(events.Remove($"settled {startPage}"), "the start page is reported settled");
        return carousel;
    }

    void Drag(float fromX, float toX, int steps)
    {
        var input = scene.Loop.Input;
        input.PointerDown(new(fromX, 400));
        scene.Step();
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
        c.GoToPage(9);
        scene.Run(0.5f);
        Assert.Equal(["end 3", "settled 3"], events);
        Assert.Equal(3, c.CurrentPage);
    }
}
