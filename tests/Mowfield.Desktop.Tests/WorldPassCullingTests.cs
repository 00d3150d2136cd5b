using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>What lies outside the camera's view costs no draw, in a hidden window of this process.</summary>
public class WorldPassCullingTests
{
    private const int Width = 90, Height = 160;

    public static TheoryData<Vector3, bool, string> Places => new()
    {
        { TestSceneBuilder.CubePosition + new Vector3(1.5f, 0f, 0f), true, "beside the test cube" },
        { new Vector3(400f, 0.75f, 6f), false, "far off to the side" },
        { new Vector3(10f, 0.75f, -60f), false, "behind the camera" },
    };

    [DisplayTheory]
    [MemberData(nameof(Places))]
    public void A_cube_is_drawn_only_where_the_camera_can_see_it(Vector3 place, bool drawn, string where)
    {
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "culling");
        var world = new World(seed: 1);
        World.Current = world;
        TestSceneBuilder.Build(world);
        world.Step(1f / 60f);
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache(_ => { });
        using var pass = new WorldPass(meshes, textures, _ => { });
        int alone = DrawnAfter(world, pass, 1, 40);

        var cube = new SceneObject("another cube");
        cube.Transform.Position = place;
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, "another cube");
        // Past the frames that tell still scenery, so that it lands in a batch of its patch.
        int with = DrawnAfter(world, pass, 41, 40 + StillnessTracker.StillAfterFrames + 5);

        Assert.True(with == alone + (drawn ? 1 : 0), $"{where}: {alone} renderers drawn alone, {with} with the cube");
    }

    private static int DrawnAfter(World world, WorldPass pass, int first, int last)
    {
        for (int frame = first; frame <= last; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            pass.Draw(world, Width, Height, frame);
            Raylib.EndDrawing();
        }
        return pass.DrawnRenderers;
    }
}
