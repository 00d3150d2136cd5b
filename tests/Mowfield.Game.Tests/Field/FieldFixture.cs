using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Field;

/// <summary>
/// A field between two markers, a mower with its cutter, the block pool and the level controller,
/// on a headless world. The grass picture is a small one of known colours.
/// </summary>
public sealed class FieldFixture
{
    public const string PicturePath = "Tests/Grass/Quarters";
    public static readonly Color32[] Quarters =
    [
        new(200, 40, 40, 255), new(40, 200, 40, 255),
        new(40, 40, 200, 255), new(200, 200, 40, 255),
    ];

    public FieldFixture(Vector3 fieldPos, Vector3 endPos, int grass2Block = 1_000_000, int minimumErrorPix = 0,
        Texture2D? shape = null, string picturePath = PicturePath, int poolSize = 10, bool maskEnabled = true)
    {
        Test = new TestWorld(frameRate: 30, content: false);
        FieldContent.Register(Test.World.Resources);
        var picture = new Texture2D(2, 2, "Quarters");
        picture.SetPixels32(Quarters);
        Test.World.Resources.Register(PicturePath, picture);
        ConfigTables.Install(sceneMap: new SceneMapList { SceneMap = [Record(picturePath)] },
            init: new InitList { Init = [new InitData { grass2Block = grass2Block, MinimumErrorPix = minimumErrorPix }] });
        // The level controller reads the profile when it starts.
        GameData.InitDefaultPlayer();

        Test.World.Build(() =>
        {
            Manager = new SceneObject("GameManager") { Tag = ConstDefine.GameManager }.AddComponent<GameManager>();
            Pool = GrassField.BuildBlockRoot(poolSize);
            var mower = new SceneObject("LawnMower") { Tag = ConstDefine.LawnMower };
            Player = mower.AddComponent<PlayerController>();
            Cutter = new SceneObject("cutter");
            Cutter.Transform.SetParent(mower.Transform, keepWorld: false);
            CutterEffect = Cutter.AddComponent<CutterRotate>();
            Mask = GrassField.Build(fieldPos, endPos, Cutter, mower, shape, maskEnabled);
            Field = Mask.SceneObject;
            Renderer = Field.GetComponent<MeshRenderer>()!;
        });
        // Far from the field until a test drives it in.
        Cutter.Transform.Position = new Vector3(-50f, 0f, -50f);
    }

    public TestWorld Test { get; }
    public SceneObject Field { get; private set; } = null!;
    public MeshRenderer Renderer { get; private set; } = null!;
    public TransparentMask Mask { get; private set; } = null!;
    public BlockPool Pool { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public SceneObject Cutter { get; private set; } = null!;
    public CutterRotate CutterEffect { get; private set; } = null!;

    public Material FieldMaterial => Renderer.Material;
    public GrassCellGrid Cells => Mask.Cells;
    public int BlocksInUse => Pool.Blocks.Count(b => b.ActiveInHierarchy);

    /// <summary>Steps until the mask is built; the cutter stays off the field meanwhile.</summary>
    public void Build() => Test.RunUntil(() => Mask.RunState == TransparentMask.Playing, 10, () => "runState " + Mask.RunState);

    /// <summary>Puts the cutter at a world position (x, z) and runs one frame.</summary>
    public void CutAt(float x, float z)
    {
        Cutter.Transform.Position = new Vector3(x, 0.2f, z);
        Test.Step();
    }

    public bool MaskPixelClear(int x, int y) => Mask.MaskTexture!.GetPixel(x, y).A == 0;

    private static SceneMapData Record(string picturePath)
    {
        int slash = picturePath.LastIndexOf('/');
        return new SceneMapData { ID = 1, path = picturePath[..slash], picName = picturePath[(slash + 1)..] };
    }
}
