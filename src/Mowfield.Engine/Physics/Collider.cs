using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A collision shape. Triggers report contacts; solid colliders stop character controllers and bodies.</summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private int _shapeVersion;
    private int _boundsShapeVersion = -1;
    private int _boundsTransformVersion = -1;
    private Bounds _bounds;

    public bool IsTrigger { get; set; }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body or character controller this collider moves with, if any.</summary>
    internal Component? Body { get; private set; }

    /// <summary>Registration order; orders the two sides of a trigger pair.</summary>
    internal int Id { get; set; }

    public abstract Bounds WorldBounds { get; }

    /// <summary>Whether <see cref="CurrentBounds"/> may be kept while neither the transform nor the shape settings change.</summary>
    internal virtual bool KeepsBounds => true;

    /// <summary>The world box, worked out again only after the placement or the shape changed (most colliders never move).</summary>
    internal Bounds CurrentBounds
    {
        get
        {
            if (!KeepsBounds) return WorldBounds;
            Transform t = Transform;
            if (t.Version != _boundsTransformVersion || _shapeVersion != _boundsShapeVersion)
            {
                _bounds = WorldBounds;
                _boundsTransformVersion = t.Version;
                _boundsShapeVersion = _shapeVersion;
            }
            return _bounds;
        }
    }

    /// <summary>Shapes call this when a setting that changes their box is written.</summary>
    protected void ShapeChanged() => _shapeVersion++;

    /// <summary>Sphere colliders override this for a rounder overlap test, which boxes use against them too.</summary>
    internal virtual bool Overlaps(Collider other) =>
        other is SphereCollider sphere ? sphere.Overlaps(this) : CurrentBounds.Intersects(other.CurrentBounds);

    public override void OnCreate() => SceneObject.World.Physics.Register(this);
    public override void OnDestroy() => SceneObject.World.Physics.Unregister(this);

    internal void FindBody()
    {
        Body = null;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            Component? body = (Component?)t.SceneObject.GetComponent<Rigidbody>() ?? t.SceneObject.GetComponent<CharacterController>();
            if (body != null) { Body = body; return; }
        }
    }

    /// <summary>World-space box of a local box under this transform (rotation taken into account conservatively).</summary>
    protected Bounds BoxToWorld(Vector3 localCenter, Vector3 localSize)
    {
        Matrix4x4 m = Transform.LocalToWorld;
        Vector3 c = Vector3.Transform(localCenter, m);
        Vector3 h = localSize * 0.5f;
        Vector3 ax = new(m.M11, m.M12, m.M13), ay = new(m.M21, m.M22, m.M23), az = new(m.M31, m.M32, m.M33);
        Vector3 e = Vector3.Abs(ax * h.X) + Vector3.Abs(ay * h.Y) + Vector3.Abs(az * h.Z);
        return new Bounds(c - e, c + e);
    }
}
