/*
 * Checks what runs over game time: delayed calls by method name, coroutines and tweens. Small
 * Behaviour classes log when their methods run, and the tests advance a manual clock through
 * TestScene and compare the logs or the moved values. Nothing waits on real time, so the frame
 * length passed to Run or Step decides when a due call can happen. A freshly built scene starts at
 * time 0 and frame 0, which the expected numbers count from.
 */
using System.Collections;

namespace Trellique.Engine.Tests;

public class TimedCallTests
{
    readonly TestScene scene = new();

    /// <summary>
    /// Its private methods are reached by name, partly through plain strings in the tests, so
    /// renaming one means changing those strings too.
    /// </summary>
    sealed class Caller : Behaviour
    {
        public readonly List<(string what, float at)> calls = [];
        public int again;
        void Ping() => calls.Add(("Ping", Time.time));
        void Tick() => calls.Add(("Tick", Time.time));
        void Again()
        {
            calls.Add(("Again", Time.time));
            // Stops after the third call: the first two schedule another one half a second later,
            // giving 0.3, 0.8 and 1.3.
            if (++again < 3) Invoke(nameof(Again), 0.5f);
        }
        void StopTicking() { calls.Add(("Stop", Time.time)); CancelInvoke(nameof(Tick)); }
    }

    Caller Make() => new GameObject("Caller").AddComponent<Caller>();

    [Fact]
    public void Once_repeating_and_rescheduled_from_inside_itself()
    {
        var c = Make();
        c.Invoke("Ping", 0.25f);
        c.InvokeRepeating("Tick", 0.1f, 0.2f);
        c.Invoke("Again", 0.3f);
        scene.Run(1.0f, dt: 0.05f);

        Assert.Equal([0.25f], Times(c, "Ping"));
        Assert.Equal([0.1f, 0.3f, 0.5f, 0.7f, 0.9f], Times(c, "Tick"));
        Assert.Equal([0.3f, 0.8f], Times(c, "Again"));
        scene.Run(0.5f, dt: 0.05f);
        // The third call scheduled no successor, so Again is no longer pending, while Tick repeats
        // until cancelled.
        Assert.Equal([0.3f, 0.8f, 1.3f], Times(c, "Again"));
        Assert.False(c.IsInvoking("Again"));
        Assert.True(c.IsInvoking("Tick"));
    }

    [Fact]
    public void Cancelled_while_pending_never_runs_and_a_call_can_cancel_another()
    {
        var c = Make();
        c.Invoke("Ping", 0.5f);
        c.InvokeRepeating("Tick", 0, 0.1f);
        // Ticks fall due at 0, 0.1 and 0.2; the stop at 0.25 comes before the one at 0.3, which
        // leaves three.
        c.Invoke("StopTicking", 0.25f);
        scene.Run(0.2f, dt: 0.05f);
        c.CancelInvoke("Ping");
        Assert.False(c.IsInvoking("Ping"));
        scene.Run(1f, dt: 0.05f);

        Assert.Empty(Times(c, "Ping"));
        Assert.Equal(3, Times(c, "Tick").Length);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Cancel_all_and_a_destroyed_owner_drop_every_pending_call()
    {
        var c = Make();
        c.Invoke("Ping", 0.1f);
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        c.CancelInvoke();
        var d = Make();
        d.Invoke("Ping", 0.1f);
        EngineObject.Destroy(d.gameObject);
        scene.Run(0.5f, dt: 0.05f);
        Assert.Empty(c.calls);
        // The list belongs to the C# object, so it can still be read after the engine object is
        // destroyed.
        Assert.Empty(d.calls);
    }

    [Fact]
    public void A_repeating_call_behind_time_runs_once_a_frame_and_catches_up()
    {
        var c = Make();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        scene.Run(1.05f, dt: 0.35f);
        // Frames of 0.35 span several intervals, yet each runs Tick once.
        Assert.Equal([0.35f, 0.7f, 1.05f], Times(c, "Tick"));
        // Behind at 1.05, it is due again at once: the next frame runs it, then the rate holds.
        scene.Run(0.2f, dt: 0.05f);
        // Missed ticks are not replayed. The overdue one runs at 1.1, and the next are due at 1.15
        // and 1.25; the slice skips the three recorded earlier.
        Assert.Equal([1.1f, 1.15f, 1.25f], Times(c, "Tick")[3..]);
    }

    /// <summary>
    /// Game time is a sum of float steps, so it is rounded to three decimals before exact
    /// comparison.
    /// </summary>
    static float[] Times(Caller c, string what) =>
        c.calls.Where(x => x.what == what).Select(x => MathF.Round(x.at, 3)).ToArray();
}

public class CoroutineTests
{
    readonly TestScene scene = new();

