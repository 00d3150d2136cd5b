/*
 * Renders a white floor from above under one directional light and compares the pixels with the
 * lighting worked out by hand. The world is built and stepped once, drawn by a WorldPass into a
 * small hidden window and read back. The expected grey comes from the light's rotation, its
 * intensity and the ambient, so the test depends on no stored picture.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;

namespace Mowfield.Desktop.Tests;

public class LitShadingTests
{
    private const int Size = 48;

    /// <summary>
    /// A flat face lit at its corners shows what lighting it at every pixel would: the ambient plus
    /// the light times the cosine between the face and the light, and the ambient alone when the
    /// light comes from behind the face.
    /// </summary>
    [DisplayTheory]
    [InlineData(90f, 0.6f, 0.3f)]
    [InlineData(30f, 0.6f, 0.3f)]
    [InlineData(60f, 0.2f, 0.5f)]
    [InlineData(-60f, 0.6f, 0.3f)]
    public void A_flat_face_takes_the_ambient_and_the_light_by_the_cosine_to_it(float lightPitch, float intensity, float ambient)
    {
        using HiddenWindow window = HiddenWindow.Open(Size, Size, "lit shading");
        var world = new World(seed: 1);
        Light? sunLight = null;
        World.Current = world;
        world.Build(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // The tiny z offset keeps the view direction from being exactly parallel to the up
            // axis, where LookAt has no defined roll.
            camera.Transform.Position = new Vector3(0f, 6f, 0.01f);
            camera.Transform.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>().FieldOfView = 40f;
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(lightPitch, 20f, 0f);
            sunLight = sun.AddComponent<Light>();
            sunLight.Intensity = intensity;
            // Its top fills the view.
            TestSceneWorldPass.AddCube("floor", new Vector3(0f, -0.5f, 0f), Color.White).Transform.LocalScale = new Vector3(20f, 1f, 20f);
        });
        world.Rendering.Ambient = new Color(ambient, ambient, ambient, 1f);
        world.Step(1f / 60f);
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache(_ => { });
        using var pass = new WorldPass(meshes, textures, _ => { });

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        pass.Draw(world, Size, Size, 1);
        Raylib.EndDrawing();
        Raylib_cs.Color[] pixels = ScreenPixels.Read();

        // The light shines along its own +Z and the floor faces up, so the cosine is minus the Y
        // of that direction. Pitch 30 gives 0.5, hence 0.3 + 0.6 * 0.5 = 0.6, or 153. Pitch -60
        // gives a negative value, cut to 0, which leaves 0.3, or 76.5. The yaw of 20 does not
        // alter Y.
        float towardsLight = -Vector3.Transform(Vector3.UnitZ, sunLight!.Transform.Rotation).Y;
        float expected = Math.Clamp(ambient + intensity * MathF.Max(0f, towardsLight), 0f, 1f) * 255f;
        // The centre and two opposite corners, 4 pixels in from the edges: a flat face must show
        // one shade across the view.
        foreach (int at in new[] { Size / 2 * Size + Size / 2, 4 * Size + 4, (Size - 5) * Size + Size - 5 })
        {
            Raylib_cs.Color c = pixels[at];
            Assert.InRange(c.R, expected - 3f, expected + 3f);
            Assert.InRange(c.G, expected - 3f, expected + 3f);
            Assert.InRange(c.B, expected - 3f, expected + 3f);
        }
    }
}
