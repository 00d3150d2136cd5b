using System.Text.Json.Serialization;
using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// What the window was like when the player last changed it: the windowed size and place (kept
/// while fullscreen), whether it was fullscreen, and what the player last steered with.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int X, int Y, bool Fullscreen, InputDevice LastDevice)
{
    public const int MinSide = 240;
    /// <summary>Beyond an 8K screen's width; a larger window would be gigabytes of frame buffer for nothing.</summary>
    public const int MaxSide = 8192;

    [JsonIgnore]
    public RectInt Bounds => new(X, Y, Width, Height);

    /// <summary>A size no window can have (a hand-edited or damaged file) is not restored.</summary>
    [JsonIgnore]
    public bool IsPossible =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide && Enum.IsDefined(LastDevice);
}
