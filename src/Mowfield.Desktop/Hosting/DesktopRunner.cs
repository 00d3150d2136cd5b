using System.Globalization;
using System.Text.Json.Nodes;
using Mowfield.Desktop.Cli;
using Mowfield.Desktop.Platform;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.Replay;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Desktop.Hosting;

/// <summary>One run of the game: the world, its backends, the frame loop, the screenshot and the report.</summary>
public sealed class DesktopRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>The game's folder below the player's own application data.</summary>
    private const string SaveFolderName = "Mowfield";

    private readonly CommandLineOptions _options;
    private readonly List<string> _notes = new();
    private readonly TextWriter _err;
    private readonly AdsHouseSdk _ads = new();
    private readonly ShutdownSignals _signals;
    private ReplaySession? _session;
    private int _seed;

    /// <param name="signals">Registered before anything else runs, so that an early signal still ends the run in order.</param>
    public DesktopRunner(CommandLineOptions options, TextWriter err, ShutdownSignals signals)
    {
        _options = options;
        _err = err;
        _signals = signals;
    }

    public int Run()
    {
        if (_options.ExportSoundsDir != null && !ExportSounds(_options.ExportSoundsDir)) return ExitFailed;
        try
        {
            _session = ReplaySession.Open(_options.RecordPath, _options.ReplayPath, Note);
            World world = CreateWorld();
            // A recording keeps the folder's files as they are at the start, so the lock comes first;
            // a replay plays a copy of its own and leaves the player's folder alone.
            bool inUse = false;
            using SaveFolderLock? folder = _session?.Replayer != null ? null : TakeSaveFolder(world.App.PersistentDataPath, out inUse);
            if (inUse) return ExitFailed;
            _session?.Prepare(world, _ads, Path.GetTempPath());
            return RunLogged(world);
        }
        catch (ReplayFileException ex)
        {
            _err.WriteLine($"cannot replay {_options.ReplayPath}: {ex.Message}");
            return ExitUsage;
        }
        finally
        {
            // The replay's copy of the save folder goes with it, however the run ended.
            _session?.Dispose();
        }
    }

    /// <summary>
    /// One game per save folder, or two sessions would write over each other's progress. The lock
    /// comes before the log, whose rotation would otherwise move the other session's file.
    /// </summary>
    private SaveFolderLock? TakeSaveFolder(string folder, out bool inUse)
    {
        SaveFolderLock? held = SaveFolderLock.TryTake(folder, out inUse, out string? problem);
        if (problem != null) Note(problem);
        if (!inUse) return held;
        _err.WriteLine($"the save folder {folder} is in use by another copy of the game; this one exits");
        if (!_options.Headless) FolderInUseWindow.Show(_options.Frames, () => _signals.Requested);
        return null;
    }

    private int RunLogged(World world)
    {
        // Error lines reach a file a player can send, in every build.
        using LogFile? logFile = LogFile.Open(world.App.PersistentDataPath, out string? noLog);
        if (noLog != null) Note(noLog);
        Log.File = logFile;
        // The terminal shows each kind of error once; the file keeps every line.
        var terminal = new TerminalLog(Console.Out, _err);
        Log.Sink = terminal.Write;
        try
        {
            return Run(world);
        }
        finally
        {
            terminal.WriteRepeats(logFile?.Path);
            Log.File = null;
            if (logFile?.Failure is string failure) _err.WriteLine($"the log file lost lines: {failure}");
        }
    }

    private int Run(World world)
    {
        int? refused = LoadFirstScene(world);
        if (refused != null) return refused.Value;

        RaylibWindow? window = null;
        RaylibRenderer? renderer = null;
        RaylibAudioOut? audio = null;
        try
        {
            GameHost host;
            WindowMemory? memory = null;
            if (!_options.Headless) window = OpenWindow(world, out memory);
            if (window != null)
            {
                // A shader the driver cannot compile is told once and drawn around, never fatal.
                renderer = new RaylibRenderer(Note, window.RendererName, window.Multisampled);
                audio = RaylibAudioOut.TryOpen(SoundSynth.DefaultSampleRate, out string? noSound);
                if (noSound != null) Note(noSound);
                if (audio != null) world.Audio.Output = audio;
                host = CreateHost(world, window, renderer, new RaylibInputSource(Note, window.Keys), memory);
                window.ScreenshotKey = () => renderer.RequestCapture(ScreenshotPath(world));
            }
            else
            {
                if (!_options.Headless && !_options.HasLimit)
                {
                    _err.WriteLine("nothing to show the game on; run with --headless and a --frames or --seconds limit");
                    return ExitFailed;
                }
                if (_options.ScreenshotPath != null) Note("no screenshot in a run without a window");
                world.App.IsHeadless = true;
                host = CreateHost(world, new HeadlessWindow(_options.WindowWidth, _options.WindowHeight), new NullRenderer(), new InjectedInput(), memory: null);
            }

            host.Run(_options.Frames ?? int.MaxValue, _options.Seconds ?? float.PositiveInfinity, () => _signals.Requested);
            if (_signals.Received != null) _err.WriteLine($"{_signals.Received}: the run ends after its last frame");
            // The last frame's save may still be on its way to the disk; the report reads it.
            AtExit(world, "profile flush", SaveStore.WaitForWrites);
            if (memory != null) AtExit(world, "window settings", memory.Flush);
            if (_session != null) AtExit(world, "replay", () => _session.End(world));

            if (renderer != null && _options.ScreenshotPath != null)
            {
                // The last frame again, captured before it is presented.
                AtExit(world, "screenshot", () =>
                {
                    renderer.RequestCapture(_options.ScreenshotPath);
                    renderer.DrawLast(world);
                });
            }
            if (_options.ReportPath != null) WriteReport(host, renderer, window);
            if (world.ExceptionCount > 0)
            {
                _err.WriteLine($"{world.ExceptionCount} exception(s) were raised; the first: {world.Exceptions[0]}");
                return ExitFailed;
            }
            if (world.FindObjectOfType<Loading>()?.DataError is string dataError)
            {
                _err.WriteLine($"the game is stuck on the loading screen: {dataError} could not be loaded");
                return ExitFailed;
            }
            if (_session?.Divergence != null)
            {
                _err.WriteLine($"the replay diverged at {_session.Divergence}");
                return ExitFailed;
            }
            return ExitOk;
        }
        finally
        {
            _ads.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            window?.Dispose();
        }
    }

    /// <summary>A step between the last frame and the report: its fault is reported like a frame's, and the report still comes.</summary>
    private static void AtExit(World world, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            world.ReportException(ex, "exit: " + step);
        }
    }

    // Before the game's world is made: the export plays the sounds in a world of its own.
    private bool ExportSounds(string dir)
    {
        try
        {
            IReadOnlyList<string> files = SoundExport.Write(Path.GetFullPath(dir));
            Note($"{files.Count} sound files written to {dir}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"cannot write the sounds to {dir}: {ex.Message}");
            return false;
        }
    }

    private World CreateWorld()
    {
        _seed = _session?.Replayer?.Header.Seed ?? _options.Seed ?? Environment.TickCount;
        var world = new World(_seed);
        World.Current = world;
        // Info lines are for whoever develops the game, in a Debug build as in a release.
        bool development = _options.Dev;
        world.App.IsDevelopmentBuild = development;
        world.App.CollectOnSceneLoad = true;
        Log.Enabled = development;
        if (_options.DataDir != null) world.App.DataPath = Path.GetFullPath(_options.DataDir);
        world.App.PersistentDataPath = _options.SaveDir != null ? Path.GetFullPath(_options.SaveDir) : DefaultSaveDir();
        world.App.ScreenWidth = _options.WindowWidth;
        world.App.ScreenHeight = _options.WindowHeight;
        // A headless run must not depend on the machine it runs on; it takes the flag or a local network.
        world.App.InternetReachability = _options.Network
            ?? (_options.Headless ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkProbe.Measure());
        DesktopSdks.Install(_ads);
        return world;
    }

    /// <summary>
    /// The host and everything that acts on its frames from outside the game, in the order it acts:
    /// the window (recorded or replayed), the input chain, then the frame drivers.
    /// </summary>
    private GameHost CreateHost(World world, IWindow window, IRenderer renderer, IInputSource device, WindowMemory? memory)
    {
        IWindow frames = _session?.Wrap(window, world, _ads, _seed, _options.Scene, world.App.IsHeadless) ?? window;
        // The autopilot's finger replaces the mouse, in the window too; a recording keeps what either
        // wrote, a replay writes what was recorded instead.
        InjectedInput? finger = _options.Autoplay ? new InjectedInput() : null;
        IInputSource input = finger ?? device;
        if (_session != null) input = _session.Wrap(input);
        var host = new GameHost(world, frames, renderer, input);
        // The frame's background work lands first, then the autopilot plays, then the window's place is kept.
        if (MakeRepeatable(world) is { } boundary) host.Drivers.Add(boundary);
        if (finger != null) host.Drivers.Add(GameContent.CreateAutopilot(world, finger));
        if (memory != null) host.Drivers.Add(memory);
        return host;
    }

    /// <summary>
    /// Without a window nothing outside the game should steer it: background work lands on fixed
    /// frames and the ads' date follows game time, so the same seed gives the same run. A recorded
    /// or replayed run waits for its file reads too, and counts what the SDK delivers per frame.
    /// Null when nothing needs to be waited for.
    /// </summary>
    private FrameBoundary? MakeRepeatable(World world)
    {
        bool headless = world.App.IsHeadless;
        if (!headless && _session == null) return null;
        // A replay runs the recorded number of completions each frame, so the SDK delivers freely.
        bool boundaries = headless && _session?.Replayer == null;
        _ads.DeliverAtFrameBoundaries = boundaries;
        AdsContr.Clock = new GameTimeProvider(world);
        _session?.Attach(world);
        return new FrameBoundary(boundaries ? _ads : null);
    }

    /// <summary>Loads the scene the run starts with; the exit code when it cannot.</summary>
    private int? LoadFirstScene(World world)
    {
        if (_options.IsTestScene)
        {
            TestSceneBuilder.Build(world);
            return null;
        }
        GameContent.Register(world);
        world.ReportSections.TryAdd("profile", ProfileReport.Saved);
        world.ReportSections.TryAdd("profile_saved", ProfileReport.AllSaved);
        // A replay starts where its recording did.
        string? scene = _session?.Replayer != null ? _session.Replayer.Header.Scene : _options.Scene;
        if (scene != null)
        {
            int index = int.Parse(scene, CultureInfo.InvariantCulture);
            if (!world.Scenes.IsRegistered(index) && _session?.Replayer != null) throw new ReplayFileException($"its first scene {index} is not in this build");
            if (!world.Scenes.IsRegistered(index))
            {
                _err.WriteLine($"there is no scene {index} in this build");
                _err.WriteLine(CommandLineParser.Usage);
                return ExitUsage;
            }
            // A level needs what the loading scene would have read; without it the run has failed,
            // and the error line says why.
            if (index >= LevelScenes.First && !GameContent.TryLoadTablesAndProfile(world)) return ExitFailed;
            world.Scenes.LoadNow(index);
            return null;
        }
        if (world.Scenes.IsRegistered(0))
        {
            world.Scenes.LoadNow(0);
            return null;
        }
        Note("the game registers no scenes yet; showing the test scene");
        TestSceneBuilder.Build(world);
        return null;
    }

    /// <summary>The window as the player left it (the command line's size wins), or null without a display.</summary>
    private RaylibWindow? OpenWindow(World world, out WindowMemory? memory)
    {
        memory = null;
        var file = new WindowSettingsFile(Path.Combine(world.App.PersistentDataPath, WindowSettingsFile.FileName), Note);
        WindowSettings? remembered = file.Load();
        bool restoreSize = remembered != null && !_options.WindowSizeGiven;
        RaylibWindow? window = RaylibWindow.TryOpen(
            restoreSize ? remembered!.Width : _options.WindowWidth,
            restoreSize ? remembered!.Height : _options.WindowHeight,
            restoreSize && remembered!.Fullscreen, _options.Dev, out string? noDisplay);
        if (window == null)
        {
            Note(noDisplay ?? "no display");
            return null;
        }
        memory = new WindowMemory(file, new RaylibWindowControl(), remembered, restoreSize, world.Input, trackDevice: !_options.Autoplay);
        GamepadMappings.Load(Path.Combine(world.App.PersistentDataPath, GamepadMappings.FileName), RaylibGamepadDevice.AddMappings, Note);
        return window;
    }

    private void WriteReport(GameHost host, RaylibRenderer? renderer, RaylibWindow? window)
    {
        JsonObject? rendering = renderer?.Report();
        if (rendering != null && window != null)
        {
            rendering["raster_threads"] = window.Raster.Threads;
            rendering["raster_threads_set_by"] = window.Raster.SetBy;
        }
        JsonObject report = RunReport.Build(host, _notes, rendering);
        try
        {
            RunReport.Write(_options.ReportPath!, report);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"the report {_options.ReportPath} could not be written: {ex.Message}");
        }
    }

    // Beside the executable where the system names no folder for application data. Not verified:
    // on a new account the folder does not exist yet, and the first save makes it.
    private static string DefaultSaveDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "save");
        return Path.Combine(root, SaveFolderName);
    }

    private static string ScreenshotPath(World world)
    {
        string name = "mowfield-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(world.App.PersistentDataPath, "screenshots", name);
    }

    /// <summary>Reports a missing device or font once; the run goes on without it.</summary>
    private void Note(string message)
    {
        if (_notes.Contains(message)) return;
        _notes.Add(message);
        _err.WriteLine(message);
    }
}
