/*
 * Checks LogFile two ways: against a real temporary folder for how sessions are opened, kept and
 * shut out, and against FullDiskStream for what happens when writing fails. Session plays one
 * whole run of the program by opening a file, hooking it to the static Log, writing an error and
 * an info line, and letting go. The folder tests then read the files back through
 * LogFile.SessionPath, where 0 is the newest session. The stream tests skip Log and Open and hand
 * the stream straight to the LogFile constructor.
 */
namespace Mowfield.Engine.Tests;

public sealed class LogFileTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the random name gives every test a folder of
    /// its own with no sessions left in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));

    private void Session(string line, bool development)
    {
        using LogFile file = LogFile.Open(_folder, out string? problem)!;
        Assert.Null(problem);
        using var capture = new LogCapture();
        // This has to follow the LogCapture constructor, which switches the log on; set earlier,
        // the release case would run as a development one.
        Log.Enabled = development;
        Log.File = file;
        try
        {
            Log.Error(line);
            Log.Info("info " + line);
        }
        finally
        {
            // Log is static, so the file is unhooked before the using declarations dispose the
            // capture and then the file; otherwise later log lines would go to a closed file.
            Log.File = null;
        }
    }

    [Fact]
    public void Each_session_writes_its_own_file_and_the_last_few_sessions_are_kept()
    {
        // Two sessions more than are kept, so the oldest two must go. If five were kept, seven
        // would run, leaving session 7 at back 0 and session 3 at back 4.
        for (int i = 1; i <= LogFile.KeptSessions + 2; i++) Session("session " + i, development: false);

        string[] kept = Directory.GetFiles(Path.Combine(_folder, LogFile.Folder));
        Assert.Equal(LogFile.KeptSessions, kept.Length);
        for (int back = 0; back < LogFile.KeptSessions; back++)
        {
            string text = File.ReadAllText(LogFile.SessionPath(_folder, back));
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
        // Only the parent is made. A plain file then takes the folder's own path, so no directory
        // can be created there.
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        File.WriteAllText(_folder, "a file, not a folder");
        Assert.Null(LogFile.Open(_folder, out string? problem));
        Assert.Contains(_folder, problem);
    }

    [Fact]
    public void A_second_session_on_the_folder_neither_moves_nor_removes_the_log_the_first_one_writes()
    {
        using LogFile first = LogFile.Open(_folder, out _)!;
        first.Write(LogLevel.Error, "first session");

        Assert.Null(LogFile.Open(_folder, out string? problem));
        Assert.Contains("another running session", problem);

        first.Write(LogLevel.Error, "still writing");
        // Had the second Open shifted the sessions before giving up, the first one's file would
        // now be at back 1.
        Assert.False(File.Exists(LogFile.SessionPath(_folder, 1)));
        // The first log is still open here, so the line must reach the file at the write and not
        // wait for Dispose.
        Assert.Contains("still writing", File.ReadAllText(LogFile.SessionPath(_folder, 0)));
    }

    public static TheoryData<string> FullDiskAt => new() { "write", "flush", "dispose" };

    [Theory]
    [MemberData(nameof(FullDiskAt))]
    public void A_full_disk_loses_log_lines_but_never_throws(string failingAt)
    {
        var stream = new FullDiskStream(failingAt);
        var file = new LogFile("mowfield.log", stream);

        // None of these three calls may throw, whichever step fails; the first IOException shows
        // only as the message in Failure.
        file.Write(LogLevel.Error, "a line");
        file.Write(LogLevel.Info, "another");
        file.Dispose();

        Assert.Equal("No space left on device", file.Failure);
        // When a write or flush fails, the stream must still be closed. The "dispose" case is
        // exempt because Fail throws there before Disposed is set.
        Assert.True(stream.Disposed || failingAt == "dispose");
    }

    [Fact]
    public void A_log_whose_writes_work_reports_no_failure()
    {
        var stream = new FullDiskStream("nothing");
        var file = new LogFile("mowfield.log", stream);
        file.Write(LogLevel.Error, "a line");
        file.Dispose();
        Assert.Null(file.Failure);
        // Only the end is compared, as text may stand before the level. The line ends in a bare \n
        // on every platform.
        Assert.EndsWith("[error] a line\n", System.Text.Encoding.UTF8.GetString(stream.Written.ToArray()));
    }

    /// <summary>A disk that fills up at one step of writing the log.</summary>
    private sealed class FullDiskStream(string failingAt) : Stream
    {
        public MemoryStream Written { get; } = new();
        public bool Disposed { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Written.Length;
        public override long Position { get => Written.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Fail("write");
            Written.Write(buffer, offset, count);
        }

        public override void Flush() => Fail("flush");

        protected override void Dispose(bool disposing)
        {
            Fail("dispose");
            Disposed = true;
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Throws only at the step named to the constructor; a name that matches no step, such as
        /// "nothing", gives a stream that works throughout.
        /// </summary>
        private void Fail(string step)
        {
            if (step == failingAt) throw new IOException("No space left on device");
        }
    }
}
