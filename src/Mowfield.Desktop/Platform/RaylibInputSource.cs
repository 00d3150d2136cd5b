using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>The primary pointer from the first touch or the left mouse button, the game's keys and the gamepad.</summary>
public sealed class RaylibInputSource(Action<string> note) : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private readonly GamepadReader _gamepad = new(new RaylibGamepadDevice(), note);

    public void Poll(InputState input)
    {
        int height = Raylib.GetScreenHeight();
        Vector2 top;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            top = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            top = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // raylib counts from the top; the game from the bottom.
        input.SetPointer(down, new Vector2(top.X, height - top.Y));
        // A tap shorter than a frame is down for that frame, not lost.
        foreach ((Key key, KeyboardKey rl) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(rl) || Raylib.IsKeyPressed(rl));
        input.SetGamepad(_gamepad.Read());
    }
}
