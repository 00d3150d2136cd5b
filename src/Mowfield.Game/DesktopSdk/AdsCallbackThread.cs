using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The one thread on which the ads SDK delivers its completions and notifications, in the order
/// they were posted, as a phone SDK does from its own threads. Held back, it delivers only what
/// <see cref="Release"/> lets through, so a run can fix the frames at which deliveries happen.
/// </summary>
public sealed class AdsCallbackThread : IDisposable
{
    private static readonly ContextCallback RunPosted = posted => ((Action)posted!)();

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly List<Action> _held = new();
    private readonly ConcurrentQueue<Exception> _failures = new();
    private readonly Thread _thread;
    private bool _holding;
    private bool _running;
    private bool _stopped;
    private int _wakes;

    public AdsCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "ads-callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    /// <summary>How often the thread has woken from its wait so far.</summary>
    public int Wakes
    {
        get { lock (_gate) return _wakes; }
    }

    /// <summary>Whether posts wait for <see cref="Release"/> instead of being delivered at once.</summary>
    public bool Holding
    {
        get { lock (_gate) return _holding; }
        set
        {
            lock (_gate) _holding = value;
            if (!value) Release();
        }
    }

    public void Post(Action callback)
    {
        // It runs in the flow that posted it, and so reaches that flow's world, wherever this thread was made.
        ExecutionContext? flow = ExecutionContext.Capture();
        if (flow != null)
        {
            Action posted = callback;
            callback = () => ExecutionContext.Run(flow, RunPosted, posted);
        }
        lock (_gate)
        {
            if (_stopped) return;
            if (_holding)
            {
                _held.Add(callback);
                return;
            }
            _queue.Enqueue(callback);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Lets everything held so far through, in posting order; with nothing held the thread sleeps on.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_held.Count == 0) return;
            foreach (Action callback in _held) _queue.Enqueue(callback);
            _held.Clear();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every callback let through has run; false if that took longer than the timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            while ((_queue.Count > 0 && !_stopped) || _running)
            {
                TimeSpan left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    /// <summary>The next exception a callback raised on this thread, for the main thread to report.</summary>
    public bool TryTakeFailure(out Exception? failure) => _failures.TryDequeue(out failure);

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _queue.Clear();
            _held.Clear();
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action callback;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopped)
                {
                    Monitor.Wait(_gate);
                    _wakes++;
                }
                if (_stopped) return;
                callback = _queue.Dequeue();
                _running = true;
            }
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                // A failing listener must not take the SDK's thread down with it; the main thread reports it.
                _failures.Enqueue(ex);
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
