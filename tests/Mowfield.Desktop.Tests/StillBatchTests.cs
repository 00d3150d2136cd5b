/*
 * Draws the test scene with three extra cubes and watches two things: the pass's StillBuilds
 * counter and the pixels in the window. The counter is only compared with an earlier reading from
 * the same pass, because the scene's own scenery is built too. Frame numbers are handed to Draw
 * and must go on rising within a scene, since stillness is measured in frames.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Color = Mowfield.Engine.Color;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// Scenery that keeps its place is merged into static buffers once, merged again only when one of
/// its members changes, and looks the same as when it is merged every frame.
/// </summary>
public class StillBatchTests
{
    /// <summary>
    /// Placed round the test scene's own cube so that they are in view, which the pixel test
    /// checks.
    /// </summary>
    private static readonly Vector3[] Places =
    [
        TestSceneBuilder.CubePosition + new Vector3(-2.5f, 0f, 0f),
        TestSceneBuilder.CubePosition + new Vector3(2.5f, 0f, 1f),
        TestSceneBuilder.CubePosition + new Vector3(0f, 0.5f, 3f),
    ];

    private static readonly Color[] Colours = [new(0.2f, 0.4f, 0.9f, 1f), new(0.9f, 0.8f, 0.1f, 1f), new(0.3f, 0.8f, 0.3f, 1f)];

    /// <summary>
    /// The theory passes only a name and looks the action up here, so each name in Changes needs an
    /// entry with the same spelling.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneObject>> ChangeOf = new()
    {
        ["moved"] = o => o.Transform.Position += new Vector3(0.4f, 0f, 0f),
        ["destroyed"] = SceneObject.Destroy,
        ["hidden"] = o => o.SetActive(false),
        ["its renderer switched off"] = o => o.GetComponent<MeshRenderer>()!.Enabled = false,
        ["recoloured"] = o => o.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = new Color(1f, 0f, 1f, 1f),
    };

    /// <summary>The builds a change costs: a moved member leaves its batch, then comes back once it has kept its new place.</summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "moved", 2 },
        { "destroyed", 1 },
        { "hidden", 1 },
        { "its renderer switched off", 1 },
        { "recoloured", 1 },
    };

    /// <summary>
    /// Adds the cubes to the scene that is open, so a TestSceneWorldPass must exist first. The
    /// third is turned and stretched unevenly, so the merged buffers must carry rotation and scale
    /// as well as position.
    /// </summary>
    private static SceneObject[] AddCubes()
    {
        var cubes = new SceneObject[Places.Length];
        for (int i = 0; i < Places.Length; i++) cubes[i] = TestSceneWorldPass.AddCube("scenery " + i, Places[i], Colours[i]);
        cubes[2].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
        cubes[2].Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        return cubes;
    }

    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void Still_scenery_is_built_once_and_again_only_when_a_member_changes(string change, int builds)
    {
        using var scene = new TestSceneWorldPass("still batches");
        SceneObject[] cubes = AddCubes();
        scene.Draw(1, 2);
        int first = scene.Pass.StillBuilds;
        Assert.True(first > 0, "the scenery a scene opens with is merged into static buffers at once");
        // Nothing changes during these frames, so the counter has to stand still.
        scene.Draw(3, 100);
        Assert.Equal(first, scene.Pass.StillBuilds);

        ChangeOf[change](cubes[1]);
        scene.World.Step(1f / 60f);
        scene.Draw(101, 101);
        // One frame is enough for the rebuild. For the moved cube this is the build that leaves it
        // out.
        Assert.True(scene.Pass.StillBuilds == first + 1, $"{change}: built again at once");
        // Three times the waiting period gives a moved cube time to count as still again, its
        // second build. For the other changes the same span shows that the one rebuild is not
        // repeated.
        scene.Draw(102, 102 + 3 * StillnessTracker.StillAfterFrames);
        Assert.True(scene.Pass.StillBuilds == first + builds, $"{change}: {scene.Pass.StillBuilds - first} builds after the change, not {builds}");
    }

    [DisplayFact]
    public void Scenery_in_static_buffers_looks_as_it_does_merged_every_frame()
    {
        // The three pictures come from three scenes opened one after another. Each is read before
        // its scene is disposed, while its last frame is still in the window.
        Raylib_cs.Color[] without;
        using (var bare = new TestSceneWorldPass("without scenery"))
        {
            bare.Draw(1, 3);
            without = ScreenPixels.Read();
        }

        Raylib_cs.Color[] still;
        int stillBuilds;
        using (var scene = new TestSceneWorldPass("still scenery"))
        {
            AddCubes();
            scene.Draw(1, 3);
            still = ScreenPixels.Read();
            stillBuilds = scene.Pass.StillBuilds;
        }

        Raylib_cs.Color[] moving;
        int movingBuilds;
        using (var scene = new TestSceneWorldPass("new scenery"))
        {
            // The scene's first frame is drawn without the cubes, so they miss the rule that makes
            // opening scenery still at once.
            scene.Draw(1, 1);
            int before = scene.Pass.StillBuilds;
            // Turning up after the scene opened, they count as moving until they have kept their place a while.
            AddCubes();
            // Ends on frame 3 like the other two scenes, so the pictures compare the same moment.
            // The two frames must stay fewer than StillnessTracker.StillAfterFrames, or the cubes
            // would be built into static buffers.
            scene.Draw(2, 3);
            moving = ScreenPixels.Read();
            movingBuilds = scene.Pass.StillBuilds - before;
        }

        Assert.True(stillBuilds > 0, "the scene's first cubes are in static buffers");
        Assert.True(movingBuilds == 0, $"the later cubes are merged every frame, not into static buffers ({movingBuilds} builds)");
        // Without this check the comparison below would also pass if the cubes were out of view in
        // both pictures.
        int shown = without.Zip(still).Count(p => !p.First.Equals(p.Second));
        Assert.True(shown > 100, $"the cubes are in view ({shown} pixels)");
        int differ = still.Zip(moving).Count(p => !p.First.Equals(p.Second));
        Assert.True(differ == 0, $"{differ} pixels differ between the static and the dynamic buffers");
    }
}
