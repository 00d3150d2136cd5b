namespace Mowfield.Game.Core;

/// <summary>
/// One event's callbacks, kept as a combined delegate: it is immutable, so a trigger runs the list
/// in force when it began, whatever its callbacks add or remove, and invoking it allocates nothing.
/// </summary>
public sealed class EventInfo : IEventInfo
{
    public Action? action;

    public EventInfo(Action callback)
    {
        action = callback;
    }

    public void Add(Action callback) => action += callback;

    // Delegate removal drops the last registration that names the same method on the same target.
    public void Remove(Action callback) => action -= callback;

    public void Invoke() => action?.Invoke();

    public void Clear() => action = null;
}
