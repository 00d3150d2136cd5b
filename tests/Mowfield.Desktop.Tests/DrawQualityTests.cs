using Mowfield.Desktop.Rendering;

namespace Mowfield.Desktop.Tests;

public class DrawQualityTests
{
    private const double Budget = 16;

    private static DrawQuality Feed(DrawQuality q, double ms, int frames)
    {
        for (int i = 0; i < frames; i++) q.Measure(ms, Budget);
        return q;
    }

    [Fact]
    public void Draw_time_over_budget_lowers_the_shells_one_window_at_a_time_then_the_resolution()
    {
        var q = new DrawQuality();
        Feed(q, Budget * 1.2, DrawQuality.Window);
        Assert.Equal(DrawQuality.MostShells - 1, q.Shells);
        Feed(q, Budget * 1.2, DrawQuality.Window * (DrawQuality.MostShells - DrawQuality.FewestShells - 1));
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.Equal(DrawQuality.FullScale, q.WorldScale);
        Feed(q, Budget * 1.2, DrawQuality.Window * 2);
        Assert.Equal(0.8f, q.WorldScale, 3);
        Feed(q, Budget * 1.2, DrawQuality.Window * 20);
        Assert.Equal(DrawQuality.LeastScale, q.WorldScale, 3);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.Equal(DrawQuality.MostShells - DrawQuality.FewestShells + 5, q.Lowered);
    }

    [Fact]
    public void Far_over_budget_the_shells_drop_to_the_fewest_at_once()
    {
        var q = Feed(new DrawQuality(), Budget * 2, DrawQuality.Window);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.Equal(1, q.Lowered);
    }

    [Theory]
    // the default window and smaller: the whole resolution
    [InlineData(540, 960, 1.0f)]
    [InlineData(360, 640, 1.0f)]
    // four times the pixels: half per side
    [InlineData(1080, 1920, 0.5f)]
    // in between: the step at or under the share that fits
    [InlineData(1280, 720, 0.7f)]
    [InlineData(720, 1280, 0.7f)]
    // far bigger: never under the least
    [InlineData(3840, 2160, 0.5f)]
    public void A_software_renderer_starts_with_the_fewest_shells_and_no_more_pixels_than_the_default_window(int width, int height, float scale)
    {
        DrawQuality q = DrawQuality.ForSoftware(width, height);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.Equal(scale, q.WorldScale, 3);
    }

    [Theory]
    // 0.7 of the budget at 0.9 fits the pixels of 1.0 (0.9 × 0.81 = 0.73): back to full
    [InlineData(0.7, 1.0f)]
    // 0.8 of the budget might not: it stays
    [InlineData(0.8, 0.9f)]
    public void After_a_slow_spell_the_full_resolution_returns_when_its_pixels_fit(double share, float scale)
    {
        DrawQuality q = DrawQuality.ForSoftware(540, 960);
        Feed(q, Budget * 2, DrawQuality.Window);
        Assert.Equal(0.9f, q.WorldScale, 3);
        Feed(q, Budget * share, DrawQuality.Window * DrawQuality.QuietWindows * 4);
        Assert.Equal(scale, q.WorldScale, 3);
        // Well over the share a shell needs: none comes back.
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
    }

    [Fact]
    public void Coming_back_the_resolution_returns_before_the_shells()
    {
        DrawQuality q = DrawQuality.ForSoftware(1080, 1920);
        Feed(q, 1, DrawQuality.Window * DrawQuality.QuietWindows * 5);
        Assert.Equal(DrawQuality.FullScale, q.WorldScale, 3);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Feed(q, 1, DrawQuality.Window * DrawQuality.QuietWindows);
        Assert.Equal(DrawQuality.FewestShells + 1, q.Shells);
    }

    [Fact]
    public void One_slow_frame_in_a_window_moves_nothing()
    {
        var q = new DrawQuality();
        for (int i = 0; i < DrawQuality.Window * 5; i++) q.Measure(i % DrawQuality.Window == 0 ? 400 : 12, Budget);
        Assert.Equal(DrawQuality.MostShells, q.Shells);
        Assert.Equal(0, q.Lowered);
    }

    [Theory]
    // well under the budget for long enough: one shell back per quiet stretch
    [InlineData(5.0, DrawQuality.QuietWindows, 1)]
    [InlineData(5.0, DrawQuality.QuietWindows * 2, 2)]
    // not quiet for long enough
    [InlineData(5.0, DrawQuality.QuietWindows - 1, 0)]
    // under budget but without room for one more shell: stays
    [InlineData(Budget * 0.8, DrawQuality.QuietWindows * 4, 0)]
    public void ShellsComeBackOnlyWhenDrawingStaysWellUnderBudget(double ms, int windows, int raised)
    {
        var q = Feed(new DrawQuality(), Budget * 2, DrawQuality.Window);
        Feed(q, ms, DrawQuality.Window * windows);
        Assert.Equal(DrawQuality.FewestShells + raised, q.Shells);
        Assert.Equal(raised, q.Raised);
    }

    [Fact]
    public void It_never_rises_above_the_most()
    {
        var q = Feed(new DrawQuality(), 1, DrawQuality.Window * 50);
        Assert.Equal(DrawQuality.MostShells, q.Shells);
        Assert.Equal(0, q.Raised);
    }

    [Theory]
    [InlineData(DrawQuality.MostShells)]
    [InlineData(5)]
    [InlineData(4)]
    [InlineData(DrawQuality.FewestShells)]
    public void Shells_rise_from_the_ground_never_past_the_tips_and_fewer_draw_wider_blades(int shells)
    {
        Assert.Equal(0f, FieldDrawer.ShellFraction(0, shells));
        for (int s = 1; s < shells; s++) Assert.True(FieldDrawer.ShellFraction(s, shells) > FieldDrawer.ShellFraction(s - 1, shells));
        float top = FieldDrawer.ShellFraction(shells - 1, shells);
        Assert.InRange(top, 0.75f, 1f);
        Assert.True(FieldDrawer.BladeWidth(shells) >= FieldDrawer.BladeWidth(DrawQuality.MostShells));
        if (shells < DrawQuality.MostShells) Assert.True(FieldDrawer.BladeWidth(shells) > FieldDrawer.BladeWidth(shells + 1));
    }

    [Fact]
    public void At_the_most_shells_the_grass_is_the_full_one()
    {
        // Evenly from the ground to the tips, blades as wide as ever.
        for (int s = 0; s < DrawQuality.MostShells; s++)
        {
            Assert.Equal(s / (float)(DrawQuality.MostShells - 1), FieldDrawer.ShellFraction(s, DrawQuality.MostShells), 5);
        }
        Assert.Equal(0.58f, FieldDrawer.BladeWidth(DrawQuality.MostShells), 5);
    }
}
