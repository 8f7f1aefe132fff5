namespace Trellique.Engine.Tests;

public class ListViewTests
{
    readonly TestScene scene = new();

    /// <summary>
    /// Nothing here calls onUpdateItem. The list has to reach it when it binds a cell, since the
    /// scrolling test reads myIndex back as 100.
    /// </summary>
    sealed class ItemCell : Behaviour
    {
        public int myIndex = -1;
        void onUpdateItem(int index) => myIndex = index;
    }

    static readonly Template Cell = new("Cell", parent =>
    {
        var go = new GameObject("Cell", parent);
        go.AddComponent<Image>();
        go.AddComponent<ItemCell>();
        new GameObject("Label", go.transform).AddComponent<Text>();
        return go;
    });

    (RecyclingListView list, List<(int cell, int index)> binds) Make(bool horizontal)
    {
        // The box is 1000 long along the scroll axis in either orientation, so the same
        // expectations hold for both.
        var go = TestScene.Box("List", scene.Canvas(), 0, 0, horizontal ? 1000 : 500, horizontal ? 200 : 1000);
        var list = go.AddComponent<RecyclingListView>();
        var binds = new List<(int, int)>();
        list.cellTemplate = Cell;
        list.horizontal = horizontal;
        list.cellSize = 190;
        list.spacing = 10;
        // Set before ItemCount, because giving a count can bind cells at once, without waiting for
        // a step. The cell is noted by its place in the pool, which shows which one was reused.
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
        // The window now runs from 250 to 1250. Item 0 ended at 190 and is gone, while item 6
        // starts at 1200 and comes in. It takes over cell 0, as 6 % 6 = 0, and the other five keep
        // their items.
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
        // Item i lives in pool cell i % 6, so item 100 is in cell 4.
        var cell = list.Cells[100 % 6];
        Assert.Equal(100, list.IndexOf(cell));
        Assert.Equal(100, cell.GetComponent<ItemCell>()!.myIndex);
        Assert.Equal("item 100", cell.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Several_cells_per_line_share_a_row()
    {
        var (list, binds) = Make(horizontal: false);
        list.cellsPerLine = 2;
        list.Refresh();
        scene.Step();
        // Six lines of two cells. The 500 width is halved to 250 per cell, and the third cell
        // starts the second line at y 200.
        Assert.Equal(12, list.Cells.Count);
        var first = list.Cells[0].transform.GetScreenRect();
        var second = list.Cells[1].transform.GetScreenRect();
        var third = list.Cells[2].transform.GetScreenRect();
        Assert.Equal((0f, 250f, 250f, 0f), (first.x, first.width, second.x, first.y));
        Assert.Equal((0f, 200f), (third.x, third.y));
    }

    [Fact]
    public void Moving_the_content_scrolls_the_list()
    {
        var (list, binds) = Make(horizontal: false);
        binds.Clear();
        float h = list.content!.GetChild(0).rect.height;
        // The content is moved by ten cell heights without the spacing, so the list stands at
        // 1900, between lines, and not at the 2000 where row 10 begins.
        list.content.anchoredPosition = new(0, h * 10);
        scene.Step();
        Assert.Equal(10 * 190, list.ScrollPosition);
        Assert.Equal(Enumerable.Range(9, 6), binds.Select(b => b.index).Order()); // row 9 still shows its last 90
        var row10 = list.Cells[10 % list.Cells.Count].transform.GetScreenRect();
        Assert.Equal(100, row10.y, 2); // 10 × 200 down the content, scrolled up by 1900
    }

    [Fact]
    public void A_new_item_count_keeps_bindings_and_refresh_rebinds_every_visible_cell()
    {
        var (list, binds) = Make(horizontal: false);
        binds.Clear();
        // Fewer items only hide cells 4 and 5. The four that remain keep their bindings, so going
        // back to 500 binds just the two that return, again before any step.
        list.ItemCount = 4;
        Assert.Empty(binds);
        Assert.Equal(4, list.Cells.Count(c => c.activeSelf));
        list.ItemCount = 500;
        Assert.Equal([4, 5], binds.Select(b => b.index));
        binds.Clear();
        list.Refresh();
        scene.Step();
        Assert.Equal([0, 1, 2, 3, 4, 5], binds.Select(b => b.index).Order());
    }

    [Fact]
    public void Wheel_and_drag_scroll_within_bounds_and_a_release_coasts()
    {
        var (list, binds) = Make(horizontal: false);
        var input = scene.Loop.Input;
        // The pointer has to be over the list for the wheel to reach it. Two notches down move it
        // 240, or 120 each; ten up would go far past the start and stop at 0.
        input.PointerMove(new(250, 500));
        input.Wheel(-2);
        scene.Step();
        Assert.Equal(240, list.ScrollPosition);
        input.Wheel(10);
        scene.Step();
        Assert.Equal(0, list.ScrollPosition);

        input.PointerDown(new(250, 900));
        scene.Step();
        // Twenty moves of 20 each, one per frame, drag the content up by 400. Spreading them over
        // frames gives the release a speed to coast with.
        for (int y = 880; y >= 500; y -= 20) { input.PointerMove(new(250, y)); scene.Step(); }
        float released = list.ScrollPosition;
        input.PointerUp(new(250, 500));
        scene.Step();
        Assert.Equal(400, released, 0);
        scene.Run(0.5f);
        Assert.True(list.ScrollPosition > released + 50);
        scene.Run(4f);
        float rest = list.ScrollPosition;
        // Two more seconds without movement prove that the coasting has ended and is not just
        // slow.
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
        // Two lines take 400 of the 1000 available, so there is nothing to scroll.
        Assert.Equal(0, list.MaxScroll);
    }
}
