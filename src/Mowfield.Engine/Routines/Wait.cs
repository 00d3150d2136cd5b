namespace Mowfield.Engine;

/// <summary>The waits a routine can yield besides <c>null</c> (one frame) and a nested routine.</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame whose game time is at least <paramref name="seconds"/> later.</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resumes after <paramref name="frames"/> frames (1 is the same as yielding null).</summary>
    public static WaitInstruction Frames(int frames) => new FramesWait(frames);

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new UntilWait(condition);

    private sealed class SecondsWait(float seconds) : WaitInstruction
    {
        private double _until;
        internal override void Begin(World world) => _until = world.Clock.NowAsDouble + seconds;
        internal override bool IsOver(World world) => world.Clock.NowAsDouble >= _until - 1e-5;
    }

    private sealed class FramesWait(int frames) : WaitInstruction
    {
        private int _until;
        internal override void Begin(World world) => _until = world.Clock.FrameCount + Math.Max(1, frames);
        internal override bool IsOver(World world) => world.Clock.FrameCount >= _until;
    }

    private sealed class UntilWait(Func<bool> condition) : WaitInstruction
    {
        internal override void Begin(World world) { }
        internal override bool IsOver(World world) => condition();
    }
}
