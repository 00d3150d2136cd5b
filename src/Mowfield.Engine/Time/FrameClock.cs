using System.Diagnostics;

namespace Mowfield.Engine;

/// <summary>The world's clock, advanced by the host once per frame.</summary>
public sealed class FrameClock
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    public float DeltaTime { get; private set; }
    public float Now { get; private set; }
    public int FrameCount { get; private set; }
    public float RealtimeSinceStartup => (float)(RealtimeSource?.Invoke() ?? _wall.Elapsed.TotalSeconds);

    /// <summary>Seconds of real time since start-up; the wall clock unless a host or a test supplies another.</summary>
    public Func<double>? RealtimeSource { get; set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        FrameCount++;
    }

    /// <summary>A paused frame: no game time passes and frame-counting waits do not move on.</summary>
    internal void Hold() => DeltaTime = 0f;
}
