/*
 * Plays the game from its boot scene with the autopilot at the controls and checks the outcome in
 * the saved profile, the scene history and the pilot's statistics. A test may first plant a
 * profile in the save folder; then Boot adds the pilot and loads the scene, and RunUntil steps the
 * world until enough levels are won or MaxFrames runs out. Saved reads the profile back from disk,
 * so the tests see what was really written.
 */
using System.Text.Json;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The real game from boot, played by the autopilot through the pointer alone.</summary>
[Trait("Category", "WholeGame")]
public sealed class EndToEndTests
{
    // Two hours of game time at 30 frames a second is far more than three levels need.
    private const int MaxFrames = 30 * 7200;

    // On the desktop there is no revenue bridge: each paid ad writes these two lines by design.
    private static readonly string[] BridgeLines = ["Halvex.TrackAdExposeRevenue", "TrackBridge: the tracking bridge object is null, revenue not sent"];

    [Fact]
    public void A_new_profile_wins_three_levels_in_a_row()
    {
        (TestWorld t, AutopilotPlayer pilot) = Boot();
        int ticketsAtStart = -1;
        t.RunUntil(() =>
        {
            // Takes the ticket count once, at the first check made in a level scene. The -1 means
            // not yet read, so a real count of 0 is not read again.
            if (ticketsAtStart < 0 && t.ActiveScene.BuildIndex >= LevelScenes.First) ticketsAtStart = GameData.GetPlayerData().ticket;
            return pilot.Stats.LevelsWon >= 3;
        }, MaxFrames, () => Describe(pilot));

        var profile = Saved(t);
        // A new profile begins at level 1, so three wins bring it to 4.
        Assert.Equal(4, profile.LevelNo);
        Assert.True(profile.ticket >= ticketsAtStart + 3, $"tickets {ticketsAtStart} -> {profile.ticket}");
        // The first two loads are scenes 0 and 1, which come before any level. The rest must be
        // level scenes.
        List<int> levels = t.World.Scenes.LoadHistory.Skip(2).ToList();
        Assert.Equal([0, 1, 2], t.World.Scenes.LoadHistory.Take(3));
        Assert.All(levels, i => Assert.InRange(i, LevelScenes.First, LevelScenes.Last));
        AssertClean(t);
    }

    [Fact]
    public void A_corrupt_profile_is_kept_aside_and_a_new_one_wins_a_level()
    {
        var t = new TestWorld(frameRate: 60);
        string file = Path.Combine(t.SaveDir, "LawnMowerRecSave", "PlayerData");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The JSON breaks off on purpose. The file has to be in place before Boot loads the game.
        File.WriteAllText(file, "{ \"PlayerData\": { \"gold\": 12, broken");
        (_, AutopilotPlayer pilot) = Boot(t);

        t.RunUntil(() => pilot.Stats.LevelsWon >= 1, MaxFrames, () => Describe(pilot));

        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "PlayerData.unreadable-*"));
        Assert.Equal("{ \"PlayerData\": { \"gold\": 12, broken", File.ReadAllText(aside));
        Assert.Equal(2, Saved(t).LevelNo);
        // An error about the unreadable file is expected here, so AssertClean would fail and only
        // exceptions are ruled out.
        Assert.Contains(t.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        Assert.Empty(t.World.Exceptions);
    }

    [Fact]
    public void A_player_far_on_wins_fields_with_ponds_and_obstacles_and_each_win_is_reported_with_its_layout_and_stars()
    {
        LevelLayout meadow = LevelLayouts.Of(LevelScenes.First);
        // Searches 200 levels, from the first that may have ponds, for one whose meadow recipe has
        // a pond and at least three obstacles. First throws if there is none.
        int level = Enumerable.Range(FieldRecipes.PondFromLevel, 200).First(n =>
        {
            FieldRecipe r = FieldRecipes.For(meadow, n);
            return r.Ponds.Any() && r.Obstacles.Count >= 3;
        });
        var t = new TestWorld(frameRate: 60);
        string file = Path.Combine(t.SaveDir, "LawnMowerRecSave", "PlayerData");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // around level are filled in.
        File.WriteAllText(file, $$"""{ "PlayerData": { "LevelNo": {{level}}, "gold": 0, "ticket": 0, "buyCarsID": [1], "m_curCarID": 1 } }""");
        (_, AutopilotPlayer pilot) = Boot(t);

        t.RunUntil(() => pilot.Stats.LevelsWon >= 2, MaxFrames, () => Describe(pilot));

        LevelRun first = pilot.Stats.Levels[0];
        Assert.Equal(LevelScenes.First, first.Scene);
        Assert.Equal(meadow.Name + " " + FieldRecipes.For(meadow, level).Name, first.Layout);
        Assert.All(pilot.Stats.Levels, l => Assert.InRange(l.Stars, 1, 3));
        Assert.All(pilot.Stats.Levels, l => Assert.True(l.Gold > 0));
        // Each win raises the level number by one, so two wins add 2 to the planted one.
        Assert.Equal(level + 2, Saved(t).LevelNo);
        AssertClean(t);
    }

    private static (TestWorld, AutopilotPlayer) Boot(TestWorld? world = null)
    {
        // At 60 frames a second, the MaxFrames limit of 216,000 frames comes to one hour of game
        // time.
        TestWorld t = world ?? new TestWorld(frameRate: 60);
        var pilot = GameContent.CreateAutopilot(t.World, t.Input);
        t.Host.Drivers.Add(pilot);
        t.Load(GameContent.BootScene);
        return (t, pilot);
    }

    private static void AssertClean(TestWorld t)
    {
        Assert.Empty(t.World.Exceptions);
        // A logged error passes only if it equals one of the bridge lines in full.
        Assert.All(t.Errors, e => Assert.Contains(e, BridgeLines));
    }

    private static string Describe(AutopilotPlayer pilot) =>
        $"won {pilot.Stats.LevelsWon}, sales {pilot.Stats.Sales}, falls {pilot.Stats.Falls}, gold earned {pilot.Stats.GoldEarned}";

    /// <summary>The profile as written to the save folder, read straight from the file.</summary>
    private static (int LevelNo, int ticket) Saved(TestWorld t)
    {
        string path = Path.Combine(t.SaveDir, "LawnMowerRecSave", "PlayerData");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement record = doc.RootElement.GetProperty(GameData.SAVE_PLYAER_KEY);
        return (record.GetProperty("LevelNo").GetInt32(), record.GetProperty("ticket").GetInt32());
    }
}
