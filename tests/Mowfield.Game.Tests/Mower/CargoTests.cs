/*
 * Follows grass blocks through the mower's bed: GrassManager lays out numbered slots, a collected
 * block flies to its slot by FlyToSave, and SellBlocks sends the load to a point and raises
 * bAllSell when it has arrived. Tests settle a MowerRig first, since the slots exist only after
 * the bed has started, then collect blocks and step frames. FlyToSave.state reads 1 on a block
 * just caught and 2 from the next frame on, also when it rests in its slot. A block that was sold
 * goes inactive, and some tests switch it on again to act as the block pool.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

public sealed class CargoTests
{
    /// <summary>
    /// Layers are made whole: a capacity of 9 needs a second layer and so has 16 markers, although
    /// MAX_NUM stays 9.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 8)]
    [InlineData(9, 2, 16)]
    [InlineData(10, 2, 16)]
    public void Slots_come_in_layers_of_eight(int capacityBase, int layers, int markers)
    {
        var rig = new MowerRig(capacity: capacityBase, capacityBase: capacityBase);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        Assert.Equal(capacityBase, bed.MAX_NUM);
        Assert.Equal(layers, bed.Layers);
        Assert.Equal(markers, bed.posList.Count);
    }

    [Fact]
    public void Slot_number_runs_rows_then_columns_then_layers()
    {
        var rig = new MowerRig(capacity: 10, capacityBase: 10);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        // Four rows make a column and two columns a layer, so slot n is in row n % 4, column n / 4
        // % 2 and layer n / 8. Slot 3 ends the first column and slot 4 opens the second.
        Vector3 Slot(int n) => bed.posList[n].Transform.LocalPosition;
        Assert.Equal(bed.startPos, Slot(0));
        // Offsets of zero would put all slots on one spot and let the comparisons below pass, so
        // their signs are checked first. Rows run towards negative z.
        Assert.True(bed.zoff < 0f && bed.xoff > 0f && bed.yoff > 0f);
        Assert.Equal(bed.startPos + new Vector3(0f, 0f, 3f * bed.zoff), Slot(3));
        Assert.Equal(bed.startPos + new Vector3(bed.xoff, 0f, 0f), Slot(4));
        // The tenth block: layer 1, column 0, row 1.
        Assert.Equal(bed.startPos + new Vector3(0f, bed.yoff, bed.zoff), Slot(9));
        // Sharing one parent is what makes the local positions above comparable.
        Assert.All(bed.posList, m => Assert.Same(bed.m_flyRoot!.Transform, m.Transform.Parent));
    }

    [Fact]
    public void Slots_are_spaced_by_the_beds_markers()
    {
        var rig = new MowerRig(capacity: 10, capacityBase: 10);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        Vector3 Marker(string path) => bed.SceneObject.Find(path)!.Transform.LocalPosition;
        Vector3 start = Marker(TrailerPaths.Start);
        Vector3 Slot(int n) => bed.posList[n].Transform.LocalPosition - start;

        // Across from "zAdd", along a third of the way to "xAdd", up to "yAdd".
        AssertNear(new Vector3(MathF.Abs(Marker(TrailerPaths.ZAdd).X - start.X), 0f, 0f), Slot(4));
        // Four rows have three gaps between them, so the mark gives the distance to the last row
        // and one step is a third of it.
        AssertNear(new Vector3(0f, 0f, -MathF.Abs(Marker(TrailerPaths.XAdd).Z - start.Z) / 3f), Slot(1));
        AssertNear(new Vector3(0f, MathF.Abs(Marker(TrailerPaths.YAdd).Y - start.Y), 0f), Slot(8));
    }

    [Fact]
    public void A_full_bed_takes_no_more_blocks()
    {
        var rig = new MowerRig(capacity: 8, capacityBase: 8);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        // The blocks lie 3 to 10 units to the side and are handed to the bed by a direct call,
        // without the collector's touch.
        foreach (SceneObject block in Enumerable.Range(0, 8).Select(i => rig.Block(rig.Mower.Transform.Position + new Vector3(3f + i, 0.2f, 0f)))) bed.CollectObj(block);
        Assert.True(bed.IsFull());

        SceneObject extra = rig.Block(rig.Mower.Transform.Position + new Vector3(12f, 0.2f, 0f));
        bed.CollectObj(extra);

        Assert.Equal(8, bed.GetCurLoad());
        // A caught block has its box switched off, so a box still on shows that the refused block
        // was left as it was.
        Assert.True(extra.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(rig.T.World.Exceptions);
    }

    /// <summary>
    /// Slot offsets come from float subtraction, so they are compared by distance instead of exact
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Sale_sends_one_block_per_frame_last_in_first_out_and_reports_when_all_arrived()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        List<SceneObject> blocks = rig.Collect(5);
        rig.Step(20);
        GrassManager bed = rig.Beds[0];
        Assert.Equal(5, bed.GetBlockNum());

        var aim = new Vector3(0f, 2f, 6f);
        bed.SellBlocks(aim);
        // The fill index drops to zero in the call itself, although most of the load is still
        // waiting to leave.
        Assert.Equal(0, bed.m_curIndex);
        var order = new List<SceneObject>();
        var sentBefore = new HashSet<SceneObject>();
        // The first pass runs before any step, so the first block has to leave within SellBlocks;
        // each later one follows after one more step.
        for (int frame = 0; frame < 5; frame++)
        {
            // A block counts as sent once its aim is the sale point. Taking out those seen in
            // earlier frames leaves the one sent in this frame.
            SceneObject[] sent = blocks.Where(b => b.GetComponent<FlyToSave>()!.m_aimPos == aim).Except(sentBefore).ToArray();
            Assert.Single(sent);
            order.Add(sent[0]);
            sentBefore.Add(sent[0]);
            rig.Step();
        }
        blocks.Reverse();
        Assert.Equal(blocks, order);
        // All five have been sent by now, but the flag waits for arrivals, not for departures.
        Assert.False(bed.bAllSell);
        rig.T.RunUntil(() => bed.bAllSell, 40);
        Assert.All(blocks, b => Assert.False(b.ActiveSelf));
        Assert.Equal(0, bed.GetBlockNum());
    }

    [Fact]
    public void Block_collected_while_the_sale_is_emptying_the_stack_is_sent_too()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        rig.Collect(3);
        rig.Step(20);
        GrassManager bed = rig.Beds[0];
        var aim = new Vector3(0f, 2f, 6f);
        bed.SellBlocks(aim);
        SceneObject late = rig.Collect(1)[0];
        // The sale had already reset the index, so the late block counts from the bottom of the
        // bed again.
        Assert.Equal(1, bed.m_curIndex);
        rig.T.RunUntil(() => bed.bAllSell, 60);
        Assert.Equal(aim, late.GetComponent<FlyToSave>()!.m_aimPos);
        Assert.False(late.ActiveSelf);
    }

    [Fact]
    public void Block_the_block_pool_hands_out_again_before_the_sale_saw_it_arrive_still_counts_as_arrived()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        List<SceneObject> blocks = rig.Collect(3);
        rig.Step(20);
        GrassManager bed = rig.Beds[0];
        bed.SellBlocks(new Vector3(0f, 2f, 6f));
        // The first block sent is the last collected: it arrives a frame before the others.
        SceneObject first = blocks[^1];
        rig.T.RunUntil(() => !first.ActiveSelf, 40);
        // The pool gives it to the cutter as a new block and the collector puts it on the bed.
        first.SetActive(true);
        rig.Player.CollectObj(first);

        // The first block is active again, so a sale that only looked for inactive blocks would
        // wait for it without end. Its earlier arrival has to count.
        rig.T.RunUntil(() => bed.bAllSell, 40, () => $"blocks active: {string.Join(", ", blocks.Select(b => b.ActiveSelf))}");
        // The block handed out again belongs to the new load and is not sold with the old one.
        Assert.Equal(1, bed.GetBlockNum());
    }

    [Fact]
    public void Empty_segment_reports_sold_after_one_frame_of_waiting_and_stays_so_until_the_next_sale()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        bed.SellBlocks(Vector3.Zero);
        var sold = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            rig.Step();
            sold.Add(bed.bAllSell);
        }
        // With nothing to send, the flag is still down after the first step and goes up on the
        // second.
        Assert.Equal([false, true, true, true], sold);
        bed.SellBlocks(Vector3.Zero);
        // A new sale lowers the flag in the call itself, so a caller cannot take the last sale's
        // result for this one.
        Assert.False(bed.bAllSell);
    }

    [Fact]
    public void Block_collected_while_driving_lands_on_its_moving_slot_and_rests_turned_in_the_bed()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        rig.Joystick.direction = new Vector2(0.6f, 0.8f);
        // The mower is already moving when the block is caught, so the slot travels on during the
        // flight.
        rig.Step(10);
        SceneObject block = rig.Collect(1)[0];
        GrassManager bed = rig.Beds[0];
        SceneObject slot = bed.posList[0];
        Vector3 slotAtCatch = slot.Transform.Position;
        Assert.Equal(1, block.GetComponent<FlyToSave>()!.state);
        rig.Step(20);
        // Guards the test itself: unless the slot has moved well away, landing on it would not
        // show that the flight follows it.
        Assert.True((slot.Transform.Position - slotAtCatch).Length() > 1f);
        Assert.Equal(2, block.GetComponent<FlyToSave>()!.state);
        Assert.Same(bed.m_flyRoot!.Transform, block.Transform.Parent);
        Assert.True(Vector3.Distance(slot.Transform.Position, block.Transform.Position) < 1e-3f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, -90f, 0f), block.Transform.LocalRotation) < 0.1f);
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
        // With the box off and the body kinematic, the block rides along with its parent and is
        // not moved by forces.
        Assert.False(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(block.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Block_touching_the_collector_is_caught_and_starts_flying_on_the_next_frame()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        SceneObject block = rig.Block(rig.Mower.Transform.Position + new Vector3(0.5f, 0.3f, 0.5f));
        FlyToSave fly = block.GetComponent<FlyToSave>()!;
        rig.Step();
        Assert.Equal(1, rig.Beds[0].m_curIndex);
        Assert.Equal(1, fly.state);
        Assert.False(block.GetComponent<BoxCollider>()!.Enabled);
        // Caught but not yet lifted: the bed has counted the block and its box is off, but the
        // parent changes only when the flight starts.
        Assert.Same(rig.BlockRoot.Transform, block.Transform.Parent);
        rig.Step();
        Assert.Equal(2, fly.state);
        Assert.Same(rig.Beds[0].m_flyRoot!.Transform, block.Transform.Parent);
    }

    // The bed's top mark, or its fly root where a bed has no top mark.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Inbound_arc_peaks_top_above_the_midpoint(bool topMark)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        GrassManager bed = rig.Beds[0];
        float top = topMark ? bed.objTop!.Transform.Position.Y : bed.m_flyRoot!.Transform.Position.Y;
        // Cleared before the catch, because the arc's middle point is worked out when the block is
        // caught.
        if (!topMark) bed.objTop = null;
        SceneObject block = rig.Collect(1)[0];
        FlyToSave fly = block.GetComponent<FlyToSave>()!;
        Vector3 end = rig.Beds[0].posList[0].Transform.Position;
        Vector3 mid = FlyToSave.Bezier(fly.m_startPos, fly.m_midPos, end, 0.5f);
        // At t = 0.5 the curve is a quarter of each end plus half the middle point. To pass "top"
        // above the mean of the ends, the middle point has to lie twice "top" above that mean.
        Assert.Equal((fly.m_startPos.Y + end.Y) * 0.5f + top, mid.Y, 4);
    }

    [Fact]
    public void Sold_block_pays_and_leaves_past_ninety_percent_of_the_arc()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        SceneObject block = rig.Collect(1)[0];
        rig.Step(20);
        int gold = rig.Listen(EventsType.GOLD_ADD);
        // The block is sold by calling its own Sell and not through the bed, so the sale counters
        // are set up by hand for one block.
        GameData.MaxSaleBlockNum = 1;
        GameData.CurSaleBlockNum = 0;
        FlyToSave fly = block.GetComponent<FlyToSave>()!;
        var aim = new Vector3(0f, 4f, 10f);
        fly.Sell(aim);
        Vector3 peak = FlyToSave.Bezier(fly.m_startPos, fly.m_midPos, aim, 0.5f);
        // The way out has a fixed rise of 0.4 over the midpoint and does not use the bed's top
        // mark.
        Assert.Equal((fly.m_startPos.Y + aim.Y) * 0.5f + 0.4f, peak.Y, 4);
        float lastT = 0f;
        while (block.ActiveSelf)
        {
            // Holds the progress of the last frame in which the block was still active, to compare
            // with the frame that ended the flight.
            lastT = fly.bt;
            Assert.Equal(0, rig.Count(gold));
            rig.Step();
        }
        // The block leaves in the first frame past 0.9, short of the end, which is why it is still
        // away from the aim below.
        Assert.True(lastT <= 0.9f && fly.bt > 0.9f && fly.bt < 1f);
        Assert.Equal(1, rig.Count(gold));
        Assert.Equal(1, GameData.CurSaleBlockNum);
        // Back under the block root with box and physics on, the block is again in the state in
        // which it can be collected.
        Assert.Same(rig.BlockRoot.Transform, block.Transform.Parent);
        Assert.True(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(block.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(Vector3.Distance(block.Transform.Position, aim) > 0.01f);
        // Further frames must not pay for the same block twice.
        rig.Step(20);
        Assert.Equal(1, rig.Count(gold));
    }

    /// <summary>
    /// The last row goes beyond the end: at t = 2 the weights are 1, -4 and 4, giving (4, 0), where
    /// a clamped curve would stop at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 0.75f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 4f, 0f)]
    public void Bezier_is_the_quadratic_curve_without_clamping(float t, float x, float y)
    {
        Vector3 p = FlyToSave.Bezier(Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), t);
        Assert.Equal(new Vector3(x, y, 0f), p);
    }

    /// <summary>
    /// A label and not a path: it selects the case that clears EmptyPrefab. It has to be a constant
    /// to be used in an attribute.
    /// </summary>
    private const string SlotTemplate = "the slot template";

    [Theory]
    [InlineData(TrailerPaths.LockFront)]
    [InlineData(TrailerPaths.Start)]
    [InlineData(TrailerPaths.ZAdd)]
    [InlineData(TrailerPaths.XAdd)]
    [InlineData(TrailerPaths.YAdd)]
    [InlineData(SlotTemplate)]
    public void A_bed_missing_one_of_its_marks_or_its_slot_template_lays_out_no_slots(string missing)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        GrassManager bed = null!;
        // The segment is copied and damaged within one build, before the step in which the bed
        // would lay out its slots.
        rig.T.World.Build(() =>
        {
            SceneObject segment = SceneObject.Instantiate(rig.Player.bodyPrefab!);
            bed = segment.GetComponent<GrassManager>()!;
            if (missing == SlotTemplate) bed.EmptyPrefab = null;
            else segment.Find(missing)!.Transform.SetParent(null);
        });
        rig.Step();
        Assert.Empty(bed.posList);
        Assert.Empty(rig.T.World.Exceptions);
    }

    [Fact]
    public void A_block_lifted_onto_a_scaled_bed_keeps_its_size_as_it_starts_flying()
    {
        var rig = new MowerRig(capacity: 10, bladeLength: 1.5f);
        rig.Settle();
        SceneObject block = rig.Collect(1)[0];
        FlyToSave fly = block.GetComponent<FlyToSave>()!;
        rig.Step();
        // World scale is read because the local one also changes when the block gets a new parent.
        Assert.Equal(2, fly.state);
        // The size eases to the bed's over a few frames; it does not jump by the bed's scale.
        Assert.InRange(block.Transform.LossyScale.X, 1.8f, 2.01f);
    }

    [Fact]
    public void A_block_sold_once_and_collected_again_is_waited_for_at_its_next_sale()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        SceneObject block = rig.Collect(1)[0];
        rig.Step(20);
        GrassManager bed = rig.Beds[0];
        bed.SellBlocks(new Vector3(0f, 2f, 6f));
        rig.T.RunUntil(() => bed.bAllSell, 40);
        Assert.False(block.ActiveSelf);

        // Stands in for the pool: the same object comes back, still carrying whatever its first
        // sale left on it.
        block.SetActive(true);
        rig.Player.CollectObj(block);
        rig.Step(20);
        bed.SellBlocks(new Vector3(0f, 2f, 6f));
        var seen = new List<(bool Sold, bool Active)>();
        for (int i = 0; i < 30 && !bed.bAllSell; i++)
        {
            rig.Step();
            seen.Add((bed.bAllSell, block.ActiveSelf));
        }
        Assert.True(bed.bAllSell);
        // In no frame may the sale be reported done while the block is still on its way.
        Assert.DoesNotContain((true, true), seen);
        // An empty bed reports sold within two frames, so a sale that wrongly took the block as
        // arrived would end about as early. A real flight takes longer.
        Assert.True(seen.Count > 5, "the sale ended after " + seen.Count + " frames");
    }

    [Fact]
    public void A_block_turns_into_its_resting_turn_gradually_over_the_start_of_its_flight()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        SceneObject block = rig.Collect(1)[0];
        Quaternion rest = MathUtil.Euler(0f, -90f, 0f);
        var angles = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Step();
            // Read after each step. From the first one on, the block hangs under the bed's fly
            // root, so its local turn can be compared with the rest turn.
            angles.Add(MathUtil.Angle(rest, block.Transform.LocalRotation));
        }
        float start = angles[0];
        Assert.True(start > 30f, $"caught {start} degrees from the rest turn");
        // Each of these frames must turn the block by more than a degree yet stop short of the
        // rest turn, which rules out both a snap and a standstill.
        Assert.InRange(angles[1], 1f, start - 1f);
        Assert.InRange(angles[2], 1f, angles[1] - 1f);
        Assert.True(angles[^1] < 0.1f, $"ends {angles[^1]} degrees from the rest turn");
    }
}
