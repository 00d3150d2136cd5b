using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Ads;

/// <summary>
/// Runs actions handed over from other threads (the ads SDK's) on the main thread, in the frame
/// after they were added. The lock is held only to add or to take the pending actions.
/// </summary>
public sealed class ThreadedCallbackManager : Behaviour
{
    private static object m_lock => GameState.Current.CallbackLock;
    private static List<Action> m_pending => GameState.Current.PendingCallbacks;
    private static List<Action> m_running => GameState.Current.RunningCallbacks;
    private static ThreadedCallbackManager? m_instance { get => GameState.Current.CallbackManager; set => GameState.Current.CallbackManager = value; }

    /// <summary>How long a frame waits for callbacks a replay says are due before it goes on without them.</summary>
    public static readonly TimeSpan DueTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Set by a recording or a replay (main thread, between frames).</summary>
    public static ICallbackDelivery? Delivery { get => GameState.Current.CallbackDelivery; set => GameState.Current.CallbackDelivery = value; }

    public static void AddCallback(Action action)
    {
        lock (m_lock)
        {
            m_pending.Add(action);
            Monitor.PulseAll(m_lock);
        }
    }

    public override void OnCreate()
    {
        if (m_instance != null && m_instance != this && !m_instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        m_instance = this;
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnUpdate()
    {
        if (m_instance != this) return;
        ICallbackDelivery? delivery = Delivery;
        int? due = delivery?.Due();
        lock (m_lock)
        {
            if (due is int wanted) WaitForPending(wanted);
            int take = Math.Min(due ?? m_pending.Count, m_pending.Count);
            m_running.AddRange(m_pending.Take(take));
            m_pending.RemoveRange(0, take);
        }
        delivery?.Delivered(m_running.Count);
        foreach (Action action in m_running)
        {
            // One failing action must not drop the others or run them twice.
            try
            {
                action();
            }
            catch (Exception ex)
            {
                SceneObject.World.ReportException(ex, "threaded callback");
            }
        }
        m_running.Clear();
    }

    // Under the lock: the SDK's thread may still be on its way with what the recording saw delivered.
    private static void WaitForPending(int wanted)
    {
        long until = Environment.TickCount64 + (long)DueTimeout.TotalMilliseconds;
        while (m_pending.Count < wanted)
        {
            long left = until - Environment.TickCount64;
            if (left <= 0) return;
            Monitor.Wait(m_lock, (int)left);
        }
    }

    public override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }
}
