/*
 * Keeps one GPU copy per engine mesh, keyed by the mesh and tagged with the version it was built
 * from. TryGet uploads on first use or after a version change and stamps the entry with the
 * caller's frame number. Evict compares those stamps with the frame it is given, so both need the
 * same frame counter. Dispose unloads whatever remains.
 */
using Mowfield.Engine;
using Raylib_cs;
using Mesh = Mowfield.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mowfield.Desktop.Rendering;

/// <summary>The game's meshes on the GPU, uploaded again when their version changes and dropped when unused.</summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<Mesh, Entry> _entries = new();
    private readonly List<Mesh> _stale = new();

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        /// <summary>
        /// Remembers that the last upload gave nothing to draw, so an unusable mesh is not examined
        /// again until its version changes.
        /// </summary>
        public bool Empty;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when the mesh has nothing to draw.</summary>
    public bool TryGet(Mesh mesh, int frame, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out Entry? e))
        {
            // Starting one version behind forces the first upload through the check below: a mesh
            // at version 5 gets an entry at 4.
            e = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (!e.Empty && e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
            e.Empty = !Upload(mesh, out e.Gpu);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return !e.Empty;
    }

    /// <summary>Frees meshes that have not been drawn for a while.</summary>
    public void Evict(int frame)
    {
        foreach (var kv in _entries)
        {
            // A mesh last used in frame 100 survives frame 700 and is dropped at 701.
            if (frame - kv.Value.LastUsed > EvictAfterFrames) _stale.Add(kv.Key);
        }
        foreach (Mesh m in _stale)
        {
            Entry e = _entries[m];
            if (!e.Empty) Raylib.UnloadMesh(e.Gpu);
            _entries.Remove(m);
        }
        // A key left here would be looked up again by the next call, after its entry was removed,
        // and throw.
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            if (!e.Empty) Raylib.UnloadMesh(e.Gpu);
        }
        _entries.Clear();
    }

    private static bool Upload(Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        System.Numerics.Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        int triangles = t.Length / 3;
        if (v.Length == 0 || triangles == 0) return false;
        for (int i = 0; i < triangles * 3; i++)
        {
            // As unsigned, -1 becomes 4294967295, so one comparison catches both negative and too
            // large indices. A single bad index rejects the whole mesh before anything is
            // allocated.
            if ((uint)t[i] >= (uint)v.Length) return false;
        }
        // raylib indexes with 16 bits; bigger meshes are drawn unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        // Unindexed, each triangle corner gets its own vertex: 70,000 vertices used by 100,000
        // triangles become 300,000.
        int count = indexed ? v.Length : triangles * 3;
        var m = new RlMesh(count, triangles);
        m.Vertices = Alloc<float>(count * 3);
        m.Normals = Alloc<float>(count * 3);
        m.TexCoords = Alloc<float>(count * 2);
        m.Colors = Alloc<byte>(count * 4);
        if (indexed) m.Indices = Alloc<ushort>(triangles * 3);
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : t[i];
            System.Numerics.Vector3 p = v[src];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            // Attribute arrays may be shorter than the vertices; the gaps get an upward normal,
            // zero texture coordinates and white.
            System.Numerics.Vector3 n = src < mesh.Normals.Length ? mesh.Normals[src] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            System.Numerics.Vector2 uv = src < mesh.Uv.Length ? mesh.Uv[src] : System.Numerics.Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            Color32 c = src < mesh.Colors.Length ? mesh.Colors[src] : new Color32(255, 255, 255, 255);
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            // The cast loses nothing: at most 65,535 vertices means no index exceeds 65,534.
            for (int i = 0; i < triangles * 3; i++) m.Indices[i] = (ushort)t[i];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU has its copy. raylib draws indexed only while the index array is there, so that stays
        // (allocated by raylib, freed by its unload); the rest goes now.
        Free(ref m);
        gpu = m;
        return m.VaoId != 0;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    /// <summary>
    /// Nulling each pointer matters because raylib's later unload frees the mesh's remaining
    /// arrays, and a stale pointer would be freed twice.
    /// </summary>
    private static void Free(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }
}
