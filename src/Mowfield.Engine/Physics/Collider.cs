using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A collision shape. Triggers report contacts; solid colliders stop character controllers and bodies.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }

    /// <summary>The rigid body or character controller this collider moves with, if any.</summary>
    internal Component? Body { get; private set; }
    internal Bounds CachedBounds { get; set; }

    /// <summary>Registration order; orders the two sides of a trigger pair.</summary>
    internal int Id { get; set; }

    public abstract Bounds WorldBounds { get; }

    /// <summary>Sphere colliders override this for a rounder overlap test, which boxes use against them too.</summary>
    internal virtual bool Overlaps(Collider other) =>
        other is SphereCollider sphere ? sphere.Overlaps(this) : WorldBounds.Intersects(other.WorldBounds);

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
