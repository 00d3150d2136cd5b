using Mowfield.Engine;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// A coarse mask's cells in square blocks, one texel a block: set where any cell of the block or of
/// the eight blocks round it is set. Every point less than a block's side from a point of a block lies
/// in those nine, so one texel tells a shader that nothing is set anywhere near.
/// </summary>
public sealed class StandingBlocks
{
    /// <summary>A block's side, in cells.</summary>
    public const int Side = 8;

    private readonly int _columns;
    private readonly int _rows;
    private readonly bool[] _any;

    /// <param name="columns">The coarse mask's cells across.</param>
    /// <param name="rows">The coarse mask's cells up.</param>
    public StandingBlocks(int columns, int rows)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "the grid has no cells");
        _columns = columns;
        _rows = rows;
        Width = (columns + Side - 1) / Side;
        Height = (rows + Side - 1) / Side;
        _any = new bool[Width * Height];
        Texels = new byte[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>255 where something is set near the block, else 0; row by row from the bottom.</summary>
    public byte[] Texels { get; }

    /// <summary>
    /// Reads the cells in <paramref name="cellRegion"/> again, and returns the blocks whose texel may
    /// have changed (empty when none).
    /// </summary>
    public RectInt Refresh(byte[] cells, RectInt cellRegion)
    {
        if (cells.Length != _columns * _rows) throw new ArgumentException("the cells' count does not match the grid's", nameof(cells));
        RectInt c = cellRegion.Clip(_columns, _rows);
        if (c.IsEmpty) return default;
        int bx0 = c.X / Side, bx1 = (c.XMax - 1) / Side + 1, by0 = c.Y / Side, by1 = (c.YMax - 1) / Side + 1;
        for (int by = by0; by < by1; by++)
        {
            for (int bx = bx0; bx < bx1; bx++) _any[by * Width + bx] = AnySet(cells, bx, by);
        }
        var near = new RectInt(bx0 - 1, by0 - 1, bx1 - bx0 + 2, by1 - by0 + 2).Clip(Width, Height);
        for (int by = near.Y; by < near.YMax; by++)
        {
            for (int bx = near.X; bx < near.XMax; bx++) Texels[by * Width + bx] = AnyAround(bx, by) ? (byte)255 : (byte)0;
        }
        return near;
    }

    private bool AnySet(byte[] cells, int bx, int by)
    {
        int x1 = Math.Min(_columns, (bx + 1) * Side), y1 = Math.Min(_rows, (by + 1) * Side);
        for (int y = by * Side; y < y1; y++)
        {
            if (cells.AsSpan(y * _columns + bx * Side, x1 - bx * Side).IndexOfAnyExcept((byte)0) >= 0) return true;
        }
        return false;
    }

    private bool AnyAround(int bx, int by)
    {
        for (int y = Math.Max(0, by - 1); y <= Math.Min(Height - 1, by + 1); y++)
        {
            for (int x = Math.Max(0, bx - 1); x <= Math.Min(Width - 1, bx + 1); x++)
            {
                if (_any[y * Width + x]) return true;
            }
        }
        return false;
    }
}
