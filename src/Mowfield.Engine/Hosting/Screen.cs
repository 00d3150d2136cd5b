namespace Mowfield.Engine;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.App.ScreenWidth;
    public static int Height => World.Current.App.ScreenHeight;
}
