using BenchmarkDotNet.Attributes;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Content;

namespace Mowfield.Benchmarks.Engine;

/// <summary>
/// One headless frame (all phases but drawing) of a scene with 2,000 behaviours with empty updates,
/// 500 colliders and 10 triggers, in which nothing happens: no events, no routines, no new objects.
/// References in the same run: the same work done the plain way (a loop of direct update calls and
/// of box tests of every trigger against every collider), a tenth of the scene, and an empty world.
/// Two more cases: the full scene's frame run by the headless host (input, timing, drawing nothing),
/// and a tenth of the scene with 100 routines and 100 endless tweens running, to show that they cost
/// no allocation once started.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private BusyScene _full = null!;
    private BusyScene _tenth = null!;
    private World _empty = null!;
    private BusyScene _ticking = null!;
    private BusyScene _hosted = null!;
    private GameHost _host = null!;
    private Behaviour[] _plainBehaviours = [];
    private Bounds[] _plainColliders = [];
    private Bounds[] _plainTriggers = [];

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World();
        _tenth = new BusyScene(behaviours: 200, colliders: 50, triggers: 1);
        _ticking = new BusyScene(behaviours: 200, colliders: 50, triggers: 1);
        for (int i = 0; i < 100; i++) new SceneObject("ticker" + i).AddComponent<Ticker>();
        _ticking.World.Step(Dt);
        _hosted = new BusyScene(behaviours: 2000, colliders: 500, triggers: 10);
        _host = GameHost.Headless(_hosted.World, GameContent.ScreenWidth, GameContent.ScreenHeight);
        _full = new BusyScene(behaviours: 2000, colliders: 500, triggers: 10);
        World.Current = _full.World;
        _plainBehaviours = _full.Behaviours.ToArray();
        _plainColliders = _full.Colliders.Select(c => c.WorldBounds).ToArray();
        _plainTriggers = _full.Triggers.Select(c => c.WorldBounds).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        foreach (Behaviour b in _plainBehaviours) b.OnUpdate();
        int overlaps = 0;
        foreach (Bounds t in _plainTriggers)
        {
            foreach (Bounds c in _plainColliders)
            {
                if (t.Intersects(c)) overlaps++;
            }
        }
        return overlaps;
    }

    [Benchmark]
    public int Frame2000Behaviours500Colliders10Triggers()
    {
        _full.World.Step(Dt);
        return _full.World.Physics.ContactCount;
    }

    [Benchmark]
    public bool HostedFrame2000Behaviours500Colliders10Triggers() => _host.RunFrame();

    [Benchmark]
    public int FrameOfATenth()
    {
        _tenth.World.Step(Dt);
        return _tenth.World.Physics.ContactCount;
    }

    [Benchmark]
    public int FrameOfATenthWithRoutinesAndTweens()
    {
        _ticking.World.Step(Dt);
        return _ticking.World.Routines.Count + _ticking.World.Tweens.Count;
    }

    [Benchmark]
    public int EmptyFrame()
    {
        _empty.Step(Dt);
        return _empty.Clock.FrameCount;
    }
}
