using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mowfield.Desktop.Replay;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Ads;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Benchmarks.Replay;

/// <summary>
/// A headless frame of the first level played by the autopilot, recorded to a replay file (input,
/// frame time, deliveries, a state check every sixty frames), against the same frame unrecorded.
/// Each case runs in its own process, so each has the game to itself; a fixed number of
/// iterations makes both play the very same frames (the run repeats itself), so the difference
/// is the recording's. The recording's own work per frame, without the game's step, is measured
/// too, on the same level, for a figure that the machine's load does not drown.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class RecordingBenchmarks
{
    private const int FramesPerOperation = 600;

    private GameHost _host = null!;
    private RunRecorder? _recorder;
    private IWindow _window = null!;
    private IInputSource _input = null!;
    private InjectedInput _finger = null!;
    private World _world = null!;
    private string _folder = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupPlain() => Setup(record: false);

    [GlobalSetup(Targets = [nameof(RecordedFrame), nameof(RecordingAlone)])]
    public void SetupRecorded() => Setup(record: true);

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerOperation)]
    public void Frame() => Run();

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void RecordedFrame() => Run();

    /// <summary>What the host calls on the recording in a frame, with the finger moving on every one.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void RecordingAlone()
    {
        for (int i = 0; i < FramesPerOperation; i++)
        {
            _window.PollEvents(_ => { });
            _window.NextFrameTime(30);
            _finger.Press(new Vector2(200f + i % 64, 300f + i % 16));
            _input.Poll(_world.Input);
            _recorder!.Delivered(i % 7 == 0 ? 1 : 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder?.Finish();
        ThreadedCallbackManager.Delivery = null;
        Directory.Delete(_folder, recursive: true);
    }

    private void Run()
    {
        for (int i = 0; i < FramesPerOperation; i++) _host.RunFrame();
    }

    private void Setup(bool record)
    {
        _folder = Path.Combine(Path.GetTempPath(), "mowfield-bench-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var world = _world = new World(seed: 5);
        World.Current = world;
        world.App.PersistentDataPath = Path.Combine(_folder, "save");
        world.App.IsHeadless = true;
        Log.Enabled = false;
        var ads = new AdsHouseSdk { DeliverAtFrameBoundaries = true };
        DesktopSdks.Install(ads);
        GameContent.Register(world);
        IWindow window = new HeadlessWindow(540, 960);
        if (record)
        {
            var header = new ReplayHeader(5, DataFolderHash.Of(world.App.DataPath), null, AdsHouseSdk.HeadlessAutoCloseSeconds, []);
            _recorder = RunRecorder.Start(Path.Combine(_folder, "run.rec"), header, world, note => throw new IOException(note))!;
            window = new RecordingWindow(window, _recorder);
            ThreadedCallbackManager.Delivery = _recorder;
        }
        var finger = _finger = new InjectedInput();
        _window = window;
        _input = _recorder == null ? finger : new RecordingInput(finger, _recorder);
        _host = new GameHost(world, window, new NullRenderer(), _input);
        _host.Drivers.Add(new Desktop.Hosting.FrameBoundary(ads));
        _host.Drivers.Add(GameContent.CreateAutopilot(world, finger));
        world.Scenes.LoadNow(GameContent.BootScene);
        // Through boot and loading into the first level, the same way for both cases.
        while (world.Scenes.Active.BuildIndex < LevelScenes.First) _host.RunFrame();
        for (int i = 0; i < 300; i++) _host.RunFrame();
    }
}
