using Mowfield.Engine;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// A coarse copy of an alpha mask: the mask split into a grid of cells, one texel a cell, each the
/// mask's texel under the cell's middle. A shader that looks the mask up many times per pixel reads
/// this small copy instead, which stays in the caches where the mask itself does not.
/// </summary>
public sealed class CoarseMask
{
    private readonly int[] _fineColumn;
    private readonly int[] _fineRow;
    private readonly int _fineWidth;
    private readonly int _fineHeight;

    /// <param name="fineWidth">The mask's width in texels.</param>
    /// <param name="fineHeight">The mask's height in texels.</param>
    /// <param name="columns">Cells across the mask.</param>
    /// <param name="rows">Cells up the mask.</param>
    public CoarseMask(int fineWidth, int fineHeight, int columns, int rows)
    {
        if (fineWidth < 1 || fineHeight < 1) throw new ArgumentOutOfRangeException(nameof(fineWidth), "the mask has no texels");
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "the grid has no cells");
        _fineWidth = fineWidth;
        _fineHeight = fineHeight;
        _fineColumn = Middles(columns, fineWidth);
        _fineRow = Middles(rows, fineHeight);
        Texels = new byte[columns * rows];
    }

    public int Width => _fineColumn.Length;
    public int Height => _fineRow.Length;

    /// <summary>One byte a cell, row by row from the bottom, as the mask's own rows run.</summary>
    public byte[] Texels { get; }

    /// <summary>
    /// Reads the mask's texels in <paramref name="fineRegion"/> again into the cells whose middles lie
    /// there, and returns those cells (empty when none).
    /// </summary>
    public RectInt Refresh(byte[] fine, RectInt fineRegion)
    {
        if (fine.Length != _fineWidth * _fineHeight) throw new ArgumentException("the mask's size does not match the copy's", nameof(fine));
        RectInt r = fineRegion.Clip(_fineWidth, _fineHeight);
        if (r.IsEmpty) return default;
        // The middles rise with the cells, so the cells in the region are a run of each.
        int x0 = FirstAtOrAfter(_fineColumn, r.X), x1 = FirstAtOrAfter(_fineColumn, r.XMax);
        int y0 = FirstAtOrAfter(_fineRow, r.Y), y1 = FirstAtOrAfter(_fineRow, r.YMax);
        if (x1 <= x0 || y1 <= y0) return default;
        int width = Width;
        for (int y = y0; y < y1; y++)
        {
            int from = _fineRow[y] * _fineWidth, to = y * width;
            for (int x = x0; x < x1; x++) Texels[to + x] = fine[from + _fineColumn[x]];
        }
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The mask's texel under the middle of each of <paramref name="cells"/> cells across <paramref name="texels"/> texels.</summary>
    private static int[] Middles(int cells, int texels)
    {
        var middle = new int[cells];
        for (int i = 0; i < cells; i++) middle[i] = Math.Min(texels - 1, (int)((i + 0.5) * texels / cells));
        return middle;
    }

    /// <summary>The first cell whose middle lies at or after <paramref name="texel"/>.</summary>
    private static int FirstAtOrAfter(int[] middles, int texel)
    {
        int lo = 0, hi = middles.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (middles[mid] < texel) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
