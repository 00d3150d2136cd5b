using System.Globalization;

namespace Mowfield.Engine;

/// <summary>
/// The log of this session as a file in the persistent folder, so that a player or a bug report
/// can see what went wrong. Each session starts a new file; the previous ones are kept, numbered,
/// the oldest beyond <see cref="KeptSessions"/> dropped.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Folder = "logs";
    public const string FileName = "mowfield.log";
    public const int KeptSessions = 5;

    private readonly StreamWriter _writer;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>Rotates the earlier sessions' files and opens this one's; null (with the reason) when the folder cannot take it.</summary>
    public static LogFile? Open(string persistentFolder, out string? problem)
    {
        string folder = System.IO.Path.Combine(persistentFolder, Folder);
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"no log file in {folder}: {ex.Message}";
            return null;
        }
    }

    /// <summary>The file of the session <paramref name="back"/> sessions ago (0: this one).</summary>
    public static string SessionPath(string persistentFolder, int back) =>
        System.IO.Path.Combine(persistentFolder, Folder, back == 0 ? FileName : $"mowfield.{back}.log");

    public void Write(LogLevel level, string message)
    {
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        try
        {
            _writer.WriteLine($"{stamp} [{(level == LogLevel.Error ? "error" : "info")}] {message}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game; standard error still has the line.
        }
    }

    public void Dispose() => _writer.Dispose();

    private static void Rotate(string folder)
    {
        string persistent = System.IO.Path.GetDirectoryName(folder)!;
        File.Delete(SessionPath(persistent, KeptSessions - 1));
        for (int back = KeptSessions - 2; back >= 0; back--)
        {
            string from = SessionPath(persistent, back);
            if (File.Exists(from)) File.Move(from, SessionPath(persistent, back + 1));
        }
    }
}
