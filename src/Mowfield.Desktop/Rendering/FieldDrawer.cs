using System.Numerics;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;
using Material = Mowfield.Engine.Material;
using Mesh = Mowfield.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Draws the field as shell grass: the flat field again and again, each shell a little higher, the
/// blades cut out of every shell. The field shader follows each pixel's view ray down through the
/// shells in one pass over the grass's volume; each shell only covers the part of the field that
/// needs it (<see cref="FieldShellPlan"/>), and how many shells there are is the adaptive
/// <see cref="DrawQuality"/>'s. Without its shader the field is drawn flat green.
/// </summary>
public sealed unsafe class FieldDrawer : IDisposable
{
    public const int BladesPerCell = 14;
    public const float GrassHeight = 0.22f;

    private const float FullBladeWidth = 0.58f;
    private const float WidthPerMissingShell = 0.12f;

    /// <summary>
    /// The tallest blade's height as a share of the grass's. The field shader makes blades from 0.6
    /// to 1 of it, never quite 1, so a shell this high holds nothing and is left out.
    /// </summary>
    public const float TallestBlade = 1f;

    /// <summary>How much of the blades' height the fewest shells leave out at the tips.</summary>
    private const float TipShare = 0.2f;

    /// <summary>The field's colour when its shader could not be compiled.</summary>
    public static readonly Raylib_cs.Color FlatGreen = new(82, 150, 56, 255);

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShaderProgram _shader;
    private readonly Mesh _volume;
    private readonly Vector4[] _rects = new Vector4[DrawQuality.MostShells];
    private readonly Vector4[] _drawnRects = new Vector4[DrawQuality.MostShells];
    private readonly float[] _drawnFractions = new float[DrawQuality.MostShells];
    private Mesh? _boundsOf;
    private int _boundsVersion;
    private Vector4 _bounds;

    /// <param name="fragment">The field's fragment shader; the renderer's own when none is given.</param>
    public FieldDrawer(GpuMeshCache meshes, GpuTextureCache textures, Action<string> note, string? fragment = null)
    {
        _meshes = meshes;
        _textures = textures;
        fragment ??= ShaderSources.FieldFragment;
        _shader = new ShaderProgram("field", ShaderSources.FieldVertex, fragment, note);
        _shader.UseSamplers("maskBlades", "bladesNear");
        _volume = Volume();
    }

    /// <summary>Shells drawn in the last frame, over all fields (each field's in one pass).</summary>
    public int ShellDraws { get; private set; }

    public void BeginFrame(Vector3 light)
    {
        ShellDraws = 0;
        // The field faces up everywhere, so its light is one colour per frame.
        _shader.Set("light", light);
    }

    /// <param name="eye">The camera, in the game's coordinates.</param>
    /// <param name="forward">Where it looks, in the game's coordinates.</param>
    /// <param name="pixelsPerUnit">Pixels a world unit spans at a view depth of one unit.</param>
    /// <param name="shells">How many shells the grass has, the ground one among them.</param>
    public void Draw(MeshRenderer r, Material m, int frame, Vector3 eye, Vector3 forward, float pixelsPerUnit, int shells)
    {
        Matrix4x4 localToWorld = r.Transform.LocalToWorld;
        Matrix4x4 model = CameraMatrices.ToRaylib(CameraMatrices.Model(localToWorld));
        if (!_shader.Compiled)
        {
            if (!_meshes.TryGet(r.Mesh!, frame, out RlMesh flat)) return;
            _shader.SetTextures(_textures.White, FlatGreen);
            Raylib.DrawMesh(flat, _shader.Material, model);
            return;
        }
        if (!_meshes.TryGet(_volume, frame, out RlMesh volume)) return;
        Vector4 field = LocalBounds(r.Mesh!);
        Span<Vector4> rects = _rects.AsSpan(0, shells);
        // One cell of the field in world units, along its x and its z.
        var cellSize = Vector2.Max(new Vector2(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()), new Vector2(0.0001f));
        FieldShellPlan.Plan(field, localToWorld, eye, forward, pixelsPerUnit, MathF.Min(cellSize.X, cellSize.Y) / BladesPerCell, rects);
        int drawn = 0;
        for (int shell = 0; shell < shells; shell++)
        {
            Vector4 rect = rects[shell];
            float fraction = ShellFraction(shell, shells);
            if (rect.Z <= rect.X || rect.W <= rect.Y || fraction >= TallestBlade) continue;
            _drawnRects[drawn] = rect;
            _drawnFractions[drawn] = fraction;
            drawn++;
        }
        if (drawn == 0 || !Matrix4x4.Invert(localToWorld, out Matrix4x4 worldToLocal)) return;

        Raylib_cs.Texture2D main = _textures.Get(m.MainTexture, frame);
        // The mask spans the field's cells up to _EndX and _EndZ; the shader reads it by blade cell.
        (Raylib_cs.Texture2D blades, Raylib_cs.Texture2D near) = _textures.GetCoarse(m.GetTexture(ShaderProperties.MaskGrass),
            BladeCells(r.GetFloat(ShaderProperties.EndX)), BladeCells(r.GetFloat(ShaderProperties.EndZ)), frame);
        Raylib_cs.Color tint = WorldPass.ToRaylib(r.GetColor(ShaderProperties.Color), 1f);
        SetField(_shader, r, m, main, blades, near, tint, eye);
        SetShells(_shader, field, _drawnFractions.AsSpan(0, drawn), _drawnRects.AsSpan(0, drawn), Vector3.Transform(eye, worldToLocal));
        _shader.Set("cellsPerUnit", Vector2.One / cellSize);
        _shader.Set("bladeWidth", BladeWidth(shells));

        NativeGl.SetMultisample(false);
        Raylib.DrawMesh(volume, _shader.Material, model);
        NativeGl.SetMultisample(true);
        ShellDraws += drawn;
    }

