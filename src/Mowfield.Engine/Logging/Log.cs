namespace Mowfield.Engine;

/// <summary>
/// The log. Lines reach the sink only while <see cref="Enabled"/> is set (development builds);
/// errors are counted whether or not they are shown. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static int _errorCount;

    public static bool Enabled { get; set; } = true;

    /// <summary>Where shown lines go; the console by default.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>Every error line since the last <see cref="ResetCounters"/>, shown or not.</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message)
    {
        Interlocked.Increment(ref _errorCount);
        Write(LogLevel.Error, message);
    }

    public static void ResetCounters() => Interlocked.Exchange(ref _errorCount, 0);

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (Gate) Sink(level, message);
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + message);
        else Console.WriteLine("[info] " + message);
    }
}
