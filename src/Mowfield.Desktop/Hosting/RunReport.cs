/*
 * Gathers a finished run's numbers into one JSON object and saves it as an indented file. Build
 * takes counts, errors and frame timings from the host, its world and the static log, then lets
 * each section registered in the world supply its own part through a delegate. A delegate that
 * throws is reported to the world and leaves null under its key, so the rest of the report still
 * comes out. Build only returns the object; Write puts it on disk.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;

namespace Mowfield.Desktop.Hosting;

/// <summary>The JSON report written at the end of a run; every key in snake_case.</summary>
public static class RunReport
{
    /// <summary>
    /// How sections are written: their members and dictionary keys in snake_case, so that a field
    /// anyone adds follows suit. A section that hands over a JSON node (the saved profile) keeps its
    /// own names.
    /// </summary>
    public static readonly JsonSerializerOptions SectionOptions = new(JsonMapper.Options)
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        DictionaryKeyPolicy = JsonNamingPolicy.SnakeCaseLower,
    };

    public static JsonObject Build(GameHost host, IReadOnlyList<string> notes, JsonObject? renderer)
    {
        World world = host.World;
        // Read before the sections run, so their cost stays out of the figure. It covers the whole
        // process, start-up included: 1.5 s over 600 frames gives 2.5 ms per frame, and a run of
        // no frames gives 0 instead of a division by zero.
        double cpu = CpuSeconds();
        var report = new JsonObject
        {
            ["frames"] = host.Frames,
            ["game_seconds"] = Math.Round(world.Clock.NowAsDouble, 3),
            ["scenes"] = new JsonArray(world.Scenes.LoadHistory.Select(i => (JsonNode?)JsonValue.Create(i)).ToArray()),
            ["exceptions"] = new JsonArray(world.Exceptions.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray()),
            ["exception_count"] = world.ExceptionCount,
            // The platform's expected lines apart, so that 0 means no fault and a new text stands out.
            ["errors_logged"] = Log.ErrorCount,
            ["error_lines"] = Lines(Log.ErrorLines()),
            ["expected_errors_logged"] = Log.ExpectedErrorCount,
            ["expected_error_lines"] = Lines(Log.ExpectedLines()),
            ["profile"] = Section(world, "profile"),
            ["autopilot"] = Section(world, "autopilot"),
            ["update_ms"] = Timings(host.UpdateMs),
            ["step_ms"] = Timings(host.StepMs),
            ["draw_ms"] = Timings(host.DrawMs),
            ["frame_ms"] = Timings(host.FrameMs),
            ["frame_work_ms"] = Timings(host.FrameWorkMs),
            ["slow_frames"] = new JsonObject
            {
                ["over_40_ms"] = host.Spikes.OverSlow,
                ["over_100_ms"] = host.Spikes.OverStall,
                ["scene_load_frames"] = host.Spikes.LoadFrames,
            },
            ["peak_working_set_mb"] = Math.Round(PeakWorkingSetMb(), 1),
            ["cpu_seconds"] = Math.Round(cpu, 2),
            ["cpu_ms_per_frame"] = host.Frames == 0 ? 0 : Math.Round(cpu * 1000 / host.Frames, 2),
            ["notes"] = new JsonArray(notes.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()),
        };
        foreach (var kv in world.ReportSections)
        {
            // The fixed keys win over a section of the same name. A key holding null counts as
            // present too, so "profile" and "autopilot" are not read a second time.
            if (!report.ContainsKey(kv.Key)) report[kv.Key] = Section(world, kv.Key);
        }
        // A JSON node can have only one parent, so the caller must pass an object that is not
        // already part of another tree.
        if (renderer != null) report["renderer"] = renderer;
        return report;
    }

    public static JsonObject Timings(FrameStats stats) => new()
    {
        ["p50"] = Math.Round(stats.Percentile(50), 3),
        ["p99"] = Math.Round(stats.Percentile(99), 3),
        ["max"] = Math.Round(stats.Max, 3),
        ["count"] = stats.Count,
    };

    private static JsonNode? Lines(IReadOnlyList<LineCount> lines) => JsonSerializer.SerializeToNode(lines, SectionOptions);

    public static void Write(string path, JsonObject report)
    {
        // Resolving the full path first gives a bare file name such as "report.json" the current
        // directory as its folder.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine);
    }

    private static JsonNode? Section(World world, string name)
    {
        if (!world.ReportSections.TryGetValue(name, out Func<object?>? read)) return null;
        try
        {
            object? value = read();
            // Serialised inside the try, so a value that cannot be written as JSON is handled like
            // a delegate that throws.
            return value == null ? null : JsonSerializer.SerializeToNode(value, value.GetType(), SectionOptions);
        }
        catch (Exception ex)
        {
            world.ReportException(ex, "report section " + name);
            return null;
        }
    }

    /// <summary>User and system time of all the process's threads since it started (from /proc on Linux).</summary>
    private static double CpuSeconds()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    private static double PeakWorkingSetMb()
    {
        using Process self = Process.GetCurrentProcess();
        // Bytes to units of 1024 × 1024: 268435456 becomes 256.
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
