/*
 * Checks how GameData creates, loads, changes and saves the player profile. The constructor makes
 * a world and loads the tables, since default values and upgrade formulas come from them. A test
 * can place raw text at SavePath with Store, then calls LoadPlayerData, changes the profile
 * through GameData and compares memory with the file read back by StoredProfile. Several tests
 * also fix when the file is written: not on loading, but on the first real change, and in a set
 * order relative to the events.
 */
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Core;

public sealed class PlayerProfileTests
{
    private readonly TestWorld _world;

    public PlayerProfileTests()
    {
        _world = new TestWorld(content: false);
        _world.LoadTables();
    }

    private string SavePath => Path.Combine(_world.SaveDir, "LawnMowerRecSave", "PlayerData");

    /// <summary>
    /// The profile sits under a "PlayerData" key, not at the root. The file is parsed anew on each
    /// call, so the result shows what is on disk at that moment; it throws if nothing was saved
    /// yet.
    /// </summary>
    private JsonObject StoredProfile() => (JsonObject)JsonNode.Parse(File.ReadAllText(SavePath))!["PlayerData"]!;

    /// <summary>
    /// Takes raw text so that partial or broken files can be tried. It must be called before
    /// LoadPlayerData to have any effect on the loaded profile.
    /// </summary>
    private void Store(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, json);
    }

    [Fact]
    public void A_first_start_makes_the_new_profile_and_writes_nothing_until_the_first_change()
    {
        InitData init = GameData.GetInitData();
        GameData.LoadPlayerData();
        GameData.PlayerData player = GameData.GetPlayerData();

        Assert.Equal(1, player.LevelNo);
        Assert.Equal(init.initGold, player.gold);
        Assert.Equal(init.initTicket, player.ticket);
        Assert.Equal(new[] { 1 }, player.buyCarsID);
        Assert.Equal(1, GameData.GetCurCarID());
        Assert.Equal(1, GameData.GetSetting((int)SETTING_ENUM.MUSIC));
        Assert.Equal(1, GameData.GetSetting((int)SETTING_ENUM.VIBRATE));
        Assert.Empty(player.unLockSceneID);
        // A new profile has one entry per upgrade line, in table order, each at that line's base
        // level.
        Assert.Equal(GameData.PropsLvUpList.PropsLvUP.Select(l => (l.ID, l.lvBase)), player.propsLvUp.Select(e => (e.Key, e.Value)));
        Assert.False(File.Exists(SavePath));

        GameData.SaveLevelNo(2);
        Assert.True(File.Exists(SavePath));
        // The sequence comparison fixes the order of the keys as well as their names, so adding,
        // renaming or moving a stored field fails here.
        Assert.Equal(
            new[] { "settings", "LevelNo", "gold", "ticket", "buyCarsID", "unLockSceneID", "propsLvUp", "m_curCarID" },
            StoredProfile().Select(kv => kv.Key));
    }

    [Fact]
    public void A_stored_profile_is_loaded_and_its_upgrade_values_applied()
    {
        TableBuilder.FromLoaded().Lines(
            new PropsLvUpData { ID = 1, baseProps = 5.5f, lvupStep = 0.6f, upgradeLimit = 5 },
            new PropsLvUpData { ID = 2, baseProps = 10f, lvupStep = 2f, upgradeLimit = 3 },
            new PropsLvUpData { ID = 3, baseProps = 4f, lvupStep = 1f, upgradeLimit = 2 }).Install();
        Store("""{"PlayerData":{"settings":{"0":0,"1":1},"LevelNo":7,"gold":120,"ticket":3,"buyCarsID":[1,3],"unLockSceneID":[],"propsLvUp":{"1":4,"2":3,"3":5},"m_curCarID":3}}""");

        GameData.LoadPlayerData();

        Assert.Equal(7, GameData.GetPlayerData().LevelNo);
        Assert.Equal(120, GameData.GetPlayerData().gold);
        Assert.Equal(3, GameData.GetCurCarID());
        Assert.Equal(0, GameData.GetSetting(0));
        Assert.Equal(7, GameData.PropsLvUp_Capacity); // 5.5 + 0.6 × 4 = 7.9, truncated
        Assert.Equal(16f, GameData.PropsLvUp_BladeLength); // at its limit: applied
        Assert.Equal(6f, GameData.PropsLvUp_BladeSpeed); // above a limit lowered since: read as the limit, 4 + 1 × 2
    }

    [Fact]
    public void A_stored_record_lacking_fields_takes_them_from_the_new_profile()
    {
        // Only two fields are stored. They must win over the defaults, while owned mowers,
        // settings and upgrade levels are filled in from a new profile.
        Store("""{"PlayerData":{"gold":77,"LevelNo":4}}""");
        GameData.LoadPlayerData();
        Assert.Equal(77, GameData.GetPlayerData().gold);
        Assert.Equal(4, GameData.GetPlayerData().LevelNo);
        Assert.Equal(new[] { 1 }, GameData.GetPlayerData().buyCarsID);
        Assert.Equal(1, GameData.GetSetting(1));
        Assert.Equal(GameData.PropsLvUpList.PropsLvUP.Count, GameData.GetPlayerData().propsLvUp.Count);
    }

    [Fact]
    public void An_unreadable_profile_is_kept_aside_and_a_new_profile_used()
    {
        Store("{ this is not json");
        GameData.LoadPlayerData();
        Assert.Equal(GameData.GetInitData().initGold, GameData.GetPlayerData().gold);
        Assert.Single(_world.Errors);
        string[] files = Directory.GetFiles(Path.GetDirectoryName(SavePath)!);
        // The unreadable file is the only one in the folder: its text is kept and no new profile
        // is written yet.
        Assert.Single(files);
        Assert.Equal("{ this is not json", File.ReadAllText(files[0]));

        GameData.SavePlayerGold(5);
        Assert.Equal(5, StoredProfile()["gold"]!.GetValue<int>());
        // The save adds a second file, so the unreadable one had been moved away from SavePath and
        // was not overwritten.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Length);
    }

    [Fact]
    public void Upgrades_follow_the_formula_and_a_level_above_the_cap_is_read_as_the_cap()
    {
        GameData.LoadPlayerData();
        PropsLvUpData line = GameData.GetPropsDataByID((int)GameData.PropsLvUpEnum.BladeSpeed)!;
        // Saving a level also recomputes the value in play, so no reload is needed before it is
        // compared.
        GameData.SavePropsLv(line.ID, 3);
        Assert.Equal(line.baseProps + line.lvupStep * 3, GameData.PropsLvUp_BladeSpeed);
        Assert.Equal(3, GameData.GetPlayerPropsLv(line.ID));

        GameData.SavePropsLv(line.ID, (int)line.upgradeLimit + 1);
        Assert.Equal(line.baseProps + line.lvupStep * line.upgradeLimit, GameData.PropsLvUp_BladeSpeed);
        // The cap applies only when the value is computed. The file keeps the level as given, one
        // above the limit.
        Assert.Equal((int)line.upgradeLimit + 1, StoredProfile()["propsLvUp"]![line.ID.ToString()]!.GetValue<int>());

        // An ID without a table line must be ignored without throwing, and its level then reads as
        // 0.
        GameData.UpdatePropsLvUp(99, 1);
        Assert.Equal(0, GameData.GetPlayerPropsLv(99));
        Assert.Null(GameData.GetPropsDataByID(99));
    }

    /// <summary>
    /// The cost is linear: level 4 costs 40 + 15 × 4 = 100. It isn't held at the limit, so level 11
    /// of 10 gives 205; callers learn from IsCappedAt that no further upgrade is due. The cap
    /// starts at the limit itself: 9 of 10 is open, 10 of 10 is capped.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(4, 10, false)]
    [InlineData(9, 10, false)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, true)]
    public void An_upgrade_costs_its_base_and_a_step_a_level_and_is_capped_from_its_limit_on(int level, int limit, bool capped)
    {
        var line = new PropsLvUpData { lvUpCostBase = 40, lvUpCostStep = 15, upgradeLimit = limit };

        Assert.Equal(40 + 15 * level, line.CostAt(level));
        Assert.Equal(capped, line.IsCappedAt(level));
    }

    [Fact]
    public void A_new_profile_is_not_made_over_the_one_in_memory()
    {
        GameData.LoadPlayerData();
        GameData.SavePlayerGold(1234);

        // With a profile already in memory this call must do nothing; otherwise the gold would
        // fall back to its starting amount.
        GameData.InitDefaultPlayer();

        Assert.Equal(1234, GameData.GetPlayerData().gold);
    }

    [Fact]
    public void Without_a_profile_a_save_writes_nothing_and_a_read_says_the_loading_scene_has_not_run()
    {
        // Saving before any load is silently skipped, while reading throws. The exact message is
        // compared because it names the cause.
        GameData.SavePlayerData();

        Assert.False(File.Exists(SavePath));
        Assert.False(GameData.HasPlayerData);
        var ex = Assert.Throws<InvalidOperationException>(GameData.GetPlayerData);
        Assert.Equal("the player profile is used before the loading scene loaded it", ex.Message);
    }

    /// <summary>
    /// Only 1 means sound on. The value 2 mutes just as 0 does, yet it is stored as given and not
    /// turned into 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_music_setting_mutes_unless_it_is_one_and_is_saved(int value, bool muted)
    {
        // The manager has to exist before the setting changes, since the test reads the mute state
        // from it afterwards.
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        GameData.LoadPlayerData();
        GameData.SettingSet(SETTING_ENUM.MUSIC, value);
        Assert.Equal(muted, manager.BMute);
        Assert.Equal(value, GameData.GetSetting(0));
        Assert.Equal(value, StoredProfile()["settings"]!["0"]!.GetValue<int>());
    }

    [Fact]
    public void A_setting_that_is_not_stored_is_not_added_but_still_acts_and_saves()
    {
        GameData.LoadPlayerData();
        // Removes the entry in memory, as if the profile had never held this setting.
        GameData.GetPlayerData().settings.Remove((int)SETTING_ENUM.VIBRATE);
        int vibrates = 0;
        EventManager.AddEventListener(EventsType.VIBRATE, () => vibrates++);

        GameData.SettingSet(SETTING_ENUM.VIBRATE, 1);

        // The event is raised even though there was no entry to update.
        Assert.Equal(1, vibrates);
        // A setting without an entry reads as 0, although 1 was just passed in.
        Assert.Equal(0, GameData.GetSetting((int)SETTING_ENUM.VIBRATE));
        // StoredProfile would throw without a file, so this shows both that the save took place
        // and that the key for VIBRATE was left out.
        Assert.False(StoredProfile()["settings"]!.AsObject().ContainsKey("1"));
    }

    [Fact]
    public void Owning_a_mower_twice_changes_and_writes_nothing()
    {
        GameData.LoadPlayerData();
        // A new profile already owns mower 1, so this changes nothing and the file must stay
        // absent.
        GameData.AddPlayerCar(1);
        Assert.False(File.Exists(SavePath));
        GameData.AddPlayerCar(3);
        GameData.AddPlayerCar(3);
        // Each change is written on its own, before the next one comes.
        Assert.Equal(new[] { 1, 3 }, StoredProfile()["buyCarsID"]!.AsArray().Select(n => n!.GetValue<int>()));
        // Fields follow the same rule as mowers: the second addition leaves no duplicate. The
        // mower list is read again to show that it is unaffected.
        GameData.AddPlayerScene(4);
        GameData.AddPlayerScene(4);
        Assert.Equal(new[] { 1, 3 }, StoredProfile()["buyCarsID"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal(new[] { 4 }, StoredProfile()["unLockSceneID"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.True(GameData.IsHaveThisCard(3));
        Assert.False(GameData.IsHaveThisCard(2));
        Assert.Equal("Sprout", GameData.GetCarData(1)!.name);
        Assert.Null(GameData.GetCarData(42));
    }

    [Fact]
    public void The_driven_mower_is_written_before_CAR_CHANGE_and_gold_is_heard_before_it_is_written()
    {
        GameData.LoadPlayerData();
        // Both start at -1, which no expected value matches, so an event that is never raised
        // fails the test.
        int storedCar = -1;
        int storedGoldWhenHeard = -1;
        // Reading the file inside the listener shows the order: 2 can only be found there if the
        // write came before the event.
        EventManager.AddEventListener(EventsType.CAR_CHANGE, () => storedCar = StoredProfile()["m_curCarID"]!.GetValue<int>());
        // The reverse order: the listener must still find the old gold on disk. The existence
        // check keeps it from throwing if there is no file yet.
        EventManager.AddEventListener(EventsType.GOLD_CHANGE, () =>
            storedGoldWhenHeard = File.Exists(SavePath) ? StoredProfile()["gold"]!.GetValue<int>() : -1);

        // Comes before the gold change on purpose: it writes the first file, with the starting
        // gold, which the gold listener then finds as the old amount.
        GameData.SetCurCar(2);
        Assert.Equal(2, storedCar);

        GameData.SavePlayerGold(99);
        Assert.Equal(GameData.GetInitData().initGold, storedGoldWhenHeard);
        Assert.Equal(99, StoredProfile()["gold"]!.GetValue<int>());

        GameData.SavePlayerTicket(6);
        Assert.Equal(6, StoredProfile()["ticket"]!.GetValue<int>());
    }
}
