using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Replay;

/// <summary>A window (or its headless stand-in) whose frame times and focus changes go into a recording.</summary>
public sealed class RecordingWindow : IWindow
{
    private readonly IWindow _inner;
    private readonly RunRecorder _recorder;
    private Action<bool>? _focusChanged;
    private readonly Action<bool> _noteFocus;

    public RecordingWindow(IWindow inner, RunRecorder recorder)
    {
        _inner = inner;
        _recorder = recorder;
        _noteFocus = lost =>
        {
            _recorder.NoteFocus(lost);
            _focusChanged?.Invoke(lost);
        };
    }

    public int Width => _inner.Width;
    public int Height => _inner.Height;
    public bool ShouldClose => _inner.ShouldClose;

    public float NextFrameTime(int targetFrameRate)
    {
        float frameTime = _inner.NextFrameTime(targetFrameRate);
        _recorder.NoteFrameTime(frameTime);
        return frameTime;
    }

    public void PollEvents(Action<bool> focusChanged)
    {
        // A new frame begins: the last one's work is done, before this one's focus changes act.
        _recorder.EndFrame();
        _focusChanged = focusChanged;
        _inner.PollEvents(_noteFocus);
    }
}
