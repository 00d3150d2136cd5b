/*
 * Turns its object on each frame while a flag is set. PlayerController writes that flag on driving
 * frames, and the stop event reloads it from GameData.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Mower;

/// <summary>Spins a wheel about its local z axis while the mower drives.</summary>
public sealed class WheelRotate : Behaviour
{
    public bool m_bRotate;
    public float m_rotateSpeed = -200f;
    public float m_multi = 1f;

    public override void OnCreate() => EventManager.AddEventListener(EventsType.CAR_MOVE_STOP, MoveCall);

    public override void OnDestroy() => EventManager.RemoveEventListener(EventsType.CAR_MOVE_STOP, MoveCall);

    public void SetBeRotate(bool bRotate) => m_bRotate = bRotate;

    public void SetSpeedMulti(float mul) => m_multi = mul;

    /// <summary>
    /// Needed because PlayerController skips its wheel update while frozen or selling, so the flag
    /// would keep its last value.
    /// </summary>
    public void MoveCall() => m_bRotate = GameData.BCarMoving;

    public override void OnUpdate()
    {
        if (!m_bRotate) return;
        // Frame time keeps the rate steady: -200 * 1 * 0.02 s turns by -4.
        Transform.Rotate(new Vector3(0f, 0f, m_rotateSpeed * m_multi * Time.DeltaTime));
    }
}
