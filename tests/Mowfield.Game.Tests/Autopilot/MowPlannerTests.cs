using System.Numerics;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The spot planner's choice of where to mow next.</summary>
public sealed class MowPlannerTests
{
    private const int CellsPerUnit = 100;

    [Fact]
    public void Grass_it_keeps_failing_to_reach_gives_way_to_grass_elsewhere()
    {
        // A corner patch of a few cells near the mower that it never gets to (as between two
        // stretches of water), and one tuft far off.
        var cells = new GrassCellGrid(20 * CellsPerUnit, 30 * CellsPerUnit);
        for (int y = 0; y < cells.Height; y++)
        {
            bool corner = y >= 2925;
            bool tuft = y >= 500 && y < 600;
            cells.MarkClear(y, 0, tuft ? 200 : corner ? 1775 : cells.Width);
            if (tuft) cells.MarkClear(y, 300, cells.Width);
        }
        var field = new FieldView();
        field.Sample(cells, Vector2.Zero, new Vector2(20, 30), 0.75f);
        var planner = new MowPlanner();
        var mower = new Vector2(15f, 25f);
        var farTuft = new Vector2(2.5f, 5.5f);

        for (float now = 0f; now < 90f; now += 1f / 30f)
        {
            Vector2? target = planner.Plan(field, mower, Vector2.UnitY, now);
            Assert.NotNull(target);
            if (Vector2.Distance(target.Value, farTuft) < 1.5f) return;
        }
        Assert.Fail("the far tuft was never chosen while the corner stayed out of reach");
    }
}
