/*
 * Drives the log through real files in a temporary folder and reads them back. Session plays one
 * program run: it opens a log file, attaches it to the global Log, writes one error and one info
 * line, and detaches it. The tests then look at the files by age, where 0 is the newest. Each test
 * instance gets its own folder name, so runs don't see each other's files.
 */
namespace Mowfield.Engine.Tests;

public sealed class LogFileTests
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));

    private void Session(string line, bool development)
    {
        using LogFile file = LogFile.Open(_folder, out string? problem)!;
        Assert.Null(problem);
        using var capture = new LogCapture();
        // Must follow the capture, whose constructor switches the log on; its Dispose puts the
        // earlier setting back.
        Log.Enabled = development;
        Log.File = file;
        try
        {
            Log.Error(line);
            Log.Info("info " + line);
        }
        finally
        {
            // Detached before the using statements dispose the file, so the global log is not left
            // holding a closed one.
            Log.File = null;
        }
    }

    [Fact]
    public void Each_session_writes_its_own_file_and_the_last_few_sessions_are_kept()
    {
        for (int i = 1; i <= LogFile.KeptSessions + 2; i++) Session("session " + i, development: false);

        string[] kept = Directory.GetFiles(Path.Combine(_folder, LogFile.Folder));
        Assert.Equal(LogFile.KeptSessions, kept.Length);
        for (int back = 0; back < LogFile.KeptSessions; back++)
        {
            string text = File.ReadAllText(LogFile.SessionPath(_folder, back));
            // With back = 0 this expects session KeptSessions + 2, and the oldest kept file holds
            // session 3, so sessions 1 and 2 are gone.
            Assert.Contains($"[error] session {LogFile.KeptSessions + 2 - back}", text);
            // A release build's file has the error lines only.
            Assert.DoesNotContain("[info]", text);
        }
    }

    [Fact]
    public void A_development_build_adds_the_info_lines_to_the_file()
    {
        Session("dev", development: true);
        Assert.Contains("[info] info dev", File.ReadAllText(LogFile.SessionPath(_folder, 0)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_gives_no_file_and_a_reason()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        File.WriteAllText(_folder, "a file, not a folder");
        Assert.Null(LogFile.Open(_folder, out string? problem));
        Assert.Contains(_folder, problem);
    }
}
