using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Mowfield.Game.Tests.Core;

/// <summary>
/// Damaged profile files for the fuzz runs: a player's record cut short, with wrong types, nulls,
/// duplicated keys, deep nesting, bytes that are not UTF-8 and a byte order mark; and the check
/// that the player's original survived (kept aside byte for byte, or read in full).
/// Shared by the in-process and the whole-process runs.
/// </summary>
public static class ProfileMutations
{
    public const string RecordFolder = "LawnMowerRecSave";
    public const string RecordFile = "PlayerData";

    /// <summary>A player well into the game, with a field and a record a newer version might have written.</summary>
    public const string Original =
        """{"PlayerData":{"settings":{"0":0,"1":1},"LevelNo":12,"gold":5000,"ticket":7,"buyCarsID":[1,2,3],"unLockSceneID":[4],"propsLvUp":{"1":3,"2":2,"3":1},"m_curCarID":3,"pets":["cat"]},"Cloud":{"id":"x"}}""";

    private static readonly string[] Known = ["settings", "LevelNo", "gold", "ticket", "buyCarsID", "unLockSceneID", "propsLvUp", "m_curCarID"];
    private static readonly string[] Fields = [.. Known, "pets"];

    private static readonly string[] Values =
        ["null", "\"lots\"", "\"\"", "true", "1.5", "-7", "99999999999", "1e400", "[]", "{}", "[1,\"a\"]", "{\"a\":\"b\"}", "{\"0\":\"x\"}", "[null]", "\"12\""];

    private static readonly Gen<string> Field = Gen.OneOf(Fields);
    private static readonly Gen<string> Value = Gen.OneOf(Values);

    private static Gen<(string Kind, byte[] Bytes)> Text(string kind, Gen<string> text) => text.Select(t => (kind, Encoding.UTF8.GetBytes(t)));

    private static readonly Gen<(string, byte[])> Truncated =
        Gen.Int[0, Original.Length - 1].Select(n => ("truncation", Encoding.UTF8.GetBytes(Original[..n])));

    private static readonly Gen<(string, byte[])> WrongType = Text("wrong type", Gen.Select(Field, Value, (f, v) => Replace(f, v)));

    private static readonly Gen<(string, byte[])> Null = Text("null", Field.Select(f => Replace(f, "null")));

    private static readonly Gen<(string, byte[])> Duplicate = Text("duplicate", Gen.Select(Field, Value, (f, v) =>
        Original.Replace("\"" + f + "\":", $"\"{f}\":{v},\"{f}\":")));

    private static readonly Gen<(string, byte[])> Deep = Text("deep nesting", Gen.Select(Field, Gen.Int[1, 200], Gen.Bool, (f, depth, arrays) =>
        Replace(f, arrays ? new string('[', depth) + "1" + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth))));

    private static readonly Gen<(string, byte[])> NotUtf8 = Gen.Select(Gen.Int[0, Original.Length], Gen.Byte[0x80, 0xFF].Array[1, 4], (at, junk) =>
    {
        byte[] text = Encoding.UTF8.GetBytes(Original);
        return ("invalid UTF-8", (byte[])[.. text[..at], .. junk, .. text[at..]]);
    });

    private static readonly Gen<(string, byte[])> Flipped = Gen.Select(Gen.Int[0, Original.Length - 1].Array[1, 6], Gen.Byte, (at, b) =>
    {
        byte[] text = Encoding.UTF8.GetBytes(Original);
        foreach (int i in at) text[i] = b;
        return ("byte flips", text);
    });

    private static readonly Gen<(string Kind, byte[] Bytes)> OneMutation = Gen.OneOf(Truncated, WrongType, Null, Duplicate, Deep, NotUtf8, Flipped);

    /// <summary>A mutation of the original, sometimes behind a byte order mark.</summary>
    public static readonly Gen<(string Kind, byte[] Bytes)> Profiles = Gen.Select(OneMutation, Gen.Bool, (m, bom) =>
        bom ? ("BOM + " + m.Kind, (byte[])[.. Encoding.UTF8.Preamble, .. m.Bytes]) : m);

    /// <summary>The same <paramref name="count"/> damaged profiles for the same seed, on every machine.</summary>
    public static IEnumerable<(string Kind, byte[] Bytes)> Sample(ulong seed, int count)
    {
        var random = new PCG(1, seed);
        for (int i = 0; i < count; i++) yield return Profiles.Generate(random, null, out Size _);
    }

    /// <summary>A file of about 50 MB: a valid record with an enormous unknown field.</summary>
    public static byte[] Huge() => Encoding.UTF8.GetBytes(Original.Replace("\"pets\":", "\"junk\":\"" + new string('x', 50 * 1024 * 1024) + "\",\"pets\":"));

    /// <summary>The number of runs of a kind: the small sample by default, more through an environment variable.</summary>
    public static int Count(string variable, int sample) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int n) && n > 0 ? n : sample;

    public static string PathIn(string saveFolder) => Path.Combine(saveFolder, RecordFolder, RecordFile);

    public static void Store(string saveFolder, byte[] bytes)
    {
        string path = PathIn(saveFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// How the original survived: "kept aside" (a file beside the profile holds its bytes),
    /// "still readable" (every value it holds is in the profile file as now written: the gold
    /// apart after one sale, the record's own fields apart after <paramref name="played"/> play,
    /// which changes them), or null when it was lost.
    /// </summary>
    public static string? Survived(string saveFolder, byte[] original, bool played = false)
    {
        string path = PathIn(saveFolder);
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(folder) && Directory.GetFiles(folder, RecordFile + ".unreadable-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original)))
            return "kept aside";
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(original)) return "still readable";
        JsonObject? before = Lenient(original);
        JsonObject? now = File.Exists(path) ? Lenient(File.ReadAllBytes(path)) : null;
        if (before == null || now == null) return null;
        foreach ((string key, JsonNode? value) in before)
        {
            if (value is JsonObject record && now[key] is JsonObject written)
            {
                if (record.Any(f => f.Key != "gold" && !(played && Known.Contains(f.Key)) && !Same(f.Value, written[f.Key]))) return null;
            }
            else if (!Same(value, now[key]))
            {
                return null;
            }
        }
        return "still readable";
    }

    // Numbers written as text are read as numbers, as the tables read them.
    private static bool Same(JsonNode? a, JsonNode? b) => (a, b) switch
    {
        (JsonObject x, JsonObject y) => x.Count == y.Count && x.All(f => Same(f.Value, y[f.Key])),
        (JsonArray x, JsonArray y) => x.Count == y.Count && x.Select((item, i) => Same(item, y[i])).All(same => same),
        (JsonValue x, JsonValue y) when x.GetValueKind() == JsonValueKind.String && y.GetValueKind() == JsonValueKind.Number =>
            x.GetValue<string>() == y.ToJsonString(),
        _ => JsonNode.DeepEquals(a, b),
    };

    private static JsonObject? Lenient(byte[] bytes)
    {
        try
        {
            ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;
            var options = new JsonNodeOptions { PropertyNameCaseInsensitive = false };
            var document = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return JsonNode.Parse(text, options, document) as JsonObject;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Replace(string field, string value)
    {
        JsonObject file = JsonNode.Parse(Original)!.AsObject();
        string marker = "\"@@" + field + "\"";
        file["PlayerData"]![field] = "@@" + field;
        return file.ToJsonString().Replace(marker, value);
    }
}
