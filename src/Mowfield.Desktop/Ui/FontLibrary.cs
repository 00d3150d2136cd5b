using Raylib_cs;

namespace Mowfield.Desktop.Ui;

/// <summary>The UI font: a system TrueType font when one is found, raylib's own font otherwise.</summary>
public sealed class FontLibrary : IDisposable
{
    private const int BaseSize = 72;
    private readonly bool _owned;

    public FontLibrary(IEnumerable<string> folders, Action<string> note)
    {
        string? path = FontLocator.Find(folders);
        if (path != null)
        {
            // Latin-1 covers the game's texts.
            int[] codepoints = Enumerable.Range(32, 224).ToArray();
            Font font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                Path = path;
                _owned = true;
                List<char> wider = FontFit.WiderThanLayout(path);
                if (wider.Count > 0) note($"the font {path} draws \"{new string(wider.ToArray())}\" wider than the text layout measures; some labels may run past their boxes");
                return;
            }
            note($"the font {path} could not be loaded; using raylib's own font");
        }
        else
        {
            note("no TrueType font found in the usual font folders; using raylib's own font");
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for raylib's own font.</summary>
    public string? Path { get; }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
