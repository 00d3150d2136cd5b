using Mowfield.Desktop.Hosting;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// Opening a window as the X server sees it: the game's own look at the display must not be the
/// server's last client leaving before raylib has connected, or the window finds no display and
/// raylib crashes in its first GL call.
/// </summary>
public class WindowStartTests
{
    [PrivateDisplayFact]
    public void The_game_window_opens_on_a_display_that_ends_when_its_last_client_leaves()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        using var run = new DesktopRun(display.Environment, "--scene", "test", "--frames", "5", "--screenshot", "shot.png");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
        run.Left("shot.png");
    }

    [PrivateDisplayFact]
    public void The_folder_in_use_window_opens_on_a_display_that_ends_when_its_last_client_leaves()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        SaveFolderLock? held = null;
        try
        {
            using var run = new DesktopRun(display.Environment, save => held = SaveFolderLock.TryTake(save, out _, out _), "--frames", "5");

            Assert.True(run.ExitCode == DesktopRunner.ExitFailed, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
            Assert.Contains("in use by another copy of the game", run.Error);
        }
        finally
        {
            held?.Dispose();
        }
    }
}
