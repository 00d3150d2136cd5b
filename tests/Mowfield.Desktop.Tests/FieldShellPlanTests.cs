/*
 * Checks how FieldShellPlan limits each grass shell to the part of the field where its blades are
 * still large enough on screen. Plan fills one rectangle per shell, from the ground at index 0
 * upwards, and the tests vary the camera and the pixel scale. Expected limits come from depth
 * along the view direction: a blade covers Blade * pixelsPerUnit / depth pixels.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;

namespace Mowfield.Desktop.Tests;

public class FieldShellPlanTests
{
    // A 20 x 30 field of unit cells at the origin, blades 1/14 apart; the camera 8 up and 6 behind
    // its near edge, looking down the field at 45 degrees, 480 pixels per unit at depth one.
    private static readonly Vector4 Field = new(0, 0, 20, 30);
    private const float Blade = 1f / 14f;
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0, -1, 1));

    private static Vector4[] Plan(Vector3 eye, float pixelsPerUnit, int shells = 6)
    {
        var rects = new Vector4[shells];
        FieldShellPlan.Plan(Field, Matrix4x4.Identity, eye, Forward, pixelsPerUnit, Blade, rects);
        return rects;
    }

    /// <summary>
    /// A rectangle holds its smallest x and z in X and Y and its largest in Z and W; no extent on
    /// either axis means nothing to draw.
    /// </summary>
    private static bool IsEmpty(Vector4 r) => r.Z <= r.X || r.W <= r.Y;

    /// <summary>
    /// Forward has no x part, so depth depends only on z and the eye, and callers may pass any x.
    /// </summary>
    private static float Depth(Vector3 eye, float x, float z) => Vector3.Dot(new Vector3(x, 0, z) - eye, Forward);

    [Fact]
    public void The_ground_covers_the_whole_field_and_each_higher_shell_no_more_than_the_one_below()
    {
        Vector4[] rects = Plan(new Vector3(10, 8, -6), 480);
        Assert.Equal(Field, rects[0]);
        for (int s = 1; s < rects.Length; s++)
        {
            Vector4 r = rects[s], below = rects[s - 1];
            if (IsEmpty(r)) continue;
            Assert.True(r.X >= below.X && r.Y >= below.Y && r.Z <= below.Z && r.W <= below.W, $"shell {s} {r} pokes out of {below}");
        }
    }

    [Theory]
    [InlineData(480f)]
    [InlineData(960f)]
    [InlineData(120f)]
    public void An_upper_shell_ends_where_its_blades_shrink_below_a_pixel_and_a_third(float pixelsPerUnit)
    {
        // Depth runs from about 9.9 at the near edge to 31.1 at the far one. At 480 a blade
        // shrinks from 3.5 to 1.1 pixels across the field; at 960 it is still 2.2 at the far edge,
        // and at 120 only 0.9 at the near one.
        var eye = new Vector3(10, 8, -6);
        Vector4 first = Plan(eye, pixelsPerUnit)[1];
        // Beyond its far edge a blade is under the vanishing size; within, at least that size.
        float reach = Blade * pixelsPerUnit / FieldShellPlan.BladeVanishPixels;
        if (!IsEmpty(first) && first.W < Field.W) Assert.Equal(reach, Depth(eye, 0, first.W), 2);
        if (IsEmpty(first)) Assert.True(Depth(eye, 0, 0) > reach);
        else Assert.True(Depth(eye, 0, first.Y) <= reach + 1e-3f);
    }

    [Fact]
    public void Close_up_every_shell_covers_the_field()
    {
        // The far edge is at depth 33 / √2, about 23.3, where a blade still covers 12 pixels.
        Vector4[] rects = Plan(new Vector3(10, 2, -1), 4000);
        Assert.All(rects, r => Assert.Equal(Field, r));
    }

    [Fact]
    public void A_field_small_on_screen_gets_the_ground_alone()
    {
        // Even the near edge is about 247 units deep, so a blade covers only 0.14 pixels.
        Vector4[] rects = Plan(new Vector3(10, 200, -150), 480);
        Assert.Equal(Field, rects[0]);
        Assert.All(rects.Skip(1), r => Assert.True(IsEmpty(r)));
    }

    [Fact]
    public void A_camera_looking_back_down_the_field_keeps_the_shells_at_the_far_end()
    {
        var rects = new Vector4[6];
        var back = Vector3.Normalize(new Vector3(0, -1, -1));
        // From here z = 30 is the nearest edge, at depth 9.9, and z = 0 the farthest, at 31.1, so
        // the cut must fall on the low-z side.
        FieldShellPlan.Plan(Field, Matrix4x4.Identity, new Vector3(10, 8, 36), back, 960, Blade, rects);
        Vector4 top = rects[^1];
        Assert.False(IsEmpty(top));
        Assert.Equal(Field.W, top.W);
        Assert.True(top.Y > Field.Y);
    }
}
