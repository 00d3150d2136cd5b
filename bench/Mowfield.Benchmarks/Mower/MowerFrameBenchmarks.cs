using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Field;
using Mowfield.Game.Mower;

namespace Mowfield.Benchmarks.Mower;

/// <summary>
/// One headless frame of a level: the mower circling over a 20 × 30 field (a 2000 × 3000 mask)
/// with its cutter on, six trailer segments full of blocks and 40 sold blocks in flight, against
/// the same scene with the mower standing still and nothing flying.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class MowerFrameBenchmarks
{
    // Flights start in the iteration setup and arrive after 13 frames, so every measured frame has all 40 in the air.
    private const int FramesPerIteration = 8;
    private const int FlyingBlocks = 40;
    private const float Dt = 1f / 30f;
    private const float TurnRate = 0.8f;

    private World _world = null!;
    private PlayerController _player = null!;
    private Joystick _joystick = null!;
    private readonly List<FlyToSave> _flying = new();
    private float _heading = MathF.PI / 2f;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 3);
        World.Current = _world;
        _world.App.TargetFrameRate = 30;
        _world.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mowfield-bench", Guid.NewGuid().ToString("N"));
        DesktopSdks.Install(new AdsHouseSdk());
        if (!ConfigTables.TryLoadAll(Path.Combine(AppContext.BaseDirectory, "data"))) throw new InvalidOperationException("the tables could not be read");
        GameData.InitDefaultPlayer();
        // Full trailers leave new blocks on the field; here none are made, so the scene does not grow.
        GameData.InitList.Init[0].grass2Block = int.MaxValue;
        GameData.InitList.Init[0].CapacityBase = 10;
        GameData.PropsLvUp_Capacity = 60;
        GameData.PropsLvUp_BladeLength = 1f;
        GameData.PropsLvUp_BladeSpeed = 5f;
        FieldContent.Register(_world.Resources);
        MowerResources.Register(_world);

        SceneObject mower = null!;
        _world.Build(() =>
        {
            var ground = new SceneObject("ground");
            BoxCollider floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, 400f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            var blockRoot = new SceneObject("BlockRoot") { Tag = ConstDefine.BlockRoot };
            BlockPool pool = blockRoot.AddComponent<BlockPool>();
            pool.blockTemplate = GrassBlockTemplate.Template;
            new SceneObject("end") { Tag = ConstDefine.end }.Transform.Position = new Vector3(20f, 0f, 30f);

            mower = SceneObject.Instantiate(_world.Resources.Load<Template>(MowerTemplate.Path)!);
            mower.Transform.Position = new Vector3(10f, 0f, 12f);
            _player = mower.GetComponent<PlayerController>()!;
            _joystick = new SceneObject("Joystick").AddComponent<Joystick>();
            _player.joystick = _joystick;

            var field = new SceneObject("GrassRoot") { Tag = ConstDefine.GrassRoot };
            field.AddComponent<MeshFilter>();
            var material = new Material("Grass", "Field");
            material.SetFloat(ShaderProperties.Radius, 0.5f);
            field.AddComponent<MeshRenderer>().SharedMaterial = material;
            TransparentMask mask = field.AddComponent<TransparentMask>();
            mask.cutter = mower.Find("cuter");
            mask.cutterBody = mower;
        });
        Run(10);
        for (int i = 0; i < 60; i++) _player.CollectObj(Block(mower.Transform.Position + new Vector3(2f, 0.3f, 0f)));
        for (int i = 0; i < FlyingBlocks; i++)
        {
            SceneObject block = Block(mower.Transform.Position);
            block.GetComponent<BoxCollider>()!.Enabled = false;
            block.GetComponent<Rigidbody>()!.IsKinematic = true;
            _flying.Add(block.GetComponent<FlyToSave>()!);
        }
        Run(60);
        if (_player.m_curNum != 60 || _player._bodyParts.Count != 6) throw new InvalidOperationException("the trailers did not fill");
    }

    [IterationSetup(Target = nameof(DrivingFrame))]
    public void StartFlights()
    {
        Vector3 from = _player.Transform.Position + new Vector3(0f, 1f, 0f);
        Vector3 to = from + new Vector3(0f, 2f, 40f);
        for (int i = 0; i < _flying.Count; i++)
        {
            _flying[i].Transform.Position = from + new Vector3(i * 0.05f, 0f, 0f);
            _flying[i].Sell(to);
        }
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame()
    {
        _joystick.direction = Vector2.Zero;
        _world.Step(Dt);
    }

    [Benchmark]
    public void DrivingFrame()
    {
        _heading += TurnRate * Dt;
        _joystick.direction = new Vector2(MathF.Cos(_heading), MathF.Sin(_heading));
        _world.Step(Dt);
    }

    private SceneObject Block(Vector3 position)
    {
        SceneObject block = SceneObject.Instantiate(GrassBlockTemplate.Template);
        block.Transform.Position = position;
        return block;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) DrivingFrame();
    }
}
