/*
 * Checks how the mower's cargo is turned into gold. A sale starts by driving into a `SellPoint`,
 * by `ChangeMoreGold` for a gold pile, or directly through `SellBlocks`; `GOLD_ADD` is then raised
 * once per block and `GOLD_ADD_STOP` marks the end. Progress is kept in static `GameData` counters
 * and states, which the tests also set by hand to start from a chosen point. Listeners are
 * registered before the sale begins, because the handle from `Listen` counts only what is raised
 * afterwards.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

public sealed class SaleTests
{
    /// <summary>
    /// Follows a whole sale: trigger, freeze, flight of the blocks, payment and release. The
    /// joystick is never let go, so the mower must drive on by itself at the end.
    /// </summary>
    [Fact]
    public void Driving_into_the_sell_point_with_seven_blocks_pays_seven_and_releases_the_mower()
    {
        var rig = new MowerRig(capacity: 10);
        SellPoint point = rig.AddSellPoint(new Vector3(0f, 0f, 6f));
        rig.Settle();
        List<SceneObject> blocks = rig.Collect(7);
        rig.Step(20);
        // Left over from an earlier sale: the count starts again at this one.
        GameData.CurSaleBlockNum = 4;
        int gold = rig.Listen(EventsType.GOLD_ADD);
        int stop = rig.Listen(EventsType.GOLD_ADD_STOP);
        int begin = rig.Listen(EventsType.SCENE_GOLD_TIGGER_BEGIN);

        rig.Joystick.direction = Vector2.UnitY;
        rig.T.RunUntil(() => rig.Player.m_bTriggerGold, 60);
        // The sale's size is fixed at the trigger from the seven blocks on board, while the paid
        // count goes back from 4 to 0. Without that reset, the count could not end at seven.
        Assert.Equal(7, GameData.MaxSaleBlockNum);
        Assert.Equal(TriggerState.SELL_POINT, GameData.BTriggerGold);
        Assert.Equal(1, rig.Count(begin));
        Assert.True(rig.Player.m_bFreeze);
        Assert.Equal(0, GameData.CurSaleBlockNum);
        // Kept to prove that the height does not drift during the freeze; the later comparison is
        // exact.
        float lifted = rig.Mower.Transform.Position.Y;
        rig.Step(8);
        Assert.All(blocks, b => Assert.Equal(point.sellAim!.Position, b.GetComponent<FlyToSave>()!.m_aimPos));

        rig.T.RunUntil(() => !rig.Player.m_bTriggerGold, 90);
        Assert.Equal(lifted, rig.Mower.Transform.Position.Y);
        Assert.Equal(7, rig.Count(gold));
        Assert.Equal(7, GameData.CurSaleBlockNum);
        Assert.All(blocks, b => Assert.False(b.ActiveSelf));
        // The freeze and the trigger state may outlast `m_bTriggerGold` by a few frames, so they
        // are checked only after these steps.
        rig.Step(3);
        // The stop event is heard twice in this sale. The gold count stays at seven, so the second
        // one pays nothing more.
        Assert.Equal(2, rig.Count(stop));
        Assert.Equal(7, rig.Count(gold));
        Assert.False(rig.Player.m_bFreeze);
        Assert.Equal(TriggerState.NONE, GameData.BTriggerGold);
        Assert.Equal(0, rig.Player.m_curNum);
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(5);
        Assert.True(rig.Mower.Transform.Position.Z > z);
    }

    /// <summary>
    /// With nothing to sell, the stop event comes without a begin event. A freeze here would hold
    /// the mower with no sale to end it.
    /// </summary>
    [Fact]
    public void Empty_mower_at_the_sell_point_ends_the_sale_at_once_without_freezing()
    {
        var rig = new MowerRig(capacity: 10);
        rig.AddSellPoint(new Vector3(0f, 0f, 6f));
        rig.Settle();
        int stop = rig.Listen(EventsType.GOLD_ADD_STOP);
        int begin = rig.Listen(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        rig.Joystick.direction = Vector2.UnitY;
        rig.T.RunUntil(() => rig.Count(stop) > 0, 60);
        Assert.Equal(0, rig.Count(begin));
        Assert.False(rig.Player.m_bTriggerGold);
        Assert.False(rig.Player.m_bFreeze);
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(3);
        Assert.True(rig.Mower.Transform.Position.Z > z);
    }

    /// <summary>
    /// The begin event freezes the mower even with no cargo, so the pick-up itself has to release
    /// it. That happens inside `ChangeMoreGold`, and the mower moves on the next step.
    /// </summary>
    [Fact]
    public void Gold_pile_with_an_empty_cargo_freezes_for_the_pick_up_and_drives_on_next_frame()
    {
        var rig = new MowerRig(capacity: 10);
        // Placed away from the mower's path along Z so that it is not driven into. It still has to
        // exist, because a gold pile has no effect without a sell point.
        rig.AddSellPoint(new Vector3(20f, 0f, 20f));
        rig.Settle();
        int stop = rig.Listen(EventsType.GOLD_ADD_STOP);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        rig.Step(5);
        Assert.True(rig.Player.m_bFreeze);

        rig.Player.ChangeMoreGold();
        Assert.Equal(1, rig.Count(stop));
        Assert.Equal(TriggerState.GOLD, GameData.BTriggerGold);
        Assert.False(rig.Player.m_bFreeze);
        Assert.False(rig.Player.m_bTriggerGold);
        float z = rig.Mower.Transform.Position.Z;
        rig.Step();
        Assert.True(rig.Mower.Transform.Position.Z > z);
    }

    /// <summary>
    /// The blocks fly to the object tagged as the gold spot instead of the distant sell point. The
    /// record's 7 goes into `m_goldMul` unchanged and does not multiply the events: three blocks
    /// still raise three.
    /// </summary>
    [Fact]
    public void Gold_pile_sells_the_cargo_to_the_gold_spot_and_keeps_the_records_value()
    {
        var rig = new MowerRig(capacity: 10);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_GOLDER, r => r with { param = 7f }).Install();
        rig.AddSellPoint(new Vector3(20f, 0f, 20f));
        rig.Settle();
        List<SceneObject> blocks = rig.Collect(3);
        rig.Step(20);
        int gold = rig.Listen(EventsType.GOLD_ADD);
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        rig.Player.ChangeMoreGold();
        rig.Step(2);
        Vector3 spot = SceneObject.FindWithTag(ConstDefine.GoldObj)!.Transform.Position;
        Assert.All(blocks, b => Assert.Equal(spot, b.GetComponent<FlyToSave>()!.m_aimPos));
        rig.T.RunUntil(() => !rig.Player.m_bTriggerGold, 90);
        Assert.Equal(3, rig.Count(gold));
        Assert.Equal(7f, rig.Player.m_goldMul);
    }

    /// <summary>
    /// The win sale moves from `BEGIN` to `WIN_SELLING` within the pick-up call, then to
    /// `WAIT_OVER` once the cargo is sold. The end event must come exactly once.
    /// </summary>
    [Fact]
    public void Gold_pile_during_the_win_sale_starts_the_final_sale()
    {
        var rig = new MowerRig(capacity: 10);
        rig.AddSellPoint(new Vector3(20f, 0f, 20f));
        rig.Settle();
        rig.Collect(2);
        rig.Step(20);
        int end = rig.Listen(EventsType.WIN_SELL_GOLD_END);
        // The state is set before the event is raised, so that listeners already see the win sale
        // as begun.
        GameData.WinSellBlockState = WIN_SALE_BLOCK.BEGIN;
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_BEGIN);
        rig.Player.ChangeMoreGold();
        Assert.Equal(WIN_SALE_BLOCK.WIN_SELLING, GameData.WinSellBlockState);
        rig.T.RunUntil(() => rig.Count(end) > 0, 90);
        Assert.Equal(WIN_SALE_BLOCK.WAIT_OVER, GameData.WinSellBlockState);
        Assert.Equal(1, rig.Count(end));
    }

    /// <summary>
    /// Covers both ways of starting a sale when the scene offers no aim. The sell point's own
    /// position then serves as the target, and the three blocks are still paid for.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sale_with_no_target_or_gold_spot_sends_the_cargo_to_the_sell_point_itself(bool atSellPoint)
    {
        var rig = new MowerRig(capacity: 10);
        // In the gold pile case the point lies 30 units off and the joystick is left alone, so the
        // mower cannot set the sale off by touching it.
        SellPoint point = rig.AddSellPoint(new Vector3(0f, 0f, atSellPoint ? 6f : 30f), aims: false);
        rig.Settle();
        List<SceneObject> blocks = rig.Collect(3);
        rig.Step(20);
        int gold = rig.Listen(EventsType.GOLD_ADD);

        if (atSellPoint)
        {
            rig.Joystick.direction = Vector2.UnitY;
            rig.T.RunUntil(() => rig.Player.m_bTriggerGold, 60);
        }
        else
        {
            EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
            rig.Player.ChangeMoreGold();
        }
        rig.Step(8);

        Assert.All(blocks, b => Assert.Equal(point.Transform.Position, b.GetComponent<FlyToSave>()!.m_aimPos));
        rig.T.RunUntil(() => !rig.Player.m_bTriggerGold, 90);
        Assert.Equal(3, rig.Count(gold));
        Assert.Empty(rig.T.World.Exceptions);
    }

    /// <summary>
    /// Nothing is collected here; the number of unpaid blocks is written straight into the
    /// counters. The sale must make up the whole amount before it reports its end, in a normal sale
    /// and in the win sale.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void Every_unpaid_block_is_paid_once_before_the_sale_ends(int unpaid, bool winSale)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        int gold = rig.Listen(EventsType.GOLD_ADD);
        // Each list notes the gold count at the moment its event is raised, which shows the order
        // of payment and end, something a total taken afterwards could not.
        var goldAtStop = new List<int>();
        var goldAtWinEnd = new List<int>();
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, () => goldAtStop.Add(rig.Count(gold)));
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, () => goldAtWinEnd.Add(rig.Count(gold)));
        // The counters and states must be in place before `SellBlocks` runs, as they tell it how
        // much is owed and which kind of sale this is.
        GameData.MaxSaleBlockNum = unpaid;
        GameData.CurSaleBlockNum = 0;
        GameData.BTriggerGold = winSale ? TriggerState.GOLD : TriggerState.SELL_POINT;
        if (winSale) GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        rig.Player.m_bTriggerGold = true;
        rig.Player.SceneGoldTriggerBegin();
        rig.Player.SellBlocks(Vector3.Zero);

        rig.T.RunUntil(() => goldAtStop.Count > 0, 30);
        Assert.Equal(unpaid, goldAtStop[0]);
        Assert.False(rig.Player.m_bFreeze);
        // Steps past the end by more frames than there were blocks, to catch a payment that comes
        // late or twice.
        rig.Step(unpaid + 5);
        Assert.Equal(unpaid, rig.Count(gold));
        Assert.All(goldAtStop, g => Assert.Equal(unpaid, g));
        // The win sale reports its end once, with all gold paid; a normal sale must not report it
        // at all.
        Assert.Equal(winSale ? [unpaid] : [], goldAtWinEnd);
    }

    /// <summary>
    /// Even with two blocks on board, the pick-up leaves the trigger flag and state untouched, so
    /// the cargo is not put up for sale with nowhere to go.
    /// </summary>
    [Fact]
    public void Gold_pile_without_a_sell_point_does_nothing()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        rig.Collect(2);
        rig.Player.ChangeMoreGold();
        Assert.False(rig.Player.m_bTriggerGold);
        Assert.Equal(TriggerState.NONE, GameData.BTriggerGold);
    }
}
