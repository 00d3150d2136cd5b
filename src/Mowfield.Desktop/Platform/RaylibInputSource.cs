using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>The primary pointer from the first touch or the left mouse button, the game's keys and the gamepad.</summary>
public sealed class RaylibInputSource(Action<string> note, KeyPresses keys) : IInputSource
{
    private readonly GamepadReader _gamepad = new(new RaylibGamepadDevice(), note);
    private readonly KeyboardReader _keys = new(keys);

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
        _keys.Read(input);
        input.SetGamepad(_gamepad.Read());
    }
}
