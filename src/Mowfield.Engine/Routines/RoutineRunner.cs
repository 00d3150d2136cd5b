/*
 * Keeps routines and delayed calls in two lists that Advance walks by index once a frame, calls
 * first. Stopping or cancelling only marks an entry; the Drop methods remove it later, so
 * callbacks may start, stop or cancel work without shifting the entries being walked.
 */
using System.Collections;

namespace Mowfield.Engine;

/// <summary>The world's routines and delayed calls, advanced once per frame after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"routine of {owner.GetType().Name} not started: its object is inactive");
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so that a StopAll made inside that step finds it.
        _routines.Add(routine);
        routine.Step(_world);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    /// <summary>
    /// A negative repeat means run once; zero or more repeats. The creation frame is kept so that
    /// even a zero delay waits for a later frame.
    /// </summary>
    internal void Invoke(Behaviour owner, Action action, float seconds, float repeat = -1f)
    {
        _calls.Add(new DelayedCall(owner, action, _world.Clock.NowAsDouble + seconds, _world.Clock.FrameCount, repeat));
    }

    /// <summary>
    /// A null action cancels all of the owner's calls. Delegates compare by target and method, so
    /// naming the same method again matches.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, Action? action)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner && (action == null || call.Action.Equals(action))) call.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, Action action)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner && !call.Cancelled && call.Action.Equals(action)) return true;
        }
        return false;
    }

    /// <summary>One frame: due delayed calls run, then every routine takes its step.</summary>
    internal void Advance()
    {
        int frame = _world.Clock.FrameCount;
        double now = _world.Clock.NowAsDouble;
        // The count is fixed here, so calls added by a callback wait for the next frame.
        int callCount = _calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            DelayedCall call = _calls[i];
            // The small tolerance keeps rounding in the summed times from delaying a call by a
            // frame.
            if (call.Cancelled || call.CreatedFrame >= frame || now < call.DueTime - 1e-5) continue;
            // Rescheduled before the action runs, so the action can cancel its own repeat and an
            // exception leaves the schedule intact. The step is from the due time, not from now:
            // due at 2.0 with repeat 0.5 and run at 2.03, it is next due at 2.5. The minimum step
            // keeps a zero repeat moving forward.
            if (call.Repeat >= 0f) call.DueTime += MathF.Max(call.Repeat, 1e-4f);
            else call.Cancelled = true;
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, "delayed call of " + call.Owner.GetType().Name);
            }
        }
        DropCancelledCalls();

        // Routines started during this loop have already taken their first step in Start, so the
        // fixed count keeps them from stepping twice.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning) r.Step(_world);
        }
        DropStoppedRoutines();
    }

    /// <summary>Drops stopped routines and cancelled calls now instead of in the next frame (between frames only).</summary>
    internal void DropFinished()
    {
        // Removal shifts indices, so calling this from inside Advance would break its fixed
        // counts.
        DropCancelledCalls();
        DropStoppedRoutines();
    }

    private void DropCancelledCalls() => _calls.RemoveAll(static c => c.Cancelled);

    private void DropStoppedRoutines() => _routines.RemoveAll(static r => !r.IsRunning);

    private sealed class DelayedCall(Behaviour owner, Action action, double dueTime, int createdFrame, float repeat)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public double DueTime { get; set; } = dueTime;
        public int CreatedFrame { get; } = createdFrame;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}
