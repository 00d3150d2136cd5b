using System.Text;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// How a recorded run began: the seed, the data it read, the first scene asked for, how full-screen
/// ads close themselves, and the files of the save folder (the profile among them) as they were.
/// </summary>
public sealed record ReplayHeader(
    int Seed,
    string DataHash,
    string? Scene,
    float AdsAutoCloseSeconds,
    IReadOnlyList<(string Path, byte[] Content)> SaveFiles)
{
    // What the game writes for itself while it runs, rather than reads at start.
    private static readonly string[] SkippedFolders = ["analytics", "screenshots", Mowfield.Engine.LogFile.Folder];

    public void Write(BinaryWriter writer)
    {
        writer.Write(Encoding.ASCII.GetBytes(ReplayFormat.Magic));
        writer.Write(ReplayFormat.Version);
        writer.Write(ReplayFormat.GameVersion);
        writer.Write(Seed);
        writer.Write(DataHash);
        writer.Write(Scene != null);
        if (Scene != null) writer.Write(Scene);
        writer.Write(AdsAutoCloseSeconds);
        writer.Write(SaveFiles.Count);
        foreach ((string path, byte[] content) in SaveFiles)
        {
            writer.Write(path);
            writer.Write(content.Length);
            writer.Write(content);
        }
    }

    /// <summary>Reads and checks a header; a file of another format or build is refused.</summary>
    public static ReplayHeader Read(BinaryReader reader)
    {
        byte[] magic = reader.ReadBytes(ReplayFormat.Magic.Length);
        if (Encoding.ASCII.GetString(magic) != ReplayFormat.Magic) throw new ReplayFileException("it is not a replay file");
        int version = reader.ReadInt32();
        if (version != ReplayFormat.Version)
        {
            throw new ReplayFileException($"it was written in replay format {version}; this build reads format {ReplayFormat.Version}");
        }
        string gameVersion = reader.ReadString();
        if (gameVersion != ReplayFormat.GameVersion)
        {
            throw new ReplayFileException($"it was recorded by Mowfield {gameVersion}; this is Mowfield {ReplayFormat.GameVersion}");
        }
        int seed = reader.ReadInt32();
        string dataHash = reader.ReadString();
        string? scene = reader.ReadBoolean() ? reader.ReadString() : null;
        if (scene != null && !int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            throw new ReplayFileException("its first scene is damaged");
        }
        float autoClose = reader.ReadSingle();
        int count = reader.ReadInt32();
        if (count < 0 || count > 10_000) throw new ReplayFileException("its list of saved files is damaged");
        var files = new List<(string, byte[])>();
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int length = reader.ReadInt32();
            if (length < 0 || length > ReplayFormat.MaxSaveFileBytes) throw new ReplayFileException("its saved file " + path + " is damaged");
            byte[] content = reader.ReadBytes(length);
            if (content.Length != length) throw new EndOfStreamException();
            files.Add((path, content));
        }
        return new ReplayHeader(seed, dataHash, scene, autoClose, files);
    }

    /// <summary>The small files of a save folder, by path relative to it; what the game only writes is left out.</summary>
    public static List<(string Path, byte[] Content)> ReadSaveFolder(string folder)
    {
        var files = new List<(string, byte[])>();
        if (!Directory.Exists(folder)) return files;
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (SkippedFolders.Any(f => relative.StartsWith(f + "/", StringComparison.Ordinal))) continue;
            var info = new FileInfo(file);
            if (info.Length > ReplayFormat.MaxSaveFileBytes) continue;
            try
            {
                files.Add((relative, File.ReadAllBytes(file)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file the game could not read either starts no differently without it.
            }
        }
        return files;
    }

    /// <summary>
    /// Writes the recorded save files below <paramref name="folder"/>. The paths come from a file
    /// anyone may hand over, so one that would land outside the folder is refused.
    /// </summary>
    public void WriteSaveFolder(string folder)
    {
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        foreach ((string relative, byte[] content) in SaveFiles)
        {
            string target = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
            if (Path.IsPathRooted(relative) || relative.Split('/').Contains("..") || !target.StartsWith(root, StringComparison.Ordinal))
            {
                throw new ReplayFileException("its saved file " + relative + " points outside the save folder");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, content);
        }
    }
}
