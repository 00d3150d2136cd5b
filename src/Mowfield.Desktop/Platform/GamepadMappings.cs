using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Layouts for gamepads that raylib does not know (such a pad is found but reads as untouched): a
/// player adds its line in the common SDL controller mapping format to this file in the
/// persistent folder. Lines starting with # are comments.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamepad-mappings.txt";

    private const int GuidLength = 32;

    // Room for the whole community mapping list, a few hundred kilobytes.
    private const long MaxFileBytes = 4 << 20;

    /// <summary>Hands the file's well-formed lines to <paramref name="apply"/>; says once what it took and skipped.</summary>
    public static void Load(string path, Action<string> apply, Action<string> note)
    {
        if (!File.Exists(path)) return;
        string[] lines;
        try
        {
            lines = (RegularFile.ReadText(path, MaxFileBytes) ?? throw new IOException($"it holds more than {MaxFileBytes} bytes"))
                .Split('\n', StringSplitOptions.TrimEntries);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            note($"gamepad mappings {path} could not be read: {ex.Message}");
            return;
        }
        var taken = new List<string>();
        int skipped = 0;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (IsMapping(line)) taken.Add(line);
            else skipped++;
        }
        if (taken.Count > 0) apply(string.Join('\n', taken));
        string skippedText = skipped > 0 ? $"; {skipped} line(s) that are no mapping were skipped" : "";
        note($"gamepad mappings: {taken.Count} taken from {path}{skippedText}");
    }

    // "GUID,name,a:b0,b:b1,...": a device id of 32 hex digits, a name, then at least one element.
    private static bool IsMapping(string line)
    {
        string[] fields = line.Split(',');
        return fields.Length >= 3
            && fields[0].Length == GuidLength
            && fields[0].All(Uri.IsHexDigit)
            && fields.Skip(2).Where(f => f.Length > 0).All(f => f.Contains(':'));
    }
}
