/*
 * Checks how the game ends when it is interrupted or cannot get on. The signal tests start a run
 * that would last 100000 game seconds, wait for a sign on disk that it has got far enough, send
 * the signal, and read the results only after WaitForExit. The last test removes a table from a
 * private copy of the data and expects a failing exit that names the file. Evidence comes from the
 * save folder, the log, the error text and the report.
 */
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>The game ended from outside and stuck on bad data: what it writes and how it exits.</summary>
public sealed class ShutdownTests
{
    /// <summary>
    /// Reads the gold from the save file while the game may still be writing it. A missing file,
    /// half-written JSON or an absent key gives -1, which the polling loop treats as not there yet
    /// since it is not above 10. Other exceptions reach the test.
    /// </summary>
    private static int StoredGold(DesktopRun run)
    {
        string path = Path.Combine(run.SaveFolder, "LawnMowerRecSave", "PlayerData");
        try
        {
            return JsonNode.Parse(File.ReadAllText(path))!["PlayerData"]!["gold"]!.GetValue<int>();
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or NullReferenceException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Covers just the numbers used in the SignalData cases; 15 falls to the default arm.
    /// </summary>
    private static string NameOf(int signal) => signal switch { 1 => "SIGHUP", 2 => "SIGINT", _ => "SIGTERM" };

    [Theory]
    [SignalData(15)]
    [SignalData(2)]
    [SignalData(1)]
    public void A_signal_ends_a_playing_game_with_its_last_change_saved_and_its_report_written(int signal)
    {
        using DesktopRun run = DesktopRun.Start("--headless", "--autoplay", "--seconds", "100000", "--seed", "3", "--report", "r.json");
        // Played until the autopilot has sold something, so that changes are being made as the signal comes.
        DateTime giveUp = DateTime.UtcNow.AddMinutes(1);
        while (StoredGold(run) <= 10 && !run.HasExited && DateTime.UtcNow < giveUp) Thread.Sleep(50);
        // The wait also ends when the game exits, and then there would be no running game left to
        // signal.
        Assert.False(run.HasExited, "the game ended by itself");

        run.Signal(signal);
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, run.Error);
        JsonObject report = run.Report("r.json");
        Assert.True((bool)report["profile_saved"]!, "the profile in memory differs from the stored one");
        // The file is read again after the exit, so the gold the report took from memory is
        // compared with what really reached the disk.
        Assert.Equal((int)report["profile"]!["gold"]!, StoredGold(run));
        Assert.Empty(report["exceptions"]!.AsArray());
        Assert.Contains(NameOf(signal), run.Error);
    }

    [Theory]
    [SignalData(15)]
    [SignalData(2)]
    public void A_signal_while_the_game_starts_still_ends_it_with_a_report(int signal)
    {
        using DesktopRun run = DesktopRun.Start("--headless", "--autoplay", "--seconds", "100000", "--report", "r.json");
        // The log file is opened early, well before the first frame.
        string log = Path.Combine(run.SaveFolder, "logs", "mowfield.log");
        // Polled every millisecond, not every 50 as above, so that the signal arrives while
        // startup is still under way.
        DateTime giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(log) && !run.HasExited && DateTime.UtcNow < giveUp) Thread.Sleep(1);

        run.Signal(signal);
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // An exit code of 0 alone would not show why the run ended; the signal's name in the error
        // text does.
        Assert.Contains(NameOf(signal), run.Error);
        Assert.Empty(run.Report("r.json")["exceptions"]!.AsArray());
    }

    [Fact]
    public void A_run_stuck_on_the_loading_screen_by_a_missing_table_exits_non_zero_naming_the_file_and_logs_it()
    {
        // The random folder name gives the test its own copy, so deleting a table leaves the data
        // beside the test binaries whole for other tests.
        string dataDir = Path.Combine(Path.GetTempPath(), "mowfield-desktop-" + Guid.NewGuid().ToString("N"), "data");
        CopyData(dataDir);
        File.Delete(Path.Combine(dataDir, "json", "Cars.json"));

        using var run = new DesktopRun("--headless", "--seconds", "12", "--data-dir", dataDir, "--report", "r.json");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("stuck on the loading screen", run.Error);
        Assert.Contains("Cars.json", run.Error);
        // The level, scene 2, is never loaded: the run stays on scene 1 until its 12 seconds are
        // over.
        Assert.Equal([0, 1], run.Report("r.json")["scenes"]!.AsArray().Select(n => (int)n!).ToArray());
        string log = File.ReadAllText(Path.Combine(run.SaveFolder, "logs", "mowfield.log"));
        Assert.Contains("[error]", log);
        Assert.Contains("Cars.json", log);
    }

    /// <summary>
    /// Copies the tree with its subfolders, so json/Cars.json lands at json/Cars.json under the
    /// target. File.Copy does not overwrite, so the target must not hold these files already.
    /// </summary>
    private static void CopyData(string target)
    {
        string source = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(source, file));
            // CreateDirectory does nothing for a folder that exists, so it can be called for each
            // file.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
