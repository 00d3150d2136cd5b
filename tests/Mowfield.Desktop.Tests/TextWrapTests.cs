/*
 * Checks how TextWrap.Wrap splits text into lines, with a made-up measure in place of a font.
 */
using Mowfield.Desktop.Ui;

namespace Mowfield.Desktop.Tests;

public class TextWrapTests
{
    // Ten units per character.
    private static List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        TextWrap.Wrap(text, width, s => s.Length * 10f, lines);
        return lines;
    }

    /// <summary>
    /// At width 100 ten characters fit: "try the turbo" needs 130, so it breaks after "the". A word
    /// too long stays whole, and empty text gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 200f, new[] { "Level 12" })]
    [InlineData("try the turbo mower", 100f, new[] { "try the", "turbo", "mower" })]
    [InlineData("a\nb c", 100f, new[] { "a", "b c" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    [InlineData("", 50f, new[] { "" })]
    public void LinesBreakAtSpacesToFitTheWidth(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }
}
