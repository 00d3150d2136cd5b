/*
 * Boots the real game with the autopilot as a driver and checks its statistics against the saved
 * profile, the scene history and the mower's position. Each test builds its own TestWorld, and
 * Boot attaches the pilot before loading the boot scene, so a prepared save has to be on disk by
 * then. RunUntil then steps the game until a condition holds or the frame limit is reached.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The autopilot beyond mowing: the mower shop and the revive offer, in the real game from boot.</summary>
[Trait("Category", "WholeGame")]
public sealed class WholeGameTests
{
    /// <summary>
    /// 36,000 frames, which at the frameRate of 60 used by these tests is 600 seconds of game time.
    /// </summary>
    private const int MaxFrames = 30 * 1200;

    [Fact]
    public void Tickets_for_a_mower_buy_it_in_the_shop_and_it_is_ridden()
    {
        var t = new TestWorld(frameRate: 60);
        // Three tickets: the price of the cheapest mower after the first.
        string file = Path.Combine(t.SaveDir, "LawnMowerRecSave", "PlayerData");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """
            { "PlayerData": { "settings": { "0": 1, "1": 1 }, "LevelNo": 1, "gold": 0, "ticket": 3, "buyCarsID": [1],
              "unLockSceneID": [], "propsLvUp": { "1": 0, "2": 0, "3": 0 }, "m_curCarID": 1 } }
            """);
        AutopilotPlayer pilot = Boot(t);

        // Waits for the pause to end as well, since the driving check below needs a running game.
        t.RunUntil(() => pilot.Stats.MowersBought >= 1 && pilot.Stats.MowerChanges >= 1 && !GameData.Pause, MaxFrames,
            () => $"bought {pilot.Stats.MowersBought}, changes {pilot.Stats.MowerChanges}");

        GameData.PlayerData profile = GameData.GetPlayerData();
        Assert.Equal([1, 2], profile.buyCarsID);
        Assert.Equal(2, profile.m_curCarID);
        Assert.Equal(0, profile.ticket);
        // Back to mowing: the shop is closed and the mower drives off.
        Assert.False(SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.BuyCars)!.ActiveSelf);
        Vector3 at = Mower().Transform.Position;
        // Sixty frames are one second here; the mower has to end more than one unit from where it
        // stood, measured in a straight line.
        t.Step(60);
        Assert.True(Vector3.Distance(at, Mower().Transform.Position) > 1f, "the mower stayed at the shop");
    }

    [Fact]
    public void Falls_are_answered_by_the_revive_offer_on_some_and_a_retry_on_the_others()
    {
        var t = new TestWorld(frameRate: 60);
        AutopilotPlayer pilot = Boot(t);
        const int falls = 8;
        var outcomes = new List<string>();
        for (int i = 0; i < falls; i++)
        {
            t.RunUntil(() => t.ActiveScene.BuildIndex == LevelScenes.First && SceneObject.FindWithTag(ConstDefine.LawnMower) != null, MaxFrames);
            t.Step(30);
            // Both counters are read before the fall, so that the outcome below is judged by what
            // this fall alone added.
            int loads = t.World.Scenes.LoadHistory.Count;
            int revives = pilot.Stats.Revives;
            // Over the water beside the first level's field (its right edge is open).
            Mower().Transform.Position = new Vector3(16f, 0.5f, 9f);
            t.RunUntil(() => GameData.BDead, 120);
            t.RunUntil(() => !GameData.BDead, MaxFrames, () => $"offers {pilot.Stats.ReviveOffersTaken}");
            // The autopilot sees it before its next frame.
            t.Step(2);
            // A revive is looked for first, and a scene load counts as a retry only without one.
            // The question mark stands for neither, which the test rejects below.
            outcomes.Add(pilot.Stats.Revives > revives ? "revived" : t.World.Scenes.LoadHistory.Count > loads ? "retried" : "?");
        }

        Assert.Equal(falls, pilot.Stats.Falls);
        Assert.Contains("revived", outcomes);
        Assert.Contains("retried", outcomes);
        Assert.DoesNotContain("?", outcomes);
        Assert.Equal(outcomes.Count(o => o == "revived"), pilot.Stats.Revives);
        // An offer may be taken without a revive following, so with 3 revives in 8 falls any count
        // from 3 to 8 passes.
        Assert.InRange(pilot.Stats.ReviveOffersTaken, pilot.Stats.Revives, falls);
        Assert.Empty(t.World.Exceptions);
    }

    private static AutopilotPlayer Boot(TestWorld t)
    {
        var pilot = GameContent.CreateAutopilot(t.World, t.Input);
        t.Host.Drivers.Add(pilot);
        t.Load(GameContent.BootScene);
        return pilot;
    }

    /// <summary>
    /// Looked up by tag at each use, because a retry loads a scene and an object kept from before
    /// might no longer be the one in play.
    /// </summary>
    private static SceneObject Mower() => SceneObject.FindWithTag(ConstDefine.LawnMower)!;
}
