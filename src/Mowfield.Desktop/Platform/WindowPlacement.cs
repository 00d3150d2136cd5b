using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>Where a remembered window may go back to, in screen pixels (y down).</summary>
public static class WindowPlacement
{
    /// <summary>How much of a window must lie on a screen for it to be found and dragged back by hand.</summary>
    public const int MinVisible = 64;

    // The shapes the game lays out for: tall 9:16 to wide 21:9 (width : height).
    private const int TallWidth = 9, TallHeight = 16, WideWidth = 21, WideHeight = 9;

    /// <summary>
    /// The window where it was, if enough of it shows on some screen; otherwise centred on the
    /// primary (first) screen, shrunk to fit it.
    /// </summary>
    public static RectInt Place(RectInt window, IReadOnlyList<RectInt> monitors)
    {
        if (monitors.Count == 0) return window;
        foreach (RectInt m in monitors)
        {
            int w = Math.Min(window.XMax, m.XMax) - Math.Max(window.X, m.X);
            int h = Math.Min(window.YMax, m.YMax) - Math.Max(window.Y, m.Y);
            if (w >= MinVisible && h >= MinVisible) return window;
        }
        RectInt primary = monitors[0];
        (int width, int height) = Fit(window.Width, window.Height, primary.Width, primary.Height);
        return new RectInt(primary.X + (primary.Width - width) / 2, primary.Y + (primary.Height - height) / 2, width, height);
    }

    /// <summary>The size shrunk, its shape kept, to fit within the screen; a screen of unknown size (0) takes any.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (width, height);
        float fit = Math.Min(1f, Math.Min(screenWidth / (float)width, screenHeight / (float)height));
        return (Math.Max(1, (int)(width * fit)), Math.Max(1, (int)(height * fit)));
    }

    /// <summary>The size trimmed to the shapes the game lays out for: the side that is too long gives way.</summary>
    public static (int Width, int Height) ClampShape(int width, int height)
    {
        if ((long)width * WideHeight > (long)height * WideWidth) return ((int)Math.Round(height * (double)WideWidth / WideHeight), height);
        if ((long)width * TallHeight < (long)height * TallWidth) return (width, (int)Math.Round(width * (double)TallHeight / TallWidth));
        return (width, height);
    }
}
