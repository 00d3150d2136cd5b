using System.Numerics;
using Raylib_cs;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// A compiled shader with its raylib material and cached uniform locations. A shader that does not
/// compile leaves raylib's default shader in its place (texture times colour, no light) and says so
/// once; <see cref="Compiled"/> tells the two apart.
/// </summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new();
    private Material _material;
    private bool _disposed;

    public ShaderProgram(string name, string vertex, string fragment, Action<string> note)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default shader when compiling fails.
        Compiled = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Compiled)
        {
            note($"the {name} shader did not compile; drawing without it");
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material => _material;
    public bool Compiled { get; }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Compiled ? Raylib.GetShaderLocation(Shader, uniform) : -1;
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void Set(string uniform, Vector2 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    }

    public void Set(string uniform, Vector3 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string uniform, Vector4 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Set(string uniform, int value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    }

    /// <summary>Sets the first elements of a uniform array.</summary>
    public void Set(string uniform, ReadOnlySpan<float> values)
    {
        int loc = Location(uniform);
        if (loc < 0 || values.IsEmpty) return;
        fixed (float* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Float, values.Length);
    }

    /// <summary>Sets the first elements of a uniform array.</summary>
    public void Set(string uniform, ReadOnlySpan<Vector4> values)
    {
        int loc = Location(uniform);
        if (loc < 0 || values.IsEmpty) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Names the samplers that the material's second and third maps feed.</summary>
    public void UseSamplers(string second, string? third = null)
    {
        if (!Compiled) return;
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location(second);
        if (third != null) Shader.Locs[(int)ShaderLocationIndex.MapNormal] = Location(third);
    }

    public void SetTextures(Texture2D main, Color tint, Texture2D? second = null, Texture2D? third = null)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        if (second.HasValue) _material.Maps[(int)MaterialMapIndex.Metalness].Texture = second.Value;
        if (third.HasValue) _material.Maps[(int)MaterialMapIndex.Normal].Texture = third.Value;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The material's textures belong to the texture cache, so only its map table goes here;
        // raylib's default shader is raylib's.
        Raylib.MemFree(_material.Maps);
        if (Compiled) Raylib.UnloadShader(Shader);
    }
}
