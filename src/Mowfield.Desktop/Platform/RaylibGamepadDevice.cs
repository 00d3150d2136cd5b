/*
 * Answers GamepadReader's questions about slots, axes and buttons by asking raylib on each call,
 * keeping no pad state of its own. The one thing it holds is a table from the game's buttons to
 * raylib's, built once by Map and indexed on each button query.
 */
using Raylib_cs;
using GamepadButton = Mowfield.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Mowfield.Desktop.Platform;

/// <summary>raylib's gamepads, which it remaps to a common controller's layout.</summary>
public sealed class RaylibGamepadDevice : IGamepadDevice
{
    private static readonly RaylibButton[] Buttons = Map(
    [
        (GamepadButton.A, RaylibButton.RightFaceDown), (GamepadButton.B, RaylibButton.RightFaceRight),
        (GamepadButton.X, RaylibButton.RightFaceLeft), (GamepadButton.Y, RaylibButton.RightFaceUp),
        (GamepadButton.Start, RaylibButton.MiddleRight), (GamepadButton.Back, RaylibButton.MiddleLeft),
        (GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1), (GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
        (GamepadButton.DPadUp, RaylibButton.LeftFaceUp), (GamepadButton.DPadDown, RaylibButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft), (GamepadButton.DPadRight, RaylibButton.LeftFaceRight),
    ]);

    /// <summary>
    /// GamepadReader scans slots 0 to 3 and takes the first available pad with two axes.
    /// </summary>
    public int Slots => 4;
    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);
    public string Name(int slot) => Raylib.GetGamepadName_(slot);
    public int AxisCount(int slot) => Raylib.GetGamepadAxisCount(slot);
    /// <summary>
    /// The axis number is passed on unchanged: in raylib 0 and 1 are the left stick's x and y.
    /// </summary>
    public float Axis(int slot, int axis) => Raylib.GetGamepadAxisMovement(slot, (GamepadAxis)axis);
    public bool IsDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, Buttons[(int)button]);

    /// <summary>Mapping lines in the SDL controller format, for pads raylib's own list lacks.</summary>
    public static void AddMappings(string lines) => Raylib.SetGamepadMappings(lines);

    /// <summary>
    /// Makes an array indexed by the game's button value, so the order of the pairs does not
    /// matter. The enum's values must run from 0 without gaps, as the length is their count; a
    /// button left out of the pairs keeps raylib's zero value.
    /// </summary>
    private static RaylibButton[] Map((GamepadButton Ours, RaylibButton Raylib)[] pairs)
    {
        var map = new RaylibButton[Enum.GetValues<GamepadButton>().Length];
        foreach ((GamepadButton ours, RaylibButton raylib) in pairs) map[(int)ours] = raylib;
        return map;
    }
}
