/*
 * Checks how CommonTools.ScreenPosition turns a world point into screen pixels plus depth, first
 * without a main camera and then with one looking along positive Z.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

public sealed class CommonToolsTests
{
    [Fact]
    public void A_point_straight_ahead_of_the_main_camera_is_at_the_screen_centre_with_its_distance_as_depth()
    {
        var world = new TestWorld(content: false);
        // Before a camera with the main tag is added, the result is zero rather than an exception.
        Assert.Equal(Vector3.Zero, CommonTools.ScreenPosition(new Vector3(0f, 0f, 5f)));

        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        Vector3 screen = CommonTools.ScreenPosition(new Vector3(1f, 2f, 8f));

        Assert.Equal(world.World.App.ScreenWidth / 2f, screen.X, 3);
        Assert.Equal(world.World.App.ScreenHeight / 2f, screen.Y, 3);
        // The depth is the point's Z of 8 less the camera's 3.
        Assert.Equal(5f, screen.Z, 3);
        Assert.True(CommonTools.ScreenPosition(new Vector3(2f, 3f, 8f)).X > screen.X);
    }
}
