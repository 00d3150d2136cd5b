using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>
/// Typed records under a key in a named file below the persistent folder, as JSON, written
/// atomically. A record is read field by field over the caller's default; fields and keys the
/// record does not know are written back as they were. A file that does not parse is kept aside
/// under a new name; one that can be neither read nor kept aside is not written over for the rest
/// of the session (the next launch tries again). The file's object is kept in memory between
/// saves and read again only when the file changed under us or a write failed. A save made in a
/// frame can be written on a thread of its own, so that the frame does not wait for the disk.
/// </summary>
public static class SaveStore
{
    /// <summary>A profile is a few hundred bytes; a file this large is not one, and writing it back on every change would stall play.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    public const string UnreadableReason = "the save file can't be read";
    public const string WriteFailedReason = "the save folder can't be written to";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static readonly object Gate = new();
    private static readonly Dictionary<string, StoredFile> Files = new();
    // The failure last reported per file: the same failure on the next change is not logged again.
    // Changed under the gate, read without it: the notice asks every frame and must not wait out a write.
    private static readonly ConcurrentDictionary<string, string> Failures = new();
    // Records waiting for the background writer, the newest per file and key.
    private static readonly List<PendingRecord> Pending = new();
    private static Task _writing = Task.CompletedTask;
    private static bool _writerRunning;

    // A record waiting for the writer, with the log of the flow that saved it, where what its write logs goes.
    private readonly record struct PendingRecord(string Path, string File, string Key, JsonNode? Record, LogBook Log);

    public static string PathOf(string file)
    {
        if (!ResourceRegistry.IsValidPath(file)) throw new ArgumentException($"save file \"{file}\" is not a relative path", nameof(file));
        return Path.Combine(World.Current.App.PersistentDataPath, file.Replace('/', Path.DirectorySeparatorChar));
    }

    public static bool FileExists(string file) => File.Exists(PathOf(file));

    /// <summary>Whether the file holds a record under the key; reads without keeping anything aside.</summary>
    public static bool KeyExists(string key, string file) => Peek(key, file) != null;

