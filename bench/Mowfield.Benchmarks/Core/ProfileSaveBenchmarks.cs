using BenchmarkDotNet.Attributes;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Benchmarks.Core;

/// <summary>
/// A frame in which ten gold is paid unit by unit, against one profile save (the reference): the
/// frame writes the profile once, at its end, so it should cost about one save. Serialising the
/// record without touching the disk shows what the atomic, flushed write itself costs.
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _world.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mowfield-bench", Guid.NewGuid().ToString("N"));
        if (!ConfigTables.TryLoadAll(Path.Combine(AppContext.BaseDirectory, "data"))) throw new InvalidOperationException("the tables could not be read");
        Log.Enabled = false;
        GameData.LoadPlayerData();
        new SceneObject("sale").AddComponent<TenGoldSale>();
        // The first frame starts the behaviour; measured frames are plain ones.
        _world.Step(1f / 30f);
    }

    [Benchmark(Baseline = true)]
    public int OneSave()
    {
        GameData.SavePlayerGold(GameData.GetPlayerData().gold + 1);
        return GameData.GetPlayerData().gold;
    }

    [Benchmark]
    public int FrameWithATenGoldSale()
    {
        _world.Step(1f / 30f);
        return GameData.GetPlayerData().gold;
    }

    [Benchmark]
    public string SerialiseOnly() => JsonMapper.ToJson(GameData.GetPlayerData());
}
