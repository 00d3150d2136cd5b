/*
 * Checks the game's built-in content: registered scenes, the objects present after boot, the data
 * tables and the generated sounds. Each test that needs the engine makes its own TestWorld and
 * then loads only what it examines, a scene, the tables or single clips. The hum test reads its
 * samples straight from GameSounds.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Content;

public sealed class ContentTests
{
    [Fact]
    public void Scenes_zero_to_five_are_in_the_build_and_only_scene_one_is_named_loading()
    {
        var world = new TestWorld();
        for (int i = 0; i <= 5; i++) Assert.True(world.World.Scenes.IsRegistered(i));
        Assert.Equal("loading", world.World.Scenes.NameOf(1));
        Assert.DoesNotContain(new[] { 0, 2, 3, 4, 5 }, i => world.World.Scenes.NameOf(i) == "loading");
    }

    [Fact]
    public void The_boot_scene_holds_the_controller_and_the_persistent_managers()
    {
        var world = new TestWorld();
        world.Load(0);
        world.Step();
        Assert.NotNull(world.World.FindObjectOfType<GameInit>());
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(Mowfield.Game.Ads.AdsContr.INSTANCE);
        Assert.NotNull(world.World.FindObjectOfType<Mowfield.Game.Analytics.VorelAnalyticsManager>());
        Assert.Contains(world.World.AllObjects(), o => o.GetComponent<Label>()?.Text == "Mowfield");
    }

    [Fact]
    public void The_tables_name_pictures_and_colours_the_game_can_use()
    {
        var world = new TestWorld();
        world.LoadTables();
        InitData init = GameData.GetInitData();
        Assert.True(init.CapacityBase >= 1);
        Assert.Equal(new[] { 1, 2, 3 }, GameData.ScenePropsList1.SceneProps.Select(p => p.ID));
        Assert.Equal(new[] { 1, 2, 3 }, GameData.PropsLvUpList.PropsLvUP.Select(p => p.ID));
        Assert.All(GameData.PropsLvUpList.PropsLvUP, line => Assert.True(line.upgradeLimit > 0));
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        // Compared in list order, so four cars must carry 1, 2, 3, 4; a gap, a duplicate or a
        // swapped pair fails.
        Assert.Equal(Enumerable.Range(1, cars.Count), cars.Select(c => c.ID));
        Assert.True(cars.Count >= 4);
        Assert.Equal(cars.Count, cars.Select(c => c.name).Distinct().Count());
        // The colour itself is not compared: the check fails only if HexToColor throws.
        Assert.All(cars, car => GameData.HexToColor(car.BasketColor));
        Assert.All(GameData.SceneMapList2.SceneMap, map => Assert.True(ResourceRegistry.IsValidPath(map.path + "/" + map.picName)));
        Assert.True(GameData.SceneMapList2.SceneMap.Count >= 4);
    }

    [Fact]
    public void Every_clip_is_generated_audible_and_within_range_and_the_music_is_long_enough()
    {
        var world = new TestWorld();
        // The names come from the AudioManager's own list, so a clip added there is tested without
        // a change here.
        foreach (string name in new AudioManagerNames().Names)
        {
            AudioClip clip = world.World.Resources.Load<AudioClip>("Audios/" + name)!;
            Assert.True(clip.Samples.Length > 0, name);
            // The largest distance from zero in either direction; a peak above 1 or a clip quieter
            // than 0.2 throughout fails.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
        }
        Assert.True(world.World.Resources.Load<AudioClip>("Audios/Zz_BGM")!.Length >= 20f);
        Assert.InRange(world.World.Resources.Load<AudioClip>("Audios/Z_UI_BUTTON")!.Length, 0.01f, 0.2f);
    }

    [Fact]
    public void The_engine_hum_repeats_without_a_seam()
    {
        float[] s = GameSounds.CarEngine().Samples;
        // The largest jump between neighbouring samples is the measure for the jump from the last
        // sample back to the first. If it is 0.02, the loop point may jump by up to 0.03.
        float step = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(s[0] - s[^1]) <= step * 1.5f);
    }

    private sealed class AudioManagerNames
    {
        public IReadOnlyList<string> Names { get; } = new SceneObject("names").AddComponent<AudioManager>().audios;
    }
}
