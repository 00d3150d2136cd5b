using System.Text.Json;

namespace Mowfield.Engine;

/// <summary>
/// A small store of floats by key, one JSON file in the persistent folder, written atomically.
/// When the file exists but can be neither read nor kept aside, values live in memory only, so the
/// file is never written over.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>A few floats; a file past this is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;
    private static PreferenceCache Cache => World.Current.Preferences;

    // Not-a-number and infinities are floats too; plain JSON has no literal for them.
    private static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static Dictionary<string, float> Values
    {
        get
        {
            PreferenceCache cache = Cache;
            string path = Path.Combine(World.Current.App.PersistentDataPath, FileName);
            if (cache.Values != null && cache.Path == path) return cache.Values;
            cache.Path = path;
            cache.Values = new Dictionary<string, float>();
            cache.ReadOnly = false;
            if (!File.Exists(path)) return cache.Values;
            string? text;
            try
            {
                text = RegularFile.ReadText(path, MaxFileBytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                cache.ReadOnly = true;
                Log.Error($"preferences cannot be read ({ex.Message}); changes are kept in memory only");
                return cache.Values;
            }
            try
            {
                if (text == null) throw new JsonException($"it holds more than {MaxFileBytes} bytes");
                cache.Values = JsonSerializer.Deserialize<Dictionary<string, float>>(text, Options) ?? new();
            }
            catch (JsonException ex)
            {
                try
                {
                    string aside = AtomicFile.KeepAside(path);
                    Log.Error($"preferences are unreadable ({ex.Message}); kept as {Path.GetFileName(aside)}");
                }
                catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
                {
                    cache.ReadOnly = true;
                    Log.Error($"preferences are unreadable ({ex.Message}) and could not be kept aside ({moveEx.Message}); changes are kept in memory only");
                }
            }
            return cache.Values;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out float v) ? v : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetFloat(string key, float value)
    {
        Values[key] = value;
        PreferenceCache cache = Cache;
        if (cache.ReadOnly) return;
        try
        {
            AtomicFile.WriteAllText(cache.Path!, JsonSerializer.Serialize(cache.Values, Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences not written ({ex.Message}); the stored file is unchanged");
        }
    }

    /// <summary>Forgets the cached values (a new persistent folder, tests).</summary>
    public static void Reload() => Cache.Values = null;
}
