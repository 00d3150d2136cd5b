namespace Mowfield.Engine;

/// <summary>
/// The log as a player's terminal shows it: only what a player can act on. An error shows the
/// first time its text comes, and how often it came is told at exit; the lines the platform
/// expects stay in the log file; info lines show as they come (the log passes them only in a
/// development build). Used as <see cref="Log.Sink"/>, which the log calls one line at a time.
/// </summary>
public sealed class TerminalLog
{
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private int _uncounted;

    public TerminalLog(TextWriter output, TextWriter error)
    {
        _out = output;
        _err = error;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            _out.WriteLine("[info] " + message);
            return;
        }
        if (Log.IsExpected(message)) return;
        if (_seen.TryGetValue(message, out int n))
        {
            _seen[message] = n + 1;
            return;
        }
        if (_seen.Count >= Log.MaxCountedTexts)
        {
            _uncounted++;
            return;
        }
        _seen[message] = 1;
        _order.Add(message);
        _err.WriteLine("[error] " + message);
    }

    /// <summary>At exit: each error that came again with its count, and where every line is kept.</summary>
    public void WriteRepeats(string? logPath)
    {
        bool any = _uncounted > 0;
        foreach (string message in _order)
        {
            int n = _seen[message];
            if (n < 2) continue;
            any = true;
            _err.WriteLine($"[error] {message} ... {n} times");
        }
        if (_uncounted > 0) _err.WriteLine($"[error] {_uncounted} more error lines of other kinds");
        if (any && logPath != null) _err.WriteLine("every line is in " + logPath);
    }
}
