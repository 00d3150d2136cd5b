/*
 * Checks the choice of raster thread count as plain arithmetic, then in real runs of the game. The
 * table and the growing-window test call RasterThreads directly with made-up core counts, so they
 * give the same answer on any machine. The display tests start the game and compare its report
 * with the threads seen in /proc, or with the count worked out for the screen.
 */
using System.Globalization;
using Mowfield.Desktop.Platform;

namespace Mowfield.Desktop.Tests;

/// <summary>The raster threads a renderer on the CPU is asked for, and that the driver really gets them.</summary>
public class RasterThreadsTests
{
    /// <summary>
    /// The columns are width, height, cores and the player's setting, then the expected count and
    /// who set it. The rows fit one thread per 200,000 pixels, rounded up: 800 x 750 is 600,000 and
    /// gives 3, while 800 x 751 is 600,800 and gives 4. A null count leaves the number to the
    /// driver, except beside Player, where it means the setting is not a number.
    /// </summary>
    public static TheoryData<int, int, int, string?, int?, string> Choices => new()
    {
        // Small windows get the fewest; bigger ones a thread per share of pixels.
        { 540, 960, 15, null, RasterThreads.Fewest, RasterThreads.Choice.Game },
        { 1280, 720, 15, null, 5, RasterThreads.Choice.Game },
        { 1920, 1080, 15, null, 11, RasterThreads.Choice.Game },
        { 1080, 1920, 15, null, 11, RasterThreads.Choice.Game },
        { 2560, 1080, 15, null, 14, RasterThreads.Choice.Game },
        { 1, 1, 15, null, RasterThreads.Fewest, RasterThreads.Choice.Game },
        { 800, 750, 64, null, 3, RasterThreads.Choice.Game },
        { 800, 751, 64, null, 4, RasterThreads.Choice.Game },
        // Where the count would take every core, the driver's own default (one per core) stands.
        { 2560, 1080, 14, null, null, RasterThreads.Choice.Driver },
        { 3840, 2160, 32, null, null, RasterThreads.Choice.Driver },
        { 540, 960, 3, null, null, RasterThreads.Choice.Driver },
        { 540, 960, 4, null, 3, RasterThreads.Choice.Game },
        { 540, 960, 1, null, null, RasterThreads.Choice.Driver },
        // The player's own setting wins, even when it is not a count the game would choose or read.
        { 1920, 1080, 15, "2", 2, RasterThreads.Choice.Player },
        { 540, 960, 15, "15", 15, RasterThreads.Choice.Player },
        { 540, 960, 15, "0", 0, RasterThreads.Choice.Player },
        { 540, 960, 15, "many", null, RasterThreads.Choice.Player },
        { 540, 960, 15, "", RasterThreads.Fewest, RasterThreads.Choice.Game },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_threads_follow_the_pixels_and_the_cores_and_the_players_setting_wins(int width, int height, int cores, string? player, int? threads, string setBy)
    {
        Assert.Equal(new RasterThreads.Choice(threads, setBy), RasterThreads.Decide(width, height, cores, player));
    }

    [Fact]
    public void A_bigger_window_never_gets_fewer_threads()
    {
        int previous = 0;
        for (int side = 100; side <= 4000; side += 50)
        {
            // Null leaves the driver its one thread per core, 64 here, so it counts as the most.
            // At 4000 x 4000 the pixels alone would ask for 80 threads, more than the cores, and
            // the 64 keeps the sequence from falling.
            int threads = RasterThreads.For(side, side, 64) ?? 64;
            Assert.True(threads >= previous, $"{side} x {side} gets {threads} threads, a smaller window {previous}");
            previous = threads;
        }
    }

    [DisplayTheory]
    [InlineData(null, "game")]
    [InlineData("2", "player")]
    public void The_driver_starts_as_many_raster_threads_as_the_report_says_were_asked_for(string? player, string setBy)
    {
        // The highest count seen while the game runs, because the threads appear some time after
        // the start and are gone at the end.
        int most = 0;
        using var run = new DesktopRun(new Dictionary<string, string?> { [RasterThreads.Variable] = player }, game =>
        {
            DateTime giveUp = DateTime.UtcNow.AddSeconds(30);
            while (!game.HasExited && DateTime.UtcNow < giveUp)
            {
                most = Math.Max(most, LlvmpipeThreads(game.Id));
                Thread.Sleep(50);
            }
        }, "--window", "540x960", "--seconds", "3", "--report", "r.json");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
        var renderer = run.Report("r.json")["renderer"]!;
        // Without a player's setting the answer depends on this machine: with 3 cores the window
        // would take them all, For gives null and the report must say "driver".
        Assert.Equal(setBy == "game" && RasterThreads.For(540, 960, Environment.ProcessorCount) == null ? "driver" : setBy, (string?)renderer["raster_threads_set_by"]);
        int? asked = (int?)renderer["raster_threads"];
        // Only Mesa's llvmpipe names its threads so; another renderer ignores the variable.
        if (!((string?)renderer["gl_renderer"] ?? "").Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || asked == null) return;
        Assert.Equal(asked, most);
    }

    [DisplayFact]
    public void A_window_that_opens_fullscreen_gets_the_threads_for_the_screen()
    {
        // Written into the save folder as the game's remembered settings. The small size is a
        // decoy: a count based on 400 x 300 instead of the screen would show in the report.
        static void Seed(string save) => File.WriteAllText(Path.Combine(save, WindowSettingsFile.FileName),
            """{ "width": 400, "height": 300, "x": 0, "y": 0, "fullscreen": true, "last_device": "pointer" }""");
        Assert.Null(DisplayProbe.Check(out (int Width, int Height)? screen));
        // With no screen size to work from there is no count to expect, so the test ends here.
        if (screen is not var (width, height)) return;
        int? forScreen = RasterThreads.Decide(width, height, Environment.ProcessorCount, null).Threads;
        // On a screen as small as the window (or few cores) the two counts are one, and nothing tells them apart.
        if (forScreen == RasterThreads.Decide(400, 300, Environment.ProcessorCount, null).Threads) return;
        using var run = new DesktopRun(new Dictionary<string, string?> { [RasterThreads.Variable] = null }, Seed, "--frames", "5", "--report", "r.json");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error} {run.Output}");
        var renderer = run.Report("r.json")["renderer"]!;
        Assert.Equal(forScreen, (int?)renderer["raster_threads"]);
    }

    /// <summary>
    /// Linux lists a process's threads under /proc/pid/task, with the name in comm. Failures are
    /// caught per thread as well as outside the loop, so one thread ending does not lose the rest.
    /// If the process goes away, the count so far is returned.
    /// </summary>
    private static int LlvmpipeThreads(int pid)
    {
        int count = 0;
        try
        {
            foreach (string task in Directory.GetDirectories($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/task"))
            {
                try
                {
                    if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)) count++;
                }
                catch (IOException)
                {
                    // The thread ended meanwhile.
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The process ended meanwhile.
        }
        return count;
    }
}
