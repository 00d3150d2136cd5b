using System.Numerics;
using Mowfield.Engine;
using Color = Mowfield.Engine.Color;
using Mesh = Mowfield.Engine.Mesh;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Renderers that share a shader, a texture and its mapping, merged into one indexed mesh in the
/// drawn world with their colours in the vertices, so that they cost one draw call (one more for
/// every 65,536 vertices). Each member keeps its own mesh's indexing, so a shared vertex is shaded
/// once. The merged mesh is built again only when a member, its place, its colour or its mesh
/// changed since the last frame: still scenery is merged once into static buffers, moving blocks
/// every frame they move into buffers that are written over.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    private readonly bool _still;
    private readonly List<Member> _members = new();
    private Member[] _built = [];
    private int _builtCount;
    private readonly List<DynamicMesh> _parts = new();
    private int _partCount;

    private readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Matrix4x4 LocalToWorld, Color Tint);

    /// <param name="still">Whether its members keep their places, so that it is built seldom.</param>
    public MeshBatch(bool still = false)
    {
        _still = still;
    }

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

    /// <summary>Merges this frame's members again when they changed; true when it did.</summary>
    public bool Update()
    {
        if (!Changed) return false;
        Build();
        return true;
    }

    /// <summary>Draw calls the merged mesh takes.</summary>
    public int Parts => _partCount;

    /// <summary>Vertices the merged mesh holds, over all its parts.</summary>
    public int Vertices
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < _partCount; i++) sum += _parts[i].Count;
            return sum;
        }
    }

    public void Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < _partCount; i++) _parts[i].Draw(material);
    }

    public void Dispose()
    {
        foreach (DynamicMesh part in _parts) part.Dispose();
        _parts.Clear();
        _partCount = 0;
    }

    private void Build()
    {
        _partCount = 0;
        Bounds = default;
        DynamicMesh part = NextPart();
        foreach (Member m in _members)
        {
            int vertices = m.Mesh.Vertices.Length;
            if (vertices > DynamicMesh.MostVertices) continue;
            if (part.Count + vertices > DynamicMesh.MostVertices)
            {
                Finish(part);
                part = NextPart();
            }
            Append(part, m);
        }
        Finish(part);
        if (_built.Length < _members.Count) _built = new Member[_members.Count * 2];
        _members.CopyTo(_built);
        _builtCount = _members.Count;
        Rebuilds++;
    }

    private DynamicMesh NextPart()
    {
        if (_partCount == _parts.Count) _parts.Add(new DynamicMesh(_still));
        DynamicMesh part = _parts[_partCount++];
        part.Clear();
        return part;
    }

    /// <summary>Uploads a built part (before the next one builds in the shared arrays) and adds its bounds.</summary>
    private void Finish(DynamicMesh part)
    {
        if (part.Count == 0) return;
        Bounds own = part.GameBounds();
        part.Upload();
        Bounds = _partCount == 1 ? own : new Bounds(Vector3.Min(Bounds.Min, own.Min), Vector3.Max(Bounds.Max, own.Max));
    }

    private static void Append(DynamicMesh part, Member member)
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
        int first = part.Count;
        for (int k = 0; k < v.Length; k++)
        {
            Vector3 n = k < mesh.Normals.Length ? mesh.Normals[k] : Vector3.UnitY;
            Vector2 uv = k < mesh.Uv.Length ? mesh.Uv[k] : Vector2.Zero;
            Color32 c = k < mesh.Colors.Length ? mesh.Colors[k] : new Color32(255, 255, 255, 255);
            part.Add(Vector3.Transform(v[k], model), Vector3.TransformNormal(n, normals), uv, Tinted(c, t));
        }
        for (int i = 0; i < count; i += 3) part.AddTriangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
    }

    private static Color32 Tinted(Color32 c, Color t) => new(
        (byte)(c.R * Math.Clamp(t.R, 0f, 1f) + 0.5f),
        (byte)(c.G * Math.Clamp(t.G, 0f, 1f) + 0.5f),
        (byte)(c.B * Math.Clamp(t.B, 0f, 1f) + 0.5f),
        c.A);
}
