using System.Numerics;

namespace Mowfield.Engine;

/// <summary>The running world's primary pointer (left mouse button or first touch), keys and gamepad.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pressed this frame.</summary>
    public static bool GetPointerDown() => State.PointerBegan;

    /// <summary>Held this frame (including the frame it was pressed).</summary>
    public static bool GetPointer() => State.PointerHeld;

    /// <summary>Released this frame.</summary>
    public static bool GetPointerUp() => State.PointerEnded;

    public static bool IsTouch => State.IsTouch;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GamepadConnected => State.Gamepad.Connected;

    /// <summary>The gamepad's left stick: length 0 (centred or in the dead zone) to 1 (full tilt), y up.</summary>
    public static Vector2 GamepadStick => State.GamepadStick;

    /// <summary>Held this frame.</summary>
    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    /// <summary>Pressed this frame.</summary>
    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    /// <summary>Released this frame.</summary>
    public static bool GetButtonUp(GamepadButton button) => State.GetButtonUp(button);

    public static InputDevice LastDevice => State.LastDevice;
}
