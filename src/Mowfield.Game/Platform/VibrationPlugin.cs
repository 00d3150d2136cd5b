namespace Mowfield.Game.Platform;

/// <summary>
/// The vibration plugin the game asks for buzzes. A desktop has no motor, so the requests are only
/// counted; the last one is kept for whoever wants to show it.
/// </summary>
public static class VibrationPlugin
{
    /// <summary>Amplitude that leaves the strength to the device.</summary>
    public const int DefaultAmplitude = -1;

    public static int RequestCount { get; private set; }

    public static int CancelCount { get; private set; }

    public static long LastMilliseconds { get; private set; }

    public static int LastAmplitude { get; private set; }

    /// <summary>Vibrates for <paramref name="milliseconds"/>; <paramref name="cancel"/> stops a running buzz first.</summary>
    public static void Vibrate(long milliseconds, int amplitude = DefaultAmplitude, bool cancel = false)
    {
        if (milliseconds <= 0) return;
        if (cancel) CancelCount++;
        RequestCount++;
        LastMilliseconds = milliseconds;
        LastAmplitude = amplitude;
    }

    public static void Reset()
    {
        RequestCount = 0;
        CancelCount = 0;
        LastMilliseconds = 0;
        LastAmplitude = 0;
    }
}
