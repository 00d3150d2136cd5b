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
    public const int ShellCount = 6;
    public const float GrassHeight = 0.22f;

    // Shadows lie just above the tallest grass so that uncut grass does not swallow them.
    private const float ShadowHeight = GrassHeight + 0.02f;
    private const float ShadowAlpha = 0.55f;
    private const float ShadowSpread = 1.6f;
    private const float FlickerDepth = 0.6f;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _unlit;
    private readonly ShaderProgram _field;
    private readonly ShaderProgram _blob;
    private readonly Mesh _shadowQuad;
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private Vector2 _shadowDrift;

    public WorldPass(GpuMeshCache meshes, GpuTextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = new ShaderProgram("lit", ShaderSources.MeshVertex, ShaderSources.LitFragment);
        _unlit = new ShaderProgram("unlit", ShaderSources.MeshVertex, ShaderSources.UnlitFragment);
        _field = new ShaderProgram("field", ShaderSources.FieldVertex, ShaderSources.FieldFragment);
        _field.UseSecondSampler("maskGrass");
        _blob = new ShaderProgram("blob", ShaderSources.MeshVertex, ShaderSources.BlobFragment);
        _shadowQuad = ShadowQuad();
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnRenderers { get; private set; }

    public void Draw(World world, int width, int height, int frame)
    {
        DrawnRenderers = 0;
        Camera? camera = world.Rendering.ActiveCamera;
        if (camera == null) return;
        Transform ct = camera.Transform;
        float aspect = width / (float)Math.Max(1, height);
        Matrix4x4 view = CameraMatrices.View(ct.Position, ct.Rotation);
        Matrix4x4 projection = CameraMatrices.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        SetLights(world);
        Sort(world, ct.Position);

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
        foreach (MeshRenderer r in _opaque) DrawRenderer(r, frame, now);
        Rlgl.DisableDepthMask();
        foreach (MeshRenderer r in _casters) DrawShadow(r, frame);
        Rlgl.EnableDepthMask();
        foreach (MeshRenderer r in _casters) DrawRenderer(r, frame, now);
        Rlgl.DisableDepthMask();
        foreach ((float _, MeshRenderer r) in _transparent) DrawRenderer(r, frame, now);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _lit.Dispose();
        _unlit.Dispose();
        _field.Dispose();
        _blob.Dispose();
    }

    private void Sort(World world, Vector3 eye)
    {
        _opaque.Clear();
        _casters.Clear();
        _transparent.Clear();
        foreach (MeshRenderer r in world.Rendering.Renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            Material? m = r.SharedMaterial;
            if (m != null && m.Shader != Shaders.Field && m.Color.A < 0.999f)
            {
                _transparent.Add((Vector3.DistanceSquared(r.Transform.Position, eye), r));
            }
            else if (r.CastBlobShadow)
            {
                _casters.Add(r);
            }
            else
            {
                _opaque.Add(r);
            }
        }
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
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
        _lit.Set("lightDir", mirrored);
        _lit.Set("lightColor", colour);
        _lit.Set("ambient", ambient);
        // The field faces up everywhere, so its light is one colour per frame.
        _field.Set("light", ambient + colour * MathF.Max(0f, -direction.Y));
    }

    private void DrawRenderer(MeshRenderer r, int frame, float now)
    {
        Mesh mesh = r.Mesh!;
        if (!_meshes.TryGet(mesh, frame, out RlMesh gpu)) return;
        Material? m = r.SharedMaterial;
        Matrix4x4 model = CameraMatrices.ToRaylib(CameraMatrices.Model(r.Transform.LocalToWorld));
        if (m?.Shader == Shaders.Field)
        {
            DrawField(r, m, gpu, model, frame);
            DrawnRenderers++;
            return;
        }
        ShaderProgram program = m?.Shader == Shaders.Unlit ? _unlit : _lit;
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
    }

    private void DrawField(MeshRenderer r, Material m, RlMesh gpu, Matrix4x4 model, int frame)
    {
        Raylib_cs.Texture2D main = _textures.Get(m.MainTexture, frame);
        Raylib_cs.Texture2D mask = _textures.Get(m.GetTexture(ShaderProperties.MaskGrass), frame);
        _field.SetTextures(main, ToRaylib(r.GetColor(ShaderProperties.Color), 1f), mask);
        Vector2 scale = m.GetTextureScale(ShaderProperties.MainTex);
        Vector2 offset = m.GetTextureOffset(ShaderProperties.MainTex);
        _field.Set("texTransform", new Vector4(scale, offset.X, offset.Y));
        _field.Set(ShaderProperties.U, r.GetFloat(ShaderProperties.U));
        _field.Set(ShaderProperties.V, r.GetFloat(ShaderProperties.V));
        _field.Set(ShaderProperties.EndX, r.GetFloat(ShaderProperties.EndX));
        _field.Set(ShaderProperties.EndZ, r.GetFloat(ShaderProperties.EndZ));
        _field.Set(ShaderProperties.Radius, r.GetFloat(ShaderProperties.Radius));
        _field.Set(ShaderProperties.PlayerPos, PlayerPos(r, m));
        GlMultisample.Set(false);
        // The shells are opaque: blending would only read the frame back for nothing.
        Rlgl.DisableColorBlend();
        // Top shell first: the blade tips then hide the lower shells from the depth test before they shade.
        for (int shell = ShellCount - 1; shell >= 0; shell--)
        {
            float fraction = shell / (float)(ShellCount - 1);
            _field.Set("shellFraction", fraction);
            _field.Set("shellHeight", fraction * GrassHeight);
            Raylib.DrawMesh(gpu, _field.Material, model);
        }
        Rlgl.EnableColorBlend();
        GlMultisample.Set(true);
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

    private void DrawShadow(MeshRenderer r, int frame)
    {
        if (!_meshes.TryGet(_shadowQuad, frame, out RlMesh quad)) return;
        float size = r.BlobShadowSize;
        if (size <= 0f)
        {
            Bounds b = r.Mesh!.Bounds;
            Vector3 s = r.Transform.LossyScale;
            size = MathF.Max(MathF.Abs((b.Max.X - b.Min.X) * s.X), MathF.Abs((b.Max.Z - b.Min.Z) * s.Z)) * ShadowSpread;
        }
        if (size <= 0f) return;
        Vector3 p = r.Transform.Position;
        // The higher the object, the further its shadow falls away from the light.
        Vector2 away = _shadowDrift * Math.Clamp(p.Y, 0f, 3f);
        Matrix4x4 world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X + away.X, ShadowHeight, p.Z + away.Y);
        _blob.SetTextures(_textures.White, new Raylib_cs.Color(0, 0, 0, (int)(ShadowAlpha * 255)));
        _blob.Set("texTransform", new Vector4(1f, 1f, 0f, 0f));
        Raylib.DrawMesh(quad, _blob.Material, CameraMatrices.ToRaylib(CameraMatrices.Model(world)));
    }

    private static float Flicker(float speed, float now) =>
        speed <= 0f ? 1f : 1f + FlickerDepth * (0.5f + 0.5f * MathF.Sin(now * speed));

    private static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(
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
