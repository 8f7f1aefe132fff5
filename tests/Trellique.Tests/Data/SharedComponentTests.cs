/*
 * Checks two shared pieces of the engine layer against a real but headless game: how
 * SingletonComponent chooses the object behind Inst, and how the main-thread queue runs work
 * posted by other threads. xUnit builds a fresh instance for each test, so each one starts with
 * its own DataGame in test mode and disposes it afterwards. Destruction and queued work take
 * effect when the harness runs a frame, so the tests step a frame before they look at the result.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;

/// <summary>The single-instance base and the hand-back queue of the worker threads.</summary>
public sealed class SharedComponentTests : IDisposable
{
    readonly DataGame game = new(testMode: true);

    public void Dispose() => game.Dispose();

    public sealed class Controller : SingletonComponent<Controller>;

    [Fact]
    public void The_first_instance_stays_registered_and_a_second_is_neither_registered_nor_destroyed()
    {
        // Both objects hang under the screen root, so both are in the scene. The order of creation
        // alone decides which one Inst returns.
        var first = new GameObject("First", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        var second = new GameObject("Second", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        game.Harness.Frame();

        Assert.Same(first, Controller.Inst);
        Assert.True(EngineObject.IsAlive(second));
    }

    [Fact]
    public void When_the_registered_instance_is_gone_Inst_finds_one_in_the_scene_without_registering_it()
    {
        var first = new GameObject("First", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        var second = new GameObject("Second", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        // The registered instance goes first, which leaves the second alive but unregistered. Inst
        // can then find it only by searching.
        EngineObject.Destroy(first.gameObject);
        game.Harness.Frame();

        Assert.Same(second, Controller.Inst);
        EngineObject.Destroy(second.gameObject);
        game.Harness.Frame();
        Assert.Null(Controller.Inst);

        // Nothing was registered by the search, so a new instance registers itself.
        var third = new GameObject("Third", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        Assert.Same(third, Controller.Inst);
    }

    [Fact]
    public void An_instance_made_on_an_earlier_loop_does_not_keep_a_new_one_from_registering()
    {
        var old = new GameObject("Old", game.Harness.ScreenRoot.transform).AddComponent<Controller>();
        Assert.Same(old, Controller.Inst);

        // The old controller is not destroyed before the second game is built, so its stale
        // registration must give way to the new loop's instance.
        using var next = new DataGame(testMode: true);
        var current = new GameObject("Current", next.Harness.ScreenRoot.transform).AddComponent<Controller>();
        Assert.Same(current, Controller.Inst);
        // Makes the fixture's loop current again before the second game, and then the fixture's
        // own, are disposed.
        game.Harness.Loop.MakeCurrent();
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_next_frame_and_a_failure_stops_nothing()
    {
        var ran = new List<(string what, int thread)>();
        var queue = game.Manager.mainThread;
        var worker = new Thread(() =>
        {
            queue.Post(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
            queue.Post(() => throw new InvalidOperationException("broken"));
            queue.Post(() => ran.Add(("third", Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        // All three posts are finished once Join returns, so the empty list below shows that Post
        // only queues and does not run the work on the caller's thread.
        worker.Join();
        Assert.Empty(ran);

        game.Harness.Frame();

        var main = Environment.CurrentManagedThreadId;
        // The list proves three things at once: the order of posting is kept, the work ran on the
        // thread that stepped the frame, and the throwing item did not stop the one after it.
        Assert.Equal([("first", main), ("third", main)], ran);
        Assert.Contains(game.Harness.Logged.Errors, e => e.Contains("broken"));
    }
}
