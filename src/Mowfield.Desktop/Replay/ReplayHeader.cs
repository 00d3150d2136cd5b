using System.Text;
using Mowfield.Engine;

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

    /// <summary>Reads and checks a header; a file of another format or build, or with a damaged field, is refused.</summary>
    public static ReplayHeader Read(ReplayReader reader)
    {
        byte[] magic = reader.ReadBytes(ReplayFormat.Magic.Length);
        if (Encoding.ASCII.GetString(magic) != ReplayFormat.Magic) throw new ReplayFileException("it is not a replay file");
        int version = reader.ReadInt32();
        if (version != ReplayFormat.Version)
        {
            throw new ReplayFileException($"it was written in replay format {version}; this build reads format {ReplayFormat.Version}");
        }
        string gameVersion = reader.ReadText("build name", ReplayFormat.MaxTextBytes);
        if (gameVersion != ReplayFormat.GameVersion)
        {
            throw new ReplayFileException($"it was recorded by Mowfield {SaveFileNames.Quoted(gameVersion)}; this is Mowfield {ReplayFormat.GameVersion}");
        }
        int seed = reader.ReadInt32();
        string dataHash = reader.ReadText("data hash", ReplayFormat.DataHashLength);
        if (dataHash.Length != ReplayFormat.DataHashLength || !dataHash.All(char.IsAsciiHexDigitUpper))
        {
            throw new ReplayFileException("its data hash is damaged");
        }
        string? scene = reader.ReadBoolean() ? reader.ReadText("first scene", ReplayFormat.MaxTextBytes) : null;
        if (scene != null && !int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            throw new ReplayFileException("its first scene is damaged");
        }
        float autoClose = reader.ReadSingle();
        if (!(autoClose >= 0f && autoClose <= ReplayFormat.MaxAdsAutoCloseSeconds)) throw new ReplayFileException("its ad card close time is damaged");
        int count = reader.ReadCount("list of saved files", ReplayFormat.MaxSaveFiles);
        var names = new SaveFileNames();
        var files = new List<(string, byte[])>();
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadText("saved file name", SaveFileNames.MaxPathBytes);
            if (names.Add(path) is string problem) throw new ReplayFileException($"its saved file name {SaveFileNames.Quoted(path)} {problem}");
            int length = reader.ReadCount($"saved file {SaveFileNames.Quoted(path)}", ReplayFormat.MaxSaveFileBytes);
            total += length;
            if (total > ReplayFormat.MaxSaveFolderBytes) throw new ReplayFileException("its saved files hold more than a recording carries");
            files.Add((path, reader.ReadContent(length)));
        }
        return new ReplayHeader(seed, dataHash, scene, autoClose, files);
    }

    /// <summary>
    /// The small regular files of a save folder, by path relative to it, as many as a replay
    /// carries; what the game only writes, and names a replay could not hold, are left out.
    /// </summary>
    public static List<(string Path, byte[] Content)> ReadSaveFolder(string folder)
    {
        var files = new List<(string, byte[])>();
        if (!Directory.Exists(folder)) return files;
        var names = new SaveFileNames();
        long total = 0;
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (SkippedFolders.Any(f => relative.StartsWith(f + "/", StringComparison.Ordinal))) continue;
            if (files.Count == ReplayFormat.MaxSaveFiles) break;
            byte[]? content;
            try
            {
                content = RegularFile.Read(file, ReplayFormat.MaxSaveFileBytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file the game could not read either starts no differently without it.
                continue;
            }
            if (content == null || total + content.Length > ReplayFormat.MaxSaveFolderBytes || names.Add(relative) != null) continue;
            total += content.Length;
            files.Add((relative, content));
        }
        return files;
    }

    /// <summary>
    /// Writes the recorded save files below <paramref name="folder"/>. Their names were checked as
    /// they were read; one that would still land outside the folder is refused.
    /// </summary>
    public void WriteSaveFolder(string folder)
    {
        string root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        try
        {
            Directory.CreateDirectory(root);
            foreach ((string relative, byte[] content) in SaveFiles)
            {
                string target = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
                if (SaveFileNames.Problem(relative) != null || !target.StartsWith(root, StringComparison.Ordinal))
                {
                    throw new ReplayFileException($"its saved file {SaveFileNames.Quoted(relative)} points outside the save folder");
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
                stream.Write(content);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("its saved files cannot be set up in " + folder + ": " + ex.Message);
        }
    }
}
