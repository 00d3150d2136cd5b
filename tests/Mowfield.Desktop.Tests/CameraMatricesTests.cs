/*
 * Checks that the matrices used for drawing agree with the projection the game itself uses. The
 * first test sends the same points through Camera.WorldToScreenPoint and CameraMatrices.ToScreen
 * for several poses and fields of view; the second fixes which way the axes point on screen,
 * without relying on the engine camera.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class CameraMatricesTests
{
    public static TheoryData<Vector3, Vector3, float> Cameras => new()
    {
        { new Vector3(10f, 17f, -7f), new Vector3(50f, 0f, 0f), 60f },
        { new Vector3(-3f, 4f, 2f), new Vector3(20f, 135f, 0f), 45f },
        { new Vector3(0f, 1f, 0f), new Vector3(-10f, -60f, 5f), 75f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_land_where_the_game_projects_them(Vector3 position, Vector3 euler, float fov)
    {
        var world = new World();
        World.Current = world;
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        Camera camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        Matrix4x4 view = CameraMatrices.View(position, obj.Transform.Rotation);
        Matrix4x4 projection = CameraMatrices.Projection(fov, 540f / 960f, camera.NearClip, camera.FarClip);

        // The points are in camera space with positive z, so they stay in front of the camera in
        // every pose; TransformPoint then carries them into the world.
        foreach (Vector3 local in new[] { new Vector3(0f, 0f, 5f), new Vector3(1f, -2f, 8f), new Vector3(-3f, 1.5f, 12f) })
        {
            Vector3 p = obj.Transform.TransformPoint(local);
            Vector3 expected = camera.WorldToScreenPoint(p);
            Vector2 drawn = CameraMatrices.ToScreen(p, view, projection, 540, 960);
            // The tolerance is a twentieth of a pixel, which allows for float rounding but not for
            // a shifted or flipped axis.
            Assert.Equal(expected.X, drawn.X, 0.05f);
            Assert.Equal(expected.Y, drawn.Y, 0.05f);
        }
    }

    [Fact]
    public void Mirroring_keeps_the_game_handedness()
    {
        // Looking along +z with y up, +x must appear to the right.
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 projection = CameraMatrices.Projection(60f, 1f, 0.3f, 100f);

        // The screen centre is (50, 50). At depth 5 and 60 degrees, one unit spans 50 / (5 * tan
        // 30°), about 17 pixels, so both offsets land near 67; y therefore grows upwards here.
        Vector2 right = CameraMatrices.ToScreen(new Vector3(1f, 0f, 5f), view, projection, 100, 100);
        Vector2 up = CameraMatrices.ToScreen(new Vector3(0f, 1f, 5f), view, projection, 100, 100);

        Assert.True(right.X > 50f);
        Assert.True(up.Y > 50f);
    }
}
