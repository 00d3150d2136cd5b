using BenchmarkDotNet.Attributes;
using Mowfield.Game.Core;

namespace Mowfield.Benchmarks.Core;

/// <summary>
/// Raising an event with three listeners, as CAR_MOVE_STOP is raised nearly every frame, against
/// the plain way of copying the listener list before calling it.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private readonly List<Action> _copied = new();
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        foreach (EventsType e in Enum.GetValues<EventsType>()) EventManager.RemoveEventListener(e);
        for (int i = 0; i < 3; i++)
        {
            EventManager.AddEventListener(EventsType.CAR_MOVE_STOP, Listener);
            _copied.Add(Listener);
        }
    }

    private void Listener() => _calls++;

    [Benchmark(Baseline = true)]
    public int CopyThenCall()
    {
        foreach (Action a in _copied.ToArray()) a();
        return _calls;
    }

    [Benchmark]
    public int EventTrigger()
    {
        EventManager.EventTrigger(EventsType.CAR_MOVE_STOP);
        return _calls;
    }
}
