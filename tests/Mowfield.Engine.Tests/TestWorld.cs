using System.Numerics;
using Mowfield.Engine.Hosting;

namespace Mowfield.Engine.Tests;

/// <summary>A world on a headless host: build objects, step frames, drive the pointer.</summary>
public sealed class TestWorld
{
    // A portrait screen, like the phones the engine was made for.
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public TestWorld(int frameRate = 60, string? saveDir = null)
    {
        World = new World(seed: 7);
        World.Current = World;
        World.App.TargetFrameRate = frameRate;
        World.App.PersistentDataPath = saveDir ?? Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));
        Input = new InjectedInput();
        Host = GameHost.Headless(World, ScreenWidth, ScreenHeight, Input);
    }

    public World World { get; }
    public GameHost Host { get; }
    public InjectedInput Input { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Steps until the condition holds; fails with the last state seen after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, Func<string>? state = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        if (!condition()) Assert.Fail($"condition not met after {maxFrames} frames; {state?.Invoke() ?? ""}");
    }

    public void Press(Vector2 p) => Input.Press(p);
    public void Release() => Input.Release();

    /// <summary>Taps the middle of a button's rectangle on the screen, as a player would.</summary>
    public void Click(Button button)
    {
        RectTransform rect = button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{button.Name} has no rect");
        (Vector2 min, Vector2 size) = rect.ScreenRect;
        Tap(min + size * 0.5f);
    }

    /// <summary>Presses at <paramref name="down"/>, moves to <paramref name="up"/> and releases there, a frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Press(down);
        Step();
        Input.Drag(up ?? down);
        Release();
        Step();
    }
}
