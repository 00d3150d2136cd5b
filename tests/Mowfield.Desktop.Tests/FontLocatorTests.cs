/*
 * Checks how FontLocator.Find picks a font, using a temporary folder tree that is unique to each
 * test instance and deleted afterwards.
 */
using Mowfield.Desktop.Ui;

namespace Mowfield.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mowfield-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private string Touch(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A single byte is no usable font, so these tests hold only while Find goes by file name.
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void The_best_preferred_font_wins_wherever_it_lies()
    {
        // The Liberation font lies in the folder given first, yet DejaVu wins from deep inside the
        // second: preference outranks folder order.
        Touch("a/LiberationSans-Regular.ttf");
        string dejavu = Touch("b/truetype/dejavu/DejaVuSans.ttf");
        Touch("b/Unknown.ttf");

        Assert.Equal(dejavu, FontLocator.Find([Path.Combine(_root, "a"), Path.Combine(_root, "b")]));
    }

    [Fact]
    public void No_preferred_font_and_missing_folders_find_nothing()
    {
        Touch("c/Unknown.ttf");

        Assert.Null(FontLocator.Find([Path.Combine(_root, "c"), Path.Combine(_root, "missing")]));
    }
}
