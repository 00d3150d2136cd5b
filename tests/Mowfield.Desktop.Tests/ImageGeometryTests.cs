/*
 * Checks the triangles that ImageGeometry builds for filled, partly filled and rounded rectangles.
 * Build returns a flat list in which three points in a row make one triangle, and the helpers
 * measure that list: Area sums it, Covers asks whether a point lies in it, and Blocks finds the
 * pixel blocks a triangle overlaps. Other tests check that the list is cleared and that a repeated
 * build allocates nothing. Y grows upward in the shared rectangle, so its top is the larger y.
 */
using System.Numerics;
using Mowfield.Desktop.Ui;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class ImageGeometryTests
{
    /// <summary>
    /// The rectangle spans x from -50 to 150 and y from -20 to 80, with its centre at (50, 30).
    /// Being off the origin and not square, it shows up a forgotten offset or swapped axes.
    /// </summary>
    private static readonly Vector2 Min = new(-50f, -20f);
    private static readonly Vector2 Size = new(200f, 100f);

    private static List<Vector2> Build(FillMethod fill, float amount, int origin = 0, bool clockwise = true, float radius = 0f)
    {
        var triangles = new List<Vector2>();
        new ImageGeometry().Build(triangles, Min, Size, radius, fill, amount, origin, clockwise);
        return triangles;
    }

    private static float Area(List<Vector2> t)
    {
        float area = 0f;
        for (int i = 0; i < t.Count; i += 3)
        {
            Vector2 a = t[i], b = t[i + 1], c = t[i + 2];
            // Half the absolute cross product, so the winding does not matter. Overlapping
            // triangles are counted twice, which makes an overlap show as too much area.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    private static bool Covers(List<Vector2> t, Vector2 p)
    {
        for (int i = 0; i < t.Count; i += 3)
        {
            Vector2 a = t[i], b = t[i + 1], c = t[i + 2];
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            // A point inside has all three cross products of one sign, whichever way the triangle
            // winds. A zero, on an edge, counts as covered, so test points are best kept off the
            // edges.
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Theory]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    public void The_filled_area_follows_the_amount(FillMethod fill, float amount, float share)
    {
        // The full area is 200 * 100 = 20000, so a quarter fill must give 5000, within 1.
        // FillMethod.None ignores the amount: 0.3 still gives the whole rectangle.
        Assert.Equal(share * Size.X * Size.Y, Area(Build(fill, amount)), 1f);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    public void On_a_square_the_radial_fill_takes_its_share_of_the_area(float amount)
    {
        // A square's area grows evenly with the swept angle in each eighth.
        var triangles = new List<Vector2>();
        new ImageGeometry().Build(triangles, Vector2.Zero, new Vector2(100f), 0f, FillMethod.Radial360, amount, 0, true);
        Assert.Equal(Eighths(amount), Area(triangles), 1f);
    }

    // Area of a clockwise sweep from the top over a 100 × 100 square, by exact geometry.
    private static float Eighths(float amount)
    {
        // For 0.3 the sweep is 2.4 eighths: two whole ones of 1250, then 0.314 radians from an
        // edge's middle, 1250 * tan 0.314 = 406, about 2906 in all.
        float angle = amount * MathF.Tau;
        float area = 0f;
        for (int k = 0; k < 8 && angle > 0f; k++)
        {
            float a = MathF.Min(angle, MathF.PI / 4f);
            // Each eighth is a right triangle between an edge's middle and a corner, 50 from the centre.
            // Swept from the middle (even eighths) it covers 0.5 · 50 · 50 tan a; from the corner, the rest of it.
            float fromMiddle = 0.5f * 50f * 50f * MathF.Tan(a);
            float fromCorner = 1250f - 0.5f * 50f * 50f * MathF.Tan(MathF.PI / 4f - a);
            area += k % 2 == 0 ? fromMiddle : fromCorner;
            angle -= a;
        }
        return area;
    }

    [Fact]
    public void Horizontal_and_vertical_fills_start_at_their_origin()
    {
        List<Vector2> fromLeft = Build(FillMethod.Horizontal, 0.5f, origin: 0);
        List<Vector2> fromRight = Build(FillMethod.Horizontal, 0.5f, origin: 1);
        List<Vector2> fromTop = Build(FillMethod.Vertical, 0.5f, origin: 1);

        // Half the width ends at x = 50, so x = 0 and x = 100 lie on opposite sides of the cut.
        // The vertical cut is at y = 30, with 70 above it and -10 below.
        Assert.True(Covers(fromLeft, new Vector2(0f, 30f)));
        Assert.False(Covers(fromLeft, new Vector2(100f, 30f)));
        Assert.True(Covers(fromRight, new Vector2(100f, 30f)));
        Assert.False(Covers(fromRight, new Vector2(0f, 30f)));
        Assert.True(Covers(fromTop, new Vector2(50f, 70f)));
        Assert.False(Covers(fromTop, new Vector2(50f, -10f)));
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_top()
    {
        Vector2 centre = Min + Size * 0.5f;
        List<Vector2> quarter = Build(FillMethod.Radial360, 0.25f);
        List<Vector2> anti = Build(FillMethod.Radial360, 0.25f, clockwise: false);

        // A clockwise quarter from the top fills the upper right, and an anticlockwise one the
        // upper left. The probes are offsets from the centre, well inside their quadrants.
        Assert.True(Covers(quarter, centre + new Vector2(40f, 30f)));
        Assert.False(Covers(quarter, centre + new Vector2(-40f, 30f)));
        Assert.False(Covers(quarter, centre + new Vector2(40f, -30f)));
        Assert.True(Covers(anti, centre + new Vector2(-40f, 30f)));
        Assert.False(Covers(anti, centre + new Vector2(40f, 30f)));
    }

    [Fact]
    public void Rounded_corners_cut_the_corners_only()
    {
        const float r = 30f;
        List<Vector2> rounded = Build(FillMethod.None, 1f, radius: r);
        // Each corner loses a square of side r less a quarter circle, together (4 - pi) * 900 =
        // 773, which leaves about 19227. Straight edges only approximate the arcs, hence the
        // tolerance of half a percent.
        float expected = Size.X * Size.Y - (4f - MathF.PI) * r * r;

        Assert.Equal(expected, Area(rounded), expected * 0.005f);
        // This point is about 39.6 from the corner arc's centre at (30, 30), beyond the radius of
        // 30. The next one is 28 away, so it is inside.
        Assert.False(Covers(rounded, Min + new Vector2(2f, 2f)));
        Assert.True(Covers(rounded, Min + new Vector2(r, 2f)));
    }

    [Theory]
    [InlineData(FillMethod.None, 1f, 30f)]
    [InlineData(FillMethod.Horizontal, 0.4f, 30f)]
    [InlineData(FillMethod.Vertical, 0.6f, 0f)]
    [InlineData(FillMethod.Radial360, 0.7f, 30f)]
    public void Building_an_image_again_makes_no_garbage(FillMethod fill, float amount, float radius)
    {
        // The HUD builds every image every frame: garbage there grows the game's memory as it plays.
        var geometry = new ImageGeometry();
        var triangles = new List<Vector2>();
        // The first build lets the list and the geometry's own buffers grow; only the second is
        // measured, so both objects must be reused. The counter is per thread, so tests running in
        // parallel do not disturb it.
        geometry.Build(triangles, Min, Size, radius, fill, amount, 0, true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        geometry.Build(triangles, Min, Size, radius, fill, amount, 0, true);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Without this, a build that produced no triangles would pass as free of garbage.
        Assert.NotEmpty(triangles);
    }

    [Fact]
    public void An_empty_rectangle_draws_nothing()
    {
        // The list starts with a triangle in it, so the test also shows that Build clears old
        // contents even when there is nothing to draw.
        var triangles = new List<Vector2> { Vector2.One, Vector2.One, Vector2.One };
        new ImageGeometry().Build(triangles, Vector2.Zero, new Vector2(0f, 10f), 0f, FillMethod.None, 1f, 0, true);
        Assert.Empty(triangles);
    }

    /// <summary>The HUD's long panels, as many canvas units as pixels in a portrait window.</summary>
    public static TheoryData<string, float, float, float, FillMethod, float> Panels => new()
    {
        { "a wide pill", 620f, 78f, 39f, FillMethod.None, 1f },
        { "a wide panel with rounded corners", 900f, 130f, 40f, FillMethod.None, 1f },
        { "a tall pill", 78f, 620f, 39f, FillMethod.None, 1f },
        { "a gauge filled part way", 572f, 56f, 28f, FillMethod.Horizontal, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_long_panel_is_cut_into_triangles_that_touch_few_more_pixel_blocks_than_it_covers(string what, float width, float height, float radius, FillMethod fill, float amount)
    {
        // A software renderer shades each block of 4 x 4 pixels that a triangle touches, once per
        // triangle: slivers from one corner make a panel cost up to twice its pixels.
        var triangles = new List<Vector2>();
        new ImageGeometry().Build(triangles, Vector2.Zero, new Vector2(width, height), radius, fill, amount, 0, true);
        var all = new HashSet<(int, int)>();
        int touched = 0;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var blocks = Blocks(triangles[i], triangles[i + 1], triangles[i + 2]);
            // A block shared by two triangles adds 2 here but only 1 to the set, so the ratio of
            // the two counts is the cost of the cut. 1.3 allows 30 percent extra.
            touched += blocks.Count;
            all.UnionWith(blocks);
        }
        Assert.True(touched <= 1.3f * all.Count, $"{what}: its triangles touch {touched} blocks, the panel {all.Count}");
    }

    /// <summary>The 4 x 4 blocks whose square a triangle's inside overlaps (separating axes).</summary>
    private static List<(int X, int Y)> Blocks(Vector2 a, Vector2 b, Vector2 c)
    {
        const float side = 4f;
        var blocks = new List<(int, int)>();
        Vector2[] corners = [a, b, c];
        // A triangle with no area has no inside, and the sign of its cross products would rest on
        // rounding alone.
        if (MathF.Abs(Cross(b - a, c - a)) < 1e-6f) return blocks;
        // The bounding box limits which blocks are tried; one within it may still lie wholly
        // beyond a slanted edge, which the loop over the edges finds out.
        Vector2 lo = Vector2.Min(a, Vector2.Min(b, c)), hi = Vector2.Max(a, Vector2.Max(b, c));
        for (int x = (int)MathF.Floor(lo.X / side); x <= (int)MathF.Floor(hi.X / side); x++)
        {
            for (int y = (int)MathF.Floor(lo.Y / side); y <= (int)MathF.Floor(hi.Y / side); y++)
            {
                bool overlaps = true;
                for (int e = 0; e < 3 && overlaps; e++)
                {
                    Vector2 from = corners[e], to = corners[(e + 1) % 3], other = corners[(e + 2) % 3];
                    // The sign of the third corner's side makes positive mean inward for either
                    // winding.
                    float inward = MathF.Sign(Cross(to - from, other - from));
                    float deepest = float.MinValue;
                    foreach (Vector2 q in (Vector2[])[new(x * side, y * side), new(x * side + side, y * side), new(x * side, y * side + side), new(x * side + side, y * side + side)])
                    {
                        deepest = MathF.Max(deepest, inward * Cross(to - from, q - from));
                    }
                    // The block's innermost corner must lie strictly inside the edge. For a
                    // triangle left of an edge at x = 8, the block from 8 to 12 reaches exactly 0
                    // and is not counted.
                    overlaps = deepest > 0f;
                }
                if (overlaps) blocks.Add((x, y));
            }
        }
        return blocks;
    }
}
