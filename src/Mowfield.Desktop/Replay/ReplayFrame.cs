/*
 * Turns one frame of a recording into bytes and back, as a difference from the frame before it.
 * Write compares the frame with its predecessor, sets flag bits for what differs and writes the
 * flagged fields; Read starts from a copy of the predecessor and overwrites the flagged fields in
 * the same order. The bytes carry no field names or lengths, so both methods must change together,
 * and Read needs the same predecessor that Write compared against. KeyMask builds the number kept
 * in Keys, whose bits ReplayInput tests on playback.
 */
using System.Globalization;
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Replay;

/// <summary>One frame as recorded: its frame time, the raw input, what the host raised, and what the SDK delivered.</summary>
public struct ReplayFrame
{
    public float FrameTime;
    public bool PointerDown;
    public Vector2 Pointer;
    public int Keys;
    public GamepadState Gamepad;
    public int Delivered;
    public int Width;
    public int Height;

    /// <summary>Focus changes raised before the frame, in order (true: the window lost the foreground).</summary>
    public List<bool>? FocusEvents;

    /// <summary>The input device and touch flag the host had set, on the first frame only.</summary>
    public (InputDevice Device, bool IsTouch)? Device;

    /// <summary>The state at the end of the frame, on every <see cref="ReplayFormat.CheckpointEvery"/>-th one.</summary>
    public StateDigest? Checkpoint;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>
    /// Read refuses a second flag byte with a bit outside this mask, here 0x0F, so a new extra
    /// field must be added here as well as to Write and Read.
    /// </summary>
    private const byte KnownExtra = ReplayFormat.FocusEvents | ReplayFormat.SizeChanged | ReplayFormat.GamepadChanged | ReplayFormat.Device;

    // A shaped stick is at most one long; a little more for rounding.
    private const float MaxStick = 1.001f;

    /// <summary>
    /// Packs the held keys into one bit each: a key with value 3 adds 1 &lt;&lt; 3 = 8. An int
    /// shift uses the low five bits of its count, so two keys whose values lie 32 apart would share
    /// a bit.
    /// </summary>
    public static int KeyMask(InputState input)
    {
        int mask = 0;
        foreach (Key key in AllKeys)
        {
            if (input.RawKey(key)) mask |= 1 << (int)key;
        }
        return mask;
    }

    /// <summary>Writes this frame holding only what differs from <paramref name="last"/>.</summary>
    public readonly void Write(BinaryWriter writer, in ReplayFrame last)
    {
        // Built before the main flags, because their Extra bit depends on whether anything was set
        // here.
        byte extra = 0;
        if (FocusEvents is { Count: > 0 }) extra |= ReplayFormat.FocusEvents;
        if (Width != last.Width || Height != last.Height) extra |= ReplayFormat.SizeChanged;
        if (Gamepad != last.Gamepad) extra |= ReplayFormat.GamepadChanged;
        if (Device != null) extra |= ReplayFormat.Device;
        byte flags = 0;
        // The bit itself is the value, so it is set on each frame with the pointer down and not
        // just when that changes.
        if (PointerDown) flags |= ReplayFormat.PointerDown;
        if (Pointer != last.Pointer) flags |= ReplayFormat.PointerMoved;
        if (Keys != last.Keys) flags |= ReplayFormat.KeysChanged;
        if (Delivered > 0) flags |= ReplayFormat.Delivered;
        if (FrameTime != last.FrameTime) flags |= ReplayFormat.FrameTimeChanged;
        if (Checkpoint != null) flags |= ReplayFormat.Checkpoint;
        if (extra != 0) flags |= ReplayFormat.Extra;
        // With the pointer held and moved and all else unchanged, this is 0x01 | 0x02 = 0x03,
        // followed by X and Y: nine bytes. An idle frame is a single zero byte.
        writer.Write(flags);
        if (extra != 0) writer.Write(extra);
        if ((flags & ReplayFormat.PointerMoved) != 0)
        {
            writer.Write(Pointer.X);
            writer.Write(Pointer.Y);
        }
        if ((flags & ReplayFormat.KeysChanged) != 0) writer.Write(Keys);
        if (Delivered > 0) writer.Write7BitEncodedInt(Delivered);
        if ((flags & ReplayFormat.FrameTimeChanged) != 0) writer.Write(FrameTime);
        if ((extra & ReplayFormat.FocusEvents) != 0)
        {
            writer.Write((byte)FocusEvents!.Count);
            foreach (bool lost in FocusEvents) writer.Write(lost);
        }
        if ((extra & ReplayFormat.SizeChanged) != 0)
        {
            writer.Write(Width);
            writer.Write(Height);
        }
        if ((extra & ReplayFormat.GamepadChanged) != 0)
        {
            writer.Write(Gamepad.Connected);
            writer.Write(Gamepad.StickX);
            writer.Write(Gamepad.StickY);
            writer.Write(Gamepad.Buttons);
        }
        if (Device is (InputDevice device, bool touch))
        {
            writer.Write((byte)device);
            writer.Write(touch);
        }
        Checkpoint?.Write(writer);
    }

