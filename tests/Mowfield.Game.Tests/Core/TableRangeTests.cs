/*
 * Edits copies of the data folder and boots a TestWorld from them to see whether a value is
 * accepted. Scene 0 is the boot, 1 the loading scene and 2 the first level, so a refused table
 * shows as a game that stays on 1 with an error line, and an accepted one as a game that reaches
 * 2. Two reflection tests check that the numeric members and table lists carry range attributes at
 * all. The last test covers the ad settings, where a bad value does not stop the boot.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

/// <summary>Values of the tables and the ad settings outside their ranges are refused when read.</summary>
public sealed class TableRangeTests
{
    /// <summary>A data folder whose table <paramref name="table"/> has <paramref name="value"/> in a field of a record (from 0).</summary>
    private static string Edited(string table, int record, string field, double value) => DataFolder.Copy(dir =>
    {
        // The table's name serves both as the file name and as the key of the array inside it, so
        // its spelling and case must fit both.
        string file = Path.Combine(dir, "json", table + ".json");
        JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
        root[table]![record]![field] = value;
        File.WriteAllText(file, root.ToJsonString());
    });

    private static TestWorld BootToLoading(string data)
    {
        var world = new TestWorld(dataDir: data);
        // Registered before scene 0 loads, with a wait of zero, so that the boot gets to the
        // loading scene within the short limit below.
        world.World.Resources.Register(VorelAdsBase.SettingPath, new AdsInfoSetting { appOpenAdsProtectionCd = 0f });
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        return world;
    }

    /// <summary>
    /// Values such as 2147483647 and 2e9 still fit a 32-bit integer, so it is the range that must
    /// refuse them and not the size of the number.
    /// </summary>
    [Theory]
    [InlineData("Init", 0, "CapacityBase", 2147483647)]
    [InlineData("Init", 0, "CapacityBase", 0)]
    [InlineData("Init", 0, "coin2ticket", -5)]
    [InlineData("PropsLvUP", 0, "baseProps", 1e9)]
    [InlineData("PropsLvUP", 0, "lvupStep", 1e9)]
    [InlineData("PropsLvUP", 1, "upgradeLimit", 0)]
    [InlineData("PropsLvUP", 2, "lvUpCostStep", -1)]
    [InlineData("SceneProps", 1, "lastTime", 1e7)]
    [InlineData("SceneProps", 2, "param", -200)]
    [InlineData("SceneMap", 3, "ID", -1)]
    [InlineData("Cars", 4, "price", 2e9)]
    public void A_value_outside_its_range_keeps_the_game_on_the_loading_scene_with_an_error_line_naming_it(string table, int record, string field, double value)
    {
        string data = Edited(table, record, field, value);
        TestWorld world = BootToLoading(data);
        // BootToLoading returns as soon as scene 1 is active, so the scene check would pass at
        // once; these 180 further steps give the game time to leave if it wrongly accepted the
        // table.
        world.Step(60 * 3);

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        string error = Assert.Single(world.Errors, e => e.StartsWith("error = ", StringComparison.Ordinal));
        // The edit counts records from 0 and the message from 1: SceneMap record 3 is reported as
        // record 4.
        Assert.Contains($"table {table}, record {record + 1}, field {field}:", error);
        Assert.EndsWith("url=" + data + "/json/" + table + ".json", error);
        Assert.Empty(world.World.Exceptions);
    }

    [Fact]
    public void A_table_with_too_many_records_keeps_the_game_on_the_loading_scene()
    {
        string data = DataFolder.Copy(dir =>
        {
            string file = Path.Combine(dir, "json", "Cars.json");
            JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
            // Adds until the count is 101, one above 100. Each addition needs its own clone
            // because a JSON node can have only one parent. The clones repeat an ID as well, but
            // the line expected below is the one about the count.
            JsonArray cars = root["Cars"]!.AsArray();
            while (cars.Count <= 100) cars.Add(cars[0]!.DeepClone());
            File.WriteAllText(file, root.ToJsonString());
        });
        TestWorld world = BootToLoading(data);
        world.Step(60 * 3);

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Contains(world.Errors, e => e.StartsWith("error = table Cars holds 101 records", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Init", 0, "CapacityBase", 50)]
    [InlineData("Init", 0, "initGold", 5000)]
    [InlineData("PropsLvUP", 0, "upgradeLimit", 40)]
    [InlineData("PropsLvUP", 2, "lvupStep", 1.5)]
    [InlineData("SceneProps", 1, "param", 200)]
    [InlineData("SceneProps", 2, "lastTime", 60)]
    [InlineData("Cars", 4, "price", 250)]
    public void A_plausible_edit_loads_and_reaches_the_first_level(string table, int record, string field, double value)
    {
        TestWorld world = BootToLoading(Edited(table, record, field, value));
        // The last argument puts the error lines into the failure, so a refused edit explains
        // itself.
        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 200, () => string.Join(" | ", world.Errors));
    }

    public static TheoryData<Type> RecordTypes => new()
    {
        typeof(ScenePropsData), typeof(SceneMapData), typeof(InitData), typeof(PropsLvUpData), typeof(CarsData), typeof(AdsInfoSetting),
    };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_numeric_field_of_a_record_has_a_range(Type record)
    {
        // Fields and properties are both looked at; other members give null and drop out. Only int
        // and float count as numeric here.
        MemberInfo[] numeric = record.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m switch { FieldInfo f => f.FieldType, PropertyInfo p => p.PropertyType, _ => null } is Type t && (t == typeof(int) || t == typeof(float)))
            .ToArray();
        // Assert.All passes on an empty array, so without this line a record whose members were no
        // longer found would seem fully covered.
        Assert.NotEmpty(numeric);
        Assert.All(numeric, f => Assert.True(f.GetCustomAttribute<ValueRangeAttribute>() != null, record.Name + "." + f.Name + " has no range"));
    }

    [Fact]
    public void Every_table_bounds_its_number_of_records()
    {
        foreach (Type list in new[] { typeof(ScenePropsList), typeof(SceneMapList), typeof(InitList), typeof(PropsLvUpList), typeof(CarsList) })
        {
            // Also requires the list type to have a single public property, its records; a second
            // one would fail here.
            PropertyInfo records = Assert.Single(list.GetProperties());
            Assert.True(records.GetCustomAttribute<RecordCountAttribute>() != null, list.Name + " has no record count");
        }
    }

    [Fact]
    public void An_ad_settings_boot_wait_out_of_range_is_an_error_line_and_the_boot_waits_the_built_in_five_seconds()
    {
        string data = DataFolder.Copy(dir =>
        {
            string file = Path.Combine(dir, CoreResources.AdsSettingFile);
            JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
            // 1e30 is still a finite float, so it is the range that has to refuse it.
            root["appOpenAdsProtectionCd"] = 1e30;
            File.WriteAllText(file, root.ToJsonString());
        });
        // BootToLoading is not used because it registers settings of its own with no wait; here
        // the edited file has to be the source.
        var world = new TestWorld(dataDir: data);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 400);

        // A clock near 5 shows that the built-in wait was used, neither skipped nor replaced by
        // the value in the file.
        Assert.InRange(world.World.Clock.Now, 4.9f, 5.1f);
        Assert.Contains(world.Errors, e => e.StartsWith("Error Vorel Setting", StringComparison.Ordinal) && e.Contains("field appOpenAdsProtectionCd:"));
    }
}
