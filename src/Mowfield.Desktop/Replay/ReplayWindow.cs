using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// A window (or its headless stand-in) that plays back a recording's frame times, size and focus
/// changes; a real window still shows the frames and paces them. It closes when the recording ends.
/// </summary>
public sealed class ReplayWindow(IWindow inner, RunReplayer replayer) : IWindow
{
    private static readonly Action<bool> IgnoreFocus = _ => { };

    public int Width => replayer.Frames > 0 ? replayer.Current.Width : inner.Width;
    public int Height => replayer.Frames > 0 ? replayer.Current.Height : inner.Height;
    public bool ShouldClose => replayer.Ended || inner.ShouldClose;

    public float NextFrameTime(int targetFrameRate)
    {
        inner.NextFrameTime(targetFrameRate);
        return replayer.Current.FrameTime;
    }

    public void PollEvents(Action<bool> focusChanged)
    {
        // The real window's own focus changes are not the recorded player's.
        inner.PollEvents(IgnoreFocus);
        if (!replayer.NextFrame()) return;
        if (replayer.Current.FocusEvents is { } events)
        {
            foreach (bool lost in events) focusChanged(lost);
        }
    }
}