    sealed class Sequencer : Behaviour
    {
        public readonly List<string> log = [];

        public IEnumerator Waits()
        {
            log.Add($"start {Time.frameCount}");
            yield return null;
            log.Add($"next frame {Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"after wait {Time.time:0.00}");
            // Yields the bare enumerator without StartCoroutine; this sequence resumes once the
            // nested one has finished.
            yield return Nested();
            log.Add("after nested");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield return new WaitForSeconds(0.1f);
            log.Add("nested done");
        }

        public IEnumerator EndOfFrame()
        {
            log.Add("before");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
        }
    }

    [Fact]
    public void Null_waits_a_frame_seconds_wait_game_time_and_nested_sequences_run_inside()
    {
        var s = new GameObject("S").AddComponent<Sequencer>();
        scene.Step(0.1f);
        s.StartCoroutine(s.Waits());
        scene.Run(1f, dt: 0.1f);
        // StartCoroutine runs up to the first yield at once, in frame 1 at time 0.1. The null wait
        // ends in frame 2 at 0.2, and half a second more gives 0.70.
        Assert.Equal(["start 1", "next frame 2", "after wait 0.70", "nested", "nested done", "after nested"], s.log);
    }

    [Fact]
    public void End_of_frame_runs_after_rendering()
    {
        var s = new GameObject("S").AddComponent<Sequencer>();
        // Marks the end of rendering in the same log, so the order of the two can be compared.
        scene.Renderer.OnEndFrame = () => s.log.Add("rendered");
        s.StartCoroutine(s.EndOfFrame());
        scene.Step();
        Assert.Equal(["before", "rendered", "end of frame"], s.log);
    }

    [Fact]
    public void Stopping_and_deactivating_end_a_sequence()
    {
        var s = new GameObject("S").AddComponent<Sequencer>();
        var stopped = s.StartCoroutine(s.Waits());
        s.StopCoroutine(stopped);
        scene.Run(1f, dt: 0.1f);
        // The part before the first yield had already run inside StartCoroutine, before the stop
        // and before any frame.
        Assert.Equal(["start 0"], s.log);

        s.log.Clear();
        s.StartCoroutine(s.Waits());
        s.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        scene.Run(1f, dt: 0.1f);
        // Reactivating the object does not resume the sequence, so its start line stays alone.
        Assert.Single(s.log);
    }
}

public class TweenTests
{
    readonly TestScene scene = new();

    /// <summary>
    /// Middle values at half time: sine gives sin(45°) = 0.7071, and the exponential gives 1 - 2^-5
    /// = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.SineOut, 0.70710677f)]
    [InlineData(Ease.ExpoOut, 0.96875f)]
    public void Each_easing_starts_at_the_start_passes_its_middle_and_ends_at_the_end(Ease ease, float middle)
    {
        var t = new GameObject("T").transform;
        t.anchoredPosition = new(0, 0);
        bool done = false;
        Tween.Move(t, new(100, -200), 1f).SetEase(ease).OnComplete(() => done = true);
        // Creating the tween moves nothing; the first change comes with a frame.
        Assert.Equal(0, t.anchoredPosition.X);
        scene.Step(0.5f);
        Assert.Equal(100 * middle, t.anchoredPosition.X, 3);
        Assert.Equal(-200 * middle, t.anchoredPosition.Y, 3);
        Assert.False(done);
        scene.Step(0.5f);
        Assert.Equal(new(100, -200), t.anchoredPosition);
        Assert.True(done);
    }

    [Fact]
    public void Value_and_scale_tweens_report_updates_and_stop_silently_with_their_object()
    {
        var go = new GameObject("T");
        var values = new List<float>();
        Tween.Value(go, 5, 1.8f, 0.2f, values.Add).SetEase(Ease.Linear);
        Tween.Scale(go.transform, new(2, 2, 1), 0.2f).SetEase(Ease.Linear);
        scene.Step(0.1f);
        // Halfway from 5 to 1.8 is 3.4, so a tween may also count down.
        Assert.Equal(3.4f, values[^1], 3);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);

        bool completed = false;
        Tween.Move(go.transform, new(10, 10), 1f).OnComplete(() => completed = true);
        EngineObject.Destroy(go);
        // Runs well past the one-second duration, so a completion callback that outlived its
        // object would show up here.
        scene.Run(2f);
        Assert.False(completed);
    }

