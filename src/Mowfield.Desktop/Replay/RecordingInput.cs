using Mowfield.Engine;
using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Replay;

/// <summary>Polls the real input source (the mouse, or the autopilot's finger) and records what it wrote.</summary>
public sealed class RecordingInput(IInputSource inner, RunRecorder recorder) : IInputSource
{
    public void Poll(InputState input)
    {
        inner.Poll(input);
        recorder.NoteInput(input);
    }
}
