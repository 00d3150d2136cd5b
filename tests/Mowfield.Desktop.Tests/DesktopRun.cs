using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>Runs the real executable in its own process and reads what it left behind.</summary>
public sealed class DesktopRun : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _error;
    private readonly Task<string> _output;

    /// <summary>The environment of a run without a display: neither DISPLAY nor WAYLAND_DISPLAY.</summary>
    public static readonly IReadOnlyDictionary<string, string?> NoDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    public DesktopRun(params string[] args) : this(withDisplay: true, args) { }

    /// <summary>Without a display, the run sees neither DISPLAY nor WAYLAND_DISPLAY.</summary>
    public DesktopRun(bool withDisplay, params string[] args) : this(withDisplay ? null : NoDisplay, null, wait: true, null, args) { }

    /// <summary>A run with these environment variables changed (null removes one).</summary>
    public DesktopRun(IReadOnlyDictionary<string, string?> environment, params string[] args) : this(environment, null, wait: true, null, args) { }

    /// <summary>A window run whose persistent folder <paramref name="prepareSave"/> fills first.</summary>
    public DesktopRun(Action<string> prepareSave, params string[] args) : this(null, prepareSave, wait: true, null, args) { }

    /// <summary>A run with these environment variables changed, whose persistent folder <paramref name="prepareSave"/> fills first.</summary>
    public DesktopRun(IReadOnlyDictionary<string, string?> environment, Action<string> prepareSave, params string[] args) : this(environment, prepareSave, wait: true, null, args) { }

    /// <summary>A window run that <paramref name="whileRunning"/> acts on (a person at the mouse) until it ends.</summary>
    public DesktopRun(Action<Process> whileRunning, params string[] args) : this(null, whileRunning, args) { }

    /// <summary>A run with these environment variables changed (null removes one) that <paramref name="whileRunning"/> acts on until it ends.</summary>
    public DesktopRun(IReadOnlyDictionary<string, string?>? environment, Action<Process> whileRunning, params string[] args) : this(environment, null, wait: false, null, args)
    {
        whileRunning(_process);
        WaitForExit();
    }

    private DesktopRun(IReadOnlyDictionary<string, string?>? environment, Action<string>? prepareSave, bool wait, string? saveFolder, string[] args)
    {
        Folder = Path.Combine(Path.GetTempPath(), "mowfield-desktop-" + Guid.NewGuid().ToString("N"));
        SaveFolder = saveFolder ?? Path.Combine(Folder, "save");
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(SaveFolder);
        prepareSave?.Invoke(SaveFolder);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mowfield.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(SaveFolder);
        _process = Process.Start(start)!;
        _error = _process.StandardError.ReadToEndAsync();
        _output = _process.StandardOutput.ReadToEndAsync();
        if (wait) WaitForExit();
    }

    /// <summary>Starts a run without a display and returns while it runs.</summary>
    public static DesktopRun Start(params string[] args) => new(NoDisplay, null, wait: false, null, args);

    /// <summary>Starts a run on a save folder of the caller's (which it does not remove) and returns while it runs.</summary>
    public static DesktopRun StartOn(string saveFolder, bool withDisplay, params string[] args) =>
        new(withDisplay ? null : NoDisplay, null, wait: false, saveFolder, args);

    public string Folder { get; }
    public string SaveFolder { get; }
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Error { get; private set; } = "";
    public bool HasExited => _process.HasExited;

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>The path of a file the run must have left, failing with what the run said when it left none.</summary>
    public string Left(string name)
    {
        string path = PathOf(name);
        Assert.True(File.Exists(path), $"the run (exit code {ExitCode}) left no {name}; it said: {Error} {Output}");
        return path;
    }

    public JsonObject Report(string name) => JsonNode.Parse(File.ReadAllText(PathOf(name)))!.AsObject();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Sends a POSIX signal (1 SIGHUP, 2 SIGINT, 9 SIGKILL, 15 SIGTERM) to the running game.</summary>
    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0) throw new InvalidOperationException("kill failed: " + Marshal.GetLastPInvokeError());
    }

    /// <summary>Ends the game as a crash or kill -9 would: nothing of it runs after.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        ExitCode = _process.ExitCode;
        Output = _output.Result;
        Error = _error.Result;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
