using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// The primary pointer, the keys and the gamepad. Hosts (and the autopilot) write the raw state
/// before a frame; the frame turns it into began / held / ended.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _wasDown;
    private GamepadState _rawGamepad;
    private GamepadState _previousGamepad;

    /// <summary>Pointer position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerBegan { get; private set; }
    public bool PointerEnded { get; private set; }

    /// <summary>Whether the pointer is a touch (phones) rather than a mouse.</summary>
    public bool IsTouch { get; set; }

    /// <summary>This frame's gamepad; all released and centred while none is connected.</summary>
    public GamepadState Gamepad { get; private set; }

    /// <summary>The left stick, length 0 to 1, y up.</summary>
    public Vector2 GamepadStick => new(Gamepad.StickX, Gamepad.StickY);

    /// <summary>
    /// The device of the latest press (or stick push). The host may set it at launch to what the
    /// player used last time.
    /// </summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>The raw pointer written for the coming frame, as a recording keeps it.</summary>
    public bool RawPointerDown => _rawDown;

    public Vector2 RawPointerPosition => _rawPosition;

    public GamepadState RawGamepad => _rawGamepad;

    public bool RawKey(Key key) => _rawKeys[(int)key];

    public void SetPointer(bool down, Vector2 position)
    {
        _rawDown = down;
        _rawPosition = position;
    }

    public void SetPointerPosition(Vector2 position) => _rawPosition = position;

    public void SetKey(Key key, bool down) => _rawKeys[(int)key] = down;

    public void SetGamepad(GamepadState gamepad) => _rawGamepad = gamepad;

    public void ReleaseAll()
    {
        _rawDown = false;
        Array.Clear(_rawKeys);
        _rawGamepad = _rawGamepad with { StickX = 0f, StickY = 0f, Buttons = 0 };
    }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetButton(GamepadButton button) => Gamepad.IsDown(button);
    public bool GetButtonDown(GamepadButton button) => Gamepad.IsDown(button) && !_previousGamepad.IsDown(button);
    public bool GetButtonUp(GamepadButton button) => !Gamepad.IsDown(button) && _previousGamepad.IsDown(button);

    internal void BeginFrame()
    {
        PointerPosition = _rawPosition;
        PointerBegan = _rawDown && !_wasDown;
        PointerEnded = !_rawDown && _wasDown;
        PointerHeld = _rawDown;
        _wasDown = _rawDown;
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        _previousGamepad = Gamepad;
        Gamepad = _rawGamepad;
        NoteDevice();
    }

    private void NoteDevice()
    {
        if (PointerBegan) LastDevice = InputDevice.Pointer;
        for (int i = 0; i < KeyCount; i++)
        {
            if (_keys[i] && !_previousKeys[i]) LastDevice = InputDevice.Keyboard;
        }
        bool stickPushed = Gamepad.StickX != 0f || Gamepad.StickY != 0f;
        bool stickWasPushed = _previousGamepad.StickX != 0f || _previousGamepad.StickY != 0f;
        if ((Gamepad.Buttons & ~_previousGamepad.Buttons) != 0 || (stickPushed && !stickWasPushed))
        {
            LastDevice = InputDevice.Gamepad;
        }
    }
}
