/*
 * Runs the game twice with identical arguments and compares what the two runs leave behind, the
 * JSON report and the analytics log. WithoutMeasurements and EventsWithoutClock first strip the
 * fields that depend on the machine or the wall clock. What remains is compared as text, so the
 * order of properties counts as well as their values.
 */
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>Two headless runs with the same seed, flags, data and an empty save folder are the same run.</summary>
public class RepeatableRunTests
{
    [Fact]
    public void The_same_seeded_autoplay_twice_gives_the_same_report_and_the_same_analytics_events()
    {
        string[] args = ["--headless", "--autoplay", "--seed", "5", "--seconds", "150", "--report", "r.json"];
        using var first = new DesktopRun(args);
        using var second = new DesktopRun(args);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.True(second.ExitCode == 0, second.Error);
        JsonObject report = WithoutMeasurements(first.Report("r.json"));
        // Two runs that both stopped early could still agree, so a minimum length is checked
        // before the comparison.
        Assert.True((int)report["frames"]! > 4000, "the run stopped early: " + report.ToJsonString());
        Assert.Equal(report.ToJsonString(), WithoutMeasurements(second.Report("r.json")).ToJsonString());
        string[] events = EventsWithoutClock(first);
        // Shows that the log reaches an ad; two empty logs would compare equal too.
        Assert.Contains(events, e => e.Contains("\"type\":\"ad\"", StringComparison.Ordinal));
        Assert.Equal(events, EventsWithoutClock(second));
    }

    /// <summary>Drops what measures the machine rather than the game: timings, memory and processor time.</summary>
    private static JsonObject WithoutMeasurements(JsonObject node)
    {
        // ToList copies the keys first, because removing from the node while enumerating it would
        // throw.
        foreach (string key in node.Select(kv => kv.Key).ToList())
        {
            if (key.EndsWith("_ms", StringComparison.Ordinal) || key.StartsWith("cpu_", StringComparison.Ordinal)
                || key.Contains("working_set", StringComparison.OrdinalIgnoreCase)
                || key.Contains("WorkingSet", StringComparison.Ordinal))
            {
                node.Remove(key);
            }
            else if (node[key] is JsonObject inner)
            {
                // The nested object is edited in place, so the returned reference is not needed.
                WithoutMeasurements(inner);
            }
            else if (node[key] is JsonArray items)
            {
                // OfType skips nulls and plain values in the array, which have no keys to drop.
                foreach (JsonObject item in items.OfType<JsonObject>()) WithoutMeasurements(item);
            }
        }
        return node;
    }

    /// <summary>The analytics lines without their wall-clock stamps ("time", and the value of the "TimeStamp" event).</summary>
    private static string[] EventsWithoutClock(DesktopRun run) =>
        File.ReadAllLines(Path.Combine(run.PathOf("save"), "analytics", "events.jsonl")).Select(line =>
        {
            JsonObject e = JsonNode.Parse(line)!.AsObject();
            e.Remove("time");
            // Other events keep their value, so a differing value in them still fails the
            // comparison.
            if ((string?)e["id"] == "TimeStamp") e.Remove("value");
            return e.ToJsonString();
        }).ToArray();
}
