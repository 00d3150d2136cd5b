/*
 * Runs the game headless through DesktopRun and compares its exit code, two output streams, JSON
 * report and log file. Errors fall into two groups in the report: expected ones, which reach only
 * the log, and real faults, which are also printed on the error stream. The runs use a fixed seed
 * where the play matters, and the report groups lines by text with a count.
 */
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>What a session says on the terminal, and how the report tells a fault from the platform's own lines.</summary>
public sealed class TerminalOutputTests
{
    private const string RevenueLine = "Halvex.TrackAdExposeRevenue";

    [Fact]
    public void A_session_of_play_prints_nothing_and_the_revenue_bridges_lines_stay_in_the_log_counted_apart()
    {
        using var run = new DesktopRun("--headless", "--autoplay", "--seconds", "300", "--seed", "3", "--report", "r.json");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Output);
        Assert.Equal("", run.Error);
        JsonObject r = run.Report("r.json");
        Assert.Equal(0, (int)r["errors_logged"]!);
        Assert.Empty(r["error_lines"]!.AsArray());
        int expected = (int)r["expected_errors_logged"]!;
        Assert.True(expected > 0, "no paid ad in five minutes of play");
        // Single also proves the grouping: a text listed twice, or not at all, throws here.
        JsonObject revenue = r["expected_error_lines"]!.AsArray().Single(l => (string)l!["text"]! == RevenueLine)!.AsObject();
        // The revenue line must make up exactly half of the expected errors: with 4 of them the
        // total has to be 8.
        Assert.True((int)revenue["count"]! * 2 == expected, r["expected_error_lines"]!.ToJsonString());
        string log = File.ReadAllText(Path.Combine(run.SaveFolder, "logs", "mowfield.log"));
        Assert.Equal((int)revenue["count"]!, log.Split('\n').Count(l => l.EndsWith("[error] " + RevenueLine, StringComparison.Ordinal)));
    }

    [Fact]
    public void Info_lines_come_with_dev_only_in_this_build_too()
    {
        using var quiet = new DesktopRun("--headless", "--seconds", "2");
        using var dev = new DesktopRun("--headless", "--seconds", "2", "--dev");

        Assert.Equal("", quiet.Output);
        Assert.Contains("[info] ", dev.Output);
    }

    [Fact]
    public void A_fault_stands_out_in_the_report_by_its_text_and_shows_once_on_the_terminal()
    {
        // Broken JSON in the save folder provokes exactly one fault, whose text then has to match
        // the terminal line word for word.
        using var run = new DesktopRun(save => File.WriteAllText(Path.Combine(save, "preferences.json"), "{ not json"),
            "--headless", "--autoplay", "--seconds", "60", "--seed", "3", "--report", "r.json");

        Assert.True(run.ExitCode == 0, run.Error);
        JsonObject r = run.Report("r.json");
        Assert.Equal(1, (int)r["errors_logged"]!);
        JsonNode line = Assert.Single(r["error_lines"]!.AsArray())!;
        Assert.StartsWith("preferences are unreadable", (string)line["text"]!);
        Assert.Equal(1, (int)line["count"]!);
        Assert.Equal(["[error] " + (string)line["text"]!], run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
