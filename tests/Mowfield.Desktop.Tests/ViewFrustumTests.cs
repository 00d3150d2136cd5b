/*
 * Checks which spheres and boxes ViewFrustum lets through for one fixed camera, and how it derives
 * a renderer's bounding sphere. The two theories build a fresh frustum for each row and pass the
 * row's label as the failure message. The last test needs a current world, because it measures a
 * real scene object.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera 10 up at the origin, looking along +z, 60° high, square, seeing from 0.3 to 100.
    private static ViewFrustum Frustum()
    {
        var frustum = new ViewFrustum();
        // The view and projection must be set before MayShow is asked anything.
        frustum.Set(CameraMatrices.View(new Vector3(0f, 10f, 0f), Quaternion.Identity), CameraMatrices.Projection(60f, 1f, 0.3f, 100f));
        return frustum;
    }

    /// <summary>
    /// At 20 ahead the view is 20 × tan 30° = 11.55 wide to each side, so x = 27.55 lies 16 beyond
    /// the edge, and 16 × cos 30° = 13.86 from the plane itself. Radius 15 crosses that gap and
    /// radius 12 does not.
    /// </summary>
    public static TheoryData<Vector3, float, bool, string> Spheres => new()
    {
        { new Vector3(0f, 10f, 20f), 0.5f, true, "straight ahead" },
        { new Vector3(0f, 10f, -20f), 0.5f, false, "behind the camera" },
        { new Vector3(30f, 10f, 20f), 0.5f, false, "far off to the right" },
        { new Vector3(-30f, 10f, 20f), 0.5f, false, "far off to the left" },
        { new Vector3(0f, 40f, 20f), 0.5f, false, "high above the view" },
        { new Vector3(0f, 10f, 150f), 0.5f, false, "beyond the far plane" },
        // The right plane leans 30° off the view axis: this centre lies 13.86 outside it.
        { new Vector3(27.55f, 10f, 20f), 15f, true, "outside but reaching in" },
        { new Vector3(27.55f, 10f, 20f), 12f, false, "outside and not reaching" },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_shows_only_when_some_of_it_is_inside(Vector3 centre, float radius, bool shows, string where)
    {
        Assert.True(Frustum().MayShow(centre, radius) == shows, where);
    }

    /// <summary>
    /// The slab has all its corners outside the view yet passes through it, so testing corners
    /// alone would wrongly hide it. The straddling box starts at x = 5, inside the half width of
    /// 6.93 at z = 12.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, string> Boxes => new()
    {
        { new Vector3(-1f, 9f, 19f), new Vector3(1f, 11f, 21f), true, "ahead" },
        { new Vector3(-200f, -1f, -200f), new Vector3(200f, 0f, 200f), true, "a ground slab under everything" },
        { new Vector3(40f, 0f, 5f), new Vector3(60f, 2f, 10f), false, "off to the right" },
        { new Vector3(-5f, 0f, -30f), new Vector3(5f, 2f, -10f), false, "behind" },
        { new Vector3(5f, 9f, 10f), new Vector3(50f, 11f, 12f), true, "straddling the right edge" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_shows_when_it_reaches_the_view(Vector3 min, Vector3 max, bool shows, string where)
    {
        Assert.True(Frustum().MayShow(new Bounds(min, max)) == shows, where);
    }

    [Fact]
    public void A_renderers_sphere_follows_its_place_and_scale()
    {
        // SceneObject is given no world, so the current one must be set first.
        World.Current = new World();
        var obj = new SceneObject("crown");
        obj.Transform.Position = new Vector3(3f, 1f, -2f);
        obj.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        obj.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        MeshRenderer r = obj.AddComponent<MeshRenderer>();

        (Vector3 centre, float radius) = ViewFrustum.Sphere(r);

        Assert.Equal(new Vector3(3f, 1f, -2f), centre);
        // Half of the 4 × 1 × 1 box's diagonal.
        Assert.Equal(MathF.Sqrt(18f) / 2f, radius, 3);
    }
}
