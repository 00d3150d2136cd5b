using System.Diagnostics;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// A virtual X display of the test's own that ends as soon as its last client leaves. An X server
/// that starts over when its last client leaves refuses connections for a moment, which a busy
/// machine now and then lets a window run into; this one never comes back, so a client that leaves
/// too early shows every time.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    public const string Server = "Xvfb";

    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value of DISPLAY that reaches it.</summary>
    public string Name { get; }

    /// <summary>The environment of a run on this display alone.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    /// <param name="endsWithLastClient">
    /// False for a display that several programs come and go on (a window manager, tools), which
    /// then lasts until it is disposed of.
    /// </param>
    public static PrivateDisplay Start(bool endsWithLastClient = true)
    {
        // The server picks a free display number and writes it once it takes connections.
        var start = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (endsWithLastClient) start.ArgumentList.Add("-terminate");
        foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1024x768x24" }) start.ArgumentList.Add(a);
        Process server = Process.Start(start)!;
        Task<string> error = server.StandardError.ReadToEndAsync();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.WaitForExit();
            throw new InvalidOperationException($"{Server} did not start: {error.Result}");
        }
        return new PrivateDisplay(server, ":" + number.Trim());
    }

    /// <summary>Runs a tool (xdotool, xprop) on this display and returns what it printed.</summary>
    public string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Drained too, or a tool that says much on it would wait on a full pipe.
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        error.Wait();
        return output;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
