/*
 * Pins down the order in which the loop runs the phases of a frame. Probe starts several kinds of
 * timed work in Start, and its callbacks append a word to log as they run. One test reads the log
 * of the first frame; the other clears it after that frame and reads the second, with a key and a
 * pointer press waiting.
 */
using System.Collections;

namespace Trellique.Engine.Tests;

public class FrameOrderTests
{
    sealed class Probe : Behaviour, IPointerDownHandler
    {
        public readonly List<string> log = [];
        void Start()
        {
            log.Add("Start");
            // Even with zero delay the call doesn't run inside Start; it comes after LateUpdate in
            // the same frame.
            Invoke(nameof(Timed), 0);
            StartCoroutine(Sequence());
            Tween.Value(gameObject, 0, 1, 10).OnUpdate(_ => log.Add("tween"));
            var animator = gameObject.AddComponent<Animator>();
            animator.entryClip = new AnimationClip("Idle", 10).Event(0, nameof(Animated));
        }
        /// <summary>
        /// The cap stops the entries made every frame from growing without end; the expected logs
        /// are shorter than 12.
        /// </summary>
        void Update() { if (log.Count < 12) log.Add(Input.GetKeyDown(KeyCode.Escape) ? "Update with key" : "Update"); }
        void LateUpdate() { if (log.Count < 12) log.Add("LateUpdate"); }
        void Timed() => log.Add("timed");
        void Animated() => log.Add("animator");
        void OnDestroy() => log.Add("destroyed");
        public void OnPointerDown(PointerEventData e) => log.Add("pointer");

        IEnumerator Sequence()
        {
            yield return null;
            log.Add("coroutine");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
            // The object goes away in the same frame, so "destroyed" is the last entry. The test
            // holds its own reference to the probe and can still read log.
            Destroy(gameObject);
        }
    }

    [Fact]
    public void One_frame_runs_its_steps_in_order()
    {
        var scene = new TestScene();
        var go = TestScene.Box("Probe", scene.Canvas(), 0, 0, 100, 100);
        go.AddComponent<Image>();
        var probe = go.AddComponent<Probe>();
        scene.Renderer.OnEndFrame = () => probe.log.Add("render");
        scene.Step();
        // Drops the entries of the first frame, including Start, and leaves the tween and the
        // waiting coroutine to continue.
        probe.log.Clear();

        scene.Loop.Input.KeyDown(KeyCode.Escape);
        scene.Loop.Input.PointerDown(new(50, 50));
        scene.Step();
        Assert.Equal([
            "pointer", "Update with key", "LateUpdate", "coroutine", "tween", "render", "end of frame", "destroyed",
        ], probe.log);
    }

    [Fact]
    public void The_first_frame_starts_new_components_before_timed_calls_tweens_and_animators()
    {
        var scene = new TestScene();
        var probe = new GameObject("Probe").AddComponent<Probe>();
        scene.Step();
        // The coroutine has only reached its first yield and the tween reports nothing in this
        // frame, so neither is listed.
        Assert.Equal(["Start", "Update", "LateUpdate", "timed", "animator"], probe.log);
    }
}
