using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests;

/// <summary>
/// A game world on a headless host with its own save folder: build objects or the real content,
/// step frames, drive the pointer, and read the log.
/// </summary>
public sealed class TestWorld
{
    /// <summary>A fresh world, and with it a fresh game, with the desktop's SDKs installed.</summary>
    public TestWorld(int frameRate = 60, bool content = true, string? dataDir = null)
    {
        World = new World(seed: 7);
        World.Current = World;
        // The test's lines and counts are its own, whatever runs beside it.
        Log.UseOwnBook().Sink = (level, line) => Lines.Add((level, line));
        // Cards wait for a click, as in the window, so tests decide when they close.
        DesktopSdks.Install(new AdsHouseSdk { AutoCloseSeconds = 0f, DeliverAtFrameBoundaries = true });
        World.App.TargetFrameRate = frameRate;
        World.App.IsDevelopmentBuild = true;
        World.App.DataPath = dataDir ?? Path.Combine(AppContext.BaseDirectory, "data");
        SaveDir = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));
        World.App.PersistentDataPath = SaveDir;
        Input = new InjectedInput();
        Host = GameHost.Headless(World, GameContent.ScreenWidth, GameContent.ScreenHeight, Input);
        if (content) GameContent.Register(World);
    }

    public World World { get; }
    public GameHost Host { get; }
    public InjectedInput Input { get; }
    public string SaveDir { get; }

    /// <summary>Every log line written since the world was made, shown or not depending on the log switch.</summary>
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public Scene ActiveScene => World.Scenes.Active;

    /// <summary>
    /// The background file reads each frame first waits for, by path (all: they arrive on the next
    /// frame, as in real time); a test that holds a read back leaves that one out.
    /// </summary>
    public Func<string, bool> WaitForReadOf { get; set; } = _ => true;

    /// <summary>Steps frames; background file reads finish before each frame, as they would in real time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        World.WaitForFileReads(WaitForReadOf);
        Host.RunFrame();
        // The frame's save is written on its own thread; the file is in place before the test looks.
        SaveStore.WaitForWrites();
        // The ads SDK answers on its own thread; what it delivered is in place before the next frame.
        if (AdsSdk.Current is AdsHouseSdk ads && !ads.WaitForCallbacks(TimeSpan.FromSeconds(10)))
            throw new Xunit.Sdk.XunitException("the ads SDK's callbacks did not finish");
    }

    /// <summary>Steps until the condition holds; fails with the last state seen after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, Func<string>? state = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        if (!condition()) Assert.Fail($"condition not met after {maxFrames} frames; {state?.Invoke() ?? ""}; scene {ActiveScene}; "
            + $"errors: {string.Join(" | ", Errors)}; exceptions: {string.Join(" | ", World.Exceptions)}");
        return maxFrames;
    }

    /// <summary>Loads a scene at once, as the host does at start.</summary>
    public void Load(int buildIndex) => World.Scenes.LoadNow(buildIndex);

    /// <summary>Reads the five tables from the data folder straight into the game state.</summary>
    public void LoadTables()
    {
        if (!ConfigTables.TryLoadAll(World.App.DataPath)) throw new Xunit.Sdk.XunitException("the tables could not be read: " + string.Join(" | ", Errors));
    }

    /// <summary>The tables and a profile as the loading scene leaves them.</summary>
    public void LoadTablesAndProfile()
    {
        LoadTables();
        GameData.LoadPlayerData();
    }

    public SceneObject Find(string name) =>
        World.FindByName(name) ?? throw new Xunit.Sdk.XunitException("no active object named " + name);

    /// <summary>Clicks a button of a full-screen ad card once the card takes presses.</summary>
    public void ClickOnCard(Button button)
    {
        RunUntil(() => button.Interactable, 60, () => "the card's " + button.Name + " never took presses");
        Click(button);
    }

    /// <summary>Presses and releases the pointer over a button's centre, over two frames.</summary>
    public void Click(Button button)
    {
        RectTransform rect = button.SceneObject.GetComponent<RectTransform>()
            ?? throw new Xunit.Sdk.XunitException("button " + button.Name + " has no rect");
        (Vector2 min, Vector2 size) = rect.ScreenRect;
        Input.Press(min + size / 2f);
        Step();
        Input.Release();
        Step();
    }
}
