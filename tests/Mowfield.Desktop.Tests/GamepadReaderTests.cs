/*
 * Checks how the gamepad reader turns raw device input into a game state, using a fake device
 * whose pads can be plugged, moved and pulled between reads. Each test changes the fake and then
 * calls Read, which has to notice the change by itself. The reader keeps the pad in use from one
 * read to the next, so the order of plugging and reading matters. Notes go to a list that the
 * tests inspect.
 */
using System.Numerics;
using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class GamepadReaderTests
{
    private readonly FakeGamepadDevice _device = new();
    private readonly List<string> _notes = new();
    private readonly GamepadReader _reader;

    public GamepadReaderTests() => _reader = new GamepadReader(_device, _notes.Add);

    /// <summary>
    /// The expected values fit a dead zone of 0.2 with the rest stretched back to 0..1: 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5. The full diagonal has length 1.41 and is cut to 1, hence 0.7071 on
    /// each axis. Y changes sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.6f, 0f, -0.5f)]
    [InlineData(1f, 1f, 0.70710677f, -0.70710677f)]
    public void The_stick_loses_its_dead_zone_and_points_up_when_pushed_away(float rawX, float rawY, float x, float y)
    {
        FakeGamepadDevice.Pad pad = _device.Plug(0, "pad");
        pad.Axes[0] = rawX;
        pad.Axes[1] = rawY;
        GamepadState s = _reader.Read();
        Assert.True(s.Connected);
        Assert.Equal(x, s.StickX, 5);
        Assert.Equal(y, s.StickY, 5);
    }

    [Fact]
    public void Held_buttons_come_through_as_their_own_bits()
    {
        FakeGamepadDevice.Pad pad = _device.Plug(0, "pad");
        pad.Held.Add(GamepadButton.A);
        pad.Held.Add(GamepadButton.Start);
        GamepadState s = _reader.Read();
        Assert.True(s.IsDown(GamepadButton.A));
        Assert.True(s.IsDown(GamepadButton.Start));
        Assert.False(s.IsDown(GamepadButton.B));
        Assert.False(s.IsDown(GamepadButton.DPadUp));
    }

    [Fact]
    public void A_pad_plugged_in_during_play_is_picked_up_and_pulling_it_out_lets_everything_go()
    {
        Assert.False(_reader.Read().Connected);
        FakeGamepadDevice.Pad pad = _device.Plug(2, "late pad");
        pad.Axes[0] = 1f;
        pad.Held.Add(GamepadButton.B);
        GamepadState held = _reader.Read();
        Assert.True(held.Connected && held.StickX > 0.9f && held.IsDown(GamepadButton.B));
        _device.Pull(2);
        // Comparing with the default state covers the stick and the buttons together, so no held
        // input may outlive the pad.
        Assert.Equal(default, _reader.Read());
        _device.Plug(0, "other pad").Held.Add(GamepadButton.X);
        Assert.True(_reader.Read().IsDown(GamepadButton.X));
    }

    [Fact]
    public void The_pad_in_use_stays_in_use_when_another_is_plugged_into_an_earlier_slot()
    {
        _device.Plug(1, "first").Held.Add(GamepadButton.Y);
        // This read makes the pad in slot 1 the current one; without it both pads would be new to
        // the reader at the next read.
        _reader.Read();
        _device.Plug(0, "second");
        Assert.True(_reader.Read().IsDown(GamepadButton.Y));
    }

    [Fact]
    public void A_pad_without_two_axes_is_ignored_with_one_note_and_the_next_pad_steers()
    {
        _device.Plug(0, "pedals", axes: 1).Axes[0] = 1f;
        // Five reads against the same unusable pad show that its note is written once and not on
        // each read.
        for (int i = 0; i < 5; i++) Assert.False(_reader.Read().Connected);
        _device.Plug(1, "pad").Axes[0] = 1f;
        Assert.True(_reader.Read().StickX > 0.9f);
        Assert.Single(_notes, n => n.Contains("pedals"));
        Assert.Contains("gamepad connected: pad", _notes);
    }

    [Fact]
    public void A_noisy_stick_outside_the_range_is_clamped_and_na_n_reads_as_centred()
    {
        Assert.Equal(1f, GamepadReader.Shape(new Vector2(3f, 0f)).Length(), 5);
        // NaN fails every ordered comparison, so a plain length check would not stop it from
        // reaching the game.
        Assert.Equal(Vector2.Zero, GamepadReader.Shape(new Vector2(float.NaN, 0f)));
    }
}
