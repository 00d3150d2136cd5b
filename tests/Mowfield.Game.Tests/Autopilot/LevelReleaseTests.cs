/*
 * Checks that the grass mask and game manager of a mown level can be collected once another level
 * loads. The autopilot plays into a level, the test keeps only weak references to the two objects,
 * and a SceneLoaded handler notes which are still alive after the load.
 */
using System.Runtime.CompilerServices;
using Mowfield.Engine;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>A level left by the autopilot is gone by the next load's collection, the way a long run measures its memory.</summary>
public sealed class LevelReleaseTests
{
    [Fact]
    public void A_level_mown_by_the_autopilot_does_not_outlive_the_next_loads_collection()
    {
        var t = new TestWorld(frameRate: 60);
        t.World.App.CollectOnSceneLoad = true;
        var pilot = GameContent.CreateAutopilot(t.World, t.Input);
        t.Host.Drivers.Add(pilot);
        t.Load(GameContent.BootScene);
        t.RunUntil(() => Mask() is { RunState: TransparentMask.Playing } && SceneObject.FindWithTag(ConstDefine.LawnMower) != null, 30 * 600);
        // Two seconds of game time let the mower cut something. TheMownLevel fails if no cell has
        // been cut.
        t.Step(120);

        (WeakReference mask, WeakReference manager) = TheMownLevel();
        var aliveAtNextLoad = new List<string>();
        // Looks during the load itself, since a later collection could hide an object that
        // outlived this one.
        t.World.Scenes.SceneLoaded += _ =>
        {
            if (mask.IsAlive) aliveAtNextLoad.Add("grass mask");
            if (manager.IsAlive) aliveAtNextLoad.Add("game manager");
        };
        SceneManager.LoadScene(LevelScenes.First);
        t.Step();

        // Without this check, a load that never happened would leave the list empty and pass.
        Assert.Equal(LevelScenes.First, t.ActiveScene.BuildIndex);
        Assert.Empty(aliveAtNextLoad);
    }

    private static TransparentMask? Mask() => SceneObject.FindWithTag(ConstDefine.GrassRoot)?.GetComponent<TransparentMask>();

    // Out of line, so that no local of the test holds the level.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Mask, WeakReference Manager) TheMownLevel()
    {
        TransparentMask mask = Mask()!;
        Assert.True(mask.Cells.UncutCount < mask.Cells.Width * mask.Cells.Height, "the autopilot has not mown yet");
        return (new WeakReference(mask), new WeakReference(SceneObject.FindObjectsOfType<GameManager>().Single()));
    }
}
