/*
 * Pins down when an engine component's callbacks run, by reading a journal that Recorder
 * components write to as they are called. A test builds objects, drives frames with scene.Step(),
 * then compares the journal with the exact sequence expected, often clearing it in between so that
 * only the later part is checked. Small nested behaviours cover what a Recorder can't show:
 * spawning during Update, throwing, and receiving messages by name. The last test leaves callbacks
 * aside and checks sibling order and path lookup.
 */
namespace Trellique.Engine.Tests;

public class LifecycleTests
{
    readonly TestScene scene = new();
    /// <summary>
    /// The same list goes into the static Recorder.Journal and this field, so whatever a Recorder
    /// writes is visible here. xUnit builds a new instance of the class for each test, which gives
    /// every test an empty journal.
    /// </summary>
    readonly List<string> journal = Recorder.Journal = [];

    static Recorder Add(GameObject go) => go.AddComponent<Recorder>();

    [Fact]
    public void Calls_come_in_order_across_frames_and_destroy_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("A");
        Add(go);
        Assert.Equal(["A.Awake", "A.OnEnable"], journal);
        // Awake and OnEnable came from AddComponent itself, while Start waits for this first step
        // and runs just before the first Update. The second step adds only another Update.
        scene.Step();
        scene.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update"], journal);

