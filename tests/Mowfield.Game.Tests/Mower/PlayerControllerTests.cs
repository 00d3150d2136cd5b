/*
 * Exercises the mower's controller in a MowerRig: driving and falling, the number and filling of
 * trailer segments, the payout of a sale, freezing, rebirth, and the response to upgrade and car
 * changes. A test sets static GameData values, the stick direction or an event, advances frames
 * and compares positions, beds or event counts. Some changes act within the call and others only
 * in a later frame, so the number of steps before a check is part of what is tested. Several sale
 * tests share StartSale, which prepares counters and source before selling.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

public sealed class PlayerControllerTests
{
    [Fact]
    public void Idle_mower_falls_at_constant_speed_and_does_not_move()
    {
        var rig = new MowerRig(ground: false);
        rig.Step(2);
        Vector3 before = rig.Mower.Transform.Position;
        rig.Step(30);
        Vector3 after = rig.Mower.Transform.Position;
        // Thirty frames are one second, so the fall is 10 units a second. Accelerating from rest
        // at 10 units per second squared would give only 5.
        Assert.Equal(before.Y - 10f, after.Y, 3);
        Assert.Equal(before.X, after.X, 5);
        Assert.Equal(before.Z, after.Z, 5);
        Assert.False(rig.Player.Rotate);
        Assert.False(GameData.BCarMoving);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(95f)]
    [InlineData(400f)]
    public void Held_stick_drives_at_full_speed_whatever_the_displacement(float drag)
    {
        var rig = new MowerRig(speed: 5f);
        rig.Settle();
        var start = new Vector2(500f, 500f);
        rig.T.Input.Press(start);
        // The press gets a frame of its own, so the stick has a start point before the drag moves
        // away from it.
        rig.Step();
        rig.T.Input.Drag(start + new Vector2(0f, drag));
        rig.Step(2);
        // Drags of 20, 95 and 400 must all give a vector of length 1: the direction of the drag
        // counts, not its length.
        Assert.Equal(Vector2.UnitY, rig.Joystick.direction);
        float z0 = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(5f, rig.Mower.Transform.Position.Z - z0, 1);
        Assert.True(rig.Player.Rotate);
        Assert.True(GameData.BCarMoving);
    }

    [Fact]
    public void Cutting_turns_at_half_rate_and_slows_by_half_a_unit()
    {
        var free = new MowerRig(speed: 5f);
        free.Settle();
        // Asks for a heading of 90 degrees while the mower still faces 0, so one frame shows the
        // turning rate.
        free.Joystick.direction = Vector2.UnitX;
        free.Step();
        float freeTurn = free.Mower.Transform.EulerAngles.Y;

        var cutting = new MowerRig(speed: 5f);
        cutting.Settle();
        cutting.Player.SetCuteing(true);
        cutting.Joystick.direction = Vector2.UnitX;
        cutting.Step();
        float cutTurn = cutting.Mower.Transform.EulerAngles.Y;
        // A fixed share of the remaining 90 degrees: 2 / 30 of it, or 1 / 30 while cutting.
        Assert.Equal(90f * 2f / 30f, freeTurn, 2);
        // In numbers, the free mower turns 6 degrees in the frame and the cutting one 3.
        Assert.Equal(90f * 1f / 30f, cutTurn, 2);

        cutting.Joystick.direction = Vector2.UnitY;
        // The heading must come back to 0 before the speed is measured. At 1/30 of the rest per
        // frame, 3 degrees shrink to about 0.4 in sixty frames, and the travel along z is then
        // practically the full speed.
        cutting.Step(60);
        float z0 = cutting.Mower.Transform.Position.Z;
        cutting.Step(30);
        Assert.Equal(4.5f, cutting.Mower.Transform.Position.Z - z0, 1);
    }

    [Fact]
    public void Slow_mower_backs_up_while_cutting()
    {
        var rig = new MowerRig(speed: 0.3f);
        rig.Settle();
        rig.Player.SetCuteing(true);
        rig.Joystick.direction = Vector2.UnitY;
        float z0 = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        // 0.3 less the cutting deduction of 0.5 is -0.2, with no stop at zero. The segments
        // receive the same negative speed, so the trailer moves back with the mower.
        Assert.Equal(-0.2f, rig.Mower.Transform.Position.Z - z0, 3);
        Assert.All(rig.Bodies, b => Assert.Equal(-0.2f, b.m_mulSpeed, 4));
    }

    /// <summary>
    /// The segment count is the capacity divided by the segment size, rounded up. A capacity of 21
    /// with size 10 needs three segments, and each bed keeps its full 10 places, 30 in all.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 2)]
    [InlineData(21, 10, 3)]
    [InlineData(25, 10, 3)]
    [InlineData(8, 8, 1)]
    [InlineData(9, 8, 2)]
    public void Segments_hold_the_capacity_in_whole_segments(int capacity, int capacityBase, int segments)
    {
        var rig = new MowerRig(capacity: capacity, capacityBase: capacityBase);
        rig.Settle();
        Assert.Equal(segments, rig.Player._bodyParts.Count);
        Assert.All(rig.Beds, b => Assert.Equal(capacityBase, b.MAX_NUM));
    }

    [Fact]
    public void Segments_come_one_per_frame_starting_a_frame_after_the_change_and_are_never_removed()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        Assert.Single(rig.Player._bodyParts);
        GameData.PropsLvUp_Capacity = 40;
        // The assignment alone adds nothing; the new segments wait for the following frames.
        Assert.Single(rig.Player._bodyParts);
        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            counts.Add(rig.Player._bodyParts.Count);
        }
        // A capacity of 40 needs four segments and one exists, so three frames add one each and
        // the last two add none.
        Assert.Equal([2, 3, 4, 4, 4], counts);

        // One segment would be enough for 5, yet the four already made stay.
        GameData.PropsLvUp_Capacity = 5;
        rig.Step(5);
        Assert.Equal(4, rig.Player._bodyParts.Count);
    }

    [Fact]
    public void Two_capacity_changes_before_any_segment_is_added_both_add_the_shortfall()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        GameData.PropsLvUp_Capacity = 20;
        // The setter reacts even to an equal value. Each assignment compares the two segments
        // needed with the one present and asks for one more, so the trailer ends with 1 + 1 + 1 =
        // 3.
        GameData.PropsLvUp_Capacity = 20;
        rig.Step(5);
        Assert.Equal(3, rig.Player._bodyParts.Count);
    }

    [Fact]
    public void Blocks_fill_the_first_segment_before_the_second_and_are_left_when_all_is_full()
    {
        var rig = new MowerRig(capacity: 20, capacityBase: 10);
        rig.Settle();
        rig.Collect(9);
        // The bed's index moves within CollectObj, so no frame is needed before reading it.
        Assert.Equal([9, 0], rig.Beds.Select(b => b.m_curIndex));
        // The first of these two is the tenth block and tops up the front bed; the eleventh opens
        // the next.
        rig.Collect(2);
        Assert.Equal([10, 1], rig.Beds.Select(b => b.m_curIndex));
        rig.Collect(9);
        Assert.True(rig.Player.BeFull());

        // The twenty-first block finds no place. Even after thirty frames it still lies under the
        // block root with its FlyToSave state at 0, and the counts have not moved.
        SceneObject extra = rig.Collect(1)[0];
        rig.Step(30);
        Assert.Equal([10, 10], rig.Beds.Select(b => b.m_curIndex));
        Assert.Equal(20, rig.Player.m_curNum);
        Assert.Same(rig.BlockRoot.Transform, extra.Transform.Parent);
        Assert.Equal(0, extra.GetComponent<FlyToSave>()!.state);
        Assert.True(rig.Player.m_bFull);
    }

    [Fact]
    public void Cargo_count_and_fullness_follow_the_beds()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        Assert.False(rig.Player.m_bFull);
        Assert.False(rig.Player.BeFull());
        rig.Collect(4);
        Assert.False(rig.Player.m_bFull);
        rig.Step();
        Assert.Equal(4, rig.Player.GetBlockNum());
        rig.Player.ResetBodyNum();
        // m_curNum is read after a frame, which gives the controller time to take over the emptied
        // beds.
        rig.Step();
        Assert.Equal(0, rig.Player.m_curNum);
    }

    [Fact]
    public void Payout_runs_twice_one_frame_apart_without_extra_gold_when_every_block_arrived()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        int gold = rig.Listen(EventsType.GOLD_ADD);
        int stop = rig.Listen(EventsType.GOLD_ADD_STOP);
        // Equal counters mean that nothing is owed, so the payout may raise its stop event but no
        // gold event.
        GameData.MaxSaleBlockNum = 0;
        GameData.CurSaleBlockNum = 0;
        GameData.BTriggerGold = TriggerState.SELL_POINT;
        rig.Player.m_bTriggerGold = true;
        rig.Player.SceneGoldTriggerBegin();
        rig.Player.SellBlocks(Vector3.Zero);
        var stops = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step();
            stops.Add(rig.Count(stop));
        }
        Assert.Equal(0, rig.Count(gold));
        Assert.Equal(2, rig.Count(stop));
        // The list holds the running total after each frame, for example 0, 1, 2, 2, 2, 2; the
        // first 1 and the first 2 must be neighbours.
        Assert.Equal(1, stops.IndexOf(2) - stops.IndexOf(1));
        Assert.False(rig.Player.m_bTriggerGold);
        Assert.False(rig.Player.m_bFreeze);
        Assert.Equal(TriggerState.NONE, GameData.BTriggerGold);
    }

    // A sale of the mower's empty beds that counted unpaid blocks at its start.
    private static void StartSale(MowerRig rig, int unpaid, TriggerState source)
    {
        // The payout owes the difference between the two counters, so with the current one at 0 it
        // owes all of unpaid. Counters, source and flag are in place before SellBlocks starts the
        // sale.
        GameData.MaxSaleBlockNum = unpaid;
        GameData.CurSaleBlockNum = 0;
        GameData.BTriggerGold = source;
        rig.Player.m_bTriggerGold = true;
        rig.Player.SellBlocks(Vector3.Zero);
    }

    [Fact]
    public void Payout_pays_once_for_counted_blocks_that_never_arrived()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        int gold = rig.Listen(EventsType.GOLD_ADD);
        StartSale(rig, 3, TriggerState.GOLD);
        var paid = new List<int>();
        // The flag falls when the payout ends; the limit of thirty frames bounds the wait if it
        // does not.
        while (rig.Player.m_bTriggerGold && paid.Count < 30)
        {
            rig.Step();
            // Records the running total. A frame that paid two at once would leave a gap in the
            // distinct values, such as 1, 3.
            paid.Add(rig.Count(gold));
        }
        // One gold a frame, as the blocks that did arrive pay.
        Assert.Equal([1, 2, 3], paid.Distinct().Where(n => n > 0));
        Assert.Equal(3, rig.Count(gold));
        // The current counter has caught up with the maximum of 3, so nothing is left owing.
        Assert.Equal(3, GameData.CurSaleBlockNum);
    }

    [Fact]
    public void A_payout_cut_short_by_disabling_the_mower_leaves_the_next_sale_to_pay_and_end()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        int gold = rig.Listen(EventsType.GOLD_ADD);
        StartSale(rig, 5, TriggerState.SELL_POINT);
        // Waits for the first gold so that the mower is disabled in the middle of a payout of
        // five.
        rig.T.RunUntil(() => rig.Count(gold) > 0, 30);
        rig.Mower.SetActive(false);
        rig.Step();
        rig.Mower.SetActive(true);

        // Only gold from here on counts: the rest of the interrupted five must not be added to the
        // three of the new sale.
        int before = rig.Count(gold);
        StartSale(rig, 3, TriggerState.SELL_POINT);
        rig.T.RunUntil(() => !rig.Player.m_bTriggerGold, 30);
        Assert.Equal(3, rig.Count(gold) - before);
    }

    [Fact]
    public void While_a_sale_runs_the_mower_neither_drives_nor_falls()
    {
        var rig = new MowerRig(ground: false);
        rig.Step(2);
        // With the global source at NONE, the standstill can come only from the mower's own flag.
        GameData.BTriggerGold = TriggerState.NONE;
        rig.Player.m_bTriggerGold = true;
        rig.Joystick.direction = Vector2.UnitY;
        Vector3 at = rig.Mower.Transform.Position;
        rig.Step(10);
        // There is no ground, so the unchanged height shows that gravity is suspended too.
        Assert.Equal(at, rig.Mower.Transform.Position);
        Assert.False(rig.Player.Rotate);
    }

    [Fact]
    public void A_mower_made_after_the_settings_changed_starts_with_them()
    {
        var rig = new MowerRig(capacity: 10, bladeLength: 1f);
        rig.Settle();
        GameData.SetCurCar(2);
        GameData.SettingSet(SETTING_ENUM.VIBRATE, 1);
        GameData.PropsLvUp_BladeLength = 1.3f;
        // The settings were changed before this second mower exists, so it cannot have heard the
        // change events and has to read the current values when it starts.
        SceneObject mower = null!;
        rig.T.World.Build(() => mower = SceneObject.Instantiate(rig.T.World.Resources.Load<Template>(Mowfield.Game.Content.Mower.MowerTemplate.Path)!));

        // Sized at once, before its segments come.
        Assert.Equal(1.3f, mower.Find("body")!.Transform.LocalScale.X, 4);
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        // Car ids count from 1 and the list from 0, so car 2 is the model at index 1.
        for (int i = 0; i < cars.Count; i++) Assert.Equal(i + 1 == 2, mower.Find(MowerPaths.Models + "/" + cars[i].prefab)!.ActiveSelf);
        Assert.True(mower.Find(MowerPaths.Cutter)!.GetComponent<CutterRotate>()!.bAlwaysShake);
        PlayerController player = mower.GetComponent<PlayerController>()!;
        rig.T.RunUntil(() => player._bodyParts.Count > 0, 5);
        // The table's hex colour is compared with its alpha forced to 1, as the segment's material
        // is expected to be opaque.
        Color basket = GameData.HexToColor(GameData.GetCarData(2)!.BasketColor).WithAlpha(1f);
        Assert.Equal(basket, player._bodyParts[0].GetComponent<Body>()!.m_material!.Color);
    }

    [Fact]
    public void A_destroyed_mower_hears_none_of_its_events()
    {
        var rig = new MowerRig(capacity: 10, speed: 4f, bladeLength: 1f);
        rig.Settle();
        PlayerController player = rig.Player;
        // Models and body are looked up before the mower is destroyed, so that later changes to
        // them can still be seen through these references.
        SceneObject[] modelObjects = GameData.CarsList.Cars.Select(c => rig.Mower.Find(MowerPaths.Models + "/" + c.prefab)!).ToArray();
        Transform body = rig.Mower.Find("body")!.Transform;
        SceneObject.Destroy(rig.Mower);
        rig.Step();
        int selling = rig.Listen(EventsType.WIN_SELL_GOLD_SELLING);
        // Set so that a reaction would show: on a live mower WIN_SELL_GOLD_END clears this flag.
        player.m_bTriggerGold = true;
        Vector3 at = rig.Mower.Transform.Position;
        bool[] models = modelObjects.Select(m => m.ActiveSelf).ToArray();

        GameData.PropsLvUp_Capacity = 40;
        GameData.PropsLvUp_BladeLength = 2f;
        GameData.PropsLvUp_BladeSpeed = 9f;
        // Chooses a car other than the one shown, since selecting the same one would hide a
        // reaction. If index 0 is active, which is car 1, it takes car 2.
        GameData.SetCurCar(models.ToList().IndexOf(true) == 0 ? 2 : 1);
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_BEGIN);
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        rig.Step(3);

        Assert.Equal(4f, player.Speed);
        Assert.True(player.m_bTriggerGold);
        Assert.False(player.m_bFreeze);
        Assert.Equal(at, rig.Mower.Transform.Position);
        Assert.Equal(1f, body.LocalScale.X);
        Assert.Equal(models, modelObjects.Select(m => m.ActiveSelf));
        Assert.Equal(0, rig.Count(selling));
        Assert.Single(player._bodyParts);
        Assert.Empty(rig.T.World.Exceptions);
    }

    [Fact]
    public void Without_a_segment_size_or_a_segment_template_the_mower_makes_no_segments()
    {
        // With a segment size of 0 no number of segments could hold the capacity of 20; the mower
        // makes none and throws nothing.
        var none = new MowerRig(capacityBase: 0);
        none.Settle();
        Assert.Empty(none.Player._bodyParts);

        var bare = new MowerRig(capacity: 10);
        bare.Settle();
        // The template is taken away once the first segment exists. A capacity of 30 would call
        // for two more, but the count stays at one.
        bare.Player.bodyPrefab = null;
        GameData.PropsLvUp_Capacity = 30;
        bare.Step(5);
        Assert.Single(bare.Player._bodyParts);
        Assert.Empty(none.T.World.Exceptions.Concat(bare.T.World.Exceptions));
    }

    [Fact]
    public void Payout_outside_a_sale_source_ends_at_once()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        int stop = rig.Listen(EventsType.GOLD_ADD_STOP);
        int gold = rig.Listen(EventsType.GOLD_ADD);
        StartSale(rig, 2, TriggerState.NONE);
        rig.Step(10);
        // The bed finishes its sale, so the missing events come from the payout, which depends on
        // the source. With NONE it raises neither event and leaves m_bTriggerGold set, although
        // two blocks were counted as unpaid.
        Assert.True(rig.Beds[0].bAllSell);
        Assert.Equal(0, rig.Count(stop));
        Assert.Equal(0, rig.Count(gold));
        Assert.True(rig.Player.m_bTriggerGold);
    }

    [Fact]
    public void Frozen_mower_hangs_lifted_without_gravity_until_the_sale_ends()
    {
        var rig = new MowerRig();
        rig.Settle();
        float y = rig.Mower.Transform.Position.Y;
        // Set by hand so that the begin event has something to clear.
        GameData.BCarMoving = true;
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        Assert.False(GameData.BCarMoving);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step(10);
        // The event raises the mower by 0.5, and ten frames with the stick held forward leave that
        // height unchanged.
        Assert.Equal(y + 0.5f, rig.Mower.Transform.Position.Y, 4);
        // The stick is still held, so ending the freeze must bring back both the fall and the
        // driving.
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        rig.Step(10);
        Assert.True(rig.Mower.Transform.Position.Y < y + 0.5f);
        Assert.True(rig.Player.Rotate);
    }

    [Fact]
    public void Win_sale_begin_freezes_and_announces_the_selling()
    {
        var rig = new MowerRig();
        rig.Settle();
        int selling = rig.Listen(EventsType.WIN_SELL_GOLD_SELLING);
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_BEGIN);
        Assert.True(rig.Player.m_bFreeze);
        // The mower raises the selling event while it handles the begin event, so the count is
        // right without a step.
        Assert.Equal(1, rig.Count(selling));
        rig.Player.m_bTriggerGold = true;
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
        Assert.False(rig.Player.m_bTriggerGold);
    }

    [Fact]
    public void Reborn_places_the_mower_three_units_above_its_start_and_the_camera_follows_again()
    {
        var rig = new MowerRig();
        // Read before settling, since Reborn goes back to where the mower was made, not to where
        // it came to rest.
        Vector3 start = rig.Mower.Transform.Position;
        rig.Settle();
        rig.Joystick.direction = Vector2.UnitX;
        rig.Step(20);
        rig.Joystick.direction = Vector2.Zero;
        // The camera and the death flag are put by hand into the state that Reborn must undo.
        rig.Follow.Enabled = false;
        GameData.BDead = true;

        rig.Player.Reborn();
        Assert.Equal(start + new Vector3(0f, 3f, 0f), rig.Mower.Transform.Position);
        Assert.True(rig.Follow.Enabled);
        // BDead is checked after one frame, in which the mower must still hang at its raised
        // height.
        rig.Step();
        Assert.False(GameData.BDead);
        Assert.Equal(start.Y + 3f, rig.Mower.Transform.Position.Y, 4);
        // Two seconds are ample for a fall of 3 units at 10 units a second.
        rig.Step(60);
        Assert.True(rig.Mower.Transform.Position.Y < start.Y + 0.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(99)]
    public void Only_the_current_mowers_model_is_shown(int carId)
    {
        var rig = new MowerRig();
        // The models switch within this call, so no frame is stepped before they are checked. Ids
        // are list positions counted from 1: 2 shows the second model, while 0 matches none.
        GameData.SetCurCar(carId);
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            SceneObject model = rig.Mower.Find(MowerPaths.Models + "/" + cars[i].prefab)!;
            Assert.Equal(carId == i + 1, model.ActiveSelf);
        }
    }

    [Fact]
    public void Removed_joystick_leaves_the_mower_idle()
    {
        var rig = new MowerRig();
        rig.Settle();
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        // Destroys only the Joystick component while its direction still points forward, so the
        // mower must not go on driving by the last value. The step after it lets the removal take
        // effect before z is read.
        SceneObject.Destroy(rig.Joystick);
        rig.Step();
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(10);
        Assert.Equal(z, rig.Mower.Transform.Position.Z, 5);
        Assert.False(rig.Player.Rotate);
    }
}
