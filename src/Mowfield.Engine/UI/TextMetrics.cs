namespace Mowfield.Engine;

/// <summary>
/// Text widths measured without a font file, so the layout is the same headless and in the window.
/// Each printable ASCII glyph has the advance of the widest of the UI fonts the desktop looks for
/// (the bold sans it prefers), rounded up, in multiples of the font size; anything else counts as
/// the widest glyph. Measured text is therefore never narrower than the drawn text.
/// </summary>
public static class TextMetrics
{
    /// <summary>Distance between two baselines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Extra room between two glyphs, in font sizes (the renderer draws with the same).</summary>
    public const float GlyphSpacing = 1f / 32f;

    private const char First = ' ';

    private static readonly float[] Advances =
    [
        0.30f, 0.40f, 0.45f, 0.72f, 0.60f, 0.87f, 0.75f, 0.27f, 0.40f, 0.40f, 0.45f, 0.72f, 0.33f, 0.36f, 0.33f, 0.32f,
        0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.60f, 0.35f, 0.35f, 0.72f, 0.72f, 0.72f, 0.50f,
        0.86f, 0.67f, 0.66f, 0.64f, 0.72f, 0.59f, 0.59f, 0.71f, 0.72f, 0.32f, 0.32f, 0.67f, 0.55f, 0.86f, 0.72f, 0.74f,
        0.63f, 0.74f, 0.67f, 0.62f, 0.59f, 0.70f, 0.67f, 0.95f, 0.67f, 0.63f, 0.63f, 0.40f, 0.32f, 0.40f, 0.72f, 0.43f,
        0.43f, 0.58f, 0.62f, 0.51f, 0.62f, 0.59f, 0.38f, 0.62f, 0.62f, 0.30f, 0.30f, 0.58f, 0.30f, 0.90f, 0.62f, 0.60f,
        0.62f, 0.62f, 0.43f, 0.52f, 0.42f, 0.62f, 0.56f, 0.80f, 0.56f, 0.56f, 0.50f, 0.62f, 0.32f, 0.62f, 0.72f,
    ];

    private static readonly float Widest = Advances.Max();

    /// <summary>The advance of one glyph at font size 1.</summary>
    public static float Advance(char c)
    {
        int i = c - First;
        return i >= 0 && i < Advances.Length ? Advances[i] : Widest;
    }

    /// <summary>Width of one line of text at <paramref name="fontSize"/>.</summary>
    public static float Width(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0f;
        float em = 0f;
        foreach (char c in line) em += Advance(c);
        return (em + GlyphSpacing * (line.Length - 1)) * fontSize;
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines at <paramref name="fontSize"/>.</summary>
    public static float Height(int lines, float fontSize) => lines <= 0 ? 0f : fontSize * (1f + LineSpacing * (lines - 1));
}
