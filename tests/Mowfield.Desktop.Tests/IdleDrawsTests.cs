/*
 * Checks when a frame may go undrawn. Run feeds IdleDraws a scripted series of idle and input
 * flags and records the answers as a string, so a whole pattern is compared at once. The last test
 * covers HasInput, which decides from an InputState whether the player did something since the
 * previous call.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public sealed class IdleDrawsTests
{
    /// <summary>Which of <paramref name="frames"/> frames are drawn, as a string of 'x' (drawn) and '.'.</summary>
    private static string Run(IdleDraws draws, int frames, Func<int, bool> idle, Func<int, bool> input)
    {
        var drawn = new char[frames];
        for (int i = 0; i < frames; i++) drawn[i] = draws.ShouldDraw(idle(i), input(i)) ? 'x' : '.';
        return new string(drawn);
    }

    [Fact]
    public void Playing_draws_every_frame_and_idling_draws_only_now_and_then_after_a_quiet_second()
    {
        var draws = new IdleDraws();
        Assert.Equal(new string('x', 100), Run(draws, 100, _ => false, _ => false));

        string idle = Run(draws, IdleDraws.QuietFrames + 4 * IdleDraws.DrawEvery, _ => true, _ => false);
        string everyNth = new string('.', IdleDraws.DrawEvery - 1) + "x";
        // The quiet frames are drawn in full; then each group of DrawEvery frames skips all but
        // its last, so four groups add 4 * (DrawEvery - 1) to Skipped.
        Assert.Equal(new string('x', IdleDraws.QuietFrames) + string.Concat(Enumerable.Repeat(everyNth, 4)), idle);
        Assert.Equal(4 * (IdleDraws.DrawEvery - 1), draws.Skipped);
    }

    [Fact]
    public void Input_while_idle_draws_at_once_and_the_quiet_second_starts_again()
    {
        var draws = new IdleDraws();
        Run(draws, IdleDraws.QuietFrames + 3, _ => true, _ => false);
        // The same object is already past its quiet frames here. Input on frame 0 draws that frame
        // and QuietFrames more, and the next is the first skipped.
        string after = Run(draws, IdleDraws.QuietFrames + 2, _ => true, i => i == 0);
        Assert.Equal(new string('x', IdleDraws.QuietFrames + 1) + ".", after);
    }

    [Fact]
    public void A_moved_pointer_a_held_key_and_a_pushed_stick_are_input_a_still_pointer_is_not()
    {
        var draws = new IdleDraws();
        var input = new InputState();
        input.SetPointerPosition(new Vector2(10, 20));
        // The order matters: the first call sees the pointer's move and remembers the position, so
        // the second, with nothing changed, reports none.
        Assert.True(draws.HasInput(input));
        Assert.False(draws.HasInput(input));
        input.SetKey(Key.Escape, true);
        Assert.True(draws.HasInput(input));
        input.SetKey(Key.Escape, false);
        input.SetGamepad(new GamepadState(true, 0.5f, 0f, 0));
        Assert.True(draws.HasInput(input));
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0));
        Assert.False(draws.HasInput(input));
    }
}