    /// <summary>The stored record as JSON, or null when there is none or the file cannot be read; changes nothing.</summary>
    public static JsonNode? Peek(string key, string file)
    {
        string path = PathOf(file);
        WaitForWrites();
        try
        {
            if (!File.Exists(path) || RegularFile.Read(path, MaxFileBytes) is not byte[] bytes) return null;
            return SaveFileReader.Parse(bytes, out _)[key];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The stored record read over <paramref name="defaultValue"/>, or the default itself when
    /// nothing usable is stored. Reads the file afresh, as a launch does.
    /// </summary>
    public static T Load<T>(string key, string file, T defaultValue)
    {
        string path = PathOf(file);
        WaitForWrites();
        lock (Gate)
        {
            Failures.TryRemove(path, out _);
            StoredFile entry = Read(path, file, out bool duplicates);
            Files[path] = entry;
            if (entry.Unreadable) Failures[path] = UnreadableReason;
            if (entry.Root == null || !entry.Root.TryGetPropertyValue(key, out JsonNode? stored) || stored is null) return defaultValue;
            string where = $"save file {file}, record \"{key}\"";
            if (RecordReader.IsRecord(typeof(T)) && stored is JsonObject fields)
            {
                T record = RecordReader.Read(fields, defaultValue, where, out bool repaired);
                // What the next save writes over is the player's: a copy keeps the values that were dropped.
                if (repaired || duplicates) Log.Error($"{where} was repaired on reading; {KeepCopy(path)}");
                return record;
            }
            try
            {
                T? value = stored.Deserialize<T>(JsonMapper.Options);
                if (value != null) return value;
                Log.Error($"{where} holds null; {KeepCopy(path)}");
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                // The other records of the file are still good: keep a copy for the bad one and leave the file in place.
                Log.Error($"{where} is unreadable ({ex.Message}); {KeepCopy(path)}");
            }
            return defaultValue;
        }
    }

    /// <summary>Stores a record; returns false (and logs why, once per kind of failure) when it was not written, the old file then being intact.</summary>
    public static bool Save<T>(string key, T value, string file) => TrySave(key, value, file, out _);

    /// <summary>As <see cref="Save{T}"/>, with a short reason a player can read when it fails.</summary>
    public static bool TrySave<T>(string key, T value, string file, out string reason)
    {
        string path = PathOf(file);
        WaitForWrites();
        // A record of the key that failed in the background is older than this one.
        lock (Pending) Pending.RemoveAll(p => p.Path == path && p.Key == key);
        return Write(path, file, key, JsonSerializer.SerializeToNode(value, JsonMapper.Options), out reason);
    }

    /// <summary>
    /// Takes the record as it is now and writes it on another thread. While a write is under way
    /// the newest record waits and replaces any older one still waiting, so the caller never waits
    /// for the disk and the file gets the latest record. <see cref="FailureOf"/> tells how it went.
    /// </summary>
    public static void SaveInBackground<T>(string key, T value, string file)
    {
        string path = PathOf(file);
        JsonNode? record = JsonSerializer.SerializeToNode(value, JsonMapper.Options);
        lock (Pending)
        {
            int waiting = Pending.FindIndex(p => p.Path == path && p.Key == key);
            var pending = new PendingRecord(path, file, key, record, Log.CurrentBook);
            if (waiting >= 0) Pending[waiting] = pending;
            else Pending.Add(pending);
            if (_writerRunning) return;
            _writerRunning = true;
            _writing = Task.Run(WritePending);
        }
    }

    /// <summary>
    /// Blocks until every record handed to the background writer is written or has failed (before
    /// reading the file, before the process ends); a record the writer could not write is tried
    /// once more here. Never throws: what failed is told by <see cref="FailureOf"/> and the log.
    /// </summary>
    public static void WaitForWrites()
    {
        Task writing;
        lock (Pending) writing = _writing;
        writing.Wait();
        lock (Pending)
        {
            if (Pending.Count == 0 || _writerRunning) return;
            _writerRunning = true;
        }
        WritePending();
    }

    // Survives any fault: a record that could not be written stays waiting (unless a newer one took
    // its place) for the next save or the flush, and the records behind it are written meanwhile.
    private static void WritePending()
    {
        // The newest failed record per file and key; a newer one taken from the queue replaces it.
        var failed = new Dictionary<(string Path, string Key), PendingRecord>();
        while (true)
        {
            PendingRecord next;
            lock (Pending)
            {
                if (Pending.Count == 0)
                {
                    Pending.AddRange(failed.Values);
                    _writerRunning = false;
                    return;
                }
                next = Pending[0];
                Pending.RemoveAt(0);
            }
            failed.Remove((next.Path, next.Key));
            Log.WriteInto(next.Log, () => WriteWaiting(next, failed));
        }
    }

    private static void WriteWaiting(PendingRecord next, Dictionary<(string Path, string Key), PendingRecord> failed)
    {
        try
        {
            Write(next.Path, next.File, next.Key, next.Record, out _);
        }
        catch (Exception ex)
        {
            lock (Gate) Files.Remove(next.Path);
            Failed(next.Path, next.File, WriteFailedReason, $"{ex.GetType().Name}: {ex.Message}; the record waits for the next try");
            failed[(next.Path, next.Key)] = next;
        }
    }

    /// <summary>Why the file's last write failed, short enough for a player; null while its writes succeed.</summary>
    public static string? FailureOf(string file)
    {
        // Asked every frame: while every write works there is no path to build and nothing to look up.
        if (Failures.IsEmpty) return null;
        return Failures.GetValueOrDefault(PathOf(file));
    }

    public static void DeleteFile(string file)
    {
        string path = PathOf(file);
        WaitForWrites();
        lock (Gate)
        {
            Files.Remove(path);
            Failures.TryRemove(path, out _);
            if (File.Exists(path)) File.Delete(path);
        }
    }

    // Fields a newer version wrote, which this record does not have, stay after the known ones.
    private static JsonNode? WithUnknownFields(JsonNode? record, JsonNode? stored)
    {
        if (record is not JsonObject written || stored is not JsonObject old) return record;
        foreach (KeyValuePair<string, JsonNode?> field in old)
        {
            if (!written.ContainsKey(field.Key)) written[field.Key] = field.Value?.DeepClone();
        }
        return written;
    }

    private static bool Write(string path, string file, string key, JsonNode? record, out string reason)
    {
        lock (Gate)
        {
            if (!Files.TryGetValue(path, out StoredFile? entry) || (!entry.Unreadable && !entry.Matches(path)))
            {
                entry = Read(path, file, out _);
                Files[path] = entry;
            }
            if (entry.Root == null)
            {
                reason = UnreadableReason;
                Failed(path, file, reason, "its current content could not be read or kept aside");
                return false;
            }
            try
            {
                // A copy: the record that waits for another try must not stay part of this file's object.
                entry.Root[key] = WithUnknownFields(record?.DeepClone(), entry.Root[key]);
                AtomicFile.WriteAllText(path, entry.Root.ToJsonString(Indented));
                entry.Stamp = StoredFile.StampOf(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // The object in memory now differs from the file: read the file again on the next save.
                Files.Remove(path);
                reason = WriteFailedReason;
                Failed(path, file, reason, ex.Message + "; the stored file is unchanged");
                return false;
            }
            if (Failures.TryRemove(path, out _)) Log.Info($"save file {file} written again");
            reason = "";
            return true;
        }
    }

    private static void Failed(string path, string file, string reason, string detail)
    {
        if (Failures.TryGetValue(path, out string? last) && last == reason) return;
        Failures[path] = reason;
        Log.Error($"save file {file} not written: {detail}");
    }

    /// <summary>Reads the file; one that does not parse is moved aside, one that can be neither read nor moved is left as it is.</summary>
    private static StoredFile Read(string path, string file, out bool duplicates)
    {
        duplicates = false;
        (long Length, DateTime WriteTime)? stamp = StoredFile.StampOf(path);
        if (stamp == null) return new StoredFile { Root = new JsonObject() };
        string problem;
        try
        {
            // Counted as read: a device reports no length and never ends.
            byte[] bytes = RegularFile.Read(path, MaxFileBytes) ?? throw new JsonException($"it holds more than {MaxFileBytes} bytes, more than a save file can be");
            return new StoredFile { Root = SaveFileReader.Parse(bytes, out duplicates), Stamp = stamp };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save file {file} cannot be read ({ex.Message}); it is left as it is and this session's progress is kept in memory only");
            return new StoredFile();
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
        }
        try
        {
            string aside = AtomicFile.KeepAside(path);
            Log.Error($"save file {file} is unreadable ({problem}); kept as {Path.GetFileName(aside)}");
            return new StoredFile { Root = new JsonObject() };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save file {file} is unreadable ({problem}) and could not be kept aside ({ex.Message}); "
                + "it is left as it is and this session's progress is kept in memory only");
            return new StoredFile();
        }
    }

    private static string KeepCopy(string path)
    {
        try
        {
            return "the file as it was is kept as " + Path.GetFileName(AtomicFile.KeepAside(path, copy: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "no copy could be kept: " + ex.Message;
        }
    }
}
