/*
 * Checks that real time is read from RealtimeSource when one is set and from the wall clock
 * otherwise, while game time advances by frames alone.
 */
namespace Mowfield.Engine.Tests;

public sealed class FrameClockTests
{
    [Fact]
    public void Real_time_follows_a_supplied_source_and_game_time_stays_on_frames()
    {
        var t = new TestWorld(frameRate: 30);
        double wall = 12.5;
        t.World.Clock.RealtimeSource = () => wall;
        t.Step(3);
        Assert.Equal(12.5f, Time.RealtimeSinceStartup);
        wall = 13.25;
        Assert.Equal(13.25f, Time.RealtimeSinceStartup);
        // Three frames of 1/30 s make 0.1 s, whatever the supplied source says.
        Assert.Equal(0.1f, Time.Now, 4);
    }

    [Fact]
    public void Without_a_source_real_time_is_the_wall_clock()
    {
        var t = new TestWorld();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        float first = Time.RealtimeSinceStartup;
        Assert.True(first >= 0f, "real time starts at " + first);
        // No frame passes: only the wall clock can move it.
        bool moved = SpinWait.SpinUntil(() => Time.RealtimeSinceStartup - first >= 0.02f, TimeSpan.FromSeconds(10));
        float second = Time.RealtimeSinceStartup;
        // Read after second, on a stopwatch started before first, so the measured span encloses
        // second - first and can serve as its upper bound.
        double elapsed = wall.Elapsed.TotalSeconds;
        Assert.True(moved, $"real time stayed at {second} while the wall clock ran {elapsed:F3} s");
        Assert.True(second - first <= elapsed + 1e-3, $"real time ran {second - first:F3} s in {elapsed:F3} s of wall clock");
        Assert.Equal(0, t.World.Clock.FrameCount);
    }
}
