/*
 * Checks the title picture in two halves: TitlePicture.Make must paint at nearly the window's
 * proportions, and the bg images of the boot and loading scenes must keep the picture's aspect.
 * Both are needed, since an aspect-preserving image of another shape would leave bars.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Boot;

namespace Mowfield.Game.Tests.Content;

/// <summary>The title picture of the boot and loading scenes fills every window shape without being stretched.</summary>
public sealed class TitlePictureTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1400, 600 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_picture_is_painted_at_the_window_shape_so_that_fitted_it_fills_the_window(int width, int height)
    {
        _ = new TestWorld(content: false);
        Vector2 painted = TitlePicture.Make(width, height).Size;
        var screen = new Vector2(width, height);
        // The smaller ratio is the largest scale at which the whole picture fits: 270 by 480 in a
        // 540 by 960 window gives 2 on both axes.
        float fit = MathF.Min(screen.X / painted.X, screen.Y / painted.Y);
        // To a pixel of the picture across, and fully down.
        Assert.InRange(painted.X * fit, screen.X - fit - 1f, screen.X + 1f);
        Assert.InRange(painted.Y * fit, screen.Y - 1f, screen.Y + 1f);
    }

    [Fact]
    public void The_boot_and_loading_scenes_fit_the_picture_rather_than_stretch_it()
    {
        var world = new TestWorld();
        world.Load(0);
        world.Step();
        Assert.True(world.Find("Title").Find("bg")!.GetComponent<Image>()!.PreserveAspect);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 400);
        Assert.True(world.Find("Loading").Find("bg")!.GetComponent<Image>()!.PreserveAspect);
    }
}
