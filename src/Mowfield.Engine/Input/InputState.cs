using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// The primary pointer and the keys. Hosts (and the autopilot) write the raw state before a
/// frame; the frame turns it into began / held / ended.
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

    /// <summary>Pointer position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerBegan { get; private set; }
    public bool PointerEnded { get; private set; }

    /// <summary>Whether the pointer is a touch (phones) rather than a mouse.</summary>
    public bool IsTouch { get; set; }

    public void SetPointer(bool down, Vector2 position)
    {
        _rawDown = down;
        _rawPosition = position;
    }

    public void SetPointerPosition(Vector2 position) => _rawPosition = position;

    public void SetKey(Key key, bool down) => _rawKeys[(int)key] = down;

    public void ReleaseAll()
    {
        _rawDown = false;
        Array.Clear(_rawKeys);
    }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    internal void BeginFrame()
    {
        PointerPosition = _rawPosition;
        PointerBegan = _rawDown && !_wasDown;
        PointerEnded = !_rawDown && _wasDown;
        PointerHeld = _rawDown;
        _wasDown = _rawDown;
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
    }
}
