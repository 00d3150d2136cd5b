namespace Mowfield.Desktop.Ui;

/// <summary>Finds a TrueType font for the UI in the usual font folders.</summary>
public static class FontLocator
{
    /// <summary>Preferred files, best first: a bold sans reads best over the game.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "arial.ttf", "Arial.ttf", "segoeui.ttf", "FreeSansBold.ttf", "FreeSans.ttf",
    ];

    private const int MaxDepth = 4;

    public static IEnumerable<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        if (!string.IsNullOrEmpty(windows)) yield return Path.Combine(windows, "Fonts");
    }

    /// <summary>The best preferred font below the folders, or null when there is none.</summary>
    public static string? Find(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders) Collect(folder, 0, found);
        foreach (string name in PreferredFiles)
        {
            if (found.TryGetValue(name, out string? path)) return path;
        }
        return null;
    }

    private static void Collect(string folder, int depth, Dictionary<string, string> found)
    {
        if (depth > MaxDepth || !Directory.Exists(folder)) return;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*.ttf"))
            {
                found.TryAdd(Path.GetFileName(file), file);
            }
            foreach (string sub in Directory.EnumerateDirectories(folder)) Collect(sub, depth + 1, found);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // An unreadable folder just holds no fonts for us.
        }
    }
}
