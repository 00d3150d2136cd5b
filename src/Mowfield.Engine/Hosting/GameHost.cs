using System.Diagnostics;

namespace Mowfield.Engine.Hosting;

/// <summary>
/// The frame loop: poll input, step the world (phases 1 to 8), draw (phase 9), feed the audio.
/// An exception escaping a frame is caught, reported and counted; the loop goes on.
/// </summary>
public sealed class GameHost
{
    private readonly Stopwatch _watch = new();
    private readonly Action<bool> _focusChanged;
    private readonly IWindow _window;
    private readonly IRenderer _renderer;
    private readonly IInputSource _input;

    public GameHost(World world, IWindow window, IRenderer renderer, IInputSource input)
    {
        _focusChanged = world.RaiseApplicationPause;
        World = world;
        _window = window;
        _renderer = renderer;
        _input = input;
        // What is built before the first frame lays itself out on the window's screen.
        world.App.ScreenWidth = window.Width;
        world.App.ScreenHeight = window.Height;
    }

    public World World { get; }
    public List<IFrameDriver> Drivers { get; } = new();

    /// <summary>The frame drivers and the world's step (phases 1 to 8).</summary>
    public FrameStats UpdateMs { get; } = new();

    /// <summary>The world's step alone, without the drivers: what the game itself costs a frame.</summary>
    public FrameStats StepMs { get; } = new();

    /// <summary>The renderer's draw, presenting included.</summary>
    public FrameStats DrawMs { get; } = new();

    /// <summary>The whole frame, the wait for the frame rate cap included.</summary>
    public FrameStats FrameMs { get; } = new();

    /// <summary>The frame without the wait for the frame rate cap: what the machine had to do.</summary>
    public FrameStats FrameWorkMs { get; } = new();

    /// <summary>Whole frames over 40 and 100 ms, outside scene loads.</summary>
    public FrameSpikes Spikes { get; } = new();
    public int Frames { get; private set; }

    /// <summary>Runs one frame; returns false when the loop should end.</summary>
    public bool RunFrame()
    {
        World.Current = World;
        long frameStart = Stopwatch.GetTimestamp();
        _window.PollEvents(_focusChanged);
        if (_window.ShouldClose || World.App.QuitRequested) return false;
        World.App.ScreenWidth = _window.Width;
        World.App.ScreenHeight = _window.Height;
        long waitStart = Stopwatch.GetTimestamp();
        float dt = _window.NextFrameTime(World.App.TargetFrameRate);
        double waitedMs = Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds;
        // While a full-screen layer shows it runs instead of the game; drivers may still act on it (close a card).
        IModalLayer? modal = World.ShowingModal;
        _watch.Restart();
        RunDrivers();
        _input.Poll(World.Input);
        double driversMs = _watch.Elapsed.TotalMilliseconds;
        try
        {
            if (modal != null) World.StepModal(dt);
            else World.Step(dt);
        }
        catch (Exception ex)
        {
            World.ReportException(ex, modal != null ? "modal layer" : "frame");
        }
        // A layer's frames are not the game's update; they are still counted, so that a frame limit ends a run a card holds.
        if (modal == null)
        {
            double updateMs = _watch.Elapsed.TotalMilliseconds;
            UpdateMs.Add(updateMs);
            StepMs.Add(updateMs - driversMs);
        }
        Frames++;
        try
        {
            _watch.Restart();
            _renderer.Draw(World);
            DrawMs.Add(_watch.Elapsed.TotalMilliseconds);
            World.Audio.Update();
        }
        catch (Exception ex)
        {
            World.ReportException(ex, "draw");
        }
        double frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        FrameMs.Add(frameMs);
        Spikes.Add(frameMs, World.Scenes.LoadHistory.Count);
        FrameWorkMs.Add(frameMs - waitedMs);
        return true;
    }

    // A driver (the autopilot) that fails is reported like a behaviour; the loop goes on.
    private void RunDrivers()
    {
        for (int i = 0; i < Drivers.Count; i++)
        {
            try
            {
                Drivers[i].BeforeFrame(World);
            }
            catch (Exception ex)
            {
                World.ReportException(ex, "frame driver " + Drivers[i].GetType().Name);
            }
        }
    }

    /// <summary>Runs until the window closes, the game quits, or a limit is reached.</summary>
    public void Run(int maxFrames = int.MaxValue, double maxGameSeconds = double.PositiveInfinity, Func<bool>? stop = null)
    {
        while (Frames < maxFrames && World.Clock.NowAsDouble < maxGameSeconds)
        {
            if (stop?.Invoke() == true) break;
            if (!RunFrame()) break;
        }
        World.RaiseApplicationQuit();
    }

    /// <summary>A host with no window, no sound and a fixed frame time.</summary>
    public static GameHost Headless(World world, int width, int height, InjectedInput? input = null)
    {
        world.App.IsHeadless = true;
        return new GameHost(world, new HeadlessWindow(width, height), new NullRenderer(), input ?? new InjectedInput());
    }
}
