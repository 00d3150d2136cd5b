using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>
/// Typed records under a key in a named file below the persistent folder, as JSON, written
/// atomically. A missing record gives the caller's default; a stored record that lacks fields
/// takes those from the default; an unreadable file is kept aside, reported, and the default used.
/// </summary>
public static class SaveStore
{
    public static string PathOf(string file)
    {
        if (!ResourceRegistry.IsValidPath(file)) throw new ArgumentException($"save file \"{file}\" is not a relative path", nameof(file));
        return Path.Combine(World.Current.App.PersistentDataPath, file.Replace('/', Path.DirectorySeparatorChar));
    }

    public static bool FileExists(string file) => File.Exists(PathOf(file));

    public static bool KeyExists(string key, string file)
    {
        JsonObject? root = ReadRoot(PathOf(file), keepAsideOnError: false);
        return root != null && root.ContainsKey(key);
    }

    public static void Save<T>(string key, T value, string file)
    {
        string path = PathOf(file);
        JsonObject root = ReadRoot(path, keepAsideOnError: true) ?? new JsonObject();
        root[key] = JsonSerializer.SerializeToNode(value, JsonMapper.Options);
        AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    public static T Load<T>(string key, string file, T defaultValue)
    {
        string path = PathOf(file);
        JsonObject? root = ReadRoot(path, keepAsideOnError: true);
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
            string aside = AtomicFile.KeepAside(path);
            Log.Error($"save file {file} holds an unreadable \"{key}\" ({ex.Message}); kept as {Path.GetFileName(aside)}");
            return defaultValue;
        }
    }

    public static void DeleteFile(string file)
    {
        string path = PathOf(file);
        if (File.Exists(path)) File.Delete(path);
    }

    private static JsonObject? ReadRoot(string path, bool keepAsideOnError)
    {
        if (!File.Exists(path)) return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            Log.Error($"save file {path} cannot be read: {ex.Message}");
            return null;
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj) return obj;
            throw new JsonException("the file does not hold a JSON object");
        }
        catch (JsonException ex)
        {
            if (!keepAsideOnError) return null;
            string aside = AtomicFile.KeepAside(path);
            Log.Error($"save file {Path.GetFileName(path)} is unreadable ({ex.Message}); kept as {Path.GetFileName(aside)}");
            return null;
        }
    }
}
