/*
 * Checks the off-screen target that the world is drawn into at reduced size and then stretched
 * over the window. One test covers only the size arithmetic and needs no window; the other draws
 * two known colours through Begin and Present in a hidden window and reads the screen back to see
 * where they landed.
 */
using Mowfield.Desktop.Rendering;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>The world drawn below the window's resolution, then stretched over it, in a hidden window.</summary>
public class WorldTargetTests
{
    private const int Width = 90, Height = 160;

    /// <summary>
    /// Halves go up: 541 × 0.5 is 270.5 and gives 271, and a 1 by 1 window still gets one pixel.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 540, 960)]
    [InlineData(1280, 720, 0.7f, 896, 504)]
    [InlineData(541, 961, 0.5f, 271, 481)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void Its_size_is_the_windows_scaled_and_never_empty(int width, int height, float scale, int w, int h)
    {
        Assert.Equal((w, h), WorldTarget.SizeFor(width, height, scale));
    }

    [DisplayFact]
    public void What_is_drawn_into_it_covers_the_window_the_right_way_up()
    {
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "world target");
        // Declared after the window, so it is disposed first, while the window is still open.
        using var target = new WorldTarget();
        (int w, int h) = WorldTarget.SizeFor(Width, Height, 0.5f);
        Raylib_cs.Color[] pixels = [];
        for (int frame = 1; frame <= 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            target.Begin(w, h, Raylib_cs.Color.Blue);
            // The top half red, as the world's own pass would draw it; the bottom stays the background.
            Raylib.DrawRectangle(0, 0, w, h / 2, Raylib_cs.Color.Red);
            target.Present(Width, Height);
            // Read before EndDrawing, which swaps the buffers.
            if (frame == 2) pixels = ScreenPixels.Read();
            Raylib.EndDrawing();
        }

        // Pixels lie row by row: row 160 / 8 = 20, column 45 is index 20 × 90 + 45 = 1845.
        Raylib_cs.Color top = pixels[Height / 8 * Width + Width / 2];
        Raylib_cs.Color bottom = pixels[Height * 7 / 8 * Width + Width / 2];
        Raylib_cs.Color corner = pixels[(Height - 1) * Width + Width - 1];
        Assert.True(top.R > 200 && top.B < 100, $"the top is {top.R},{top.G},{top.B}");
        Assert.True(bottom.B > 200 && bottom.R < 100, $"the bottom is {bottom.R},{bottom.G},{bottom.B}");
        Assert.True(corner.B > 200, $"the far corner is {corner.R},{corner.G},{corner.B}: the target does not reach it");
    }
}
