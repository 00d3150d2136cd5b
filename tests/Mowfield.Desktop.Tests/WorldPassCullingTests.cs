using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>What lies outside the camera's view costs no draw, in a hidden window of this process.</summary>
public class WorldPassCullingTests
{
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
        using var scene = new TestSceneWorldPass("culling");
        scene.Draw(1, 40);
        int alone = scene.Pass.DrawnRenderers;

        var cube = new SceneObject("another cube");
        cube.Transform.Position = place;
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, "another cube");
        // Past the frames that tell still scenery, so that it lands in a batch of its patch.
        scene.Draw(41, 40 + StillnessTracker.StillAfterFrames + 5);
        int with = scene.Pass.DrawnRenderers;

        Assert.True(with == alone + (drawn ? 1 : 0), $"{where}: {alone} renderers drawn alone, {with} with the cube");
    }
}
