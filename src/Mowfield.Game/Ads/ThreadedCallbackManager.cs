using Mowfield.Engine;

namespace Mowfield.Game.Ads;

/// <summary>
/// Runs actions handed over from other threads (the ads SDK's) on the main thread, in the frame
/// after they were added. The lock is held only to add or to take the pending actions.
/// </summary>
public sealed class ThreadedCallbackManager : Behaviour
{
    private static readonly object m_lock = new();
    private static readonly List<Action> m_pending = new();
    private static readonly List<Action> m_running = new();
    private static ThreadedCallbackManager? m_instance;

    public static void AddCallback(Action action)
    {
        lock (m_lock) m_pending.Add(action);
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
        lock (m_lock)
        {
            m_running.AddRange(m_pending);
            m_pending.Clear();
        }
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

    public override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>Back to a fresh process: no instance, nothing pending.</summary>
    internal static void Reset()
    {
        lock (m_lock) m_pending.Clear();
        m_running.Clear();
        m_instance = null;
    }
}
