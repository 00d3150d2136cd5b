using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mowfield.Engine;

/// <summary>Fills records from JSON text by the exact names of their public fields and init-only properties (letter case included).</summary>
public static class JsonMapper
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // A stray not-a-number must not make a record impossible to save.
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a record; throws <see cref="FormatException"/> with the reason when the text is not valid JSON for it.</summary>
    public static T FromJson<T>(string text)
    {
        if (text == null) throw new FormatException("no JSON text");
        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, Options);
            return value ?? throw new FormatException("JSON text holds null");
        }
        catch (JsonException ex)
        {
            throw new FormatException("malformed JSON: " + ex.Message, ex);
        }
    }

    public static bool TryFromJson<T>(string text, out T? value, out string error)
    {
        try
        {
            value = FromJson<T>(text);
            error = "";
            return true;
        }
        catch (FormatException ex)
        {
            value = default;
            error = ex.Message;
            return false;
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
}
