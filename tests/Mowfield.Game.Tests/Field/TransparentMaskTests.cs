/*
 * Checks the mowing itself: the starting mask, the disc a cutter clears, the blocks that cut grass
 * turns into, the clear check, and the queries for standing grass and mowed share. Most tests make
 * a field with Field2x3, change the cutter, pool or tables while the mask is still waiting, call
 * Build, and then drive with CutAt, which moves the cutter and runs one frame. Results are read
 * from the cell grid, the mask texture, the mask's own counters and the pool. A unit cutter clears
 * a disc of radius 75 pixels, and positions map to 100 pixels per unit on this field.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Field;

public sealed class TransparentMaskTests
{
    // A 2 × 3 unit field: a 200 × 300 mask, one unit per 100 pixels.
    private static FieldFixture Field2x3(int grass2Block = 1_000_000, int minimumErrorPix = 0, Texture2D? shape = null) =>
        new(Vector3.Zero, new Vector3(2f, 0f, 3f), grass2Block, minimumErrorPix, shape);

    [Theory]
    [InlineData(0, 150, true)]
    [InlineData(1, 150, true)]
    [InlineData(2, 150, false)]
    [InlineData(198, 150, false)]
    [InlineData(199, 150, true)]
    [InlineData(100, 0, true)]
    [InlineData(100, 1, true)]
    [InlineData(100, 2, false)]
    [InlineData(100, 298, false)]
    [InlineData(100, 299, true)]
    public void Without_shape_two_low_and_one_high_border_pixels_start_cut(int x, int y, bool cut)
    {
        FieldFixture f = Field2x3();
        f.Build();

        Assert.Equal(cut, f.Cells[x, y].bClear);
        Assert.Equal(cut, f.MaskPixelClear(x, y));
        // Three columns and three rows start cut, which leaves 197 × 297 of the 200 × 300 cells.
        Assert.Equal(197 * 297, f.Cells.UncutCount);
    }

    [Fact]
    public void Grid_samples_the_nearest_picture_pixel()
    {
        FieldFixture f = Field2x3();
        f.Build();

        // The 2 × 2 picture over 200 × 300: each picture pixel covers 100 × 150 cells.
        Assert.Equal((Color)FieldFixture.Quarters[0], f.Cells[99, 149].color);
        Assert.Equal((Color)FieldFixture.Quarters[1], f.Cells[100, 149].color);
        Assert.Equal((Color)FieldFixture.Quarters[2], f.Cells[99, 150].color);
        Assert.Equal((Color)FieldFixture.Quarters[3], f.Cells[199, 299].color);
        // The material must hold the very texture the mask edits, or the cuts would not show on
        // the field.
        Assert.Same(f.Mask.MaskTexture, f.FieldMaterial.GetTexture(ShaderProperties.MaskGrass));
        Assert.Equal("Tests/Grass/Quarters", f.Mask.CurGrassPic);
    }

    [Fact]
    public void Shape_pass_cuts_where_the_shape_is_transparent_and_leaves_no_border()
    {
        // Left half grass, right half none.
        var shape = new Texture2D(2, 1, "half");
        // The right half has an alpha of 100, not 0, so a partly transparent shape pixel counts as
        // no grass too.
        shape.SetPixels32([new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 100)]);
        FieldFixture f = Field2x3(shape: shape);
        f.Build();

        Assert.False(f.Cells[0, 0].bClear);
        Assert.False(f.MaskPixelClear(0, 0));
        Assert.False(f.Cells[99, 299].bClear);
        Assert.True(f.Cells[100, 0].bClear);
        Assert.True(f.MaskPixelClear(100, 0));
        Assert.True(f.Cells[199, 299].bClear);
        Assert.Equal(100 * 300, f.Cells.UncutCount);
    }

    [Fact]
    public void Shape_pass_follows_the_shape_row_by_row_and_column_by_column()
    {
        // Bottom row: no grass, then grass; top row: grass, then none.
        var shape = new Texture2D(2, 2, "checker");
        Color32 grass = new(255, 255, 255, 255), none = new(255, 255, 255, 0);
        // Pixels are given bottom row first, which puts grass at the lower right and the upper
        // left. A shape read upside down or mirrored would swap the two.
        shape.SetPixels32([none, grass, grass, none]);
        FieldFixture f = Field2x3(shape: shape);
        f.Build();

        for (int y = 0; y < 300; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                bool outside = shape.GetPixel(x / 100, y / 150).A == 0;
                if (f.Cells[x, y].bClear != outside || f.MaskPixelClear(x, y) != outside) Assert.Fail($"pixel ({x}, {y}): expected cut {outside}");
            }
        }
        Assert.Equal(2 * 100 * 150, f.Cells.UncutCount);
    }

    [Fact]
    public void Cells_outside_the_shape_never_hold_the_level_back()
    {
        var shape = new Texture2D(2, 1, "half");
        shape.SetPixels32([new Color32(255, 255, 255, 255), new Color32(0, 0, 0, 0)]);
        FieldFixture f = Field2x3(shape: shape);
        f.Cutter.Transform.LocalScale = new Vector3(3f, 1f, 3f); // a disc of 225 pixels
        f.Build();

        // The centre is pixel (50, 150), and the farthest grass cell, (0, 0), is about 158 pixels
        // away, well within 225. One cut therefore clears the grass half, and with a tolerance of
        // 0 the level only ends if the empty half was never counted.
        f.CutAt(0.5f, 1.5f);
        f.Test.RunUntil(() => f.Mask.RunState == TransparentMask.Cleared, 12, () => "uncut " + f.Cells.UncutCount);
        Assert.Equal(0, f.Cells.UncutCount);
    }

    // A field at the origin with cells of one unit, then fields whose markers are off the whole
    // units: the mask starts at the field's corner and its cells are wider or deeper than a unit.
    // (1.007, 1.00998) puts the disc's second row from the bottom where only the column right of the
    // centre is inside. At the next four the rounded square root puts one end of a row one column
    // short of the disc or past it (right short, right past, left short, left past), which the walks
    // from the first guess put right. A cutter of 0.012 is a disc of 0.9 pixels: at (1.0005, 1.503)
    // the one pixel within its reach lies past the last column of its walk, so it cuts nothing.
    [Theory]
    [InlineData(0f, 0f, 2f, 3f, 0.3f, 0.3f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.0f, 1.5f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.237f, 0.811f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.95f, 2.98f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 0.01f, 2.5f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.007f, 1.00998f, 1f)]
    [InlineData(0.5f, 0.25f, 3f, 3.5f, 1.7f, 2.2f, 1f)]
    [InlineData(-4.6f, 1.3f, -2.1f, 3.9f, -3.1f, 2.95f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.8039776f, 1.836408f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.1831014f, 2.5795727f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.5337555f, 2.2165809f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.8347111f, 1.5844518f, 1f)]
    [InlineData(0f, 0f, 2f, 3f, 1.0005f, 1.503f, 0.012f)]
    [InlineData(0f, 0f, 2f, 3f, 1.0065f, 1.503f, 0.012f)]
    public void Cut_clears_exactly_the_disc_clipped_to_the_mask(float startX, float startZ, float endX, float endZ, float x, float z, float cutterScale)
    {
        var f = new FieldFixture(new Vector3(startX, 0f, startZ), new Vector3(endX, 0f, endZ));
        f.Cutter.Transform.LocalScale = new Vector3(cutterScale, 1f, cutterScale);
        f.Build();
        f.CutAt(x, z);

        Vector3 c = f.Cutter.Transform.Position, basePos = f.Mask.BasePos;
        Vector2 cell = f.Mask.CellSize;
        int w = f.Cells.Width, h = f.Cells.Height;
        // The expected disc is worked out here afresh. The offset from the field corner is divided
        // by the cell size, so on a stretched field the disc stays round in pixels but not in the
        // world.
        float cx = MathF.Abs(c.X - basePos.X) / cell.X * 100f, cy = MathF.Abs(c.Z - basePos.Z) / cell.Y * 100f, r = cutterScale * 1.5f * 50;
        // The upper bounds are truncated and not included: with a centre at 100 and a radius of 75
        // the columns run from 25 to 174, although column 175 is exactly 75 away. A tiny cutter
        // can lose its only pixel this way.
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(w, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(h, (int)(cy + r));
        int expectedNew = 0;
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                bool border = px < 2 || px > w - 2 || py < 2 || py > h - 2;
                bool disc = px >= x0 && px < x1 && py >= y0 && py < y1
                    && MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) <= r;
                // Border cells within the disc were cut at the start, so they must not count as
                // new grass.
                if (disc && !border) expectedNew++;
                if (f.Cells[px, py].bClear != (border || disc) || f.MaskPixelClear(px, py) != (border || disc))
                {
                    Assert.Fail($"pixel ({px}, {py}): expected cut {border || disc}");
                }
            }
        }
        Assert.Empty(f.Test.World.Exceptions);
        // The area equals all the new pixels only because the block threshold of 1,000,000 is
        // never reached; making a block would set it back to 0.
        Assert.Equal(expectedNew, f.Mask.GetMaskArea());
        Assert.Equal(expectedNew > 0, f.Player.m_bCutting);
        Assert.Equal(expectedNew > 0, f.CutterEffect.bShake);
        Assert.Equal(new Color(c.X, 1f, c.Z, 0f), f.FieldMaterial.GetColor(ShaderProperties.PlayerPos));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Uncut_count_matches_a_count_of_the_cells(bool withShape)
    {
        Texture2D? shape = null;
        if (withShape)
        {
            shape = new Texture2D(3, 3, "ring");
            shape.Fill(new Color32(255, 255, 255, 255));
            shape.SetPixel(1, 1, new Color32(0, 0, 0, 0));
        }
        FieldFixture f = Field2x3(shape: shape);
        f.Build();
        var random = new System.Random(5);
        // The seed is fixed, so each run drives the same path. Positions range from -0.2 to 2.2
        // and from -0.2 to 3.2, which lets some of them fall outside the field.
        for (int i = 0; i < 12; i++) f.CutAt((float)random.NextDouble() * 2.4f - 0.2f, (float)random.NextDouble() * 3.4f - 0.2f);

        int uncut = 0;
        for (int x = 0; x < 200; x++)
        {
            for (int y = 0; y < 300; y++)
            {
                if (!f.Cells[x, y].bClear) uncut++;
            }
        }
        Assert.Equal(uncut, f.Cells.UncutCount);
        // Guards the comparison above from passing on a field that was not cut at all or was cut
        // completely.
        Assert.InRange(uncut, 1, 200 * 300 - 1);
    }

    [Fact]
    public void Mask_upload_is_the_region_that_changed()
    {
        FieldFixture f = Field2x3();
        f.Build();
        Texture2D mask = f.Mask.MaskTexture!;
        // Taking the region also empties it, so this discards what the build left behind and the
        // next call reports the cut alone.
        mask.TakeUploadRegion();

        f.CutAt(1f, 1.5f);

        RectInt region = mask.TakeUploadRegion();
        // The disc is centred on pixel (100, 150) with radius 75, so its box starts at (25, 75)
        // and spans 150 each way, up to but not including 175 and 225.
        Assert.Equal(new RectInt(25, 75, 150, 150), region);
    }

    [Fact]
    public void Driving_over_cut_grass_cuts_nothing_new()
    {
        // The low threshold makes the first cut produce a block and empty the count, so a second
        // cut that counted old grass again would show as area, as a block or as a new colour.
        FieldFixture f = Field2x3(grass2Block: 100);
        f.Build();
        f.CutAt(1f, 1.5f);
        int blocks = f.BlocksInUse;
        float red = f.Mask.CreateBlockColor.R;

        f.CutAt(1f, 1.5f);

        Assert.Equal(0f, f.Mask.GetMaskArea());
        Assert.False(f.Player.m_bCutting);
        Assert.False(f.CutterEffect.bShake);
        Assert.Equal(blocks, f.BlocksInUse);
        Assert.Equal(red, f.Mask.CreateBlockColor.R);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void Block_needs_more_than_grass2Block_pixels(int offset, bool made)
    {
        int disc = PixelsOfOneCut();
        FieldFixture f = Field2x3(grass2Block: disc + offset);
        f.Build();

        f.CutAt(1f, 1.5f);

        Assert.Equal(made ? 1 : 0, f.BlocksInUse);
        // With the threshold one below the disc, the area still falls to 0 and not to 1: a block
        // uses up everything gathered so far.
        Assert.Equal(made ? 0 : disc, f.Mask.GetMaskArea());
    }

    [Fact]
    public void Three_times_the_threshold_in_one_frame_gives_one_coloured_block()
    {
        // Within the picture's first quarter, so the grass under the disc is of one colour.
        int disc = PixelsOfOneCut(0.2f, 0.7f);
        FieldFixture f = Field2x3(grass2Block: disc / 3);
        // The block lands under the cutter wherever the pool root stands.
        f.Pool.Transform.Position = new Vector3(3f, 0f, -2f);
        f.Build();

        f.CutAt(0.2f, 0.7f);

        SceneObject block = Assert.Single(f.Pool.Blocks, b => b.ActiveInHierarchy);
        // The grass beyond the threshold is dropped with the block and not kept towards a second
        // or third one.
        Assert.Equal(0f, f.Mask.GetMaskArea());
        Assert.Same(f.Pool.Transform, block.Transform.Parent);
        Assert.Equal(f.Cutter.Transform.Position.X, block.Transform.Position.X, 4);
        Assert.Equal(f.Cutter.Transform.Position.Z, block.Transform.Position.Z, 4);
        Assert.Equal(new Vector3(2f, 2f, 2f), block.Transform.LocalScale);
        // The tint is set as an override on this block's renderer, which lets blocks differ in
        // colour. Its alpha is 0 although the picture's is 255.
        Color tint = block.GetComponent<MeshRenderer>()!.ColorOverrides[ShaderProperties.Color];
        Color expected = FieldFixture.Quarters[0];
        Assert.Equal(expected.R, tint.R, 4);
        Assert.Equal(expected.G, tint.G, 4);
        Assert.Equal(expected.B, tint.B, 4);
        Assert.Equal(0f, tint.A);
    }

    [Fact]
    public void Each_block_takes_the_average_colour_of_the_cells_cut_since_the_block_before()
    {
        FieldFixture f = Field2x3(grass2Block: 100);
        f.Build();
        // This cut passes the threshold of 100 and makes a block, so the colour sums start from
        // nothing before the second cut.
        f.CutAt(0.5f, 0.75f);
        bool[,] before = CutFlags(f);

        // Over the other three quarters, and partly over the first cut.
        f.CutAt(1.1f, 1.6f);

        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        for (int y = 0; y < 300; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                // Only cells that were uncut before and are cut now went into the second block,
                // which leaves out the border and the overlap with the first disc.
                if (before[x, y] || !f.Cells[x, y].bClear) continue;
                Color c = f.Cells[x, y].color;
                r += c.R; g += c.G; b += c.B;
                n++;
            }
        }
        Assert.Equal(2, f.BlocksInUse);
        Assert.Equal(r / n, f.Mask.CreateBlockColor.R, 4);
        Assert.Equal(g / n, f.Mask.CreateBlockColor.G, 4);
        Assert.Equal(b / n, f.Mask.CreateBlockColor.B, 4);
    }

    [Fact]
    public void Block_dropped_at_a_cutter_near_the_ground_comes_to_rest_on_it()
    {
        FieldFixture f = Field2x3(grass2Block: 100);
        var ground = new SceneObject("ground");
        // The box is one unit high and centred at -0.5, so its top lies at y = 0.
        ground.Transform.Position = new Vector3(1f, -0.5f, 1.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 5f);
        f.Build();

        f.CutAt(1f, 1.5f); // the cutter at 0.2, lower than half a dropped block
        f.Test.Step(30);

        SceneObject block = Assert.Single(f.Pool.Blocks, b => b.ActiveInHierarchy);
        // A dropped block has a scale of 2, so half its height is one Edge, and that is where its
        // centre must settle above the ground.
        Assert.Equal(GrassBlockTemplate.Edge, block.Transform.Position.Y, 3);
    }

    [Fact]
    public void Clear_check_runs_on_the_eleventh_frame_after_the_build()
    {
        // With this tolerance any number of uncut cells counts as clear, so the outcome depends
        // only on when the check runs.
        FieldFixture f = Field2x3(minimumErrorPix: int.MaxValue);
        f.Build();

        f.Test.Step(10);
        Assert.Equal(TransparentMask.Playing, f.Mask.RunState);
        f.Test.Step();
        Assert.Equal(TransparentMask.Cleared, f.Mask.RunState);

        // The level controller opens its win panel on the next frame.
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        f.Test.Step();
        Assert.Equal(WIN_SALE_BLOCK.WIN_UI, GameData.WinSellBlockState);
    }

    [Fact]
    public void Clearing_the_field_stops_the_engine_sound()
    {
        FieldFixture f = Field2x3(minimumErrorPix: int.MaxValue);
        // The fixture's world starts without the game's general content, so the sounds have to be
        // registered before the audio manager is built.
        CoreResources.Register(f.Test.World);
        f.Test.World.Build(() => new SceneObject("AudioManager").AddComponent<AudioManager>());
        // Held still, as while the gold pile flies, so the mower's own idle stop stays out of it.
        f.Player.m_bFreeze = true;
        f.Build();
        AudioManager.Instance!.PlaySound(AUDIO_Type.CarEngine, true);
        AudioSource engine = AudioManager.Instance.soundEffectsDict[AUDIO_Type.CarEngine].GetComponent<AudioSource>()!;

        f.Test.Step(10);
        // The engine must still be heard one frame before the field clears, which ties the stop to
        // the clearing and not to something earlier.
        Assert.True(engine.IsPlaying);
        f.Test.Step();

        Assert.Equal(TransparentMask.Cleared, f.Mask.RunState);
        Assert.False(engine.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Field_is_clear_with_up_to_minimum_error_pix_uncut(int offset, bool clear)
    {
        // The probe drives the same route first to learn how many cells it leaves. The second
        // field then gets exactly that number as its tolerance, or one less, which tests both
        // sides of the limit.
        FieldFixture probe = Field2x3();
        probe.Build();
        CutMostOfTheField(probe);
        int left = probe.Cells.UncutCount;

        FieldFixture f = Field2x3(minimumErrorPix: left + offset);
        f.Build();
        CutMostOfTheField(f);
        // The cutter leaves the field so that the count stays put during the frames in which the
        // check comes round.
        f.Cutter.Transform.Position = new Vector3(-50f, 0f, -50f);
        f.Test.Step(11);

        Assert.Equal(clear ? TransparentMask.Cleared : TransparentMask.Playing, f.Mask.RunState);
    }

    [Fact]
    public void With_minimum_error_pix_zero_every_cell_must_be_cut()
    {
        FieldFixture f = Field2x3(minimumErrorPix: 0);
        f.Cutter.Transform.LocalScale = new Vector3(4f, 1f, 4f); // a disc of radius 300 pixels
        f.Build();
        // The farthest corner is about 180 pixels from the centre, so a disc of 300 covers the
        // whole field in one frame.
        f.CutAt(1f, 1.5f);
        Assert.Equal(0, f.Cells.UncutCount);

        f.Test.RunUntil(() => f.Mask.RunState == TransparentMask.Cleared, 12);
    }

    [Fact]
    public void Once_clear_further_driving_changes_nothing()
    {
        FieldFixture f = Field2x3(minimumErrorPix: int.MaxValue);
        f.Build();
        f.Test.RunUntil(() => f.Mask.RunState == TransparentMask.Cleared, 12);
        int uncut = f.Cells.UncutCount;

        // Plenty of grass still stands at this spot, so the unchanged count shows that a cleared
        // mask ignores the cutter, not that there was nothing to cut.
        f.CutAt(1f, 1.5f);

        Assert.Equal(uncut, f.Cells.UncutCount);
        Assert.False(f.MaskPixelClear(100, 150));
        Assert.Equal(0, f.BlocksInUse);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(2f, 1.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 3f)]
    [InlineData(-0.5f, 1.5f)]
    public void Cutter_on_or_beyond_the_edge_line_cuts_nothing(float x, float z)
    {
        FieldFixture f = Field2x3();
        f.Build();
        // The effect is switched on first, so the check on bShake shows that a frame off the field
        // turns it off.
        f.CutterEffect.BeShowEffect(true);

        f.CutAt(x, z);

        Assert.Equal(197 * 297, f.Cells.UncutCount);
        Assert.False(f.CutterEffect.bShake);
        // The player position is not written to the material at all here, so the key is missing
        // instead of holding an old value.
        Assert.False(f.FieldMaterial.Colors.ContainsKey(ShaderProperties.PlayerPos));
    }

    [Fact]
    public void Radius_stays_as_built_while_the_cut_follows_the_cutter_scale()
    {
        FieldFixture f = Field2x3();
        f.Build();
        // 1.5 (unit cutter) + 0.5 (the material's own radius) − 1.
        Assert.Equal(1f, f.FieldMaterial.GetFloat(ShaderProperties.Radius), 5);

        f.Cutter.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        f.CutAt(1f, 1.5f);
        // The checked cell is 120 pixels from the centre, between the old radius of 75 and the new
        // one of 150.
        Assert.False(f.Cells[100, 150 + 120].bClear); // rescaled, not yet told: radius still 75

        f.Mask.UpdateCutterScale();
        f.CutAt(1f, 1.5f);

        Assert.True(f.Cells[100, 150 + 120].bClear); // now 150
        // A radius worked out anew from the doubled cutter would be 3 + 0.5 − 1 = 2.5, so a value
        // of 1 shows that the rescale left the material alone.
        Assert.Equal(1f, f.FieldMaterial.GetFloat(ShaderProperties.Radius), 5);
    }

    [Fact]
    public void Cutter_scale_takes_the_mower_scale_into_account()
    {
        FieldFixture f = Field2x3();
        f.Cutter.Transform.Parent!.LocalScale = new Vector3(2f, 2f, 2f);
        f.Cutter.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        f.Build();

        // The scales multiply along the parent chain: 2 × 0.5 × 1.5 = 1.5, the same as for a unit
        // cutter on an unscaled mower.
        Assert.Equal(1.5f, f.Mask.CutterScale, 5);
    }

    [Fact]
    public void Missing_grass_picture_gives_a_plain_green_field_and_an_error()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f), picturePath: "Tests/Grass/Nowhere");
        f.Build();

        // Only the start and end of the message are checked, since the reason in the brackets
        // depends on how the load failed.
        string error = Assert.Single(f.Test.Errors);
        Assert.StartsWith("grass picture \"Tests/Grass/Nowhere\" failed to load (", error);
        Assert.EndsWith("); the field is plain green", error);
        Texture2D green = f.FieldMaterial.GetTexture(ShaderProperties.MainTex)!;
        Color32 pixel = green.GetPixel(0, 0);
        Assert.True(pixel.G > pixel.R && pixel.G > pixel.B);
        Assert.Equal(197 * 297, f.Cells.UncutCount);
        Assert.Empty(f.Test.World.Exceptions);
    }

    [Fact]
    public void An_empty_grass_picture_table_gives_a_plain_green_field_and_says_so()
    {
        FieldFixture f = Field2x3();
        // The fixture has installed its own table by now, but the mask looks up its picture during
        // Build, so the empty table takes effect.
        ConfigTables.Install(sceneMap: new SceneMapList { SceneMap = [] });
        f.Build();

        Assert.Equal("", f.Mask.CurGrassPic);
        Assert.Equal("grass picture \"\" failed to load (the grass picture table is empty); the field is plain green", Assert.Single(f.Test.Errors));
        Color32 pixel = f.FieldMaterial.GetTexture(ShaderProperties.MainTex)!.GetPixel(0, 0);
        Assert.True(pixel.G > pixel.R && pixel.G > pixel.B);
        Assert.Empty(f.Test.World.Exceptions);
    }

    // A level built without its block pool, or a pool with nothing to make a block from: the grass
    // is cut as ever and no block appears.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_block_to_take_the_cut_goes_on_and_makes_none(bool poolWithoutTemplate)
    {
        FieldFixture f = Field2x3(grass2Block: 100);
        // One case leaves the pool in place with nothing to copy, the other hides it from a lookup
        // by tag. Both must be set up before Build.
        if (poolWithoutTemplate) f.Pool.blockTemplate = null;
        else f.Pool.SceneObject.Tag = SceneObject.Untagged;
        f.Build();

        f.CutAt(1f, 1.5f);
        // The second cut shows that mowing carries on after a block could not be made.
        f.CutAt(0.5f, 0.75f);

        Assert.Empty(f.Test.World.Exceptions);
        Assert.True(f.Cells[50, 75].bClear);
        Assert.True(f.Player.m_bCutting);
        Assert.Equal(0, f.BlocksInUse);
    }

    // A shaped field has no cut border, so a cutter under two pixels wide at the near edge reaches
    // only column 0: the one cell within its reach on row 100 is cut, and nothing else.
    [Fact]
    public void A_cutter_narrower_than_two_pixels_at_the_edge_cuts_the_one_cell_it_covers()
    {
        var everywhere = new Texture2D(1, 1, "whole");
        everywhere.SetPixels32([new Color32(255, 255, 255, 255)]);
        FieldFixture f = Field2x3(shape: everywhere);
        f.Cutter.Transform.LocalScale = new Vector3(0.012f, 1f, 0.012f); // a disc of radius 0.9 pixels
        f.Build();

        // The centre falls at pixel (0.3, 100.5). Cell (0, 100) is about 0.58 away, inside the
        // radius of 0.9, while (0, 99) is about 1.53 away.
        f.CutAt(0.003f, 1.005f);

        Assert.True(f.Cells[0, 100].bClear);
        Assert.True(f.MaskPixelClear(0, 100));
        Assert.Equal(200 * 300 - 1, f.Cells.UncutCount);
    }

    /// <summary>
    /// Copies the cut flags, because the grid changes in place and the state before a cut would
    /// otherwise be lost.
    /// </summary>
    private static bool[,] CutFlags(FieldFixture f)
    {
        var flags = new bool[f.Cells.Width, f.Cells.Height];
        for (int y = 0; y < f.Cells.Height; y++)
            for (int x = 0; x < f.Cells.Width; x++)
                flags[x, y] = f.Cells[x, y].bClear;
        return flags;
    }

    [Theory]
    [InlineData(1f, 1.5f, true)]
    [InlineData(0.005f, 1.5f, false)]
    [InlineData(-0.5f, 1f, false)]
    [InlineData(1f, -0.5f, false)]
    [InlineData(2.5f, 1f, false)]
    [InlineData(1f, 3.5f, false)]
    [InlineData(0.3f, 2.7f, false)]
    public void Grass_stands_only_on_uncut_cells_of_a_built_field(float x, float z, bool standing)
    {
        FieldFixture f = Field2x3();
        // The same point stands once the field is built, so this shows that an unbuilt field
        // reports no grass anywhere, without failing.
        Assert.False(f.Mask.IsStandingAt(new Vector3(1f, 0f, 1.5f)));
        f.Build();
        f.CutAt(0.3f, 2.7f);

        Assert.Equal(standing, f.Mask.IsStandingAt(new Vector3(x, 0f, z)));
    }

    // A shaped field (no cut border) from (4, -3) to (6, 0), cut once around (5.5, -1.5): its near
    // corner stands, a point just before the near edges or on the far edges is off the field, and a
    // point maps by its offset from the near corner.
    [Theory]
    [InlineData(4f, -3f, true)]
    [InlineData(4.2f, -0.5f, true)]
    [InlineData(5.5f, -1.5f, false)]
    [InlineData(5.99f, -1.2f, false)]
    [InlineData(6f, -2.5f, false)]
    [InlineData(4.5f, 0f, false)]
    [InlineData(3.99f, -1.5f, false)]
    [InlineData(5f, -3.001f, false)]
    public void Grass_stands_on_a_field_off_the_origin_up_to_its_last_cell(float x, float z, bool standing)
    {
        var everywhere = new Texture2D(1, 1, "whole");
        everywhere.SetPixels32([new Color32(255, 255, 255, 255)]);
        var f = new FieldFixture(new Vector3(4f, 0f, -3f), new Vector3(6f, 0f, 0f), shape: everywhere);
        f.Build();
        // The disc is centred on cell (150, 150). The point (5.99, -1.2) is cell (199, 180), about
        // 57 pixels off and so cut, while (4.2, -0.5) is cell (20, 250), about 164 off and still
        // standing.
        f.CutAt(5.5f, -1.5f);

        Assert.Equal(standing, f.Mask.IsStandingAt(new Vector3(x, 0f, z)));
        Assert.Empty(f.Test.World.Exceptions);
    }

    [Fact]
    public void A_field_whose_grass_all_counts_as_clear_is_wholly_mowed_from_the_start()
    {
        // The tolerance equals the grass at the start, so there is nothing left to mow and the
        // share would be 0 divided by 0; it must read as 1.
        FieldFixture f = Field2x3(minimumErrorPix: 197 * 297);
        f.Build();

        Assert.Equal(1f, f.Mask.MowedShare);
    }

    [Fact]
    public void The_mowed_share_counts_from_the_grass_at_the_start_to_what_counts_as_clear()
    {
        FieldFixture f = Field2x3(minimumErrorPix: 1000);
        Assert.Equal(0f, f.Mask.MowedShare);
        f.Build();
        int start = f.Cells.UncutCount;
        Assert.Equal(0f, f.Mask.MowedShare);

        f.CutAt(1f, 1.5f);
        // The share is measured against the grass that has to go, 58,509 − 1,000 = 57,509 cells,
        // so it reaches 1 while up to 1,000 cells still stand.
        Assert.Equal((start - f.Cells.UncutCount) / (float)(start - 1000), f.Mask.MowedShare, 5);

        CutMostOfTheField(f);
        f.Test.RunUntil(() => f.Mask.RunState == TransparentMask.Cleared, 12);
        Assert.Equal(1f, f.Mask.MowedShare);
    }

    /// <summary>
    /// Counts the new pixels of one cut on a field of its own, so tests can set thresholds around
    /// it. This relies on the default threshold being too high for a block, which would reset the
    /// area.
    /// </summary>
    private static int PixelsOfOneCut(float x = 1f, float z = 1.5f)
    {
        FieldFixture probe = Field2x3();
        probe.Build();
        probe.CutAt(x, z);
        return (int)probe.Mask.GetMaskArea();
    }

    /// <summary>
    /// Makes 15 cuts, five rows of three, with centres 50 pixels apart so that the discs of 75
    /// overlap. A scrap stays uncut in the far corner: cell (198, 298) is about 82 pixels from the
    /// last centre at (140, 240). The tolerance tests need that remainder to be above 0.
    /// </summary>
    private static void CutMostOfTheField(FieldFixture f)
    {
        for (float z = 0.4f; z < 2.7f; z += 0.5f)
        {
            for (float x = 0.4f; x < 1.7f; x += 0.5f) f.CutAt(x, z);
        }
    }
}
