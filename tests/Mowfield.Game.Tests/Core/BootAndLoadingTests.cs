/*
 * Runs the start of the game frame by frame, from the boot scene (0) through the loading scene (1)
 * to the first level (2). Most tests make a TestWorld, arrange settings, saves or table files,
 * load scene 0 and step until the active build index changes, so the arranging has to come first.
 * They pin down the timing of each handover, where each table ends up in the static GameData, and
 * what happens when a table is late, missing or malformed. HeldReads controls when background
 * reads finish, and IsAdRevenueLine keeps expected advertisement errors out of the error counts.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Core;

public sealed class BootAndLoadingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Replaces the boot's wait with the given seconds. Call it before scene 0 is loaded, as the
    /// callers here do, so that the boot finds the setting when it starts.
    /// </summary>
    private static void UseProtectionTime(TestWorld world, float seconds) =>
        world.World.Resources.Register(VorelAdsBase.SettingPath, new AdsInfoSetting { appOpenAdsProtectionCd = seconds });

    /// <summary>
    /// Applies the change to the json folder of a copy, so a table can be deleted or cut short
    /// without touching the data that other tests read. The result is passed to TestWorld as its
    /// data folder.
    /// </summary>
    private static string CopyData(Action<string> change) => DataFolder.Copy(dir => change(Path.Combine(dir, "json")));

    [Fact]
    public void Boot_holds_the_loading_scene_until_the_protection_time_then_loading_shows_two_seconds_then_level_two()
    {
        var world = new TestWorld();
        world.Load(0);
        world.Step();
        Assert.Equal(60, Application.TargetFrameRate);
        // Taken while scene 0 is active, so that the same object can be checked for destruction
        // after the switch.
        GameInit boot = world.Find("GameInit").GetComponent<GameInit>()!;
        Assert.Equal(5f, boot.ForceEnterGameCd);

        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 400);
        float activatedAt = world.World.Clock.Now;
        // At 60 frames a second this allows about 4.992 to 5.033 s: half a frame early, two frames
        // late.
        Assert.InRange(activatedAt, 5f - Frame / 2, 5f + 2 * Frame);
        Assert.Equal("loading", world.ActiveScene.Name);
        Assert.True(boot.IsDestroyed);
        Assert.NotNull(AdsContr.INSTANCE);

        Image bar = world.Find("Loading").Find(Loading.ProgressBarPath)!.GetComponent<Image>()!;
        world.Step(60);
        // Sixty frames are one of the two seconds the bar takes to fill, so it stands near one
        // half.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 200);
        Assert.InRange(world.World.Clock.Now - activatedAt, 2f - Frame / 2, 2f + 2 * Frame);

        // Each scene is loaded once and in this order; a repeated load would show up here as an
        // extra entry.
        Assert.Equal(new[] { 0, 1, 2 }, world.World.Scenes.LoadHistory);
        // Each table lands in its own property.
        string json = Path.Combine(world.World.App.DataPath, "json");
        AssertSameTable<CarsList>(GameData.CarsList, json, "Cars.json");
        AssertSameTable<PropsLvUpList>(GameData.PropsLvUpList, json, "PropsLvUP.json");
        AssertSameTable<ScenePropsList>(GameData.ScenePropsList1, json, "SceneProps.json");
        AssertSameTable<SceneMapList>(GameData.SceneMapList2, json, "SceneMap.json");
        AssertSameTable<InitList>(GameData.InitList, json, "Init.json");
        Assert.Equal(GameData.GetPropsDataByID(1)!.baseProps, GameData.PropsLvUp_Capacity);
        // Reaching the level must not create a save by itself.
        Assert.False(File.Exists(Path.Combine(world.SaveDir, "LawnMowerRecSave", "PlayerData")));
        string events = File.ReadAllText(Path.Combine(world.SaveDir, "analytics", "events.jsonl"));
        Assert.Contains("\"id\":\"Wi-Fi\"", events);
        Assert.Contains("\"id\":\"TimeStamp\"", events);
        Assert.DoesNotContain(world.Errors, e => !IsAdRevenueLine(e));
        Assert.Empty(world.World.Exceptions);
    }

    [Fact]
    public void Boot_asks_for_advertisements_on_the_frame_that_lets_the_loading_scene_in()
    {
        var world = new TestWorld();
        // Failing loads hold nothing, so every request shows as a new load.
        ((AdsHouseSdk)AdsSdk.Current).FailLoads = true;
        world.Load(0);
        int LoadLines() => world.Lines.Count(l => l.Text == "Loading rewarded ad.");
        int before = 0;
        // The count is taken again before each step, so after the loop it holds the lines written
        // before the activating frame. One line before and two after place the second request on
        // that very frame.
        while (world.ActiveScene.BuildIndex != 1)
        {
            // Without this limit a boot that never lets the loading scene in would loop for ever
            // instead of failing.
            Assert.True(world.World.Clock.Now < 6f, "the loading scene did not come in");
            before = LoadLines();
            world.Step();
        }
        Assert.Equal(1, before);
        Assert.Equal(2, LoadLines());
    }

    [Fact]
    public void The_first_level_is_scene_two_whatever_level_the_profile_holds()
    {
        var world = new TestWorld();
        string save = Path.Combine(world.SaveDir, "LawnMowerRecSave", "PlayerData");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // A stored level of 9 differs from the scene index 2, so the test can tell the two apart:
        // scene 2 opens while the profile still says 9.
        File.WriteAllText(save, """{"PlayerData":{"LevelNo":9}}""");
        UseProtectionTime(world, 0f);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 400);
        Assert.Equal(9, GameData.GetPlayerData().LevelNo);
    }

    [Fact]
    public void With_no_protection_time_the_loading_scene_activates_as_soon_as_the_load_is_ready()
    {
        var world = new TestWorld();
        UseProtectionTime(world, 0f);
        world.Load(0);
        int frames = world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        // The background load reaches 0.9 at the end of frame 3; frame 4 sees it ready and activates.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void LoadNext_ends_the_wait_early()
    {
        var world = new TestWorld();
        world.Load(0);
        // Thirty frames are half a second, far short of the five-second wait, so it is LoadNext
        // that brings scene 1 in within the next two frames.
        world.Step(30);
        world.Find("GameInit").GetComponent<GameInit>()!.LoadNext();
        world.Step(2);
        Assert.Equal(1, world.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_release_build_switches_the_info_lines_off_and_still_shows_the_errors()
    {
        var world = new TestWorld();
        world.World.App.IsDevelopmentBuild = false;
        world.Load(0);
        world.Step();
        Assert.False(Log.Enabled);
        int before = world.Lines.Count;
        // With Log.Enabled off, setting this property must add no line, while Log.Error below
        // still gets through.
        GameData.CurSaleBlockNum = 1;
        Assert.Equal(before, world.Lines.Count);
        Log.Error("shown");
        Assert.Equal((LogLevel.Error, "shown"), world.Lines[^1]);
    }

    /// <summary>Holds the background reads of the named tables back until each is let go.</summary>
    private sealed class HeldReads : IDisposable
    {
        private readonly Dictionary<string, TaskCompletionSource> _held;

        public HeldReads(params string[] files)
        {
            // With asynchronous continuations, completing a gate does not run the waiting read
            // inside the caller of LetGo; the read resumes on its own.
            _held = files.ToDictionary(f => f, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            // The hook is static and so shared by all reads until Dispose clears it. Files are
            // matched by name without folder, and a file that was not named gets a finished task
            // and passes at once.
            FileRequest.HoldRead = path => _held.TryGetValue(Path.GetFileName(path), out TaskCompletionSource? gate) ? gate.Task : Task.CompletedTask;
        }

        /// <summary>
        /// False for a file that was not named as well as for one let go, so WaitForReadOf can use
        /// its negation to wait for just those reads that are able to finish.
        /// </summary>
        public bool IsHeld(string path) => _held.TryGetValue(Path.GetFileName(path), out TaskCompletionSource? gate) && !gate.Task.IsCompleted;

        /// <summary>
        /// Call it once for each named file: an unknown name, or a second call for the same one,
        /// throws.
        /// </summary>
        public void LetGo(string file) => _held[file].SetResult();

        public void Dispose()
        {
            // The hook is cleared first so that new reads are not held, then the remaining gates
            // are opened so that no read stays waiting. TrySetResult accepts gates that LetGo has
            // already completed.
            FileRequest.HoldRead = null;
            foreach (TaskCompletionSource gate in _held.Values) gate.TrySetResult();
        }
    }

    [Fact]
    public void A_table_that_arrives_late_keeps_the_bar_full_and_the_level_loads_as_it_is_stored()
    {
        using var held = new HeldReads("Cars.json");
        // Every read but the held one lands on the frame after it was asked for.
        var world = new TestWorld { WaitForReadOf = path => !held.IsHeld(path) };
        UseProtectionTime(world, 0f);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        float shownAt = world.World.Clock.Now;
        // The other four tables must arrive within three frames, which shows that holding
        // Cars.json does not hold them up.
        world.RunUntil(() => GameData.InitList.Init.Count > 0 && GameData.SceneMapList2.SceneMap.Count > 0
            && GameData.ScenePropsList1.SceneProps.Count > 0 && GameData.PropsLvUpList.PropsLvUP.Count > 0, 3);
        // Five seconds are well beyond the two that loading normally shows, so the missing table
        // is what keeps scene 1 active with a full bar.
        world.RunUntil(() => world.World.Clock.Now >= shownAt + 5f, 1000);
        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Empty(GameData.CarsList.Cars);
        Assert.Equal(1f, world.Find("Loading").Find(Loading.ProgressBarPath)!.GetComponent<Image>()!.FillAmount);

        held.LetGo("Cars.json");
        // From now on the next frame waits for the table, however long the machine takes to deliver it.
        world.RunUntil(() => GameData.CarsList.Cars.Count > 0, 2);
        // The frame that stores the last table also finishes loading, or the next one does.
        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 1);
    }

    [Fact]
    public void Tables_arriving_in_the_reverse_order_of_the_requests_land_in_their_own_places()
    {
        string[] files = { "SceneProps.json", "SceneMap.json", "Init.json", "PropsLvUP.json", "Cars.json" };
        using var held = new HeldReads(files);
        // A read is waited for once its table has been let go, not before.
        var world = new TestWorld { WaitForReadOf = path => !held.IsHeld(path) };
        UseProtectionTime(world, 0f);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        // These counters stand in the same order as the files above; the loop below uses one index
        // for both.
        Func<int>[] counts =
        {
            () => GameData.ScenePropsList1.SceneProps.Count, () => GameData.SceneMapList2.SceneMap.Count,
            () => GameData.InitList.Init.Count, () => GameData.PropsLvUpList.PropsLvUP.Count, () => GameData.CarsList.Cars.Count,
        };
        // Going from the last file to the first lets Cars.json go before the others and
        // SceneProps.json after them.
        for (int i = files.Length - 1; i >= 0; i--)
        {
            held.LetGo(files[i]);
            world.RunUntil(() => counts[i]() > 0, 2, () => "waiting for " + files[i]);
            // Files from i onwards have been let go. With i = 3, PropsLvUP and Cars must be filled
            // and the first three still empty, so a table stored in another's place fails at once.
            for (int j = 0; j < files.Length; j++) Assert.Equal(j >= i, counts[j]() > 0);
        }
        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 200);
        AssertSameTable<CarsList>(GameData.CarsList, Path.Combine(AppContext.BaseDirectory, "data", "json"), "Cars.json");
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("malformed")]
    public void A_table_that_cannot_be_had_leaves_the_game_on_the_loading_scene_with_an_error_line(string fault)
    {
        // Both faults hit the same table: one removes the file, the other leaves JSON that breaks
        // off inside an object.
        string data = CopyData(json =>
        {
            string file = Path.Combine(json, "Cars.json");
            if (fault == "missing") File.Delete(file);
            else File.WriteAllText(file, "{\"Cars\": [ {\"ID\": 1, ");
        });
        var world = new TestWorld(dataDir: data);
        UseProtectionTime(world, 0f);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        // Four seconds are twice the normal showing time, so staying on scene 1 is due to the
        // table.
        world.Step(60 * 4);

        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Equal(1f, world.Find("Loading").Find(Loading.ProgressBarPath)!.GetComponent<Image>()!.FillAmount);
        string error = Assert.Single(world.Errors, e => !IsAdRevenueLine(e));
        Assert.StartsWith("error = ", error);
        Assert.EndsWith("url=" + data + "/json/Cars.json", error);
        Assert.Empty(world.World.Exceptions);
        // The failure of one table does not stop the others here: the upgrade table still has its
        // three lines.
        Assert.Equal(3, GameData.PropsLvUpList.PropsLvUP.Count);
        // The player sees one line naming the file; the loading line and the bar stay as they were.
        Loading loading = world.World.FindObjectOfType<Loading>()!;
        Assert.Equal(data + "/json/Cars.json", loading.DataError);
        string shown = world.Find("Loading").Find(Loading.ErrorPath)!.GetComponent<Label>()!.Text;
        // DataError holds the full path with forward slashes, whereas the label shows the path
        // from the json folder on, with the platform's own separator.
        Assert.StartsWith("Can't load data file json" + Path.DirectorySeparatorChar + "Cars.json", shown);
        Assert.DoesNotContain('\n', shown);
        Assert.Equal("Loading...", world.Find("Loading").Find("bg/text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void With_two_tables_missing_the_player_is_shown_the_first_that_failed()
    {
        string data = CopyData(json =>
        {
            File.Delete(Path.Combine(json, "SceneMap.json"));
            File.Delete(Path.Combine(json, "Cars.json"));
        });
        var world = new TestWorld(dataDir: data);
        UseProtectionTime(world, 0f);
        world.Load(0);
        world.RunUntil(() => world.ActiveScene.BuildIndex == 1, 20);
        world.Step(60 * 4);

        // Both failures are logged, but DataError and the label keep the first one, SceneMap.json;
        // the later failure of Cars.json must not replace it.
        Assert.Equal(2, world.Errors.Count(e => !IsAdRevenueLine(e)));
        Assert.Equal(data + "/json/SceneMap.json", world.World.FindObjectOfType<Loading>()!.DataError);
        string shown = world.Find("Loading").Find(Loading.ErrorPath)!.GetComponent<Label>()!.Text;
        Assert.StartsWith("Can't load data file json" + Path.DirectorySeparatorChar + "SceneMap.json", shown);
    }

    [Fact]
    public void Read_straight_a_table_that_cannot_be_had_stops_the_read_with_the_loading_scenes_error_line()
    {
        string data = CopyData(json => File.Delete(Path.Combine(json, "Init.json")));
        var world = new TestWorld(content: false, dataDir: data);

        Assert.False(ConfigTables.TryLoadAll(data));

        string error = Assert.Single(world.Errors);
        Assert.StartsWith("error = ", error);
        Assert.EndsWith("url=" + data + "/json/Init.json", error);
        // TryLoadAll reads in order and stops at the failure: SceneMap comes before Init and is
        // filled, Cars comes after it and stays empty. This differs from the loading scene, which
        // goes on with the other tables.
        Assert.NotEmpty(GameData.SceneMapList2.SceneMap);
        Assert.Empty(GameData.CarsList.Cars);
    }

    [Theory]
    [InlineData("no loader")]
    [InlineData("a loader that reads nothing")]
    public void A_loading_scene_without_a_file_loader_waits_without_a_fault(string what)
    {
        var world = new TestWorld(content: false);
        // The second case registers a template that builds a bare object, so the loader is found
        // but has nothing on it to read files.
        if (what != "no loader") world.World.Resources.Register(Loading.LoaderPath, new Template("Loader", () => new SceneObject("Loader")));
        world.World.Build(() => new SceneObject("Loading").AddComponent<Loading>());

        // Three seconds outlast the two-second bar, so a scene that moved on without its tables
        // would appear in LoadHistory.
        world.Step(60 * 3);

        Assert.Empty(world.World.Exceptions);
        // A missing template is reported once, while an empty loader leaves no error line at all.
        Assert.Equal(what == "no loader" ? ["no loader template at Loader/Loader"] : [], world.Errors);
        Assert.Empty(world.World.Scenes.LoadHistory);
    }

    /// <summary>
    /// Passing the file and the stored object through the same mapper removes differences of
    /// spacing and layout, so just the values are compared.
    /// </summary>
    private static void AssertSameTable<T>(T stored, string folder, string file) =>
        Assert.Equal(JsonMapper.ToJson(JsonMapper.FromJson<T>(File.ReadAllText(Path.Combine(folder, file)))), JsonMapper.ToJson(stored));

    // Without a Java bridge every paid ad notification ends in these two error lines.
    private static bool IsAdRevenueLine(string line) =>
        line == "Halvex.TrackAdExposeRevenue" || line.StartsWith("TrackBridge: ", StringComparison.Ordinal);
}
