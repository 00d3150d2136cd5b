using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>
/// Reads a stored record field by field over a default: a field that is missing, null or of the
/// wrong type keeps the default's value and is named in the log; every other field takes the
/// stored value, so one bad field does not cost the whole record.
/// </summary>
internal static class RecordReader
{
    /// <summary>Whether values of this type are read field by field (a class with public fields).</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(JsonNode).IsAssignableFrom(type)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
        && Fields(type).Length > 0;

    public static FieldInfo[] Fields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// A copy of <paramref name="defaultValue"/> with the stored fields read into it.
    /// <paramref name="repaired"/> is set when a stored value was dropped (null or of the wrong type).
    /// </summary>
    public static T Read<T>(JsonObject stored, T defaultValue, string where, out bool repaired)
    {
        repaired = false;
        T record = Copy(defaultValue);
        foreach (FieldInfo field in Fields(typeof(T)))
        {
            if (!stored.TryGetPropertyValue(field.Name, out JsonNode? node))
            {
                Log.Info($"{where}: field \"{field.Name}\" is missing; the default is used");
                continue;
            }
            object? value = null;
            if (node != null && TryRead(node, field.FieldType, out value))
            {
                field.SetValue(record, value);
                continue;
            }
            repaired = true;
            string problem = node == null ? "null" : "not " + Describe(field.FieldType);
            Log.Error($"{where}: field \"{field.Name}\" is {problem}; the default is used");
        }
        return record;
    }

    private static bool TryRead(JsonNode node, Type type, out object? value)
    {
        try
        {
            value = node.Deserialize(type, JsonMapper.Options);
            return value != null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException)
        {
            value = null;
            return false;
        }
    }

    private static T Copy<T>(T value)
    {
        string text = JsonSerializer.Serialize(value, JsonMapper.Options);
        return JsonSerializer.Deserialize<T>(text, JsonMapper.Options)!;
    }

    private static string Describe(Type type)
    {
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text";
        if (typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return "a map of the right kind";
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return "a list of the right kind";
        return "a " + type.Name;
    }
}
