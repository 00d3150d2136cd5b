using Mowfield.Desktop.Ui;

namespace Mowfield.Desktop.Tests;

/// <summary>The engine measures text without a font; the fonts the desktop may draw with must never be wider.</summary>
public sealed class FontFitTests
{
    // Every preferred font this machine has, as the desktop would find each one.
    public static TheoryData<string> InstalledPreferredFonts()
    {
        var found = new TheoryData<string>();
        foreach (string name in FontLocator.PreferredFiles)
        {
            string? path = Installed(name);
            if (path != null) found.Add(path);
        }
        if (found.Count == 0) found.Add("");
        return found;
    }

    private static string? Installed(string file) =>
        FontLocator.DefaultFolders().Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, file, SearchOption.AllDirectories)).FirstOrDefault();

    [Theory]
    [MemberData(nameof(InstalledPreferredFonts))]
    public void No_glyph_of_a_preferred_font_is_wider_than_the_layout_measures_it(string path)
    {
        if (path.Length == 0) return; // no TrueType font here: raylib's own font is used
        Assert.Empty(FontFit.WiderThanLayout(path));
    }

    [Fact]
    public void A_monospaced_font_is_caught_drawing_narrow_glyphs_wider()
    {
        string? mono = Installed("DejaVuSansMono.ttf");
        if (mono == null) return;
        List<char> wider = FontFit.WiderThanLayout(mono);
        Assert.Contains('i', wider);
        Assert.DoesNotContain('W', wider);
    }
}
