using Mowfield.Desktop.Rendering;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>The coarse copy of a mask: one texel per cell, taken under the cell's middle, and kept up to date region by region.</summary>
public class CoarseMaskTests
{
    /// <summary>Mask sizes against grids: as many cells as texels, a blade grid over a mask of 100 texels a unit, sizes that do not divide, a single texel.</summary>
    public static TheoryData<int, int, int, int> Grids => new()
    {
        { 14, 14, 14, 14 },
        { 100, 200, 14, 28 },
        { 23, 17, 7, 5 },
        { 1, 1, 14, 14 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Each_cell_takes_the_one_texel_under_its_middle(int fineWidth, int fineHeight, int columns, int rows)
    {
        var coarse = new CoarseMask(fineWidth, fineHeight, columns, rows);
        var fine = new byte[fineWidth * fineHeight];
        var whole = new RectInt(0, 0, fineWidth, fineHeight);
        // Light one texel at a time: exactly the cells whose middle lies on it follow it.
        var takenBy = new int[columns * rows];
        for (int y = 0; y < fineHeight; y++)
        {
            for (int x = 0; x < fineWidth; x++)
            {
                fine[y * fineWidth + x] = 255;
                coarse.Refresh(fine, whole);
                for (int cell = 0; cell < takenBy.Length; cell++)
                {
                    if (coarse.Texels[cell] == 0) continue;
                    takenBy[cell]++;
                    double cx = (cell % columns + 0.5) * fineWidth / columns, cy = (cell / columns + 0.5) * fineHeight / rows;
                    Assert.True(x <= cx && cx <= x + 1 && y <= cy && cy <= y + 1,
                        $"cell {cell % columns}, {cell / columns} (middle {cx}, {cy}) took texel {x}, {y}");
                }
                fine[y * fineWidth + x] = 0;
            }
        }
        Assert.All(takenBy, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Refreshing_only_what_the_mower_cut_keeps_the_copy_as_a_whole_rebuild_makes_it()
    {
        const int width = 700, height = 500, columns = 98, rows = 70;
        var fine = new byte[width * height];
        Array.Fill(fine, (byte)255);
        var kept = new CoarseMask(width, height, columns, rows);
        kept.Refresh(fine, new RectInt(0, 0, width, height));
        var random = new System.Random(5);
        for (int cut = 0; cut < 60; cut++)
        {
            byte[] before = (byte[])kept.Texels.Clone();
            // A disc as the cutter leaves, or a whole rectangle, whose edge rows and columns are cut too;
            // partly off the mask now and then.
            int cx = random.Next(-40, width + 40), cy = random.Next(-40, height + 40), r = random.Next(1, 60);
            bool disc = cut % 2 == 0;
            RectInt region = new RectInt(cx - r, cy - r, 2 * r + 1, 2 * r + 1).Clip(width, height);
            for (int y = region.Y; y < region.YMax; y++)
            {
                for (int x = region.X; x < region.XMax; x++)
                {
                    if (!disc || (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) fine[y * width + x] = 0;
                }
            }

            RectInt changed = kept.Refresh(fine, region);

            var rebuilt = new CoarseMask(width, height, columns, rows);
            rebuilt.Refresh(fine, new RectInt(0, 0, width, height));
            Assert.Equal(rebuilt.Texels, kept.Texels);
            for (int cell = 0; cell < before.Length; cell++)
            {
                int x = cell % columns, y = cell / columns;
                bool inChanged = x >= changed.X && x < changed.XMax && y >= changed.Y && y < changed.YMax;
                Assert.True(before[cell] == kept.Texels[cell] || inChanged, $"cut {cut}: cell {x}, {y} changed outside the region {changed} handed back");
            }
        }
    }

    /// <summary>Regions that hold no cell's middle: empty, off the mask, and a sliver between two middles.</summary>
    public static TheoryData<int, int, int, int> Untouched => new()
    {
        { 10, 10, 0, 0 },
        { -30, 5, 20, 20 },
        { 60, 5, 20, 20 },
        { 0, 0, 2, 50 },
    };

    [Theory]
    [MemberData(nameof(Untouched))]
    public void A_region_under_no_cells_middle_changes_nothing_and_hands_back_nothing(int x, int y, int w, int h)
    {
        // 50 texels in 10 cells: the middles lie on texels 2, 7, 12 and on.
        var coarse = new CoarseMask(50, 50, 10, 10);
        var fine = new byte[50 * 50];
        Array.Fill(fine, (byte)255);

        RectInt changed = coarse.Refresh(fine, new RectInt(x, y, w, h));

        Assert.True(changed.IsEmpty, $"handed back {changed}");
        Assert.All(coarse.Texels, t => Assert.Equal(0, t));
    }

    [Fact]
    public void A_mask_of_another_size_or_a_grid_without_cells_is_refused()
    {
        var coarse = new CoarseMask(50, 50, 10, 10);
        Assert.Throws<ArgumentException>(() => coarse.Refresh(new byte[49 * 50], new RectInt(0, 0, 49, 50)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoarseMask(50, 50, 0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoarseMask(0, 50, 10, 10));
    }
}