        journal.Clear();
        EngineObject.Destroy(go);
        // Destroy only schedules the removal: the object still compares as non-null and gets one
        // more Update in the coming step, before OnDisable and OnDestroy.
        Assert.False(go == null);
        scene.Step();
        Assert.Equal(["A.Update", "A.OnDisable", "A.OnDestroy"], journal);
        Assert.True(go == null);
        Assert.False(EngineObject.IsAlive(go));
    }

    // Held through an interface, a component's == compares references; IsAlive still sees it destroyed.
    [Fact]
    public void A_component_held_as_an_interface_reads_dead_once_destroyed()
    {
        var go = new GameObject("A");
        IDisposable held = go.AddComponent<DisposableRecorder>();
        object plain = new();
        Assert.True(EngineObject.IsAlive(held));
        // An object that has nothing to do with the engine counts as alive as long as it is not
        // null.
        Assert.True(EngineObject.IsAlive(plain));
        Assert.False(EngineObject.IsAlive((object?)null));

        EngineObject.Destroy(go);
        scene.Step();
        Assert.False(EngineObject.IsAlive(held));
    }

    sealed class DisposableRecorder : Recorder, IDisposable
    {
        public void Dispose() { }
    }

    [Fact]
    public void Inactive_objects_wait_for_Awake_and_a_disabled_parent_silences_its_children()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        // The parent must be inactive before the Recorder is added, or Awake would run straight
        // away. The child's own switch stays on; it is inactive only through its parent.
        parent.SetActive(false);
        Add(child);
        Assert.Empty(journal);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], journal);
        scene.Step();
        journal.Clear();

        // The step taken while the parent is off adds no entry. Switching it on again gives
        // OnEnable and Update but no second Awake or Start, as those run once in a component's
        // life.
        parent.SetActive(false);
        scene.Step();
        parent.SetActive(true);
        scene.Step();
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.Update"], journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_Update_and_enabling_it_again_resumes_without_a_second_Start()
    {
        var r = Add(new GameObject("A"));
        scene.Step();
        r.enabled = false;
        scene.Step();
        r.enabled = true;
        scene.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.OnDisable", "A.OnEnable", "A.Update"], journal);
    }

    /// <summary>
    /// Makes one lasting object in its first Update, and in its second makes another that it
    /// destroys at once, so both cases happen inside a running frame.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        int frame;
        void Update()
        {
            if (++frame == 1) new GameObject("New").AddComponent<Recorder>();
            if (frame != 2) return;
            var doomed = new GameObject("D");
            doomed.AddComponent<Recorder>();
            Destroy(doomed);
        }
    }

    [Fact]
    public void Objects_made_during_Update_start_next_frame_and_one_destroyed_the_same_frame_never_starts()
    {
        new GameObject("S").AddComponent<Spawner>();
        scene.Step();
        Assert.Equal(["New.Awake", "New.OnEnable"], journal);
        journal.Clear();
        scene.Step();
        // New.Start runs ahead of this frame's updates. The Spawner updates next and makes D,
        // whose Awake and OnEnable run on the spot, then New updates. D goes at the end of the
        // frame with neither Start nor Update.
        Assert.Equal(["New.Start", "D.Awake", "D.OnEnable", "New.Update", "D.OnDisable", "D.OnDestroy"], journal);
    }

    [Fact]
    public void A_template_fills_fields_before_Awake_and_children_are_destroyed_with_their_parent()
    {
        // The builder adds components and then writes "built", so an Awake logged after that entry
        // proves callbacks are held back until the whole tree stands. They then run parent first.
        var template = new Template("Popup", parent =>
        {
            var root = new GameObject("Popup", parent);
            root.AddComponent<Recorder>();
            journal.Add("built");
            var child = new GameObject("Child", root.transform);
            child.AddComponent<Recorder>();
            return root;
        });
        var popup = EngineObject.Instantiate(template, scene.Canvas().transform);
        Assert.Equal(["built", "Popup.Awake", "Popup.OnEnable", "Child.Awake", "Child.OnEnable"], journal);

        var child = popup.transform.Find("Child")!.gameObject;
        EngineObject.Destroy(popup);
        scene.Step();
        Assert.True(child == null);
        Assert.Contains("Child.OnDestroy", journal);
        Assert.Null(GameObject.Find("Canvas/Popup"));
    }

    sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Raised before the throw, so it counts calls even though none of them finishes.
        /// </summary>
        public int updates;
        void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_the_object_path_and_the_loop_goes_on()
    {
        using var log = new LogCapture();
        var parent = new GameObject("Root");
        var thrower = new GameObject("Bad", parent.transform).AddComponent<Thrower>();
        // Made after the thrower, so its two updates show that an exception in one component
        // doesn't cost later ones their turn.
        Add(new GameObject("Good"));
        scene.Step();
        scene.Step();
        Assert.Equal(2, thrower.updates);
        Assert.Equal(2, journal.Count(j => j == "Good.Update"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Root/Bad") && l.message.Contains("boom"));
        Assert.Equal(2, scene.Loop.ErrorCount);

        // A warning logged on another thread must reach the loop's count too. Join makes sure it
        // has been written before the count is read.
        var worker = new Thread(() => Log.Warning("from a worker"));
        worker.Start();
        worker.Join();
        Assert.Equal(1, scene.Loop.WarningCount);
    }

    sealed class Receiver : Behaviour
    {
        public readonly List<string> got = [];
        void Hello() => got.Add("Hello");
        void Take(int n) => got.Add("Take " + n);
        void OnApplicationPause(bool paused) => got.Add("Pause " + paused);
        void OnApplicationQuit() => got.Add("Quit");
    }

    [Fact]
    public void SendMessage_calls_by_name_with_a_converted_argument_and_pause_and_quit_reach_every_active_component()
    {
        var r = new GameObject("R").AddComponent<Receiver>();
        var asleep = new GameObject("Asleep").AddComponent<Receiver>();
        asleep.gameObject.SetActive(false);
        r.SendMessage("Hello");
        // The argument is the string "7" while Take wants an int, so the call works only if
        // SendMessage converts it.
        r.SendMessage("Take", "7");
        scene.Loop.SetPaused(true);
        scene.Loop.SetPaused(false);
        scene.Loop.NotifyQuit();
        Assert.Equal(["Hello", "Take 7", "Pause True", "Pause False", "Quit"], r.got);
        Assert.Empty(asleep.got);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        var canvas = scene.Canvas();
        var a = new GameObject("A", canvas);
        var b = new GameObject("B", canvas);
        var c = new GameObject("C", canvas);
        a.transform.SetAsLastSibling();
        // Moving A to the end turns A, B, C into B, C, A, which puts a, b and c at 2, 0 and 1. C
        // already stands at index 1, so the next call leaves that order as it is.
        Assert.Equal([2, 0, 1], new[] { a, b, c }.Select(g => g.transform.GetSiblingIndex()));
        c.transform.SetSiblingIndex(1);
        Assert.Equal(["B", "C", "A"], canvas.Children().Select(t => t.gameObject.name));
        Assert.Same(c, GameObject.Find("Canvas/C"));
        Assert.Same(c, GameObject.Find("C"));
        c.SetActive(false);
        // GameObject.Find skips inactive objects, while Find on a transform still returns an
        // inactive child.
        Assert.Null(GameObject.Find("Canvas/C"));
        Assert.Same(c.transform, canvas.Find("C"));
        Assert.Equal("Canvas/C", c.Path);
    }
}
