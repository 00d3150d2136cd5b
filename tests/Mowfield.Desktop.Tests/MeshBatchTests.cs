/*
 * Fills a MeshBatch with cubes and checks its vertex count, its number of parts and its bounds. A
 * round goes Begin, Add for each renderer, then Update, after which the results are read. The
 * first round fits in one part and the second is made just too big for one.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class MeshBatchTests
{
    private static MeshRenderer Cube(Vector3 at)
    {
        var cube = new SceneObject("a cube");
        cube.Transform.Position = at;
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        MeshRenderer renderer = cube.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Mowfield.Engine.Material(Shaders.Lit, "a cube");
        return renderer;
    }

    [DisplayFact]
    public void Members_keep_their_own_indexing_and_a_batch_past_what_16_bits_index_is_drawn_in_parts_covering_all()
    {
        using HiddenWindow window = HiddenWindow.Open(64, 64, "mesh batch");
        World.Current = new World(seed: 1);
        int perCube = Primitives.Cube.Vertices.Length;
        using var batch = new MeshBatch();

        batch.Begin(1);
        batch.Add(Cube(Vector3.Zero));
        batch.Add(Cube(new Vector3(3f, 0f, 0f)));
        batch.Update();
        // Each cube's shared corners are sent once, not once per triangle.
        Assert.Equal(2 * perCube, batch.Vertices);
        // Guards the check above: if a cube had as many vertices as triangle indices, that count
        // could not tell shared corners from repeated ones.
        Assert.True(2 * perCube < 2 * Primitives.Cube.Triangles.Length);
        Assert.Equal(1, batch.Parts);

        // One cube more than fits in a part. With a limit of 100 and 24 vertices a cube, 100 / 24
        // + 1 = 5 cubes make 120 vertices.
        int cubes = DynamicMesh.MostVertices / perCube + 1;
        // The totals below cover the new cubes only, so Begin must drop the two from the first
        // round.
        batch.Begin(2);
        for (int i = 0; i < cubes; i++) batch.Add(Cube(new Vector3(i * 2f, 0f, 0f)));
        batch.Update();
        Assert.Equal(2, batch.Parts);
        Assert.Equal(cubes * perCube, batch.Vertices);
        Assert.True(batch.Bounds.Contains(Vector3.Zero), "the first part's cube is inside the bounds");
        Assert.True(batch.Bounds.Contains(new Vector3((cubes - 1) * 2f, 0f, 0f)), "the last part's cube is inside the bounds");
    }
}
