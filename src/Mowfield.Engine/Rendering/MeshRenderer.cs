using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// Draws the object's mesh with a material. Reading <see cref="Material"/> gives this renderer its
/// own copy of the shared one; overrides change one property for this renderer only.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _instance;
    private readonly Dictionary<string, Color> _colorOverrides = new();
    private readonly Dictionary<string, float> _floatOverrides = new();
    private readonly Dictionary<string, Vector4> _vectorOverrides = new();

    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    public Material Material
    {
        get
        {
            if (_instance == null)
            {
                _instance = _shared != null ? new Material(_shared) : new Material();
            }
            return _instance;
        }
        set { _instance = value; }
    }

    /// <summary>Draw a soft round shadow under this object.</summary>
    public bool CastBlobShadow { get; set; }

    /// <summary>Size of the blob shadow in world units (0: from the mesh bounds).</summary>
    public float BlobShadowSize { get; set; }

    public Mesh? Mesh => SceneObject.GetComponent<MeshFilter>()?.Mesh;

    public void SetOverride(string name, Color value) => _colorOverrides[name] = value;
    public void SetOverride(string name, float value) => _floatOverrides[name] = value;
    public void SetOverride(string name, Vector4 value) => _vectorOverrides[name] = value;

    public void ClearOverrides()
    {
        _colorOverrides.Clear();
        _floatOverrides.Clear();
        _vectorOverrides.Clear();
    }

    public IReadOnlyDictionary<string, Color> ColorOverrides => _colorOverrides;
    public IReadOnlyDictionary<string, float> FloatOverrides => _floatOverrides;
    public IReadOnlyDictionary<string, Vector4> VectorOverrides => _vectorOverrides;

    /// <summary>A colour as drawn: the override if there is one, else the material's.</summary>
    public Color GetColor(string name)
    {
        if (_colorOverrides.TryGetValue(name, out Color c)) return c;
        return SharedMaterial?.GetColor(name) ?? Color.White;
    }

    public float GetFloat(string name)
    {
        if (_floatOverrides.TryGetValue(name, out float f)) return f;
        return SharedMaterial?.GetFloat(name) ?? 0f;
    }

    public Vector4 GetVector(string name)
    {
        if (_vectorOverrides.TryGetValue(name, out Vector4 v)) return v;
        return SharedMaterial?.GetVector(name) ?? Vector4.Zero;
    }

    public override void OnCreate() => SceneObject.World.Rendering.Add(this);
    public override void OnDestroy() => SceneObject.World.Rendering.Remove(this);
}
