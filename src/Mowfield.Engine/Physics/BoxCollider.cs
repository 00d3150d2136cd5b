/*
 * Keeps a local box; setting Size bumps the shape version so cached bounds are recomputed.
 */
using System.Numerics;

namespace Mowfield.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public override Bounds WorldBounds => BoxToWorld(Center, Size);
}
