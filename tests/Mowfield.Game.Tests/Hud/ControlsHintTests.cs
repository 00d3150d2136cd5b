/*
 * Steps a level to just before and just after the hint's show time.
 */
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class ControlsHintTests
{
    [Fact]
    public void The_first_hint_shows_for_its_whole_time_then_hides()
    {
        var f = HudFixture.Create();
        int frames = (int)(ControlsHint.ShowSeconds * f.T.World.App.TargetFrameRate);
        // Create already ran one frame, so the checks fall at frames minus 2 and plus 2.
        f.T.Step(frames - 3);
        Assert.True(f.Shown(HudPaths.ControlsHint), "gone before its time");
        f.T.Step(4);
        Assert.False(f.Shown(HudPaths.ControlsHint));
    }
}
