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

    /// <summary>A machine whose draw time per setting is known: cost(shells, scale) times the load on it.</summary>
    private static void Play(DrawQuality q, Func<int, float, double> cost, double load, int windows, Action<double>? drawn = null)
    {
        for (int i = 0; i < windows * DrawQuality.Window; i++)
        {
            double ms = cost(q.Shells, q.WorldScale) * load;
            drawn?.Invoke(ms);
            q.Measure(ms, Budget);
        }
    }

    // Much of a frame's cost is fixed (clear, present, HUD), little follows the pixels.
    private static double FixedHeavy(int shells, float scale) => 7 + 0.5 * shells + 2 * scale * scale;

    // Most of it follows the pixels.
    private static double PixelHeavy(int shells, float scale) => 1 + 0.3 * shells + 20 * scale * scale;

    public static TheoryData<string, double, int, float> SteadyLoads => new()
    {
        // Quiet: everything fits, up to the full quality.
        { nameof(FixedHeavy), 1.0, DrawQuality.MostShells, 1.0f },
        // Busy: up to the full resolution (14.7 ms), though a rule from pixels would never have left
        // 0.5 (12.6 ms), thinking the step to 0.6 44 % dearer; a fourth shell is not tried that near the budget.
        { nameof(FixedHeavy), 1.4, DrawQuality.FewestShells, 1.0f },
        // 0.8 fits (14.7 ms), 0.9 would not (18.1).
        { nameof(PixelHeavy), 1.0, DrawQuality.FewestShells, 0.8f },
    };

    [Theory]
    [MemberData(nameof(SteadyLoads))]
    public void Under_a_steady_load_it_settles_at_the_best_setting_whose_measured_cost_fits(string table, double load, int shells, float scale)
    {
        Func<int, float, double> cost = table == nameof(FixedHeavy) ? FixedHeavy : PixelHeavy;
        DrawQuality q = DrawQuality.ForSoftware(1920, 1080);
        Play(q, cost, load, 200);
        Assert.Equal(shells, q.Shells);
        Assert.Equal(scale, q.WorldScale, 3);
        Assert.Equal(0, q.Lowered);
    }

    [Fact]
    public void A_step_that_did_not_fit_is_tried_again_only_once_its_measure_is_old()
    {
        // A fourth shell doubles the cost: the probe goes over and comes straight back.
        static double Cost(int shells, float scale) => shells == DrawQuality.FewestShells ? 10 : 20 + shells;
        DrawQuality q = DrawQuality.ForSoftware(540, 960);
        int over = 0;
        Play(q, Cost, 1.0, DrawQuality.ForgetAfterWindows * 6, ms => over += ms > Budget ? 1 : 0);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.Equal(DrawQuality.FullScale, q.WorldScale, 3);
        Assert.InRange(q.Lowered, 1, 6);
        Assert.True(over <= 6 * DrawQuality.Window, $"{over} frames over the budget");
    }

    [Fact]
    public void A_load_that_comes_and_goes_lowers_the_quality_and_it_climbs_back()
    {
        var q = new DrawQuality();
        Play(q, FixedHeavy, 1.0, 50);
        Assert.Equal((DrawQuality.MostShells, 0), (q.Shells, q.Lowered));

        Play(q, FixedHeavy, 1.6, 100);
        Assert.Equal(DrawQuality.FewestShells, q.Shells);
        Assert.True(q.WorldScale < DrawQuality.FullScale);

        Play(q, FixedHeavy, 1.0, 100);
        Assert.Equal(DrawQuality.MostShells, q.Shells);
        Assert.Equal(DrawQuality.FullScale, q.WorldScale, 3);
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
