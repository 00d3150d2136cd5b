using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>A window on made-up monitors; fullscreen covers the first one, as borderless fullscreen does.</summary>
public sealed class FakeWindowControl(RectInt bounds, params RectInt[] monitors) : IWindowControl
{
    private RectInt _windowed = bounds;

    public RectInt Bounds => Fullscreen ? monitors[0] : _windowed;
    public bool Fullscreen { get; private set; }
    public List<RectInt> Moves { get; } = new();

    public IReadOnlyList<RectInt> Monitors() => monitors;

    public void Move(RectInt b)
    {
        Moves.Add(b);
        _windowed = b;
    }

    /// <summary>The player dragging the window's edge or title bar.</summary>
    public void Drag(RectInt b) => _windowed = b;

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
}
