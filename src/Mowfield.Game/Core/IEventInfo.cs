namespace Mowfield.Game.Core;

/// <summary>The callbacks registered for one event.</summary>
public interface IEventInfo
{
    void Add(Action callback);

    void Remove(Action callback);

    void Invoke();

    void Clear();
}
