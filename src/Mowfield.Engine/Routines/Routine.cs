/*
 * Runs a routine body as a stack of enumerators, where a yielded enumerator is pushed and must
 * finish before the one below it continues. Step first checks what the routine is waiting for,
 * then advances the top enumerator until a yield suspends it, the stack empties or the routine is
 * stopped. RoutineRunner steps it once at the start and again from its per-frame Advance.
 */
using System.Collections;

namespace Mowfield.Engine;

/// <summary>A running routine: a stack of enumerators advanced once per frame after the updates.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitInstruction? _wait;
    private Routine? _waitingFor;
    /// <summary>
    /// Frame of the last advance. It keeps a routine that was stepped inside Start from moving
    /// again when Advance reaches it in the same frame.
    /// </summary>
    private int _lastStepFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Step(World world)
    {
        if (!IsRunning || _lastStepFrame == world.Clock.FrameCount) return;
        if (_waitingFor != null)
        {
            if (_waitingFor.IsRunning) return;
            _waitingFor = null;
        }
        if (_wait != null)
        {
            bool over;
            try
            {
                over = _wait.IsOver(world);
            }
            catch (Exception ex)
            {
                // A condition that throws ends its routine, not the frame.
                IsRunning = false;
                world.ReportException(ex, "wait condition of a routine of " + Owner.GetType().Name);
                return;
            }
            if (!over) return;
            _wait = null;
        }
        _lastStepFrame = world.Clock.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                IsRunning = false;
                world.ReportException(ex, "routine of " + Owner.GetType().Name);
                return;
            }
            // The body may stop its own routine during MoveNext; whatever it yielded is then
            // ignored.
            if (!IsRunning) return;
            if (!more)
            {
                // The enumerator below resumes in this same call, so the end of a nested body
                // costs no extra frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitInstruction wait:
                    wait.Begin(world);
                    _wait = wait;
                    return;
                case Routine other:
                    // Finishing, being stopped and failing all clear IsRunning on the other
                    // routine, so any of them releases this one.
                    _waitingFor = other;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}
