namespace Mowfield.Engine;

/// <summary>
/// One frame of the gamepad: whether one is connected, the left stick (dead zone already applied,
/// length 0 to 1, y up) and the held buttons as bits by <see cref="GamepadButton"/>. A plain value,
/// so that a frame's gamepad can be stored and replayed as it is.
/// </summary>
public readonly record struct GamepadState(bool Connected, float StickX, float StickY, int Buttons)
{
    public bool IsDown(GamepadButton button) => (Buttons & Bit(button)) != 0;

    public GamepadState WithButton(GamepadButton button, bool down) =>
        this with { Buttons = down ? Buttons | Bit(button) : Buttons & ~Bit(button) };

    private static int Bit(GamepadButton button) => 1 << (int)button;
}
