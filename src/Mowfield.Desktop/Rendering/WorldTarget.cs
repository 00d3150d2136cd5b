using System.Numerics;
using Raylib_cs;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when it is drawn below the window's resolution,
/// then stretched over the window with bilinear filtering before the HUD goes on at full resolution.
/// Made again only when the size it must have changes.
/// </summary>
public sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;

    /// <summary>Its size for a window and a scale per side, never below one pixel.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale, MidpointRounding.AwayFromZero)), Math.Max(1, (int)MathF.Round(height * scale, MidpointRounding.AwayFromZero)));

    /// <summary>Starts drawing into a target of the given size, cleared to the background.</summary>
    public void Begin(int width, int height, Raylib_cs.Color background)
    {
        if (!_made || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            // Filtering at the edges must not wrap round to the opposite side of the picture.
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _made = true;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    /// <summary>Ends drawing into the target and stretches it over the window.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        // Nothing shows through it, so blending would only read the frame back.
        Rlgl.DisableColorBlend();
        // Render targets come out upside down.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_made) Raylib.UnloadRenderTexture(_target);
        _made = false;
    }
}
