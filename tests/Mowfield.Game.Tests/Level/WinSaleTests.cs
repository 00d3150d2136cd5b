/*
 * Plays the whole win sale on a MowerRig: gold piles are built out of reach, the bed is loaded,
 * and the begin event is fired with the phase already set. Listeners count the events raised from
 * then on, while the mower's height is sampled each frame until the sale is over.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Tests.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>The final sale of a won level, started by the level's gold piles, with a real mower.</summary>
public sealed class WinSaleTests
{
    /// <summary>
    /// With two piles both are there to answer the one event, yet the sale must run once: 25 blocks
    /// give 25 gold events, not 50.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(25, 1)]
    [InlineData(25, 2)]
    public void Gold_piles_never_taken_start_the_final_sale_once_and_each_block_pays_one_gold(int cargo, int piles)
    {
        var rig = new MowerRig(capacity: 30);
        rig.AddSellPoint(new Vector3(-20f, 0f, -20f));
        rig.T.World.Build(() =>
        {
            // The piles lie in a field away from the mower, so none is taken before the win.
            new SceneObject("field") { Tag = ConstDefine.GrassRoot }.Transform.Position = new Vector3(40f, 0f, 40f);
            new SceneObject("end") { Tag = ConstDefine.end }.Transform.Position = new Vector3(50f, 0f, 50f);
            var items = new SceneObject("Items");
            var palette = new LevelPalette();
            for (int i = 0; i < piles; i++) PowerUpItems.Gold(items, palette, new Vector3(45f, 0f, 45f));
        });
        rig.Settle();
        rig.Collect(cargo);
        rig.Step(30);
        // Listening starts after the loading, so only events of the sale are counted.
        int gold = rig.Listen(EventsType.GOLD_ADD);
        int begins = rig.Listen(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        int ends = rig.Listen(EventsType.WIN_SELL_GOLD_END);
        float ground = rig.Mower.Transform.Position.Y;

        GameData.WinSellBlockState = WIN_SALE_BLOCK.BEGIN;
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_BEGIN);
        float highest = ground;
        rig.T.RunUntil(() =>
        {
            // The lift is over by the end of the sale, so its peak has to be caught frame by
            // frame.
            highest = MathF.Max(highest, rig.Mower.Transform.Position.Y);
            return rig.Count(ends) > 0 && !rig.Player.m_bTriggerGold;
        }, 300, () => $"gold {rig.Count(gold)}, phase {GameData.WinSellBlockState}");
        // Extra frames in which a second sale or late gold would show up in the counts.
        rig.Step(60);
        highest = MathF.Max(highest, rig.Mower.Transform.Position.Y);

        Assert.Equal(cargo, rig.Count(gold));
        Assert.Equal(1, rig.Count(ends));
        Assert.Equal(0, rig.Count(begins));
        Assert.Equal(ground + 0.5f, highest, 3);
    }
}
