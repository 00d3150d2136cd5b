/*
 * Keeps callbacks per event in the current game's table, so a new World starts with no listeners;
 * triggers run them synchronously in the caller.
 */
namespace Mowfield.Game.Core;

/// <summary>The game's bus for parameterless notifications; main thread only.</summary>
public static class EventManager
{
    private static Dictionary<EventsType, IEventInfo> eventDic => GameState.Current.Events;

    public static void AddEventListener(EventsType eventName, Action action)
    {
        // A callback added twice runs twice per trigger and needs two removals.
        if (eventDic.TryGetValue(eventName, out IEventInfo? info)) info.Add(action);
        else eventDic[eventName] = new EventInfo(action);
    }

    public static void RemoveEventListener(EventsType eventName, Action action)
    {
        // Removing the last callback keeps the entry with a null delegate, which triggers skip and
        // a later add refills.
        if (eventDic.TryGetValue(eventName, out IEventInfo? info)) info.Remove(action);
    }

    public static void EventTrigger(EventsType eventName)
    {
        if (eventDic.TryGetValue(eventName, out IEventInfo? info)) info.Invoke();
    }

    public static void RemoveEventListener(EventsType eventName)
    {
        if (!eventDic.TryGetValue(eventName, out IEventInfo? info)) return;
        info.Clear();
        eventDic.Remove(eventName);
    }
}
