using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Ui;

/// <summary>
/// Compares a font's glyph advances with the widths the engine lays text out with: a glyph drawn
/// wider than it was measured would let a label's text run past its box.
/// </summary>
public static class FontFit
{
    private const int MeasureSize = 72;
    private const char First = ' ', Last = '~';

    /// <summary>The printable ASCII glyphs of the font file that are wider than the layout counts them, widest first.</summary>
    public static unsafe List<char> WiderThanLayout(string fontPath)
    {
        byte[] file = File.ReadAllBytes(fontPath);
        int[] codepoints = Enumerable.Range(First, Last - First + 1).ToArray();
        var wider = new List<(char Glyph, float Excess)>();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, MeasureSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return [];
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    char c = (char)codepoints[i];
                    float excess = glyphs[i].AdvanceX / (float)MeasureSize - TextMetrics.Advance(c);
                    if (excess > 0f) wider.Add((c, excess));
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return wider.OrderByDescending(w => w.Excess).Select(w => w.Glyph).ToList();
    }
}
