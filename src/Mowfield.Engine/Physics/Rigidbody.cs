/*
 * Holds the motion and rest state of one body, enters it in the world's physics on creation and
 * takes it out on destruction; it computes no movement itself.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A body that falls under gravity and rests on solid colliders unless kinematic.</summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;

    public bool IsKinematic
    {
        get => _isKinematic;
        // Assigning even the current value zeroes the velocity and wakes the body, so set Velocity
        // after this.
        set { _isKinematic = value; Velocity = Vector3.Zero; Sleeping = false; }
    }

    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }
    public float Mass { get; set; } = 1f;
    internal bool Sleeping { get; set; }
    internal Vector3 RestPosition { get; set; }
    internal Collider? Support { get; set; }
    internal Bounds SupportBounds { get; set; }

    public void WakeUp() => Sleeping = false;

    public override void OnCreate() => SceneObject.World.Physics.Register(this);
    public override void OnDestroy() => SceneObject.World.Physics.Unregister(this);
}
