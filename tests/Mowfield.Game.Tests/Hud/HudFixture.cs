using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Hud;

/// <summary>
/// A level-like scene at build index 2 around the real HUD canvas: camera, level controller, a
/// mower stand-in with its tips point, the sell point and its gold spot, and the sound manager. The game's tables and a new profile
/// are loaded first; <c>before</c> may change them before the scene is built, and <c>built</c> may change the
/// scene after it is built and before its first frame.
/// </summary>
internal sealed class HudFixture
{
    public const int SceneIndex = 2;

    private HudFixture(TestWorld t) => T = t;

    public TestWorld T { get; }
    public SceneObject Canvas => SceneObject.FindWithTag(ConstDefine.Canvas)!;
    public CanvasUiManager Hud => Canvas.GetComponent<CanvasUiManager>()!;
    public SceneObject Mower => SceneObject.FindWithTag(ConstDefine.LawnMower)!;

    public static HudFixture Create(Action? before = null, bool audio = false, Action? built = null)
    {
        var t = new TestWorld(frameRate: 30);
        t.LoadTablesAndProfile();
        before?.Invoke();
        if (audio)
        {
            t.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        }
        t.World.Scenes.Register(SceneIndex, "hud test level", () =>
        {
            BuildScene();
            built?.Invoke();
        });
        t.Load(SceneIndex);
        t.Step();
        return new HudFixture(t);
    }

    internal static void BuildScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        new SceneObject("GameManager") { Tag = ConstDefine.GameManager }.AddComponent<GameManager>();
        var mower = new SceneObject("LawnMower") { Tag = ConstDefine.LawnMower };
        var body = new SceneObject("body");
        body.Transform.SetParent(mower.Transform, keepWorld: false);
        var inner = new SceneObject("body");
        inner.Transform.SetParent(body.Transform, keepWorld: false);
        var tips = new SceneObject("FullTipsRoot");
        tips.Transform.SetParent(inner.Transform, keepWorld: false);
        tips.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        new SceneObject("SellPoint") { Tag = ConstDefine.SellPoint }.Transform.Position = new Vector3(4f, 0f, 3f);
        new SceneObject("GoldObj") { Tag = ConstDefine.GoldObj }.Transform.Position = new Vector3(-4f, 0f, 2f);
        LevelCanvas.Build();
    }

    /// <summary>A HUD with the sound manager, its settings panel opened with the pointer.</summary>
    public static HudFixture OpenSettings(Action? before = null)
    {
        var f = Create(before, audio: true);
        f.Click(HudPaths.Setting);
        return f;
    }

    public SceneObject Get(string path) => Canvas.Find(path) ?? throw new Xunit.Sdk.XunitException("no HUD child at " + path);

    public T Get<T>(string path) where T : class =>
        Get(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    public string Text(string path) => Get<Label>(path).Text;

    public bool Shown(string path) => Get(path).ActiveInHierarchy;

    /// <summary>Clicks a HUD button with the pointer, as a player would.</summary>
    public void Click(string path) => T.Click(Get<Button>(path));

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public void Tap(Key key)
    {
        T.Input.SetKey(key, true);
        T.Step();
        T.Input.SetKey(key, false);
        T.Step();
    }

    /// <summary>Screen positions agree to a thousandth of a pixel.</summary>
    public static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>The profile as written to the save store.</summary>
    public GameData.PlayerData Saved() =>
        SaveStore.Load(GameData.SAVE_PLYAER_KEY, GameData.SAVE_PLAYER_PATH, new GameData.PlayerData());
}
