/*
 * Draws the test scene twice, before and after adding one shadow-casting cube, and compares the
 * pass's shadow counts for each height.
 */
using System.Numerics;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>A blob shadow lies under what stands on the ground, never over what sank below it.</summary>
public class BlobShadowTests
{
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
        using var scene = new TestSceneWorldPass("blob shadows");
        scene.Draw(1, 1);
        // Baseline count, so that shadows the scene already draws do not affect the result.
        int alone = scene.Pass.ShadowsDrawn;

        var cube = new SceneObject("a caster");
        // Adding height minus the scene cube's Y cancels that Y, so the caster's Y comes out as
        // height, such as -1.2 for the sunk case; the 1.5 sets it off to the side along x.
        cube.Transform.Position = TestSceneBuilder.CubePosition + new Vector3(1.5f, height - TestSceneBuilder.CubePosition.Y, 0f);
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        MeshRenderer renderer = cube.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, "a caster");
        renderer.CastBlobShadow = true;
        scene.Draw(2, 2);
        int with = scene.Pass.ShadowsDrawn;

        Assert.True(with == alone + blobs, $"{where}: {alone} shadows alone, {with} with the caster");
    }
}
