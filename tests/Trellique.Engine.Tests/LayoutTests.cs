/*
 * Checks how RectTransform turns anchors, pivot, offset, size, scale and rotation into screen
 * rects, and how canvases driven by a camera do the same. The reference canvas is 1080 × 1920.
 * Anchors and anchored positions count y upwards while screen rects count it downwards, so
 * expected values contain that flip. The tests compare through AssertRect or check positions
 * directly.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class LayoutTests
{
    readonly TestScene scene = new();

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect (x, y, w, h), y down.
    public static TheoryData<float[], float[]> Cases => new()
    {
        // stretch with margins of 10 left, 20 bottom, 30 right, 40 top
        { [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], [10, 40, 1040, 1860] },
        // top-left corner, pivot top-left, 100 right and 50 down
        { [0, 1, 0, 1, 0, 1, 100, -50, 200, 80], [100, 50, 200, 80] },
        // bottom-right corner, pivot bottom-right
        { [1, 0, 1, 0, 1, 0, 0, 0, 300, 100], [780, 1820, 300, 100] },
        // centre, pivot centre, moved up by 100
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 100, 200, 200], [440, 760, 200, 200] },
        // stretched horizontally along the top, 150 high
        { [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 150], [0, 0, 1080, 150] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_resolve_against_the_reference_canvas(float[] f, float[] expected)
    {
        var t = new GameObject("R", scene.Canvas()).transform;
        t.anchorMin = new(f[0], f[1]); t.anchorMax = new(f[2], f[3]); t.pivot = new(f[4], f[5]);
        t.anchoredPosition = new(f[6], f[7]); t.sizeDelta = new(f[8], f[9]);
        // The first case, worked through: the size is 1080 - 40 = 1040 by 1920 - 60 = 1860. The
        // centre moves 10 left and 10 down to (530, 970), so the rect starts at 530 - 520 = 10 and
        // 970 - 930 = 40.
        AssertRect(expected, t.GetScreenRect());
    }

    [Fact]
    public void Nested_and_scaled_rects_compose()
    {
        var panel = new GameObject("Panel", scene.Canvas()).transform;
        panel.sizeDelta = new(400, 400);
        panel.localScale = new(2, 2, 1);
        var child = new GameObject("Child", panel).transform;
        child.anchorMin = new(0, 0); child.anchorMax = new(0.5f, 0.5f);
        // With no size of its own, the child takes exactly the area between its anchors: 200 × 200
        // units, or 400 × 400 px at the panel's scale of 2.
        child.sizeDelta = Vector2.Zero;
        child.anchoredPosition = new(10, 0);
        // The panel covers 140..940 × 560..1360 on screen; the child is its lower-left quarter, moved 10 units (20 px) right.
        AssertRect([160, 960, 400, 400], child.GetScreenRect());

        // The frame fills laidRect and laidToScreen; combined, they must give the same rect that
        // GetScreenRect worked out before any frame ran.
        scene.Step();
        var quad = RectTransform.ScreenQuad(child.laidRect, child.laidToScreen).Bounds;
        AssertRect([160, 960, 400, 400], quad);
    }

    [Fact]
    public void Setting_a_world_position_moves_an_object_onto_another_in_a_different_parent()
    {
        var canvas = scene.Canvas();
        var button = TestScene.Box("InfoBtn", canvas, 900, 100, 120, 120).transform;
        // The offset stays as it was, so the button's centre now lies at (900, 100), where its
        // top-left corner had been.
        button.pivot = new(0.5f, 0.5f);
        var popup = new GameObject("Popup", canvas).transform;
        popup.localScale = new(0.5f, 0.5f, 1);
        var content = new GameObject("Content", popup).transform;
        content.sizeDelta = new(200, 200);
        // Setting the world position has to be converted back through the popup's scale into an
        // anchored position.
        content.position = button.position;
        Assert.Equal(button.GetScreenRect().center, content.GetScreenRect().center);
        // The button is 360 px right of and 860 px above the canvas centre. The popup is scaled by
        // 0.5, so the offset in its units is twice that.
        Assert.Equal(new Vector2(2 * (900 - 540), 2 * (960 - 100)), content.anchoredPosition);
    }

    [Fact]
    public void Rotation_turns_the_rect_about_its_pivot()
    {
        var t = new GameObject("R", scene.Canvas()).transform;
        t.sizeDelta = new(200, 100);
        t.localEulerAngles = new(0, 0, 90);
        // A quarter turn about the centre (540, 960) swaps width and height: 100 × 200, starting
        // at (490, 860).
        AssertRect([490, 860, 100, 200], t.GetScreenRect());
    }

    [Fact]
    public void A_world_canvas_follows_its_camera_and_matches_the_camera_canvas_it_was()
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The size is half the visible height, so 5 units cover 960 px and one unit is 192 px.
        camera.orthographicSize = 5;
        cameraObject.transform.position = new(1, -2, -10);
        var canvasObject = new GameObject("Body");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var lips = new GameObject("Lips", canvasObject.transform).transform;
        lips.anchoredPosition = new(0, 480);
        lips.sizeDelta = new(100, 50);
        AssertRect([490, 455, 100, 50], lips.GetScreenRect());
        Assert.Equal(-2 + 2.5f, lips.position.Y, 3); // 480 of 960 px above the middle = half of size 5

        // Changing the mode must leave the canvas where the camera had placed it, so the same rect
        // is expected.
        canvas.renderMode = RenderMode.WorldSpace;
        AssertRect([490, 455, 100, 50], lips.GetScreenRect());

        // Zooming to size 2.5 on the lips puts them in the middle at twice the size.
        cameraObject.transform.position = new(lips.position.X, lips.position.Y, -10);
        // Halving the size doubles the scale to 384 px per unit. The 100 × 50 rect becomes 200 ×
        // 100 about (540, 960), starting at (440, 910).
        camera.orthographicSize = 2.5f;
        AssertRect([440, 910, 200, 100], lips.GetScreenRect());
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation leave small float errors that exact
    /// equality would reject.
    /// </summary>
    static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.x, 2);
        Assert.Equal(expected[1], actual.y, 2);
        Assert.Equal(expected[2], actual.width, 2);
        Assert.Equal(expected[3], actual.height, 2);
    }
}
