/*
 * Exercises GrassCellGrid without a world: its size limits, picture sampling, cutting and the
 * running count of uncut cells. Sampled builds a fresh grid and fills it from a small picture
 * whose pixel colours are computed by PicturePixel, so the expected colour of a cell follows from
 * its coordinates. The cutting test keeps its own array of flags beside the grid and compares the
 * two after the spans are cut. Spans are given as a row, a first column and an end column that is
 * not included.
 */
using Mowfield.Engine;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Field;

/// <summary>The cell grid on its own, checked against a plain array of flags and the picture it sampled.</summary>
public sealed class GrassCellGridTests
{
    // 130 cells a row: rows start inside a word and cross two word boundaries.
    private const int Width = 130;
    /// <summary>
    /// Counted row after row, row 1 starts at cell 130 and row 5 at cell 650, which are 2 and 10
    /// past a multiple of 64, so the rows begin at different places in a word.
    /// </summary>
    private const int Height = 6;

    // 13 × 3 picture pixels: 10 × 2 cells each, every pixel a different colour.
    private const int PictureWidth = 13;
    private const int PictureHeight = 3;

    /// <summary>
    /// Red alone tells the column and green alone the row, so no two pixels share a colour. The
    /// largest values are 214, 200 and 184, which keeps the byte casts from wrapping.
    /// </summary>
    private static Color32 PicturePixel(int px, int py) => new((byte)(10 + px * 17), (byte)(200 - py * 60), (byte)(px * 7 + py * 50), 255);

    private static Color32[] Picture()
    {
        var picture = new Color32[PictureWidth * PictureHeight];
        for (int py = 0; py < PictureHeight; py++)
            for (int px = 0; px < PictureWidth; px++)
                picture[py * PictureWidth + px] = PicturePixel(px, py);
        return picture;
    }

    private static GrassCellGrid Sampled()
    {
        var grid = new GrassCellGrid(Width, Height);
        grid.Sample(Picture(), PictureWidth, PictureHeight);
        return grid;
    }

    /// <summary>
    /// The case with both sizes negative must name the width, so width is checked first. 65536 ×
    /// 32768 is 2^31, one more than an int can count.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, "width")]
    [InlineData(4, -1, "height")]
    [InlineData(-2, -3, "width")]
    [InlineData(65536, 32768, "grid is too large")]
    public void A_negative_or_too_large_size_is_refused_and_says_why(int width, int height, string said)
    {
        Assert.Contains(said, Assert.Throws<ArgumentOutOfRangeException>(() => new GrassCellGrid(width, height)).Message);
    }

    /// <summary>
    /// Each coordinate needs its own check: counted row after row, (130, 0) would be cell 130,
    /// which is really (0, 1), so a test of the combined index alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(Width, 0)]
    [InlineData(0, -1)]
    [InlineData(0, Height)]
    [InlineData(Width, Height)]
    public void A_cell_outside_the_grid_is_refused(int x, int y)
    {
        GrassCellGrid grid = Sampled();

        Assert.Throws<ArgumentOutOfRangeException>(() => grid[x, y]);
    }

    [Fact]
    public void A_picture_smaller_than_its_size_is_refused()
    {
        var grid = new GrassCellGrid(Width, Height);

        // The array has 38 pixels where 13 × 3 needs 39, the smallest shortfall there can be.
        ArgumentException refused = Assert.Throws<ArgumentException>(() => grid.Sample(new Color32[PictureWidth * PictureHeight - 1], PictureWidth, PictureHeight));
        Assert.StartsWith("picture is smaller than its size", refused.Message);
    }

    /// <summary>
    /// Cells are uncut from construction on, but columns, rows and colours only exist once Sample
    /// has run; until then a colour reads as the default value.
    /// </summary>
    [Fact]
    public void A_new_grid_is_uncut_with_no_picture_behind_it()
    {
        var grid = new GrassCellGrid(Width, Height);

        Assert.Equal(Width * Height, grid.UncutCount);
        Assert.False(grid.HasColumn(0));
        Assert.False(grid.HasRow(Height - 1));
        Assert.Equal(default, grid.ColorAt(0, 0));
        Assert.False(grid[Width - 1, Height - 1].bClear);
    }

