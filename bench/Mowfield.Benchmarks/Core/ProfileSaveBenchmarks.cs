using BenchmarkDotNet.Attributes;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Benchmarks.Core;

/// <summary>
/// One profile save, as every sold block makes, against serialising the same record without
/// touching the disk: the difference is the atomic, flushed write.
/// </summary>
public class ProfileSaveBenchmarks
{
    private int _gold;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        World.Current = world;
        world.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mowfield-bench", Guid.NewGuid().ToString("N"));
        string json = Path.Combine(AppContext.BaseDirectory, "data", "json");
        GameData.InitList = JsonMapper.FromJson<InitList>(File.ReadAllText(Path.Combine(json, "Init.json")));
        GameData.PropsLvUpList = JsonMapper.FromJson<PropsLvUpList>(File.ReadAllText(Path.Combine(json, "PropsLvUP.json")));
        Log.Enabled = false;
        GameData.LoadPlayerData();
    }

    [Benchmark(Baseline = true)]
    public string SerialiseOnly() => JsonMapper.ToJson(GameData.GetPlayerData());

    [Benchmark]
    public int SavePlayerGold()
    {
        GameData.SavePlayerGold(++_gold);
        return _gold;
    }
}
