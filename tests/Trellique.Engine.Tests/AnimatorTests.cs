/*
 * Checks that triggers start clips, that curves drive a child or the object itself, and that clip
 * events call methods by name. Each test builds objects in a TestScene, sets a trigger and steps
 * the scene by fixed amounts, so every sampled value can be worked out by hand.
 */
namespace Trellique.Engine.Tests;

public class AnimatorTests
{
    readonly TestScene scene = new();

    /// <summary>
    /// Its methods are private and nothing here calls them directly; the animator reaches them
    /// through the names given to Event. The shared list keeps their order and the game time of the
    /// frame.
    /// </summary>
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
        // The events are added latest first, so the order expected below can come only from their
        // times.
        animator.AddTrigger("Play", new AnimationClip("Swap", 0.5f)
            .Curve("Picture", AnimatedProperty.Scale, new(0, 1), new(0.25f, 0), new(0.5f, 1))
            .Event(0.5f, "UnBlock_Raycast")
            .Event(0.25f, "ChangeCloth")
            .Event(0f, "Mark", "start"));

        animator.SetTrigger("Play");
        // No frame has run yet: the event at time 0 fires inside SetTrigger.
        Assert.Equal(["Mark start"], slot.calls);
        Assert.True(animator.IsPlaying("Swap"));
        scene.Run(0.2f, dt: 0.1f);
        // Scale falls from 1 to 0 over 0.25 s, so at 0.2 s it is 1 - 0.2 / 0.25 = 0.2.
        Assert.Equal(0.2f, child.transform.localScale.X, 3);
        scene.Run(0.4f, dt: 0.1f);
        // Events fire on the first frame at or past their time: with 0.1 s steps, 0.25 is reached
        // at 0.30.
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
        // Halfway through the 0.3 s fade alpha is 0.5, and the badge's 0.1 s curve has already
        // ended at 0.
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.False(flag.activeSelf);
        scene.Step(0.2f);
        // The steps add up to 0.35 s, past the clip's end, so alpha must rest on its last key;
        // Idle has no curves to change it.
        Assert.Equal(0, group.alpha);
        Assert.True(animator.IsPlaying("Idle"));
    }
}
