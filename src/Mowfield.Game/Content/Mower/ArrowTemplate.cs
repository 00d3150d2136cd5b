using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Mower;

/// <summary>
/// The ground arrow that points to the sell point: a flat strip one unit long along local x from
/// its origin, with a chevron texture that repeats once per unit. The level sets <see cref="Arrow.begin"/>.
/// </summary>
public static class ArrowTemplate
{
    public const string Path = "Mower/Arrow";

    private const float Width = 0.5f;
    private const float Lift = 0.03f;

    public static Template Create() => new("ArrowRoot", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("ArrowRoot");
        SceneObject stretch = MowerParts.Empty(root, "Arrow", Vector3.Zero);
        SceneObject obj = MowerParts.Empty(stretch, "obj", new Vector3(0f, Lift, 0f));
        obj.AddComponent<MeshFilter>().Mesh = Strip();
        // Below full alpha the renderer blends, so the strip between the chevrons stays see-through.
        var material = new Material(Shaders.Unlit, "arrow") { MainTexture = Chevrons(), Color = new Color(1f, 1f, 1f, 0.95f) };
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        root.AddComponent<Arrow>();
        return root;
    }

    private static Mesh Strip()
    {
        const float h = Width * 0.5f;
        return new Mesh("arrow")
        {
            Vertices = [new(0f, 0f, -h), new(1f, 0f, -h), new(1f, 0f, h), new(0f, 0f, h)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Triangles = [0, 3, 1, 1, 3, 2],
        };
    }

    // One chevron per texture width, pointing along +u.
    private static Texture2D Chevrons()
    {
        const int w = 64, h = 32;
        var texture = new Texture2D(w, h, "arrow") { Repeat = true };
        var ink = new Color32(255, 236, 120, 235);
        var clear = new Color32(255, 255, 255, 0);
        for (int y = 0; y < h; y++)
        {
            float v = MathF.Abs(y + 0.5f - h * 0.5f);
            for (int x = 0; x < w; x++)
            {
                float tip = 44f - v;
                bool on = x <= tip && x >= tip - 12f;
                texture.SetPixel(x, y, on ? ink : clear);
            }
        }
        texture.Apply();
        return texture;
    }
}
