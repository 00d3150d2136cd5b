using Mowfield.Engine;

namespace Mowfield.Game.Platform;

/// <summary>
/// The one thread on which the ads SDK delivers its completions and notifications, in the order
/// they were posted, as a phone SDK does from its own threads.
/// </summary>
public sealed class AdsCallbackThread : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private bool _running;
    private bool _stopped;

    public AdsCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "ads-callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Post(Action callback)
    {
        lock (_gate)
        {
            if (_stopped) return;
            _queue.Enqueue(callback);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every posted callback has run; false if that took longer than the timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while ((_queue.Count > 0 && !_stopped) || _running)
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _queue.Clear();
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
                while (_queue.Count == 0 && !_stopped) Monitor.Wait(_gate);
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
                // A failing listener must not take the SDK's thread down with it.
                Log.Error("ads callback failed: " + ex.GetType().Name + ": " + ex.Message);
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
