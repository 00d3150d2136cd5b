using System.Numerics;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;
using Material = Mowfield.Engine.Material;
using Mesh = Mowfield.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Transform = Mowfield.Engine.Transform;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Draws every active mesh renderer with the active camera: the field's shell grass and the other
/// opaque objects first, then the blob shadows, then the shadow casters, then the transparent
/// objects from back to front.
/// </summary>
public sealed unsafe class WorldPass : IDisposable
{
    // Shadows lie just above the tallest grass so that uncut grass does not swallow them.
    private const float ShadowHeight = FieldDrawer.GrassHeight + 0.02f;
    private const float ShadowAlpha = 0.55f;
    private const float ShadowSpread = 1.6f;
    // Sunk this far, below the ground or the water's surface, an object casts nothing on top of it.
    private const float SunkDepth = 0.15f;
    private const float FlickerDepth = 0.6f;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _unlit;
    private readonly ShaderProgram _plainLit;
    private readonly ShaderProgram _plainUnlit;
    private readonly FieldDrawer _field;
    private readonly ShaderProgram _blob;
    private readonly Mesh _shadowQuad;
    private readonly DynamicMesh _shadows = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly Dictionary<BatchKey, MeshBatch> _batches = new();
    private readonly List<(BatchKey Key, MeshBatch Batch)> _opaqueBatches = new();
    private readonly List<(BatchKey Key, MeshBatch Batch)> _casterBatches = new();
    private readonly List<BatchKey> _staleBatches = new();
    private readonly StillnessTracker _stillness = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();

    /// <summary>
    /// What renderers must share to be merged: shader, texture and its mapping, the pass, and for
    /// still scenery the patch of ground it stands on, so that what is out of view can be left out.
    /// </summary>
    private readonly record struct BatchKey(ShaderProgram Program, Engine.Texture2D? Texture, Vector4 TexTransform, bool Caster, bool Still, (int X, int Z) Cell);

    /// <summary>The side of a patch of still scenery merged together, in world units.</summary>
    public const float StillPatch = 10f;

    /// <summary>
    /// The patch of still scenery wider than a patch: the ground and the water planes are in view
    /// nearly always, and in a patch of their own they would stretch its bounds over the level.
    /// </summary>
    private static readonly (int X, int Z) WidePatch = (int.MinValue, int.MinValue);

    private readonly ViewFrustum _frustum = new();
    private int _shells;
    private Scene? _scene;
    private Vector2 _shadowDrift;
    private Vector3 _eye;
    private Vector3 _forward;
    private float _pixelsPerUnit;

