/*
 * Paints the title picture pixel by pixel into a texture and wraps it in a sprite. Make takes the
 * width from WidthFor, fills every pixel from Background, then draws sun, clouds, trailer and
 * mower over it through Rect and Disc. Painting order is the only layering, since each shape
 * overwrites what lies below it. The rows count upwards, with the sky in the high ones.
 */
using Mowfield.Engine;

namespace Mowfield.Game.Content.Boot;

/// <summary>
/// The boot scene's picture, painted in code: sky, sun, hills, a striped lawn and a mower with its
/// trailer. It is painted as wide as the screen's shape asks, the scene in the middle, so that
/// fitted to the screen it fills a landscape window without being stretched.
/// </summary>
public static class TitlePicture
{
    /// <summary>The width of the portrait picture, the narrowest painted.</summary>
    public const int Width = 216;
    /// <summary>
    /// The same for every screen, so the rows in the drawing code are absolute and only the width
    /// varies.
    /// </summary>
    public const int Height = 384;
    private const int Horizon = 190;

    private static readonly Color SkyTop = new(0.42f, 0.7f, 0.95f, 1f);
    private static readonly Color SkyLow = new(0.85f, 0.93f, 0.98f, 1f);
    private static readonly Color Sun = new(1f, 0.86f, 0.35f, 1f);
    private static readonly Color Cloud = new(1f, 1f, 1f, 1f);
    private static readonly Color FarHill = new(0.45f, 0.68f, 0.38f, 1f);
    private static readonly Color Lawn = new(0.33f, 0.63f, 0.25f, 1f);
    private static readonly Color LawnCut = new(0.5f, 0.76f, 0.34f, 1f);
    private static readonly Color Body = new(0.85f, 0.22f, 0.2f, 1f);
    private static readonly Color Trim = new(0.98f, 0.85f, 0.3f, 1f);
    private static readonly Color Wheel = new(0.15f, 0.15f, 0.17f, 1f);
    private static readonly Color Handle = new(0.55f, 0.57f, 0.6f, 1f);
    private static readonly Color Block = new(0.4f, 0.72f, 0.28f, 1f);
    private static readonly Color Basket = new(0.96f, 0.75f, 0.25f, 1f);

