using System.Numerics;

namespace Mowfield.Engine;

/// <summary>Vertices, normals, UVs and triangles gathered one face at a time, then made into a mesh with white vertex colours.</summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> V = new();
    public readonly List<Vector3> N = new();
    public readonly List<Vector2> Uv = new();
    public readonly List<int> T = new();

    /// <summary>A flat quad; the winding is fixed so that its normal points away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f)
        {
            (b, d) = (d, b);
            n = -n;
        }
        int i = V.Count;
        V.AddRange([a, b, c, d]);
        N.AddRange([n, n, n, n]);
        Uv.AddRange([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        T.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    public Mesh Build(string name)
    {
        var colors = new Color32[V.Count];
        Array.Fill(colors, new Color32(255, 255, 255, 255));
        return new Mesh(name) { Vertices = V.ToArray(), Normals = N.ToArray(), Uv = Uv.ToArray(), Triangles = T.ToArray(), Colors = colors };
    }
}
