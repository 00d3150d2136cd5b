/*
 * Runs the desktop game through DesktopRun with different command-line arguments and checks what
 * comes back: the exit code, the error text and the JSON report read by run.Report. The headless
 * cases check the report's keys, its timings, the scene order and the frame count. The display
 * cases run without --headless and with display variables that lead nowhere, to see whether the
 * game goes on or stops. An exit code of 0 stands for a finished run, 1 for one that could not go
 * on without a display, and 2 for wrong arguments.
 */
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

public class RunReportTests
{
    [Fact]
    public void A_headless_run_reports_everything_the_report_promises()
    {
        using var run = new DesktopRun("--headless", "--scene", "test", "--frames", "12", "--seed", "3", "--report", "r.json");

        Assert.Equal(0, run.ExitCode);
        JsonObject r = run.Report("r.json");
        // ContainsKey is also true for a key whose value is null, so a section such as autopilot,
        // not asked for in this run, has to be present but may be empty.
        foreach (string key in new[] { "frames", "game_seconds", "scenes", "exceptions", "errors_logged", "profile", "autopilot", "update_ms", "step_ms", "draw_ms", "frame_ms", "frame_work_ms", "slow_frames", "peak_working_set_mb", "cpu_ms_per_frame" })
        {
            Assert.True(r.ContainsKey(key), "the report lacks " + key);
        }
        Assert.Equal(12, (int)r["frames"]!);
        // A fixed step of 1/60 s per frame.
        Assert.Equal(12 / 60.0, (double)r["game_seconds"]!, 3);
        Assert.Empty(r["exceptions"]!.AsArray());
        foreach (string timing in new[] { "update_ms", "step_ms", "draw_ms", "frame_ms", "frame_work_ms" })
        {
            JsonObject t = r[timing]!.AsObject();
            // The comparison allows equal values, because with only 12 frames the 99th percentile
            // and the maximum can be the same sample.
            Assert.True((double)t["p50"]! <= (double)t["p99"]! && (double)t["p99"]! <= (double)t["max"]!);
        }
    }

    [Fact]
    public void A_game_run_reports_the_saved_profile_and_the_scenes_in_load_order()
    {
        // No --scene is given, so the game starts from its first scene and has 8 game seconds to
        // get through the loading screen into scene 2.
        using var run = new DesktopRun("--headless", "--seconds", "8", "--seed", "5", "--report", "r.json");

        // Assert.True is used instead of Assert.Equal so that a failure shows the run's error
        // text.
        Assert.True(run.ExitCode == 0, run.Error);
        JsonObject r = run.Report("r.json");
        Assert.Equal([0, 1, 2], r["scenes"]!.AsArray().Select(n => (int)n!).ToArray());
        // IsType fails on null, so a report whose profile key is there without a saved record
        // stops here.
        Assert.IsType<JsonObject>(r["profile"]);
        Assert.True(r["profile"]!.AsObject().Count > 0);
    }

    [Fact]
    public void Every_key_is_snake_case_the_autopilots_included_but_the_profile_keeps_its_records_names()
    {
        // --autoplay is needed for the autopilot section to be an object, which AsObject below
        // relies on.
        using var run = new DesktopRun("--headless", "--autoplay", "--scene", "2", "--seconds", "8", "--seed", "5", "--report", "r.json");

        Assert.True(run.ExitCode == 0, run.Error);
        JsonObject r = run.Report("r.json");
        var wrong = new List<string>();
        CollectKeys(r, "", wrong);
        Assert.Empty(wrong);
        Assert.True(r["autopilot"]!.AsObject().ContainsKey("levels_won"));
        // The profile is the saved record, as the store wrote it.
        Assert.True(r["profile"]!.AsObject().ContainsKey("LevelNo"));
    }

    /// <summary>
    /// Walks the report depth first and adds the path of each badly named key to the shared list,
    /// so one failure shows them together. Null and plain values end the descent. In
    /// {"a":[{"Bad":1}]} the path grows from "/a" to "/a[]", and "/a[]/Bad" is recorded.
    /// </summary>
    private static void CollectKeys(JsonNode? node, string path, List<string> wrong)
    {
        if (node is JsonArray array)
        {
            foreach (JsonNode? item in array) CollectKeys(item, path + "[]", wrong);
        }
        if (node is not JsonObject obj) return;
        foreach (var (key, value) in obj)
        {
            // Only the top-level profile is left out, its contents included; a key of that name
            // deeper down is checked like the rest.
            if (path.Length == 0 && key == "profile") continue;
            // Lower-case letters and digits in groups joined by single underscores pass, as in
            // update_ms; LevelNo, _ms and a__b do not.
            if (!System.Text.RegularExpressions.Regex.IsMatch(key, "^[a-z0-9]+(_[a-z0-9]+)*$")) wrong.Add(path + "/" + key);
            CollectKeys(value, path + "/" + key, wrong);
        }
    }

    [Fact]
    public void A_seconds_limit_stops_at_that_game_time()
    {
        using var run = new DesktopRun("--headless", "--scene", "test", "--seconds", "0.5", "--report", "r.json");

        Assert.Equal(0, run.ExitCode);
        // Half a second at 60 steps per second makes 30 frames.
        Assert.Equal(30, (int)run.Report("r.json")["frames"]!);
    }

    // No display at all, an X display that does not answer, a Wayland socket that is not there.
    public static TheoryData<string?, string?> MissingDisplays => new()
    {
        { null, null },
        { ":87", null },
        { null, "mowfield-no-such-wayland-socket" },
    };

    /// <summary>
    /// Both variables are listed even when null, so the run is told about the missing one as well
    /// as the one that is set.
    /// </summary>
    private static Dictionary<string, string?> Displays(string? x, string? wayland) => new() { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };

    [LinuxTheory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_a_limited_run_goes_on_headless_and_says_so_once(string? x, string? wayland)
    {
        // The frame limit is what lets this run go on without a window; the same start without a
        // limit is refused in the next test.
        using var run = new DesktopRun(Displays(x, wayland), "--scene", "test", "--frames", "5", "--screenshot", "x.png", "--report", "r.json");

        Assert.Equal(0, run.ExitCode);
        JsonObject r = run.Report("r.json");
        Assert.Equal(5, (int)r["frames"]!);
        string[] notes = r["notes"]!.AsArray().Select(n => (string)n!).ToArray();
        // Single fails on no match as well as on two, so the note has to be in the report exactly
        // once, and likewise in the error lines below.
        Assert.Single(notes, n => n.StartsWith("no display", StringComparison.Ordinal));
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith("no display", StringComparison.Ordinal));
        // A headless run draws no picture, so the requested screenshot must not leave a file
        // behind.
        Assert.False(File.Exists(run.PathOf("x.png")));
    }

    [LinuxTheory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_an_endless_run_stops_at_once(string? x, string? wayland)
    {
        using var run = new DesktopRun(Displays(x, wayland), "--scene", "test");

        Assert.Equal(1, run.ExitCode);
        // The message has to be the very first thing in the error text, and it has to name the
        // option that would let the run work.
        Assert.StartsWith("no display", run.Error);
        Assert.Contains("--headless", run.Error);
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error()
    {
        // The limit of one frame keeps the test short should the scene number ever be accepted.
        using var run = new DesktopRun("--headless", "--scene", "99", "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.Error);
    }
}
