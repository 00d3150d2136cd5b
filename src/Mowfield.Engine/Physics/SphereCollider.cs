/*
 * Tests a sphere against other colliders in world space, working out its centre and radius from
 * the transform on each read.
 */
using System.Numerics;

namespace Mowfield.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            // The largest absolute axis scale wins: radius 0.5 under scale (1, -3, 2) gives 1.5.
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            float r = WorldRadius;
            return Bounds.FromCenter(WorldCenter, new Vector3(r * 2f));
        }
    }

    internal override bool Overlaps(Collider other)
    {
        Vector3 c = WorldCenter;
        float r = WorldRadius;
        if (other is SphereCollider s)
        {
            float rr = r + s.WorldRadius;
            return Vector3.DistanceSquared(c, s.WorldCenter) <= rr * rr;
        }
        // Any other collider is tested as its bounds box, by the box point nearest the centre;
        // touching counts.
        Bounds b = other.CurrentBounds;
        return Vector3.DistanceSquared(b.ClosestPoint(c), c) <= r * r;
    }
}
