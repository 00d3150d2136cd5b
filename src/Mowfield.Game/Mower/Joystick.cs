using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Mower;

/// <summary>
/// The on-screen stick: shown where the touch begins, it reports a pure direction (a unit vector
/// or zero). On the desktop the arrow keys, WASD, a gamepad's d-pad and its left stick steer too
/// while no touch is held.
/// </summary>
public sealed class Joystick : Behaviour
{
    public RectTransform? center;
    public RectTransform? knob;
    public float range;
    public bool fixedJoystick;
    public Vector2 direction;

    private bool m_keySteering;
    private bool m_touching;
    private Canvas? m_canvas;

    public override void OnCreate()
    {
        m_canvas = SceneObject.GetComponentInParent<Canvas>();
        ShowHide(false);
    }

    public void SetJoyFixedState(bool bFixed) => fixedJoystick = bFixed;

    public void ShowHide(bool state)
    {
        center?.SceneObject.SetActive(state);
        knob?.SceneObject.SetActive(state);
    }

    public override void OnUpdate()
    {
        if (center == null || knob == null) return;
        // A release the stick did not see (over a panel, in a pause, under an ad) still ends the touch.
        if (m_touching && !Input.GetPointer())
        {
            m_touching = false;
            ShowHide(false);
            direction = Vector2.Zero;
        }
        if (GameData.BDead || GameData.Pause)
        {
            direction = Vector2.Zero;
            knob.Position = center.Position;
            return;
        }
        if (SteerWithoutPointer()) return;
        if (EventSystem.IsPointerOverUI()) return;

        Vector2 p = Input.PointerPosition;
        if (Input.GetPointerDown())
        {
            m_touching = true;
            ShowHide(true);
            knob.Position = p;
            center.Position = p;
            return;
        }
        if (Input.GetPointer())
        {
            m_touching = true;
            Vector2 basePos = center.Position;
            Vector2 knobPos = p;
            Vector2 offset = knobPos - basePos;
            // The base's width is in canvas units; the pointer moves in screen pixels.
            float reach = center.SizeDelta.X * range * (m_canvas?.ScaleFactor ?? 1f);
            if (offset.LengthSquared() > reach * reach)
            {
                offset = offset / offset.Length() * reach;
                knobPos = basePos + offset;
            }
            knob.Position = knobPos;
            if ((p - knobPos).LengthSquared() >= 1e-10f && !fixedJoystick)
            {
                basePos += p - knobPos;
                center.Position = basePos;
            }
            Vector2 d = knobPos - basePos;
            float length = d.Length();
            direction = length > 1e-5f ? d / length : Vector2.Zero;
            return;
        }
    }

    // Keys and the gamepad steer only while the pointer is idle, so a touch always wins; letting go stops.
    private bool SteerWithoutPointer()
    {
        if (Input.GetPointer() || Input.GetPointerUp()) return false;
        Vector2 steer = KeyDirection();
        // The stick steers in any direction, like a drag of its tilt's length; keys and d-pad win over it.
        if (steer == Vector2.Zero) steer = Input.GamepadStick;
        if (steer != Vector2.Zero)
        {
            direction = Vector2.Normalize(steer);
            m_keySteering = true;
            return true;
        }
        if (!m_keySteering) return false;
        m_keySteering = false;
        direction = Vector2.Zero;
        return true;
    }

    private static Vector2 KeyDirection()
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetButton(GamepadButton.DPadRight)) x += 1f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetButton(GamepadButton.DPadLeft)) x -= 1f;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.GetButton(GamepadButton.DPadUp)) y += 1f;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S) || Input.GetButton(GamepadButton.DPadDown)) y -= 1f;
        return new Vector2(x, y);
    }
}
