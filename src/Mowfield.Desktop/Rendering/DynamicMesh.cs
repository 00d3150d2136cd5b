using System.Numerics;
using Mowfield.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Indexed triangles built on the CPU, drawn in one call; sent to the GPU again only after they
/// were rebuilt. Each vertex is sent once however many triangles share it, so a software renderer
/// shades it once. A mesh that changes often keeps buffers that grow by doubling and are written
/// over; a still one is stored in static buffers of its exact size, made again on each upload.
/// Every dynamic mesh builds in the same scratch arrays (drawing is on one thread, and each mesh is
/// uploaded as soon as it is built), so the CPU holds one biggest mesh, not a copy of each.
/// </summary>
public sealed unsafe class DynamicMesh : IDisposable
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MostVertices = ushort.MaxValue + 1;

    private static Vector3[] _positions = new Vector3[64];
    private static Vector3[] _normals = new Vector3[64];
    private static Vector2[] _uv = new Vector2[64];
    private static Color32[] _colors = new Color32[64];
    private static ushort[] _indices = new ushort[64];
    private readonly bool _still;
    private RlMesh _gpu;
    private int _gpuVertices;
    private int _gpuIndices;

    /// <param name="still">Whether it is built seldom, so that the driver may keep it where drawing is cheapest.</param>
    public DynamicMesh(bool still = false)
    {
        _still = still;
    }

    /// <summary>Vertices built since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Triangle corners built since <see cref="Clear"/>, three per triangle.</summary>
    public int IndexCount { get; private set; }

    public void Clear()
    {
        Count = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index; at most <see cref="MostVertices"/> per mesh.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        if (Count == MostVertices) throw new InvalidOperationException("a dynamic mesh holds at most " + MostVertices + " vertices");
        if (Count == _positions.Length)
        {
            int size = Count * 2;
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _uv, size);
            Array.Resize(ref _colors, size);
        }
        _positions[Count] = position;
        _normals[Count] = normal;
        _uv[Count] = uv;
        _colors[Count] = color;
        return Count++;
    }

    /// <summary>Adds a triangle of vertices added since <see cref="Clear"/>.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount] = (ushort)a;
        _indices[IndexCount + 1] = (ushort)b;
        _indices[IndexCount + 2] = (ushort)c;
        IndexCount += 3;
    }

    /// <summary>Sends what was built since <see cref="Clear"/> to the GPU; call before another dynamic mesh builds.</summary>
    public void Upload()
    {
        if (Count == 0 || IndexCount == 0) return;
        if (_still)
        {
            Store();
            return;
        }
        if (Count > _gpuVertices || IndexCount > _gpuIndices)
        {
            Allocate(Math.Min(MostVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Count, _gpuVertices))),
                (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(IndexCount, _gpuIndices)));
        }
        fixed (Vector3* p = _positions) Raylib.UpdateMeshBuffer(_gpu, 0, p, Count * sizeof(Vector3), 0);
        fixed (Vector2* t = _uv) Raylib.UpdateMeshBuffer(_gpu, 1, t, Count * sizeof(Vector2), 0);
        fixed (Vector3* n = _normals) Raylib.UpdateMeshBuffer(_gpu, 2, n, Count * sizeof(Vector3), 0);
        fixed (Color32* c = _colors) Raylib.UpdateMeshBuffer(_gpu, 3, c, Count * sizeof(Color32), 0);
        fixed (ushort* i = _indices) Raylib.UpdateMeshBuffer(_gpu, 6, i, IndexCount * sizeof(ushort), 0);
    }

    /// <summary>What the built vertices cover, in the game's world (they are built in the drawn one).</summary>
    public Bounds GameBounds()
    {
        if (Count == 0) return default;
        Vector3 min = _positions[0], max = _positions[0];
        for (int i = 1; i < Count; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        return new Bounds(new Vector3(min.X, min.Y, -max.Z), new Vector3(max.X, max.Y, -min.Z));
    }

    /// <summary>Draws what was last uploaded; the positions are already in the drawn world.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (IndexCount == 0 || _gpuVertices == 0) return;
        RlMesh mesh = _gpu;
        mesh.VertexCount = Count;
        mesh.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_gpuVertices > 0) Raylib.UnloadMesh(_gpu);
        _gpuVertices = 0;
        _gpuIndices = 0;
    }

    /// <summary>Replaces the GPU's buffers with static ones holding exactly what was built.</summary>
    private void Store()
    {
        Dispose();
        var m = new RlMesh(Count, IndexCount / 3);
        // raylib draws indexed only while the index array is there and frees it on unload, so that
        // one is raylib's own; the rest is read from the scratch arrays while uploading.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCount * sizeof(ushort)));
        new ReadOnlySpan<ushort>(_indices, 0, IndexCount).CopyTo(new Span<ushort>(m.Indices, IndexCount));
        fixed (Vector3* p = _positions)
        fixed (Vector2* t = _uv)
        fixed (Vector3* n = _normals)
        fixed (Color32* c = _colors)
        {
            m.Vertices = (float*)p;
            m.TexCoords = (float*)t;
            m.Normals = (float*)n;
            m.Colors = (byte*)c;
            Raylib.UploadMesh(ref m, false);
            m.Vertices = null;
            m.TexCoords = null;
            m.Normals = null;
            m.Colors = null;
        }
        _gpu = m;
        _gpuVertices = Count;
        _gpuIndices = IndexCount;
    }

    private void Allocate(int vertices, int indices)
    {
        Dispose();
        var m = new RlMesh(vertices, indices / 3);
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * sizeof(Color32)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort)));
        Raylib.UploadMesh(ref m, true);
        // The GPU holds the buffers; the CPU copies are the scratch arrays. raylib draws indexed only
        // while the index array is there, so that stays (freed by its unload).
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        _gpu = m;
        _gpuVertices = vertices;
        _gpuIndices = indices;
    }
}
