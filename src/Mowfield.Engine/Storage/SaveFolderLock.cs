namespace Mowfield.Engine;

/// <summary>
/// One game per save folder: an OS lock on a file in the folder, held for the session's life.
/// The system lets go of it with the process, so a game that was killed never leaves the folder held.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "mowfield.lock";

    // How "in use" reads: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldErrors = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _stream;

    private SaveFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder. Null when another session holds it (<paramref name="held"/> set), or when
    /// no lock file can be made there (a read-only folder: <paramref name="problem"/> says why).
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out bool held, out string? problem)
    {
        held = false;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock: a share lock on Windows, flock on Linux and macOS.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            held = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the save folder {folder} cannot be locked ({ex.Message}); another copy of the game could write it too";
            return null;
        }
    }

    /// <summary>Whether an exclusive open failed because another process has the file open.</summary>
    internal static bool IsHeld(IOException ex) => Array.IndexOf(HeldErrors, ex.HResult) >= 0;

    public void Dispose() => _stream.Dispose();
}
