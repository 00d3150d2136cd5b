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
/// One headless frame of a level: the mower driving rows across a 40 × 60 field (a 4000 × 6000
/// mask), its cutter on fresh grass every frame, six trailer segments full of blocks and 40 sold
/// blocks in flight, against the same scene with the mower standing still and nothing flying.
/// Each iteration starts on a freshly grown field and is long enough to time well.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration, 1)]
public class MowerFrameBenchmarks
{
    // Rows of 380 frames (0.1 units a frame) 1.5 units apart: 14,800 frames of fresh grass on the
    // field, and iterations of a tenth of a second or more even for the idle frame.
    private const int FramesPerIteration = 13000;
    private const int FlyingBlocks = 40;

    // A flight takes 15 frames; each block is sent off again after 12, so all 40 are always in the air.
    private const int FlightFrames = 12;
    private const float Dt = 1f / 30f;
    private const float Step = 0.1f, RowSpacing = 1.5f, Margin = 1f;
    private const float FieldWidth = 40f, FieldDepth = 60f;

    private World _world = null!;
    private PlayerController _player = null!;
    private Joystick _joystick = null!;
    private readonly List<FlyToSave> _flying = new();
    private TransparentMask _mask = null!;
    private int _frame;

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
        ConfigTables.Install(init: new InitList { Init = [GameData.GetInitData() with { grass2Block = int.MaxValue, CapacityBase = 10 }] });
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
            GrassField.BuildBlockRoot();

            mower = SceneObject.Instantiate(_world.Resources.Load<Template>(MowerTemplate.Path)!);
            mower.Transform.Position = new Vector3(10f, 0f, 12f);
            _player = mower.GetComponent<PlayerController>()!;
            _joystick = new SceneObject("Joystick").AddComponent<Joystick>();
            _player.joystick = _joystick;

            _mask = GrassField.Build(Vector3.Zero, new Vector3(FieldWidth, 0f, FieldDepth), mower.Find("cuter"), mower);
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
    public void RegrowAndSendOff()
    {
        World.Current = _world;
        _mask.SetMask((int)FieldWidth, (int)FieldDepth, new Vector3(FieldWidth, 0f, FieldDepth), Vector3.Zero, 0f, 0f, 1f, 1f);
        _mask.OnUpdate();
        _frame = 0;
        for (int i = 0; i < _flying.Count; i++) SendOff(i);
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
        int frame = _frame++;
        for (int i = frame % FlightFrames; i < _flying.Count; i += FlightFrames) SendOff(i);
        _player.Transform.Position = PathPoint(frame, out Vector2 heading);
        _joystick.direction = heading;
        _world.Step(Dt);
    }

    /// <summary>Where the mower is on frame n: rows across the field, back and forth, on grass no frame before has cut.</summary>
    private static Vector3 PathPoint(int frame, out Vector2 heading)
    {
        int perRow = (int)((FieldWidth - 2 * Margin) / Step);
        int row = frame / perRow, along = frame % perRow;
        bool back = row % 2 == 1;
        float x = back ? FieldWidth - Margin - along * Step : Margin + along * Step;
        heading = new Vector2(back ? -1f : 1f, 0f);
        return new Vector3(x, 0f, Margin + row * RowSpacing);
    }

    private void SendOff(int i)
    {
        FlyToSave block = _flying[i];
        Tweens.Kill(block);
        Vector3 from = _player.Transform.Position + new Vector3(i * 0.05f, 1f, 0f);
        block.Transform.Position = from;
        block.Sell(from + new Vector3(0f, 2f, 40f));
    }

    private SceneObject Block(Vector3 position)
    {
        SceneObject block = SceneObject.Instantiate(GrassBlockTemplate.Template);
        block.Transform.Position = position;
        return block;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Dt);
    }
}
