using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>
/// Turns the bytes of a save file into its JSON object, as leniently as the tables are read
/// (comments, trailing commas, a byte order mark), and as strictly as a write-back needs: text
/// that is not valid UTF-8 is refused, since writing it back would change the player's bytes.
/// </summary>
internal static class SaveFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Parses the file's content; throws <see cref="JsonException"/> with the reason when it is not a JSON object.</summary>
    /// <param name="duplicates">Set when a key appears twice in one object; the last value is kept.</param>
    public static JsonObject Parse(byte[] bytes, out bool duplicates)
    {
        int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        ReadOnlyMemory<byte> content = bytes.AsMemory(start);
        try
        {
            StrictUtf8.GetCharCount(content.Span);
        }
        catch (DecoderFallbackException)
        {
            throw new JsonException("the file is not UTF-8 text");
        }
        using JsonDocument document = JsonDocument.Parse(content, Lenient);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
        duplicates = false;
        return (JsonObject)ToNode(document.RootElement, ref duplicates)!;
    }

    // The document allows a key twice; a JSON object does not, so the later value replaces the earlier in its place.
    private static JsonNode? ToNode(JsonElement element, ref bool duplicates)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    if (obj.ContainsKey(property.Name)) duplicates = true;
                    obj[property.Name] = ToNode(property.Value, ref duplicates);
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (JsonElement item in element.EnumerateArray()) array.Add(ToNode(item, ref duplicates));
                return array;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone());
        }
    }
}
