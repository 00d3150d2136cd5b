/*
 * Steps a mower rig frame by frame and checks what the player sees move: wheels, blade, reels,
 * spray, camera and the arrow to the sell point. The tests share no rig; each that needs a world
 * makes a new one, mostly settles it, sets the joystick or raises an event, steps, and then reads
 * transforms and flags. A turn is measured between two frames, so the first rotation is read only
 * after the part has reached the state under test. Settings and the moving state are set through
 * GameData, events go through EventManager, and vibration is read from a counting plugin.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Mower;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Mower;

public sealed class VisualsTests
{
    /// <summary>
    /// Looked up at each use, so it is the plugin installed at that moment; the cast throws if that
    /// is not the counter.
    /// </summary>
    private static VibrationCounter Vibration => (VibrationCounter)VibrationPlugin.Current;

    /// <summary>How closely the turn from one local rotation to the next is about the given local axis (1: exactly).</summary>
    private static float AboutAxis(Quaternion before, Quaternion after, Vector3 axis)
    {
        // The turn is in the part's own axes, since after = before * turn. Its vector part points
        // along the axis, and the absolute dot product hides which way round it went. With no turn
        // at all the normalized vector is NaN, so callers need a part that has moved.
        Quaternion turn = Quaternion.Inverse(before) * after;
        return MathF.Abs(Vector3.Dot(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)), axis));
    }

    [Fact]
    public void Wheels_spin_only_on_driving_frames()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        var wheels = rig.Mower.GetComponentsInChildren<WheelRotate>().Concat(rig.Player._bodyParts[0].GetComponentsInChildren<WheelRotate>()).ToList();
        // Keeps the checks on all wheels below from passing on an empty or short list.
        Assert.True(wheels.Count >= 6);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        Assert.All(wheels, w => Assert.True(w.m_bRotate));
        Transform wheel = rig.Mower.Find(MowerPaths.Models + "/" + GameData.GetCarData(GameData.GetCurCarID())!.prefab)!.GetComponentInChildren<WheelRotate>()!.Transform;
        // Read after a first driving frame, when the flags are already set, so the next step is a
        // plain driving frame.
        Quaternion before = wheel.LocalRotation;
        rig.Step();
        Assert.True(MathUtil.Angle(before, wheel.LocalRotation) > 1f);
        Assert.Equal(1f, AboutAxis(before, wheel.LocalRotation, Vector3.UnitZ), 4);

        rig.Joystick.direction = Vector2.Zero;
        rig.Step();
        Assert.All(wheels, w => Assert.False(w.m_bRotate));
        // Read after the stopping frame, so only the three standing frames are compared, and
        // exactly.
        before = wheel.LocalRotation;
        rig.Step(3);
        Assert.Equal(before, wheel.LocalRotation);
    }

    [Fact]
    public void Wheels_stop_when_the_mower_freezes()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        // No frame is stepped after the event, so the wheels have to be stopped while it is being
        // raised.
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        Assert.All(rig.Mower.GetComponentsInChildren<WheelRotate>(), w => Assert.False(w.m_bRotate));
    }

    [Fact]
    public void Blade_spins_also_while_the_mower_stands_still()
    {
        var rig = new MowerRig();
        rig.Settle();
        Transform blade = rig.Mower.Find(MowerPaths.Blade)!.Transform;
        Quaternion before = blade.LocalRotation;
        rig.Step(5);
        // Five frames of 1/30 second at 360 degrees per second make 60 degrees. That stays below
        // 180, where the angle between two rotations would begin to shrink again.
        Assert.Equal(360f * 5f / 30f, MathUtil.Angle(before, blade.LocalRotation), 1);
        Assert.Equal(1f, AboutAxis(before, blade.LocalRotation, Vector3.UnitY), 4);
    }

    // One driving frame at 30 frames per second turns each part by its rate, its own way round.
    [Theory]
    [InlineData("wheel", 0f, 0f, -200f * 1.5f / 30f)]
    [InlineData("blade", 0f, -360f / 30f, 0f)]
    [InlineData("reel", 90f / 30f, 0f, 0f)]
    public void Spinning_parts_turn_their_own_way_by_their_rate_each_frame(string part, float x, float y, float z)
    {
        // The rows come to -10 degrees about Z for the wheel (200 * 1.5 / 30), -12 about Y for the
        // blade and 3 about X for the reel.
        var rig = new MowerRig();
        Transform reel = null!;
        rig.T.World.Build(() =>
        {
            var obj = new SceneObject("reel");
            // Without keepWorld the reel takes its untouched local pose under the mower, wherever
            // the mower stands.
            obj.Transform.SetParent(rig.Mower.Transform, keepWorld: false);
            obj.AddComponent<Mowfield.Game.Mower.Rotate>().speed = 90f;
            reel = obj.Transform;
        });
        rig.Settle();
        WheelRotate wheel = rig.Mower.Find(MowerPaths.Models + "/" + GameData.GetCarData(GameData.GetCurCarID())!.prefab)!.GetComponentInChildren<WheelRotate>()!;
        // Without the multiplier the wheel would turn about 6.67 degrees a frame instead of 10, so
        // the wheel row checks the scaling too.
        wheel.SetSpeedMulti(1.5f);
        Transform spun = part switch
        {
            "wheel" => wheel.Transform,
            "blade" => rig.Mower.Find(MowerPaths.Blade)!.Transform,
            _ => reel,
        };
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        Quaternion before = spun.LocalRotation;
        rig.Step();
        Quaternion turn = Quaternion.Inverse(before) * spun.LocalRotation;
        // Compares whole rotations, so direction counts: a wheel turning +10 instead of -10
        // degrees would be 20 degrees off.
        Assert.True(MathUtil.Angle(MathUtil.Euler(x, y, z), turn) < 0.01f, $"turned by {MathUtil.ToEuler(turn)}");
    }

    /// <summary>
    /// The same event is raised with both moving states: the wheels take their flag from
    /// GameData.BCarMoving, not from the event's name.
    /// </summary>
    [Fact]
    public void Wheels_follow_the_mowers_moving_state_when_told_it_stopped()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        var wheels = rig.Mower.GetComponentsInChildren<WheelRotate>().ToList();
        // Switched on by hand, so the flags found off below were cleared by the event.
        wheels.ForEach(w => w.SetBeRotate(true));
        GameData.BCarMoving = false;
        EventManager.EventTrigger(EventsType.CAR_MOVE_STOP);
        Assert.All(wheels, w => Assert.False(w.m_bRotate));
        GameData.BCarMoving = true;
        EventManager.EventTrigger(EventsType.CAR_MOVE_STOP);
        Assert.All(wheels, w => Assert.True(w.m_bRotate));

        // The mower's last frame stands it still; a gone wheel hears no more.
        SceneObject.Destroy(rig.Mower);
        rig.Step();
        Assert.All(wheels, w => Assert.False(w.m_bRotate));
        // With the moving state true, a wheel still listening would switch its flag on again, as
        // it did above.
        GameData.BCarMoving = true;
        EventManager.EventTrigger(EventsType.CAR_MOVE_STOP);
        Assert.All(wheels, w => Assert.False(w.m_bRotate));
    }

    [Fact]
    public void Cutting_shows_the_spray_and_buzzes_only_when_vibrating_is_allowed()
    {
        var rig = new MowerRig();
        rig.Settle();
        CutterRotate cutter = rig.Mower.Find(MowerPaths.Cutter)!.GetComponent<CutterRotate>()!;
        SceneObject spray = rig.Mower.Find(MowerPaths.Spray)!;
        Assert.False(spray.ActiveSelf);
        GameData.SettingSet(SETTING_ENUM.VIBRATE, 0);
        // Called once only; the spray stays shown and the requests go on over the following frames
        // without another call.
        cutter.BeShowEffect(true);
        rig.Step(5);
        Assert.True(spray.ActiveSelf);
        Assert.Equal(0, Vibration.RequestCount);

        GameData.SettingSet(SETTING_ENUM.VIBRATE, 1);
        rig.Step(5);
        // One request a frame: five frames with the setting on give five, and the five before it
        // added none.
        Assert.Equal(5, Vibration.RequestCount);
        Assert.Equal(15, Vibration.LastMilliseconds);
        Assert.Equal(VibrationPlugin.DefaultAmplitude, Vibration.LastAmplitude);
        Assert.Equal(0, Vibration.CancelCount);

        cutter.BeShowEffect(false);
        rig.Step(5);
        Assert.False(spray.ActiveSelf);
        // The count stays at five, so hiding the spray also ends the requests.
        Assert.Equal(5, Vibration.RequestCount);
    }

    [Fact]
    public void Spray_chips_fly_outwards_only_while_shown()
    {
        var rig = new MowerRig();
        rig.Settle();
        SceneObject spray = rig.Mower.Find(MowerPaths.Spray)!;
        Transform chip = spray.Transform.GetChild(0);
        rig.Mower.Find(MowerPaths.Cutter)!.GetComponent<CutterRotate>()!.BeShowEffect(true);
        // A set merges equal positions, so five entries after five frames mean the chip was
        // somewhere new each time.
        var spots = new HashSet<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            spots.Add(chip.LocalPosition);
        }
        Assert.Equal(5, spots.Count);
        rig.Mower.Find(MowerPaths.Cutter)!.GetComponent<CutterRotate>()!.BeShowEffect(false);
        // One frame passes before the resting place is read, so movement in the hiding frame does
        // not matter.
        rig.Step();
        Vector3 rest = chip.LocalPosition;
        rig.Step(3);
        Assert.Equal(rest, chip.LocalPosition);
    }

    [Fact]
    public void Camera_keeps_its_offset_smoothly_and_its_orientation()
    {
        var rig = new MowerRig();
        rig.Camera.Transform.Rotation = MathUtil.Euler(40f, 0f, 0f);
        Quaternion look = rig.Camera.Transform.Rotation;
        rig.Settle();
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        // Worked out anew at each call, because the mower moves. The offset is in world axes, up
        // and towards -Z, and does not turn with the mower.
        Vector3 goal() => rig.Mower.Transform.Position + new Vector3(0f, rig.Follow.height, -rig.Follow.distance);
        float first = Vector3.Distance(goal(), rig.Camera.Transform.Position);
        rig.Step(3);
        // While the mower drives, the camera must still trail its goal; a camera fixed rigidly to
        // the offset would fail here.
        Assert.True(Vector3.Distance(goal(), rig.Camera.Transform.Position) > 0.05f);
        rig.Joystick.direction = Vector2.Zero;
        // Three seconds at 30 frames per second let the camera close the gap to under 0.01.
        rig.Step(90);
        Assert.True(Vector3.Distance(goal(), rig.Camera.Transform.Position) < 0.01f);
        Assert.True(first > 0f);
        Assert.Equal(look, rig.Camera.Transform.Rotation);

        // Without a target the camera has to hold its place exactly while the mower drives off,
        // and raise no exception.
        rig.Follow.camTarget = null;
        Vector3 still = rig.Camera.Transform.Position;
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step(5);
        Assert.Equal(still, rig.Camera.Transform.Position);
        Assert.Empty(rig.T.World.Exceptions);
    }

    [Fact]
    public void Camera_stays_where_it_is_once_its_target_is_destroyed()
    {
        var rig = new MowerRig();
        rig.Settle();
        var target = new SceneObject("target");
        // Set well aside, so a camera still following it would visibly move.
        target.Transform.Position = rig.Camera.Transform.Position + new Vector3(5f, 0f, 5f);
        rig.Follow.camTarget = target.Transform;
        SceneObject.Destroy(target);
        rig.Step();
        // Read after the frame in which the target goes. The test leaves camTarget set, unlike the
        // null case above.
        Vector3 still = rig.Camera.Transform.Position;

        rig.Step(5);

        Assert.Equal(still, rig.Camera.Transform.Position);
        Assert.Empty(rig.T.World.Exceptions);
    }

    [Fact]
    public void Rotate_part_spins_about_its_x_axis_while_the_mower_drives()
    {
        var rig = new MowerRig();
        Transform part = null!;
        rig.T.World.Build(() =>
        {
            var obj = new SceneObject("reel");
            obj.Transform.SetParent(rig.Mower.Transform, keepWorld: false);
            obj.AddComponent<Mowfield.Game.Mower.Rotate>().speed = 90f;
            part = obj.Transform;
        });
        rig.Settle();
        rig.Step(3);
        Assert.Equal(Quaternion.Identity, part.LocalRotation);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        rig.Step(30);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, part.LocalRotation).X - 1f) < 1e-4f);
        // Thirty frames at 3 degrees make 90; the starting frame may add 3 more, and the range
        // admits both.
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, part.LocalRotation), 89f, 95f);
    }

    [Theory]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 90f)]
    [InlineData(-1f, -1f, 135f)]
    public void Arrow_angle_turns_its_x_axis_towards_the_end(float dx, float dz, float angle)
    {
        // The start lies away from the origin, so only the difference of the two points may decide
        // the angle.
        float a = Arrow.CalculateRotationAngle(new Vector3(2f, 0f, 3f), new Vector3(2f + dx, 0f, 3f + dz));
        Assert.Equal(angle, a, 3);
        // A turn by a about Y takes the X axis to (cos a, 0, -sin a). For (-1, -1) the angle 135
        // gives about (-0.707, 0, -0.707), the normalized direction.
        Vector3 x = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, a, 0f));
        Assert.Equal(Vector3.Normalize(new Vector3(dx, 0f, dz)).X, x.X, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(dx, 0f, dz)).Z, x.Z, 4);
    }

    [Fact]
    public void Arrow_stretches_from_its_start_to_the_sell_point_with_a_tiled_texture()
    {
        var rig = new MowerRig();
        rig.AddSellPoint(new Vector3(6f, 0f, 8f));
        Arrow arrow = null!;
        rig.T.World.Build(() =>
        {
            SceneObject obj = SceneObject.Instantiate(rig.T.World.Resources.Load<Template>(Mowfield.Game.Content.Mower.ArrowTemplate.Path)!);
            obj.Transform.LocalScale = new Vector3(2f, 1f, 2f);
            arrow = obj.GetComponent<Arrow>()!;
            // Only the start is given; the length checked below shows that the arrow took the sell
            // point as its end.
            arrow.begin = rig.Mower;
        });
        rig.Step();
        Assert.Equal(rig.Mower.Transform.Position, arrow.Transform.Position);
        float length = Vector3.Distance(rig.Mower.Transform.Position, new Vector3(6f, 0f, 8f));
        // The arrow's own scale of 2 also stretches its root, so the root needs half the distance.
        // The texture repeats by that same number.
        Assert.Equal(length / 2f, arrow.m_root!.LocalScale.X, 3);
        Assert.Equal(length / 2f, arrow.m_arrowMat!.GetTextureScale(ShaderProperties.MainTex).X, 3);
        Vector3 tip = arrow.m_root.TransformPoint(Vector3.UnitX);
        Assert.True(Vector3.Distance(new Vector3(6f, tip.Y, 8f), tip) < 1e-3f);

        // Start and end now coincide: the length must be exactly zero, and the missing direction
        // must not put NaN into the rotation.
        arrow.end = rig.Mower;
        rig.Step();
        Assert.Equal(0f, arrow.m_root.LocalScale.X);
        Assert.False(float.IsNaN(arrow.Transform.LocalRotation.W));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_arrow_missing_an_end_stays_as_it_is(bool hasBegin, bool hasEnd)
    {
        var rig = new MowerRig();
        // With no sell point added, the second row leaves the arrow no end to find.
        if (hasEnd) rig.AddSellPoint(new Vector3(6f, 0f, 8f));
        Arrow arrow = null!;
        rig.T.World.Build(() =>
        {
            arrow = SceneObject.Instantiate(rig.T.World.Resources.Load<Template>(Mowfield.Game.Content.Mower.ArrowTemplate.Path)!).GetComponent<Arrow>()!;
            if (hasBegin) arrow.begin = rig.Mower;
        });
        // Away from the sell point, so a jump there would show.
        arrow.Transform.Position = new Vector3(-3f, 0f, -3f);
        Vector3 scale = arrow.m_root!.LocalScale;
        rig.Step(2);
        Assert.Equal(new Vector3(-3f, 0f, -3f), arrow.Transform.Position);
        Assert.Equal(scale, arrow.m_root.LocalScale);
        Assert.Empty(rig.T.World.Exceptions);
    }
}
