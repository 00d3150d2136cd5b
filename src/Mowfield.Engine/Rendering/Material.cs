/*
 * Keeps a material's values in one dictionary per kind, keyed by property name. Each setter and
 * getter first passes the name to Check, which may log but never blocks the access; setters then
 * store the value and raise Version. Getters fall back to a default per kind when nothing is
 * stored.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// A shader name and its named properties. In development builds, asking for a property the shader
/// does not declare logs an error once per material and name: a misspelt name would otherwise read
/// as zero and draw wrongly without a word.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, Vector2> _scales = new();
    private readonly Dictionary<string, Vector2> _offsets = new();

    /// <summary>
    /// Names already logged for this material, created on the first error. The shader is not part
    /// of the key, so a name logged once stays silent after Shader changes.
    /// </summary>
    private HashSet<string>? _reported;

    public Material(string shader = Shaders.Lit, string name = "material")
    {
        Shader = shader;
        Name = name;
        // Written directly, without Check or a Version change, so a new material starts at Version
        // 0 with white already stored.
        _colors[ShaderProperties.Color] = Color.White;
    }

    /// <summary>
    /// Copies the entries, so later sets on either material leave the other alone, while the
    /// textures themselves stay shared. Version restarts at 0 and the logged names are not carried
    /// over.
    /// </summary>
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
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTex);
        set => SetTexture(ShaderProperties.MainTex, value);
    }

    /// <summary>
    /// Answers from stored values, not from what the shader declares: a texture set to null counts,
    /// a scale or offset alone does not.
    /// </summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) { Check(name); _floats[name] = value; Version++; }
    public float GetFloat(string name) { Check(name); return _floats.TryGetValue(name, out float v) ? v : 0f; }

    public void SetColor(string name, Color value) { Check(name); _colors[name] = value; Version++; }
    /// <summary>
    /// An unset colour reads as white, not as zero like floats and vectors.
    /// </summary>
    public Color GetColor(string name) { Check(name); return _colors.TryGetValue(name, out Color v) ? v : Color.White; }

    public void SetVector(string name, Vector4 value) { Check(name); _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) { Check(name); return _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero; }

    public void SetTexture(string name, Texture2D? value) { Check(name); _textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) { Check(name); return _textures.TryGetValue(name, out Texture2D? v) ? v : null; }

    public void SetTextureScale(string name, Vector2 scale) { Check(name); _scales[name] = scale; Version++; }
    public Vector2 GetTextureScale(string name) { Check(name); return _scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One; }

    public void SetTextureOffset(string name, Vector2 offset) { Check(name); _offsets[name] = offset; Version++; }
    public Vector2 GetTextureOffset(string name) { Check(name); return _offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero; }

    /// <summary>
    /// These are live views: later sets show through them, and reading them bypasses Check.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    private void Check(string name)
    {
        if (!Log.Enabled || Shaders.Declares(Shader, name)) return;
        _reported ??= new HashSet<string>();
        // Add returns false for a name already in the set, which keeps a getter called every frame
        // from filling the log.
        if (_reported.Add(name)) Log.Error("material " + Name + ": shader " + Shader + " has no property " + name);
    }
}
