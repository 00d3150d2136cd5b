/*
 * Checks the tween engine by stepping a world at ten frames a second, so one step moves a tween by
 * 0.1 s and a one-second tween takes ten steps. Tweens are created through the static Tweens class
 * or the Transform and Image extensions, register with the current world, and change values only
 * when a frame runs, or when a kill asks for completion. That is why each test that plays tweens
 * builds its TestWorld first. Expected numbers follow from steps taken, duration, easing, delay
 * and loops.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Easing_shapes_the_middle_and_every_tween_ends_on_its_end_value(Ease ease, float atHalf)
    {
        var t = new TestWorld(frameRate: 10);
        // Starts outside the range 0 to 1, so a setter that was never called would be noticed.
        float v = -1;
        Tweens.Float(0, 1, 1f, x => v = x).SetEase(ease);
        t.Step(5);
        Assert.Equal(atHalf, v, 4);
        t.Step(5);
        // Compared without tolerance: the last step sets the end value itself and leaves no
        // rounding from ten additions of 0.1.
        Assert.Equal(1f, v);
    }

    // Each curve a quarter and three quarters of the way, and clamped past both ends.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.75f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.875f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.9375f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.8535534f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0641366f)]
    public void Each_ease_has_its_curve_between_its_ends(Ease ease, float quarter, float threeQuarters)
    {
        // For example, InOutQuad at 0.25 is 2 × 0.25² = 0.125, and OutCubic is 1 − 0.75³ =
        // 0.578125. OutBack is above 1 at 0.75 because it overshoots before settling, so only the
        // input is clamped and not the result.
        Assert.Equal(quarter, EaseFunctions.Evaluate(ease, 0.25f), 5);
        Assert.Equal(threeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 5);
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f), 5);
    }

    [Fact]
    public void Floats_points_and_colours_run_from_their_start_to_their_end_and_kill_all_stops_them_all()
    {
        var t = new TestWorld(frameRate: 10);
        float f = 0f;
        Vector2 p = new(2f, 4f);
        Color c = new(0f, 0.2f, 1f, 0f);
        Tween floatTween = Tweens.Float(2f, 6f, 1f, x => f = x).SetEase(Ease.Linear);
        Tweens.To(() => p, x => p = x, new Vector2(6f, 0f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, new Color(1f, 0.6f, 0f, 1f), 1f).SetEase(Ease.Linear);
        t.Step(5);

        // Half way from 2 to 6 is 4, from (2, 4) to (6, 0) is (4, 2), and the green channel from
        // 0.2 to 0.6 is 0.4.
        Assert.Equal(4f, f, 4);
        Assert.True(Vector2.Distance(new Vector2(4f, 2f), p) < 1e-4f, $"point at {p}");
        Assert.True(MathF.Abs(c.R - 0.5f) + MathF.Abs(c.G - 0.4f) + MathF.Abs(c.B - 0.5f) + MathF.Abs(c.A - 0.5f) < 1e-4f, $"colour at {c}");

        Tweens.KillAll();
        Assert.False(floatTween.IsActive);
        // Five more steps would have brought all three to their ends, so unchanged values show
        // that none is still running.
        t.Step(5);
        Assert.Equal(4f, f, 4);
        Assert.True(Vector2.Distance(new Vector2(4f, 2f), p) < 1e-4f, $"point at {p}");
    }

    [Fact]
    public void Out_quad_is_the_easing_when_none_is_named()
    {
        var t = new TestWorld(frameRate: 10);
        float v = -1;
        Tween tween = Tweens.Float(0, 1, 1f, x => v = x);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        t.Step(5);
        // A linear tween would stand at 0.5 here; 1 − 0.5² = 0.75 is the OutQuad curve.
        Assert.Equal(0.75f, v, 4);
    }

    [Fact]
    public void Completion_runs_once_at_the_duration_and_update_callbacks_follow_each_step()
    {
        var t = new TestWorld(frameRate: 10);
        int completes = 0, updates = 0;
        float v = 0;
        // Half a second is five steps, so completion falls on the fifth and not the fourth. The
        // update callback also runs on that last step, which makes five updates, and none follow.
        Tweens.Float(0, 10, 0.5f, x => v = x).OnUpdate(() => updates++).OnComplete(() => completes++);
        t.Step(4);
        Assert.Equal(0, completes);
        t.Step();
        Assert.Equal(1, completes);
        Assert.Equal(10f, v);
        t.Step(5);
        Assert.Equal(1, completes);
        Assert.Equal(5, updates);
    }

    [Fact]
    public void Position_and_scale_tweens_start_from_the_current_value_when_they_first_run()
    {
        var t = new TestWorld(frameRate: 10);
        var obj = new SceneObject("o");
        obj.Transform.Position = new(1, 0, 0);
        obj.Transform.TweenPosition(new(3, 0, 0), 1f).SetEase(Ease.Linear);
        obj.Transform.TweenScale(2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        obj.Transform.LocalScale = new(4, 4, 4); // before the delayed tween runs: its start
        t.Step(5);
        // Position is half way from 1 to 3. The scale tween's delay has only just run out, so the
        // scale still shows the 4 set after the tween was created.
        Assert.Equal(2f, obj.Transform.Position.X, 4);
        Assert.Equal(4f, obj.Transform.LocalScale.X, 4);
        // Ten more steps make 1.5 s in all, exactly the 0.5 s delay plus the 1 s duration of the
        // scale tween.
        t.Step(10);
        Assert.Equal(new Vector3(3, 0, 0), obj.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_rotation_tween_takes_the_shortest_way()
    {
        var t = new TestWorld(frameRate: 10);
        var obj = new SceneObject("o");
        obj.Transform.EulerAngles = new(0, 350, 0);
        // Forward from 350 to 30 is 40 degrees, backward is 320. Interpolating the raw angles
        // would take the long way.
        obj.Transform.TweenRotation(new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);
        t.Step(5);
        // Half way from 350 to 30 through 0 is 10, not 190.
        Assert.Equal(10f, obj.Transform.EulerAngles.Y, 1);
        t.Step(5);
        Assert.Equal(30f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void An_alpha_tween_fades_a_graphic_and_keeps_its_colour()
    {
        var t = new TestWorld(frameRate: 10);
        var image = new SceneObject("img").AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0, 1);
        image.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        t.Step(5);
        Assert.Equal(0.5f, image.Color.A, 4);
        t.Step(5);
        Assert.Equal(new Color(1, 0.5f, 0, 0), image.Color);
    }

    [Fact]
    public void A_killed_tween_is_silent_and_kill_with_complete_jumps_to_the_end_once()
    {
        var t = new TestWorld(frameRate: 10);
        float a = 0, b = 0;
        int aDone = 0, bDone = 0, aUpdates = 0;
        Tween ta = Tweens.Float(0, 1, 1f, x => a = x).OnUpdate(() => aUpdates++).OnComplete(() => aDone++);
        Tween tb = Tweens.Float(0, 1, 1f, x => b = x).OnComplete(() => bDone++);
        t.Step(2);
        // The value after two steps, kept because a plain kill must freeze the tween there instead
        // of moving it to either end.
        float aWhenKilled = a;
        ta.Kill();
        tb.Kill(complete: true);
        // The second call must do nothing: the tween is already finished, and bDone has to stay at
        // 1.
        tb.Kill(complete: true);
        int updatesWhenKilled = aUpdates;
        t.Step(10);
        Assert.Equal(aWhenKilled, a);
        Assert.Equal(updatesWhenKilled, aUpdates);
        Assert.Equal(0, aDone);
        Assert.Equal(1f, b);
        Assert.Equal(1, bDone);
        Assert.False(ta.IsActive);
        // Killed tweens also leave the world's list, so they do not add up over time.
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_goes_on_from_there()
    {
        var t = new TestWorld(frameRate: 10);
        float v = 0;
        Tween tween = Tweens.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear);
        t.Step(3);
        tween.Pause();
        t.Step(10);
        // Ten paused steps add no time: the value is still that of three steps. Seven more after
        // Play make the ten that the duration needs.
        Assert.Equal(0.3f, v, 4);
        tween.Play();
        t.Step(7);
        Assert.Equal(1f, v);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f)]
    public void An_endless_loop_never_completes(LoopType type, float afterFive, float afterTwentyFive)
    {
        var t = new TestWorld(frameRate: 10);
        float v = 0;
        int completes = 0;
        // A loop count of -1 means without end.
        Tween tween = Tweens.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completes++);
        t.Step(5);
        Assert.Equal(afterFive, v, 3);
        t.Step(20);
        // 25 steps are two and a half loops. The third loop runs forwards under Yoyo as well, so
        // both types stand at 0.5.
        Assert.Equal(afterTwentyFive, v, 3);
        t.Step(100);
        Assert.Equal(0, completes);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Yoyo_plays_every_other_loop_backwards()
    {
        var t = new TestWorld(frameRate: 10);
        float v = 0;
        Tweens.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        t.Step(13);
        // 13 steps are one full loop and 0.3 of the second, which runs backwards: 1 − 0.3 = 0.7.
        // The second loop then ends on the start value, 0.
        Assert.Equal(0.7f, v, 3);
        t.Step(7);
        Assert.Equal(0f, v);
    }

    // From 5 to 9, killed with "complete" before it ever ran: it takes its start then, and lands
    // where its last loop would end; a second kill changes nothing.
    [Theory]
    [InlineData(1, LoopType.Restart, 9f)]
    [InlineData(2, LoopType.Restart, 9f)]
    [InlineData(2, LoopType.Yoyo, 5f)]
    [InlineData(3, LoopType.Yoyo, 9f)]
    [InlineData(-1, LoopType.Yoyo, 9f)]
    [InlineData(-2, LoopType.Yoyo, 9f)]
    public void Killing_with_complete_jumps_to_where_the_last_loop_ends(int loops, LoopType type, float end)
    {
        _ = new TestWorld(frameRate: 10);
        float v = 5f;
        int completes = 0;
        Tween tween = Tweens.To(() => v, x => v = x, 9f, 1f).SetLoops(loops, type).OnComplete(() => completes++);

        tween.Kill(complete: true);
        tween.Kill(complete: true);

        // Under Yoyo two loops end back on 5 and three on 9. Negative counts have no last loop and
        // land on 9; -2 shows that their being even or odd plays no part.
        Assert.Equal(end, v);
        Assert.Equal((true, false, 1), (tween.IsComplete, tween.IsActive, completes));
    }

    [Fact]
    public void A_plain_kill_stops_where_it_is_for_good_and_zero_loops_is_one()
    {
        var t = new TestWorld(frameRate: 10);
        float a = 0f, b = 0f;
        int completes = 0;
        Tween killed = Tweens.Float(0f, 1f, 1f, x => a = x).SetEase(Ease.Linear).OnComplete(() => completes++);
        Tween once = Tweens.Float(0f, 1f, 1f, x => b = x).SetEase(Ease.Linear).SetLoops(0).OnComplete(() => completes++);
        t.Step(5);
        killed.Kill();
        // A plain kill is final: asking for completion afterwards neither moves the value from 0.5
        // nor marks the tween complete nor runs its callback.
        killed.Kill(complete: true);
        t.Step(10);

        Assert.Equal(0.5f, a, 3);
        Assert.Equal((false, false), (killed.IsComplete, killed.IsActive));
        Assert.Equal(1f, b);
        Assert.True(once.IsComplete);
        // The one completion belongs to the tween with zero loops, which played through once.
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_sequence_plays_appended_tweens_in_turn_joined_ones_together_and_callbacks_on_time()
    {
        var t = new TestWorld(frameRate: 10);
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        Sequence s = Tweens.Sequence();
        s.Append(Tweens.Float(0, 1, 0.5f, x => a = x).SetEase(Ease.Linear));
        s.Join(Tweens.Float(0, 1, 0.5f, x => b = x).SetEase(Ease.Linear));
        s.AppendInterval(0.2f);
        // The frame number goes into the text, so the log checks when each callback ran as well as
        // the order.
        s.AppendCallback(() => log.Add($"callback {Time.FrameCount}"));
        s.Append(Tweens.Float(0, 1, 0.3f, x => c = x).SetEase(Ease.Linear).OnComplete(() => log.Add($"c done {Time.FrameCount}")));
        s.OnComplete(() => log.Add($"sequence done {Time.FrameCount}"));
        // a and b share 0 to 0.5 s, the gap lasts to 0.7 s, and c runs from there to 1.0 s. A
        // joined tween starts with the one before it and here adds no length, nor does the
        // callback.
        Assert.Equal(1f, s.Duration, 4);
        t.Step(3);
        // Three steps into tweens of 0.5 s give 0.3 / 0.5 = 0.6, while c has not begun.
        Assert.Equal((0.6f, 0.6f, 0f), (MathF.Round(a, 3), MathF.Round(b, 3), c));
        t.Step(4);
        Assert.Equal((1f, 1f, 0f), (a, b, MathF.Round(c, 3)));
        Assert.Equal(["callback 7"], log);
        t.Step(3);
        Assert.Equal(1f, c);
        // c and the sequence end in the same frame, and the inner completion runs before the outer
        // one.
        Assert.Equal(["callback 7", "c done 10", "sequence done 10"], log);
    }

    [Fact]
    public void Kill_by_target_stops_the_targets_tweens_also_inside_sequences_and_leaves_others()
    {
        var t = new TestWorld(frameRate: 10);
        var mover = new SceneObject("mover");
        var other = new SceneObject("other");
        mover.Transform.TweenPosition(new(10, 0, 0), 1f);
        Sequence s = Tweens.Sequence();
        s.Append(mover.Transform.TweenScale(3f, 1f));
        other.Transform.TweenPosition(new(10, 0, 0), 1f);
        t.Step(2);
        Assert.True(Tweens.IsTweening(mover.Transform));
        Vector3 pos = mover.Transform.Position, scale = mover.Transform.LocalScale;
        // Two are counted: the position tween running on its own and the scale tween inside the
        // sequence.
        Assert.Equal(2, Tweens.Kill(mover.Transform));
        Assert.False(Tweens.IsTweening(mover.Transform));
        t.Step(10);
        Assert.Equal(pos, mover.Transform.Position);
        Assert.Equal(scale, mover.Transform.LocalScale);
        // The other object's tween had twelve steps for its ten, so it has reached its end
        // undisturbed.
        Assert.Equal(new Vector3(10, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void Destroying_an_object_kills_the_tweens_aimed_at_it_or_its_parts()
    {
        var t = new TestWorld(frameRate: 10);
        var obj = new SceneObject("o");
        var image = obj.AddComponent<Image>();
        int completes = 0;
        // Covers three ways to be tied to the object: a tween on its transform, one on a
        // component, and one inside a sequence.
        obj.Transform.TweenPosition(new(1, 0, 0), 1f).OnComplete(() => completes++);
        image.TweenAlpha(0f, 1f).OnComplete(() => completes++);
        Sequence s = Tweens.Sequence();
        s.Append(obj.Transform.TweenScale(2f, 1f).OnComplete(() => completes++));
        t.Step();
        SceneObject.Destroy(obj);
        // Twice the tweens' duration, so one that survived the destroy would have completed and
        // raised the count.
        t.Step(20);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_killed_and_reported_and_others_go_on()
    {
        var t = new TestWorld(frameRate: 10);
        float v = 0;
        Tween bad = Tweens.Float(0, 1, 1f, _ => throw new InvalidOperationException("gone"));
        Tweens.Float(0, 1, 0.5f, x => v = x);
        using var log = new LogCapture();
        t.Step(5);
        Assert.False(bad.IsActive);
        // One exception over five steps shows that the tween was dropped after its first throw
        // instead of failing again every frame.
        Assert.Equal(1, t.World.ExceptionCount);
        // The healthy tween, created after the failing one, still got all five steps of its 0.5 s.
        Assert.Equal(1f, v);
    }
}
