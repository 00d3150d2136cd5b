using System.Numerics;
using System.Text;

namespace Mowfield.Engine;

/// <summary>
/// A label's text fitted to its box: the largest size from the label's own down to its minimum at
/// which the text fits (wrapped at spaces when the label wraps), else the minimum size with the
/// lines that do not fit cut by an ellipsis. Widths come from <see cref="TextMetrics"/>.
/// </summary>
public sealed class TextFit
{
    public const string Ellipsis = "...";

    // Each smaller try is this much of the one before, down to the minimum.
    private const float Step = 0.94f;
    private const float Slack = 0.01f;

    private TextFit(float fontSize, List<string> lines, bool cut)
    {
        FontSize = fontSize;
        Lines = lines;
        Cut = cut;
    }

    public float FontSize { get; }
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Part of the text had to be left out.</summary>
    public bool Cut { get; }

    public static TextFit Fit(string text, Vector2 box, float fontSize, float minFontSize, TextOverflow overflow)
    {
        float min = MathF.Min(MathF.Max(1f, minFontSize), fontSize);
        for (float size = fontSize; ; size = MathF.Max(min, size * Step))
        {
            List<string> lines = Break(text, box.X, size, overflow);
            if (Fits(lines, box, size)) return new TextFit(size, lines, cut: false);
            if (size <= min) return new TextFit(min, CutLines(lines, box, min), cut: true);
        }
    }

    private static bool Fits(List<string> lines, Vector2 box, float size)
    {
        if (TextMetrics.Height(lines.Count, size) > box.Y + Slack) return false;
        foreach (string line in lines)
        {
            if (TextMetrics.Width(line, size) > box.X + Slack) return false;
        }
        return true;
    }

    private static List<string> Break(string text, float width, float size, TextOverflow overflow)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string paragraph in text.Split('\n'))
        {
            if (overflow == TextOverflow.Ellipsis)
            {
                lines.Add(paragraph);
                continue;
            }
            line.Clear();
            foreach (string word in paragraph.Split(' '))
            {
                if (line.Length > 0 && TextMetrics.Width(line + " " + word, size) > width + Slack)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else if (line.Length > 0)
                {
                    line.Append(' ');
                }
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    // Keeps the lines the box has room for; the last kept line, and every line too wide, ends in the ellipsis.
    private static List<string> CutLines(List<string> lines, Vector2 box, float size)
    {
        int room = Math.Max(1, 1 + (int)MathF.Floor((box.Y / size - 1f) / TextMetrics.LineSpacing + Slack));
        bool dropped = lines.Count > room;
        if (dropped) lines.RemoveRange(room, lines.Count - room);
        for (int i = 0; i < lines.Count; i++)
        {
            bool mark = dropped && i == lines.Count - 1;
            if (mark || TextMetrics.Width(lines[i], size) > box.X + Slack) lines[i] = Shorten(lines[i], box.X, size);
        }
        return lines;
    }

    private static string Shorten(string line, float width, float size)
    {
        for (int keep = line.Length; keep >= 0; keep--)
        {
            string candidate = line[..keep].TrimEnd() + Ellipsis;
            if (TextMetrics.Width(candidate, size) <= width + Slack) return candidate;
        }
        return "";
    }
}
