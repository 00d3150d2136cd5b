using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>
/// Typed records under a key in a named file below the persistent folder, as JSON, written
/// atomically. A missing record gives the caller's default; a stored record that lacks fields
/// takes those from the default; an unreadable file is kept aside, reported, and the default used.
/// A file that cannot be read or kept aside is never written over.
/// </summary>
public static class SaveStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string PathOf(string file)
    {
        if (!ResourceRegistry.IsValidPath(file)) throw new ArgumentException($"save file \"{file}\" is not a relative path", nameof(file));
        return Path.Combine(World.Current.App.PersistentDataPath, file.Replace('/', Path.DirectorySeparatorChar));
    }

    public static bool FileExists(string file) => File.Exists(PathOf(file));

    public static bool KeyExists(string key, string file)
    {
        TryReadRoot(PathOf(file), keepAside: false, out JsonObject? root);
        return root != null && root.ContainsKey(key);
    }

    /// <summary>Stores a record; returns false (and logs why) when it could not be written, the old file then being intact.</summary>
    public static bool Save<T>(string key, T value, string file)
    {
        string path = PathOf(file);
        if (!TryReadRoot(path, keepAside: true, out JsonObject? root))
        {
            Log.Error($"save file {file} not written: its current content could not be read or kept aside");
            return false;
        }
        root ??= new JsonObject();
        try
        {
            root[key] = JsonSerializer.SerializeToNode(value, JsonMapper.Options);
            AtomicFile.WriteAllText(path, root.ToJsonString(Indented));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"save file {file} not written ({ex.Message}); the stored file is unchanged");
            return false;
        }
    }

    public static T Load<T>(string key, string file, T defaultValue)
    {
        string path = PathOf(file);
        TryReadRoot(path, keepAside: true, out JsonObject? root);
        if (root == null || !root.TryGetPropertyValue(key, out JsonNode? stored) || stored is null) return defaultValue;
        try
        {
            JsonNode merged = stored;
            if (stored is JsonObject storedObj && JsonSerializer.SerializeToNode(defaultValue, JsonMapper.Options) is JsonObject baseObj)
            {
                foreach (var kv in storedObj.ToList())
                {
                    storedObj.Remove(kv.Key);
                    baseObj[kv.Key] = kv.Value;
                }
                merged = baseObj;
            }
            return merged.Deserialize<T>(JsonMapper.Options) ?? defaultValue;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            // The other records of the file are still good: keep a copy for the bad one and leave the file in place.
            Log.Error($"save file {file} holds an unreadable \"{key}\" ({ex.Message}); {KeepCopy(path)}");
            return defaultValue;
        }
    }

    public static void DeleteFile(string file)
    {
        string path = PathOf(file);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// Reads the file's JSON object (null when there is no file or it was unreadable and kept aside).
    /// Returns false when the file exists but was neither read nor kept aside, so writing would lose it.
    /// </summary>
    private static bool TryReadRoot(string path, bool keepAside, out JsonObject? root)
    {
        root = null;
        if (!File.Exists(path)) return true;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save file {Path.GetFileName(path)} cannot be read: {ex.Message}");
            return false;
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj)
            {
                root = obj;
                return true;
            }
            throw new JsonException("the file does not hold a JSON object");
        }
        catch (JsonException ex)
        {
            if (!keepAside) return true;
            try
            {
                string aside = AtomicFile.KeepAside(path);
                Log.Error($"save file {Path.GetFileName(path)} is unreadable ({ex.Message}); kept as {Path.GetFileName(aside)}");
                return true;
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Error($"save file {Path.GetFileName(path)} is unreadable ({ex.Message}) and could not be kept aside: {moveEx.Message}");
                return false;
            }
        }
    }

    private static string KeepCopy(string path)
    {
        try
        {
            return "a copy is kept as " + Path.GetFileName(AtomicFile.KeepAside(path, copy: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "no copy could be kept: " + ex.Message;
        }
    }
}
