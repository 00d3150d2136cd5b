/*
 * Checks the per-field totals and bests that FieldRecords keeps, and when GameData writes them to
 * disk. The theory drives a FieldRecords object directly, with no world or file. The other tests
 * go through GameData and read the stored JSON back: a save outside a frame is written at once,
 * while one made during a frame reaches the file by the end of that frame. ClearingLevel makes
 * such a save in its update and looks for the file in its late update.
 */
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

/// <summary>The records of each field: what a clear adds, which time counts as a record, and their own file.</summary>
public sealed class FieldRecordsTests
{
    /// <summary>
    /// Time and stars are judged apart: a slower clear can't lower either best, and an equal time
    /// is no new best. A stored best of 0 seconds counts as no time, so in the last row 95 replaces
    /// 0 although it is larger, while the 3 stars from the first clear stay.
    /// </summary>
    public static TheoryData<string, (float Seconds, int Blocks, int Stars)[], bool[], float, int> Clears => new()
    {
        // what happens, the clears of field 3 in order, which were a new best, the best time, the best stars
        { "a first clear", [(90f, 40, 2)], [true], 90f, 2 },
        { "a slower clear", [(90f, 40, 2), (120f, 35, 1)], [true, false], 90f, 2 },
        { "a faster clear", [(90f, 40, 1), (60f, 38, 3)], [true, true], 60f, 3 },
        { "as fast again", [(90f, 40, 3), (90f, 40, 2)], [true, false], 90f, 3 },
        { "after a best of no time", [(0f, 40, 3), (95f, 40, 2)], [true, true], 95f, 3 },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void A_clear_is_counted_its_blocks_added_and_only_a_faster_time_is_a_new_best(
        string what, (float Seconds, int Blocks, int Stars)[] clears, bool[] bests, float bestSeconds, int bestStars)
    {
        var records = new FieldRecords();
        // Field 4 gets one clear of its own, so the last assertion can show that clears of field 3
        // leave other fields alone.
        records.AddClear(4, 30f, 7, 3);

        // Select is lazy, so ToArray is what runs the clears, once each and in order. Without it
        // the totals below would be read before anything was added.
        bool[] beaten = clears.Select(c => records.AddClear(3, c.Seconds, c.Blocks, c.Stars)).ToArray();

        Assert.True(bests.SequenceEqual(beaten), what);
        Assert.Equal(clears.Length, records.Clears[3]);
        Assert.Equal(clears.Sum(c => c.Blocks), records.Blocks[3]);
        Assert.Equal(bestSeconds, records.BestSeconds[3]);
        Assert.Equal(bestStars, records.BestStars[3]);
        Assert.Equal((1, 7, 30f, 3), (records.Clears[4], records.Blocks[4], records.BestSeconds[4], records.BestStars[4]));
    }

    [Fact]
    public void The_records_are_read_once_and_written_to_their_own_file_at_once_outside_a_frame()
    {
        var world = new TestWorld(content: false);
        string path = Path.Combine(world.SaveDir, "LawnMowerRecSave", "FieldRecords");
        // Nothing has asked for the records yet, so there is nothing to save and no file may
        // appear.
        GameData.SaveFieldRecords();
        Assert.False(File.Exists(path));

        GameData.GetFieldRecords().AddClear(2, 75f, 20, 3);
        // A second call sees the clear just added though it isn't saved yet, so it gives the
        // records in memory and doesn't read the file again.
        Assert.Equal(1, GameData.GetFieldRecords().Clears[2]);
        GameData.SaveFieldRecords();

        JsonNode stored = JsonNode.Parse(File.ReadAllText(path))![GameData.RecordsKey]!;
        Assert.Equal(75f, stored["BestSeconds"]!["2"]!.GetValue<float>());
        Assert.Equal(20, stored["Blocks"]!["2"]!.GetValue<int>());
    }

    [Fact]
    public void A_clear_saved_inside_a_frame_is_in_its_file_once_the_frame_is_over()
    {
        var world = new TestWorld(content: false);
        string path = Path.Combine(world.SaveDir, "LawnMowerRecSave", "FieldRecords");
        ClearingLevel level = null!;
        world.World.Build(() => level = new SceneObject("level").AddComponent<ClearingLevel>());
        // Has to be set before Step, because the late update in that frame calls it.
        level.Stored = () => File.Exists(path);

        world.Step();

        // The save was asked for in the update, yet the file is still absent in the late update of
        // the same frame. It exists once Step has returned.
        Assert.False(level.StoredAtLateUpdate);
        JsonNode stored = JsonNode.Parse(File.ReadAllText(path))![GameData.RecordsKey]!;
        Assert.Equal(1, stored["Clears"]!["5"]!.GetValue<int>());
        Assert.Equal(48f, stored["BestSeconds"]!["5"]!.GetValue<float>());
    }

    // Clears field 5 in its first update and looks for the file later in the same frame.
    private sealed class ClearingLevel : Behaviour
    {
        public Func<bool> Stored = () => false;
        public bool StoredAtLateUpdate;
        private bool _cleared;

        public override void OnUpdate()
        {
            // Keeps the clear to one however many updates run; a second would make the expected
            // count of 1 fail.
            if (_cleared) return;
            _cleared = true;
            GameData.GetFieldRecords().AddClear(5, 48f, 12, 2);
            GameData.SaveFieldRecords();
        }

        /// <summary>
        /// Using |= keeps a true result once seen, so a later call can't hide an early write.
        /// </summary>
        public override void OnLateUpdate() => StoredAtLateUpdate |= Stored();
    }
}
