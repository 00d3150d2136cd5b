using System.Numerics;

namespace Mowfield.Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("component is not attached");
    internal SceneObject? Owner => _owner;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Created { get; set; }
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Called once when the object is first active in the hierarchy.</summary>
    public virtual void OnCreate() { }

    /// <summary>Called when the component or its object is destroyed (end of frame).</summary>
    public virtual void OnDestroy() { }

    protected static Vector3 V3(float x, float y, float z) => new(x, y, z);
}
