using System.Numerics;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The mowing route, flown on the mower model over a field of cells: it must get the grass cut at any speed.</summary>
public sealed class MowRouteTests
{
    private const int Width = 12, Depth = 18, CellsPerUnit = 100;
    private const int RefreshFrames = 6;

    // Tufts left after a first pass: the clumps a long run used to stop on, lanes passing them by.
    private const float TuftSide = 0.8f;
    private static readonly (float X, float Z)[] Tufts = [(2.5f, 15.5f), (5.5f, 16f), (10.8f, 4.2f), (7.2f, 9.6f), (1.2f, 2f), (11.2f, 17.2f)];

    [Theory]
    [InlineData(5f, 0.75f)]
    [InlineData(8f, 0.9f)]
    [InlineData(11f, 0.75f)]
    [InlineData(11f, 1.3f)]
    public void Leaves_no_tuft_standing(float speed, float cutRadius)
    {
        GrassCellGrid cells = Field(Tufts);
        // Slivers too thin for the autopilot's coarse view may stay; the clear check forgives far more.
        int sliver = (int)(0.1f * TuftSide * TuftSide * CellsPerUnit * CellsPerUnit);
        float seconds = Mow(cells, speed, cutRadius, maxSeconds: 480f, () => Tufts.All(t => Standing(cells, t) <= sliver));
        int[] left = Tufts.Select(t => Standing(cells, t)).ToArray();
        Assert.True(left.All(n => n <= sliver), $"after {seconds:F0} s at speed {speed} the tufts still have {string.Join(", ", left)} cells standing");
    }

    [Theory]
    [InlineData(5f, 0.75f)]
    [InlineData(11f, 1.3f)]
    public void Mows_a_whole_field_down_to_the_clear_threshold(float speed, float cutRadius)
    {
        GrassCellGrid cells = Field(null);
        const int threshold = 100000;
        float seconds = Mow(cells, speed, cutRadius, maxSeconds: 900f, () => cells.UncutCount <= threshold);
        Assert.True(cells.UncutCount <= threshold, $"{cells.UncutCount} cells still standing after {seconds:F0} s at speed {speed}");
    }

    /// <summary>A field all uncut, or cut but for square tufts.</summary>
    private static GrassCellGrid Field((float X, float Z)[]? tufts)
    {
        var cells = new GrassCellGrid(Width * CellsPerUnit, Depth * CellsPerUnit);
        if (tufts == null) return cells;
        var inTuft = new bool[cells.Width];
        for (int y = 0; y < cells.Height; y++)
        {
            Array.Clear(inTuft);
            foreach ((float x, float z) in tufts)
            {
                int half = (int)(TuftSide / 2f * CellsPerUnit), cx = (int)(x * CellsPerUnit), cy = (int)(z * CellsPerUnit);
                if (y < cy - half || y >= cy + half) continue;
                for (int px = cx - half; px < cx + half; px++) inTuft[px] = true;
            }
            for (int x = 0; x < cells.Width; x++)
            {
                if (!inTuft[x]) cells.MarkClear(y, x, x + 1);
            }
        }
        return cells;
    }

    /// <summary>Flies the route from the yard until the goal or the time limit; returns the seconds flown.</summary>
    private static float Mow(GrassCellGrid cells, float speed, float cutRadius, float maxSeconds, Func<bool> done)
    {
        var field = new FieldView();
        var route = new MowRoute();
        var pursuit = new Pursuit();
        var mower = new MowerModel(new Vector2(Width / 2f, -2.5f), Vector2.UnitY, speed);
        float now = 0f;
        for (int frame = 0; now < maxSeconds && !done(); frame++, now += MowerModel.FrameTime)
        {
            if (frame % RefreshFrames == 0) field.Sample(cells, Vector2.Zero, new Vector2(Width, Depth), cutRadius);
            SteerTarget? target = route.Next(field, mower.Position, mower.Heading, speed, now);
            mower.Drive(target is { } t ? pursuit.Toward(t, mower.Position, mower.Heading, speed, now) : null);
            if (InField(mower.Position)) mower.Cut(cells, cutRadius);
        }
        return now;
    }

    private static int Standing(GrassCellGrid cells, (float X, float Z) tuft)
    {
        int n = 0, half = (int)(TuftSide / 2f * CellsPerUnit);
        int cx = (int)(tuft.X * CellsPerUnit), cy = (int)(tuft.Z * CellsPerUnit);
        for (int y = cy - half; y < cy + half; y++)
        {
            for (int x = cx - half; x < cx + half; x++)
            {
                if (!cells.IsClear(x, y)) n++;
            }
        }
        return n;
    }

    private static bool InField(Vector2 p) => p.X > 0f && p.X < Width && p.Y > 0f && p.Y < Depth;
}
