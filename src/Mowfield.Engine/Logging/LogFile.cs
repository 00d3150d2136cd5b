using System.Globalization;
using System.Text;

namespace Mowfield.Engine;

/// <summary>
/// The log of this session as a file in the persistent folder, so that a player or a bug report
/// can see what went wrong. Each session starts a new file; the previous ones are kept, numbered,
/// the oldest beyond <see cref="KeptSessions"/> dropped. A log that cannot be written (a full
/// disk) loses its lines, never the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Folder = "logs";
    public const string FileName = "mowfield.log";
    public const int KeptSessions = 5;

    private readonly Stream _stream;

    internal LogFile(string path, Stream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Why a line or the closing of the file failed, the first time one did; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Rotates the earlier sessions' files and opens this one's; null (with the reason) when the
    /// folder cannot take it, or when another running session writes the current file.
    /// </summary>
    public static LogFile? Open(string persistentFolder, out string? problem)
    {
        string folder = System.IO.Path.Combine(persistentFolder, Folder);
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (IsWrittenByAnother(path))
            {
                problem = $"no log file: {path} is written by another running session";
                return null;
            }
            Rotate(folder);
            // Unbuffered: a write the disk refuses leaves nothing behind to fail again at closing.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            problem = null;
            return new LogFile(path, stream);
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
        byte[] line = Encoding.UTF8.GetBytes($"{stamp} [{(level == LogLevel.Error ? "error" : "info")}] {message}\n");
        Guarded(() =>
        {
            _stream.Write(line);
            _stream.Flush();
        });
    }

    public void Dispose() => Guarded(_stream.Dispose);

    // Standard error still has every line; the file only loses what the disk would not take.
    private void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Failure ??= ex.Message;
        }
    }

    // A running session holds its file open, which an exclusive open is refused.
    private static bool IsWrittenByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException ex) when (SaveFolderLock.IsHeld(ex))
        {
            return true;
        }
    }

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
