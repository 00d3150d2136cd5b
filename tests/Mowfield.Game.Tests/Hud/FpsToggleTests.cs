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
        _t.Step(3);
    }

    private static bool Shown => SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.Fps)!.ActiveInHierarchy;

    private static string Readout => SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.FpsLabel)!.GetComponent<Label>()!.Text;

    private void TapF3()
    {
        _t.Input.SetKey(Key.F3, true);
        _t.Step();
        _t.Input.SetKey(Key.F3, false);
        _t.Step();
    }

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
        _t.Input.SetKey(Key.Escape, true);
        _t.Step();
        _t.Input.SetKey(Key.Escape, false);
        _t.Step();
        Assert.True(_t.World.Frozen);

        TapF3();
        Assert.True(Shown);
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
