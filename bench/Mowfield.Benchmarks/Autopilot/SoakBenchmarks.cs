using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Content;
using Mowfield.Game.DesktopSdk;

namespace Mowfield.Benchmarks.Autopilot;

/// <summary>
/// The soak run: the autopilot plays twenty levels headless from boot, against one level as the
/// reference. Besides the times and allocations, each run prints what every won level left
/// behind (working set, scene objects) as a "soak:" line of JSON in the benchmark log, so that
/// growth from level to level shows.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SoakBenchmarks
{
    // Far more game time than twenty levels need; a stuck run ends here and says so.
    private const int MaxFrames = 30 * 60 * 200;

    [Benchmark(Baseline = true)]
    public int OneLevel() => Play(1);

    [Benchmark]
    public int TwentyLevels() => Play(20);

    private static int Play(int levels)
    {
        var world = new World(seed: 17);
        World.Current = world;
        world.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mowfield-soak", Guid.NewGuid().ToString("N"));
        world.App.CollectOnSceneLoad = true;
        DesktopSdks.Install(new AdsHouseSdk());
        Log.Enabled = false;
        var input = new InjectedInput();
        GameHost host = GameHost.Headless(world, GameContent.ScreenWidth, GameContent.ScreenHeight, input);
        GameContent.Register(world);
        var pilot = GameContent.CreateAutopilot(world, input);
        host.Drivers.Add(pilot);
        world.Scenes.LoadNow(GameContent.BootScene);
        while (pilot.Stats.LevelsWon < levels && host.Frames < MaxFrames) host.RunFrame();

        var report = new
        {
            levels_won = pilot.Stats.LevelsWon,
            frames = host.Frames,
            exceptions = world.Exceptions,
            falls = pilot.Stats.Falls,
            per_level = pilot.Stats.Levels,
        };
        Console.WriteLine("soak: " + JsonSerializer.Serialize(report));
        if (pilot.Stats.LevelsWon < levels || world.Exceptions.Count > 0)
        {
            throw new InvalidOperationException($"soak run won {pilot.Stats.LevelsWon} of {levels} levels with {world.Exceptions.Count} exception(s)");
        }
        return host.Frames;
    }
}
