/*
 * Runs the safe-area fitters, both spinners, the animation-event targets and the label fitter on a
 * GameLoop whose clock moves by hand, with a null renderer and an approximate text measurer. The
 * constructor makes the loop current before it creates the canvas; each test then hangs its
 * objects under that canvas and calls Step to move time and run a frame. xUnit builds a new
 * instance for each case, so clock, loop and canvas are not shared. Screen is static and outlives
 * them, which is why Dispose resets it.
 */
namespace Trellique.Tests.Popups;

using System.Numerics;
using System.Reflection;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>The safe-area fitting, the two spinners and the animation-event targets, on a bare loop.</summary>
public sealed class LayoutHelperTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly GameLoop loop;
    readonly Transform canvas;

    public LayoutHelperTests()
    {
        loop = new GameLoop(clock, NullRenderer.Instance, ApproximateTextMeasurer.Instance, new MemoryResourceStore());
        loop.MakeCurrent();
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        canvas = root.transform;
    }

    // The screen is shared by the whole process; every test leaves it as a headless run has it, with no safe
    // area of its own, so the whole screen counts again whatever size later tests give it.
    public void Dispose()
    {
        Screen.width = (int)RectTransform.ReferenceWidth;
        Screen.height = (int)RectTransform.ReferenceHeight;
        // The field is private to Screen, hence the reflection. It is found by its name in a
        // string, so renaming it there breaks this line at run time, not at compile time.
        typeof(Screen).GetField("safe", BindingFlags.Static | BindingFlags.NonPublic)!.SetValue(null, null);
    }

    /// <summary>
    /// The clock moves before the frame runs, so the frame sees the new time. However long the
    /// step, it is one single frame: Step(0.25f) is one update with a quarter of a second behind
    /// it.
    /// </summary>
    void Step(float seconds = 1 / 60f)
    {
        clock.Advance(seconds);
        loop.Frame();
    }

    /// <summary>
    /// The anchors are the edges of the safe area divided by the screen size. In the first row the
    /// bottom is 100 / 2000 = 0.05 and the top (100 + 1800) / 2000 = 0.95; in the third the left is
    /// 50 / 1000 = 0.05 and the right (50 + 900) / 1000 = 0.95.
    /// </summary>
    public static TheoryData<int, int, Rect, Vector2, Vector2> SafeAreas => new()
    {
        { 1000, 2000, new Rect(0, 100, 1000, 1800), new Vector2(0, 0.05f), new Vector2(1, 0.95f) },
        { 1080, 1920, new Rect(0, 0, 1080, 1920), Vector2.Zero, Vector2.One },
        { 1000, 2000, new Rect(50, 0, 900, 1900), new Vector2(0.05f, 0), new Vector2(0.95f, 0.95f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void Both_fitters_anchor_the_panel_to_the_safe_area_and_leave_its_offsets(
        int width, int height, Rect safeArea, Vector2 anchorMin, Vector2 anchorMax)
    {
        Screen.width = width;
        Screen.height = height;
        Screen.safeArea = safeArea;
        var adjust = Panel<AdjustRecttransformForSafeArea>();
        var safe = Panel<SafeAreaRectTransform>();
        Step();

        // The array compiles because SafeAreaRectTransform derives from
        // AdjustRecttransformForSafeArea, so both go through the same checks.
        foreach (var fitter in new AdjustRecttransformForSafeArea[] { adjust, safe })
        {
            Assert.Same(fitter.transform, fitter.Panel);
            Assert.Equal(safeArea, fitter.LastSafeArea);
            AssertNear(anchorMin, fitter.Panel.anchorMin);
            AssertNear(anchorMax, fitter.Panel.anchorMax);
            // These are the offsets that Panel set. Fitting may move the anchors but must leave
            // position and size alone.
            Assert.Equal(new Vector2(12, -7), fitter.Panel.anchoredPosition);
            Assert.Equal(new Vector2(-20, -30), fitter.Panel.sizeDelta);
        }
    }

    [Fact]
    public void A_changed_safe_area_is_picked_up_in_the_next_frame()
    {
        var panel = Panel<SafeAreaRectTransform>();
        Step();
        // Fixes the starting point: without a safe area of its own the whole screen counts, so the
        // change seen below comes from the new area.
        AssertNear(Vector2.One, panel.Panel.anchorMax);

        Screen.width = 1000;
        Screen.height = 2000;
        Screen.safeArea = new Rect(0, 100, 1000, 1800);
        Step();

        AssertNear(new Vector2(0, 0.05f), panel.Panel.anchorMin);
        AssertNear(new Vector2(1, 0.95f), panel.Panel.anchorMax);
    }

    [Fact]
    public void The_loader_spinner_turns_clockwise_at_400_degrees_a_second_and_holds_while_inactive()
    {
        var spinner = new GameObject("Spinner", canvas).AddComponent<LoaderRotater>();
        Step(0.1f); // Start, then the first turn
        Step(0.25f);
        // Both steps count: (0.1 + 0.25) s * 400 = 140 degrees, negative because clockwise lowers
        // Z.
        Assert.Equal(-140, spinner.transform.localEulerAngles.Z, 3);

        spinner.gameObject.SetActive(false);
        // Two seconds pass while the object is inactive. If they counted, the angle would be 800
        // degrees further on.
        Step(1);
        Step(1);
        spinner.gameObject.SetActive(true);
        Assert.Equal(-140, spinner.transform.localEulerAngles.Z, 3);

        Step(0.5f);
        // Half a second adds 200 degrees to the 140 from before the pause. The angle is expected
        // as a running total, not wrapped into one full turn.
        Assert.Equal(-340, spinner.transform.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// The two steps make 0.75 s, so -400 gives -300 and 90 gives 67.5. The object starts at 30
    /// degrees, so the expected ends are -270, 97.5 and 30; a spinner that set its angle from zero
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(-400, -300)]
    [InlineData(90, 67.5)]
    [InlineData(0, 0)]
    public void RotateZ_turns_by_its_speed_from_where_it_started(int speed, float turned)
    {
        var go = new GameObject("Shine", canvas);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        var rotate = go.AddComponent<RotateZ>();
        rotate.speed = speed;
        Step(0.25f);
        Step(0.5f);
        Assert.Equal(30 + turned, go.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Animation_events_hide_or_destroy_the_object_that_carries_the_target()
    {
        var hidden = new GameObject("Hidden", canvas);
        hidden.AddComponent<AnimationScriptForMethod>();
        // The event sits at 0.2 s, the very end of the clip, and names its handler by method name.
        // The steps of 0.1 s and 0.15 s after the trigger therefore fall before and after it.
        hidden.AddComponent<Animator>().AddTrigger("Hide",
            new AnimationClip("Hide", 0.2f).Event(0.2f, nameof(AnimationScriptForMethod.HideObject)));
        var closed = new GameObject("Closed", canvas);
        closed.AddComponent<PopupAnimation>();
        closed.AddComponent<Animator>().AddTrigger(Popup.CloseTrigger,
            new AnimationClip(Popup.CloseTrigger, 0.2f).Event(0.2f, nameof(PopupAnimation.DestroyScreen)));
        Step();

        hidden.GetComponent<Animator>()!.SetTrigger("Hide");
        Step(0.1f);
        Assert.True(hidden.activeSelf);
        Step(0.15f);
        Assert.False(hidden.activeSelf);
        // Hiding just deactivates the object, whereas DestroyScreen below ends its life.
        Assert.True(EngineObject.IsAlive(hidden));

        closed.GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
        Step(0.1f);
        Assert.True(EngineObject.IsAlive(closed));
        Step(0.15f);
        Assert.False(EngineObject.IsAlive(closed));
    }

    [Fact]
    public void A_fitted_label_shrinks_for_a_long_text_and_grows_back_for_a_short_one()
    {
        var label = new GameObject("Label", canvas).AddComponent<Text>();
        label.fontSize = 60;
        label.transform.sizeDelta = new Vector2(300, 80);
        label.gameObject.AddComponent<FitTextWidth>();

        label.text = "EINSTELLUNGEN ÖFFNEN";
        Step();
        var measurer = loop.Measurer;
        // The upper bound of 59 proves that the text shrank from 60.
        Assert.InRange(label.FittedFontSize(measurer), Text.DefaultMinFontSize, 59);
        var layout = label.FittedLayout(label.transform.rect, measurer);
        Assert.Single(layout.lines);
        // The label is 300 wide. The lower bound catches a fit that shrinks the text further than
        // it needs to.
        Assert.InRange(layout.width, 250, 300);

        label.text = "OK";
        Step();
        // The fit starts again from fontSize, so an earlier shrink leaves no trace.
        Assert.Equal(60, label.FittedFontSize(measurer));
    }

    /// <summary>
    /// The offsets are deliberately not zero, so a fitter that cleared them would be noticed, and
    /// they are set before the component is added.
    /// </summary>
    T Panel<T>() where T : AdjustRecttransformForSafeArea, new()
    {
        var go = new GameObject(typeof(T).Name, canvas);
        go.transform.anchoredPosition = new Vector2(12, -7);
        go.transform.sizeDelta = new Vector2(-20, -30);
        return go.AddComponent<T>();
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
