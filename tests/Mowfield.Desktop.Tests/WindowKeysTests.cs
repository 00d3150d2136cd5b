using System.Diagnostics;
using System.Globalization;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// The window's own keys tapped as a script taps them: pressed and let go between two frames, which
/// raylib's pressed test never sees.
/// </summary>
public class WindowKeysTests
{
    [PrivateDisplayFact("xdotool")]
    public void F12_saves_a_screenshot_and_F11_fills_the_screen_and_gives_the_window_back()
    {
        using PrivateDisplay display = PrivateDisplay.Start(endsWithLastClient: false);
        (int, int)? before = null, filled = null, after = null;
        using var run = new DesktopRun(display.Environment, game =>
        {
            string window = WaitForWindow(display, game);
            if (window.Length == 0) return;
            // Without a window manager the keys go to the window that has the focus.
            display.Tool("xdotool", "windowfocus", "--sync", window);
            before = Size(display, window);
            display.Tool("xdotool", "key", "F12");
            display.Tool("xdotool", "key", "F11");
            if (Until(() => Size(display, window) != before, game)) filled = Size(display, window);
            display.Tool("xdotool", "key", "F11");
            if (Until(() => Size(display, window) == before, game)) after = before;
            // The run ends as a player's session does, drawing the frame the screenshot was asked for first.
            using Process? term = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
            term?.WaitForExit();
        }, "--frames", "3000");

        Assert.True(before != null, $"the window never showed: {run.Error} {run.Output}");
        string screenshots = Path.Combine(run.SaveFolder, "screenshots");
        string[] shots = Directory.Exists(screenshots) ? Directory.GetFiles(screenshots, "*.png") : [];
        Assert.True(shots.Length == 1, $"F12 saved {shots.Length} screenshots: {run.Error} {run.Output}");
        Assert.True(new FileInfo(shots[0]).Length > 0, "the screenshot is empty");
        Assert.Equal((1024, 768), filled);
        Assert.Equal(before, after);
    }

    private static string WaitForWindow(PrivateDisplay display, Process game)
    {
        string pid = game.Id.ToString(CultureInfo.InvariantCulture);
        DateTime giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!game.HasExited && DateTime.UtcNow < giveUp)
        {
            string window = display.Tool("xdotool", "search", "--onlyvisible", "--pid", pid).Split('\n')[0].Trim();
            if (window.Length > 0) return window;
            Thread.Sleep(100);
        }
        return "";
    }

    private static (int Width, int Height) Size(PrivateDisplay display, string window)
    {
        Dictionary<string, string> shell = display.Tool("xdotool", "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=', 2)).Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => kv[1]);
        return (int.Parse(shell["WIDTH"], CultureInfo.InvariantCulture), int.Parse(shell["HEIGHT"], CultureInfo.InvariantCulture));
    }

    // Whether the game shows it within a few seconds of the key.
    private static bool Until(Func<bool> seen, Process game)
    {
        DateTime giveUp = DateTime.UtcNow.AddSeconds(10);
        while (!game.HasExited && DateTime.UtcNow < giveUp)
        {
            if (seen()) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
