/*
 * Pins down when routines and delayed calls run within a frame and what ends them: cancelling,
 * deactivation, destruction or an exception. Each test builds a TestWorld, gets a Journal from
 * Make and then steps the world by whole frames. Make uses up frame 1, so work started right after
 * it carries frame number 1 and the next Step is frame 2; the expected numbers are counted from
 * there. Journal puts updates, late updates and routine steps into one list, so comparing the list
 * checks order as well as frame. Starter does its starting from inside an update instead of
 * between frames.
 */
using System.Collections;

namespace Mowfield.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>Writes what happens, in order, into one shared journal.</summary>
    private sealed class Journal : Behaviour
    {
        public readonly List<string> Lines = new();
        public override void OnUpdate() => Lines.Add($"update {Time.FrameCount}");
        public override void OnLateUpdate() => Lines.Add($"late {Time.FrameCount}");

        /// <summary>
        /// Logs before it yields, so it needs one resume more than it has lines: with 2 steps,
        /// started on frame 1, it logs on frames 1 and 2 and ends on frame 3. Tests that check when
        /// a routine is over depend on that extra frame.
        /// </summary>
        public IEnumerator EveryFrame(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Lines.Add($"routine {Time.FrameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Hands the wait to the scheduler unchanged, be it an enumerator, a Wait or a running
        /// Routine; the two lines give the frame on which the wait began and the one on which it
        /// was over.
        /// </summary>
        public IEnumerator Yielding(object wait)
        {
            Lines.Add($"before {Time.FrameCount}");
            yield return wait;
            Lines.Add($"after {Time.FrameCount}");
        }
    }

    private static Journal Make(TestWorld t)
    {
        var j = new SceneObject("journal").AddComponent<Journal>();
        // Runs frame 1 so that the journal is already updating; clearing afterwards drops that
        // frame's lines, and a test begins with an empty list.
        t.Step();
        j.Lines.Clear();
        return j;
    }

    [Fact]
    public void A_routine_resumes_once_per_frame_after_the_updates_and_before_late_updates()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        // The first step runs inside StartRoutine itself, hence "routine 1" before any Step. On
        // frame 4 the routine resumes only to leave its loop, so that frame has no routine line.
        j.StartRoutine(j.EveryFrame(3));
        t.Step(3);
        Assert.Equal(
        [
            "routine 1",
            "update 2", "routine 2", "late 2",
            "update 3", "routine 3", "late 3",
            "update 4", "late 4",
        ], j.Lines);
    }

    /// <summary>Starts a routine or a delayed call from inside its own update, on one chosen frame.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Matches no frame count, so nothing happens until a test picks a frame.
        /// </summary>
        public int OnFrame = -1;
        public Action<Starter> What = _ => { };
        public override void OnUpdate()
        {
            if (Time.FrameCount == OnFrame) What(this);
        }
    }

    [Fact]
    public void A_routine_started_during_the_updates_takes_its_first_step_then_and_no_second_in_that_frame()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        var starter = j.SceneObject.AddComponent<Starter>();
        starter.OnFrame = 3;
        starter.What = s => s.StartRoutine(j.EveryFrame(2));
        // Covers frames 2 to 5: the routine logs on 3 and 4 and ends on 5, which is why none is
        // left in the world. A second step in the starting frame would show as a repeated "routine
        // 3".
        t.Step(4);
        Assert.Equal(["routine 3", "routine 4"], j.Lines.Where(l => l.StartsWith("routine")));
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void A_yielded_enumerator_runs_inline_before_the_routine_goes_on()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        j.StartRoutine(j.Yielding(j.EveryFrame(2)));
        // The inner enumerator is driven as part of the outer routine and not counted as one of
        // its own.
        Assert.Equal(1, t.World.Routines.Count);
        t.Step(3);
        Assert.Equal(["before 1", "routine 1", "routine 2", "after 3"], j.Lines.Where(l => !l.StartsWith("update") && !l.StartsWith("late")));
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void Wait_frames_resumes_after_that_many_frames(int frames, int resumedOnFrame)
    {
        var t = new TestWorld();
        Journal j = Make(t);
        j.StartRoutine(j.Yielding(Wait.Frames(frames)));
        // Goes one frame past the expected resume, so that a second "after" line would be caught:
        // a wait of 3 begun on frame 1 is over on frame 4, and the steps reach frame 5.
        t.Step(frames + 1);
        Assert.Contains($"after {resumedOnFrame}", j.Lines);
        Assert.Single(j.Lines, l => l.StartsWith("after"));
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds_and_a_nested_routine_is_awaited()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        bool open = false;
        j.StartRoutine(j.Yielding(Wait.Until(() => open)));
        // Frames 2 to 6 pass with the condition false, so the next step, frame 7, is the first on
        // which it can hold.
        t.Step(5);
        Assert.DoesNotContain(j.Lines, l => l.StartsWith("after"));
        open = true;
        t.Step();
        Assert.Contains("after 7", j.Lines);

        j.Lines.Clear();
        Routine inner = j.StartRoutine(j.EveryFrame(2));
        j.StartRoutine(j.Yielding(inner));
        t.Step(3);
        // The inner routine takes its last step on frame 9 and ends; the outer one goes on in that frame.
        Assert.Equal(["routine 7", "before 7", "routine 8", "after 9"], j.Lines.Where(l => !l.StartsWith("update") && !l.StartsWith("late")));
        Assert.False(inner.IsRunning);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated_or_destroyed_and_does_not_come_back()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        Routine r = j.StartRoutine(j.EveryFrame(100));
        t.Step();
        j.SceneObject.SetActive(false);
        // Checked before any Step: deactivation ends the routine at once, whereas the destruction
        // below is checked after a frame has passed.
        Assert.False(r.IsRunning);
        j.SceneObject.SetActive(true);
        j.Lines.Clear();
        t.Step(3);
        Assert.DoesNotContain(j.Lines, l => l.StartsWith("routine"));

        Routine second = j.StartRoutine(j.EveryFrame(100));
        SceneObject.Destroy(j.SceneObject);
        t.Step();
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_routine_of_a_disabled_behaviour_runs_on_until_the_behaviour_is_destroyed()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        j.Enabled = false;
        // Started while already disabled, so this covers both starting and keeping a routine in
        // that state.
        Routine r = j.StartRoutine(j.EveryFrame(100));
        t.Step();
        Assert.True(r.IsRunning);
        SceneObject.Destroy(j);
        t.Step();
        Assert.False(r.IsRunning);
        j.Lines.Clear();
        t.Step(2);
        Assert.Empty(j.Lines);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_an_error()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        j.SceneObject.SetActive(false);
        using var log = new LogCapture();
        // A refused start still returns a Routine, one that is not running. The empty journal
        // shows that not even the first step was taken.
        Routine r = j.StartRoutine(j.EveryFrame(5));
        Assert.False(r.IsRunning);
        Assert.Empty(j.Lines);
        Assert.Contains("routine of Journal not started", Assert.Single(log.Errors));
    }

    private sealed class Thrower : Behaviour
    {
        public IEnumerator Fails()
        {
            // Yielding first moves the exception out of the StartRoutine call and into the next
            // frame's routine phase.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        var thrower = j.SceneObject.AddComponent<Thrower>();
        using var log = new LogCapture();
        Routine bad = thrower.StartRoutine(thrower.Fails());
        j.StartRoutine(j.EveryFrame(3));
        t.Step();
        Assert.False(bad.IsRunning);
        t.Step();
        // Still one after a second frame: a routine that threw is not resumed.
        Assert.Equal(1, t.World.ExceptionCount);
        Assert.StartsWith("routine of Thrower: InvalidOperationException: boom", Assert.Single(t.World.Exceptions));
        Assert.Contains("routine 3", j.Lines);
        Assert.Contains("late 3", j.Lines);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        using var log = new LogCapture();
        Routine bad = j.StartRoutine(j.Yielding(Wait.Until(() => throw new InvalidOperationException("bad condition"))));
        float v = 0;
        // A witness from outside the routines: it ends at exactly 1 only if tweens are still
        // advanced although the condition threw.
        Tweens.Float(0, 1, 0.05f, x => v = x);
        t.Step(5);
        Assert.False(bad.IsRunning);
        Assert.Equal(1, t.World.ExceptionCount);
        Assert.StartsWith("wait condition of a routine of Journal: InvalidOperationException: bad condition", Assert.Single(t.World.Exceptions));
        Assert.Equal(1f, v);
        Assert.Contains("late 6", j.Lines);
    }

    [Fact]
    public void Invoke_runs_once_when_due_and_zero_means_the_next_frame()
    {
        var t = new TestWorld(frameRate: 10);
        Journal j = Make(t);
        var ran = new List<int>();
        // The sign tells the two calls apart in one list. At 10 frames a second, 0.3 s from frame
        // 1 falls on frame 4, recorded as -4, and the zero delay on frame 2.
        void Soon() => ran.Add(Time.FrameCount);
        void Later() => ran.Add(-Time.FrameCount);
        j.Invoke(Soon, 0f);
        j.Invoke(Later, 0.3f);
        Assert.Empty(ran);
        t.Step(6);
        Assert.Equal([2, -4], ran);
    }

    [Fact]
    public void Cancel_invoke_cancels_by_operation_or_all_and_repeating_calls_repeat()
    {
        var t = new TestWorld(frameRate: 10);
        Journal j = Make(t);
        int a = 0, b = 0, tick = 0;
        void A() => a++;
        void B() => b++;
        void Tick() => tick++;
        j.Invoke(A, 0.1f);
        j.Invoke(B, 0.1f);
        // Each use of A makes a new delegate, so the call is found by equality of method and
        // target, not by reference.
        j.CancelInvoke(A);
        Assert.True(j.IsInvoking(B));
        Assert.False(j.IsInvoking(A));
        t.Step(3);
        Assert.Equal((0, 1), (a, b));

        j.InvokeRepeating(Tick, 0.1f, 0.2f);
        // Covers frames 5 to 9: the first tick is due after 0.1 s on frame 5, then every 0.2 s on
        // 7 and 9, three in all.
        t.Step(5);
        Assert.Equal(3, tick);
        j.CancelInvoke();
        t.Step(5);
        Assert.Equal(3, tick);
    }

    [Fact]
    public void A_delayed_call_made_during_the_updates_runs_on_a_later_frame_however_short_its_delay()
    {
        var t = new TestWorld(frameRate: 10);
        Journal j = Make(t);
        var ran = new List<int>();
        var starter = j.SceneObject.AddComponent<Starter>();
        starter.OnFrame = 3;
        starter.What = s => s.Invoke(() => ran.Add(Time.FrameCount), 0f);
        t.Step(4);
        Assert.Equal([4], ran);
    }

    [Fact]
    public void A_call_repeating_every_zero_seconds_runs_every_frame()
    {
        var t = new TestWorld(frameRate: 10);
        Journal j = Make(t);
        int ran = 0;
        // A zero interval must neither repeat endlessly within one frame nor stop after the first
        // call.
        j.InvokeRepeating(() => ran++, 0f, 0f);
        t.Step(4);
        Assert.Equal(4, ran);
    }

    [Fact]
    public void A_delayed_call_that_throws_is_reported_and_the_other_calls_and_the_frame_go_on()
    {
        var t = new TestWorld(frameRate: 10);
        Journal j = Make(t);
        using var log = new LogCapture();
        int ran = 0;
        j.Invoke(() => throw new InvalidOperationException("bad call"), 0.1f);
        // Due on the same frame as the failing call and queued behind it, so it runs only if the
        // exception is contained per call.
        j.Invoke(() => ran++, 0.1f);
        t.Step(2);
        Assert.Equal(1, ran);
        Assert.StartsWith("delayed call of Journal: InvalidOperationException: bad call", Assert.Single(t.World.Exceptions));
        Assert.Contains("late 3", j.Lines);
    }

    [Fact]
    public void Delayed_calls_of_a_destroyed_behaviour_never_run()
    {
        var t = new TestWorld();
        Journal j = Make(t);
        int ran = 0;
        j.Invoke(() => ran++, 0.1f);
        SceneObject.Destroy(j);
        t.Step(20);
        Assert.Equal(0, ran);
    }
}
