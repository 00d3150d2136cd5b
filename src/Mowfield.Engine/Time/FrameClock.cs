using System.Diagnostics;

namespace Mowfield.Engine;

/// <summary>
/// The world's clock, advanced by the host once per frame. Game time is kept in double precision
/// (a float gains or loses whole frames after days of play); the float values are read from it.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest step a frame takes: a stall or a damaged frame time cannot run the timers away.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private readonly Stopwatch _wall = Stopwatch.StartNew();

    public float DeltaTime { get; private set; }
    public float Now => (float)NowAsDouble;

    /// <summary>Game time in seconds at the start of the frame, at full precision.</summary>
    public double NowAsDouble { get; private set; }

    public int FrameCount { get; private set; }
    public float RealtimeSinceStartup => (float)(RealtimeSource?.Invoke() ?? _wall.Elapsed.TotalSeconds);

    /// <summary>Seconds of real time since start-up; the wall clock unless a host or a test supplies another.</summary>
    public Func<double>? RealtimeSource { get; set; }

    /// <summary>
    /// The step a frame time gives: at most <see cref="MaxDeltaTime"/>, and nothing for a time that
    /// is negative or not a number.
    /// </summary>
    public static float StepOf(float frameTime) => frameTime > 0f ? MathF.Min(frameTime, MaxDeltaTime) : 0f;

    /// <summary>Moves on by one frame; returns the step taken.</summary>
    internal float Advance(float frameTime)
    {
        DeltaTime = StepOf(frameTime);
        NowAsDouble += DeltaTime;
        FrameCount++;
        return DeltaTime;
    }

    /// <summary>A frozen frame: no game time passes and frame-counting waits do not move on.</summary>
    internal void Hold() => DeltaTime = 0f;

    /// <summary>Puts the game time at <paramref name="seconds"/>, as after that long a session (tests of long play).</summary>
    internal void SetGameTime(double seconds) => NowAsDouble = seconds;
}
