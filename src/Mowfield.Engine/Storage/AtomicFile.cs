namespace Mowfield.Engine;

/// <summary>Writes a file so that a crash leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    // Set by a test for its own flow only, so that tests beside it write as usual.
    private static readonly AsyncLocal<Action<string>?> RenameHook = new();

    /// <summary>Test hook: thrown after the temporary file is written and before it replaces the target.</summary>
    internal static Action<string>? BeforeRename { get => RenameHook.Value; set => RenameHook.Value = value; }

    private static int _serial;

    /// <summary>Writes through a flushed temporary file renamed over the target; on failure the target is untouched.</summary>
    public static void WriteAllText(string path, string text)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempName(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file aside under a new name (or copies it, leaving it in place); returns that name.</summary>
    public static string KeepAside(string path, bool copy = false)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        int n = 1;
        while (File.Exists(aside)) aside = $"{path}.unreadable-{stamp}-{n++}";
        if (copy) File.Copy(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>A name no other writer uses, in this process or another, so that no one renames or removes our half-written file.</summary>
    internal static string TempName(string path) =>
        $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _serial)}.tmp";

    private static void TryDelete(string path)
    {
        try
        {
            // Only a file of ours: whatever else holds the name is not ours to remove.
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"temporary file {Path.GetFileName(path)} could not be removed: {ex.Message}");
        }
    }
}
