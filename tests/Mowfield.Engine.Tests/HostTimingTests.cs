/*
 * Measures a real GameHost whose window, driver, behaviour and renderer each burn a known minimum
 * of time. Three frames are run, and the host's statistics are then checked against sums of those
 * minimums. Nothing is compared with a fixed upper time, so a slow machine only makes the figures
 * larger.
 */
using System.Diagnostics;
using Mowfield.Engine.Hosting;

namespace Mowfield.Engine.Tests;

/// <summary>Each part of a frame lands in its own timing, and the wait for the cap in none but the frame's.</summary>
public class HostTimingTests
{
    /// <summary>
    /// The least each part can take. Together they give 3 ms for the update, 6 ms for the work and
    /// 12 ms for the whole frame.
    /// </summary>
    private const double WaitMs = 6, DriverMs = 2, StepMs = 1, DrawMs = 3;

    private static void Busy(double ms)
    {
        // Spins on the clock instead of sleeping, so it cannot return early and the lower bounds
        // hold.
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) Thread.SpinWait(16);
    }

    private sealed class PacedWindow : IWindow
    {
        public int Width => 540;
        public int Height => 960;
        public bool ShouldClose => false;

        public float NextFrameTime(int targetFrameRate)
        {
            // Stands for the wait of a capped window. The step returned is fixed and has nothing
            // to do with the time spent here.
            Busy(WaitMs);
            return 1f / 30f;
        }

        public void PollEvents(Action<bool> focusChanged) { }
    }

    private sealed class SlowRenderer : IRenderer
    {
        public void Draw(World world) => Busy(DrawMs);
    }

    private sealed class SlowDriver : IFrameDriver
    {
        public void BeforeFrame(World world) => Busy(DriverMs);
    }

    private sealed class SlowBehaviour : Behaviour
    {
        public override void OnUpdate() => Busy(StepMs);
    }

    [Fact]
    public void Drivers_count_as_update_not_as_step_and_the_wait_for_the_cap_is_not_work()
    {
        var world = new World(seed: 1);
        World.Current = world;
        var host = new GameHost(world, new PacedWindow(), new SlowRenderer(), new InjectedInput());
        host.Drivers.Add(new SlowDriver());
        new SceneObject("slow").AddComponent<SlowBehaviour>();

        for (int i = 0; i < 3; i++) host.RunFrame();

        Assert.Equal(3, host.FrameWorkMs.Count);
        Assert.InRange(host.UpdateMs.Percentile(50), DriverMs + StepMs, double.MaxValue);
        // The upper bound proves that the driver is left out: the step must be shorter than the
        // update by at least the driver's time.
        Assert.InRange(host.StepMs.Percentile(50), StepMs, host.UpdateMs.Percentile(50) - DriverMs);
        Assert.InRange(host.DrawMs.Percentile(50), DrawMs, double.MaxValue);
        Assert.InRange(host.FrameWorkMs.Percentile(50), DriverMs + StepMs + DrawMs, double.MaxValue);
        Assert.InRange(host.FrameMs.Percentile(50), WaitMs + DriverMs + StepMs + DrawMs, double.MaxValue);
        // The draw is no part of the update, and the wait no part of the work.
        Assert.InRange(host.UpdateMs.Max, 0, host.FrameWorkMs.Max - DrawMs);
        // In every frame the whole exceeds the work by at least WaitMs, so the two maxima keep
        // that gap even if they come from different frames.
        Assert.InRange(host.FrameWorkMs.Max, 0, host.FrameMs.Max - WaitMs);
    }
}