    public void Dispose()
    {
        _shader.Dispose();
    }

    /// <summary>
    /// Hands the field shader the shells to look through, bottom first, and the volume to draw over
    /// <paramref name="field"/> (x0, z0, x1, z1 in the field's own space), which holds every shell's part.
    /// </summary>
    /// <param name="eyeLocal">The camera in the field's own space.</param>
    public static void SetShells(ShaderProgram program, Vector4 field, ReadOnlySpan<float> fractions, ReadOnlySpan<Vector4> rects, Vector3 eyeLocal)
    {
        program.Set("volume", field);
        program.Set("volumeHeight", fractions.IsEmpty ? 0f : fractions[^1] * GrassHeight);
        program.Set("eyeLocal", eyeLocal);
        program.Set("shellCount", fractions.Length);
        program.Set("shellFraction", fractions);
        program.Set("shellRect", rects);
    }

    private static void SetField(ShaderProgram program, MeshRenderer r, Material m, Raylib_cs.Texture2D main, Raylib_cs.Texture2D blades, Raylib_cs.Texture2D near, Raylib_cs.Color tint, Vector3 eye)
    {
        program.SetTextures(main, tint, blades, near);
        Vector2 scale = m.GetTextureScale(ShaderProperties.MainTex);
        Vector2 offset = m.GetTextureOffset(ShaderProperties.MainTex);
        program.Set("texTransform", new Vector4(scale, offset.X, offset.Y));
        program.Set(ShaderProperties.U, r.GetFloat(ShaderProperties.U));
        program.Set(ShaderProperties.V, r.GetFloat(ShaderProperties.V));
        program.Set(ShaderProperties.Radius, r.GetFloat(ShaderProperties.Radius));
        Vector4 mower = PlayerPos(r, m);
        program.Set("eyeFromMower", new Vector2(eye.X - mower.X, eye.Z - mower.Z));
    }

    /// <summary>
    /// Blade cells along a side of the field's mask, which spans <paramref name="cells"/> of the field's
    /// cells: the blades' grid, so that the field shader finds a blade's cell by the blade's own index.
    /// </summary>
    public static int BladeCells(float cells) => Math.Max(1, (int)MathF.Ceiling(cells * BladesPerCell - 0.001f));

    /// <summary>
    /// How wide a blade's base is in its cell: with fewer shells the blades are drawn wider, so that
    /// the field stays as full of green as with the most.
    /// </summary>
    public static float BladeWidth(int shells) => FullBladeWidth * (1f + WidthPerMissingShell * (DrawQuality.MostShells - shells));

    /// <summary>
    /// How far up its blades a shell lies (0 the ground, 1 the tips). The top shell holds little but
    /// tips, so fewer shells stop short of them and spend themselves on the blades' bodies, which
    /// make the field look full.
    /// </summary>
    public static float ShellFraction(int shell, int shells)
    {
        if (shells <= 1) return 0f;
        float top = 1f - TipShare * (DrawQuality.MostShells - shells) / (DrawQuality.MostShells - DrawQuality.FewestShells);
        return shell / (float)(shells - 1) * top;
    }

    /// <summary>The field mesh's extent in its own x and z (the mesh is a flat grid).</summary>
    private Vector4 LocalBounds(Mesh mesh)
    {
        if (!ReferenceEquals(mesh, _boundsOf) || mesh.Version != _boundsVersion)
        {
            Bounds b = mesh.Bounds;
            _bounds = new Vector4(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z);
            _boundsOf = mesh;
            _boundsVersion = mesh.Version;
        }
        return _bounds;
    }

    // The game hands the mower's position over as a colour; a vector is taken too.
    private static Vector4 PlayerPos(MeshRenderer r, Material m)
    {
        const string name = ShaderProperties.PlayerPos;
        if (r.ColorOverrides.TryGetValue(name, out Color oc)) return new Vector4(oc.R, oc.G, oc.B, oc.A);
        if (r.VectorOverrides.ContainsKey(name)) return r.GetVector(name);
        if (m.Colors.TryGetValue(name, out Color c)) return new Vector4(c.R, c.G, c.B, c.A);
        if (m.Vectors.TryGetValue(name, out Vector4 v)) return v;
        // Nobody mows yet: bend nothing.
        return new Vector4(1e6f, 0f, 1e6f, 0f);
    }

    /// <summary>
    /// A unit box without a bottom, its faces wound as the game's front faces and facing out. A view
    /// ray enters it once, so each pixel of the grass is shaded once.
    /// </summary>
    public static Mesh Volume()
    {
        Vector3[] corners =
        [
            new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f),
            new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 1f, 1f), new(0f, 1f, 1f),
        ];
        // Each face's corners in the order that makes (b - a) x (c - a) point out, as the game's front faces do.
        int[][] faces =
        [
            [4, 7, 6, 5], // top
            [0, 4, 5, 1], // z = 0
            [2, 6, 7, 3], // z = 1
            [3, 7, 4, 0], // x = 0
            [1, 5, 6, 2], // x = 1
        ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (int[] f in faces)
        {
            int first = vertices.Count;
            Vector3 a = corners[f[0]], b = corners[f[1]], c = corners[f[2]];
            Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (int corner in f)
            {
                vertices.Add(corners[corner]);
                normals.Add(normal);
            }
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh("field volume") { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
