using System.Security.Cryptography;
using System.Text;
using Mowfield.Engine;

namespace Mowfield.Desktop.Replay;

/// <summary>A SHA-256 over every file of the data folder, by path and content, in a fixed order.</summary>
public static class DataFolderHash
{
    private const int MaxFileBytes = 64 << 20;

    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            List<string> files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal)
                .ToList();
            foreach (string relative in files)
            {
                byte[] content = Content(Path.Combine(folder, relative));
                sha.AppendData(Encoding.UTF8.GetBytes(relative));
                sha.AppendData(BitConverter.GetBytes((long)content.Length));
                sha.AppendData(content);
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    // A file that cannot be read as a table (too large, no regular file, unreadable) counts by its
    // name alone: the game refuses it at load and says why, with or without a replay.
    private static byte[] Content(string path)
    {
        try
        {
            return RegularFile.Read(path, MaxFileBytes) ?? [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