    /// <param name="fieldFragment">The field's fragment shader; the renderer's own when none is given.</param>
    public WorldPass(GpuMeshCache meshes, GpuTextureCache textures, Action<string> note, string? fieldFragment = null)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = new ShaderProgram("lit", ShaderSources.WithDefine(ShaderSources.MeshVertex, ShaderSources.Lit), ShaderSources.LitFragment, note);
        _unlit = new ShaderProgram("unlit", ShaderSources.MeshVertex, ShaderSources.UnlitFragment, note);
        _plainLit = new ShaderProgram("untextured lit", ShaderSources.WithDefine(ShaderSources.MeshVertex, ShaderSources.Lit), ShaderSources.WithDefine(ShaderSources.LitFragment, ShaderSources.Untextured), note);
        _plainUnlit = new ShaderProgram("untextured unlit", ShaderSources.MeshVertex, ShaderSources.WithDefine(ShaderSources.UnlitFragment, ShaderSources.Untextured), note);
        _field = new FieldDrawer(meshes, textures, note, fieldFragment);
        _blob = new ShaderProgram("blob", ShaderSources.MeshVertex, ShaderSources.BlobFragment, note);
        _shadowQuad = ShadowQuad();
    }

    /// <summary>Meshes with no more triangles than this are merged with their like; bigger ones are drawn alone.</summary>
    public const int MostBatchedTriangles = 2048;

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Blob shadows drawn in the last frame.</summary>
    public int ShadowsDrawn { get; private set; }

    /// <summary>Draw calls of the last frame's meshes and shadows, the field's shells aside.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Times still scenery has been merged into static buffers since the pass began.</summary>
    public int StillBuilds { get; private set; }

    /// <summary>Shells drawn in the last frame.</summary>
    public int ShellDraws => _field.ShellDraws;

    /// <param name="shells">How many shells the grass has.</param>
    public void Draw(World world, int width, int height, int frame, int shells = DrawQuality.MostShells)
    {
        _shells = shells;
        if (!ReferenceEquals(world.Scenes.Active, _scene))
        {
            _scene = world.Scenes.Active;
            _stillness.SceneStarted(frame);
        }
        DrawnRenderers = 0;
        DrawCalls = 0;
        Camera? camera = world.Rendering.ActiveCamera;
        if (camera == null) return;
        Transform ct = camera.Transform;
        float aspect = width / (float)Math.Max(1, height);
        Matrix4x4 view = CameraMatrices.View(ct.Position, ct.Rotation);
        Matrix4x4 projection = CameraMatrices.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        _eye = ct.Position;
        _forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, ct.Rotation));
        _pixelsPerUnit = height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        _frustum.Set(view, projection);
        SetLights(world);
        Sort(world, ct.Position, frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(CameraMatrices.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(CameraMatrices.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The game's front faces wind clockwise, mirrored or not; OpenGL's wind the other way, so its
        // front faces are the ones to cull.
        Rlgl.SetCullFace(0);

        float now = world.Clock.Now;
        // Opaque meshes write an alpha of one, so blending them would only read the frame back.
        Rlgl.DisableColorBlend();
        // No flush before the swap: on a software renderer each one starts a new round over the frame's
        // tiles on every raster thread, which costs more than starting early saves.
        foreach (MeshRenderer r in _opaque) DrawRenderer(r, frame, now);
        foreach (var (key, batch) in _opaqueBatches) DrawBatch(key, batch, frame);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (MeshRenderer r in _casters) DrawRenderer(r, frame, now);
        foreach (var (key, batch) in _casterBatches) DrawBatch(key, batch, frame);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach ((float _, MeshRenderer r) in _transparent) DrawRenderer(r, frame, now);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>Frees the merged meshes of groups that have not been drawn for a while.</summary>
    public void Evict(int frame, int unusedFrames)
    {
        // The test is strict: with unusedFrames at 60, a batch last used in frame 100 is freed
        // from frame 161 on. Keys are gathered first and removed afterwards, so the dictionary
        // does not change while it is walked.
        foreach (var (key, batch) in _batches)
        {
            if (frame - batch.LastUsed > unusedFrames) _staleBatches.Add(key);
        }
        foreach (BatchKey key in _staleBatches)
        {
            _batches[key].Dispose();
            _batches.Remove(key);
        }
        _staleBatches.Clear();
        _stillness.Evict(frame, unusedFrames);
    }

    public void Dispose()
    {
        foreach (MeshBatch b in _batches.Values) b.Dispose();
        _batches.Clear();
        _shadows.Dispose();
        _lit.Dispose();
        _unlit.Dispose();
        _plainLit.Dispose();
        _plainUnlit.Dispose();
        _field.Dispose();
        _blob.Dispose();
    }

    private void Sort(World world, Vector3 eye, int frame)
    {
        _opaque.Clear();
        _casters.Clear();
        _transparent.Clear();
        _opaqueBatches.Clear();
        _casterBatches.Clear();
        foreach (MeshRenderer r in world.Rendering.Renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            Material? m = r.SharedMaterial;
            if (m != null && m.Shader != Shaders.Field && m.Color.A < 0.999f)
            {
                if (!MayShow(r)) continue;
                _transparent.Add((Vector3.DistanceSquared(r.Transform.Position, eye), r));
            }
            else if (!TryBatch(r, m, frame))
            {
                (r.CastBlobShadow ? _casters : _opaque).Add(r);
            }
        }
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>Adds a small opaque mesh with a steady look to the batch of its like.</summary>
    private bool TryBatch(MeshRenderer r, Material? m, int frame)
    {
        if (m?.Shader == Shaders.Field || r.Mesh!.Triangles.Length > MostBatchedTriangles * 3) return false;
        if (r.GetFloat(ShaderProperties.FlickerSpeed) > 0f) return false;
        Vector2 scale = m?.GetTextureScale(ShaderProperties.MainTex) ?? Vector2.One;
        Vector2 offset = m?.GetTextureOffset(ShaderProperties.MainTex) ?? Vector2.Zero;
        // Still scenery and moving objects apart: a batch is merged again whenever one member moves.
        bool still = _stillness.IsStill(r, r.Transform.LocalToWorld, frame);
        (int, int) cell = still ? PatchOf(r) : default;
        var key = new BatchKey(ProgramFor(m), m?.MainTexture, new Vector4(scale, offset.X, offset.Y), r.CastBlobShadow, still, cell);
        if (!_batches.TryGetValue(key, out MeshBatch? batch))
        {
            batch = new MeshBatch(still);
            _batches[key] = batch;
        }
        if (batch.LastUsed != frame || batch.Count == 0)
        {
            batch.Begin(frame);
            (key.Caster ? _casterBatches : _opaqueBatches).Add((key, batch));
        }
        batch.Add(r);
        return true;
    }

    /// <summary>The patch holding the middle of what the renderer covers, so that the patch's bounds stay near its own.</summary>
    private static (int X, int Z) PatchOf(MeshRenderer r)
    {
        (Vector3 centre, float radius) = ViewFrustum.Sphere(r);
        if (radius > StillPatch) return WidePatch;
        return ((int)MathF.Floor(centre.X / StillPatch), (int)MathF.Floor(centre.Z / StillPatch));
    }

    private void SetLights(World world)
    {
        Vector3 direction = DefaultLightDirection;
        Vector3 colour = new(0.75f);
        foreach (Light l in world.Rendering.Lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, l.Transform.Rotation));
            colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            break;
        }
        // Horizontal run of the light per unit of height, kept short so that blobs stay under their objects.
        var flat = new Vector2(direction.X, direction.Z);
        _shadowDrift = flat.LengthSquared() > 1e-6f ? flat * (0.35f / MathF.Max(0.3f, -direction.Y)) : Vector2.Zero;
        if (_shadowDrift.Length() > 0.6f) _shadowDrift = Vector2.Normalize(_shadowDrift) * 0.6f;
        Color a = world.Rendering.Ambient;
        var ambient = new Vector3(a.R, a.G, a.B);
        Vector3 mirrored = CameraMatrices.MirrorPoint(direction);
        SetLight(_lit, mirrored, colour, ambient);
        SetLight(_plainLit, mirrored, colour, ambient);
        _field.BeginFrame(ambient + colour * MathF.Max(0f, -direction.Y));
    }

    private static void SetLight(ShaderProgram lit, Vector3 direction, Vector3 colour, Vector3 ambient)
    {
        lit.Set("lightDir", direction);
        lit.Set("lightColor", colour);
        lit.Set("ambient", ambient);
    }

    private ShaderProgram ProgramFor(Material? m)
    {
        bool unlit = m?.Shader == Shaders.Unlit;
        if (m?.MainTexture != null) return unlit ? _unlit : _lit;
        return unlit ? _plainUnlit : _plainLit;
    }

    private bool MayShow(MeshRenderer r)
    {
        (Vector3 centre, float radius) = ViewFrustum.Sphere(r);
        return _frustum.MayShow(centre, radius);
    }

    private void DrawRenderer(MeshRenderer r, int frame, float now)
    {
        if (!MayShow(r)) return;
        Material? m = r.SharedMaterial;
        if (m?.Shader == Shaders.Field)
        {
            _field.Draw(r, m, frame, _eye, _forward, _pixelsPerUnit, _shells);
            DrawnRenderers++;
            return;
        }
        if (!_meshes.TryGet(r.Mesh!, frame, out RlMesh gpu)) return;
        Matrix4x4 model = CameraMatrices.ToRaylib(CameraMatrices.Model(r.Transform.LocalToWorld));
        ShaderProgram program = ProgramFor(m);
        bool transparent = m != null && m.Color.A < 0.999f;
        Color c = r.GetColor(ShaderProperties.Color);
        program.SetTextures(_textures.Get(m?.MainTexture, frame), ToRaylib(c, transparent ? c.A : 1f));
        Vector2 scale = m?.GetTextureScale(ShaderProperties.MainTex) ?? Vector2.One;
        Vector2 offset = m?.GetTextureOffset(ShaderProperties.MainTex) ?? Vector2.Zero;
        program.Set("texTransform", new Vector4(scale, offset.X, offset.Y));
        program.Set("opaque", transparent ? 0f : 1f);
        program.Set("brightness", Flicker(r.GetFloat(ShaderProperties.FlickerSpeed), now));
        Raylib.DrawMesh(gpu, program.Material, model);
        DrawnRenderers++;
        DrawCalls++;
    }

    private void DrawBatch(BatchKey key, MeshBatch batch, int frame)
    {
        // Built even when out of view, so that its bounds follow its members.
        if (batch.Update() && key.Still) StillBuilds++;
        if (!_frustum.MayShow(batch.Bounds)) return;
        ShaderProgram program = key.Program;
        program.SetTextures(_textures.Get(key.Texture, frame), Raylib_cs.Color.White);
        program.Set("texTransform", key.TexTransform);
        program.Set("opaque", 1f);
        program.Set("brightness", 1f);
        batch.Draw(program.Material);
        DrawnRenderers += batch.Count;
        DrawCalls += batch.Parts;
    }

    /// <summary>Every caster's blob in one draw.</summary>
    private void DrawShadows()
    {
        _shadows.Clear();
        ShadowsDrawn = 0;
        foreach (MeshRenderer r in _casters) AddShadow(r);
        foreach (var (_, batch) in _casterBatches)
        {
            for (int i = 0; i < batch.Count; i++) AddShadow(batch[i]);
        }
        if (_shadows.Count == 0) return;
        _shadows.Upload();
        _blob.SetTextures(_textures.White, new Raylib_cs.Color(0, 0, 0, (int)(ShadowAlpha * 255)));
        _blob.Set("texTransform", new Vector4(1f, 1f, 0f, 0f));
        _shadows.Draw(_blob.Material);
        DrawCalls++;
    }

    private void AddShadow(MeshRenderer r)
    {
        float size = r.BlobShadowSize;
        if (size <= 0f)
        {
            Bounds b = r.Mesh!.Bounds;
            Vector3 s = r.Transform.LossyScale;
            size = MathF.Max(MathF.Abs((b.Max.X - b.Min.X) * s.X), MathF.Abs((b.Max.Z - b.Min.Z) * s.Z)) * ShadowSpread;
        }
        Vector3 p = r.Transform.Position;
        if (size <= 0f || p.Y < -SunkDepth) return;
        ShadowsDrawn++;
        // The higher the object, the further its shadow falls away from the light.
        Vector2 away = _shadowDrift * Math.Clamp(p.Y, 0f, 3f);
        Matrix4x4 world = CameraMatrices.Model(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X + away.X, ShadowHeight, p.Z + away.Y));
        var white = new Color32(255, 255, 255, 255);
        // A busy scene's blobs beyond what one mesh indexes are left out.
        if (_shadows.Count + _shadowQuad.Vertices.Length > DynamicMesh.MostVertices) return;
        int first = _shadows.Count;
        for (int k = 0; k < _shadowQuad.Vertices.Length; k++)
        {
            _shadows.Add(Vector3.Transform(_shadowQuad.Vertices[k], world), Vector3.UnitY, _shadowQuad.Uv[k], white);
        }
        int[] t = _shadowQuad.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) _shadows.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
    }

    /// <summary>
    /// Swings between 1 and 1.6: the sine is moved into 0 to 1, then scaled by FlickerDepth. A
    /// speed of zero or less means a steady 1.
    /// </summary>
    private static float Flicker(float speed, float now) =>
        speed <= 0f ? 1f : 1f + FlickerDepth * (0.5f + 0.5f * MathF.Sin(now * speed));

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 gives 128, and 1 gives 255.5,
    /// which is cut to 255.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f));

    private static Mesh ShadowQuad()
    {
        // Faces up with the game's clockwise winding.
        return new Mesh("blob shadow")
        {
            Vertices = [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}
