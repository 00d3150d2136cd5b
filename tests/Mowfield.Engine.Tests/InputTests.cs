/*
 * Covers how raw device state becomes input that game code can ask about. Setters hold the current
 * state of the pointer, keys and pad, and the start of a frame compares it with the frame before
 * to tell a press from a hold and a release. Some tests go through a TestWorld and the static
 * Input class, while others drive an InputState directly, where a setter followed by BeginFrame
 * stands for one frame.
 */
using System.Numerics;
using System.Text.Json;

namespace Mowfield.Engine.Tests;

public sealed class InputTests
{
    [Fact]
    public void Gamepad_buttons_are_pressed_held_and_released_across_frames()
    {
        var t = new TestWorld();
        t.Input.Gamepad = new GamepadState(Connected: true, 0f, 0f, 0);
        t.Input.SetButton(GamepadButton.A, true);
        t.Step();
        Assert.True(Input.GetButtonDown(GamepadButton.A));
        Assert.True(Input.GetButton(GamepadButton.A));
        Assert.False(Input.GetButton(GamepadButton.B));
        t.Step();
        Assert.False(Input.GetButtonDown(GamepadButton.A));
        Assert.True(Input.GetButton(GamepadButton.A));
        // Letting go of A and pressing Start fall between the same two steps, so one frame has to
        // report both a release and a press.
        t.Input.SetButton(GamepadButton.A, false);
        t.Input.SetButton(GamepadButton.Start, true);
        t.Step();
        Assert.True(Input.GetButtonUp(GamepadButton.A));
        Assert.False(Input.GetButton(GamepadButton.A));
        Assert.True(Input.GetButtonDown(GamepadButton.Start));
        Assert.True(Input.GamepadConnected);
    }

    [Fact]
    public void Keys_set_on_the_injected_input_are_pressed_held_and_released_across_frames()
    {
        var t = new TestWorld();
        t.Input.SetKey(Key.Space, true);
        t.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        // Nothing is set before this step: a key stays down until it is lifted, and only the sign
        // of a fresh press goes away.
        t.Step();
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyDown(Key.Space));
        t.Input.SetKey(Key.Space, false);
        t.Step();
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void Releasing_everything_lifts_the_pointer_keys_and_buttons_and_centres_the_stick_but_keeps_the_pad()
    {
        var state = new InputState();
        state.SetPointer(true, new Vector2(3f, 4f));
        state.SetKey(Key.Left, true);
        // WithButton returns the changed state, so its result has to be the one passed on.
        state.SetGamepad(new GamepadState(true, 0.5f, -0.5f, 0).WithButton(GamepadButton.B, true));
        // Also lifts what no frame has shown yet, as BeginFrame has not run so far. The pad stays
        // connected, because letting go of it is not the same as unplugging it.
        state.ReleaseAll();
        state.BeginFrame();
        Assert.False(state.PointerHeld);
        Assert.False(state.GetKey(Key.Left));
        Assert.Equal(Vector2.Zero, state.GamepadStick);
        Assert.False(state.GetButton(GamepadButton.B));
        Assert.True(state.Gamepad.Connected);
    }

    // Up, pressed, held, released, up again: the press and the release show on their own frame only.
    private static readonly bool[] Downs = [false, true, true, false, false];
    /// <summary>
    /// True where Downs is true and was false one frame before, which is frame 1. Ended is the
    /// reverse and falls on frame 3. The three arrays must keep the same length.
    /// </summary>
    private static readonly bool[] Began = [false, true, false, false, false];
    private static readonly bool[] Ended = [false, false, false, true, false];

    [Theory]
    [InlineData("pointer")]
    [InlineData("key")]
    [InlineData("button")]
    public void A_press_begins_and_ends_on_one_frame_each_and_is_held_between(string device)
    {
        var state = new InputState();
        for (int frame = 0; frame < Downs.Length; frame++)
        {
            bool down = Downs[frame];
            switch (device)
            {
                case "pointer": state.SetPointer(down, Vector2.One); break;
                case "key": state.SetKey(Key.Space, down); break;
                default: state.SetGamepad(new GamepadState(true, 0f, 0f, 0).WithButton(GamepadButton.X, down)); break;
            }
            // Comes after the setter, since a frame reports the state set before it began. Reading
            // first would shift each result by one frame.
            state.BeginFrame();
            (bool began, bool held, bool ended) = device switch
            {
                "pointer" => (state.PointerBegan, state.PointerHeld, state.PointerEnded),
                "key" => (state.GetKeyDown(Key.Space), state.GetKey(Key.Space), state.GetKeyUp(Key.Space)),
                _ => (state.GetButtonDown(GamepadButton.X), state.GetButton(GamepadButton.X), state.GetButtonUp(GamepadButton.X)),
            };
            // Compared as one group with the frame number in the message, as a failure inside the
            // loop would not otherwise say which frame it was.
            Assert.True((Began[frame], down, Ended[frame]) == (began, held, ended), $"frame {frame}: began, held, ended were {(began, held, ended)}");
        }
    }

    public static TheoryData<string, InputDevice> Presses => new()
    {
        { "pointer", InputDevice.Pointer },
        { "key", InputDevice.Keyboard },
        { "button", InputDevice.Gamepad },
        { "stick", InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_last_device_is_the_one_that_last_pressed_something(string press, InputDevice expected)
    {
        // Starts from a device other than the expected one, so the test cannot pass without a
        // change: the keyboard row starts from Gamepad and the others from Keyboard.
        var state = new InputState { LastDevice = expected == InputDevice.Keyboard ? InputDevice.Gamepad : InputDevice.Keyboard };
        // Runs one frame with nothing pressed, which gives the next one an idle state to compare
        // with.
        state.BeginFrame();
        switch (press)
        {
            case "pointer": state.SetPointer(true, new Vector2(5f, 5f)); break;
            case "key": state.SetKey(Key.Space, true); break;
            case "button": state.SetGamepad(new GamepadState(true, 0f, 0f, 0).WithButton(GamepadButton.Y, true)); break;
            // No button here: pushing the stick to 0.4 on one axis is enough to count as using the
            // pad.
            default: state.SetGamepad(new GamepadState(true, 0f, 0.4f, 0)); break;
        }
        state.BeginFrame();
        Assert.Equal(expected, state.LastDevice);
    }

    [Fact]
    public void Holding_on_does_not_take_the_last_device_back_from_a_newer_press()
    {
        var state = new InputState();
        state.SetGamepad(new GamepadState(true, 1f, 0f, 0).WithButton(GamepadButton.A, true));
        state.BeginFrame();
        state.SetKey(Key.Up, true);
        state.BeginFrame();
        // A second frame with the stick, the button and the key all still down. Only a new press
        // may change the last device, so the pad must not win it back.
        state.BeginFrame();
        Assert.Equal(InputDevice.Keyboard, state.LastDevice);
    }

    [Fact]
    public void A_gamepad_frame_survives_a_trip_through_json()
    {
        // Two buttons are set together so that the trip has to keep the combination, and a button
        // left up is checked afterwards to show that none is added.
        GamepadState frame = new GamepadState(true, 0.25f, -1f, 0)
            .WithButton(GamepadButton.Start, true)
            .WithButton(GamepadButton.DPadLeft, true);
        var back = JsonSerializer.Deserialize<GamepadState>(JsonSerializer.Serialize(frame));
        Assert.Equal(frame, back);
        Assert.True(back.IsDown(GamepadButton.DPadLeft));
        Assert.False(back.IsDown(GamepadButton.DPadRight));
    }
}