    [Fact]
    public void A_cancelled_tween_stays_where_it_is()
    {
        var t = new GameObject("T").transform;
        var tween = Tween.Move(t, new(100, 0), 1f).SetEase(Ease.Linear);
        scene.Step(0.5f);
        tween.Cancel();
        scene.Step(0.5f);
        Assert.Equal(50, t.anchoredPosition.X, 3);
        // Half the duration was still left when the tween was cancelled, yet it must no longer
        // count as running.
        Assert.False(Tween.IsTweening(t.gameObject));
    }
}

public class TweenInFrameTests
{
    sealed class Starter : Behaviour
    {
        public RectTransform? moved;
        void Update()
        {
            // The field doubles as a guard, so later updates don't start a second tween.
            if (moved is not null) return;
            moved = new GameObject("M").transform;
            Tween.Move(moved, new(100, 0), 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_does_not_take_that_frame_s_time()
    {
        var scene = new TestScene();
        var s = new GameObject("S").AddComponent<Starter>();
        scene.Step(0.5f);
        // Charging the tween for the frame that created it would put it at 50 here and at 75 after
        // the next step.
        Assert.Equal(0, s.moved!.anchoredPosition.X);
        scene.Step(0.25f);
        Assert.Equal(25, s.moved.anchoredPosition.X, 3);
    }
}

public class CoroutineByNameTests
{
    sealed class Named : Behaviour
    {
        public int steps;
        IEnumerator Counting() { while (true) { steps++; yield return null; } }
    }

    [Fact]
    public void A_sequence_started_by_name_stops_by_name()
    {
        var scene = new TestScene();
        var n = new GameObject("N").AddComponent<Named>();
        n.StartCoroutine("Counting");
        scene.Run(0.05f, dt: 0.01f);
        n.StopCoroutine("Counting");
        scene.Run(0.05f, dt: 0.01f);
        // One step runs inside StartCoroutine and five in the frames of 0.01; the five frames
        // after the stop add none.
        Assert.Equal(6, n.steps);
    }
}

public class TweenByNameTests
{
    /// <summary>
    /// The method names are passed as strings, and the parameter types match the tweened values: a
    /// Vector2 for one, an int for the other.
    /// </summary>
    sealed class Popup : Behaviour
    {
        public readonly List<string> calls = [];
        void MoveGuiElement(System.Numerics.Vector2 v) => calls.Add($"move {v.X:0},{v.Y:0}");
        void TweenOnUpdate_Score_CallBack(int score) => calls.Add($"score {score}");
        void Done() => calls.Add("done");
    }

    [Fact]
    public void Value_tweens_call_back_by_method_name_with_their_own_value_type()
    {
        var scene = new TestScene();
        var popup = new GameObject("Popup").AddComponent<Popup>();
        var go = popup.gameObject;
        Tween.Value(go, new System.Numerics.Vector2(200, -400), System.Numerics.Vector2.Zero, 0.2f)
            .SetEase(Ease.Linear).OnUpdate(go, "MoveGuiElement");
        Tween.Value(go, 990, 1000, 0.2f).SetEase(Ease.Linear).OnUpdate(go, "TweenOnUpdate_Score_CallBack").OnComplete(go, "Done");
        scene.Step(0.1f);
        scene.Step(0.1f);
        // Within a frame the tweens report in the order they were created, and the completion call
        // follows the last update.
        Assert.Equal(["move 100,-200", "score 995", "move 0,0", "score 1000", "done"], popup.calls);
    }
}

public class CoroutineWaitTests
{
    sealed class Waiter : Behaviour
    {
        public bool open;
        public readonly List<string> log = [];

        public IEnumerator Gate()
        {
            // The condition is checked again as frames pass, so setting the field between frames
            // takes effect in the next one.
            yield return new WaitUntil(() => open);
            log.Add($"gate {Time.frameCount}");
        }

        public IEnumerator Outer()
        {
            yield return StartCoroutine(Inner());
            log.Add($"outer {Time.time:0.0}");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.3f);
            log.Add($"inner {Time.time:0.0}");
        }
    }

    [Fact]
    public void A_sequence_can_wait_for_a_condition_or_for_another_sequence()
    {
        var scene = new TestScene();
        var w = new GameObject("W").AddComponent<Waiter>();
        w.StartCoroutine(w.Gate());
        w.StartCoroutine(w.Outer());
        scene.Run(0.2f, dt: 0.1f);
        w.open = true;
        scene.Run(0.3f, dt: 0.1f);
        // The gate opens after frame 2 and is seen in frame 3. That frame also ends the 0.3-second
        // wait, and Outer resumes in the very frame in which Inner finishes.
        Assert.Equal(["gate 3", "inner 0.3", "outer 0.3"], w.log);
    }
}
