/*
 * Checks the two times a world keeps: real time, which follows a supplied source or else the wall
 * clock, and game time, which moves only when a frame is stepped. It also checks that timers keep
 * their length late in a long game and that odd frame times are held within bounds.
 */
namespace Mowfield.Engine.Tests;

public sealed class FrameClockTests
{
    [Fact]
    public void Real_time_follows_a_supplied_source_and_game_time_stays_on_frames()
    {
        var t = new TestWorld(frameRate: 30);
        double wall = 12.5;
        // The source reads the variable at each call, so assigning wall later moves real time
        // without a frame.
        t.World.Clock.RealtimeSource = () => wall;
        t.Step(3);
        Assert.Equal(12.5f, Time.RealtimeSinceStartup);
        wall = 13.25;
        Assert.Equal(13.25f, Time.RealtimeSinceStartup);
        Assert.Equal(0.1f, Time.Now, 4);
    }

    [Fact]
    public void Without_a_source_real_time_is_the_wall_clock()
    {
        var t = new TestWorld();
        // Started before the first reading and read after the second, so its span is an upper
        // bound for theirs.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        float first = Time.RealtimeSinceStartup;
        Assert.True(first >= 0f, "real time starts at " + first);
        // No frame passes: only the wall clock can move it.
        bool moved = SpinWait.SpinUntil(() => Time.RealtimeSinceStartup - first >= 0.02f, TimeSpan.FromSeconds(10));
        float second = Time.RealtimeSinceStartup;
        double elapsed = wall.Elapsed.TotalSeconds;
        Assert.True(moved, $"real time stayed at {second} while the wall clock ran {elapsed:F3} s");
        Assert.True(second - first <= elapsed + 1e-3, $"real time ran {second - first:F3} s in {elapsed:F3} s of wall clock");
        Assert.Equal(0, t.World.Clock.FrameCount);
    }

    /// <summary>
    /// Counts how often a one-second wait in a routine and a one-second delayed call come due.
    /// </summary>
    private sealed class Timers : Behaviour
    {
        public int Waited;
        public int Called;

        public override void OnStart()
        {
            StartRoutine(WaitASecond());
            Invoke(() => Called++, 1f);
        }

        private System.Collections.IEnumerator WaitASecond()
        {
            yield return Wait.Seconds(1f);
            Waited++;
        }
    }

    [Fact]
    public void After_two_to_the_21_seconds_a_frame_still_advances_game_time_by_its_step_and_timers_keep_their_length()
    {
        var t = new TestWorld(frameRate: 30);
        // At 2097152 s neighbouring float values lie 0.25 s apart, so a frame of 1/30 s added to a
        // float would vanish. The test therefore reads the clock as a double.
        t.World.Clock.SetGameTime(1 << 21);
        t.Step();
        double before = t.World.Clock.NowAsDouble;
        t.Step();
        Assert.Equal(1.0 / 30.0, t.World.Clock.NowAsDouble - before, 6);

        Timers timers = new SceneObject("timers").AddComponent<Timers>();
        // Thirty frames are one second, and neither timer has fired yet; two frames later both
        // have, once each.
        t.Step(30);
        Assert.Equal((0, 0), (timers.Waited, timers.Called));
        t.Step(2);
        Assert.Equal((1, 1), (timers.Waited, timers.Called));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(1e30f, FrameClock.MaxDeltaTime)]
    [InlineData(float.PositiveInfinity, FrameClock.MaxDeltaTime)]
    public void A_frame_time_steps_the_world_by_at_most_the_largest_step_and_never_back(float frameTime, float step)
    {
        var t = new TestWorld();
        Timers timers = new SceneObject("timers").AddComponent<Timers>();
        // Game time starts at zero, so after one frame it equals the step. NaN and negative times
        // count as no time at all.
        t.World.Step(frameTime);
        Assert.Equal(step, t.World.Clock.DeltaTime);
        Assert.Equal(step, t.World.Clock.NowAsDouble, 6);

        // A second's timers need three of the largest steps, whatever the frame time claims.
        t.World.Step(frameTime);
        t.World.Step(frameTime);
        Assert.Equal(0, timers.Called);
    }
}
