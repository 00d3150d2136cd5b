using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// A capsule moved by <see cref="Move"/>, sliding along solid colliders. It is tested as an
/// upright box of its radius and height, moved one axis at a time (vertical first).
/// </summary>
public sealed class CharacterController : Collider
{
    private const float Skin = 0.001f;

    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    public override Bounds WorldBounds
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            float r = Radius * MathF.Max(s.X, s.Z);
            float h = MathF.Max(Height * s.Y, 2f * r);
            return Bounds.FromCenter(Transform.TransformPoint(Center), new Vector3(2f * r, h, 2f * r));
        }
    }

    /// <summary>Moves by a world-space offset; returns whether anything was hit.</summary>
    public bool Move(Vector3 delta)
    {
        PhysicsWorld physics = SceneObject.World.Physics;
        Vector3 start = Transform.Position;
        Bounds box = WorldBounds;
        bool hit = false;
        IsGrounded = false;

        float dy = physics.Sweep(this, box, 1, delta.Y, Skin);
        if (dy != delta.Y)
        {
            hit = true;
            if (delta.Y < 0f) IsGrounded = true;
        }
        box = Offset(box, new Vector3(0, dy, 0));

        float dx = physics.Sweep(this, box, 0, delta.X, Skin);
        if (dx != delta.X) hit = true;
        box = Offset(box, new Vector3(dx, 0, 0));

        float dz = physics.Sweep(this, box, 2, delta.Z, Skin);
        if (dz != delta.Z) hit = true;
        box = Offset(box, new Vector3(0, 0, dz));

        // Standing still on a floor still counts as grounded.
        if (!IsGrounded && delta.Y >= 0f && dy == 0f) IsGrounded = physics.Sweep(this, box, 1, -4f * Skin, Skin) > -4f * Skin;

        Vector3 moved = new(dx, dy, dz);
        Transform.Position = start + moved;
        float dt = SceneObject.World.Clock.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        return hit;
    }

    private static Bounds Offset(in Bounds b, Vector3 d) => new(b.Min + d, b.Max + d);
}
