using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>What the window shows across a scene load.</summary>
public class SceneLoadFrameTests
{
    [DisplayFact]
    public void The_frame_of_each_load_keeps_the_last_picture_and_the_next_scene_shows_once_started()
    {
        // The title, then the loading screen, then the first level: two loads after the one at launch.
        using var run = new DesktopRun("--seconds", "8", "--seed", "5", "--report", "r.json");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
        JsonObject r = run.Report("r.json");
        Assert.Equal([0, 1, 2], r["scenes"]!.AsArray().Select(n => (int)n!).ToArray());
        Assert.Equal(2, (int)r["renderer"]!["load_frames_not_drawn"]!);
    }
}
