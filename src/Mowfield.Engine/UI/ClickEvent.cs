namespace Mowfield.Engine;

/// <summary>The listeners of a button, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is reported and the next still runs.</summary>
    public void Invoke()
    {
        Action[] snapshot = _listeners.ToArray();
        foreach (Action a in snapshot)
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                World.Current.ReportException(ex, "click listener");
            }
        }
    }
}
