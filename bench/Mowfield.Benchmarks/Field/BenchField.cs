/*
 * Builds one field in the constructor and lets benchmarks cut and reset it without rebuilding the
 * scene. The constructor installs resources and tables, creates the objects, then steps the world
 * until the mask should be ready, throwing if it is not. Callers then move Cutter to PathPoint for
 * frames 0, 1, 2 and so on, and call Regrow before starting again at frame 0. World.Current is
 * static, so both the constructor and Regrow point it at this world.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Benchmarks.Field;

/// <summary>
/// A 20 × 30 unit field (a 2000 × 3000 mask) on a headless world with a mower, the block pool and
/// the level controller, plus a cutter path that runs over fresh grass, 10 mask pixels a frame.
/// </summary>
public sealed class BenchField
{
    public const int CellsX = 20, CellsZ = 30;
    /// <summary>
    /// One world unit is 100 mask pixels; PathPoint divides by the same 100, so the two must change
    /// together.
    /// </summary>
    public const int MaskWidth = CellsX * 100, MaskHeight = CellsZ * 100;
    public const int StepPixels = 10;
    public const int Grass2Block = 1200;
    public const int MinimumErrorPix = 30000;
    public const string Picture = GrassPictures.Folder + "/" + GrassPictures.Meadow;

    private const float Margin = 100f, RowSpacing = 150f;

    public BenchField(int poolSize)
    {
        World = new World(seed: 3);
        World.Current = World;
        World.App.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mowfield-bench", Guid.NewGuid().ToString("N"));
        Log.Enabled = false;
        FieldContent.Register(World.Resources);
        ConfigTables.Install(sceneMap: new SceneMapList { SceneMap = [new SceneMapData { ID = 1, path = GrassPictures.Folder, picName = GrassPictures.Meadow }] },
            init: new InitList { Init = [new InitData { grass2Block = Grass2Block, MinimumErrorPix = MinimumErrorPix }] });
        GameData.InitDefaultPlayer();
        World.Build(() =>
        {
            new SceneObject("GameManager") { Tag = ConstDefine.GameManager }.AddComponent<GameManager>();
            Pool = GrassField.BuildBlockRoot(poolSize);
            Mower = new SceneObject("LawnMower") { Tag = ConstDefine.LawnMower };
            Mower.AddComponent<PlayerController>();
            Cutter = new SceneObject("cutter");
            Cutter.Transform.SetParent(Mower.Transform, keepWorld: false);
            Cutter.AddComponent<CutterRotate>();
            Mask = GrassField.Build(Vector3.Zero, new Vector3(CellsX, 0f, CellsZ), Cutter, Mower);
            FieldObject = Mask.SceneObject;
        });
        // Parks the cutter outside the field, whose corner is at the origin, so the start-up steps
        // run with it away from the grass.
        Cutter.Transform.Position = new Vector3(-10f, 0f, -10f);
        for (int i = 0; i < 5; i++) World.Step(1f / 30f);
        if (Mask.RunState != 2) throw new InvalidOperationException("the mask was not built");
    }

    public World World { get; }
    public SceneObject FieldObject { get; private set; } = null!;
    public SceneObject Mower { get; private set; } = null!;
    public SceneObject Cutter { get; private set; } = null!;
    public TransparentMask Mask { get; private set; } = null!;
    public BlockPool Pool { get; private set; } = null!;

    /// <summary>The cutter's world position on frame n of the path: rows back and forth across the field.</summary>
    public static Vector3 PathPoint(int frame)
    {
        // Rows are 1800 pixels long, so each takes 180 frames. Frame 185 is row 1, along 5: x =
        // 150 is mirrored to 1850 and y = 250, giving (18.5, 0.2, 2.5). From frame 3600 on, row 20
        // puts y at 3100, past the field's 3000.
        float rowLength = MaskWidth - 2 * Margin;
        int perRow = (int)(rowLength / StepPixels);
        int row = frame / perRow, along = frame % perRow;
        float x = Margin + along * StepPixels;
        if (row % 2 == 1) x = MaskWidth - x;
        float y = Margin + row * RowSpacing;
        return new Vector3(x / 100f, 0.2f, y / 100f);
    }

    /// <summary>Puts the field back to fresh grass and every block back into the pool.</summary>
    public void Regrow()
    {
        World.Current = World;
        foreach (SceneObject block in Pool.Blocks) Pool.ReturnObject(block);
        Mask.SetMask(CellsX, CellsZ, new Vector3(CellsX, 0f, CellsZ), Vector3.Zero, 0f, 0f, 1f, 1f);
        // Updates the mask directly instead of stepping the world, so the reset runs no other
        // behaviour and advances no frame.
        Mask.OnUpdate();
    }
}
