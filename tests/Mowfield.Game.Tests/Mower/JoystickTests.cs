/*
 * Checks how the on-screen joystick turns a touch, keys, the d-pad or a gamepad stick into a
 * direction that is either zero or of unit length, and where it draws its base and knob. Tests set
 * the input on the rig's TestWorld and then step, since input is read once a frame. A press needs
 * a step of its own before the drag: that frame only places the base under the finger, and
 * steering is measured from there. A touch goes before keys, and keys before the gamepad stick.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Mower;

public sealed class JoystickTests
{
    /// <summary>
    /// The point where touches begin and the base therefore appears; drags are given as offsets
    /// from it.
    /// </summary>
    private static readonly Vector2 Start = new(270f, 300f);

    /// <summary>
    /// Returns a rig with the finger down and the base at Start, but no direction yet. The first
    /// step lets the rig start and the second takes the press.
    /// </summary>
    private static MowerRig Touching(bool locked = false)
    {
        var rig = new MowerRig();
        rig.Joystick.fixedJoystick = locked;
        rig.Step();
        rig.T.Input.Press(Start);
        rig.Step();
        return rig;
    }

    // The reach as drawn: the base's width is in canvas units, scaled to the window.
    private static float Reach(MowerRig rig) =>
        rig.Joystick.center!.SizeDelta.X * rig.Joystick.range * rig.Joystick.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;

    [Fact]
    public void Stick_is_hidden_until_touched_and_the_first_frame_leaves_the_direction()
    {
        var rig = new MowerRig();
        rig.Step();
        Assert.False(rig.Joystick.center!.SceneObject.ActiveSelf);
        rig.T.Input.Press(Start);
        rig.Step();
        Assert.True(rig.Joystick.center.SceneObject.ActiveSelf);
        Assert.True(rig.Joystick.knob!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.True(Vector2.Distance(Start, rig.Joystick.center.Position) < 1e-3f);
        // Ten pixels already give the full unit direction; the distance of the drag does not set
        // its strength.
        rig.T.Input.Drag(Start + new Vector2(10f, 0f));
        rig.Step();
        Assert.Equal(Vector2.UnitX, rig.Joystick.direction);
    }

    [Fact]
    public void Holding_still_keeps_the_direction_and_on_the_base_gives_zero()
    {
        MowerRig rig = Touching();
        // The offset is 50 long, so dividing by its length gives (-0.6, -0.8). The later passes
        // send no new drag and must keep that value.
        rig.T.Input.Drag(Start + new Vector2(-30f, -40f));
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            Assert.Equal(new Vector2(-0.6f, -0.8f), rig.Joystick.direction);
        }
        // With the finger exactly on the base there is no way to point, and the result has to be
        // zero instead of a failed division.
        rig.T.Input.Drag(Start);
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Fact]
    public void Floating_stick_drags_its_base_behind_the_finger()
    {
        MowerRig rig = Touching(locked: false);
        float reach = Reach(rig);
        // Half a reach too far, so the base has to move by that half to stay one reach behind the
        // finger.
        Vector2 finger = Start + new Vector2(reach * 1.5f, 0f);
        rig.T.Input.Drag(finger);
        rig.Step();
        Assert.Equal(finger.X - reach, rig.Joystick.center!.Position.X, 2);
        // The knob is checked one frame after the base has moved.
        rig.Step();
        Assert.Equal(finger.X, rig.Joystick.knob!.Position.X, 2);
        Assert.Equal(Vector2.UnitX, rig.Joystick.direction);
    }

    [Fact]
    public void Reach_matches_the_base_as_drawn_on_screen()
    {
        MowerRig rig = Touching(locked: true);
        float drawnRadius = rig.Joystick.center!.ScreenRect.Size.X / 2f;
        rig.T.Input.Drag(Start + new Vector2(500f, 0f));
        rig.Step();
        // The 500 pixel drag goes past the rim, so the knob's offset is the reach itself. Radius
        // times two is the drawn width, which makes this the same product as in Reach, but
        // measured on screen.
        Assert.Equal(drawnRadius * rig.Joystick.range * 2f, rig.Joystick.knob!.Position.X - Start.X, 2);
    }

    [Fact]
    public void Locked_stick_keeps_its_base_and_the_knob_on_the_rim()
    {
        MowerRig rig = Touching(locked: true);
        float reach = Reach(rig);
        // Three reaches out and held for three frames, which would show a base that creeps after
        // the finger.
        rig.T.Input.Drag(Start + new Vector2(0f, reach * 3f));
        rig.Step(3);
        Assert.True(Vector2.Distance(Start, rig.Joystick.center!.Position) < 1e-3f);
        Assert.Equal(Start.Y + reach, rig.Joystick.knob!.Position.Y, 2);
        Assert.Equal(Vector2.UnitY, rig.Joystick.direction);
    }

    [Fact]
    public void Release_hides_the_stick_and_stops_the_mower()
    {
        MowerRig rig = Touching();
        rig.T.Input.Drag(Start + new Vector2(0f, 50f));
        rig.Step(3);
        rig.T.Input.Release();
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.False(rig.Joystick.center!.SceneObject.ActiveSelf);
        Assert.False(rig.Joystick.knob!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_within_the_reach_keeps_the_knob_under_the_finger_and_the_base_where_it_was()
    {
        MowerRig rig = Touching();
        // The offset is half a reach long (0.4 and 0.3 make 0.5), so neither the rim nor the
        // moving base comes into play, and the direction is (0.8, 0.6).
        Vector2 finger = Start + new Vector2(Reach(rig) * 0.4f, Reach(rig) * 0.3f);
        rig.T.Input.Drag(finger);
        rig.Step();

        Assert.True(Vector2.Distance(finger, rig.Joystick.knob!.Position) < 1e-3f, $"knob at {rig.Joystick.knob.Position}, finger at {finger}");
        Assert.True(Vector2.Distance(Start, rig.Joystick.center!.Position) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(0.8f, 0.6f), rig.Joystick.direction) < 1e-5f);
    }

    // A full-screen layer that takes the frames for a while, as an ad card does.
    private sealed class Card(int frames) : Mowfield.Engine.Hosting.IModalLayer
    {
        /// <summary>
        /// Lowered only by StepModal, so the layer closes by itself after that many modal frames.
        /// </summary>
        private int _left = frames;

        public bool IsShowing => _left > 0;

        public Canvas? Canvas => null;

        public void StepModal(float deltaTime) => _left--;
    }

    /// <summary>
    /// In each case something keeps the stick from seeing the finger lift. Once it is gone, the
    /// stick has to notice that no finger is down any more.
    /// </summary>
    [Theory]
    [InlineData("a panel under the finger")]
    [InlineData("a pause")]
    [InlineData("an ad")]
    public void A_release_unseen_behind_what_opened_during_the_drag_still_hides_the_stick_and_stops(string opened)
    {
        MowerRig rig = Touching();
        rig.T.Input.Drag(Start + new Vector2(0f, 50f));
        rig.Step(2);
        SceneObject? panel = null;
        if (opened == "a panel under the finger")
        {
            rig.T.World.Build(() =>
            {
                panel = UiParts.Stretched(UiParts.Canvas("Panel", 5), "dim");
                // Being a raycast target over the whole canvas, the image lies under the finger
                // wherever that is.
                UiParts.AddImage(panel, Color.Black).RaycastTarget = true;
            });
        }
        if (opened == "a pause") GameData.Pause = true;
        if (opened == "an ad") rig.T.World.ModalLayer = new Card(5);
        // One frame passes with the cover open before the finger lifts, so the release falls in a
        // time when the stick is shut out.
        rig.Step();
        rig.T.Input.Release();
        // Together with the step before, this makes seven frames, more than the five the card
        // lasts, so the card is gone by the end.
        rig.Step(6);
        GameData.Pause = false;
        panel?.SetActive(false);
        // The pause and the panel have only just been taken away, so the stick needs this frame to
        // react.
        rig.Step();

        Assert.False(rig.Joystick.center!.SceneObject.ActiveSelf);
        Assert.False(rig.Joystick.knob!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Death_or_a_panel_blocks_the_stick_and_centres_the_knob(bool dead, bool pause)
    {
        MowerRig rig = Touching();
        rig.T.Input.Drag(Start + new Vector2(40f, 0f));
        rig.Step();
        GameData.BDead = dead;
        GameData.Pause = pause;
        rig.Step(2);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.True(Vector2.Distance(rig.Joystick.center!.Position, rig.Joystick.knob!.Position) < 1e-3f);
        GameData.BDead = false;
        GameData.Pause = false;
        // The finger has stayed down at the same place, so steering resumes without a new press or
        // drag.
        rig.Step();
        Assert.Equal(Vector2.UnitX, rig.Joystick.direction);
    }

    [Fact]
    public void Touch_starting_over_ui_is_not_taken()
    {
        var rig = new MowerRig();
        rig.T.World.Build(() =>
        {
            SceneObject canvas = UiParts.Canvas("Buttons", 5);
            SceneObject button = UiParts.Element(canvas, "button", new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(150f, 150f));
            UiParts.AddImage(button, Color.White).RaycastTarget = true;
        });
        rig.Step();
        var overButton = new Vector2(40f, 40f);
        rig.T.Input.Press(overButton);
        // The second step shows that a touch refused at its start is not taken up later while it
        // stays on the button.
        rig.Step(2);
        Assert.False(rig.Joystick.center!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);

        // Sliding off the button while held steers from where the base was left, still hidden.
        Vector2 basePos = rig.Joystick.center.Position;
        rig.T.Input.Drag(basePos + new Vector2(0f, 30f));
        rig.Step();
        Assert.Equal(Vector2.UnitY, rig.Joystick.direction);
        Assert.False(rig.Joystick.center.SceneObject.ActiveSelf);
    }

    // A key or a gamepad button: the d-pad steers like the arrow keys.
    private static void Hold(MowerRig rig, object control, bool down)
    {
        // The theory mixes two enums, so the control arrives as an object. Whatever is not a Key
        // is cast to a gamepad button.
        if (control is Key key) rig.T.Input.SetKey(key, down);
        else rig.T.Input.SetButton((GamepadButton)control, down);
    }

    /// <summary>
    /// The four key rows take turns between the arrows and the letters, and releasing the control
    /// has to bring zero in the next frame.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(GamepadButton.DPadUp, 0f, 1f)]
    [InlineData(GamepadButton.DPadRight, 1f, 0f)]
    [InlineData(GamepadButton.DPadLeft, -1f, 0f)]
    [InlineData(GamepadButton.DPadDown, 0f, -1f)]
    public void Keys_and_the_d_pad_steer_while_no_touch_is_held(object control, float x, float y)
    {
        var rig = new MowerRig();
        rig.Step();
        Hold(rig, control, true);
        rig.Step();
        Assert.Equal(new Vector2(x, y), rig.Joystick.direction);
        Hold(rig, control, false);
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Fact]
    public void Two_keys_give_a_unit_diagonal_and_are_blocked_like_the_stick()
    {
        var rig = new MowerRig();
        rig.T.Input.SetKey(Key.W, true);
        // A letter and an arrow together: both sets feed the same sum, and (1, 1) is brought back
        // to length one.
        rig.T.Input.SetKey(Key.Right, true);
        rig.Step();
        Assert.Equal(1f, rig.Joystick.direction.Length(), 5);
        Assert.True(rig.Joystick.direction.X > 0f && rig.Joystick.direction.Y > 0f);
        // The keys stay down, so it is the pause alone that gives zero.
        GameData.Pause = true;
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Fact]
    public void A_touch_wins_over_the_keys()
    {
        MowerRig rig = Touching();
        rig.T.Input.SetKey(Key.Up, true);
        rig.T.Input.Drag(Start + new Vector2(20f, 0f));
        rig.Step();
        // The held Up key adds nothing; a mix of the two would have pointed diagonally.
        Assert.Equal(Vector2.UnitX, rig.Joystick.direction);
    }

    /// <summary>
    /// Small tilts count in full: (0.2, 0.2) is only about 0.28 long and still gives a direction of
    /// length one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(-0.6f, 0.8f)]
    public void Any_tilt_of_the_stick_heads_its_way_at_full_speed(float x, float y)
    {
        var rig = new MowerRig();
        rig.Step();
        rig.T.Input.SetStick(new Vector2(x, y));
        rig.Step();
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)), rig.Joystick.direction);
        rig.T.Input.SetStick(Vector2.Zero);
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Fact]
    public void Keys_win_over_the_stick_and_a_touch_over_both()
    {
        var rig = new MowerRig();
        rig.Step();
        // The stick stays tilted down to the end, so each later result shows which input overrides
        // it.
        rig.T.Input.SetStick(new Vector2(0f, -0.5f));
        rig.T.Input.SetKey(Key.Right, true);
        rig.Step();
        Assert.Equal(Vector2.UnitX, rig.Joystick.direction);
        rig.T.Input.SetKey(Key.Right, false);
        // With the key released, the tilt that was there all along takes over.
        rig.Step();
        Assert.Equal(-Vector2.UnitY, rig.Joystick.direction);
        rig.T.Input.Press(Start);
        rig.Step();
        rig.T.Input.Drag(Start + new Vector2(-20f, 0f));
        rig.Step();
        Assert.Equal(-Vector2.UnitX, rig.Joystick.direction);
    }

    [Fact]
    public void The_stick_does_not_steer_after_a_fall()
    {
        var rig = new MowerRig();
        rig.T.Input.SetStick(new Vector2(0.7f, 0.7f));
        rig.Step();
        // Makes sure that the stick was steering, as the zero after the fall would otherwise prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, rig.Joystick.direction);
        GameData.BDead = true;
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stick_missing_its_base_or_knob_gives_no_direction(bool hasCenter, bool hasKnob)
    {
        var rig = new MowerRig();
        // The part is taken away before the first step, so the joystick has to cope from its start
        // on, without throwing.
        if (!hasCenter) rig.Joystick.center = null;
        if (!hasKnob) rig.Joystick.knob = null;
        rig.Step();
        rig.T.Input.Press(Start);
        rig.Step();
        rig.T.Input.Drag(Start + new Vector2(40f, 0f));
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.Empty(rig.T.World.Exceptions);
    }
}
