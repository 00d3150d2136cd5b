using Mowfield.Desktop.Platform;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

public class KeyboardReaderTests
{
    private readonly FakeKeyboardDevice _device = new();
    private readonly InputState _input = new();
    private readonly KeyboardReader _reader;

    public KeyboardReaderTests() => _reader = new KeyboardReader(_device);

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
        _reader.Read(_input);
        Assert.Equal(down, _input.RawKey(key));
    }

    [Fact]
    public void A_tap_let_go_within_one_poll_is_down_for_that_frame_only()
    {
        _device.Pressed.Enqueue(KeyboardKey.Escape);
        _reader.Read(_input);
        Assert.True(_input.RawKey(Key.Escape));
        Assert.Empty(_device.Pressed);

        _reader.Read(_input);
        Assert.False(_input.RawKey(Key.Escape));
    }
}
