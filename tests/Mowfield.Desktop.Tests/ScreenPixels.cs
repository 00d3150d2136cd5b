using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>What the window shows, row by row from the top, for tests that draw into a hidden window.</summary>
public static class ScreenPixels
{
    public static Raylib_cs.Color[] Read()
    {
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        try
        {
            var result = new Raylib_cs.Color[shot.Width * shot.Height];
            for (int y = 0; y < shot.Height; y++)
            {
                for (int x = 0; x < shot.Width; x++) result[y * shot.Width + x] = Raylib.GetImageColor(shot, x, y);
            }
            return result;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
