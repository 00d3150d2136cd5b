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

    /// <summary>A solid box collider spanning an axis-aligned world box, drawn as a cube.</summary>
    public static SceneObject Slab(SceneObject parent, string name, Material material, Vector3 min, Vector3 max)
    {
        SceneObject obj = Part(parent, name, Primitives.Cube, material, (min + max) / 2f, max - min);
        obj.AddComponent<BoxCollider>();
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
