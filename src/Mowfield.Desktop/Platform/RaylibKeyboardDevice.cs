using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>raylib's keyboard: its key states and the queue of the presses of the last poll.</summary>
public sealed class RaylibKeyboardDevice : IKeyboardDevice
{
    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();
}
