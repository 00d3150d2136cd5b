namespace Mowfield.Engine;

/// <summary>
/// The log. Error lines always reach the sink and the log file; info lines only while
/// <see cref="Enabled"/> is set (development builds). Errors are counted by their text, and the
/// lines the platform writes by design (<see cref="Expect"/>) apart from the others, so that a
/// fault stands out. Safe to call from any thread. Everything goes to one book for the process,
/// unless a flow took one of its own (<see cref="UseOwnBook"/>).
/// </summary>
public static class Log
{
    /// <summary>Distinct texts counted one by one; beyond them a line is only added to the totals.</summary>
    public const int MaxCountedTexts = 100;

    private static readonly LogBook Shared = new();
    private static readonly AsyncLocal<LogBook?> Own = new();

    // The book the calling flow writes to.
    private static LogBook Book => Own.Value ?? Shared;

    /// <summary>
    /// Gives the calling flow, and the threads and tasks it starts from then on, a fresh book of its
    /// own (switch on, the console, no file, nothing counted), so that worlds run side by side, as
    /// tests do, keep their lines and counts apart.
    /// </summary>
    public static LogBook UseOwnBook() => Own.Value = new LogBook();

    /// <summary>The book the calling flow writes to, for work done later on its behalf (<see cref="WriteInto"/>).</summary>
    internal static LogBook CurrentBook => Book;

    /// <summary>Runs work done for another flow with that flow's book, on whatever thread it runs.</summary>
    internal static void WriteInto(LogBook book, Action work)
    {
        LogBook? own = Own.Value;
        Own.Value = book;
        try
        {
            work();
        }
        finally
        {
            Own.Value = own;
        }
    }

    /// <summary>The development switch: info lines are shown only while it is set.</summary>
    public static bool Enabled { get => Book.Enabled; set => Book.Enabled = value; }

    /// <summary>Where every line written goes, at its level; the console by default (errors to standard error).</summary>
    public static Action<LogLevel, string> Sink { get => Book.Sink; set => Book.Sink = value; }

    /// <summary>The session's log file, when the host opened one; it receives every line written.</summary>
    public static LogFile? File { get => Book.File; set => Book.File = value; }

    /// <summary>Error lines since the last <see cref="ResetCounters"/>, those the platform expects left out.</summary>
    public static int ErrorCount => Book.ErrorCount;

    /// <summary>Error lines of the texts the platform expects, since the last <see cref="ResetCounters"/>.</summary>
    public static int ExpectedErrorCount => Book.ExpectedErrorCount;

    /// <summary>
    /// Declares an error line that this platform writes by design (a mobile SDK's line where that SDK
    /// is absent): it still reaches the sink and the file, but is counted apart from the errors.
    /// </summary>
    public static void Expect(string text) => Book.Expect(text);

    public static bool IsExpected(string text) => Book.IsExpected(text);

    public static void Info(string message) => Book.Info(message);

    public static void Error(string message) => Book.Error(message);

    /// <summary>The error lines by text, the most frequent first; the expected ones left out.</summary>
    public static IReadOnlyList<LineCount> ErrorLines() => Book.ErrorLines();

    /// <summary>The expected error lines by text, the most frequent first.</summary>
    public static IReadOnlyList<LineCount> ExpectedLines() => Book.ExpectedLines();

    public static void ResetCounters() => Book.ResetCounters();
}
