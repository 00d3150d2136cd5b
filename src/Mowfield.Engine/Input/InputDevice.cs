namespace Mowfield.Engine;

/// <summary>What the player last steered or pressed with.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
