using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>Blocks of a coarse mask's cells: each set exactly where a cell of it or of a block next to it is, kept up to date region by region.</summary>
public class StandingBlocksTests
{
    private const int Side = StandingBlocks.Side;

    /// <summary>Whole blocks, a grid that ends in part blocks, one smaller than a block, a single row.</summary>
    public static TheoryData<int, int> Grids => new() { { 4 * Side, 3 * Side }, { 5 * Side + 3, 2 * Side + 7 }, { 5, 6 }, { 3 * Side + 1, 1 } };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_block_is_set_exactly_where_a_cell_of_it_or_of_a_block_next_to_it_is(int columns, int rows)
    {
        // One cell set at a time: the blocks set are the 3 × 3 round its own, clipped to the grid.
        var blocks = new StandingBlocks(columns, rows);
        var cells = new byte[columns * rows];
        var whole = new RectInt(0, 0, columns, rows);
        for (int cell = 0; cell < cells.Length; cell += 5)
        {
            cells[cell] = 255;
            blocks.Refresh(cells, whole);
            int bx = cell % columns / Side, by = cell / columns / Side;
            for (int b = 0; b < blocks.Texels.Length; b++)
            {
                bool near = Math.Abs(b % blocks.Width - bx) <= 1 && Math.Abs(b / blocks.Width - by) <= 1;
                Assert.True(near == (blocks.Texels[b] == 255), $"cell {cell % columns}, {cell / columns} set: block {b % blocks.Width}, {b / blocks.Width} reads {blocks.Texels[b]}");
            }
            cells[cell] = 0;
        }
        blocks.Refresh(cells, whole);
        Assert.All(blocks.Texels, t => Assert.Equal(0, t));
    }

    [Fact]
    public void Refreshing_only_the_cells_that_changed_keeps_the_blocks_as_a_whole_rebuild_makes_them()
    {
        const int columns = 13 * Side + 5, rows = 9 * Side + 2;
        var cells = new byte[columns * rows];
        var kept = new StandingBlocks(columns, rows);
        var random = new System.Random(7);
        for (int change = 0; change < 80; change++)
        {
            byte[] before = (byte[])kept.Texels.Clone();
            // Grass grows back in some rectangles and is cut in others, partly off the grid now and then.
            var region = new RectInt(random.Next(-10, columns), random.Next(-10, rows), random.Next(1, 3 * Side), random.Next(1, 3 * Side));
            RectInt inside = region.Clip(columns, rows);
            byte value = change % 3 == 0 ? (byte)255 : (byte)0;
            for (int y = inside.Y; y < inside.YMax; y++) Array.Fill(cells, value, y * columns + inside.X, inside.Width);

            RectInt changed = kept.Refresh(cells, region);

            var rebuilt = new StandingBlocks(columns, rows);
            rebuilt.Refresh(cells, new RectInt(0, 0, columns, rows));
            Assert.Equal(rebuilt.Texels, kept.Texels);
            for (int b = 0; b < before.Length; b++)
            {
                int x = b % kept.Width, y = b / kept.Width;
                bool inChanged = x >= changed.X && x < changed.XMax && y >= changed.Y && y < changed.YMax;
                Assert.True(before[b] == kept.Texels[b] || inChanged, $"change {change}: block {x}, {y} changed outside the region {changed} handed back");
            }
        }
    }

    [Fact]
    public void Cells_of_another_count_or_a_grid_without_cells_are_refused()
    {
        var blocks = new StandingBlocks(10, 10);
        Assert.Throws<ArgumentException>(() => blocks.Refresh(new byte[99], new RectInt(0, 0, 10, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StandingBlocks(0, 10));
        Assert.True(blocks.Refresh(new byte[100], new RectInt(20, 0, 5, 5)).IsEmpty);
    }
}
