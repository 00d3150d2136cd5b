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

    /// <summary>All saved files together; a recording carries no more of the save folder than this.</summary>
    public const int MaxSaveFolderBytes = 16 << 20;

    public const int MaxSaveFiles = 10_000;

    /// <summary>The largest replay file read; far more than hours of play take.</summary>
    public const int MaxFileBytes = 256 << 20;

    /// <summary>Four hours at 60 frames a second: a recording stops there, a replay holds no more.</summary>
    public const int MaxFrames = 4 * 3600 * 60;

    /// <summary>The build's name and the first scene are short texts.</summary>
    public const int MaxTextBytes = 256;

    /// <summary>The data folder hash: SHA-256 in hexadecimal.</summary>
    public const int DataHashLength = 64;

    /// <summary>How long a full-screen ad card may be set to stay before it closes itself.</summary>
    public const float MaxAdsAutoCloseSeconds = 3600f;

    /// <summary>Screen sides, in pixels, and pointer positions, which may lie off the screen by as much.</summary>
    public const int MaxScreenSide = 32768;

    /// <summary>SDK completions run in one frame.</summary>
    public const int MaxDelivered = 10_000;

    /// <summary>The build that writes and reads replays; another build's replay is refused.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFormat).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayFormat).Assembly.GetName().Version?.ToString() ?? "unknown";
}
