using System.Numerics;
using Mowfield.Game.Field;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// The field as the autopilot sees it: its rectangle on the ground and a coarse map of where grass
/// still stands, sampled from the grass mask's cells.
/// </summary>
internal sealed class FieldView
{
    private const int Samples = 4;
    private const float MinStep = 0.3f;

    // Mask cells between two looks of the fine search for slivers the coarse map misses.
    private const int FineStride = 5;

    private float[] _uncut = [];
    private GrassCellGrid? _cells;

    public TransparentMask? Mask { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }
    public float Step { get; private set; } = 1f;
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public bool Ready => _cells != null && Columns > 0;

    /// <summary>Share of standing grass in a coarse cell, 0..1.</summary>
    public float Uncut(int col, int row) => _uncut[row * Columns + col];

    public Vector2 CellCentre(int col, int row) => Min + new Vector2((col + 0.5f) * Step, (row + 0.5f) * Step);

    /// <summary>
    /// The standing mask cell nearest <paramref name="near"/>, looked for on a fine grid: the coarse
    /// map can miss slivers thinner than its samples' spacing. Null when none is found.
    /// </summary>
    public Vector2? NearestStanding(Vector2 near)
    {
        if (_cells == null || _cells.UncutCount == 0) return null;
        var perCell = new Vector2((Max.X - Min.X) / _cells.Width, (Max.Y - Min.Y) / _cells.Height);
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (int y = 0; y < _cells.Height; y += FineStride)
        {
            for (int x = 0; x < _cells.Width; x += FineStride)
            {
                if (_cells.IsClear(x, y)) continue;
                Vector2 at = Min + new Vector2(x + 0.5f, y + 0.5f) * perCell;
                float d = Vector2.DistanceSquared(at, near);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = at;
                }
            }
        }
        return best;
    }

    /// <summary>Whether the mask cell under a point on the ground still stands.</summary>
    public bool IsStanding(Vector2 at)
    {
        if (_cells == null) return false;
        int x = (int)((at.X - Min.X) / (Max.X - Min.X) * _cells.Width), y = (int)((at.Y - Min.Y) / (Max.Y - Min.Y) * _cells.Height);
        return x >= 0 && y >= 0 && x < _cells.Width && y < _cells.Height && !_cells.IsClear(x, y);
    }

    public void Attach(TransparentMask? mask)
    {
        if (mask == Mask) return;
        Mask = mask;
        _cells = null;
        Columns = Rows = 0;
    }

    /// <summary>Samples the attached mask once it is being mown; before that the view stays not ready.</summary>
    public void Refresh()
    {
        if (Mask == null || Mask.RunState != TransparentMask.Playing) return;
        Vector3 lo = Mask.BasePos, hi = Mask.BeginPoint;
        Sample(Mask.Cells, new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z), Mask.CutterScale * 0.5f * Mask.CellSize.X);
    }

    /// <summary>Samples <paramref name="cells"/>, laid over the ground from min to max, into coarse cells about one cut radius wide.</summary>
    public void Sample(GrassCellGrid cells, Vector2 min, Vector2 max, float cutRadius)
    {
        _cells = cells;
        Min = min;
        Max = max;
        Step = MathF.Max(MinStep, cutRadius);
        int cols = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / Step));
        int rows = Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) / Step));
        if (cols * rows != _uncut.Length) _uncut = new float[cols * rows];
        Columns = cols;
        Rows = rows;
        float pxPerWorldX = cells.Width / MathF.Max(1e-3f, Max.X - Min.X);
        float pxPerWorldZ = cells.Height / MathF.Max(1e-3f, Max.Y - Min.Y);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int standing = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float wx = (c + (sx + 0.5f) / Samples) * Step;
                        float wz = (r + (sy + 0.5f) / Samples) * Step;
                        int px = (int)(wx * pxPerWorldX), py = (int)(wz * pxPerWorldZ);
                        if (px < cells.Width && py < cells.Height && !cells.IsClear(px, py)) standing++;
                    }
                }
                _uncut[r * cols + c] = standing / (float)(Samples * Samples);
            }
        }
    }
}
