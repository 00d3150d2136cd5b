/*
 * Plays one full earning cycle through key input: mow until the cargo is full, leave the field,
 * stop in the sell zone and compare the gold before and after. The test picks target points, and
 * HeadFor turns the remaining distance into held keys for one frame, so steering corrects itself
 * from the mower's position. The constructor loads tables and profile before the level is loaded.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

/// <summary>The real first level, steered by the arrow keys only, headless.</summary>
public sealed class MowerInLevelTests
{
    private readonly TestWorld _world;

    public MowerInLevelTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
    }

    private void Hold(params Key[] keys)
    {
        // Sets all four keys, so those not passed are released; a call without arguments lets go
        // of everything.
        foreach (Key k in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) _world.Input.SetKey(k, keys.Contains(k));
    }

    // One frame of heading for a point in the ground plane with the eight key directions.
    private void HeadFor(Transform mower, Vector2 point)
    {
        // World z is the second axis here. An axis within 0.4 of its target presses no key, which
        // avoids flicking to and fro: an offset of (3, 0.2) holds only Right.
        Vector2 d = point - new Vector2(mower.Position.X, mower.Position.Z);
        var keys = new List<Key>();
        if (d.X > 0.4f) keys.Add(Key.Right);
        if (d.X < -0.4f) keys.Add(Key.Left);
        if (d.Y > 0.4f) keys.Add(Key.Up);
        if (d.Y < -0.4f) keys.Add(Key.Down);
        Hold([.. keys]);
        _world.Step();
    }

    [Fact]
    public void Keys_mow_a_path_the_blocks_fill_the_trailer_and_the_sell_point_pays_for_them()
    {
        _world.Load(2);
        _world.Step(3);
        LevelLayout layout = LevelLayouts.Of(2);
        SceneObject mower = SceneObject.FindWithTag(ConstDefine.LawnMower)!;
        PlayerController player = mower.GetComponent<PlayerController>()!;
        SceneObject warning = SceneObject.FindWithTag(ConstDefine.Canvas)!.GetComponentInChildren<FullWaring>(true)!.SceneObject.Find("Image_full")!;
        int capacity = GameData.PropsLvUp_Capacity;

        // Rows across the field until the cargo is full, clear of the open water on the right.
        var route = new List<Vector2>();
        // Each pass adds two points, so Count is 0, 2, 4 and so on, and the test for a multiple of
        // 4 flips the direction on every row.
        for (float z = 3f; z < layout.Depth - 3f; z += 2f)
        {
            bool east = route.Count % 4 == 0;
            route.Add(new Vector2(east ? 2f : layout.Width - 5f, z));
            route.Add(new Vector2(east ? layout.Width - 5f : 2f, z));
        }
        // Inserted after the loop, because one extra point would make Count odd and no row would
        // run east.
        route.Insert(0, new Vector2(layout.Width / 2f, 1.5f));
        for (int i = 0, frames = 0; !player.BeFull() && frames < 3000; i = (i + 1) % route.Count)
        {
            // A point gets at most 150 frames, five seconds, so a mower that cannot reach it goes
            // on to the next.
            for (int f = 0; f < 150 && !player.BeFull(); f++, frames++)
            {
                if (Vector2.Distance(route[i], new Vector2(mower.Transform.Position.X, mower.Transform.Position.Z)) < 0.6f) break;
                HeadFor(mower.Transform, route[i]);
            }
        }
        Assert.True(player.BeFull(), "cargo " + player.m_curNum + " of " + capacity + " at " + mower.Transform.Position + " dead " + GameData.BDead);
        Hold();
        _world.Step(30);
        Assert.Equal(capacity, player.m_curNum);
        Assert.True(warning.ActiveSelf);
        GrassManager bed = player._bodyParts[0].GetComponent<GrassManager>()!;
        // A capacity below the segment size leaves the first bed partly empty, hence the smaller
        // of the two.
        Assert.Equal(Math.Min(capacity, bed.MAX_NUM), bed.GetBlockNum());

        int gold = GameData.GetPlayerData().gold;
        Vector3 sell = LevelScene.SellPointOf(layout);
        Vector2 exit = new(layout.Width / 2f, -2f);
        // The target at -2 lies past the limit of -1.5 because HeadFor releases Down within 0.4 of
        // it, at about -1.6.
        for (int f = 0; f < 200 && mower.Transform.Position.Z > -1.5f; f++) HeadFor(mower.Transform, exit);
        for (int f = 0; f < 300 && !player.m_bTriggerGold; f++) HeadFor(mower.Transform, new Vector2(sell.X, sell.Z));
        Hold();
        Assert.True(player.m_bTriggerGold);
        Assert.False(warning.ActiveSelf);
        _world.RunUntil(() => !player.m_bTriggerGold, 120);
        _world.Step();
        // Each sold block pays one gold, so a full cargo adds exactly its capacity.
        Assert.Equal(gold + capacity, GameData.GetPlayerData().gold);
        Assert.Equal(0, player.m_curNum);
        Assert.Empty(_world.World.Exceptions);
    }
}
