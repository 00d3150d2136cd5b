using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>The open window's place on the desktop, in screen pixels (y down).</summary>
public interface IWindowControl
{
    /// <summary>Place and size; the place costs a round trip to the window system.</summary>
    RectInt Bounds { get; }

    /// <summary>The size alone, known without asking the window system.</summary>
    (int Width, int Height) Size { get; }

    bool Fullscreen { get; }
    IReadOnlyList<RectInt> Monitors();
    void Move(RectInt bounds);
    void ToggleFullscreen();
}
