/*
 * Checks how a cleared field is rated, recorded, saved and shown. The first tests call StarRating
 * and FieldRecords directly with plain numbers. The rest load level two, clear its mask through
 * ClearField and read the result from the LevelRecord, the win panel and the pause menu. Records
 * and profile are separate files under the test world's save folder, and SaveStore.WaitForWrites
 * must run before either is read back from disk after a clear.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

/// <summary>Stars against a target that follows the field and the mower, and the field records in their own file.</summary>
public sealed class LevelRecordTests
{
    private readonly TestWorld _world;

    public LevelRecordTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
    }

    private string RecordsFile => Path.Combine(_world.SaveDir, GameData.RecordsPath.Replace('/', Path.DirectorySeparatorChar));

    private string ProfileFile => Path.Combine(_world.SaveDir, GameData.SAVE_PLAYER_PATH.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// The target is 100 seconds and both limits are inclusive: 100 still earns three stars and 150
    /// still earns two, while 100.5 and 151 each drop one. However slow the clear, one star
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(50f, 3)]
    [InlineData(100f, 3)]
    [InlineData(100.5f, 2)]
    [InlineData(150f, 2)]
    [InlineData(151f, 1)]
    [InlineData(900f, 1)]
    public void Stars_count_three_within_the_target_two_within_half_as_long_again_and_one_beyond(float seconds, int stars) =>
        Assert.Equal(stars, StarRating.Stars(seconds, 100f));

    [Fact]
    public void The_target_grows_with_the_grass_and_shrinks_with_a_faster_mower_a_longer_blade_and_more_cargo()
    {
        // Each call changes one argument and leaves the others at their defaults. The last
        // argument follows the area, so 200 gives 33 and 400 gives 66.
        float Target(float area = 200f, float radius = 0.8f, float speed = 5f, int capacity = 10) => StarRating.TargetSeconds(area, radius, speed, capacity, 18f, (int)(area / 6f));
        float plain = Target();
        // Twice the area must cost nearly twice the time, and twice the speed must take it down to
        // nearly half. Blade and cargo need only lower it.
        Assert.True(Target(area: 400f) > plain * 1.9f);
        Assert.True(Target(speed: 10f) < plain * 0.55f);
        Assert.True(Target(radius: 1.6f) < plain);
        Assert.True(Target(capacity: 40) < plain);
        // A mower that cannot move gets an endless target instead of a division error or a
        // negative time.
        Assert.True(float.IsPositiveInfinity(Target(speed: 0f)));
    }

    [Fact]
    public void A_clear_counts_and_only_a_faster_one_is_a_new_record()
    {
        var records = new FieldRecords();
        Assert.True(records.AddClear(2, 90f, 36, 2));
        Assert.False(records.AddClear(2, 95f, 36, 3));
        // Equalling the best time of 90 seconds is not a record; the time has to be strictly
        // lower.
        Assert.False(records.AddClear(2, 90f, 36, 1));
        Assert.True(records.AddClear(2, 80f, 30, 1));
        Assert.True(records.AddClear(3, 200f, 60, 1));
        Assert.Equal(4, records.Clears[2]);
        Assert.Equal(80f, records.BestSeconds[2]);
        // Best stars and best time are kept apart: the three stars come from the 95 second clear,
        // though the best time belongs to a clear with one star.
        Assert.Equal(3, records.BestStars[2]);
        // Blocks add up over the clears of one field: 36 + 36 + 36 + 30 = 138. The 60 of field 3
        // stay out of it.
        Assert.Equal(138, records.Blocks[2]);
        Assert.Equal(1, records.Clears[3]);
    }

    // Cuts the whole field at once and lets the mask find it clear.
    private LevelRecord ClearField(int playFrames)
    {
        _world.Load(2);
        // The frames stepped here set the play time, at 30 to the second: 60 frames give about 2
        // seconds and 150 about 5.
        _world.Step(playFrames);
        TransparentMask mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)!.GetComponent<TransparentMask>()!;
        for (int y = 0; y < mask.Cells.Height; y++) mask.Cells.MarkClear(y, 0, mask.Cells.Width);
        _world.RunUntil(() => Hud(HudPaths.WinPanel).ActiveSelf, 60);
        _world.Step();
        // The component belongs to the scene just loaded, so a second call returns another record
        // and the first can still be compared with it.
        return SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<LevelRecord>()!;
    }

    private static SceneObject Hud(string path) => SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(path)!;

    private static Color StarColour(string path) => Hud(path).GetComponent<Image>()!.Color;

    [Fact]
    public void The_win_panel_shows_the_stars_and_the_record_and_the_records_file_keeps_them_beside_an_unchanged_profile()
    {
        string profileBefore = File.Exists(ProfileFile) ? File.ReadAllText(ProfileFile) : "";
        LevelRecord first = ClearField(60);
        Assert.Equal(3, first.Stars);
        Assert.InRange(first.PlaySeconds, 1.5f, 2.5f);
        Assert.True(first.TargetSeconds is > 30f and < 1000f, $"target {first.TargetSeconds}");
        Assert.All([HudPaths.WinStar1, HudPaths.WinStar2, HudPaths.WinStar3], p => Assert.Equal(Color.White, StarColour(p)));
        Assert.Equal("New record: 0:02", Hud(HudPaths.WinRecord).GetComponent<Label>()!.Text);

        // About 5 seconds against the earlier 2, so the panel must show the old best beside this
        // time and not announce a record.
        LevelRecord second = ClearField(150);
        Assert.Equal("Best: 0:02   this time " + LevelRecord.Clock(second.PlaySeconds), Hud(HudPaths.WinRecord).GetComponent<Label>()!.Text);
        SaveStore.WaitForWrites();
        string stored = File.ReadAllText(RecordsFile);
        Assert.Contains("\"Clears\"", stored);
        FieldRecords again = SaveStore.Load(GameData.RecordsKey, GameData.RecordsPath, new FieldRecords());
        Assert.Equal(2, again.Clears[2]);
        // The slower second clear raised the count to two but must leave the first time in the
        // file, compared here to three decimals.
        Assert.Equal(first.PlaySeconds, again.BestSeconds[2], 3);
        Assert.True(again.Blocks[2] > 30);
        // The records must not leak into the profile. If no profile file exists, the text read at
        // the start is checked instead.
        Assert.DoesNotContain("Clears", File.Exists(ProfileFile) ? File.ReadAllText(ProfileFile) : profileBefore);
        Assert.True(second.PlaySeconds > first.PlaySeconds);
    }

    [Fact]
    public void A_field_rated_slowly_shows_its_unearned_stars_dimmed()
    {
        // A target no player meets: the slowest rating.
        GameData.SavePropsLv((int)GameData.PropsLvUpEnum.BladeSpeed, 1);
        // 12000 frames are 400 seconds of play, which has to exceed the target even at this blade
        // speed level, or the third star would be earned.
        LevelRecord record = ClearField(30 * 400);
        Assert.InRange(record.Stars, 1, 2);
        string[] stars = [HudPaths.WinStar1, HudPaths.WinStar2, HudPaths.WinStar3];
        // A star is white exactly when its index is below the number earned: with two stars,
        // indexes 0 and 1 are white and index 2 must have another colour.
        for (int i = 0; i < stars.Length; i++) Assert.Equal(i < record.Stars, StarColour(stars[i]) == Color.White);
    }

    [Fact]
    public void A_damaged_records_file_is_kept_aside_and_costs_neither_the_profile_nor_the_next_records()
    {
        int level = GameData.GetPlayerData().LevelNo;
        // Writes the profile first, so that there is a good file next to the damaged one whose
        // level can be checked afterwards.
        GameData.SavePlayerData();
        Directory.CreateDirectory(Path.GetDirectoryName(RecordsFile)!);
        // The JSON breaks off in the middle. Its count of 4 must not be carried over: after one
        // clear, the new file has to say 1.
        File.WriteAllText(RecordsFile, "{ \"FieldRecords\": { \"Clears\": { \"2\": 4 }, ");
        ClearField(30);
        SaveStore.WaitForWrites();
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(RecordsFile)!, "FieldRecords.unreadable-*"));
        Assert.Equal(1, SaveStore.Load(GameData.RecordsKey, GameData.RecordsPath, new FieldRecords()).Clears[2]);
        Assert.Equal(level, SaveStore.Load(GameData.SAVE_PLYAER_KEY, GameData.SAVE_PLAYER_PATH, new GameData.PlayerData()).LevelNo);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(RecordsFile)!, "PlayerData.unreadable-*"));
    }

    [Fact]
    public void The_pause_panel_opens_the_records_page_with_a_row_per_field()
    {
        // Gives field 2 one clear of about 2 seconds, then the level is loaded afresh so that the
        // pause menu opens over a running field without its win panel.
        ClearField(60);
        _world.Load(2);
        _world.Step(3);
        SceneObject.FindWithTag(ConstDefine.Canvas)!.GetComponent<PauseMenu>()!.Open();
        _world.Step();
        _world.Click(Hud(HudPaths.PauseRecords).GetComponent<Button>()!);
        _world.Step();
        Assert.True(Hud(HudPaths.RecordsPanel).ActiveSelf);
        Assert.False(Hud(HudPaths.PausePanel).ActiveSelf);
        Label row(int field) => Hud(HudPaths.RecordsList).Find(field + "/" + HudNames.Text)!.GetComponent<Label>()!;
        // Only the beginning of the row is compared, so text may follow the stars without failing
        // the test.
        Assert.StartsWith("1 clear   best 0:02   3 of 3 stars", row(2).Text);
        Assert.Equal("Not cleared yet", row(5).Text);
        _world.Click(Hud(HudPaths.RecordsClose).GetComponent<Button>()!);
        _world.Step();
        Assert.False(Hud(HudPaths.RecordsPanel).ActiveSelf);
        Assert.True(Hud(HudPaths.PausePanel).ActiveSelf);
    }
}
