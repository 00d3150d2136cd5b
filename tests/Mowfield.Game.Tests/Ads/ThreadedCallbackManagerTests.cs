/*
 * Checks the queue that carries actions from other threads to the main thread. AddCallback may be
 * called from any thread, and the manager component runs what is queued during a world step.
 * Without a Delivery an action waits for the next step; with one, Due fixes how many run in that
 * frame. Since the queue and Delivery are reached through static members, a test that sets
 * Delivery must clear it again.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;

namespace Mowfield.Game.Tests.Ads;

public sealed class ThreadedCallbackManagerTests
{
    private readonly TestWorld _world;
    private readonly ThreadedCallbackManager _manager;

    public ThreadedCallbackManagerTests()
    {
        _world = new TestWorld(content: false);
        _manager = new SceneObject("ThreadedCallbackManager").AddComponent<ThreadedCallbackManager>();
        // One step lets the manager start up before a test queues anything.
        _world.Step();
    }

    [Fact]
    public void Actions_added_on_other_threads_run_once_in_order_on_the_main_thread_next_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        var first = new Thread(() => ThreadedCallbackManager.AddCallback(() => ran.Add((1, Environment.CurrentManagedThreadId))));
        first.Start();
        // Joining the first thread before starting the second fixes the order in the queue, which
        // the assertion relies on.
        first.Join();
        var second = new Thread(() => ThreadedCallbackManager.AddCallback(() => ran.Add((2, Environment.CurrentManagedThreadId))));
        second.Start();
        second.Join();
        Assert.Empty(ran);

        _world.Step();
        Assert.Equal([(1, main), (2, main)], ran);
        // Three more frames would show an action that was left in the queue and run again.
        _world.Step(3);
        Assert.Equal(2, ran.Count);
    }

    /// <summary>A replay's numbers: how many actions each frame must run.</summary>
    private sealed class FixedDelivery(params int[] due) : ICallbackDelivery
    {
        public List<int> Ran { get; } = new();

        /// <summary>
        /// The number of frames delivered so far is the index into the recorded counts; after the
        /// last one nothing more is due.
        /// </summary>
        public int? Due() => Ran.Count < due.Length ? due[Ran.Count] : 0;

        public void Delivered(int count) => Ran.Add(count);
    }

    [Fact]
    public void A_replayed_frame_runs_the_recorded_number_of_actions_and_waits_for_one_still_on_its_way()
    {
        var delivery = new FixedDelivery(1, 2);
        ThreadedCallbackManager.Delivery = delivery;
        try
        {
            var ran = new List<int>();
            ThreadedCallbackManager.AddCallback(() => ran.Add(1));
            ThreadedCallbackManager.AddCallback(() => ran.Add(2));
            // Two actions are queued but one is due, so the second stays for the following frame.
            _world.Step();
            Assert.Equal([1], ran);

            var late = new Thread(() =>
            {
                // The step begins with one action queued and two due. The delay makes the third
                // arrive during the step, so the step has to wait for it.
                Thread.Sleep(100);
                ThreadedCallbackManager.AddCallback(() => ran.Add(3));
            });
            late.Start();
            _world.Step();
            late.Join();
            Assert.Equal([1, 2, 3], ran);
            Assert.Equal([1, 2], delivery.Ran);
        }
        finally
        {
            // Left in place, the static Delivery would hold back the actions of later tests, as
            // its counts are used up.
            ThreadedCallbackManager.Delivery = null;
        }
    }

    [Fact]
    public void An_action_added_while_the_queue_runs_waits_for_the_next_frame()
    {
        var ran = new List<string>();
        ThreadedCallbackManager.AddCallback(() =>
        {
            ran.Add("outer");
            // Running this in the same frame would let an action that queues itself again keep the
            // frame from ending.
            ThreadedCallbackManager.AddCallback(() => ran.Add("inner"));
        });
        _world.Step();
        Assert.Equal(["outer"], ran);
        _world.Step();
        Assert.Equal(["outer", "inner"], ran);
    }

    [Fact]
    public void A_failing_action_is_reported_and_the_others_still_run_once()
    {
        int runs = 0;
        ThreadedCallbackManager.AddCallback(() => throw new InvalidOperationException("broken reward"));
        ThreadedCallbackManager.AddCallback(() => runs++);
        // The second step would raise runs to 2 if the failure had left the rest of the queue to
        // be run again.
        _world.Step(2);
        Assert.Equal(1, runs);
        Assert.Contains(_world.World.Exceptions, e => e.Contains("broken reward"));
    }

    [Fact]
    public void A_second_manager_removes_its_object_and_the_first_survives_scene_loads()
    {
        var copy = new SceneObject("copy");
        // The duplicate destroys the object it sits on, while the manager from the constructor
        // stays in charge.
        copy.AddComponent<ThreadedCallbackManager>();
        _world.World.Scenes.Register(3, "level3", () => new SceneObject("lawn"));
        _world.Load(3);
        _world.Step();
        Assert.True(copy.IsDestroyed);
        Assert.False(_manager.IsDestroyed);
        int runs = 0;
        // Being alive is not enough, so this checks that the surviving manager still runs the
        // queue in the new scene.
        ThreadedCallbackManager.AddCallback(() => runs++);
        _world.Step();
        Assert.Equal(1, runs);
    }
}