    /// <summary>The picture for a screen of the given size in pixels.</summary>
    public static Sprite Make(int screenWidth, int screenHeight)
    {
        int width = WidthFor(screenWidth, screenHeight);
        var texture = new Texture2D(width, Height, "TitlePicture");
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, ToColor32(Background(x, y)));
        }
        // Centres the portrait layout: 0 at width 216, and (683 - 216) / 2 = 233 at width 683.
        // Only the shapes shift by it; the background spans the full width.
        int left = (width - Width) / 2;
        Disc(texture, left + 162, 322, 24, Sun);
        Disc(texture, left + 162, 322, 17, Color.Lerp(Sun, Color.White, 0.4f));
        CloudAt(texture, left + 52, 340);
        CloudAt(texture, left + 120, 290);
        Trailer(texture, left + 26, 58);
        Mower(texture, left + 92, 58);
        texture.Apply();
        return new Sprite(texture, "TitlePicture");
    }

    /// <summary>Pixels across for a screen's shape: the portrait width, or wider for a wider screen.</summary>
    public static int WidthFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return Width;
        // A 1920 x 1080 screen gives 384 * 1920 / 1080, rounded to 683; 1080 x 1920 gives exactly
        // 216, and anything narrower stays at 216.
        return Math.Max(Width, (int)MathF.Round(Height * screenWidth / (float)screenHeight));
    }

    private static Color Background(int x, int y)
    {
        // The hills' edge waves between rows 194 and 214; from there down to the horizon is plain
        // hill.
        if (y > Horizon + 14f + 10f * MathF.Sin(x / 23f)) return Color.Lerp(SkyLow, SkyTop, (y - Horizon) / (float)(Height - Horizon));
        if (y > Horizon) return FarHill;
        // Diagonal mowing stripes that narrow towards the horizon.
        float depth = 1f - y / (float)Horizon;
        // Along a row a stripe is 26 pixels wide at the bottom, where depth is 1, and 10 at the
        // horizon. At y = 0, x = 30 gives 1.15, an odd stripe, so cut lawn.
        float stripe = (x + y * 0.6f) / (10f + 16f * depth);
        Color c = ((int)MathF.Floor(stripe) & 1) == 0 ? Lawn : LawnCut;
        return Color.Lerp(c, FarHill, (1f - depth) * 0.35f);
    }

    private static void Mower(Texture2D t, int x, int y)
    {
        Rect(t, x, y + 8, 46, 18, Body);
        Rect(t, x + 4, y + 26, 30, 8, Body);
        Rect(t, x, y + 14, 46, 3, Trim);
        Rect(t, x + 38, y + 26, 3, 30, Handle);
        Rect(t, x + 34, y + 54, 14, 3, Handle);
        Disc(t, x + 8, y + 6, 7, Wheel);
        Disc(t, x + 38, y + 6, 7, Wheel);
        Disc(t, x + 8, y + 6, 2, Handle);
        Disc(t, x + 38, y + 6, 2, Handle);
        // The hitch: it spans the 12 pixels between the trailer's right end at left + 80 and the
        // mower at left + 92, so moving either in Make means changing it.
        Rect(t, x - 12, y + 12, 12, 3, Handle);
    }

    private static void Trailer(Texture2D t, int x, int y)
    {
        Rect(t, x, y + 6, 54, 14, Basket);
        Disc(t, x + 12, y + 5, 6, Wheel);
        Disc(t, x + 42, y + 5, 6, Wheel);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 5 - row; col++)
            {
                // Rows of 5, 4 and 3 blocks, each row shifted by half a block's step. Steps of 10
                // and 9 around 9 x 8 blocks leave a one-pixel gap.
                int bx = x + 3 + col * 10 + row * 5, by = y + 20 + row * 9;
                Rect(t, bx, by, 9, 8, Block);
                Rect(t, bx, by + 7, 9, 1, Color.Lerp(Block, Color.White, 0.35f));
            }
        }
    }

    private static void CloudAt(Texture2D t, int x, int y)
    {
        Disc(t, x, y, 11, Cloud);
        Disc(t, x + 13, y + 5, 13, Cloud);
        Disc(t, x + 27, y, 10, Cloud);
        Rect(t, x, y - 10, 27, 10, Cloud);
    }

    private static void Rect(Texture2D t, int x, int y, int w, int h, Color c)
    {
        Color32 pixel = ToColor32(c);
        // Clipped to the texture, so a shape over the edge is cut off rather than written outside
        // it.
        for (int j = Math.Max(0, y); j < Math.Min(t.Height, y + h); j++)
        {
            for (int i = Math.Max(0, x); i < Math.Min(t.Width, x + w); i++) t.SetPixel(i, j, pixel);
        }
    }

    private static void Disc(Texture2D t, int cx, int cy, int r, Color c)
    {
        Color32 pixel = ToColor32(c);
        for (int j = Math.Max(0, cy - r); j <= Math.Min(t.Height - 1, cy + r); j++)
        {
            for (int i = Math.Max(0, cx - r); i <= Math.Min(t.Width - 1, cx + r); i++)
            {
                // Both ends count, so a disc is 2r + 1 pixels across: radius 2 gives 5.
                if ((i - cx) * (i - cx) + (j - cy) * (j - cy) <= r * r) t.SetPixel(i, j, pixel);
            }
        }
    }

    /// <summary>
    /// Clamping keeps the byte casts in range; they truncate, so 0.5 becomes 127. Alpha is fixed at
    /// 255, whatever the colour's own.
    /// </summary>
    private static Color32 ToColor32(Color c) =>
        new((byte)(Mathf.Clamp01(c.R) * 255f), (byte)(Mathf.Clamp01(c.G) * 255f), (byte)(Mathf.Clamp01(c.B) * 255f), 255);
}
