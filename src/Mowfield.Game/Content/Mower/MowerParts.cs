using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Mower;

/// <summary>Small builders for the mower's look: painted primitives, empty markers and spinning wheels.</summary>
internal static class MowerParts
{
    public static Material Paint(Color color, string shader = Shaders.Lit) => new(shader, "paint") { Color = color };

    public static SceneObject Empty(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        SceneObject obj = Empty(parent, name, position);
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Paint(color);
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitives.Cube, position, size, color, euler);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 position, Vector3 size, Color color) =>
        Shape(parent, name, Primitives.Sphere, position, size, color);

    /// <summary>A cylinder of the given radius and length, its axis along the part's local y before <paramref name="euler"/>.</summary>
    public static SceneObject Tube(SceneObject parent, string name, Vector3 position, float radius, float length, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitives.Cylinder, position, new Vector3(2f * radius, length * 0.5f, 2f * radius), color, euler);

    /// <summary>
    /// A wheel whose local z axis is the axle, as <see cref="WheelRotate"/> spins it; a hub bar
    /// across the tyre makes the spin visible.
    /// </summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 position, float radius, float width, Color tyre, Color hub)
    {
        SceneObject wheel = Empty(parent, name, position);
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Tube(wheel, "tyre", Vector3.Zero, radius, width, tyre, new Vector3(90f, 0f, 0f));
        Box(wheel, "hub", Vector3.Zero, new Vector3(radius * 1.6f, radius * 0.35f, width * 1.15f), hub);
        wheel.AddComponent<WheelRotate>();
        return wheel;
    }
}
