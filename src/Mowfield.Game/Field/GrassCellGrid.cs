using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Field;

/// <summary>
/// One cell per mask pixel, seen as <see cref="TransparentMask.ColorSet"/> at [x, y]. A cell does not
/// store its colour: it is the grass picture's pixel it was sampled from, found through one picture
/// column per mask column and one picture row per mask row. The cut flag is one bit, and the uncut
/// cells are counted as they change, so a clear check never has to look at the cells.
/// </summary>
public sealed class GrassCellGrid
{
    private const int WordBits = 64;

    private readonly ulong[] m_cut;
    private readonly int[] m_column;
    private readonly int[] m_row;
    private Color32[] m_picture = [];
    private int m_pictureWidth;

    /// <summary>A grid of uncut cells with colour 0.</summary>
    public GrassCellGrid(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        long cells = (long)width * height;
        if (cells > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), "grid is too large");
        Width = width;
        Height = height;
        m_cut = new ulong[(cells + WordBits - 1) / WordBits];
        m_column = new int[width];
        m_row = new int[height];
        Array.Fill(m_column, -1);
        Array.Fill(m_row, -1);
        UncutCount = (int)cells;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Cells whose cut flag is not set.</summary>
    public int UncutCount { get; private set; }

    public TransparentMask.ColorSet this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
            return new TransparentMask.ColorSet { color = ColorAt(x, y), bClear = IsCut(y * Width + x) };
        }
    }

    /// <summary>Whether mask column x has a picture column (false where rounding ran past the picture).</summary>
    public bool HasColumn(int x) => m_column[x] >= 0;

    public bool HasRow(int y) => m_row[y] >= 0;

    /// <summary>
    /// Nearest sampling of a picture of pw × ph pixels over the grid: cell [x, y] takes picture pixel
    /// (trunc(x / sx), trunc(y / sy)) with sx = W / pw and sy = H / ph, and is uncut. Cells whose
    /// picture pixel would lie outside the picture are left as they are.
    /// </summary>
    public void Sample(Color32[] picture, int pictureWidth, int pictureHeight)
    {
        if (picture.Length < pictureWidth * pictureHeight) throw new ArgumentException("picture is smaller than its size", nameof(picture));
        m_picture = picture;
        m_pictureWidth = pictureWidth;
        float sx = (float)Width / pictureWidth;
        float sy = (float)Height / pictureHeight;
        for (int x = 0; x < Width; x++)
        {
            int px = (int)(x / sx);
            m_column[x] = px < pictureWidth ? px : -1;
        }
        for (int y = 0; y < Height; y++)
        {
            int py = (int)(y / sy);
            m_row[y] = py < pictureHeight ? py : -1;
        }
        for (int y = 0; y < Height; y++)
        {
            if (m_row[y] < 0) continue;
            for (int x = 0; x < Width; x++)
            {
                if (m_column[x] >= 0) SetUncut(y * Width + x);
            }
        }
    }

    public Color ColorAt(int x, int y)
    {
        int px = m_column[x], py = m_row[y];
        if (px < 0 || py < 0) return default;
        return m_picture[py * m_pictureWidth + px];
    }

    public bool IsClear(int x, int y) => IsCut(y * Width + x);

    /// <summary>Sets the cut flag of cells x0..x1−1 of row y without summing colours.</summary>
    public void MarkClear(int y, int x0, int x1)
    {
        int start = y * Width;
        UncutCount -= SetBits(start + x0, start + x1, y, sumColours: false, out _, out _, out _);
    }

    /// <summary>
    /// Cuts cells x0..x1−1 of row y. Returns how many of them were uncut, and adds the red, green
    /// and blue of exactly those cells to the sums.
    /// </summary>
    public int CutSpan(int y, int x0, int x1, ref float red, ref float green, ref float blue)
    {
        int start = y * Width;
        int cut = SetBits(start + x0, start + x1, y, sumColours: true, out float r, out float g, out float b);
        UncutCount -= cut;
        red += r;
        green += g;
        blue += b;
        return cut;
    }

    private int SetBits(int first, int end, int y, bool sumColours, out float red, out float green, out float blue)
    {
        red = green = blue = 0f;
        int rowStart = y * Width;
        int rowBase = m_row[y] * m_pictureWidth;
        bool hasRow = m_row[y] >= 0;
        int count = 0;
        for (int i = first; i < end;)
        {
            int word = i >> 6;
            int bit = i & (WordBits - 1);
            int n = Math.Min(WordBits - bit, end - i);
            ulong span = (n == WordBits ? ulong.MaxValue : (1UL << n) - 1) << bit;
            ulong fresh = span & ~m_cut[word];
            if (fresh != 0)
            {
                m_cut[word] |= fresh;
                count += BitOperations.PopCount(fresh);
                if (sumColours && hasRow)
                {
                    int wordX = (word << 6) - rowStart;
                    while (fresh != 0)
                    {
                        int px = m_column[wordX + BitOperations.TrailingZeroCount(fresh)];
                        fresh &= fresh - 1;
                        if (px < 0) continue;
                        Color32 c = m_picture[rowBase + px];
                        red += c.R / 255f;
                        green += c.G / 255f;
                        blue += c.B / 255f;
                    }
                }
            }
            i += n;
        }
        return count;
    }

    private bool IsCut(int i) => (m_cut[i >> 6] & (1UL << (i & (WordBits - 1)))) != 0;

    private void SetUncut(int i)
    {
        ulong bit = 1UL << (i & (WordBits - 1));
        ref ulong word = ref m_cut[i >> 6];
        if ((word & bit) == 0) return;
        word &= ~bit;
        UncutCount++;
    }
}
