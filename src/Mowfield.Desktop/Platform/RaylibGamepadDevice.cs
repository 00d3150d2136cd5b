using Raylib_cs;
using GamepadButton = Mowfield.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Mowfield.Desktop.Platform;

/// <summary>raylib's gamepads, which it remaps to a common controller's layout.</summary>
public sealed class RaylibGamepadDevice : IGamepadDevice
{
    private static readonly RaylibButton[] Buttons = Map();

    public int Slots => 4;
    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);
    public string Name(int slot) => Raylib.GetGamepadName_(slot);
    public int AxisCount(int slot) => Raylib.GetGamepadAxisCount(slot);
    public float Axis(int slot, int axis) => Raylib.GetGamepadAxisMovement(slot, (GamepadAxis)axis);
    public bool IsDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, Buttons[(int)button]);

    private static RaylibButton[] Map()
    {
        var map = new RaylibButton[Enum.GetValues<GamepadButton>().Length];
        map[(int)GamepadButton.A] = RaylibButton.RightFaceDown;
        map[(int)GamepadButton.B] = RaylibButton.RightFaceRight;
        map[(int)GamepadButton.X] = RaylibButton.RightFaceLeft;
        map[(int)GamepadButton.Y] = RaylibButton.RightFaceUp;
        map[(int)GamepadButton.Start] = RaylibButton.MiddleRight;
        map[(int)GamepadButton.Back] = RaylibButton.MiddleLeft;
        map[(int)GamepadButton.LeftShoulder] = RaylibButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RaylibButton.RightTrigger1;
        map[(int)GamepadButton.DPadUp] = RaylibButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RaylibButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RaylibButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RaylibButton.LeftFaceRight;
        return map;
    }
}
