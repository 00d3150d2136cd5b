/*
 * Looks down on a built level and samples it on a grid, requiring one cover at each sample: land,
 * lake or deep water. Land is taken as the ground rectangles of the named renderers' bounds, while
 * the two waters are tested triangle by triangle, with UpFaces collecting world-space triangles
 * and Inside testing a point against them. The tables must be loaded before the level, and the
 * level stepped before its renderers are read.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;

namespace Mowfield.Game.Tests.Content;

/// <summary>The water of each level seen from above: cut away under the land, and whole everywhere else.</summary>
public sealed class LevelWaterTests
{
    private static readonly string[] LandNames = ["scene", "yard", "leftBank", "rightBank", "farBank", "country"];

    // The triangles facing up, in the world.
    private static List<(Vector3 A, Vector3 B, Vector3 C)> UpFaces(MeshRenderer r)
    {
        Mesh mesh = r.Mesh!;
        Matrix4x4 m = r.Transform.LocalToWorld;
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
        {
            int k = mesh.Triangles[i];
            // The first corner's normal stands for the whole triangle; for a unit normal without
            // scaling, 0.5 is a tilt of 60 degrees.
            if (Vector3.TransformNormal(mesh.Normals[k], m).Y <= 0.5f) continue;
            faces.Add((Vector3.Transform(mesh.Vertices[k], m), Vector3.Transform(mesh.Vertices[mesh.Triangles[i + 1]], m), Vector3.Transform(mesh.Vertices[mesh.Triangles[i + 2]], m)));
        }
        return faces;
    }

    private static bool Inside((Vector3 A, Vector3 B, Vector3 C) t, float x, float z)
    {
        static float Side(Vector3 p, Vector3 q, float x, float z) => (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
        float d1 = Side(t.A, t.B, x, z), d2 = Side(t.B, t.C, x, z), d3 = Side(t.C, t.A, x, z);
        // Accepting all three signs of either kind makes the winding irrelevant. Zero counts as
        // inside, so a point on a shared edge would count twice.
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_point_seen_from_above_has_exactly_one_of_land_lake_or_deep_water(int level)
    {
        var world = new TestWorld();
        world.LoadTablesAndProfile();
        world.Load(level);
        world.Step(3);
        MeshRenderer[] renderers = world.World.Rendering.Renderers.Where(r => r.Mesh != null).ToArray();
        MeshRenderer ground = renderers.Single(r => r.Name == "scene");
        Assert.Empty(UpFaces(ground));

        var land = renderers.Where(r => LandNames.Contains(r.Name)).Select(r =>
        {
            Bounds b = r.Mesh!.Bounds;
            // Turning a renderer by 180 degrees swaps these two corners, so Min and Max sort them
            // again afterwards.
            Vector3 lo = Vector3.Transform(b.Min, r.Transform.LocalToWorld), hi = Vector3.Transform(b.Max, r.Transform.LocalToWorld);
            return (Min: Vector2.Min(new(lo.X, lo.Z), new(hi.X, hi.Z)), Max: Vector2.Max(new(lo.X, lo.Z), new(hi.X, hi.Z)));
        }).ToList();
        var lake = UpFaces(renderers.Single(r => r.Name == "lake"));
        var deep = UpFaces(renderers.Single(r => r.Name == "deep"));

        LevelLayout layout = LevelLayouts.Of(level);
        // An odd step, so that no sample falls on an edge.
        for (float x = -199.3f; x < layout.Width + 199f; x += 2.37f)
        {
            for (float z = -199.1f; z < layout.Depth + 199f; z += 2.37f)
            {
                bool onLand = land.Any(l => x > l.Min.X && x < l.Max.X && z > l.Min.Y && z < l.Max.Y);
                // Overlapping land rectangles add one together, but each water triangle adds its
                // own one: a hole gives 0, and lake over land gives 2.
                int cover = (onLand ? 1 : 0) + lake.Count(t => Inside(t, x, z)) + deep.Count(t => Inside(t, x, z));
                Assert.True(cover == 1, $"level {level} at ({x:F1}, {z:F1}): land {onLand}, lake {lake.Count(t => Inside(t, x, z))}, deep {deep.Count(t => Inside(t, x, z))}");
            }
        }
    }
}