    /// <summary>
    /// Reads frame <paramref name="number"/>, the one after <paramref name="last"/>, given its first
    /// byte; a value no recording can hold is refused.
    /// </summary>
    public static ReplayFrame Read(ReplayReader reader, byte flags, in ReplayFrame last, int number)
    {
        // A field without a flag keeps the value copied here. The four reset below belong to a
        // single frame; left in place, old focus changes or completions would play again.
        // FocusEvents is set to null, not cleared, because the copy shares its list with the
        // previous frame.
        ReplayFrame frame = last;
        frame.FocusEvents = null;
        frame.Device = null;
        frame.Checkpoint = null;
        frame.Delivered = 0;
        byte extra = (flags & ReplayFormat.Extra) != 0 ? reader.ReadByte() : (byte)0;
        // The length of an unknown field is unknown too, so it cannot be skipped without
        // misreading what follows.
        if ((extra & ~KnownExtra) != 0) throw Damaged(number, "it holds fields this build does not know");
        frame.PointerDown = (flags & ReplayFormat.PointerDown) != 0;
        if ((flags & ReplayFormat.PointerMoved) != 0)
        {
            frame.Pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            // Written as a negated range so that NaN, which fails every such comparison, is
            // refused; the frame time and stick checks do the same.
            if (!(MathF.Abs(frame.Pointer.X) <= ReplayFormat.MaxScreenSide && MathF.Abs(frame.Pointer.Y) <= ReplayFormat.MaxScreenSide))
            {
                throw Damaged(number, "its pointer is far off any screen");
            }
        }
        if ((flags & ReplayFormat.KeysChanged) != 0) frame.Keys = reader.ReadInt32();
        if ((flags & ReplayFormat.Delivered) != 0 && !reader.TryReadSmallCount(ReplayFormat.MaxDelivered, out frame.Delivered))
        {
            throw Damaged(number, "its count of SDK completions is more than a frame runs");
        }
        if ((flags & ReplayFormat.FrameTimeChanged) != 0)
        {
            frame.FrameTime = reader.ReadSingle();
            if (!(frame.FrameTime >= 0f && frame.FrameTime <= FrameClock.MaxDeltaTime))
            {
                throw Damaged(number, $"its frame time {frame.FrameTime.ToString(CultureInfo.InvariantCulture)} s is outside what a recording holds (0 to {FrameClock.MaxDeltaTime.ToString(CultureInfo.InvariantCulture)} s)");
            }
        }
        if ((extra & ReplayFormat.FocusEvents) != 0)
        {
            int count = reader.ReadByte();
            frame.FocusEvents = new List<bool>(count);
            for (int i = 0; i < count; i++) frame.FocusEvents.Add(reader.ReadBoolean());
        }
        if ((extra & ReplayFormat.SizeChanged) != 0)
        {
            frame.Width = reader.ReadInt32();
            frame.Height = reader.ReadInt32();
            if (frame.Width is < 0 or > ReplayFormat.MaxScreenSide || frame.Height is < 0 or > ReplayFormat.MaxScreenSide)
            {
                throw Damaged(number, $"its screen of {frame.Width} x {frame.Height} is no screen");
            }
        }
        if ((extra & ReplayFormat.GamepadChanged) != 0)
        {
            // Arguments are evaluated left to right, which keeps these reads in the order Write
            // used.
            frame.Gamepad = new GamepadState(reader.ReadBoolean(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt32());
            // Limits the stick's length, not each axis: (1, 1) is about 1.414 long and is refused.
            if (!(new Vector2(frame.Gamepad.StickX, frame.Gamepad.StickY).Length() <= MaxStick)) throw Damaged(number, "its gamepad stick is beyond its reach");
        }
        if ((extra & ReplayFormat.Device) != 0)
        {
            var device = (InputDevice)reader.ReadByte();
            // The cast accepts any byte, so an undefined device has to be caught here.
            if (!Enum.IsDefined(device)) throw Damaged(number, "its input device is unknown");
            frame.Device = (device, reader.ReadBoolean());
        }
        if ((flags & ReplayFormat.Checkpoint) != 0) frame.Checkpoint = StateDigest.Read(reader);
        return frame;
    }

    private static ReplayFileException Damaged(int number, string what) => new($"frame {number} is damaged: {what}");
}
