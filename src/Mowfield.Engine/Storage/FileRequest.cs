namespace Mowfield.Engine;

/// <summary>
/// Reads a local file in the background; completes on the main thread on a later frame with its
/// text or an error text. A routine can yield it to wait.
/// </summary>
public sealed class FileRequest : WaitInstruction
{
    /// <summary>The data files are a few kilobytes; a file past this is no data file, and a device would never end.</summary>
    public const long MaxBytes = 1 << 20;

    // Set by a test for its own flow only, so that tests beside it read as usual.
    private static readonly AsyncLocal<Func<string, Task>?> ReadHook = new();

    /// <summary>Test hook: the background read of a path waits for the task it gives (a file that arrives late).</summary>
    internal static Func<string, Task>? HoldRead { get => ReadHook.Value; set => ReadHook.Value = value; }

    private readonly Task<string> _task;
    private readonly int _madeOnFrame;

    private FileRequest(string path, int frame)
    {
        Path = path;
        _madeOnFrame = frame;
        Func<string, Task>? hold = HoldRead;
        _task = Task.Run(async () =>
        {
            if (hold != null) await hold(path);
            return ReadText(path);
        });
    }

    public string Path { get; }
    public bool IsDone { get; private set; }
    public string? Text { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Raised on the main thread once done.</summary>
    public event Action<FileRequest>? Completed;

    /// <summary>The text of a regular file of at most <see cref="MaxBytes"/>; an <see cref="IOException"/> says why not.</summary>
    public static string ReadText(string path) =>
        RegularFile.ReadText(path, MaxBytes) ?? throw new IOException($"it holds more than {MaxBytes} bytes, more than a data file can be");

    public static FileRequest Get(string path)
    {
        World world = World.Current;
        var request = new FileRequest(path, world.Clock.FrameCount);
        world.FileRequests.Add(request);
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

    /// <summary>Main thread, once per frame: completes when the background read has finished, never in the frame it was made.</summary>
    internal bool Poll(int frame)
    {
        if (frame == _madeOnFrame || !_task.IsCompleted) return false;
        if (_task.IsCompletedSuccessfully) Text = _task.Result;
        else Error = $"cannot read {Path}: {_task.Exception?.InnerException?.Message ?? "read failed"}";
        IsDone = true;
        Completed?.Invoke(this);
        return true;
    }

    internal override void Begin(World world) { }
    internal override bool IsOver(World world) => IsDone;
}
