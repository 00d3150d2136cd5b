/*
 * Checks two rules of the SDK's callback thread: held callbacks wait for a release, which wakes
 * nothing when none are held, and a callback runs in the context of the code that posted it.
 * WaitIdle is the barrier before a test reads what the thread did.
 */
using Mowfield.Engine;
using Mowfield.Game.DesktopSdk;

namespace Mowfield.Game.Tests.Ads;

public sealed class AdsCallbackThreadTests
{
    [Fact]
    public void Releasing_with_nothing_held_leaves_the_thread_asleep_and_a_held_callback_still_runs_once_released()
    {
        using var thread = new AdsCallbackThread { Holding = true };
        // Every headless frame releases; almost none has anything to deliver.
        for (int frame = 0; frame < 200; frame++)
        {
            thread.Release();
            Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
        }
        Assert.Equal(0, thread.Wakes);

        int ran = 0;
        thread.Post(() => Interlocked.Increment(ref ran));
        Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
        // A held callback does not keep WaitIdle from succeeding, so zero here means held back,
        // not still on its way.
        Assert.Equal(0, Volatile.Read(ref ran));
        thread.Release();
        Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, Volatile.Read(ref ran));
    }

    [Fact]
    public void A_callback_reaches_the_world_of_whoever_posted_it_though_the_thread_was_made_before_any_world()
    {
        // The desktop makes its SDK, and with it this thread, before it makes the world.
        AdsCallbackThread thread;
        // Keeps the new thread from inheriting this test's execution context, so the world seen
        // below can only have come with Post.
        using (ExecutionContext.SuppressFlow()) thread = new AdsCallbackThread();
        using (thread)
        {
            var t = new TestWorld(content: false);
            World? seen = null;
            thread.Post(() => seen = World.Current);
            Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
            Assert.Same(t.World, seen);
        }
    }
}
