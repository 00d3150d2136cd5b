using System.Text.Json;

namespace Mowfield.Engine;

/// <summary>A small store of floats by key, one JSON file in the persistent folder, written atomically.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";
    private static Dictionary<string, float>? _cache;
    private static string? _cachePath;

    private static Dictionary<string, float> Values
    {
        get
        {
            string path = Path.Combine(World.Current.App.PersistentDataPath, FileName);
            if (_cache != null && _cachePath == path) return _cache;
            _cachePath = path;
            _cache = new Dictionary<string, float>();
            if (!File.Exists(path)) return _cache;
            try
            {
                _cache = JsonSerializer.Deserialize<Dictionary<string, float>>(File.ReadAllText(path)) ?? new();
            }
            catch (Exception ex) when (ex is JsonException or IOException)
            {
                string aside = AtomicFile.KeepAside(path);
                Log.Error($"preferences are unreadable ({ex.Message}); kept as {Path.GetFileName(aside)}");
            }
            return _cache;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out float v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetFloat(string key, float value)
    {
        Values[key] = value;
        AtomicFile.WriteAllText(_cachePath!, JsonSerializer.Serialize(_cache));
    }

    /// <summary>Forgets the cached values (a new persistent folder, tests).</summary>
    public static void Reload() => _cache = null;
}
