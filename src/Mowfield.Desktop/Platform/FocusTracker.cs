namespace Mowfield.Desktop.Platform;

/// <summary>
/// Turns the window's focus into pause and resume calls: losing the foreground pauses, regaining it
/// resumes, and a window that starts without focus (no window manager) resumes nothing it never paused.
/// </summary>
public sealed class FocusTracker(bool focusedAtStart)
{
    private bool _focused = focusedAtStart;
    private bool _pauseReported;

    /// <summary>Feeds the current focus; calls <paramref name="pauseChanged"/> with true to pause, false to resume.</summary>
    public void Update(bool focused, Action<bool> pauseChanged)
    {
        if (focused == _focused) return;
        _focused = focused;
        if (!focused)
        {
            _pauseReported = true;
            pauseChanged(true);
        }
        else if (_pauseReported)
        {
            _pauseReported = false;
            pauseChanged(false);
        }
    }
}
