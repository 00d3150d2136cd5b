/*
 * Checks that FramePacer sleeps through most of a wait and spins only for the short rest. A fake
 * clock, passed in as the pacer's read and sleep functions, makes the timing repeatable; only the
 * last test really sleeps.
 */
using Mowfield.Desktop.Hosting;

namespace Mowfield.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>A clock that moves a microsecond per reading and by what was slept, plus the sleep's overshoot.</summary>
    private sealed class FakeClock(double overshoot)
    {
        public double Now;
        public double Slept;
        public double LastWake;

        public double Read()
        {
            // Time must move on each reading, or a loop that spins until the due time would never
            // end.
            Now += 1e-6;
            return Now;
        }

        public void Sleep(double seconds)
        {
            Slept += seconds;
            // A negative overshoot wakes early; the clamp keeps the clock from running backwards.
            Now += Math.Max(0, seconds + overshoot);
            LastWake = Now;
        }
    }

    [Theory]
    [InlineData(1 / 30.0, 0.0)]
    [InlineData(1 / 30.0, 0.0001)]
    [InlineData(1 / 30.0, -0.0001)]
    [InlineData(0.002, 0.0)]
    [InlineData(0.0004, 0.0)]
    [InlineData(0.0001, 0.0)]
    public void It_sleeps_all_but_a_short_spin_and_returns_when_due(double wait, double overshoot)
    {
        var clock = new FakeClock(overshoot);
        var pacer = new FramePacer(clock.Read, clock.Sleep);

        pacer.WaitUntil(wait);

        Assert.InRange(clock.Now, wait, wait + Math.Max(0, overshoot) + 1e-5);
        // If the pacer never slept, LastWake is still zero and the whole wait counts as spinning.
        double spun = clock.Now - clock.LastWake;
        Assert.True(spun < 0.0005, $"spun {spun * 1000:0.000} ms of a {wait * 1000:0.000} ms wait");
    }

    [Fact]
    public void A_late_frame_does_not_wait()
    {
        var clock = new FakeClock(0) { Now = 1.0 };
        var pacer = new FramePacer(clock.Read, clock.Sleep);

        pacer.WaitUntil(0.5);

        Assert.Equal(0, clock.Slept);
        Assert.InRange(clock.Now, 1.0, 1.0 + 1e-5);
    }

    [Fact]
    public void The_real_sleep_sleeps()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        FramePacer.Sleep(0.003);
        // No upper bound, since a busy system may wake the thread much later.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.0025, double.MaxValue);
    }
}
