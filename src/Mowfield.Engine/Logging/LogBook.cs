namespace Mowfield.Engine;

/// <summary>
/// One log's state and lines: the development switch, the sink, the file and the error counts.
/// <see cref="Log"/> writes to the process's book, or to the one a flow took for itself.
/// Safe to call from any thread.
/// </summary>
public sealed class LogBook
{
    private readonly object _gate = new();
    private readonly HashSet<string> _expected = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _expectedErrors = new(StringComparer.Ordinal);
    private int _errorCount;
    private int _expectedCount;

    /// <summary>The development switch: info lines are shown only while it is set.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where every line written goes, at its level; the console by default (errors to standard error).</summary>
    public Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>The session's log file, when the host opened one; it receives every line written.</summary>
    public LogFile? File { get; set; }

    /// <summary>Error lines since the last <see cref="ResetCounters"/>, those the platform expects left out.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Error lines of the texts the platform expects, since the last <see cref="ResetCounters"/>.</summary>
    public int ExpectedErrorCount => Volatile.Read(ref _expectedCount);

    /// <summary>Declares an error line the platform writes by design, counted apart (see <see cref="Log.Expect"/>).</summary>
    public void Expect(string text)
    {
        lock (_gate) _expected.Add(text);
    }

    public bool IsExpected(string text)
    {
        lock (_gate) return _expected.Contains(text);
    }

    public void Info(string message)
    {
        if (Enabled) Write(LogLevel.Info, message);
    }

    public void Error(string message)
    {
        lock (_gate)
        {
            if (_expected.Contains(message))
            {
                _expectedCount++;
                Count(_expectedErrors, message);
            }
            else
            {
                _errorCount++;
                Count(_errors, message);
            }
            Write(LogLevel.Error, message);
        }
    }

    /// <summary>The error lines by text, the most frequent first; the expected ones left out.</summary>
    public IReadOnlyList<LineCount> ErrorLines() => Snapshot(_errors);

    /// <summary>The expected error lines by text, the most frequent first.</summary>
    public IReadOnlyList<LineCount> ExpectedLines() => Snapshot(_expectedErrors);

    public void ResetCounters()
    {
        lock (_gate)
        {
            _errorCount = 0;
            _expectedCount = 0;
            _errors.Clear();
            _expectedErrors.Clear();
        }
    }

    private static void Count(Dictionary<string, int> counts, string message)
    {
        if (counts.TryGetValue(message, out int n)) counts[message] = n + 1;
        else if (counts.Count < Log.MaxCountedTexts) counts[message] = 1;
    }

    private IReadOnlyList<LineCount> Snapshot(Dictionary<string, int> counts)
    {
        lock (_gate)
        {
            return counts.Select(kv => new LineCount(kv.Key, kv.Value))
                .OrderByDescending(c => c.Count).ThenBy(c => c.Text, StringComparer.Ordinal).ToList();
        }
    }

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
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
