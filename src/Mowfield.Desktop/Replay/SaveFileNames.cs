using System.Text;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// The names of a replay's saved files, which come from a file anyone may hand over: each must be
/// a relative path below the save folder that every system can hold, none may appear twice (in
/// any case, as some systems ignore it), and none may be both a file and a folder.
/// </summary>
public sealed class SaveFileNames
{
    /// <summary>The longest name, in bytes, that a folder entry can have.</summary>
    public const int MaxPartBytes = 255;

    /// <summary>The longest path below the save folder, in bytes.</summary>
    public const int MaxPathBytes = 1024;

    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5",
        "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    private readonly HashSet<string> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _folders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Takes a name; what is wrong with it, or null when it is taken.</summary>
    public string? Add(string name)
    {
        if (Problem(name) is string problem) return problem;
        if (_files.Contains(name)) return "appears twice";
        if (_folders.Contains(name)) return "is also a folder";
        for (int slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1))
        {
            if (_files.Contains(name[..slash])) return "lies below a file";
        }
        _files.Add(name);
        for (int slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1)) _folders.Add(name[..slash]);
        return null;
    }

    /// <summary>What makes a name no file below the save folder on every system, or null.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "is empty";
        if (Encoding.UTF8.GetByteCount(name) > MaxPathBytes) return $"is longer than {MaxPathBytes} bytes";
        foreach (char c in name)
        {
            if (c < ' ' || c == '\x7f' || c is '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') return "holds a character a file name cannot";
        }
        if (name[0] == '/') return "is not below the save folder";
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0) return "has an empty part";
            if (part is "." or "..") return "is not below the save folder";
            if (Encoding.UTF8.GetByteCount(part) > MaxPartBytes) return $"has a part longer than {MaxPartBytes} bytes";
            if (part[^1] is '.' or ' ') return "has a part ending in a dot or a blank";
            string stem = part.Split('.')[0];
            if (DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase)) return "names a device";
        }
        return null;
    }

    /// <summary>A name as a message can show it on one line.</summary>
    public static string Quoted(string name)
    {
        var text = new StringBuilder("\"");
        foreach (char c in name.Length > 80 ? name[..80] : name)
        {
            if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.Append(name.Length > 80 ? "…\"" : "\"").ToString();
    }
}
