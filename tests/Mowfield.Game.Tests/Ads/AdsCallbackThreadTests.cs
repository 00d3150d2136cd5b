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
        Assert.Equal(0, Volatile.Read(ref ran));
        thread.Release();
        Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, Volatile.Read(ref ran));
    }
}
