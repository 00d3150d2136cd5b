using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>F3 and the frame-rate readout, in a real level, remembered across levels and launches.</summary>
public sealed class FpsToggleTests
{
    private readonly TestWorld _t;

    public FpsToggleTests()
    {
        _t = new TestWorld(frameRate: 30);
        _t.LoadTablesAndProfile();
        _t.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        _t.Load(2);
        _t.World.Clock.RealtimeSource = () => _wall;
        Step(3);
    }

    // Real time moves on at 30 frames a second, as in a window.
    private double _wall = 100;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _wall += 1.0 / 30;
            _t.Step();
        }
    }

    private static bool Shown => SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.Fps)!.ActiveInHierarchy;

    private static string Readout => SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.FpsLabel)!.GetComponent<Label>()!.Text;

    private void Tap(Key key)
    {
        _t.Input.SetKey(key, true);
        Step();
        _t.Input.SetKey(key, false);
        Step();
    }

    private void TapF3() => Tap(Key.F3);

    [Fact]
    public void The_readout_starts_hidden_and_F3_shows_it_then_hides_it_again()
    {
        Assert.False(Shown);

        TapF3();
        Assert.True(Shown);
        Assert.Equal(1f, Preferences.GetFloat(FpsToggle.ShownKey));
        Assert.StartsWith("fps:", Readout);

        TapF3();
        Assert.False(Shown);
        Assert.Equal(0f, Preferences.GetFloat(FpsToggle.ShownKey));
    }

    [Fact]
    public void F3_works_while_the_game_is_paused()
    {
        Tap(Key.Escape);
        Assert.True(_t.World.Frozen);

        TapF3();
        Assert.True(Shown);
    }

    // The window still draws while the pause menu shows, so the readout goes on counting its frames: turned on
    // in the pause it reads at once, and after a long pause its first reading is not the frames of before over the pause.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_readout_reads_the_frame_rate_through_a_pause_and_after_it(bool turnedOnInThePause)
    {
        if (!turnedOnInThePause)
        {
            TapF3();
            Step(30);
        }
        Tap(Key.Escape);
        Assert.True(_t.World.Frozen);
        if (turnedOnInThePause) TapF3();

        Step(90);
        Assert.Matches("^fps:(29|30|31)$", Readout);

        Tap(Key.Escape);
        Assert.False(_t.World.Frozen);
        for (int frame = 1; frame <= 30; frame++)
        {
            Step();
            Assert.True(Readout is "fps:29" or "fps:30" or "fps:31", $"frame {frame} after the pause reads {Readout}");
        }
    }

    [Fact]
    public void The_choice_holds_in_the_next_level_and_after_a_relaunch()
    {
        TapF3();
        _t.Load(3);
        _t.Step(3);
        Assert.True(Shown);

        // A relaunch reads the preferences file afresh.
        Preferences.Reload();
        _t.Load(2);
        _t.Step(3);
        Assert.True(Shown);
    }
}
