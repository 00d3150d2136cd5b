/*
 * Checks the shipped field content: that the levels suit the limits of the Init table, and that
 * the grass pictures exist and can be told apart. The level test loads the real tables and runs a
 * world until its TransparentMask is playing, then compares the uncut cells with the ranges
 * declared on InitData. The picture tests need no level; they load or paint pictures and compare
 * average colours through Average and Distance.
 */
using System.Reflection;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Field;

public sealed class FieldContentTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_block_size_the_Init_table_accepts_gives_a_field_a_playable_number_of_blocks(int level)
    {
        var t = new TestWorld();
        t.LoadTablesAndProfile();
        t.Load(level);
        TransparentMask? mask = null;
        t.RunUntil(() => (mask = t.World.FindObjectOfType<TransparentMask>())?.RunState == TransparentMask.Playing, 30);
        // The limits are read from the attributes on InitData, so widening a range there also
        // tightens what the levels must satisfy here.
        ValueRangeAttribute sizes = typeof(InitData).GetProperty(nameof(InitData.grass2Block))!.GetCustomAttribute<ValueRangeAttribute>()!;
        ValueRangeAttribute tolerated = typeof(InitData).GetProperty(nameof(InitData.MinimumErrorPix))!.GetCustomAttribute<ValueRangeAttribute>()!;

        int cells = mask!.Cells.UncutCount;
        Assert.True(cells > sizes.Max, $"{cells} cells hold no block of {sizes.Max}");
        Assert.True(cells / sizes.Min <= 10_000, $"{cells} cells give {cells / sizes.Min} blocks of {sizes.Min}");
        // With more than twice the largest tolerance in cells, over half the grass must be cut
        // before a level can count as clear.
        Assert.True(cells > 2 * tolerated.Max, $"{cells} cells count as clear with {tolerated.Max} of them uncut");
    }

    [Fact]
    public void Grass_pictures_are_registered_under_the_table_names()
    {
        var test = new TestWorld(content: false);
        FieldContent.Register(test.World.Resources);

        // The names are spelled out instead of taken from GrassPictures.Names, so renaming a
        // picture there fails here.
        foreach (string name in new[] { "Meadow", "Clover", "Heather", "Autumn" })
        {
            Texture2D? picture = Resources.Load<Texture2D>("Textures/Grass/" + name);
            Assert.NotNull(picture);
            Assert.Equal(GrassPictures.Size, picture.Width);
        }
    }

    [Fact]
    public void Pictures_differ_from_each_other_and_within_themselves()
    {
        var averages = new List<(float R, float G, float B)>();
        foreach (string name in GrassPictures.Names)
        {
            Color32[] pixels = GrassPictures.Paint(name).Pixels;
            averages.Add(Average(pixels, 0, 0, GrassPictures.Size));
            // Blocks average small areas: the picture's quarters must not all look alike.
            int half = GrassPictures.Size / 2;
            var quarters = new[] { Average(pixels, 0, 0, half), Average(pixels, half, 0, half), Average(pixels, 0, half, half), Average(pixels, half, half, half) };
            // Distances are taken from the first quarter only, so this fails when the other three
            // all lie within 0.04 of it.
            float spread = quarters.Max(q => Distance(q, quarters[0]));
            Assert.True(spread > 0.04f, $"{name}: its quarters differ by {spread} only");
        }
        for (int i = 0; i < averages.Count; i++)
        {
            for (int j = i + 1; j < averages.Count; j++)
            {
                Assert.True(Distance(averages[i], averages[j]) > 0.1f, $"pictures {i} and {j} look alike");
            }
        }
    }

    /// <summary>
    /// Averages a square of the picture to channels from 0 to 1. The row stride is the full picture
    /// width even for a quarter, and the caller must keep the square inside the picture.
    /// </summary>
    private static (float R, float G, float B) Average(Color32[] pixels, int x0, int y0, int size)
    {
        float r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + size; y++)
        {
            for (int x = x0; x < x0 + size; x++)
            {
                Color32 c = pixels[y * GrassPictures.Size + x];
                r += c.R; g += c.G; b += c.B;
            }
        }
        float n = size * size * 255f;
        return (r / n, g / n, b / n);
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
