using Mowfield.Engine;
using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Puts the window back as the player left it, and writes the settings again once a change has
/// settled (a drag of the window's edge is many changes). A window dragged past the shapes the game
/// lays out for is trimmed back once the drag ends. The window's place costs a round trip to the
/// window system, so it is asked for only every <see cref="PlaceEveryFrames"/> frames, or when the
/// size or fullscreen changed; the size is known without asking.
/// </summary>
public sealed class WindowMemory : IFrameDriver
{
    public const int SettleFrames = 30;
    public const int PlaceEveryFrames = 15;

    private readonly WindowSettingsFile _file;
    private readonly IWindowControl _window;
    private readonly bool _trackDevice;
    private readonly InputDevice _launchDevice;
    private RectInt _windowed;
    private WindowSettings _saved;
    private WindowSettings _seen;
    private WindowSettings? _trimmed;
    private int _quietFrames;
    private int _framesToPlace;
    private bool _wasFullscreen;

    /// <param name="remembered">What the file held, or null for none.</param>
    /// <param name="restoreSize">False when the command line chose the size: the place is still restored, size and fullscreen are not.</param>
    /// <param name="input">Gets the remembered last device, and tells the current one unless <paramref name="trackDevice"/> is false (a demo run).</param>
    public WindowMemory(WindowSettingsFile file, IWindowControl window, WindowSettings? remembered, bool restoreSize, InputState input, bool trackDevice)
    {
        _file = file;
        _window = window;
        _trackDevice = trackDevice;
        if (remembered != null)
        {
            RectInt wanted = restoreSize ? remembered.Bounds : remembered.Bounds with { Width = window.Bounds.Width, Height = window.Bounds.Height };
            window.Move(WindowPlacement.Place(wanted, window.Monitors()));
            input.LastDevice = remembered.LastDevice;
        }
        _launchDevice = input.LastDevice;
        _windowed = window.Bounds;
        _framesToPlace = PlaceEveryFrames;
        if (remembered is { Fullscreen: true } && restoreSize && !window.Fullscreen) window.ToggleFullscreen();
        _saved = _seen = Current(_launchDevice, readPlace: true);
    }

    public void BeforeFrame(World world)
    {
        WindowSettings now = Current(_trackDevice ? world.Input.LastDevice : _launchDevice, --_framesToPlace <= 0);
        if (now != _seen)
        {
            _seen = now;
            _quietFrames = 0;
            return;
        }
        if (now == _saved || ++_quietFrames < SettleFrames) return;
        (int w, int h) = WindowPlacement.ClampShape(now.Width, now.Height);
        // A window that will not take the trimmed size (a window manager's maximised state) keeps its own.
        if (!now.Fullscreen && (w, h) != (now.Width, now.Height) && now != _trimmed)
        {
            // Saved once the trimmed size has settled in turn.
            _trimmed = now;
            _window.Move(now.Bounds with { Width = w, Height = h });
            _quietFrames = 0;
            return;
        }
        Save(now);
    }

    /// <summary>At the end of the run: a change that had not settled yet is written too.</summary>
    public void Flush()
    {
        _seen = Current(_seen.LastDevice, readPlace: true);
        if (_seen != _saved) Save(_seen);
    }

    private void Save(WindowSettings settings)
    {
        _file.Save(settings);
        _saved = settings;
    }

    private WindowSettings Current(InputDevice device, bool readPlace)
    {
        bool fullscreen = _window.Fullscreen;
        if (!fullscreen && (readPlace || fullscreen != _wasFullscreen || _window.Size != (_windowed.Width, _windowed.Height)))
        {
            _windowed = _window.Bounds;
            _framesToPlace = PlaceEveryFrames;
        }
        _wasFullscreen = fullscreen;
        return new WindowSettings(_windowed.Width, _windowed.Height, _windowed.X, _windowed.Y, fullscreen, device);
    }
}
