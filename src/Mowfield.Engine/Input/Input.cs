using System.Numerics;

namespace Mowfield.Engine;

/// <summary>The running world's primary pointer (left mouse button or first touch) and keys.</summary>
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
}
