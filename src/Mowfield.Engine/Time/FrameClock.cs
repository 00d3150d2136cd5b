using System.Diagnostics;

namespace Mowfield.Engine;

/// <summary>The world's clock, advanced by the host once per frame.</summary>
public sealed class FrameClock
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    public float DeltaTime { get; private set; }
    public float Now { get; private set; }
    public int FrameCount { get; private set; }
    public float RealtimeSinceStartup => (float)_wall.Elapsed.TotalSeconds;

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        FrameCount++;
    }
}
