/*
 * Starts real game processes on one shared save folder and checks which of them run and what is
 * left on the disk. A long autoplaying session is awaited through the gold in its stored profile,
 * then a second copy is started or the first is killed. A refused copy is known by its exit code,
 * its message and its missing report; a session that ran must have a report that agrees with the
 * stored profile.
 */
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>Copies of the game started on one save folder, as real processes: no session's progress is lost.</summary>
public sealed class OneGamePerSaveFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder. The save folder
    /// sits one level down, and Dispose deletes its parent.
    /// </summary>
    private readonly string _save = Path.Combine(Path.GetTempPath(), "mowfield-desktop-" + Guid.NewGuid().ToString("N"), "save");

    /// <summary>
    /// Read while a game may be writing: a missing, locked or half-written file gives null, and the
    /// caller simply asks again.
    /// </summary>
    private JsonNode? Stored()
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path.Combine(_save, "LawnMowerRecSave", "PlayerData")))!["PlayerData"];
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives -1 when there is no readable profile or no gold in it, which is below any amount
    /// waited for.
    /// </summary>
    private int StoredGold() => (int?)Stored()?["gold"] ?? -1;

    /// <summary>
    /// Waits until more than 10 gold is stored, the run exits or a minute has passed. Tests call it
    /// so that the session holds the folder and has progress to lose before they go on.
    /// </summary>
    private void WaitUntilSold(DesktopRun run)
    {
        DateTime giveUp = DateTime.UtcNow.AddMinutes(1);
        while (StoredGold() <= 10 && !run.HasExited && DateTime.UtcNow < giveUp) Thread.Sleep(20);
        Assert.False(run.HasExited, "the long session ended by itself: " + run.Error);
    }

    private static void AssertRefused(DesktopRun run)
    {
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("in use by another copy of the game", run.Error);
        Assert.False(File.Exists(run.PathOf("r.json")), "the refused copy ran");
    }

    /// <summary>The session that ran has all of its progress on the disk.</summary>
    private void AssertKept(DesktopRun run)
    {
        Assert.True(run.ExitCode == 0, run.Error);
        JsonObject report = run.Report("r.json");
        Assert.True((bool)report["profile_saved"]!, "the stored profile differs from the session's");
        Assert.True(JsonNode.DeepEquals(report["profile"], Stored()), $"stored {Stored()}, the session ended with {report["profile"]}");
    }

    [Fact]
    public void Of_two_copies_started_at_once_one_plays_and_the_other_says_the_folder_is_in_use()
    {
        // Long enough that the first cannot end before the second has started, on a busy machine too.
        DesktopRun[] runs = Enumerable.Range(0, 2)
            .Select(_ => DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--autoplay", "--seconds", "300", "--seed", "3", "--report", "r.json"))
            .ToArray();
        try
        {
            // Either copy may win, so both are awaited first and then told apart by exit code.
            foreach (DesktopRun run in runs) run.WaitForExit();
            DesktopRun[] played = runs.Where(r => r.ExitCode == 0).ToArray();
            Assert.True(played.Length == 1, string.Join(" | ", runs.Select(r => $"{r.ExitCode}: {r.Error}")));
            AssertRefused(runs.Single(r => r != played[0]));
            AssertKept(played[0]);
            Assert.True(StoredGold() > 10, "the session that played sold nothing");
        }
        finally
        {
            foreach (DesktopRun run in runs) run.Dispose();
        }
    }

    [Fact]
    public void A_short_copy_started_during_a_long_session_changes_nothing_of_it()
    {
        using DesktopRun longRun = DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--autoplay", "--seconds", "100000", "--seed", "3", "--report", "r.json");
        WaitUntilSold(longRun);

        using (DesktopRun shortRun = DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--frames", "30", "--report", "r.json"))
        {
            shortRun.WaitForExit();
            AssertRefused(shortRun);
        }
        // Taken after the refused copy has ended. The final log must begin with this text, which
        // shows that nothing already written was cut or replaced.
        string log = File.ReadAllText(Path.Combine(_save, "logs", "mowfield.log"));
        Assert.False(File.Exists(Path.Combine(_save, "logs", "mowfield.1.log")), "the short copy rotated the long session's log");

        // Signal 15 is SIGTERM, a request to end. The session is expected to save, write its
        // report and exit with 0.
        longRun.Signal(15);
        longRun.WaitForExit();
        AssertKept(longRun);
        Assert.StartsWith(log, File.ReadAllText(Path.Combine(_save, "logs", "mowfield.log")));
    }

    [DisplayFact]
    public void In_a_window_the_second_copy_shows_that_the_game_is_already_running_and_exits()
    {
        using DesktopRun longRun = DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--autoplay", "--seconds", "100000", "--seed", "3");
        WaitUntilSold(longRun);

        using DesktopRun window = DesktopRun.StartOn(_save, withDisplay: true, "--frames", "10", "--report", "r.json");
        window.WaitForExit();

        AssertRefused(window);
        // The refusal must leave the first session running.
        Assert.False(longRun.HasExited);
    }

    [Fact]
    public void A_killed_session_leaves_the_folder_free_for_the_next_one()
    {
        using (DesktopRun killed = DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--autoplay", "--seconds", "100000", "--seed", "3"))
        {
            WaitUntilSold(killed);
            killed.Kill();
        }
        // Read once the killed process is gone, so the amount cannot move before the next session
        // starts.
        int gold = StoredGold();

        using DesktopRun next = DesktopRun.StartOn(_save, withDisplay: false, "--headless", "--seconds", "12", "--report", "r.json");
        next.WaitForExit();
        AssertKept(next);
        // The next session runs without autoplay, so it should load the killed session's gold and
        // store the same amount.
        Assert.Equal(gold, StoredGold());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(_save)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