    [Fact]
    public void Every_cell_takes_the_picture_pixel_it_lies_on()
    {
        GrassCellGrid grid = Sampled();

        for (int y = 0; y < Height; y++)
        {
            Assert.True(grid.HasRow(y));
            for (int x = 0; x < Width; x++)
            {
                Assert.True(grid.HasColumn(x));
                Assert.Equal((Color)PicturePixel(x / 10, y / 2), grid[x, y].color);
            }
        }
    }

    // Spans that start and end on either side of the 64-cell words, overlap earlier ones, are empty,
    // or are a whole row.
    public static TheoryData<(int Y, int X0, int X1)[]> Cuts => new()
    {
        new[] { (0, 0, 64), (0, 64, 130) },
        new[] { (1, 60, 70), (1, 50, 129), (1, 0, 130) },
        new[] { (2, 3, 4), (2, 3, 4), (2, 5, 5), (5, 127, 130) },
        new[] { (3, 0, 130), (4, 1, 129), (0, 63, 65), (5, 0, 1) },
    };

    /// <summary>
    /// In the second case the spans overlap on row 1: the first cuts 10 cells, the second 79 less
    /// those 10, which is 69, and the whole row then yields the 51 left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void Cutting_counts_and_sums_exactly_the_cells_that_were_still_uncut((int Y, int X0, int X1)[] spans)
    {
        GrassCellGrid grid = Sampled();
        var cut = new bool[Width, Height];
        int uncut = Width * Height;

        foreach ((int y, int x0, int x1) in spans)
        {
            int expected = 0;
            float r = 0f, g = 0f, b = 0f;
            for (int x = x0; x < x1; x++)
            {
                if (cut[x, y]) continue;
                cut[x, y] = true;
                expected++;
                Color c = PicturePixel(x / 10, y / 2);
                r += c.R; g += c.G; b += c.B;
            }
            uncut -= expected;

            // The sums start at 1, 2 and 3 to show that CutSpan adds to what the caller passes in
            // and does not overwrite it. An empty or already cut span must leave them as they are.
            float red = 1f, green = 2f, blue = 3f;
            Assert.Equal(expected, grid.CutSpan(y, x0, x1, ref red, ref green, ref blue));
            Assert.Equal(1f + r, red, 3);
            Assert.Equal(2f + g, green, 3);
            Assert.Equal(3f + b, blue, 3);
            Assert.Equal(uncut, grid.UncutCount);
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Assert.Equal(cut[x, y], grid[x, y].bClear);
                Assert.Equal(cut[x, y], grid.IsClear(x, y));
            }
    }

    [Fact]
    public void Marking_clear_counts_like_cutting_and_a_cut_cell_is_not_cut_again()
    {
        GrassCellGrid grid = Sampled();

        // MarkClear takes the row first, while the indexer takes the column first. It clears 10
        // cells, so cutting the whole row returns 120 and the count drops by 130 in all.
        grid.MarkClear(2, 60, 70);
        float red = 0f, green = 0f, blue = 0f;
        int cut = grid.CutSpan(2, 0, Width, ref red, ref green, ref blue);

        Assert.Equal(Width - 10, cut);
        Assert.Equal(Width * Height - Width, grid.UncutCount);
        Assert.True(grid[65, 2].bClear);
        Assert.False(grid[65, 3].bClear);
    }

    [Fact]
    public void Sampling_again_makes_every_cut_cell_uncut_once_more()
    {
        GrassCellGrid grid = Sampled();
        float red = 0f, green = 0f, blue = 0f;
        // Row 0 is cut from end to end and each later row loses one cell less on either side, down
        // to cells 5 to 124 of row 5, so the reset has to undo spans of different shapes.
        for (int y = 0; y < Height; y++) grid.CutSpan(y, y, Width - y, ref red, ref green, ref blue);

        grid.Sample(Picture(), PictureWidth, PictureHeight);

        Assert.Equal(Width * Height, grid.UncutCount);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Assert.False(grid[x, y].bClear);
    }
}
