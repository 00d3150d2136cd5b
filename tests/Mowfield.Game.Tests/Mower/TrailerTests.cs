/*
 * Checks the towed `Body` segments: how they hang on the part ahead, repeat its turns after a
 * delay, and take their size and colour from the mower. The delay is a number of frames, ten
 * divided by the speed, held as entries in `_positionHistory`. A clear change of speed sets
 * `bSpeedChange`, and the history is then drained and rebuilt to the new length before normal
 * following resumes. The tests therefore drive straight for a while first when they need a settled
 * history.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

public sealed class TrailerTests
{
    /// <summary>
    /// The delays are 10 / 5 = 2, 10 / 2.5 = 4, 10 / 10 = 1 and 10 / 12 = 0.83, cut to 0 frames.
    /// </summary>
    [Theory]
    [InlineData(5f, 2)]
    [InlineData(2.5f, 4)]
    [InlineData(10f, 1)]
    [InlineData(12f, 0)]
    public void Turning_part_shows_the_leaders_heading_from_lag_frames_earlier(float speed, int lag)
    {
        var rig = new MowerRig(capacity: 10, speed: speed);
        rig.Settle();
        Body body = rig.Bodies[0];
        // Drive straight first so that the speed is settled and the history is in normal mode.
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step(30);
        Assert.False(body.bSpeedChange);

        rig.Joystick.direction = Vector2.UnitX;
        var headings = new List<float>();
        var trailer = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Step();
            headings.Add(rig.Mower.Transform.EulerAngles.Y);
            trailer.Add(body.m_lockFront!.EulerAngles.Y);
        }
        // Starts at `lag` because earlier frames would have to be compared with headings from
        // before the recording. With a lag of 2, trailer frame 5 must equal leader frame 3.
        for (int i = lag; i < 12; i++) Assert.Equal(headings[i - lag], trailer[i], 2);
    }

    [Fact]
    public void A_speed_jump_drains_the_history_then_builds_the_new_lag()
    {
        var rig = new MowerRig(capacity: 10, speed: 2.5f);
        rig.Settle();
        Body body = rig.Bodies[0];
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step(30);
        // Settled at speed 2.5, the history holds 10 / 2.5 = 4 entries, which is the starting
        // point of the drain.
        Assert.Equal(4, body._positionHistory.Count);

        rig.Player.Speed = 5f;
        var sizes = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            rig.Step();
            sizes.Add(body._positionHistory.Count);
        }
        // Every other frame adds while every frame takes: the 4 entries are gone on the eighth frame,
        // then the history builds up again from empty.
        Assert.Equal(5f, body.m_fMultiSpeed);
        Assert.Equal([4, 3, 3, 2, 2, 1, 1, 0, 0, 0, 1, 2], sizes);
        Assert.Equal(7, sizes.IndexOf(0));
        // Six more frames let the catch-up finish. The history then rests at 10 / 5 = 2 entries.
        rig.Step(6);
        Assert.False(body.bSpeedChange);
        Assert.Equal(2, body._positionHistory.Count);
    }

    /// <summary>
    /// Starting from rest counts as a speed jump and turns the catch-up on. As there are no old
    /// entries to drain, it must be over by the second frame.
    /// </summary>
    [Fact]
    public void First_driving_frame_at_a_new_speed_with_empty_history_leaves_catch_up_within_two_frames()
    {
        var rig = new MowerRig(capacity: 10, speed: 5f);
        rig.Settle();
        Body body = rig.Bodies[0];
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        Assert.True(body.bSpeedChange);
        rig.Step();
        Assert.False(body.bSpeedChange);
    }

    /// <summary>
    /// A stopped mower must neither use up nor extend the history, or the segments would turn on
    /// the spot and follow wrongly when driving resumes.
    /// </summary>
    [Fact]
    public void Idle_segments_hold_their_orientation_and_history()
    {
        var rig = new MowerRig(capacity: 10, speed: 2.5f);
        rig.Settle();
        Body body = rig.Bodies[0];
        rig.Joystick.direction = Vector2.UnitX;
        rig.Step(20);
        rig.Joystick.direction = Vector2.Zero;
        // One frame passes for the stop to reach the segment before the values to hold are read.
        rig.Step();
        int history = body._positionHistory.Count;
        Quaternion turn = body.m_lockFront!.Rotation;
        rig.Step(10);
        Assert.Equal(history, body._positionHistory.Count);
        Assert.Equal(turn, body.m_lockFront.Rotation);
        Assert.False(body.bMoving);
        Assert.Equal(1f, body.m_mulSpeed);
    }

    /// <summary>
    /// A capacity of 30 gives three segments. The first takes its position from the mower's hitch
    /// and its heading from the mower; each later one takes both from the segment directly ahead.
    /// </summary>
    [Fact]
    public void Segments_hang_on_the_hitch_ahead_and_carry_the_blade_scale()
    {
        var rig = new MowerRig(capacity: 30, bladeLength: 1.2f);
        rig.Settle();
        List<Body> bodies = rig.Bodies;
        Assert.Equal(3, bodies.Count);
        rig.Joystick.direction = new Vector2(1f, 1f) / MathF.Sqrt(2f);
        rig.Step(20);
        Transform hitch = rig.Mower.Find(MowerPaths.LockBack)!.Transform;
        // Compared without a tolerance: the segment sits on the hitch in the same frame, even
        // while driving diagonally.
        Assert.Equal(hitch.Position, bodies[0].Transform.Position);
        Assert.Same(rig.Mower.Transform, bodies[0].m_rotateAim);
        for (int i = 1; i < bodies.Count; i++)
        {
            Assert.Same(bodies[i - 1].m_myLockBack, bodies[i].m_lockAim);
            Assert.Same(bodies[i - 1].m_lockFront, bodies[i].m_rotateAim);
        }
        Assert.All(bodies, b => Assert.Equal(new Vector3(1.2f), b.Transform.LocalScale));
    }

    /// <summary>
    /// A new segment has no history of its own, so its direction must be set when it joins.
    /// Headings other than 0 reveal one that is left in its default orientation.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_segment_added_by_a_cargo_upgrade_lines_up_behind_the_chain_at_once(float heading)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        // Driven round to the heading, so that the chain behind has turned with it.
        rig.Joystick.direction = new Vector2(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));
        rig.Step(90);
        rig.Joystick.direction = Vector2.Zero;
        rig.Step(2);
        GameData.PropsLvUp_Capacity = 20;
        EventManager.EventTrigger(EventsType.PROPS_CAPACITY);
        rig.Step(3);

        Body added = rig.Bodies[1];
        Vector3 back = -rig.Mower.Transform.Forward;
        Vector3 fromHitch = added.m_myLockBack!.Position - added.Transform.Position;
        // Height is removed so that only the direction on the ground counts. A dot product above
        // 0.95 allows about 18 degrees off the line straight behind the mower.
        Assert.True(Vector3.Dot(Vector3.Normalize(fromHitch with { Y = 0f }), back) > 0.95f, $"the new segment points {fromHitch}, the chain {back}");
        Assert.Equal(rig.Bodies[0].m_lockFront!.Rotation, added.m_lockFront!.Rotation);
    }

    /// <summary>
    /// The colour comes from the mower's data with alpha forced to 1, and it reaches segments that
    /// already exist without a frame being stepped.
    /// </summary>
    [Fact]
    public void Baskets_take_the_solid_colour_of_the_mower_and_change_with_it()
    {
        var rig = new MowerRig(capacity: 20);
        rig.Settle();
        GameData.SetCurCar(2);
        Color expected = GameData.HexToColor(GameData.GetCarData(2)!.BasketColor).WithAlpha(1f);
        Assert.All(rig.Bodies, b => Assert.Equal(expected, b.m_material!.Color));
    }

    /// <summary>
    /// The fraction is cut off, so 10 / 3 gives 3. Ten over zero is infinite and has no
    /// whole-number value, so the result for speed 0 is pinned to `int.MinValue`, which no history
    /// count can fall below.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(12f, 0)]
    [InlineData(3f, 3)]
    [InlineData(0f, int.MinValue)]
    [InlineData(-0.5f, -20)]
    public void Lag_is_ten_over_speed_truncated_and_nothing_is_held_back_at_speed_zero(float speed, int lag) => Assert.Equal(lag, Body.Lag(speed));

    // A segment hitched on after the mower changed takes its basket colour; an unknown mower leaves the basket green.
    [Theory]
    [InlineData(2, true)]
    [InlineData(99, false)]
    public void A_new_segment_takes_the_current_mowers_basket_colour(int carId, bool known)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        // The mower is changed while there is only one segment, so the second must look the colour
        // up when it joins and cannot rely on the change event.
        GameData.SetCurCar(carId);
        GameData.PropsLvUp_Capacity = 20;
        rig.Step(3);
        Color expected = known ? GameData.HexToColor(GameData.GetCarData(carId)!.BasketColor).WithAlpha(1f) : new Color(0f, 1f, 0f, 1f);
        Assert.Equal(expected, rig.Bodies[1].m_material!.Color);
        Assert.Empty(rig.T.World.Exceptions);
    }

    /// <summary>
    /// `loose` is never given anything to hang on and must stay where it is put. `stiff` loses its
    /// turning part but must still follow the hitch.
    /// </summary>
    [Fact]
    public void A_segment_without_a_turning_part_or_a_hitch_still_runs()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        Body loose = null!, stiff = null!;
        rig.T.World.Build(() =>
        {
            loose = SceneObject.Instantiate(rig.Player.bodyPrefab!).GetComponent<Body>()!;
            SceneObject segment = SceneObject.Instantiate(rig.Player.bodyPrefab!);
            // Detached within the build, before the segment runs its first frame.
            segment.Find(TrailerPaths.LockFront)!.Transform.SetParent(null);
            stiff = segment.GetComponent<Body>()!;
        });
        loose.Transform.Position = new Vector3(30f, 0f, 30f);
        stiff.SetLockAim(rig.Mower.Find(MowerPaths.LockBack)!.Transform, rig.Mower.Transform);
        // Neither segment belongs to the player's chain, so the moving flag and speed are set by
        // hand to make the following code run.
        stiff.bMoving = loose.bMoving = true;
        stiff.m_mulSpeed = loose.m_mulSpeed = 5f;
        rig.Joystick.direction = Vector2.UnitX;
        rig.Step(15);
        Assert.Equal(new Vector3(30f, 0f, 30f), loose.Transform.Position);
        Assert.Equal(rig.Mower.Find(MowerPaths.LockBack)!.Transform.Position, stiff.Transform.Position);
        Assert.Empty(rig.T.World.Exceptions);
    }

    /// <summary>
    /// The size of the change counts, not its direction, so slowing from 5 to 4.8 starts the
    /// catch-up too. A change of exactly 0.1 from rest is still ignored, while 0.11 is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, false)]
    [InlineData(5f, 5.1f, false)]
    [InlineData(0f, 0.11f, true)]
    [InlineData(5f, 4.8f, true)]
    public void Only_a_speed_change_of_more_than_a_tenth_starts_the_catch_up(float from, float to, bool catchUp)
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        Body body = rig.Bodies[0];
        body.m_fMultiSpeed = from;
        body.UpdateDir(to);
        Assert.Equal(catchUp, body.bSpeedChange);
    }
}
