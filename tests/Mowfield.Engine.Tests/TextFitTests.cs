/*
 * Checks text measuring and the fitting built on it: TextFit.Fit takes a text, a box, a wanted and
 * a minimum size, and shrinks first, cutting only when the minimum still does not fit. Boxes are
 * derived from TextMetrics itself, so the expectations do not depend on particular glyph widths.
 * Sizes are compared with a small tolerance.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class TextFitTests
{
    // A box as wide as the text at size 40, so wider texts and bigger sizes do not fit.
    private static Vector2 BoxFor(string text, float size, int lines = 1) => new(TextMetrics.Width(text, size), TextMetrics.Height(lines, size));

    [Fact]
    public void Widths_add_up_glyph_by_glyph_and_unknown_glyphs_count_as_the_widest()
    {
        Assert.Equal(0f, TextMetrics.Width("", 40f));
        Assert.True(TextMetrics.Width("W", 40f) > TextMetrics.Width("i", 40f));
        // Width grows in proportion to font size, which is what lets a box measured at size 40
        // predict the size a text must shrink to.
        Assert.Equal(TextMetrics.Width("ab", 20f) * 2f, TextMetrics.Width("ab", 40f), 3);
        Assert.Equal(TextMetrics.Advance('W'), TextMetrics.Advance('\u4e00'));
        Assert.True(TextMetrics.Width("WW", 10f) >= TextMetrics.Width("W", 10f) * 2f);
    }

    /// <summary>
    /// The box is the text's width at size 40 times the share. A share of 0.8 gives 40 x 0.8 = 32,
    /// above the minimum of 24. A share of 0.5 would need 20, so the text stays at 24 or less and
    /// is cut.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 1f, 40f, false)] // fits as it is
    [InlineData("Level 12", 0.8f, 32f, false)] // shrinks to fit
    [InlineData("Level 12", 0.5f, 24f, true)] // too long even at the minimum: cut
    public void A_single_line_shrinks_before_it_is_cut(string text, float widthShare, float expectedAtMost, bool cut)
    {
        Vector2 box = BoxFor(text, 40f) * new Vector2(widthShare, 1f);
        TextFit fit = TextFit.Fit(text, box, 40f, 24f, TextOverflow.Ellipsis);
        Assert.True(fit.FontSize <= expectedAtMost + 0.01f, $"size {fit.FontSize}");
        Assert.Equal(cut, fit.Cut);
        Assert.Single(fit.Lines);
        Assert.True(TextMetrics.Width(fit.Lines[0], fit.FontSize) <= box.X + 0.01f);
        if (cut) Assert.EndsWith(TextFit.Ellipsis, fit.Lines[0]);
        else Assert.Equal(text, fit.Lines[0]);
    }

    /// <summary>
    /// Expected lines are separated by a bar. The box is just wider than its longest word and very
    /// high, so only width forces breaks; a newline in the text breaks the line as well.
    /// </summary>
    [Theory]
    [InlineData("try the turbo mower", "try the|turbo|mower")]
    [InlineData("a\nb c", "a|b c")]
    [InlineData("unbreakable word", "unbreakable|word")]
    public void Wrapping_labels_break_at_spaces_and_keep_their_size_when_the_lines_fit(string text, string expected)
    {
        var box = new Vector2(TextMetrics.Width("unbreakable", 40f) + 1f, 1000f);
        TextFit fit = TextFit.Fit(text, box, 40f, 20f, TextOverflow.Wrap);
        Assert.Equal(expected.Split('|'), fit.Lines);
        Assert.Equal(40f, fit.FontSize);
        Assert.False(fit.Cut);
    }

    [Fact]
    public void Lines_beyond_the_box_are_dropped_and_the_last_kept_one_ends_in_an_ellipsis()
    {
        const string text = "Mowfield house ad: the turbo mower is waiting in the shed, come and try it today";
        // The box is two lines high at the minimum size of 20, too small for the whole text even
        // fully shrunk, so both shrinking and dropping lines come into play.
        Vector2 box = new(TextMetrics.Width("Mowfield house ad:", 20f), TextMetrics.Height(2, 20f));
        TextFit fit = TextFit.Fit(text, box, 40f, 20f, TextOverflow.Wrap);
        Assert.True(fit.Cut);
        Assert.Equal(20f, fit.FontSize);
        Assert.Equal(2, fit.Lines.Count);
        Assert.EndsWith(TextFit.Ellipsis, fit.Lines[1]);
        Assert.All(fit.Lines, l => Assert.True(TextMetrics.Width(l, 20f) <= box.X + 0.01f, l));
    }

    [Fact]
    public void A_label_refits_when_its_text_or_box_changes()
    {
        _ = new TestWorld();
        var obj = new SceneObject("label");
        obj.AddComponent<Canvas>();
        var child = new SceneObject("text");
        child.Transform.SetParent(obj.Transform, keepWorld: false);
        RectTransform rect = child.AddComponent<RectTransform>();
        Label label = child.AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "Level 1";
        // The box matches the text exactly at size 40, so any longer text has to shrink.
        rect.SizeDelta = BoxFor("Level 1", 40f);
        Assert.Equal(40f, label.Fitted.FontSize);
        label.Text = "Level 1000";
        // No frame is stepped between the change and the read, so Fitted must notice the new text
        // by itself, and the new box below likewise.
        Assert.True(label.Fitted.FontSize < 40f);
        rect.SizeDelta = BoxFor("Level 1000", 40f);
        Assert.Equal(40f, label.Fitted.FontSize);
    }
}
