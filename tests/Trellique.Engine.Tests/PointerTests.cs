/*
 * Checks which object gets a tap or a drag, by sending pointer input through the scene and reading
 * what was called. MakeButton ties each button to a Target that adds the button's name to one
 * shared list, so the order of names tells who was hit. The tests cover stacking, the switches
 * that block input, masks, and the difference between a drag and a click. Buttons are placed by
 * rectangles, so each tap point is chosen by which of those contain it.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class PointerTests
{
    readonly TestScene scene = new();
    readonly List<string> clicks = [];

    /// <summary>
    /// Receives the button's click. The list must be handed over before the first tap, which
    /// MakeButton does.
    /// </summary>
    sealed class Target : Behaviour
    {
        public List<string> clicks = null!;
        public void Hit(string what) => clicks.Add(what);
    }

    Button MakeButton(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = TestScene.Box(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var target = go.AddComponent<Target>();
        target.clicks = clicks;
        // The listener is bound by method name with a fixed string argument, so one Hit method
        // serves every button and still tells them apart.
        b.onClick.AddListener(target, nameof(Target.Hit), name);
        return b;
    }

    [Fact]
    public void The_top_most_hit_takes_the_tap_across_siblings_and_canvases()
    {
        var low = scene.Canvas("Low", sortingOrder: 0);
        var high = scene.Canvas("High", sortingOrder: 5);
        MakeButton("Under", high, 0, 0, 400, 400);
        MakeButton("Over", high, 100, 100, 400, 400);
        MakeButton("Behind", low, 0, 0, 1080, 1920);
        scene.Step();

        // All three buttons cover (150, 150), where the later sibling on the higher canvas wins.
        // Over starts at 100, so (50, 50) falls to Under, and at (800, 800) only Behind is left.
        scene.Tap(new(150, 150));
        scene.Tap(new(50, 50));
        scene.Tap(new(800, 800));
        Assert.Equal(["Over", "Under", "Behind"], clicks);

        var text = new GameObject("Label", high).AddComponent<Text>();
        text.transform.Stretch();
        scene.Tap(new(150, 150));
        // A text stretched over the canvas as its last child doesn't keep the tap from the button
        // below. The previous entry was "Behind", so reading "Over" proves that a new click
        // arrived.
        Assert.Equal("Over", clicks[^1]);
    }

    [Fact]
    public void Switches_that_block_taps()
    {
        var canvas = scene.Canvas();
        var button = MakeButton("B", canvas, 0, 0, 200, 200);
        var raycaster = canvas.gameObject.GetComponent<GraphicRaycaster>()!;
        var point = new Vector2(100, 100);

        // Each switch is put back before the next is turned off, so every tap is blocked by one
        // cause alone.
        raycaster.enabled = false;
        scene.Tap(point);
        raycaster.enabled = true;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        scene.Tap(point);
        group.blocksRaycasts = true;
        group.interactable = false;
        scene.Tap(point);
        group.interactable = true;
        button.interactable = false;
        scene.Tap(point);
        Assert.Empty(clicks);

        button.interactable = true;
        // The same point now clicks, which shows that the earlier silence came from the switches
        // and not from a miss.
        scene.Tap(point);
        Assert.Equal(["B"], clicks);
    }

    sealed class DragSink : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> seen = [];
        public void OnBeginDrag(PointerEventData e) => seen.Add("begin");
        public void OnDrag(PointerEventData e) => seen.Add($"drag {e.delta.Y}");
        public void OnEndDrag(PointerEventData e) => seen.Add("end");
    }

    [Fact]
    public void A_mask_clips_hits_and_a_drag_is_not_a_click()
    {
        var canvas = scene.Canvas();
        var viewport = TestScene.Box("Viewport", canvas, 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        var sink = viewport.AddComponent<DragSink>();
        MakeButton("Inside", viewport.transform, 0, 0, 600, 100);
        // The button reaches to x 600 but its mask ends at 200, so this tap lands on the clipped
        // part.
        scene.Tap(new(400, 50));
        Assert.Empty(clicks);

        scene.Loop.Input.PointerDown(new(50, 50));
        scene.Step();
        scene.Loop.Input.PointerMove(new(50, 90));
        // The release at y 90 is still over the button, so it is the drag that cancels the click.
        // The button doesn't handle drags, so they go to the viewport above it in the hierarchy.
        scene.Loop.Input.PointerUp(new(50, 90));
        scene.Step();
        Assert.Empty(clicks);
        Assert.Equal(["begin", "drag 40", "end"], sink.seen);
        scene.Tap(new(50, 50));
        Assert.Equal(["Inside"], clicks);
    }
}
