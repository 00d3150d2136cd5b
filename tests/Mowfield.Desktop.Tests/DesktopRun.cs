using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Mowfield.Desktop.Tests;

/// <summary>Runs the real executable in its own process and reads what it left behind.</summary>
public sealed class DesktopRun : IDisposable
{
    public DesktopRun(params string[] args) : this(withDisplay: true, args) { }

    /// <summary>Without a display, the run sees neither DISPLAY nor WAYLAND_DISPLAY.</summary>
    public DesktopRun(bool withDisplay, params string[] args) : this(withDisplay, null, null, args) { }

    /// <summary>A window run whose persistent folder <paramref name="prepareSave"/> fills first.</summary>
    public DesktopRun(Action<string> prepareSave, params string[] args) : this(withDisplay: true, prepareSave, null, args) { }

    /// <summary>A run that <paramref name="whileRunning"/> acts on (a person at the mouse) until it ends.</summary>
    public DesktopRun(Action<Process> whileRunning, params string[] args) : this(withDisplay: true, null, whileRunning, args) { }

    private DesktopRun(bool withDisplay, Action<string>? prepareSave, Action<Process>? whileRunning, string[] args)
    {
        Folder = Path.Combine(Path.GetTempPath(), "mowfield-desktop-" + Guid.NewGuid().ToString("N"));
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
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mowfield.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(SaveFolder);
        using Process process = Process.Start(start)!;
        Task<string> err = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        ExitCode = process.ExitCode;
        Output = output.Result;
        Error = err.Result;
    }

    public string Folder { get; }
    public string SaveFolder => Path.Combine(Folder, "save");
    public int ExitCode { get; }
    public string Output { get; }
    public string Error { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public JsonObject Report(string name) => JsonNode.Parse(File.ReadAllText(PathOf(name)))!.AsObject();

    public void Dispose()
    {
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
