using System.Numerics;
using Mowfield.Game.Field;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// The field as the autopilot sees it: its rectangle on the ground and a coarse map of where grass
/// still stands, sampled from the grass mask.
/// </summary>
internal sealed class FieldView
{
    private const int Samples = 4;
    private float[] _uncut = [];

    public TransparentMask? Mask { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }
    public float Step { get; private set; } = 1f;
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public bool Ready => Mask != null && Mask.RunState == 2 && Columns > 0;

    /// <summary>Share of standing grass in a coarse cell, 0..1.</summary>
    public float Uncut(int col, int row) => _uncut[row * Columns + col];

    public Vector2 CellCentre(int col, int row) => Min + new Vector2((col + 0.5f) * Step, (row + 0.5f) * Step);

    /// <summary>World radius of the disc the cutter clears.</summary>
    public float CutRadius => Mask == null ? 0.5f : Mask.CutterScale * 0.5f * Mask.CellSize.X;

    public void Attach(TransparentMask? mask)
    {
        if (mask == Mask) return;
        Mask = mask;
        Columns = Rows = 0;
    }

    /// <summary>Samples the mask into coarse cells about one cut radius wide.</summary>
    public void Refresh()
    {
        if (Mask == null || Mask.RunState < 2) return;
        Vector3 lo = Mask.BasePos, hi = Mask.BeginPoint;
        Min = new Vector2(lo.X, lo.Z);
        Max = new Vector2(hi.X, hi.Z);
        Step = MathF.Max(0.3f, CutRadius);
        int cols = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / Step));
        int rows = Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) / Step));
        if (cols * rows != _uncut.Length) _uncut = new float[cols * rows];
        Columns = cols;
        Rows = rows;
        GrassCellGrid cells = Mask.Cells;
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
