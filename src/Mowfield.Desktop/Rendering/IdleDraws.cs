using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// While nobody plays (the world frozen, the window unfocused or minimised) and no input has come for
/// <see cref="QuietFrames"/> frames, only every <see cref="DrawEvery"/>th frame is drawn; the frames
/// between only let the window's events in. The game still steps every frame, so no press is lost,
/// and any input (or play) draws every frame again at once, so a pause panel answers as it always did.
/// </summary>
public sealed class IdleDraws
{
    /// <summary>A second at the game's frame rate: a panel opened by a press finishes its animation.</summary>
    public const int QuietFrames = 30;

    /// <summary>Three pictures a second at the game's frame rate.</summary>
    public const int DrawEvery = 10;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private int _quiet;
    private int _sinceDraw;
    private Vector2 _pointer;

    /// <summary>Frames left undrawn so far, for the report.</summary>
    public int Skipped { get; private set; }

    /// <summary>Whether this frame is drawn.</summary>
    /// <param name="idle">Nobody plays: the world is frozen, or the window is in the background.</param>
    /// <param name="input">Any pointer, key or gamepad input this frame.</param>
    public bool ShouldDraw(bool idle, bool input)
    {
        if (!idle || input)
        {
            _quiet = 0;
            _sinceDraw = 0;
            return true;
        }
        if (_quiet < QuietFrames)
        {
            _quiet++;
            return true;
        }
        if (++_sinceDraw >= DrawEvery)
        {
            _sinceDraw = 0;
            return true;
        }
        Skipped++;
        return false;
    }

    /// <summary>Whether the frame's raw input holds anything: a press, a held key or button, a moved pointer.</summary>
    public bool HasInput(InputState input)
    {
        bool moved = input.RawPointerPosition != _pointer;
        _pointer = input.RawPointerPosition;
        if (moved || input.RawPointerDown || input.PointerEnded) return true;
        foreach (Key key in Keys)
        {
            if (input.RawKey(key)) return true;
        }
        GamepadState pad = input.RawGamepad;
        return pad.Buttons != 0 || pad.StickX != 0f || pad.StickY != 0f;
    }
}
