using Mowfield.Desktop.Platform;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>A keyboard whose held keys and press queue a test sets before each read.</summary>
public sealed class FakeKeyboardDevice : IKeyboardDevice
{
    public HashSet<KeyboardKey> Held { get; } = new();
    public Queue<KeyboardKey> Pressed { get; } = new();

    public bool IsDown(KeyboardKey key) => Held.Contains(key);

    public KeyboardKey NextPressed() => Pressed.TryDequeue(out KeyboardKey key) ? key : KeyboardKey.Null;
}
