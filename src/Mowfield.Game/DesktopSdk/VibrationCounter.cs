using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The desktop's vibration plugin. A desktop has no motor, so the requests are only counted; the
/// last one is kept for whoever wants to show it.
/// </summary>
public sealed class VibrationCounter : IVibrationPlugin
{
    public int RequestCount { get; private set; }

    public int CancelCount { get; private set; }

    public long LastMilliseconds { get; private set; }

    public int LastAmplitude { get; private set; }

    public void Vibrate(long milliseconds, int amplitude, bool cancel)
    {
        if (milliseconds <= 0) return;
        if (cancel) CancelCount++;
        RequestCount++;
        LastMilliseconds = milliseconds;
        LastAmplitude = amplitude;
    }
}
