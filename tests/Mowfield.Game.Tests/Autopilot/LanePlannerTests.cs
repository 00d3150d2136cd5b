using System.Numerics;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The lane planner, flown on the mower model over a field of cells.</summary>
public sealed class LanePlannerTests
{
    private const int Width = 12, Depth = 18, CellsPerUnit = 100;
    private const float CutRadius = 0.75f;

    [Fact]
    public void Gives_up_a_lane_its_passes_leave_standing()
    {
        // A strip at the edge of the first lane, which the mower drives by without cutting it:
        // a long run once went up and down such a lane for hours.
        var cells = new GrassCellGrid(Width * CellsPerUnit, Depth * CellsPerUnit);
        for (int y = 0; y < cells.Height; y++)
        {
            cells.MarkClear(y, 0, 120);
            cells.MarkClear(y, 150, cells.Width);
            if (y < 200 || y >= 1600) cells.MarkClear(y, 120, 150);
        }
        var field = new FieldView();
        field.Sample(cells, Vector2.Zero, new Vector2(Width, Depth), CutRadius);
        var lanes = new LanePlanner();
        var pursuit = new Pursuit();
        var mower = new MowerModel(new Vector2(0.8f, -2.5f), Vector2.UnitY, 5f);
        Assert.NotNull(lanes.Plan(field, mower.Position, mower.Speed, 0f));

        const float limit = 120f;
        for (float now = 0f; now < limit; now += MowerModel.FrameTime)
        {
            Vector2? target = lanes.Plan(field, mower.Position, mower.Speed, now);
            if (target == null) return;
            mower.Drive(pursuit.Toward(new SteerTarget(target.Value, OnLine: true), mower.Position, mower.Heading, mower.Speed, now));
        }
        Assert.Fail($"still driving the lane after {limit} s");
    }
}
