/*
 * Checks how a field is fitted between its start position and its end marker, and the flat mesh
 * that results. FieldFixture places the markers, and Build steps the world until the mask is
 * playing, by which time MeshGenerator has set the size, scale and mesh. Tests that change the
 * placement, a tag or the renderer do so before the mask gets to work. The cases where no mesh can
 * be built use plain steps, because Build waits for a state that would not come.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Field;

public sealed class MeshGeneratorTests
{
    [Fact]
    public void Field_is_fitted_between_its_markers()
    {
        // The markers are 9.5 by 8.4 apart, yet the size is 10 by 8: it matches the whole parts of
        // the coordinates, 10 − 0 and 8 − 0. The scale makes up the difference, with 9.5 / 10 =
        // 0.95 and 8.4 / 8 = 1.05. The marker heights of 2 and 5 are dropped to 0.
        var f = new FieldFixture(new Vector3(0.7f, 2f, 0.2f), new Vector3(10.2f, 5f, 8.6f));
        f.Build();
        MeshGenerator mesh = f.Field.GetComponent<MeshGenerator>()!;

        Assert.Equal(10, mesh.XSize);
        Assert.Equal(8, mesh.ZSize);
        AssertNear(new Vector3(0.7f, 0f, 0.2f), f.Field.Transform.Position);
        AssertNear(new Vector3(0.95f, 1f, 1.05f), f.Field.Transform.LocalScale);
        AssertNear(new Vector3(10f, 0f, 8f), SceneObject.FindWithTag("end")!.Transform.Position);
        Assert.Equal(11 * 9, mesh.FieldMesh!.Vertices.Length);
        Assert.Equal(10 * 8 * 6, mesh.FieldMesh.Triangles.Length);
        Assert.Same(mesh.FieldMesh, f.Field.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(mesh.FieldMesh.Vertices.Length, mesh.FieldMesh.Normals.Length);
        Assert.All(mesh.FieldMesh.Normals, n => AssertNear(Vector3.UnitY, n));

        // There are 100 cells to each unit of the unscaled mesh, so the scale changes how wide a
        // cell is in the world but not how many there are.
        Assert.Equal(1000, f.Cells.Width);
        Assert.Equal(800, f.Cells.Height);
        AssertNear(new Vector3(0.7f, 0f, 0.2f), f.Mask.BasePos);
        AssertNear(new Vector3(10.2f, 0f, 8.6f), f.Mask.BeginPoint);
        Assert.Equal(0.95f, f.Mask.CellSize.X, 5);
        Assert.Equal(1.05f, f.Mask.CellSize.Y, 5);

        Material m = f.FieldMaterial;
        Assert.Equal([10f, 8f, 10f, 8f], new[] { m.GetFloat(ShaderProperties.U), m.GetFloat(ShaderProperties.V), m.GetFloat(ShaderProperties.EndX), m.GetFloat(ShaderProperties.EndZ) });
    }

    [Fact]
    public void Field_extends_towards_positive_x_whatever_side_the_end_marker_is_on()
    {
        // The end marker is 3 units to the left of the start, but only the distance counts: the
        // field runs from x = 5 to x = 8.
        var f = new FieldFixture(new Vector3(5f, 0f, 0f), new Vector3(2f, 0f, 3f));
        f.Build();

        AssertNear(new Vector3(5f, 0f, 0f), f.Mask.BasePos);
        AssertNear(new Vector3(8f, 0f, 3f), f.Mask.BeginPoint);
        Assert.Equal(300, f.Cells.Width);
    }

    [Fact]
    public void Disabled_mask_fits_the_field_where_the_placement_moved_it_before_enabling_it()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f), maskEnabled: false);
        f.Test.Step(3);
        // The mesh generator is missing until the mask is enabled, which is why the markers can
        // still be moved here without leaving a mesh of the old size.
        Assert.Null(f.Field.GetComponent<MeshGenerator>());
        Assert.Equal(TransparentMask.WaitingForGeometry, f.Mask.RunState);

        f.Field.Transform.Position = new Vector3(-5f, 1f, -10f);
        SceneObject.FindWithTag("end")!.Transform.Position = new Vector3(15f, 1f, 20f);
        f.Mask.Enabled = true;
        f.Build();

        AssertNear(new Vector3(-5f, 0f, -10f), f.Mask.BasePos);
        AssertNear(new Vector3(15f, 0f, 20f), f.Mask.BeginPoint);
        Assert.Equal(2000, f.Cells.Width);
        Assert.Equal(3000, f.Cells.Height);
    }

    [Fact]
    public void One_by_one_field_has_four_vertices_and_two_triangles()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(1f, 0f, 1f));
        f.Build();
        Mesh mesh = f.Field.GetComponent<MeshGenerator>()!.FieldMesh!;

        // Vertices run along x first and then z, so vertex (x, z) has index z × (XSize + 1) + x.
        // Corner order 0, 2, 1 makes the normal point up; swapping two of them would turn the
        // triangle face down.
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)], mesh.Vertices);
        Assert.Equal([0, 2, 1, 1, 2, 3], mesh.Triangles);
    }

    [Fact]
    public void Every_cell_of_the_field_is_two_distinct_half_cell_triangles_facing_up()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(3f, 0f, 2f));
        f.Build();
        Mesh mesh = f.Field.GetComponent<MeshGenerator>()!.FieldMesh!;

        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int[] corners = [mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]];
            Vector3 a = mesh.Vertices[corners[0]], b = mesh.Vertices[corners[1]], c = mesh.Vertices[corners[2]];
            // The length of the cross product is twice the area of the triangle, so a Y of 1 means
            // half a cell, facing up.
            Vector3 normal = Vector3.Cross(b - a, c - a);
            Assert.Equal(1f, normal.Y, 5);
            Assert.Equal(0f, normal.X, 5);
            Assert.Equal(0f, normal.Z, 5);
            // Sorting makes the same triangle equal whichever corner it starts from. It comes
            // after the normal because it loses the winding order.
            Array.Sort(corners);
            Assert.True(seen.Add((corners[0], corners[1], corners[2])), $"triangle {t / 3} repeats an earlier one");
        }
        Assert.Equal(3 * 2 * 2, seen.Count);
    }

    [Theory]
    [InlineData(0.6f, 3f)]
    [InlineData(2f, 0.4f)]
    public void Markers_under_a_unit_apart_give_an_empty_field(float endX, float endZ)
    {
        // 0.6 and 0.4 have a whole part of 0, so one side of the field has size 0. The scale
        // divides a distance by that size, hence the check below that it stays finite.
        var f = new FieldFixture(Vector3.Zero, new Vector3(endX, 0f, endZ));
        f.Build();
        f.CutAt(0.3f, 0.2f);
        f.Test.Step(12);

        Assert.Empty(f.Test.World.Exceptions);
        Assert.Empty(f.Field.GetComponent<MeshGenerator>()!.FieldMesh!.Triangles);
        Assert.True(float.IsFinite(f.Field.Transform.LocalScale.X) && float.IsFinite(f.Field.Transform.LocalScale.Z));
        Assert.Equal(0, f.Cells.UncutCount);
        Assert.Equal(0, f.BlocksInUse);
    }

    [Fact]
    public void A_field_without_its_end_marker_builds_nothing_and_waits()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f));
        // Without the tag the end marker can't be found. The generator is still added to the
        // field, but it makes no mesh and the mask goes on waiting.
        SceneObject.FindWithTag(ConstDefine.end)!.Tag = SceneObject.Untagged;
        f.Test.Step(3);

        Assert.Empty(f.Test.World.Exceptions);
        Assert.Null(f.Field.GetComponent<MeshGenerator>()!.FieldMesh);
        Assert.Equal(TransparentMask.WaitingForGeometry, f.Mask.RunState);
    }

    [Fact]
    public void A_field_without_a_renderer_is_fitted_and_mowed_all_the_same()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f), maskEnabled: false);
        // The mask is held disabled for a step, so the renderer is already gone when fitting
        // begins. From here on the fixture's FieldMaterial can't be used, as it reads through that
        // renderer.
        SceneObject.Destroy(f.Renderer);
        f.Test.Step();
        f.Mask.Enabled = true;
        f.Build();

        f.CutAt(1f, 1.5f);

        Assert.Empty(f.Test.World.Exceptions);
        Assert.Equal(2, f.Field.GetComponent<MeshGenerator>()!.XSize);
        Assert.True(f.Cells[100, 150].bClear);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
