using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>The keyboard as a frame's poll left it.</summary>
public interface IKeyboardDevice
{
    bool IsDown(KeyboardKey key);

    /// <summary>The next key pressed during the last poll, released since or not; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextPressed();
}
