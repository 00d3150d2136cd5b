namespace Mowfield.Engine;

/// <summary>
/// The log. Error lines always reach the sink and the log file; info lines only while
/// <see cref="Enabled"/> is set (development builds). Errors are counted by their text, and the
/// lines the platform writes by design (<see cref="Expect"/>) apart from the others, so that a
/// fault stands out. Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>Distinct texts counted one by one; beyond them a line is only added to the totals.</summary>
    public const int MaxCountedTexts = 100;

    private static readonly object Gate = new();
    private static readonly HashSet<string> Expected = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> Errors = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> ExpectedErrors = new(StringComparer.Ordinal);
    private static int _errorCount;
    private static int _expectedCount;

    /// <summary>The development switch: info lines are shown only while it is set.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where every line written goes, at its level; the console by default (errors to standard error).</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>The session's log file, when the host opened one; it receives every line written.</summary>
    public static LogFile? File { get; set; }

    /// <summary>Error lines since the last <see cref="ResetCounters"/>, those the platform expects left out.</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Error lines of the texts the platform expects, since the last <see cref="ResetCounters"/>.</summary>
    public static int ExpectedErrorCount => Volatile.Read(ref _expectedCount);

    /// <summary>
    /// Declares an error line that this platform writes by design (a mobile SDK's line where that SDK
    /// is absent): it still reaches the sink and the file, but is counted apart from the errors.
    /// </summary>
    public static void Expect(string text)
    {
        lock (Gate) Expected.Add(text);
    }

    public static bool IsExpected(string text)
    {
        lock (Gate) return Expected.Contains(text);
    }

    public static void Info(string message)
    {
        if (Enabled) Write(LogLevel.Info, message);
    }

    public static void Error(string message)
    {
        lock (Gate)
        {
            if (Expected.Contains(message))
            {
                _expectedCount++;
                Count(ExpectedErrors, message);
            }
            else
            {
                _errorCount++;
                Count(Errors, message);
            }
            Write(LogLevel.Error, message);
        }
    }

    /// <summary>The error lines by text, the most frequent first; the expected ones left out.</summary>
    public static IReadOnlyList<LineCount> ErrorLines() => Snapshot(Errors);

    /// <summary>The expected error lines by text, the most frequent first.</summary>
    public static IReadOnlyList<LineCount> ExpectedLines() => Snapshot(ExpectedErrors);

    public static void ResetCounters()
    {
        lock (Gate)
        {
            _errorCount = 0;
            _expectedCount = 0;
            Errors.Clear();
            ExpectedErrors.Clear();
        }
    }

    private static void Count(Dictionary<string, int> counts, string message)
    {
        if (counts.TryGetValue(message, out int n)) counts[message] = n + 1;
        else if (counts.Count < MaxCountedTexts) counts[message] = 1;
    }

    private static IReadOnlyList<LineCount> Snapshot(Dictionary<string, int> counts)
    {
        lock (Gate)
        {
            return counts.Select(kv => new LineCount(kv.Key, kv.Value))
                .OrderByDescending(c => c.Count).ThenBy(c => c.Text, StringComparer.Ordinal).ToList();
        }
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            Sink(level, message);
            File?.Write(level, message);
        }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + message);
        else Console.WriteLine("[info] " + message);
    }
}
