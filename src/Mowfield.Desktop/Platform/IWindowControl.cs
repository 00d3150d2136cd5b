using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>The open window's place on the desktop, in screen pixels (y down).</summary>
public interface IWindowControl
{
    RectInt Bounds { get; }
    bool Fullscreen { get; }
    IReadOnlyList<RectInt> Monitors();
    void Move(RectInt bounds);
    void ToggleFullscreen();
}
