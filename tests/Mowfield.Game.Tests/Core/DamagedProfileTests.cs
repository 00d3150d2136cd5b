/*
 * Writes a damaged, incomplete or blocked save to disk, starts from the loading scene, and
 * compares the profile in GameData, the save file, the copies set aside and the error lines with
 * what is expected. Tests store the file first, call ReachALevel, which reads it, and then change
 * a value to see what the next save writes. Kept and the JSON constants let profiles be compared
 * field by field. NoticeText reads the message shown to the player, and TenGoldSale makes several
 * changes inside one frame to show when they reach the disk.
 */
using System.Text;
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Core;

/// <summary>
/// Damaged, locked and unwritable profiles from the loading scene on: no exception, a level is
/// reached, the player keeps every good field, the original is kept, the next save writes what it should.
/// </summary>
public sealed class DamagedProfileTests
{
    // A player well into the game; every value differs from a new profile's.
    private const string Player =
        """{"settings":{"0":0,"1":0},"LevelNo":12,"gold":5000,"ticket":7,"buyCarsID":[1,2,3],"unLockSceneID":[4],"propsLvUp":{"1":3,"2":2,"3":1},"m_curCarID":3}""";

    /// <summary>
    /// Must agree with the profile the game makes for a new player, since it supplies the expected
    /// value of a damaged field. It is shared by the tests, which just read it.
    /// </summary>
    private static readonly JsonObject NewProfile = JsonNode.Parse(
        """{"settings":{"0":1,"1":1},"LevelNo":1,"gold":10,"ticket":0,"buyCarsID":[1],"unLockSceneID":[],"propsLvUp":{"1":0,"2":0,"3":0},"m_curCarID":1}""")!.AsObject();

    /// <summary>
    /// The order matters too: a saved record is expected to hold these keys first and in this
    /// order.
    /// </summary>
    private static readonly string[] Fields = ["settings", "LevelNo", "gold", "ticket", "buyCarsID", "unLockSceneID", "propsLvUp", "m_curCarID"];

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every row of a theory gets its own
    /// world and save folder.
    /// </summary>
    private readonly TestWorld _world;

    public DamagedProfileTests()
    {
        _world = new TestWorld();
    }

    private string SavePath => Path.Combine(_world.SaveDir, "LawnMowerRecSave", "PlayerData");

