using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>A blob shadow lies under what stands on the ground, never over what sank below it.</summary>
public class BlobShadowTests
{
    private const int Width = 90, Height = 160;

    public static TheoryData<float, int, string> Heights => new()
    {
        { 0.5f, 1, "standing on the ground" },
        { 0f, 1, "resting at ground level" },
        { -1.2f, 0, "sunk in the water" },
    };

    [DisplayTheory]
    [MemberData(nameof(Heights))]
    public void A_caster_adds_its_blob_only_while_it_is_not_sunk(float height, int blobs, string where)
    {
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "blob shadows");
        var world = new World(seed: 1);
        World.Current = world;
        TestSceneBuilder.Build(world);
        world.Step(1f / 60f);
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache(_ => { });
        using var pass = new WorldPass(meshes, textures, _ => { });
        int alone = ShadowsAfter(world, pass, 1);

        var cube = new SceneObject("a caster");
        cube.Transform.Position = TestSceneBuilder.CubePosition + new Vector3(1.5f, height - TestSceneBuilder.CubePosition.Y, 0f);
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        MeshRenderer renderer = cube.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, "a caster");
        renderer.CastBlobShadow = true;
        int with = ShadowsAfter(world, pass, 2);

        Assert.True(with == alone + blobs, $"{where}: {alone} shadows alone, {with} with the caster");
    }

    private static int ShadowsAfter(World world, WorldPass pass, int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        pass.Draw(world, Width, Height, frame);
        Raylib.EndDrawing();
        return pass.ShadowsDrawn;
    }
}
