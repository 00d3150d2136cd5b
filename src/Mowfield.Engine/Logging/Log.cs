namespace Mowfield.Engine;

/// <summary>
/// The log. Error lines always reach the sink and the log file; info lines only while
/// <see cref="Enabled"/> is set (development builds). Errors are counted. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static int _errorCount;

    /// <summary>The development switch: info lines are shown only while it is set.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where shown lines go; the console by default (errors to standard error).</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>The session's log file, when the host opened one; it receives every shown line.</summary>
    public static LogFile? File { get; set; }

    /// <summary>Every error line since the last <see cref="ResetCounters"/>.</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    public static void Info(string message)
    {
        if (Enabled) Write(LogLevel.Info, message);
    }

    public static void Error(string message)
    {
        Interlocked.Increment(ref _errorCount);
        Write(LogLevel.Error, message);
    }

    public static void ResetCounters() => Interlocked.Exchange(ref _errorCount, 0);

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
