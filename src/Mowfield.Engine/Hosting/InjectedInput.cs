/*
 * Keeps the state that code sets and copies it whole into the world's input on Poll, so a press
 * and release between two polls go unseen. GameHost runs its frame drivers before polling, so what
 * they set here counts in the same frame.
 */
using System.Numerics;

namespace Mowfield.Engine.Hosting;

/// <summary>Input set by code (tests, the autopilot): the pointer, keys and gamepad stay as last set.</summary>
public sealed class InjectedInput : IInputSource
{
    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public GamepadState Gamepad { get; set; }
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _keys = new();

    public void Press(Vector2 position) { PointerDown = true; PointerPosition = position; }
    public void Drag(Vector2 position) => PointerPosition = position;
    public void Release() => PointerDown = false;
    public void SetKey(Key key, bool down) { if (down) _keys.Add(key); else _keys.Remove(key); }
    public void SetButton(GamepadButton button, bool down) => Gamepad = Gamepad.WithButton(button, down);
    public void SetStick(Vector2 stick) => Gamepad = Gamepad with { StickX = stick.X, StickY = stick.Y };

    public void Poll(InputState input)
    {
        input.SetPointer(PointerDown, PointerPosition);
        // Keys not held are written as up, or a released key would stay down in the input.
        foreach (Key k in AllKeys) input.SetKey(k, _keys.Contains(k));
        input.SetGamepad(Gamepad);
    }
}
