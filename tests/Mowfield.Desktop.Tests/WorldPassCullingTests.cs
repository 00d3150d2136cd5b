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

    [DisplayFact]
    public void A_ground_wider_than_a_patch_does_not_pull_what_stands_by_it_out_of_view_into_view()
    {
        using var scene = new TestSceneWorldPass("wide ground");
        scene.Draw(1, 1);
        int bare = scene.Pass.DrawnRenderers;
        // A ground that reaches from behind the camera far into view, and a post where the ground stands.
        var behind = new Vector3(10f, 0f, -60f);
        SceneObject ground = TestSceneWorldPass.AddCube("wide ground", behind + new Vector3(0f, -1f, 0f), new Mowfield.Engine.Color(0.4f, 0.6f, 0.3f, 1f));
        ground.Transform.LocalScale = new Vector3(30f, 1f, 20f * WorldPass.StillPatch);
        int still = 2 + StillnessTracker.StillAfterFrames + 5;
        scene.Draw(2, still);
        Assert.True(scene.Pass.DrawnRenderers == bare + 1, "the ground is in view");

        TestSceneWorldPass.AddCube("a post out of view", behind, TestSceneBuilder.CubeColor);
        scene.Draw(still + 1, still + StillnessTracker.StillAfterFrames + 5);

        Assert.True(scene.Pass.DrawnRenderers == bare + 1, $"{scene.Pass.DrawnRenderers - bare - 1} more renderers drawn with the post behind the camera");
    }
}