    /// <summary>
    /// Lists the copies kept of a damaged save. The folder may not exist, or a file may stand in
    /// its place, and GetFiles would throw for either, so both give an empty list.
    /// </summary>
    private string[] Aside() => Directory.Exists(Path.GetDirectoryName(SavePath))
        ? Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "PlayerData.unreadable-*")
        : [];

    private void Store(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, bytes);
    }

    /// <summary>
    /// Starts at the loading scene, so the boot's wait is skipped, and allows 400 frames to reach
    /// the level. Two more frames let the level run before exceptions are counted. Anything stored
    /// on disk must be there before this call.
    /// </summary>
    private void ReachALevel()
    {
        _world.Load(1);
        _world.RunUntil(() => _world.ActiveScene.BuildIndex == LevelScenes.First, 400);
        _world.Step(2);
        Assert.Equal(0, _world.World.ExceptionCount);
    }

    /// <summary>
    /// The live profile goes through the game's own mapper, so its fields can be compared with
    /// stored JSON by value.
    /// </summary>
    private static JsonObject Kept() => JsonNode.Parse(JsonMapper.ToJson(GameData.GetPlayerData()))!.AsObject();

    /// <summary>
    /// Parses the stored player afresh on each call, so changing one field leaves the other cases
    /// alone. A null value is written as JSON null.
    /// </summary>
    private static JsonObject With(string field, JsonNode? value)
    {
        JsonObject record = JsonNode.Parse(Player)!.AsObject();
        record[field] = value;
        return record;
    }

    /// <summary>
    /// With two dollar signs, single braces are plain text and double ones insert a value, so the
    /// record ends up under the PlayerData key.
    /// </summary>
    private static string File_(JsonObject record, string extra = "") => $$"""{"PlayerData":{{record.ToJsonString()}}{{extra}}}""";

    public static TheoryData<string, string> BadFields()
    {
        var rows = new TheoryData<string, string>();
        foreach (string field in Fields)
        {
            bool number = field is "LevelNo" or "gold" or "ticket" or "m_curCarID";
            rows.Add(field, "null");
            rows.Add(field, number ? "\"lots\"" : "7");
            // The third row for a collection has the right outer type but bad contents: maps get
            // the key "a", which is not a number, and lists get a string. Numbers get an array
            // instead.
            rows.Add(field, number ? "[1]" : field.StartsWith("settings") || field.StartsWith("props") ? "{\"a\":1}" : "[\"a\"]");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_field_that_is_null_or_of_the_wrong_type_alone_takes_the_new_profile_value(string field, string bad)
    {
        byte[] original = Encoding.UTF8.GetBytes(File_(With(field, JsonNode.Parse(bad))));
        Store(original);

        ReachALevel();

        JsonObject kept = Kept();
        foreach (string f in Fields)
        {
            // Just the damaged field falls back. With "gold" damaged, gold becomes 10 while the
            // level stays 12 and the other fields keep the player's values.
            JsonNode expected = f == field ? NewProfile[f]! : JsonNode.Parse(Player)![f]!;
            Assert.True(JsonNode.DeepEquals(expected, kept[f]), $"{f}: {kept[f]?.ToJsonString()}");
        }
        Assert.Single(_world.Errors, e => e.Contains($"\"{field}\""));
        // The copy set aside must match the damaged file byte for byte.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Aside())));

        // Called between frames, this save is on disk when it returns: the file is read back
        // without a step.
        GameData.SavePlayerGold(GameData.GetPlayerData().gold + 1);
        JsonObject written = JsonNode.Parse(File.ReadAllText(SavePath))!["PlayerData"]!.AsObject();
        // Gold has just been raised by one, so it is checked separately below.
        if (field != "gold") Assert.True(JsonNode.DeepEquals(kept[field], written[field]));
        Assert.Equal(kept["gold"]!.GetValue<int>() + 1, written["gold"]!.GetValue<int>());
    }

    public static TheoryData<string, string> PartialUpgradeMaps => new()
    {
        // the stored map, the map the player plays with
        { "{}", """{"1":0,"2":0,"3":0}""" },
        { """{"0":0}""", """{"0":0,"1":0,"2":0,"3":0}""" },
        { """{"1":3,"2":2}""", """{"1":3,"2":2,"3":0}""" },
    };

    [Theory]
    [MemberData(nameof(PartialUpgradeMaps))]
    public void An_upgrade_line_missing_from_the_stored_map_takes_its_new_profile_level_and_says_so(string stored, string played)
    {
        Store(Encoding.UTF8.GetBytes(File_(With("propsLvUp", JsonNode.Parse(stored)))));

        ReachALevel();

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(played), Kept()["propsLvUp"]), Kept()["propsLvUp"]!.ToJsonString());
        foreach (PropsLvUpData line in GameData.PropsLvUpList.PropsLvUP)
        {
            int level = GameData.GetPlayerPropsLv(line.ID);
            float value = line.ValueAt(level);
            float applied = line.ID switch { 1 => GameData.PropsLvUp_Capacity, 2 => GameData.PropsLvUp_BladeLength, _ => GameData.PropsLvUp_BladeSpeed };
            Assert.True(applied > 0 && applied == (line.ID == 1 ? (int)value : value), $"line {line.ID}: {applied}");
            bool missing = !JsonNode.Parse(stored)!.AsObject().ContainsKey(line.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(missing ? 1 : 0, _world.Lines.Count(l => l.Level == LogLevel.Info && l.Text.Contains($"\"propsLvUp\" has no line {line.ID};")));
        }
        // A missing line counts as incomplete, not damaged, so there is neither an error nor a
        // copy set aside.
        Assert.Empty(_world.Errors);
        Assert.Empty(Aside());
    }

    public static TheoryData<string, string, string, bool> ReadableDamage => new()
    {
        // what, the file, the record the player keeps (as JSON fields over the stored player), whether a copy is kept aside
        { "duplicate key", """{"PlayerData":{"gold":1,"LevelNo":12,"gold":2}}""", """{"gold":2,"LevelNo":12}""", true },
        { "comments", "// mine\n{\"PlayerData\": /* the record */ {\"gold\": 40, \"LevelNo\": 3}}", """{"gold":40,"LevelNo":3}""", false },
        { "trailing commas", """{"PlayerData":{"gold":41,"buyCarsID":[1,2,],},}""", """{"gold":41,"buyCarsID":[1,2]}""", false },
        { "a byte order mark", "\uFEFF{\"PlayerData\":{\"gold\":42}}", """{"gold":42}""", false },
        { "unknown fields", """{"PlayerData":{"gold":43,"pets":["cat"]},"Cloud":{"id":"x"}}""", """{"gold":43}""", false },
        { "fields missing", """{"PlayerData":{"gold":44}}""", """{"gold":44}""", false },
    };

    [Theory]
    [MemberData(nameof(ReadableDamage))]
    public void A_profile_that_parses_is_read_for_every_good_field_and_its_unknown_parts_are_written_back(string what, string text, string keeps, bool copied)
    {
        byte[] original = Encoding.UTF8.GetBytes(text);
        Store(original);

        ReachALevel();

        JsonObject kept = Kept();
        // Just the fields listed in the row are compared. For the duplicate key this expects the
        // later gold, 2, to win over 1.
        foreach ((string field, JsonNode? value) in JsonNode.Parse(keeps)!.AsObject())
        {
            Assert.True(JsonNode.DeepEquals(value, kept[field]), $"{what}: {field} is {kept[field]?.ToJsonString()}");
        }
        if (copied) Assert.Equal(original, File.ReadAllBytes(Assert.Single(Aside())));
        else Assert.Empty(Aside());
        // Loading alone leaves the save file as it was, even where a copy has been set aside.
        Assert.Equal(original, File.ReadAllBytes(SavePath));

        GameData.SaveLevelNo(GameData.GetPlayerData().LevelNo + 1);
        JsonObject written = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        Assert.Equal(kept["gold"]!.GetValue<int>(), written["PlayerData"]!["gold"]!.GetValue<int>());
        // The written record has all known fields, including those the stored file lacked. Take
        // leaves out whatever follows them, such as "pets".
        Assert.Equal(Fields, written["PlayerData"]!.AsObject().Select(kv => kv.Key).Take(Fields.Length));
        if (what == "unknown fields")
        {
            Assert.Equal("""["cat"]""", written["PlayerData"]!["pets"]!.ToJsonString());
            Assert.Equal("""{"id":"x"}""", written["Cloud"]!.ToJsonString());
        }
    }

    [Fact]
    public void A_profile_held_by_another_process_is_never_written_over_and_the_player_is_told()
    {
        byte[] original = Encoding.UTF8.GetBytes(File_(JsonNode.Parse(Player)!.AsObject()));
        Store(original);
        // An exclusive handle stands in for the other process. It is closed again before the save
        // below, so it is not the lock that keeps the file unchanged then, but the failed read
        // remembered from loading.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            ReachALevel();
        }
        Assert.Equal(NewProfile["gold"]!.GetValue<int>(), GameData.GetPlayerData().gold);

        GameData.SavePlayerGold(11);
        _world.Step();

        Assert.Equal(original, File.ReadAllBytes(SavePath));
        Assert.Empty(Aside());
        Assert.Single(_world.Errors);
        Assert.Equal(SaveNotice.Prefix + SaveStore.UnreadableReason, NoticeText());
    }

    public static TheoryData<string> Unwritable => new() { "the save folder is a file", "the record folder is a file", "the save file is a folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_save_that_cannot_be_written_is_told_once_dismissed_by_the_player_and_retried_by_the_next_change(string what)
    {
        string record = Path.GetDirectoryName(SavePath)!;
        string blocker = what switch
        {
            "the save folder is a file" => _world.SaveDir,
            "the record folder is a file" => record,
            // Root ignores a read-only folder; a folder where the file would go refuses the rename as surely.
            _ => SavePath,
        };
        if (what == "the save file is a folder")
        {
            // A folder at the save file's own path lets the folders be made but not the file; the
            // other two cases put a file where a folder is needed.
            Directory.CreateDirectory(blocker);
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
            File.WriteAllText(blocker, "in the way");
        }

        ReachALevel();
        int gold = GameData.GetPlayerData().gold;
        // No change has been saved yet, so there is no failed write to tell of.
        Assert.Null(NoticeText());

        // Three failed saves in three frames must give one notice and one error line, not three.
        for (int i = 1; i <= 3; i++)
        {
            GameData.SavePlayerGold(gold + i);
            _world.Step();
        }
        Assert.Equal(SaveNotice.Prefix + SaveStore.WriteFailedReason, NoticeText());
        // Other files of the folder (the preferences) report their own failures.
        Assert.Single(_world.Errors, e => e.Contains(GameData.SAVE_PLAYER_PATH));

        _world.Find(SaveNotice.ClosePath.Split('/')[^1]).GetComponent<Button>()!.Click();
        // Still blocked: another failure after the player has closed the notice must not open it
        // again.
        GameData.SavePlayerGold(gold + 4);
        _world.Step();
        Assert.Null(NoticeText());

        if (Directory.Exists(blocker)) Directory.Delete(blocker);
        else File.Delete(blocker);
        // Removing the obstacle does not write anything by itself; it takes a new change to try
        // again, and its success clears SaveProblem.
        GameData.SavePlayerGold(gold + 5);
        _world.Step();
        Assert.Null(GameData.SaveProblem);
        Assert.Equal(gold + 5, JsonNode.Parse(File.ReadAllText(SavePath))!["PlayerData"]!["gold"]!.GetValue<int>());
    }

    [Fact]
    public void Changes_made_in_a_frame_are_written_once_at_its_end_with_the_last_values()
    {
        _world.LoadTablesAndProfile();
        var seller = new SceneObject("seller").AddComponent<TenGoldSale>();
        // Reads the gold from the file on disk, not from memory, with -1 for no file yet.
        seller.StoredGold = () => File.Exists(SavePath) ? JsonNode.Parse(File.ReadAllText(SavePath))!["PlayerData"]!["gold"]!.GetValue<int>() : -1;

        _world.Step();

        // In OnLateUpdate the file did not exist, although the ten sales were made in OnUpdate of
        // the same frame. After the step it holds the starting gold plus 10.
        Assert.Equal(-1, seller.SeenAtLateUpdate);
        Assert.Equal(GameData.GetInitData().initGold + 10, seller.StoredGold());
    }

    /// <summary>
    /// Null means that the panel is closed. A level without any notice throws instead, so a missing
    /// notice cannot pass for a closed one.
    /// </summary>
    private string? NoticeText()
    {
        SaveNotice notice = _world.World.FindObjectOfType<SaveNotice>() ?? throw new Xunit.Sdk.XunitException("no save notice in the level");
        SceneObject panel = notice.SceneObject.Find(SaveNotice.PanelPath)!;
        return panel.ActiveSelf ? notice.SceneObject.Find(SaveNotice.TextPath)!.GetComponent<Label>()!.Text : null;
    }

    private sealed class TenGoldSale : Behaviour
    {
        public Func<int> StoredGold = () => -1;
        /// <summary>
        /// Starts at -2, so a late update that did not run can be told from one that found no file,
        /// which gives -1.
        /// </summary>
        public int SeenAtLateUpdate = -2;
        private bool _sold;

        public override void OnUpdate()
        {
            if (_sold) return;
            _sold = true;
            // Each sale reads the gold back before adding one, so the total rises by 10 just if
            // changes show in memory at once, ahead of the write.
            for (int i = 0; i < 10; i++) GameData.SavePlayerGold(GameData.GetPlayerData().gold + 1);
        }

        public override void OnLateUpdate() => SeenAtLateUpdate = StoredGold();
    }
}
