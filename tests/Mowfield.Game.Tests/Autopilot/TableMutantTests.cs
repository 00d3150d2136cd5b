/*
 * Plays the game on damaged copies of its data tables and collects those on which the autopilot
 * makes no sale or an exception is raised. For each attempt a data folder is copied, Mutate
 * changes one table in it, and a new TestWorld is built on the copy. Copies that ConfigTables
 * refuses count only as tried; the others are played from the first level, frame by frame. One
 * seeded Random feeds every choice, so each mutant depends on the draws made before it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Xunit.Abstractions;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>
/// Every table the loader accepts can be played: mutated data folders (a value changed, a field
/// or a record dropped, a record doubled) that load let the autopilot sell within a minute of the
/// first level. A fixed-seed sample runs with the tests; MOWFIELD_FUZZ_TABLES=200 plays that many.
/// </summary>
public sealed class TableMutantTests
{
    private const int Seed = 2029;
    /// <summary>
    /// 1,800 frames, which is 60 seconds only at the frameRate of 30 the test gives its TestWorld;
    /// change the two together.
    /// </summary>
    private const int FramesToSell = 30 * 60;

    private static readonly string[] Tables = ["SceneProps", "SceneMap", "Init", "PropsLvUP", "Cars"];
    private static readonly double[] Values = [0, 1, -1, 0.3, 2, 7, 60, 999, 65_000, 2_000_000, 1e9];

    private readonly ITestOutputHelper _output;

    public TableMutantTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_mutated_table_that_loads_lets_the_autopilot_sell_within_a_minute()
    {
        int wanted = SampleSize();
        var random = new Random(Seed);
        int tried = 0, played = 0;
        var failures = new List<string>();
        // The second limit ends the search when the loader refuses nearly everything: 24 wanted
        // mutants allow at most 1,200 attempts.
        while (played < wanted && tried < wanted * 50)
        {
            tried++;
            string what = "";
            string data = DataFolder.Copy(dir => what = Mutate(dir, random));
            var t = new TestWorld(frameRate: 30, dataDir: data);
            if (!ConfigTables.TryLoadAll(data)) continue;
            played++;
            GameData.LoadPlayerData();
            var pilot = GameContent.CreateAutopilot(t.World, t.Input);
            t.Host.Drivers.Add(pilot);
            t.Load(LevelScenes.First);
            int frame = 0;
            while (pilot.Stats.Sales == 0 && frame++ < FramesToSell && t.World.ExceptionCount == 0) t.Step();
            // The play loop also ends on an exception, so a mutant that has sold still fails if
            // one was recorded.
            if (pilot.Stats.Sales == 0 || t.World.ExceptionCount > 0)
            {
                failures.Add($"{what}: {pilot.Stats.Sales} sales, exceptions: {string.Join(" | ", t.World.Exceptions)}");
            }
        }
        _output.WriteLine($"{tried} mutated data folders, {played} loaded and were played, {failures.Count} sold nothing in a minute");
        // Without this check, a loader that refused every mutant would leave the failure list
        // empty and the test would pass.
        Assert.True(played >= wanted, $"only {played} of {tried} mutants loaded");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int SampleSize() => Core.ProfileMutations.Count("MOWFIELD_FUZZ_TABLES", 24);

    /// <summary>Changes one table of the copy; says what it did.</summary>
    private static string Mutate(string dir, Random random)
    {
        string table = Tables[random.Next(Tables.Length)];
        string file = Path.Combine(dir, "json", table + ".json");
        JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
        JsonArray records = root[table]!.AsArray();
        int index = random.Next(records.Count);
        JsonObject record = records[index]!.AsObject();
        // Needs at least one numeric field in the record, because the default case picks from this
        // list.
        string[] numeric = record.Where(f => f.Value is JsonValue v && v.TryGetValue(out double _)).Select(f => f.Key).ToArray();
        string what;
        switch (random.Next(10))
        {
            case 0:
                records.RemoveAt(index);
                what = $"{table} without record {index + 1}";
                break;
            case 1:
                // A JsonNode can have only one parent, so adding the record itself again would
                // throw; the clone has none.
                records.Add(record.DeepClone());
                what = $"{table} with record {index + 1} twice";
                break;
            case 2:
                string dropped = record.ElementAt(random.Next(record.Count)).Key;
                record.Remove(dropped);
                what = $"{table} record {index + 1} without {dropped}";
                break;
            default:
                string field = numeric[random.Next(numeric.Length)];
                // One draw in three scales the present value, so 60 becomes 6 or 600; the others
                // take a fixed entry of Values.
                double value = random.Next(3) == 0 ? record[field]!.GetValue<double>() * (random.Next(2) == 0 ? 0.1 : 10) : Values[random.Next(Values.Length)];
                record[field] = value;
                what = string.Create(CultureInfo.InvariantCulture, $"{table} record {index + 1} {field} = {value}");
                break;
        }
        File.WriteAllText(file, root.ToJsonString());
        return what;
    }
}
