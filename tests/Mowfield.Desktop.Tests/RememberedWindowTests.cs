/*
 * Runs the game with a seeded settings file or a window size on the command line and measures the
 * window by the screenshot it leaves. Seeding happens before the game starts, and the screenshot
 * is read once the run is over.
 */
using Mowfield.Desktop.Platform;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>The real window opening as the settings in the persistent folder say.</summary>
public class RememberedWindowTests
{
    /// <summary>
    /// Kept as one exact string because the test also compares the file with it afterwards; a
    /// rewrite with other spacing would fail.
    /// </summary>
    private const string Remembered = """{ "width": 800, "height": 600, "x": 9000, "y": 9000, "fullscreen": false, "last_device": "gamepad" }""";

    /// <summary>
    /// The exit code comes first, since a failed run may leave no screenshot. The image is in
    /// native memory, so it is unloaded by hand.
    /// </summary>
    private static (int Width, int Height) ShotSize(DesktopRun run)
    {
        Assert.True(run.ExitCode == 0, run.Error);
        Image shot = Raylib.LoadImage(run.Left("shot.png"));
        try
        {
            return (shot.Width, shot.Height);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void The_window_opens_at_the_remembered_size_unless_the_command_line_names_one()
    {
        static void Seed(string save) => File.WriteAllText(Path.Combine(save, WindowSettingsFile.FileName), Remembered);
        using (var run = new DesktopRun(Seed, "--scene", "test", "--frames", "5", "--screenshot", "shot.png"))
        {
            Assert.Equal((800, 600), ShotSize(run));
            // Brought back onto the screen, which is no change the player made: the file stays.
            Assert.Equal(Remembered, File.ReadAllText(Path.Combine(run.SaveFolder, WindowSettingsFile.FileName)));
        }
        using (var run = new DesktopRun(Seed, "--scene", "test", "--frames", "5", "--screenshot", "shot.png", "--window", "640x480"))
        {
            Assert.Equal((640, 480), ShotSize(run));
        }
    }

    [DisplayFact]
    public void A_window_asked_larger_than_the_screen_is_made_within_it_keeping_its_shape()
    {
        Assert.Null(DisplayProbe.Check(out (int Width, int Height)? screen));
        // Three times the width but twice the height, so the shape differs from the screen's and
        // merely filling the screen would fail. On 1920 x 1080 the request is 5760 x 2160, which
        // fits as 1920 x 720.
        Assert.NotNull(screen);
        (int width, int height) = (screen.Value.Width * 3, screen.Value.Height * 2);
        using var run = new DesktopRun("--scene", "test", "--frames", "5", "--screenshot", "shot.png", "--window", $"{width}x{height}");

        (int shotWidth, int shotHeight) = ShotSize(run);
        Assert.InRange(shotWidth, 1, screen.Value.Width);
        Assert.InRange(shotHeight, 1, screen.Value.Height);
        // The shot's aspect ratio divided by the requested one, cross-multiplied: 1920 * 2160 /
        // (720 * 5760) = 1. The 2% leaves room for rounding to whole pixels.
        Assert.InRange(shotWidth * height / (float)(shotHeight * width), 0.98f, 1.02f);
    }
}
