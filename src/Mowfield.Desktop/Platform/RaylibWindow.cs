using System.Diagnostics;
using Mowfield.Desktop.Hosting;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine.Hosting;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>The game window: portrait by default, resizable, multisampled unless the renderer is software; F11 fullscreen, F12 screenshot.</summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public const string Title = "Mowfield";

    // A long stall (a dragged window, a debugger) must not become one giant game step.
    private const float MaxFrameTime = 1f / 3f;

    private const int ReopenAttempts = 5;
    private static readonly TimeSpan ReopenPause = TimeSpan.FromMilliseconds(200);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer;
    private double _lastFrame = -1;
    private readonly FocusTracker _focus;
    private bool _closed;

    private RaylibWindow()
    {
        _focus = new FocusTracker(Raylib.IsWindowFocused());
        _pacer = new FramePacer(() => _clock.Elapsed.TotalSeconds);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool ShouldClose { get; private set; }

    /// <summary>The OpenGL renderer string, when the driver told it.</summary>
    public string? RendererName { get; private init; }

    /// <summary>Whether the window's frame buffer is multisampled (not on a software renderer).</summary>
    public bool Multisampled { get; private init; }

    /// <summary>The keyboard, its presses taken once a frame in <see cref="PollEvents"/>; the game's keys read the same.</summary>
    public KeyPresses Keys { get; } = new(new RaylibKeyboardDevice());

    /// <summary>The raster threads asked of a renderer on the CPU when the context was made.</summary>
    public RasterThreads.Choice Raster { get; private init; }

    /// <summary>Called when F12 is pressed.</summary>
    public Action? ScreenshotKey { get; set; }

    /// <summary>
    /// Opens the window, or returns null with the reason when there is no display to open it on.
    /// <paramref name="fullscreen"/>: it is to fill the screen as soon as it is open.
    /// </summary>
    public static RaylibWindow? TryOpen(int width, int height, bool fullscreen, bool verbose, out string? failure)
    {
        // Held until raylib has a connection of its own: otherwise the probe's is the display's last client to leave.
        using DisplayHold hold = DisplayHold.Open();
        failure = DisplayProbe.Check(out (int Width, int Height)? screen);
        if (failure != null) return null;
        // A window larger than the screen only costs memory; it is made no larger than the screen.
        if (screen is var (screenWidth, screenHeight)) (width, height) = WindowPlacement.Fit(width, height, screenWidth, screenHeight);
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // The driver reads it as the context is made and keeps it while the context lives, so the
        // count is for the largest the window is about to be: the screen when it goes fullscreen.
        (int rasterWidth, int rasterHeight) = fullscreen && screen is var (fullWidth, fullHeight) ? (fullWidth, fullHeight) : (width, height);
        RasterThreads.Choice raster = RasterThreads.Apply(rasterWidth, rasterHeight);
        // Hidden until it is known whether it stays, so that a window opened again does not flash.
        // Minimised, raylib would otherwise wait for the next window event inside its frame: the game
        // would stop stepping and a quit signal would wait until the window came back.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            failure = "no display: the window could not be opened";
            return null;
        }
        string? renderer = NativeGl.RendererName();
        bool software = SoftwareRenderer.IsSoftware(renderer);
        if (!software)
        {
            // A GPU smooths edges for next to nothing, a renderer on the CPU pays for every sample.
            // raylib adds flags and never takes one away, and a context cannot gain samples, so the
            // plain window comes first and is opened again multisampled where that pays.
            Raylib.CloseWindow();
            // Should the server reset all the same (no X library to hold it with), it refuses a window meanwhile.
            for (int attempt = 0; attempt < ReopenAttempts && !Raylib.IsWindowReady(); attempt++)
            {
                if (attempt > 0) Thread.Sleep(ReopenPause);
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
                Raylib.InitWindow(width, height, Title);
            }
            if (!Raylib.IsWindowReady())
            {
                failure = "no display: the window could not be opened again with multisampling";
                return null;
            }
        }
        // Where the screen was not known before (no X display), the window is brought within it now.
        int monitor = Raylib.GetCurrentMonitor();
        (int fitWidth, int fitHeight) = WindowPlacement.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((fitWidth, fitHeight) != (width, height)) Raylib.SetWindowSize(fitWidth, fitHeight);
        WindowIcon.Set();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // What the frame buffer has, not what was asked for: a driver may refuse samples.
        bool multisampled = NativeGl.Samples() is int samples ? samples > 1 : !software;
        // Escape belongs to the game, not to raylib's quit shortcut; the frame rate is paced here.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        failure = null;
        return new RaylibWindow { RendererName = renderer, Multisampled = multisampled, Raster = raster };
    }

    /// <summary>Waits out the rest of the frame at the target rate, then returns the time since the last frame.</summary>
    public float NextFrameTime(int targetFrameRate)
    {
        if (targetFrameRate > 0 && _lastFrame >= 0) _pacer.WaitUntil(_lastFrame + 1.0 / targetFrameRate);
        double now = _clock.Elapsed.TotalSeconds;
        float dt = _lastFrame < 0 ? 1f / Math.Max(1, targetFrameRate) : (float)(now - _lastFrame);
        _lastFrame = now;
        return Math.Clamp(dt, 0f, MaxFrameTime);
    }

    /// <summary>raylib pumps its events when a frame is presented; this reads what they left.</summary>
    public void PollEvents(Action<bool> focusChanged)
    {
        ShouldClose = Raylib.WindowShouldClose();
        _focus.Update(Raylib.IsWindowFocused(), focusChanged);
        // A tap shorter than a frame is only in the press queue; raylib's pressed test misses it.
        Keys.Take();
        if (Keys.WasPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Keys.WasPressed(KeyboardKey.F12)) ScreenshotKey?.Invoke();
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
