/*
 * Draws three frames of a built world with a field shader that cannot compile, then checks the
 * collected notes, the shell count and the last frame's pixels. The texture cache and the pass
 * write to the same note list, so the assertion filters it by text.
 */
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>A shader the driver cannot compile, in a hidden window of this process.</summary>
public class BrokenShaderTests
{
    private const string NotGlsl = "#version 330\nthis is not a shader";
    private const int Width = 90, Height = 160;

    [DisplayFact]
    public void A_field_shader_that_does_not_compile_is_told_once_and_the_field_draws_flat_green()
    {
        var notes = new List<string>();
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "broken shader");
        var world = new World(seed: 1);
        World.Current = world;
        TestSceneBuilder.Build(world);
        world.Step(1f / 60f);
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache(notes.Add);
        using var pass = new WorldPass(meshes, textures, notes.Add, NotGlsl);
        Raylib_cs.Color[] pixels = [];
        // More than one frame is drawn so that a message repeated per frame would fail
        // Assert.Single.
        for (int frame = 1; frame <= 3; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            pass.Draw(world, Width, Height, frame);
            // Flushes raylib's batched draws into the framebuffer before the pixels are read,
            // which happens before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            if (frame == 3) pixels = ScreenPixels.Read();
            Raylib.EndDrawing();
        }

        Assert.Single(notes, n => n.Contains("field shader did not compile", StringComparison.Ordinal));
        Assert.Equal(0, pass.ShellDraws);
        // The near field, below the cube: flat green all along a row.
        int row = Height * 9 / 10;
        // Integer division makes this row 144 of 160 and x 22 to 66: 90 / 4 is 22, and 270 / 4 is
        // 67, the exclusive end.
        for (int x = Width / 4; x < Width * 3 / 4; x++)
        {
            Raylib_cs.Color c = pixels[row * Width + x];
            Assert.True(c.R == FieldDrawer.FlatGreen.R && c.G == FieldDrawer.FlatGreen.G && c.B == FieldDrawer.FlatGreen.B, $"pixel {x},{row} is {c.R},{c.G},{c.B}");
        }
    }
}
