/*
 * Gives WindowMemory the open window's place, size and fullscreen state and carries out its moves,
 * asking raylib anew each time, so the window must be open before this is constructed.
 */
using System.Numerics;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>raylib's window and monitors; the first monitor is the primary one.</summary>
public sealed class RaylibWindowControl : IWindowControl
{
    public RaylibWindowControl()
    {
        Raylib.SetWindowMinSize(WindowSettings.MinSide, WindowSettings.MinSide);
    }

    public RectInt Bounds
    {
        get
        {
            Vector2 p = Raylib.GetWindowPosition();
            return new RectInt((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// F11 and ToggleFullscreen give the borderless kind; either kind keeps WindowMemory from
    /// storing screen-filling bounds as the windowed ones.
    /// </summary>
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public IReadOnlyList<RectInt> Monitors()
    {
        var list = new List<RectInt>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 p = Raylib.GetMonitorPosition(i);
            list.Add(new RectInt((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    public void Move(RectInt bounds)
    {
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
    }

    /// <summary>
    /// Flips the state, so WindowMemory checks Fullscreen first: called on a fullscreen window,
    /// this would bring it back to windowed.
    /// </summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
