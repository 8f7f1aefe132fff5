/*
 * Presses buttons and runs idle sways, then compares what the renderer was given with what layout
 * and hit testing report. Position on screen is read from the recorded quads, found by colour,
 * while drawScale and drawTransform show the motion itself. The usual course is to step once for
 * the rest pose, start the motion, run for a while, check it, then end it and require the exact
 * rest values again. The last test switches Motion.reduced on and off to show which motions give
 * way to it.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

/// <summary>Motion that is drawn but never laid out: a button's press bounce and an idle sway.</summary>
public class DrawnMotionTests
{
    readonly TestScene scene = new();
    /// <summary>
    /// Each colour uses a single channel, so the three stay distinct under a darkening tint.
    /// </summary>
    static readonly Color Face = new(1, 0, 0), Label = new(0, 1, 0), Backdrop = new(0, 0, 1);

    // Told apart by hue: a pressed button's face is tinted darker, not another colour.
    Rect Drawn(Color tint) => scene.Renderer.Quads.Single(q => Hue(q.tint) == Hue(tint)).quad.Bounds;

    /// <summary>
    /// Keeps only which channels are non-zero: a red face darkened to (0.8, 0, 0) still gives
    /// (true, false, false). Drawn takes the one quad with that hue and throws on none or several,
    /// so a scene that uses it must draw each colour once.
    /// </summary>
    static (bool, bool, bool) Hue(Color c) => (c.r > 0, c.g > 0, c.b > 0);

    /// <summary>
    /// Under a parent at the screen origin the button spans x 340 to 740 and y 860 to 1060, so
    /// (540, 960) is its centre.
    /// </summary>
    Button MakeButton(Transform parent)
    {
        var go = TestScene.Box("Button", parent, 340, 860, 400, 200);
        go.AddComponent<Image>().color = Face;
        var label = new GameObject("Label", go.transform);
        label.transform.Stretch();
        var face = label.AddComponent<Image>();
        face.color = Label;
        // The label covers the whole face, so it must let the pointer through for the face to be
        // what is hit.
        face.raycastTarget = false;
        return go.AddComponent<Button>();
    }

    [Fact]
    public void A_press_shrinks_the_button_on_screen_about_its_centre_and_lets_go_with_a_bounce_that_ends_at_rest()
    {
        var button = MakeButton(scene.Canvas());
        scene.Step();
        var atRest = Drawn(Face);
        var layout = button.transform.GetScreenRect();

        // Five units inside the corner. At a scale of 0.96, for instance, the drawn left edge
        // would be at 348, so this point would be off the drawn face yet still inside the layout
        // rect.
        scene.Loop.Input.PointerDown(new Vector2(345, 865));
        scene.Run(0.2f);
        var held = Drawn(Face);
        Assert.Equal(atRest.width * button.pressScale, held.width, 1);
        Assert.Equal(atRest.center, held.center, new NearVector());
        // The label is a child with no press motion of its own, so an equal size shows that the
        // scale carries down to children.
        Assert.Equal(held.size, Drawn(Label).size, new NearVector());
        // Only the drawing moved: the rect and the hit area are as they were, so the press near the corner still lands.
        Assert.Equal(layout, button.transform.GetScreenRect());
        Assert.Equal(button.gameObject, scene.Loop.Raycast(new Vector2(345, 865)));

        scene.Loop.Input.PointerUp(new Vector2(345, 865));
        var widths = new List<float>();
        // Samples the width on each frame of the bounce, with 0.1 s to spare so that the last
        // sample falls after it has ended.
        for (var t = 0f; t < Button.BounceSeconds + 0.1f; t += 1 / 60f)
        {
            scene.Step();
            widths.Add(Drawn(Face).width);
        }
        Assert.True(widths.Max() > atRest.width * 1.01f, $"no bounce past full size: at most {widths.Max()}");
        // Compared exactly, not within a tolerance: a bounce ending at nearly full size would fail
        // here.
        Assert.Equal(atRest, Drawn(Face));
        Assert.Equal(1, button.transform.drawScale);
    }

    [Fact]
    public void Still_buttons_and_a_settled_bounce_draw_the_same_frame_again()
    {
        var button = MakeButton(scene.Canvas());
        var before = new FrameRecording();
        var after = new FrameRecording();
        scene.Loop.Renderer = before;
        scene.Step();
        scene.Loop.Input.PointerDown(new Vector2(540, 960));
        scene.Step();
        scene.Loop.Input.PointerUp(new Vector2(540, 960));
        scene.Run(Button.BounceSeconds + 0.05f);
        // Swapping the renderer means this recording receives only the one frame after the bounce
        // has settled.
        scene.Loop.Renderer = after;
        scene.Step();
        Assert.True(after.SameAs(before));

        // Not interactable: no bounce at all.
        button.interactable = false;
        scene.Step();
        scene.Loop.Input.PointerDown(new Vector2(540, 960));
        scene.Run(0.2f);
        Assert.Equal(1, button.transform.drawScale);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_lets_the_button_spring_back()
    {
        var canvas = scene.Canvas();
        var list = TestScene.Box("List", canvas, 0, 0, 1080, 1920);
        list.AddComponent<Image>();
        var content = TestScene.Box("Content", list.transform, 0, 0, 1080, 4000);
        // The content is 4000 tall in a list of 1920, so there is room to scroll and a moving
        // press can become a drag.
        list.AddComponent<ScrollRect>().content = content.transform;
        var button = MakeButton(content.transform);
        scene.Step();
        scene.Loop.Input.PointerDown(new Vector2(540, 960));
        scene.Run(0.1f);
        Assert.True(button.transform.drawScale < 0.96f);
        // Moves 60 units with no PointerUp, so the spring back can only come from the press
        // turning into a drag.
        scene.Loop.Input.PointerMove(new Vector2(540, 900));
        scene.Run(Button.BounceSeconds + 0.05f);
        Assert.Equal(1, button.transform.drawScale);
    }

    [Fact]
    public void An_idle_sway_moves_the_figure_as_one_about_its_feet_and_disabling_it_puts_it_back_exactly()
    {
        var canvas = scene.Canvas();
        var figure = TestScene.Box("Figure", canvas, 240, 400, 600, 1200);
        // The negative offset cancels the figure's own position, so the backdrop fills the 1080 by
        // 1920 area from its origin.
        var backdrop = TestScene.Box("Backdrop", figure.transform, -240, -400, 1080, 1920);
        backdrop.AddComponent<Image>().color = Backdrop;
        var body = TestScene.Box("Body", figure.transform, 100, 0, 400, 1200);
        body.AddComponent<Image>().color = Face;
        var hat = TestScene.Box("Hat", figure.transform, 150, 0, 300, 200);
        hat.AddComponent<Image>().color = Label;
        var sway = figure.AddComponent<IdleSway>();
        // Starts disabled so that the rest pose can be recorded before any sway is applied.
        sway.enabled = false;
        // Objects listed here stay put although they are children of the swaying figure; the
        // backdrop check below relies on it.
        sway.still = [backdrop.transform];
        scene.Step();
        var rest = (Drawn(Face), Drawn(Label), Drawn(Backdrop));

        sway.enabled = true;
        scene.Run(1.5f);
        var pose = body.transform.drawTransform;
        Assert.False(pose.IsIdentity);
        // Body and hat share one matrix, so they can't drift apart as they would if each turned
        // about its own centre.
        Assert.Equal(pose, hat.transform.drawTransform);
        Assert.Equal(rest.Item3, Drawn(Backdrop));
        Assert.NotEqual(rest.Item2, Drawn(Label));
        // The feet (the middle of the figure's bottom edge) stay where they stand.
        var r = figure.transform.rect;
        var feet = new Vector2(r.x + r.width / 2, r.y);
        Assert.Equal(feet, Vector2.Transform(feet, pose), new NearVector());
        // The sway is drawn only: taps find the same object as at rest.
        Assert.Equal(hat, scene.Loop.Raycast(new Vector2(540, 420)));

        sway.enabled = false;
        scene.Step();
        Assert.Equal(rest, (Drawn(Face), Drawn(Label), Drawn(Backdrop)));
    }

    [Fact]
    public void An_idle_sway_steps_about_a_unit_at_a_time_so_most_frames_repeat_the_last_pose()
    {
        var canvas = scene.Canvas();
        var figure = TestScene.Box("Figure", canvas, 240, 400, 600, 1200);
        var body = TestScene.Box("Body", figure.transform, 100, 0, 400, 1200);
        body.AddComponent<Image>().color = Face;
        figure.AddComponent<IdleSway>();
        scene.Step();
        var r = figure.transform.rect;
        // The top middle of the figure. Rect coordinates run upwards here, so the top is r.y plus
        // the height, while the feet in the test above are at r.y itself.
        var head = new Vector2(r.x + r.width / 2, r.y + r.height);

        const int frames = 600;
        var poses = new List<Matrix3x2>();
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Step();
            // Adds a pose only when it differs from the one before it, so the count is of changes;
            // a pose returned to later counts again.
            if (poses.Count == 0 || poses[^1] != body.transform.drawTransform) poses.Add(body.transform.drawTransform);
        }

        // Ten seconds of a slow sway: it moves, yet far fewer poses than frames, each a small step from the last.
        Assert.InRange(poses.Count, 20, frames / 2);
        // The sway pivots at the feet, so the head travels furthest and shows the largest step.
        // The lower bound rejects changes too small to be worth a redraw, the upper one visible
        // jumps.
        for (var i = 1; i < poses.Count; i++)
            Assert.InRange(Vector2.Distance(Vector2.Transform(head, poses[i - 1]), Vector2.Transform(head, poses[i])), 0.1f, 2.5f);
    }

    sealed class NearVector : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal here may differ in their bits, so only a constant hash keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void With_less_movement_asked_for_a_sway_rests_a_press_only_tints_and_particles_never_fly()
    {
        var canvas = scene.Canvas();
        var figure = TestScene.Box("Figure", canvas, 240, 400, 600, 1200);
        var body = TestScene.Box("Body", figure.transform, 100, 0, 400, 1200);
        body.AddComponent<Image>().color = Backdrop;
        figure.AddComponent<IdleSway>();
        var button = MakeButton(canvas);
        var sparks = TestScene.Box("Sparks", canvas, 0, 0, 200, 200).AddComponent<ParticleEmitter>();
        sparks.count = 40;
        sparks.loop = true;
        scene.Run(1.5f);
        Assert.False(body.transform.drawTransform.IsIdentity);
        Assert.True(sparks.AliveCount > 0);

        // Set on the type, not on this scene, so it outlasts the scene until it is set back below.
        // One frame is enough for the sway to rest and for live particles to go.
        Motion.reduced = true;
        scene.Step();
        Assert.True(body.transform.drawTransform.IsIdentity);
        Assert.Equal(0, sparks.AliveCount);
        // An explicit burst is asked for as well, because the looping emission being off would not
        // show that Burst also yields nothing.
        sparks.Burst(10, Vector2.Zero);
        scene.Loop.Input.PointerDown(new Vector2(540, 960));
        scene.Run(0.3f);
        Assert.Equal(1, button.transform.drawScale);
        Assert.NotEqual(Color.white, button.targetGraphic!.stateTint); // the press still shows
        Assert.True(body.transform.drawTransform.IsIdentity);
        Assert.Equal(0, sparks.AliveCount);
        scene.Loop.Input.PointerUp(new Vector2(540, 960));

        // Also shows that the sway resumes by itself, without the component being enabled again.
        Motion.reduced = false;
        scene.Run(1.5f);
        Assert.False(body.transform.drawTransform.IsIdentity);
    }
}
