using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A shader name and its named properties.</summary>
public sealed class Material
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";

    /// <summary>Shell grass over a mask: "_MainTex", "_MaskGrass", "_Radius", "_PlayerPos", "_U", "_V", "_EndX", "_EndZ".</summary>
    public const string Field = "Field";
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, Vector2> _scales = new();
    private readonly Dictionary<string, Vector2> _offsets = new();

    public Material(string shader = Lit, string name = "material")
    {
        Shader = shader;
        Name = name;
        _colors[ColorProperty] = Color.White;
    }

    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (instance)";
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
    }

    public string Shader { get; set; }
    public string Name { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color v) ? v : Color.White;

    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out Texture2D? v) ? v : null;

    public void SetTextureScale(string name, Vector2 scale) { _scales[name] = scale; Version++; }
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset) { _offsets[name] = offset; Version++; }
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
}
