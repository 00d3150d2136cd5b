using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly RectInt[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    public static TheoryData<RectInt, RectInt> Places => new()
    {
        // On the primary screen, on the second one, and half off an edge: left where it was.
        { new(100, 100, 540, 960), new(100, 100, 540, 960) },
        { new(2000, 0, 800, 600), new(2000, 0, 800, 600) },
        { new(-400, 50, 540, 960), new(-400, 50, 540, 960) },
        // Off every screen (an unplugged monitor): centred on the primary one.
        { new(5000, 100, 800, 600), new(560, 240, 800, 600) },
        { new(100, 1050, 800, 600), new(560, 240, 800, 600) },
        // A sliver showing is not enough to grab it; a hand's width is.
        { new(1900, 900, 800, 600), new(560, 240, 800, 600) },
        { new(1856, 100, 800, 600), new(1856, 100, 800, 600) },
        { new(-790, 100, 800, 600), new(560, 240, 800, 600) },
        // Too big for the primary screen when brought back: shrunk to fit, shape kept.
        { new(-9000, 0, 1080, 1920), new(656, 0, 607, 1080) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_off_every_screen_comes_back_to_the_primary_one(RectInt window, RectInt expected)
    {
        Assert.Equal(expected, WindowPlacement.Place(window, TwoScreens));
    }

    [Fact]
    public void Without_monitors_to_ask_the_window_stays_put()
    {
        Assert.Equal(new RectInt(-5000, 0, 800, 600), WindowPlacement.Place(new(-5000, 0, 800, 600), []));
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2520, 1080, 2520, 1080)]
    [InlineData(3840, 1080, 2520, 1080)]
    [InlineData(400, 1200, 400, 711)]
    [InlineData(500, 500, 500, 500)]
    public void Shapes_beyond_tall_and_wide_limits_give_way_on_their_long_side(int w, int h, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowPlacement.ClampShape(w, h));
    }
}
