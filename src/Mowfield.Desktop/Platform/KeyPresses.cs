using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// The keyboard as the last poll left it, its press queue taken once a frame: the window's own keys
/// and the game's read the same presses, so a tap shorter than a frame reaches both and neither twice.
/// </summary>
public sealed class KeyPresses(IKeyboardDevice device)
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Takes the presses of the last poll; those of the frame before are gone.</summary>
    public void Take()
    {
        _pressed.Clear();
        for (KeyboardKey key = device.NextPressed(); key != KeyboardKey.Null; key = device.NextPressed()) _pressed.Add(key);
    }

    /// <summary>Whether the key went down during the last poll, released since or not.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>
    /// Held, or tapped within the last poll: a tap let go within one poll leaves the key up, only the
    /// press queue still has it, and it counts as down for this frame.
    /// </summary>
    public bool IsDown(KeyboardKey key) => device.IsDown(key) || _pressed.Contains(key);
}
