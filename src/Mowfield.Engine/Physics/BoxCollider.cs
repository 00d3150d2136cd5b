using System.Numerics;

namespace Mowfield.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds => BoxToWorld(Center, Size);
}
