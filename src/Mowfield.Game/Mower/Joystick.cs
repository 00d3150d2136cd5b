using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Stub until the mower lands.</summary>
public sealed class Joystick : Behaviour
{
}
