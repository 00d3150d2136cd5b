using Mowfield.Engine;
using Mowfield.Game.Ads;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// Writes a run to a replay file while it plays: each frame's time and raw input, the focus
/// changes, how many SDK completions the frame ran, and a state check every
/// <see cref="ReplayFormat.CheckpointEvery"/> frames. It writes only its own file; a write that
/// fails ends the recording, never the game.
/// </summary>
public sealed class RunRecorder : ICallbackDelivery
{
    // What the end of a file takes: its marker, the final state, the frame count and the tail.
    private const int EndBytes = 64;

    private readonly World _world;
    private readonly BinaryWriter _writer;
    private readonly Action<string> _note;
    private readonly string _path;
    private ReplayFrame _last;
    private ReplayFrame _frame;
    private bool _open;
    private bool _stopped;
    private List<bool>? _focus;
    private float _frameTime;

    private RunRecorder(string path, BinaryWriter writer, World world, Action<string> note)
    {
        _path = path;
        _writer = writer;
        _world = world;
        _note = note;
    }

    public int Frames { get; private set; }

    /// <summary>The size of the file, once finished.</summary>
    public long Bytes { get; private set; }

    /// <summary>Frames in which the pointer was held.</summary>
    public int PointerFrames { get; private set; }

    /// <summary>Opens the file and writes the header; null (and a note) when the file cannot be written.</summary>
    public static RunRecorder? Start(string path, ReplayHeader header, World world, Action<string> note)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            var writer = new BinaryWriter(stream);
            header.Write(writer);
            return new RunRecorder(path, writer, world, note);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            note($"cannot record to {path}: {ex.Message}; the game runs without recording");
            return null;
        }
    }

    public void NoteFocus(bool lost) => (_focus ??= new List<bool>()).Add(lost);

    // The step the world takes, which is all a replay needs and all it accepts.
    public void NoteFrameTime(float frameTime) => _frameTime = FrameClock.StepOf(frameTime);

    /// <summary>The host has polled the input: the frame is under way.</summary>
    public void NoteInput(InputState input)
    {
        _frame = new ReplayFrame
        {
            FrameTime = _frameTime,
            PointerDown = input.RawPointerDown,
            Pointer = input.RawPointerPosition,
            Keys = ReplayFrame.KeyMask(input),
            Gamepad = input.RawGamepad,
            Width = _world.App.ScreenWidth,
            Height = _world.App.ScreenHeight,
            FocusEvents = _focus,
            Device = Frames == 0 ? (input.LastDevice, input.IsTouch) : null,
        };
        _focus = null;
        _open = true;
    }

    public int? Due() => null;

    public void Delivered(int count)
    {
        if (_open) _frame.Delivered += count;
    }

    /// <summary>Writes the frame under way, once its work is done (at the start of the next, or at the end).</summary>
    public void EndFrame()
    {
        if (!_open) return;
        _open = false;
        if (_stopped) return;
        Frames++;
        if (_frame.PointerDown) PointerFrames++;
        if (Frames % ReplayFormat.CheckpointEvery == 0) _frame.Checkpoint = StateDigest.Capture(_world);
        try
        {
            _frame.Write(_writer, _last);
            if (Frames == ReplayFormat.MaxFrames || _writer.BaseStream.Position > ReplayFormat.MaxFileBytes - EndBytes)
            {
                // As much as a replay holds: the file ends here, whole, and the game plays on.
                WriteEnd();
                _stopped = true;
                _note($"the recording {_path} ends at frame {Frames}, as long as a replay can be");
            }
        }
        catch (IOException ex)
        {
            Stop(ex);
        }
        _last = _frame;
    }

    /// <summary>The last frame, the final state and the end marker; closes the file.</summary>
    public void Finish()
    {
        EndFrame();
        try
        {
            if (!_stopped) WriteEnd();
            Bytes = _writer.BaseStream.Position;
            _writer.Dispose();
        }
        catch (IOException ex)
        {
            Stop(ex);
        }
    }

    private void WriteEnd()
    {
        _writer.Write(ReplayFormat.EndOfFrames);
        StateDigest.Capture(_world).Write(_writer);
        _writer.Write(Frames);
        _writer.Write(System.Text.Encoding.ASCII.GetBytes(ReplayFormat.Tail));
        _writer.Flush();
    }

    private void Stop(IOException ex)
    {
        if (_stopped) return;
        _stopped = true;
        _note($"the recording {_path} stopped at frame {Frames}: {ex.Message}");
    }
}
