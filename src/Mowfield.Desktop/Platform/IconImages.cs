using Mowfield.Game.Content;
using Raylib_cs;
using Picture = Mowfield.Engine.Texture2D;

namespace Mowfield.Desktop.Platform;

/// <summary>The game's icon as raylib images, painted at each size asked for.</summary>
internal static class IconImages
{
    /// <summary>The icon at <paramref name="size"/> pixels; the caller unloads it.</summary>
    public static unsafe Image Make(int size)
    {
        Picture icon = GameIcon.Paint(size);
        Image image = Raylib.GenImageColor(size, size, Color.Blank);
        byte* rgba = (byte*)image.Data;
        Mowfield.Engine.Color32[] pixels = icon.Pixels;
        for (int y = 0; y < size; y++)
        {
            // raylib's rows run down from the top, the picture's up from the bottom.
            byte* row = rgba + (size - 1 - y) * size * 4;
            for (int x = 0; x < size; x++)
            {
                Mowfield.Engine.Color32 c = pixels[y * size + x];
                row[x * 4] = c.R;
                row[x * 4 + 1] = c.G;
                row[x * 4 + 2] = c.B;
                row[x * 4 + 3] = c.A;
            }
        }
        return image;
    }
}
