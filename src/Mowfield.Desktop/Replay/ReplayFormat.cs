using System.Reflection;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// The layout of a replay file: a header (version, seed, data hash, the save folder as it was),
/// then one small record per frame holding only what changed, a state check every
/// <see cref="CheckpointEvery"/> frames, and an end record with the final state.
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "MOWFIELD-REPLAY";
    public const int Version = 1;
    public const int CheckpointEvery = 60;
    public const string Tail = "END.";

    // A frame's first byte.
    public const byte PointerDown = 0x01;
    public const byte PointerMoved = 0x02;
    public const byte KeysChanged = 0x04;
    public const byte Delivered = 0x08;
    public const byte FrameTimeChanged = 0x10;
    public const byte Checkpoint = 0x20;
    public const byte Extra = 0x40;
    public const byte EndOfFrames = 0x80;

    // The byte after <see cref="Extra"/>: what rarely changes.
    public const byte FocusEvents = 0x01;
    public const byte SizeChanged = 0x02;
    public const byte GamepadChanged = 0x04;
    public const byte Device = 0x08;

    /// <summary>A saved file larger than this is not carried in a replay (the profile is a few hundred bytes).</summary>
    public const int MaxSaveFileBytes = 1 << 20;

    /// <summary>The build that writes and reads replays; another build's replay is refused.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFormat).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayFormat).Assembly.GetName().Version?.ToString() ?? "unknown";
}
