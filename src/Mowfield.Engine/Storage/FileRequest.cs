namespace Mowfield.Engine;

/// <summary>
/// Reads a local file in the background; completes on the main thread on a later frame with its
/// text or an error text. A routine can yield it to wait.
/// </summary>
public sealed class FileRequest : WaitInstruction
{
    private readonly Task<string> _task;

    private FileRequest(string path)
    {
        Path = path;
        _task = Task.Run(() => File.ReadAllText(path));
    }

    public string Path { get; }
    public bool IsDone { get; private set; }
    public string? Text { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Raised on the main thread once done.</summary>
    public event Action<FileRequest>? Completed;

    public static FileRequest Get(string path)
    {
        var request = new FileRequest(path);
        World.Current.FileRequests.Add(request);
        return request;
    }

    internal void WaitForRead()
    {
        try
        {
            _task.Wait();
        }
        catch (AggregateException)
        {
            // A failed read is reported by Poll.
        }
    }

    /// <summary>Main thread, once per frame: completes when the background read has finished.</summary>
    internal bool Poll()
    {
        if (!_task.IsCompleted) return false;
        if (_task.IsCompletedSuccessfully) Text = _task.Result;
        else Error = $"cannot read {Path}: {_task.Exception?.InnerException?.Message ?? "read failed"}";
        IsDone = true;
        Completed?.Invoke(this);
        return true;
    }

    internal override void Begin(World world) { }
    internal override bool IsOver(World world) => IsDone;
}
