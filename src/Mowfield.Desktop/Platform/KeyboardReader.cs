/*
 * Copies the state of the mapped keys from the shared presses into the game's input;
 * KeyPresses.Take must run earlier in the frame, or the last frame's taps still count as down.
 */
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>The game's keys as held this frame.</summary>
public sealed class KeyboardReader(KeyPresses keys)
{
    private static readonly (Key Key, KeyboardKey Device)[] KeyMap =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    public void Read(InputState input)
    {
        // Keys that are up are written too, so a release reaches the game.
        foreach ((Key key, KeyboardKey deviceKey) in KeyMap) input.SetKey(key, keys.IsDown(deviceKey));
    }
}
