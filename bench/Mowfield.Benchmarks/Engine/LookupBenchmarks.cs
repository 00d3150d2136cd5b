using BenchmarkDotNet.Attributes;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Engine;

/// <summary>
/// The look-ups the autopilot and the HUD make every frame, in a tree the size of a level (about
/// 1,100 objects, 40 roots of 27 each, three levels deep): a tag carried by one object near the
/// end, a tag no object carries, and a name. The reference in the same run is the walk of the whole
/// tree the look-ups did before they read an index.
/// </summary>
[MemoryDiagnoser]
public class LookupBenchmarks
{
    private const string Mower = "LawnMower";
    private const string Missing = "Shop";
    private const string Button = "NextButton";
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        for (int r = 0; r < 40; r++)
        {
            var root = new SceneObject("root" + r);
            for (int a = 0; a < 2; a++)
            {
                var mid = new SceneObject("mid" + a);
                mid.Transform.SetParent(root.Transform);
                for (int b = 0; b < 12; b++) new SceneObject("leaf" + b).Transform.SetParent(mid.Transform);
            }
        }
        SceneObject last = _world.Roots[^1].Transform.GetChild(1).GetChild(11).SceneObject;
        last.Tag = Mower;
        last.Name = Button;
    }

    [Benchmark(Baseline = true)]
    public SceneObject? WalkedTag() => Walk(Mower, byTag: true);

    [Benchmark]
    public SceneObject? IndexedTag() => _world.FindWithTag(Mower);

    [Benchmark]
    public SceneObject? WalkedMissingTag() => Walk(Missing, byTag: true);

    [Benchmark]
    public SceneObject? IndexedMissingTag() => _world.FindWithTag(Missing);

    [Benchmark]
    public SceneObject? WalkedName() => Walk(Button, byTag: false);

    [Benchmark]
    public SceneObject? IndexedName() => _world.FindByName(Button);

    // The look-up as it was: depth first from each root, skipping what is inactive or destroyed.
    private SceneObject? Walk(string key, bool byTag)
    {
        foreach (SceneObject root in _world.Roots)
        {
            SceneObject? found = WalkFrom(root, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? WalkFrom(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SceneObject? found = WalkFrom(obj.Transform.GetChild(i).SceneObject, key, byTag);
            if (found != null) return found;
        }
        return null;
    }
}
