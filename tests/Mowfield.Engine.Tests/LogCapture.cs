namespace Mowfield.Engine.Tests;

/// <summary>Collects the log's lines while it lives, with the log switched on; restores the log after.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _wasEnabled = Log.Enabled;
    private readonly Action<LogLevel, string> _oldSink = Log.Sink;

    public LogCapture()
    {
        // A book of the test's own, so that tests running beside it do not write into it.
        Log.UseOwnBook();
        Log.Enabled = true;
        Log.Sink = (level, line) => (level == LogLevel.Error ? Errors : Infos).Add(line);
    }

    public List<string> Errors { get; } = new();
    public List<string> Infos { get; } = new();

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Log.Enabled = _wasEnabled;
    }
}
