namespace Mowfield.Engine;

/// <summary>Frame time of the running world.</summary>
public static class Time
{
    /// <summary>Seconds the current frame advances the game.</summary>
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    /// <summary>Game time in seconds at the start of the current frame.</summary>
    public static float Now => World.Current.Clock.Now;

    /// <summary>Wall-clock seconds since the world was made.</summary>
    public static float RealtimeSinceStartup => World.Current.Clock.RealtimeSinceStartup;

    public static int FrameCount => World.Current.Clock.FrameCount;
}
