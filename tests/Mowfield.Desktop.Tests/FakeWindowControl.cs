using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>A window on made-up monitors; fullscreen covers the first one, as borderless fullscreen does.</summary>
public sealed class FakeWindowControl(RectInt bounds, params RectInt[] monitors) : IWindowControl
{
    private RectInt _windowed = bounds;

    public RectInt Bounds
    {
        get
        {
            BoundsReads++;
            return Fullscreen ? monitors[0] : _windowed;
        }
    }

    public (int Width, int Height) Size => Fullscreen ? (monitors[0].Width, monitors[0].Height) : (_windowed.Width, _windowed.Height);

    /// <summary>Round trips to the window system a real window would have made.</summary>
    public int BoundsReads { get; private set; }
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
