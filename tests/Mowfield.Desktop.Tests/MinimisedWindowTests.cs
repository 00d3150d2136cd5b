using System.Diagnostics;
using System.Globalization;

namespace Mowfield.Desktop.Tests;

/// <summary>A minimised window is a game in the background, not a stopped one.</summary>
public class MinimisedWindowTests
{
    [WindowManagerFact]
    public void A_minimised_game_keeps_stepping_draws_now_and_then_and_ends_its_run()
    {
        using PrivateDisplay display = PrivateDisplay.Start(endsWithLastClient: false);
        using Process manager = StartOn(display, WindowManagerFactAttribute.Manager);
        // A window manager holds the whole server while it starts; a window opened meanwhile finds no display.
        DateTime ready = DateTime.UtcNow.AddSeconds(30);
        while (!display.Tool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal) && DateTime.UtcNow < ready) Thread.Sleep(50);
        bool minimised = false;
        try
        {
            using var run = new DesktopRun(display.Environment, game =>
            {
                string pid = game.Id.ToString(CultureInfo.InvariantCulture);
                DateTime giveUp = DateTime.UtcNow.AddSeconds(30);
                while (!minimised && !game.HasExited && DateTime.UtcNow < giveUp)
                {
                    string window = display.Tool("xdotool", "search", "--onlyvisible", "--pid", pid).Split('\n')[0].Trim();
                    if (window.Length == 0)
                    {
                        Thread.Sleep(100);
                        continue;
                    }
                    display.Tool("xdotool", "windowminimize", "--sync", window);
                    minimised = true;
                }
                // The run ends by itself after its frames, which only happens while minimised if the game steps.
            }, "--frames", "300", "--report", "r.json");

            Assert.True(minimised, $"the window never showed: {run.Error} {run.Output}");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
            Assert.True(run.Report("r.json")["renderer"]!["idle_frames_not_drawn"]!.GetValue<int>() > 0, "a minimised window drew every frame");
        }
        finally
        {
            if (!manager.HasExited) manager.Kill();
        }
    }

    private static Process StartOn(PrivateDisplay display, string program)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Name;
        return Process.Start(start)!;
    }
}
