using System.Text;

namespace Mowfield.Desktop.Ui;

/// <summary>Breaks a label's text into lines that fit its width, at spaces; a word too long for a line keeps one to itself.</summary>
public static class TextWrap
{
    public static void Wrap(string text, float width, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        var line = new StringBuilder();
        foreach (string paragraph in text.Split('\n'))
        {
            line.Clear();
            foreach (string word in paragraph.Split(' '))
            {
                if (line.Length == 0)
                {
                    line.Append(word);
                    continue;
                }
                string candidate = line + " " + word;
                if (measure(candidate) <= width)
                {
                    line.Append(' ').Append(word);
                }
                else
                {
                    lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
            }
            lines.Add(line.ToString());
        }
    }
}
