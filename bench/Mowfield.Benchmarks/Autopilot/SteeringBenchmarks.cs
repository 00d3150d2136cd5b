using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mowfield.Engine;
using Mowfield.Game.Autopilot;

namespace Mowfield.Benchmarks.Autopilot;

/// <summary>
/// One choice of the autopilot's look-ahead in a yard like a level's: 27 walls (fences, sheds,
/// trees) and a lake, with the mower 8 units from the lake and heading for it (near) or with the
/// lake out of the look-ahead's reach (far). The reference in the same run is the look-ahead as it
/// was, which tested every outline through a list at every step.
/// </summary>
[MemoryDiagnoser]
public class SteeringBenchmarks
{
    private static readonly Vector2 Mower = new(0, 12);
    private static readonly Vector2 Heading = new(0, 1);
    private static readonly Vector2 Wish = new(0.3f, 1);
    private const float Speed = 6f;
    private const float TurnRate = 1f;

    private readonly List<Bounds> _water = [new(new Vector3(-30, -8, 20), new Vector3(30, -0.5f, 60))];
    private readonly List<Bounds> _farWater = [new(new Vector3(-30, -8, 60), new Vector3(30, -0.5f, 100))];
    private readonly List<Bounds> _walls = new();

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 27; i++)
        {
            var corner = new Vector3(-40 + i * 3, 0, -30 + i % 5 * 10);
            _walls.Add(new Bounds(corner, corner + new Vector3(1, 1.5f, 1)));
        }
    }

    [Benchmark(Baseline = true)]
    public Vector2 OriginalNear() => OriginalSafeSteering.Choose(Mower, Heading, Wish, Speed, TurnRate, _water, _walls);

    [Benchmark]
    public Vector2 OriginalFar() => OriginalSafeSteering.Choose(Mower, Heading, Wish, Speed, TurnRate, _farWater, _walls);

    [Benchmark]
    public Vector2 NewNear() => SafeSteering.Choose(Mower, Heading, Wish, Speed, TurnRate, _water, _walls);

    [Benchmark]
    public Vector2 NewFar() => SafeSteering.Choose(Mower, Heading, Wish, Speed, TurnRate, _farWater, _walls);
}
