using System.Text.Json;
using System.Text.Json.Serialization;
using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>The window settings in the persistent folder; a file that cannot be used is ignored with one note.</summary>
public sealed class WindowSettingsFile(string path, Action<string> note)
{
    public const string FileName = "window.json";

    // A few numbers; a file past this is not ours.
    private const long MaxFileBytes = 64 << 10;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
        WriteIndented = true,
    };

    public string Path { get; } = path;

    /// <summary>The remembered settings, or null when there are none or they cannot be used.</summary>
    public WindowSettings? Load()
    {
        if (!File.Exists(Path)) return null;
        string reason;
        try
        {
            string? text = RegularFile.ReadText(Path, MaxFileBytes);
            WindowSettings? settings = text == null ? null : JsonSerializer.Deserialize<WindowSettings>(text, Json);
            if (settings is { IsPossible: true }) return settings;
            reason = text == null ? $"it holds more than {MaxFileBytes} bytes"
                : settings == null ? "it is empty" : $"{settings.Width}x{settings.Height} is no possible window";
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        note($"window settings {Path} ignored ({reason}); the default window is used");
        return null;
    }

    public void Save(WindowSettings settings)
    {
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(settings, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            note($"window settings {Path} could not be written: {ex.Message}");
        }
    }
}
