using System.Numerics;
using Mowfield.Engine;
using Color = Mowfield.Engine.Color;
using Mesh = Mowfield.Engine.Mesh;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Renderers that share a shader, a texture and its mapping, merged into one mesh in the drawn
/// world with their colours in the vertices, so that they cost one draw call. The merged mesh is
/// built again only when a member, its place, its colour or its mesh changed since the last frame:
/// still scenery is merged once, moving blocks every frame they move.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    private readonly List<Member> _members = new();
    private Member[] _built = [];
    private int _builtCount;
    private readonly DynamicMesh _mesh = new();

    private readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Matrix4x4 LocalToWorld, Color Tint);

    public int LastUsed { get; private set; }

    /// <summary>Merged meshes built so far, for the report.</summary>
    public int Rebuilds { get; private set; }

    public int Count => _members.Count;

    /// <summary>What the merged mesh covers, in the game's world, as last built.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Whether the merged mesh is out of date with this frame's members.</summary>
    public bool Changed
    {
        get
        {
            if (_members.Count != _builtCount) return true;
            for (int i = 0; i < _builtCount; i++)
            {
                if (!_members[i].Equals(_built[i])) return true;
            }
            return false;
        }
    }

    /// <summary>The renderers added this frame.</summary>
    public MeshRenderer this[int index] => _members[index].Renderer;

    public void Begin(int frame)
    {
        _members.Clear();
        LastUsed = frame;
    }

    public void Add(MeshRenderer r) =>
        _members.Add(new Member(r, r.Mesh!, r.Mesh!.Version, r.Transform.LocalToWorld, r.GetColor(ShaderProperties.Color)));

    /// <summary>Merges this frame's members again when they changed.</summary>
    public void Update()
    {
        if (Changed) Build();
    }

    public void Draw(Raylib_cs.Material material) => _mesh.Draw(material);

    public void Dispose() => _mesh.Dispose();

    private void Build()
    {
        _mesh.Clear();
        foreach (Member m in _members) Append(m);
        _mesh.Upload();
        Bounds = _mesh.GameBounds();
        if (_built.Length < _members.Count) _built = new Member[_members.Count * 2];
        _members.CopyTo(_built);
        _builtCount = _members.Count;
        Rebuilds++;
    }

    private void Append(Member member)
    {
        Mesh mesh = member.Mesh;
        Matrix4x4 model = CameraMatrices.Model(member.LocalToWorld);
        Matrix4x4 normals = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : model;
        Color t = member.Tint;
        Vector3[] v = mesh.Vertices;
        int[] tris = mesh.Triangles;
        int count = tris.Length / 3 * 3;
        for (int i = 0; i < count; i++)
        {
            int k = tris[i];
            if ((uint)k >= (uint)v.Length) return;
        }
        for (int i = 0; i < count; i++)
        {
            int k = tris[i];
            Vector3 n = k < mesh.Normals.Length ? mesh.Normals[k] : Vector3.UnitY;
            Vector2 uv = k < mesh.Uv.Length ? mesh.Uv[k] : Vector2.Zero;
            Color32 c = k < mesh.Colors.Length ? mesh.Colors[k] : new Color32(255, 255, 255, 255);
            _mesh.Add(Vector3.Transform(v[k], model), Vector3.TransformNormal(n, normals), uv, Tinted(c, t));
        }
    }

    private static Color32 Tinted(Color32 c, Color t) => new(
        (byte)(c.R * Math.Clamp(t.R, 0f, 1f) + 0.5f),
        (byte)(c.G * Math.Clamp(t.G, 0f, 1f) + 0.5f),
        (byte)(c.B * Math.Clamp(t.B, 0f, 1f) + 0.5f),
        c.A);
}
