/*
 * Drives keyboard focus through the scene's real input and checks which control holds it, whether
 * the ring shows and which buttons fire. Tests lay out buttons with MakeButton, send keys with
 * Press, and read the result from Focused and from the shared clicks list, where each button
 * writes its own name. In most of them the first key only reveals the ring, so key sequences begin
 * with one press that moves nothing. The later tests cover what changes under the player: groups,
 * popups, blocking overlays and scrolling lists.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class FocusTests
{
    readonly TestScene scene = new();
    /// <summary>
    /// Names of the buttons that fired, in order; the buttons of one test all write to this list.
    /// </summary>
    readonly List<string> clicks = [];
    readonly RectTransform canvas;

    public FocusTests() => canvas = scene.Canvas();

    sealed class Target : Behaviour
    {
        /// <summary>
        /// Filled in by MakeButton straight after the component is added, before a click can reach
        /// Hit.
        /// </summary>
        public List<string> clicks = null!;
        public void Hit(string what) => clicks.Add(what);
    }

    /// <summary>
    /// The position is relative to the parent, so F at (-10, -10) inside E lands at (90, 390) on
    /// the canvas.
    /// </summary>
    Button MakeButton(string name, Transform parent, float x, float y, float w = 100, float h = 100)
    {
        var go = TestScene.Box(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var target = go.AddComponent<Target>();
        target.clicks = clicks;
        b.onClick.AddListener(target, nameof(Target.Hit), name);
        return b;
    }

    /// <summary>
    /// Held keys go down before the main key and come up after it. The frame between down and up
    /// lets the press be seen, and the one after lets the release take effect, which Enter needs
    /// because the click comes on release.
    /// </summary>
    void Press(KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held) scene.Loop.Input.KeyDown(h);
        scene.Loop.Input.KeyDown(key);
        scene.Step();
        scene.Loop.Input.KeyUp(key);
        foreach (var h in held) scene.Loop.Input.KeyUp(h);
        scene.Step();
    }

    string? Focused => scene.Loop.Focus.Focused?.name;

    // A      B  C
    //    D        (D's centre lies within A's row height: same row)
    // E           (F, a small button on E's top-left corner, overhangs it)
    void Grid()
    {
        // D spans y 140 to 240, so its centre at 190 falls within A's 100 to 200. F's centre is at
        // y 405, inside E's row of 400 to 500, and F comes after E in both reading directions
        // although it starts further left.
        MakeButton("A", canvas, 100, 100);
        MakeButton("B", canvas, 500, 100);
        MakeButton("C", canvas, 700, 100);
        MakeButton("D", canvas, 300, 140);
        var e = MakeButton("E", canvas, 100, 400);
        MakeButton("F", e.transform, -10, -10, 30, 30);
        scene.Step();
    }

    [Theory]
    [InlineData(false, "A D B C E F")]
    [InlineData(true, "C B D A E F")]
    public void Reading_order_runs_in_rows_top_to_bottom_and_mirrors_for_right_to_left(bool rightToLeft, string expected)
    {
        Grid();
        scene.Loop.Focus.RightToLeft = () => rightToLeft;
        Assert.Equal(expected, string.Join(" ", scene.Loop.Focus.Order().Select(o => o.name)));
        // The first key only shows the ring, on the first control in that order.
        Press(KeyCode.DownArrow);
        // Each name is one letter, so the first character of the expected text is the first
        // control: A from the left, C from the right.
        Assert.Equal(expected[..1], Focused);
        Assert.True(scene.Loop.Focus.RingShown);
    }

    [Fact]
    public void Arrows_step_to_the_nearest_control_that_way_and_stop_at_the_edge()
    {
        Grid();
        Press(KeyCode.RightArrow);
        Assert.Equal("A", Focused);
        var path = new List<string?>();
        // The fourth Right finds nothing beyond C and leaves focus there instead of wrapping. The
        // final Up goes from F, centred at x 105, to A above it.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow })
        {
            Press(key);
            path.Add(Focused);
        }
        // C is the right edge; Down from C finds E (the only control below), Left from E the button on its corner.
        Assert.Equal(["D", "B", "C", "C", "E", "F", "A"], path);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Enter_presses_and_releases_as_a_tap_does_and_a_tap_hides_the_ring_until_the_next_key()
    {
        Grid();
        var b = scene.Loop.FindByPath("Canvas/B", false)!.GetComponent<Button>()!;
        // Three presses for two moves: the first shows the ring on A, then D, then B.
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal("B", Focused);

        // Sent by hand rather than through Press, so that the state between key down and key up
        // can be checked.
        scene.Loop.Input.KeyDown(KeyCode.Return);
        scene.Step();
        Assert.Empty(clicks);
        Assert.Equal(b.pressedColor, b.targetGraphic!.stateTint); // held down, as under a finger
        scene.Loop.Input.KeyUp(KeyCode.Return);
        scene.Step();
        Press(KeyCode.Space);
        Assert.Equal(["B", "B"], clicks);
        Assert.Equal(Color.white, b.targetGraphic.stateTint);

        scene.Tap(new Vector2(750, 150));
        Assert.Equal(["B", "B", "C"], clicks);
        Assert.False(scene.Loop.Focus.RingShown);
        Assert.Equal("C", Focused);
        // The key after a tap shows the ring where the tap left focus, without moving or pressing anything.
        Press(KeyCode.Return);
        Assert.True(scene.Loop.Focus.RingShown);
        Assert.Equal("C", Focused);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void Tab_visits_the_groups_in_order_and_returns_to_the_control_last_focused_in_each()
    {
        // The bar is made first but has the higher order, so starting on Strip1 shows that order
        // decides and not creation.
        var bar = TestScene.Box("Bar", canvas, 0, 0, 200, 1000);
        bar.AddComponent<FocusGroup>().order = 1;
        var strip = TestScene.Box("Strip", canvas, 600, 0, 200, 1000);
        strip.AddComponent<FocusGroup>().order = 0;
        MakeButton("Bar1", bar.transform, 0, 100);
        MakeButton("Bar2", bar.transform, 0, 300);
        MakeButton("Strip1", strip.transform, 0, 100);
        MakeButton("Strip2", strip.transform, 0, 300);
        MakeButton("Loose", canvas, 400, 1500);
        scene.Step();

        Press(KeyCode.Tab);
        Assert.Equal("Strip1", Focused); // the lowest order comes first, controls outside every group last
        // Moves to Strip2, so that coming back to the strip can be told apart from starting it
        // again at Strip1.
        Press(KeyCode.DownArrow);
        var visited = new List<string?>();
        for (int i = 0; i < 3; i++) { Press(KeyCode.Tab); visited.Add(Focused); }
        // Going back from the first group wraps to the last, the loose controls.
        Press(KeyCode.Tab, KeyCode.LeftShift);
        visited.Add(Focused);
        Assert.Equal(["Bar1", "Loose", "Strip2", "Loose"], visited);
    }

    [Fact]
    public void A_popup_traps_focus_and_closing_it_gives_focus_back()
    {
        Grid();
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal("D", Focused);

        var popup = new GameObject("Popup", canvas);
        popup.transform.Stretch();
        popup.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f); // the dim backdrop takes every tap
        MakeButton("No", popup.transform, 200, 900);
        MakeButton("Yes", popup.transform, 600, 900);
        scene.Step();
        // No key was pressed since the popup appeared: the focus moved because D can no longer be
        // reached.
        Assert.Equal("No", Focused);
        // Up and Left have nowhere to go inside the popup and the first Right reaches Yes.
        // Whichever of the two buttons Tab leaves focused, the last Right ends on Yes; a leak to
        // the grid behind would end elsewhere.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Tab, KeyCode.RightArrow })
            Press(key);
        Assert.Equal("Yes", Focused);

        popup.SetActive(false);
        scene.Step();
        Assert.Equal("D", Focused);
    }

    [Fact]
    public void A_first_panel_that_comes_in_late_takes_focus_unless_the_player_moved_it()
    {
        MakeButton("Share", canvas, 100, 1500);
        scene.Step();
        // This key only shows the ring, so it does not count as the player choosing Share, and the
        // panel added next may still take focus.
        Press(KeyCode.DownArrow);
        Assert.Equal("Share", Focused);

        var next = MakeButton("Next", canvas, 600, 1500);
        next.gameObject.AddComponent<FocusGroup>();
        scene.Run(0.5f);
        Assert.Equal("Next", Focused);

        // Once the player has chosen, a panel that appears later leaves focus alone.
        Press(KeyCode.LeftArrow);
        var later = MakeButton("Later", canvas, 600, 1200);
        // Order -1 would put this group ahead of the other, yet it still takes nothing.
        later.gameObject.AddComponent<FocusGroup>().order = -1;
        scene.Run(0.5f);
        Assert.Equal("Share", Focused);
    }

    [Fact]
    public void A_block_over_everything_keeps_focus_where_it_is()
    {
        Grid();
        Press(KeyCode.DownArrow);
        var overlay = new GameObject("NoClick", canvas);
        overlay.transform.Stretch();
        // Fully transparent but still in the way of taps. Unlike the popup it has no control to
        // hand focus to, so focus stays on A and the keys neither move nor press.
        overlay.AddComponent<Image>().color = Color.clear;
        scene.Step();
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal("A", Focused);
        Assert.Empty(clicks);
    }

    // Thirty button cells of 200 with 20 between, in a list at (100, 200), 300 wide.
    RecyclingListView ListOfThirty(float height)
    {
        // With a pitch of 220, cell i starts 220 * i into the content. Thirty cells and 29 gaps
        // come to 6580 units, far more than either height used here.
        var view = TestScene.Box("List", canvas, 100, 200, 300, height).AddComponent<RecyclingListView>();
        view.cellSize = 200;
        view.spacing = 20;
        view.cellTemplate = new Template("Cell", parent =>
        {
            var cell = new GameObject("Cell", parent);
            cell.AddComponent<Image>();
            cell.AddComponent<Button>();
            return cell;
        });
        view.ItemCount = 30;
        return view;
    }

    [Fact]
    public void Stepping_down_a_list_scrolls_it_to_keep_the_focused_cell_in_view()
    {
        var view = ListOfThirty(height: 1000);
        scene.Step();

        // Shows the ring on cell 0, so the twelve presses that follow end on cell 12. That cell
        // ends at 12 * 220 + 200 = 2840 in a view of 1000, so the list must have scrolled by about
        // 1840.
        Press(KeyCode.DownArrow);
        for (int i = 0; i < 12; i++)
        {
            Press(KeyCode.DownArrow);
            // Screen coordinates, so the cell must lie within the view's y range of 200 to 1200;
            // half a unit is allowed for rounding.
            var r = scene.Loop.Focus.Focused!.transform.GetScreenRect();
            Assert.InRange(r.y, 200 - 0.5f, 1200 + 0.5f);
            Assert.InRange(r.yMax, 200 - 0.5f, 1200 + 0.5f);
        }
        // The cells share one name, so the index in the view is what tells them apart.
        Assert.Equal(12, view.IndexOf(scene.Loop.Focus.Focused!));
        Assert.True(view.ScrollPosition > 0);
        for (int i = 0; i < 12; i++) Press(KeyCode.UpArrow);
        Assert.Equal(0, view.IndexOf(scene.Loop.Focus.Focused!));
        Assert.Equal(0, view.ScrollPosition);
    }

    [Fact]
    public void From_under_a_list_the_arrows_pass_its_cells_by_the_part_of_them_on_show()
    {
        // A list ending at y 1000 whose cells reach past its edge, and two small buttons side by side under it.
        var view = ListOfThirty(height: 800);
        MakeButton("L", canvas, 130, 1050, 60, 60);
        MakeButton("R", canvas, 250, 1050, 60, 60);
        scene.Step();
        // The centre of L, so the tap puts focus there without showing the ring.
        scene.Tap(new Vector2(160, 1080));

        // The first key shows the ring on L, where the tap left focus.
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal("R", Focused);
        Press(KeyCode.LeftArrow);
        Assert.Equal("L", Focused);
        // Up still enters the list, at its last cell on show.
        Press(KeyCode.UpArrow);
        Assert.Equal("Cell", Focused);
        // Cell 3 runs from y 860 to 1060 but the list is cut off at 1000. Its full rect would
        // overlap the buttons, which start at 1050; judged by the visible part it lies above them,
        // so Left and Right skip it and Up finds it.
        Assert.Equal(3, view.IndexOf(scene.Loop.Focus.Focused!));
    }

    [Fact]
    public void The_ring_pulses_after_a_move_then_stands_still_and_a_tap_hides_it()
    {
        Grid();
        // The pixels don't matter; the texture serves to pick the ring's quads out of the frame.
        var sprite = Sprite.Create(Texture.FromPixels(8, 8, new byte[8 * 8 * 4], "Ring"), new Rect(0, 0, 8, 8), Vector2.Zero);
        scene.Loop.Focus.RingSprite = sprite;
        List<Quad> RingQuads() => [.. scene.Renderer.Quads.Where(q => q.texture == sprite.texture).Select(q => q.quad)];

        Press(KeyCode.DownArrow);
        scene.Run(0.3f);
        // Taken 0.3 s after the move, while the pulse still runs, so the next frame must differ.
        var during = RingQuads();
        scene.Step();
        Assert.NotEqual(during, RingQuads());

        scene.Run(1.5f);
        var settled = RingQuads();
        Assert.NotEmpty(settled);
        scene.Step();
        Assert.Equal(settled, RingQuads());
        // Round the control, a little larger than it.
        var box = settled[0];
        // The ring is on A, which starts at (100, 100), so it stands 10 units outside the control.
        Assert.Equal(new Vector2(90, 90), box.topLeft);

        scene.Tap(new Vector2(550, 150));
        Assert.Empty(RingQuads());
    }
}
