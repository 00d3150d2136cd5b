using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Hosting;

/// <summary>
/// Waits until a frame is due. It sleeps for all but the last <see cref="SpinSeconds"/>, then spins
/// that short rest for precision, so that a capped frame costs the machine next to nothing while it waits.
/// </summary>
public sealed partial class FramePacer
{
    /// <summary>What is left to spin: more than a sleep's usual overshoot, far less than a frame.</summary>
    public const double SpinSeconds = 0.0003;

    private readonly Func<double> _now;
    private readonly Action<double> _sleep;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps about the given seconds (it may wake early or late).</param>
    public FramePacer(Func<double> now, Action<double>? sleep = null)
    {
        _now = now;
        _sleep = sleep ?? Sleep;
    }

    /// <summary>Returns at <paramref name="due"/> (seconds on the clock) or at once when it has passed.</summary>
    public void WaitUntil(double due)
    {
        for (double left = due - _now(); left > SpinSeconds; left = due - _now()) _sleep(left - SpinSeconds);
        while (_now() < due) Thread.SpinWait(16);
    }

    /// <summary>A sleep finer than a millisecond where the system has one; whole milliseconds elsewhere.</summary>
    public static void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (OperatingSystem.IsWindows())
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            return;
        }
        usleep((uint)Math.Min(seconds * 1e6, uint.MaxValue));
    }

    [LibraryImport("libc")]
    private static partial int usleep(uint microseconds);
}
