using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Levels;

/// <summary>Low-poly pieces made from the engine's primitive meshes.</summary>
internal static class Shapes
{
    /// <summary>A coloured primitive under a parent, placed locally.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (yaw != 0f) obj.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>An empty object under a parent (or at the top level), placed locally.</summary>
    public static SceneObject Empty(SceneObject? parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A box mesh of the given size around a centre, for objects whose own scale must stay 1.</summary>
    public static Mesh Box(Vector3 size, string name, Vector3 center = default)
    {
        Mesh cube = Primitives.Cube;
        var vertices = new Vector3[cube.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = cube.Vertices[i] * size + center;
        return new Mesh(name)
        {
            Vertices = vertices,
            Normals = (Vector3[])cube.Normals.Clone(),
            Uv = (Vector2[])cube.Uv.Clone(),
            Colors = (Color32[])cube.Colors.Clone(),
            Triangles = (int[])cube.Triangles.Clone(),
        };
    }

    /// <summary>
    /// The four sides of a box of the given size around a centre, without its top and bottom: for
    /// a box whose top something else always covers, so that it costs no pixels there.
    /// </summary>
    public static Mesh Walls(Vector3 size, string name, Vector3 center = default)
    {
        Mesh box = Box(size, name, center);
        // The box's faces whose normals lie flat: its top and bottom left out.
        box.Triangles = box.Triangles.Chunk(3).Where(t => MathF.Abs(box.Normals[t[0]].Y) < 0.5f).SelectMany(t => t).ToArray();
        return box;
    }

    /// <summary>
    /// The top of a thin slab over a ground rectangle (x, z), at height 0, with its outer rim down to
    /// <paramref name="rim"/> below and holes where something always lies over it. The top is cut on
    /// a grid through every edge, so that cells share whole edges and no crack shows between them.
    /// </summary>
    public static Mesh Sheet(string name, Vector2 min, Vector2 max, float rim, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        List<float> xs = GridLines(min.X, max.X, holes.SelectMany(h => new[] { h.Min.X, h.Max.X }));
        List<float> zs = GridLines(min.Y, max.Y, holes.SelectMany(h => new[] { h.Min.Y, h.Max.Y }));
        var b = new MeshBuilder();
        var inside = new Vector3((min.X + max.X) / 2f, -rim / 2f, (min.Y + max.Y) / 2f);
        int last = xs.Count - 2, top = zs.Count - 2;
        for (int i = 0; i <= last; i++)
        {
            for (int j = 0; j <= top; j++)
            {
                if (!Open(xs, zs, i, j, holes)) continue;
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                b.Quad(new(x0, 0f, z0), new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0), new((x0 + x1) / 2f, -1f, (z0 + z1) / 2f));
                if (i == 0) b.Quad(new(x0, 0f, z0), new(x0, 0f, z1), new(x0, -rim, z1), new(x0, -rim, z0), inside);
                if (i == last) b.Quad(new(x1, 0f, z0), new(x1, 0f, z1), new(x1, -rim, z1), new(x1, -rim, z0), inside);
                if (j == 0) b.Quad(new(x0, 0f, z0), new(x1, 0f, z0), new(x1, -rim, z0), new(x0, -rim, z0), inside);
                if (j == top) b.Quad(new(x0, 0f, z1), new(x1, 0f, z1), new(x1, -rim, z1), new(x0, -rim, z1), inside);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// A ground rectangle less its holes, as few rectangles: the grid through every hole edge, its
    /// open cells joined along each row.
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Around(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        List<float> xs = GridLines(min.X, max.X, holes.SelectMany(h => new[] { h.Min.X, h.Max.X }));
        List<float> zs = GridLines(min.Y, max.Y, holes.SelectMany(h => new[] { h.Min.Y, h.Max.Y }));
        var pieces = new List<(Vector2 Min, Vector2 Max)>();
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            int start = -1;
            for (int i = 0; i < xs.Count; i++)
            {
                bool open = i + 1 < xs.Count && Open(xs, zs, i, j, holes);
                if (open && start < 0) start = i;
                if (!open && start >= 0)
                {
                    pieces.Add((new Vector2(xs[start], zs[j]), new Vector2(xs[i], zs[j + 1])));
                    start = -1;
                }
            }
        }
        return pieces;
    }

    // Whether the grid cell (i, j) lies in none of the holes.
    private static bool Open(List<float> xs, List<float> zs, int i, int j, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        var c = new Vector2((xs[i] + xs[i + 1]) / 2f, (zs[j] + zs[j + 1]) / 2f);
        return !holes.Any(h => c.X > h.Min.X && c.X < h.Max.X && c.Y > h.Min.Y && c.Y < h.Max.Y);
    }

    // The rectangle's own edges and every hole edge that falls inside it, in order.
    private static List<float> GridLines(float from, float to, IEnumerable<float> edges)
    {
        var lines = new SortedSet<float> { from, to };
        foreach (float e in edges)
        {
            if (e > from && e < to) lines.Add(e);
        }
        return lines.ToList();
    }

    /// <summary>A solid box collider spanning an axis-aligned world box, drawn as a cube.</summary>
    public static SceneObject Slab(SceneObject parent, string name, Material material, Vector3 min, Vector3 max)
    {
        SceneObject obj = Part(parent, name, Primitives.Cube, material, (min + max) / 2f, max - min);
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A solid box spanning an axis-aligned world box, not drawn: what stops the mower at a piece of scenery.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 min, Vector3 max)
    {
        SceneObject obj = Empty(parent, name, (min + max) / 2f);
        obj.AddComponent<BoxCollider>().Size = max - min;
        return obj;
    }

    /// <summary>A trigger volume spanning an axis-aligned world box, with a tag and no drawing.</summary>
    public static SceneObject Zone(SceneObject parent, string name, string tag, Vector3 min, Vector3 max)
    {
        SceneObject obj = Empty(parent, name, (min + max) / 2f);
        obj.Tag = tag;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = max - min;
        box.IsTrigger = true;
        return obj;
    }
}
