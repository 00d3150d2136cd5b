/*
 * Breaks one table at a time in a copy of the data folder and checks that the game stays on the
 * loading scene with one error line. Edits holds the changes and Unplayable the expected words,
 * joined by a shared description. AssertHeldOnLoading does the boot and the checks, and also
 * serves the test where Cars.json is a special file instead of a table. The last test loads the
 * unedited tables, which must give no error.
 */
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Engine.Tests;
using Mowfield.Game.Ads;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

/// <summary>Tables that parse and keep every range, yet cannot be played: refused when read, naming table, record and field.</summary>
public sealed class TableRuleTests
{
    /// <summary>
    /// Indexes here count from 0 while the messages count from 1, so r[2] is record 3. Where two
    /// records are removed the later goes first, because removing index 1 would shift the other
    /// down.
    /// </summary>
    private static readonly Dictionary<string, (string Table, Action<JsonArray> Edit)> Edits = new()
    {
        ["one upgrade line"] = ("PropsLvUP", r => { r.RemoveAt(2); r.RemoveAt(1); }),
        ["an upgrade id twice"] = ("PropsLvUP", r => r[2]!["ID"] = 2),
        ["no speed line"] = ("PropsLvUP", r => r[2]!["ID"] = 4),
        ["a speed line that stands still"] = ("PropsLvUP", r => { r[2]!["baseProps"] = 0; r[2]!["lvupStep"] = 0; }),
        ["a capacity of no block"] = ("PropsLvUP", r => r[0]!["baseProps"] = 0.5),
        ["a power-up id missing"] = ("SceneProps", r => r.RemoveAt(1)),
        ["a mower id twice"] = ("Cars", r => r[3]!["ID"] = 3),
        ["a hundred copies of one mower"] = ("Cars", r =>
        {
            // The record is cloned before the list is cleared, then once for each addition, as a
            // node may sit in only one array. The outcome expected is an ID fault at record 2, so
            // a hundred records pass the count.
            JsonNode first = r[0]!.DeepClone();
            r.Clear();
            for (int i = 0; i < 100; i++) r.Add(first.DeepClone());
        }),
        ["no mower 1"] = ("Cars", r => r.RemoveAt(0)),
        ["a block of no grass"] = ("Init", r => r[0]!["grass2Block"] = 0),
        ["a block of one cell"] = ("Init", r => r[0]!["grass2Block"] = 1),
        ["no block size"] = ("Init", r => r[0]!.AsObject().Remove("grass2Block")),
        ["a block no field can fill"] = ("Init", r => r[0]!["grass2Block"] = 3_000_000),
        ["every field clear at once"] = ("Init", r => r[0]!["MinimumErrorPix"] = 10_000_000),
    };

    /// <summary>
    /// Each first string must be a key of Edits, or the lookup throws. Cars ids must follow their
    /// position, so 3 in the fourth record reads "3 where 4 belongs". Entries ending in a colon fix
    /// the table, record and field but leave the reason open.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "one upgrade line", "table PropsLvUP holds 1 records" },
        { "an upgrade id twice", "table PropsLvUP, record 3, field ID: 2 repeats record 2" },
        { "no speed line", "table PropsLvUP, records 1 to 3, field ID: none is 3" },
        { "a speed line that stands still", "table PropsLvUP, record 3, field baseProps:" },
        { "a capacity of no block", "table PropsLvUP, record 1, field baseProps:" },
        { "a power-up id missing", "table SceneProps holds 2 records" },
        { "a mower id twice", "table Cars, record 4, field ID: 3 where 4 belongs" },
        { "a hundred copies of one mower", "table Cars, record 2, field ID: 1 where 2 belongs" },
        { "no mower 1", "table Cars, record 1, field ID: 2 where 1 belongs" },
        { "a block of no grass", "table Init, record 1, field grass2Block:" },
        { "a block of one cell", "table Init, record 1, field grass2Block:" },
        { "no block size", "table Init, record 1, field grass2Block:" },
        { "a block no field can fill", "table Init, record 1, field grass2Block:" },
        { "every field clear at once", "table Init, record 1, field MinimumErrorPix:" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_table_the_game_cannot_be_played_with_keeps_it_on_the_loading_scene_with_a_line_naming_the_fault(string what, string named)
    {
        (string table, Action<JsonArray> edit) = Edits[what];
        string data = DataFolder.Copy(dir =>
        {
            string file = Path.Combine(dir, "json", table + ".json");
            JsonNode root = JsonNode.Parse(File.ReadAllText(file))!;
            edit(root[table]!.AsArray());
            File.WriteAllText(file, root.ToJsonString());
        });
        AssertHeldOnLoading(data, named);
    }

    public static TheoryData<string> SpecialKinds => new(SpecialFile.Kinds);

    [SpecialFileTheory]
    [MemberData(nameof(SpecialKinds))]
    public void A_table_that_is_a_pipe_or_a_device_is_refused_at_once(string kind)
    {
        // The special file takes the path of the Cars table inside the copied folder, so the usual
        // read of that table meets it.
        string data = DataFolder.Copy(dir => SpecialFile.Make(kind, Path.Combine(dir, "json", "Cars.json")));
        AssertHeldOnLoading(data, RegularFile.NotRegular);
        // Read straight, as a run that starts at a level does.
        _ = new TestWorld(content: false, dataDir: data);
        // Loading must come back with false: a read that waited on a pipe would never return, so
        // the call is run through SpecialFile.Within.
        Assert.False(SpecialFile.Within(() => ConfigTables.TryLoadAll(data)));
    }

    /// <summary>
    /// Boots the edited data with no ad wait and runs on after the loading scene appears. Exactly
    /// one line may start with "error = ", so a single fault must not be reported twice, and it
    /// must not surface as an exception either.
    /// </summary>
    private static void AssertHeldOnLoading(string data, string named)
    {
        var world = new TestWorld(dataDir: data);
        world.World.Resources.Register(VorelAdsBase.SettingPath, new AdsInfoSetting { appOpenAdsProtectionCd = 0f });
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        // Without these 180 steps the scene check would only repeat the condition that RunUntil
        // has just met.
        world.Step(60 * 3);

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        string error = Assert.Single(world.Errors, e => e.StartsWith("error = ", StringComparison.Ordinal));
        Assert.Contains(named, error);
        Assert.Empty(world.World.Exceptions);
    }

    /// <summary>
    /// The base for the cases above: as the unedited tables load without an error, a refusal there
    /// comes from the edit.
    /// </summary>
    [Fact]
    public void The_shipped_tables_keep_every_rule()
    {
        var world = new TestWorld();
        world.LoadTables();
        Assert.Empty(world.Errors);
    }
}
