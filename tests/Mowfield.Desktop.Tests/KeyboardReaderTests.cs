/*
 * Checks that short key taps reach both the window and the game. A fake device offers held keys
 * and a queue of presses; KeyPresses.Take collects the presses once per frame, and
 * KeyboardReader.Read then turns held and pressed keys into the InputState. Take must come before
 * Read, as Frame does it, because the reader works from the presses last taken.
 */
using Mowfield.Desktop.Platform;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

public class KeyboardReaderTests
{
    private readonly FakeKeyboardDevice _device = new();
    private readonly InputState _input = new();
    private readonly KeyPresses _keys;
    private readonly KeyboardReader _reader;

    public KeyboardReaderTests()
    {
        _keys = new KeyPresses(_device);
        _reader = new KeyboardReader(_keys);
    }

    /// <summary>
    /// The row with Q and Enter queues two presses in one poll, so a reader that looked only at the
    /// first would miss Enter. The row after it checks that a press of one key does not put another
    /// down.
    /// </summary>
    public static TheoryData<KeyboardKey[], KeyboardKey[], Key, bool> Frames => new()
    {
        // held, pressed during the poll, the game's key, down
        { [KeyboardKey.Escape], [KeyboardKey.Escape], Key.Escape, true },
        { [KeyboardKey.W], [], Key.W, true },
        { [], [KeyboardKey.Escape], Key.Escape, true },
        { [], [KeyboardKey.Q, KeyboardKey.Enter], Key.Enter, true },
        { [], [KeyboardKey.Enter], Key.Escape, false },
        { [], [], Key.Escape, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_is_down_when_held_or_pressed_during_the_poll(KeyboardKey[] held, KeyboardKey[] pressed, Key key, bool down)
    {
        foreach (KeyboardKey k in held) _device.Held.Add(k);
        foreach (KeyboardKey k in pressed) _device.Pressed.Enqueue(k);
        Frame();
        Assert.Equal(down, _input.RawKey(key));
    }

    [Fact]
    public void A_tap_let_go_within_one_poll_is_down_for_that_frame_only()
    {
        _device.Pressed.Enqueue(KeyboardKey.Escape);
        Frame();
        Assert.True(_input.RawKey(Key.Escape));
        // The queue must be drained in the frame that sees the tap, or the press would turn up
        // again in the next.
        Assert.Empty(_device.Pressed);

        Frame();
        Assert.False(_input.RawKey(Key.Escape));
    }

    [Theory]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    public void A_window_key_tapped_between_two_polls_reaches_the_window_and_the_game_in_that_frame_only(KeyboardKey deviceKey, Key key)
    {
        _device.Pressed.Enqueue(KeyboardKey.W);
        _device.Pressed.Enqueue(deviceKey);
        // Take and Read are called apart here, so that the window's look can be checked between
        // them.
        _keys.Take();
        // The window looks first; what it saw is still there for the game.
        Assert.True(_keys.WasPressed(deviceKey));
        _reader.Read(_input);
        Assert.True(_input.RawKey(key));
        Assert.True(_input.RawKey(Key.W));
        Assert.True(_keys.WasPressed(deviceKey), "the game's read took the press from the window");

        // Nothing new is queued, so this Take replaces the old presses with none.
        Frame();
        Assert.False(_keys.WasPressed(deviceKey), "one tap acted on twice");
        Assert.False(_input.RawKey(key));
    }

    [Fact]
    public void A_held_window_key_is_pressed_once_not_every_frame()
    {
        // The key stays held over both frames while its press is queued only once. In the second
        // frame it is therefore still down for the game, but no longer newly pressed for the
        // window.
        _device.Held.Add(KeyboardKey.F12);
        _device.Pressed.Enqueue(KeyboardKey.F12);
        Frame();
        Assert.True(_keys.WasPressed(KeyboardKey.F12));
        Frame();
        Assert.False(_keys.WasPressed(KeyboardKey.F12));
        Assert.True(_input.RawKey(Key.F12));
    }

    // One frame: the window takes the poll's presses, then the game reads its keys.
    private void Frame()
    {
        _keys.Take();
        _reader.Read(_input);
    }
}
