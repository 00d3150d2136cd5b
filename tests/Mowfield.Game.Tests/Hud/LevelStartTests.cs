using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>What a level's HUD shows from its load through its first second, with the frame-rate readout on.</summary>
public sealed class LevelStartTests
{
    private readonly TestWorld _t;

    public LevelStartTests()
    {
        _t = new TestWorld(frameRate: 30);
        _t.LoadTablesAndProfile();
        _t.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        Preferences.SetFloat(FpsToggle.ShownKey, 1f);
        _t.World.Clock.RealtimeSource = () => _wall;
    }

    private double _wall = 100;

    private static SceneObject Canvas => SceneObject.FindWithTag(ConstDefine.Canvas)!;
    private static bool FullShown => Canvas.Find(HudPaths.FullPicture)!.ActiveInHierarchy;
    private static string Readout => Canvas.Find(HudPaths.FpsLabel)!.GetComponent<Label>()!.Text;
    private static string Gauge => Canvas.Find(HudPaths.GrassUI + "/" + GaugePaths.Text)!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void From_the_load_on_no_frame_shows_a_full_cargo_or_a_reading_of_zero(int level)
    {
        _t.Load(level);
        // As built, before the level's first frame.
        Assert.False(FullShown, "the FULL badge shows before the level started");
        Assert.NotEqual("fps:0", Readout);

        // A second and a half at 30 frames a second: the readout's first reading comes after half a second.
        for (int frame = 1; frame <= 45; frame++)
        {
            _wall += 1.0 / 30;
            _t.Step();
            Assert.False(FullShown, $"frame {frame}: FULL with the gauge at {Gauge}");
            Assert.NotEqual("fps:0", Readout);
            Assert.False(Gauge.EndsWith("/0", StringComparison.Ordinal), $"frame {frame}: the gauge reads {Gauge}");
        }
        Assert.Matches("^fps:[0-9]+$", Readout);
    }

    [Fact]
    public void The_badge_hidden_from_the_start_still_shows_when_the_cargo_is_full()
    {
        _t.Load(2);
        _t.Step(3);
        Canvas.GetComponent<CanvasUiManager>()!.PlayFull();
        Assert.True(FullShown);
    }
}
