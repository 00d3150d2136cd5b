/*
 * Checks how the number of grass shells follows the measured draw time, and how the field drawer
 * spaces and widens the shells for a given count. Feed plays the part of the frame loop, passing a
 * constant time to Measure frame by frame against a 16 ms budget. Decisions fall per window of
 * frames: slow windows take shells away quickly, while only a long quiet stretch gives one back.
 * The Lowered and Raised counters let the tests tell real steps from attempts at a limit.
 */
using Mowfield.Desktop.Rendering;

namespace Mowfield.Desktop.Tests;

public class GrassQualityTests
{
    private const double Budget = 16;

    /// <summary>
    /// Returns the same instance it was given, so a test can build up state through several calls.
    /// </summary>
    private static GrassQuality Feed(GrassQuality q, double ms, int frames)
    {
        for (int i = 0; i < frames; i++) q.Measure(ms, Budget);
        return q;
    }

    [Fact]
    public void Draw_time_over_budget_lowers_the_shells_one_window_at_a_time_down_to_the_fewest()
    {
        var q = new GrassQuality();
        Feed(q, 30, GrassQuality.Window);
        Assert.Equal(GrassQuality.MostShells - 1, q.Shells);
        Feed(q, 30, GrassQuality.Window * 20);
        Assert.Equal(GrassQuality.FewestShells, q.Shells);
        // Twenty more slow windows follow the first, yet the counter stops at the distance between
        // the limits: a window at the floor is not counted.
        Assert.Equal(GrassQuality.MostShells - GrassQuality.FewestShells, q.Lowered);
    }

    [Fact]
    public void One_slow_frame_in_a_window_moves_nothing()
    {
        var q = new GrassQuality();
        // The first frame of each window takes 400 ms and the others 12 ms, so all five windows
        // hold one spike among frames that are under budget.
        for (int i = 0; i < GrassQuality.Window * 5; i++) q.Measure(i % GrassQuality.Window == 0 ? 400 : 12, Budget);
        Assert.Equal(GrassQuality.MostShells, q.Shells);
        Assert.Equal(0, q.Lowered);
    }

    [Theory]
    // well under the budget for long enough: one shell back per quiet stretch
    [InlineData(5.0, GrassQuality.QuietWindows, 1)]
    [InlineData(5.0, GrassQuality.QuietWindows * 2, 2)]
    // not quiet for long enough
    [InlineData(5.0, GrassQuality.QuietWindows - 1, 0)]
    // under budget but without room for one more shell: stays
    [InlineData(Budget * 0.8, GrassQuality.QuietWindows * 4, 0)]
    public void ShellsComeBackOnlyWhenDrawingStaysWellUnderBudget(double ms, int windows, int raised)
    {
        // Ten windows at 40 ms first bring the count down to the fewest, so each raise can be
        // counted from a known floor.
        var q = Feed(new GrassQuality(), 40, GrassQuality.Window * 10);
        Feed(q, ms, GrassQuality.Window * windows);
        Assert.Equal(GrassQuality.FewestShells + raised, q.Shells);
        Assert.Equal(raised, q.Raised);
    }

    [Fact]
    public void It_never_rises_above_the_most()
    {
        var q = Feed(new GrassQuality(), 1, GrassQuality.Window * 50);
        Assert.Equal(GrassQuality.MostShells, q.Shells);
        Assert.Equal(0, q.Raised);
    }

    [Theory]
    [InlineData(GrassQuality.MostShells)]
    [InlineData(5)]
    [InlineData(4)]
    [InlineData(GrassQuality.FewestShells)]
    public void Shells_rise_from_the_ground_never_past_the_tips_and_fewer_draw_wider_blades(int shells)
    {
        // Shell 0 must sit exactly on the ground; the upper shells may only climb, and the topmost
        // has to end between 0.75 and 1 of the blade height.
        Assert.Equal(0f, FieldDrawer.ShellFraction(0, shells));
        for (int s = 1; s < shells; s++) Assert.True(FieldDrawer.ShellFraction(s, shells) > FieldDrawer.ShellFraction(s - 1, shells));
        float top = FieldDrawer.ShellFraction(shells - 1, shells);
        Assert.InRange(top, 0.75f, 1f);
        Assert.True(FieldDrawer.BladeWidth(shells) >= FieldDrawer.BladeWidth(GrassQuality.MostShells));
        // The widest count has no neighbour above it to compare with, so it is left out here.
        if (shells < GrassQuality.MostShells) Assert.True(FieldDrawer.BladeWidth(shells) > FieldDrawer.BladeWidth(shells + 1));
    }

    [Fact]
    public void At_the_most_shells_the_grass_is_the_full_one()
    {
        // Evenly from the ground to the tips, blades as wide as ever.
        for (int s = 0; s < GrassQuality.MostShells; s++)
        {
            Assert.Equal(s / (float)(GrassQuality.MostShells - 1), FieldDrawer.ShellFraction(s, GrassQuality.MostShells), 5);
        }
        Assert.Equal(0.58f, FieldDrawer.BladeWidth(GrassQuality.MostShells), 5);
    }
}
