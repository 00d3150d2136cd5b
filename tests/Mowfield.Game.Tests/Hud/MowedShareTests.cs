using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>The HUD shows how much of the field is mowed, reaching 100 % exactly when the field counts as clear.</summary>
public sealed class MowedShareTests
{
    [Fact]
    public void The_share_counts_the_cut_cells_against_those_that_must_go_and_reads_100_only_when_clear()
    {
        var t = new TestWorld(frameRate: 30);
        t.LoadTablesAndProfile();
        t.Load(2);
        TransparentMask mask = SceneObject.FindObjectOfType<TransparentMask>()!;
        t.RunUntil(() => mask.RunState == TransparentMask.Playing, 60);
        Label text = SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.MowedShare + "/" + HudNames.Text)!.GetComponent<Label>()!;
        t.Step();
        Assert.Equal("0% mowed", text.Text);

        GrassCellGrid cells = mask.Cells;
        int threshold = GameData.GetInitData().MinimumErrorPix;
        int toMow = cells.UncutCount - threshold;
        // Cut whole rows up to half of what must go.
        int target = cells.UncutCount - toMow / 2;
        for (int y = 0; y < cells.Height && cells.UncutCount > target; y++) cells.MarkClear(y, 0, cells.Width);
        t.Step();
        int expected = (int)MathF.Floor((toMow + threshold - cells.UncutCount) * 100f / toMow);
        Assert.InRange(expected, 45, 55);
        Assert.Equal(expected + "% mowed", text.Text);

        // One cell more than the clear field may keep is not yet all.
        for (int y = cells.Height - 1; y >= 0 && cells.UncutCount > threshold + 1; y--)
        {
            for (int x = 0; x < cells.Width && cells.UncutCount > threshold + 1; x++) cells.MarkClear(y, x, x + 1);
        }
        t.Step();
        Assert.Equal("99% mowed", text.Text);
        for (int y = 0; y < cells.Height; y++) cells.MarkClear(y, 0, cells.Width);
        Assert.Equal(0, cells.UncutCount);
        t.Step();
        Assert.Equal("100% mowed", text.Text);
    }
}
