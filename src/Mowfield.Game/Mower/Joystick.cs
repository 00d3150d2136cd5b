using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stand-in for the touch joystick until it lands: the HUD sets its images and lock flag.</summary>
public sealed class Joystick : Behaviour
{
    public RectTransform? center;
    public RectTransform? knob;
    public float range;
    public bool fixedJoystick;
    public Vector2 direction;
}
